using System.Globalization;
using System.Numerics;

namespace Ferrowyn;

/// <summary>How amounts, ratios and durations are shown, and how table amounts become integers.</summary>
public static class GameUtility
{
    /// <summary>Suffix of 1000^k: a space, K, M, B, T, then a to z (k = 5 … 30).</summary>
    public static readonly char[] base_units =
        (" KMBT" + "abcdefghijklmnopqrstuvwxyz").ToCharArray();

    /// <summary>Letters of the two-letter suffixes past z (aa = 1000^31).</summary>
    public static readonly char[] units = "abcdefghijklmnopqrstuvwxyz".ToCharArray();

    /// <summary>Largest exponent of 1000 that has a letter suffix (zz).</summary>
    public const int MaxSuffixExponent = 30 + 26 * 26;

    private const string PerSecond = "/s";
    private static readonly double Ln1000 = Math.Log(1000);

    /// <summary>num × 10^unit: the amount of a table's _No/_Unit column pair.</summary>
    public static BigInteger IntToBigInteger(int num, int unit)
    {
        if (unit < 0)
            throw new ArgumentOutOfRangeException(nameof(unit), unit, "The power of ten must be 0 or more.");
        if (num == 0) return BigInteger.Zero;
        return num * PowerOfTen(unit);
    }

    // ---- amounts ----

    /// <summary>
    /// An amount shortened to at most five characters and a unit suffix: 0, 999, 1.000K, 12.34K,
    /// 123.4M, 1.000aa. The dropped digits never round up. With <paramref name="is_per_sec"/> "/s"
    /// follows.
    /// </summary>
    public static string BigIntegerToString(BigInteger n, bool is_per_sec = false) =>
        BigIntegerToString(n, is_per_sec, Notation);

    /// <summary>
    /// How amounts are written everywhere they show; the letters unless the player chose
    /// otherwise in the settings. Read on the main thread; set from the settings.
    /// </summary>
    public static NumberNotation Notation
    {
        get => notation;
        set
        {
            if (notation == value) return;
            notation = value;
            NotationVersion++;
        }
    }

    static NumberNotation notation = NumberNotation.Letters;

    /// <summary>Grows each time the notation changes: a text kept to save formatting is written
    /// again when the version it was written under is no longer this one.</summary>
    public static int NotationVersion { get; private set; }

    /// <summary>An amount in the given notation (see <see cref="NumberNotation"/>).</summary>
    public static string BigIntegerToString(BigInteger n, bool is_per_sec, NumberNotation notation)
    {
        if (notation != NumberNotation.Letters)
            return PowerOfTenNotation.Format(n, is_per_sec, notation == NumberNotation.Engineering);
        if (n.Sign < 0)
            return "-" + BigIntegerToString(BigInteger.Negate(n), is_per_sec, NumberNotation.Letters);

        int a = n.IsZero ? 0 : (int)MathF.Floor((float)(BigInteger.Log(n) / Ln1000));
        if (a <= 0)
        {
            // n < 1000 here.
            return is_per_sec ? n.ToString(CultureInfo.InvariantCulture) + PerSecond : n.ToString(CultureInfo.InvariantCulture);
        }

        BigInteger b = a >= 2 ? BigInteger.Divide(n, PowerOfThousand(a - 1)) : n;

        Span<char> buffer = stackalloc char[32];
        int len;
        if (b <= long.MaxValue)
        {
            long lb = (long)b;
            len = WriteNumberPart(buffer, lb / 1000, (int)(lb % 1000));
        }
        else
        {
            // Only reached if the exponent came out too low; show the same "{0}.{1:D3}" cut to 5.
            var text = string.Format(CultureInfo.InvariantCulture, "{0}.{1:D3}", b / 1000, (int)(b % 1000));
            len = Math.Min(5, text.Length);
            text.AsSpan(0, len).CopyTo(buffer);
        }

        if (a <= 30)
        {
            buffer[len++] = base_units[a];
        }
        else if (a <= MaxSuffixExponent)
        {
            buffer[len++] = units[(a - 31) / 26];
            buffer[len++] = units[(a - 31) % 26];
        }
        else
        {
            // Past zz the letters run out: show the power of ten instead ("1.000e2121").
            buffer[len++] = 'e';
            (3 * a).TryFormat(buffer[len..], out int written, default, CultureInfo.InvariantCulture);
            len += written;
        }

        if (is_per_sec)
        {
            buffer[len++] = '/';
            buffer[len++] = 's';
        }
        return new string(buffer[..len]);
    }

    /// <summary>"{whole}.{fraction:D3}", of which only the first five characters are kept.</summary>
    private static int WriteNumberPart(Span<char> buffer, long whole, int fraction)
    {
        Span<char> tmp = stackalloc char[24];
        whole.TryFormat(tmp, out int len, default, CultureInfo.InvariantCulture);
        tmp[len++] = '.';
        tmp[len++] = (char)('0' + fraction / 100);
        tmp[len++] = (char)('0' + fraction / 10 % 10);
        tmp[len++] = (char)('0' + fraction % 10);
        len = Math.Min(len, 5);
        tmp[..len].CopyTo(buffer);
        return len;
    }

    /// <summary>A boost or power: three, two or one decimal below 10, 100 and 1000, else an amount.</summary>
    public static string BigRationalToString(BigRational num)
    {
        if (num < 10) return string.Format("{0:N3}", num.ToDouble());
        if (num < 100) return string.Format("{0:N2}", num.ToDouble());
        if (num < 1000) return string.Format("{0:N1}", num.ToDouble());
        return BigIntegerToString(num.Truncate(), false);
    }

    // ---- durations ----

    /// <summary>"d Day h Hour m Min", "h Hour m Min" or "m Min".</summary>
    public static string TimeSpanToDayHourMin(TimeSpan ts)
    {
        if (ts.TotalDays >= 1)
            return string.Format(CultureInfo.InvariantCulture, "{0} Day {1} Hour {2} Min", (int)ts.TotalDays, ts.Hours, ts.Minutes);
        if (ts.TotalHours >= 1)
            return string.Format(CultureInfo.InvariantCulture, "{0} Hour {1} Min", ts.Hours, ts.Minutes);
        return string.Format(CultureInfo.InvariantCulture, "{0} Min", ts.Minutes);
    }

    /// <summary>The same ladder as <see cref="TimeSpanToDayHourMin"/>, down to seconds.</summary>
    public static string TimeSpanToDayHourMinSec(TimeSpan ts)
    {
        if (ts.TotalDays >= 1)
            return string.Format(CultureInfo.InvariantCulture, "{0} Day {1} Hour {2} Min {3} Sec", (int)ts.TotalDays, ts.Hours, ts.Minutes, ts.Seconds);
        if (ts.TotalHours >= 1)
            return string.Format(CultureInfo.InvariantCulture, "{0} Hour {1} Min {2} Sec", ts.Hours, ts.Minutes, ts.Seconds);
        if (ts.TotalMinutes >= 1)
            return string.Format(CultureInfo.InvariantCulture, "{0} Min {1} Sec", ts.Minutes, ts.Seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0} Sec", ts.Seconds);
    }

    /// <summary>"h Hour" with the hours component (whole days are not counted).</summary>
    public static string TimeSpanTHour(TimeSpan ts) =>
        string.Format(CultureInfo.InvariantCulture, "{0} Hour", ts.Hours);

    /// <summary>"HH:MM:SS" with the whole total hours, which may exceed 99.</summary>
    public static string TimeSpanToHHMMSS(TimeSpan ts) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)ts.TotalHours, ts.Minutes, ts.Seconds);

    /// <summary>"HH:MM:SS" of a number of seconds.</summary>
    public static string SecondToHHMMSS(int second) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", second / 3600, second % 3600 / 60, second % 60);

    // ---- interpolation ----

    /// <summary>end × t + (1 − t) × start in double precision; t is not clamped.</summary>
    public static float Linear(float start, float end, double t) => (float)(end * t + (1 - t) * start);

    public static Vector3 Linear(Vector3 start, Vector3 end, double t) =>
        new(Linear(start.X, end.X, t), Linear(start.Y, end.Y, t), Linear(start.Z, end.Z, t));

    // ---- cached powers ----

    private static readonly BigInteger[] powersOfThousand = new BigInteger[MaxSuffixExponent + 2];
    private static readonly BigInteger[] powersOfTen = new BigInteger[64];

    private static BigInteger PowerOfThousand(int k)
    {
        if (k >= powersOfThousand.Length) return BigInteger.Pow(1000, k);
        var p = powersOfThousand[k];
        if (p.IsZero)
            powersOfThousand[k] = p = BigInteger.Pow(1000, k);
        return p;
    }

    private static BigInteger PowerOfTen(int k)
    {
        if (k >= powersOfTen.Length) return BigInteger.Pow(10, k);
        var p = powersOfTen[k];
        if (p.IsZero)
            powersOfTen[k] = p = BigInteger.Pow(10, k);
        return p;
    }
}
