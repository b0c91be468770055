using System.Globalization;
using System.Numerics;

namespace Ferrowyn;

/// <summary>How an amount is written: the unit letters, or a power of ten.</summary>
public enum NumberNotation
{
    /// <summary>1.234K, 12.34M, 1.000aa: the game's own letters (the default).</summary>
    Letters = 0,
    /// <summary>1.23e45: three significant digits and the power of ten.</summary>
    Scientific = 1,
    /// <summary>12.3e42: three significant digits, the power of ten a multiple of three.</summary>
    Engineering = 2,
}

/// <summary>
/// Amounts as a power of ten, for players who would rather not learn that T is 1e12 and t 1e72.
/// Below 1000 an amount is its plain digits in every notation; above, three significant digits,
/// cut and never rounded up, as the letters are.
/// </summary>
public static class PowerOfTenNotation
{
    const int Digits = 3;

    public static string Format(BigInteger n, bool is_per_sec, bool engineering)
    {
        string suffix = is_per_sec ? "/s" : "";
        if (n.Sign < 0) return "-" + Format(BigInteger.Negate(n), is_per_sec, engineering);
        if (n < 1000) return n.ToString(CultureInfo.InvariantCulture) + suffix;

        int exponent = DecimalExponent(n);
        // The leading three digits, cut: n / 10^(exponent - 2).
        int lead = (int)(n / BigInteger.Pow(10, exponent - (Digits - 1)));
        int whole = engineering ? exponent % 3 + 1 : 1;
        int shown = engineering ? exponent - exponent % 3 : exponent;

        Span<char> digits = stackalloc char[Digits];
        lead.TryFormat(digits, out _, default, CultureInfo.InvariantCulture);
        var text = whole < Digits
            ? string.Concat(digits[..whole], ".", digits[whole..])
            : new string(digits);
        return string.Concat(text, "e", shown.ToString(CultureInfo.InvariantCulture), suffix);
    }

    /// <summary>The power of ten of n's leading digit (n ≥ 1), exact however large n is.</summary>
    public static int DecimalExponent(BigInteger n)
    {
        // The double logarithm can be one off near a power of ten; the check below corrects it.
        int e = (int)Math.Floor(BigInteger.Log10(n));
        var p = BigInteger.Pow(10, e);
        if (p > n) return e - 1;
        if (p * 10 <= n) return e + 1;
        return e;
    }
}
