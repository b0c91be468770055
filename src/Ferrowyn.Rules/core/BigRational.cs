using System.Globalization;
using System.Numerics;

namespace Ferrowyn;

/// <summary>
/// An exact rational number: a <see cref="BigInteger"/> numerator over a positive
/// <see cref="BigInteger"/> denominator, always kept in lowest terms. Boosts, powers and growth
/// factors are multiplied in this type so that no precision is lost before an amount is truncated.
/// </summary>
public readonly struct BigRational : IEquatable<BigRational>, IComparable<BigRational>, IComparable
{
    private readonly BigInteger numerator;
    // Stored as denominator - 1 so that default(BigRational) is 0/1, a valid zero.
    private readonly BigInteger denominatorMinusOne;

    public static readonly BigRational Zero = new(BigInteger.Zero, BigInteger.One, normalised: true);
    public static readonly BigRational One = new(BigInteger.One, BigInteger.One, normalised: true);

    public BigInteger Numerator => numerator;
    public BigInteger Denominator => denominatorMinusOne + BigInteger.One;

    public BigRational(BigInteger value)
    {
        numerator = value;
        denominatorMinusOne = BigInteger.Zero;
    }

    /// <summary>numerator / denominator, reduced; the sign moves to the numerator.</summary>
    public BigRational(BigInteger numerator, BigInteger denominator)
    {
        if (denominator.IsZero)
            throw new DivideByZeroException("A rational number cannot have a zero denominator.");
        if (denominator.Sign < 0)
        {
            numerator = -numerator;
            denominator = -denominator;
        }
        if (numerator.IsZero)
        {
            denominator = BigInteger.One;
        }
        else if (!denominator.IsOne)
        {
            var gcd = BigInteger.GreatestCommonDivisor(numerator, denominator);
            if (!gcd.IsOne)
            {
                numerator /= gcd;
                denominator /= gcd;
            }
        }
        this.numerator = numerator;
        denominatorMinusOne = denominator - BigInteger.One;
    }

    private BigRational(BigInteger numerator, BigInteger denominator, bool normalised)
    {
        _ = normalised;
        this.numerator = numerator;
        denominatorMinusOne = denominator - BigInteger.One;
    }

    public int Sign => numerator.Sign;
    public bool IsZero => numerator.IsZero;
    public bool IsInteger => denominatorMinusOne.IsZero;

    // ---- conversions in ----

    public static implicit operator BigRational(int value) => new(new BigInteger(value));
    public static implicit operator BigRational(long value) => new(new BigInteger(value));
    public static implicit operator BigRational(BigInteger value) => new(value);

    /// <summary>
    /// The value of the float's 7-significant-digit decimal text ("G7"), so 1.07f is exactly 107/100
    /// and 0.1f exactly 1/10. NaN and infinities have no rational value.
    /// </summary>
    public static BigRational FromFloat(float value)
    {
        if (!float.IsFinite(value))
            throw new OverflowException($"{value} has no rational value.");
        int bits = BitConverter.SingleToInt32Bits(value);
        var cache = from_float ??= new Dictionary<int, BigRational>();
        if (cache.TryGetValue(bits, out var known)) return known;
        var result = Parse(value.ToString("G7", CultureInfo.InvariantCulture));
        // The tables hold few distinct factors; a flood of computed ones only starts it over.
        if (cache.Count >= FromFloatCacheSize) cache.Clear();
        cache[bits] = result;
        return result;
    }

    // Converting through the decimal text is the costly part of a boost, so each float converts
    // once. One cache per thread, so that no lock is needed.
    private const int FromFloatCacheSize = 4096;
    [ThreadStatic] private static Dictionary<int, BigRational>? from_float;

    public static explicit operator BigRational(float value) => FromFloat(value);

    /// <summary>
    /// Exact value of a decimal text: optional sign, digits with an optional "." and an optional
    /// exponent ("1.5", "-2", "1E+10", "1.234568E-05").
    /// </summary>
    public static BigRational Parse(string text)
    {
        if (!TryParse(text, out var result))
            throw new FormatException($"'{text}' is not a decimal number.");
        return result;
    }

    public static bool TryParse(string? text, out BigRational result)
    {
        result = Zero;
        if (text is null) return false;
        var s = text.AsSpan().Trim();
        if (s.IsEmpty) return false;

        int i = 0;
        bool negative = false;
        if (s[i] == '+' || s[i] == '-')
        {
            negative = s[i] == '-';
            i++;
        }

        var digits = new System.Text.StringBuilder(s.Length);
        int fractionDigits = 0;
        bool seenPoint = false;
        bool anyDigit = false;
        for (; i < s.Length; i++)
        {
            char c = s[i];
            if (c >= '0' && c <= '9')
            {
                digits.Append(c);
                anyDigit = true;
                if (seenPoint) fractionDigits++;
            }
            else if (c == '.' && !seenPoint)
            {
                seenPoint = true;
            }
            else break;
        }
        if (!anyDigit) return false;

        int exponent = 0;
        if (i < s.Length)
        {
            if (s[i] != 'e' && s[i] != 'E') return false;
            i++;
            if (!int.TryParse(s[i..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out exponent))
                return false;
        }

        var mantissa = BigInteger.Parse(digits.ToString(), NumberStyles.None, CultureInfo.InvariantCulture);
        if (negative) mantissa = -mantissa;
        long scale = (long)exponent - fractionDigits;
        if (scale >= 0)
            result = new BigRational(mantissa * BigInteger.Pow(10, checked((int)scale)));
        else
            result = new BigRational(mantissa, BigInteger.Pow(10, checked((int)-scale)));
        return true;
    }

    // ---- conversions out ----

    /// <summary>The integer part, truncated toward zero.</summary>
    public BigInteger Truncate() => IsInteger ? numerator : BigInteger.Divide(numerator, Denominator);

    /// <summary>The smallest integer not below this value.</summary>
    public BigInteger Ceiling()
    {
        if (IsInteger) return numerator;
        var q = BigInteger.DivRem(numerator, Denominator, out var r);
        return r.Sign > 0 ? q + BigInteger.One : q;
    }

    /// <summary>The largest integer not above this value.</summary>
    public BigInteger Floor()
    {
        if (IsInteger) return numerator;
        var q = BigInteger.DivRem(numerator, Denominator, out var r);
        return r.Sign < 0 ? q - BigInteger.One : q;
    }

    public static explicit operator BigInteger(BigRational value) => value.Truncate();

    /// <summary>The nearest double, rounded once (ties to even), for values of any size.</summary>
    public double ToDouble()
    {
        if (IsInteger) return (double)numerator;
        var num = BigInteger.Abs(numerator);
        var den = Denominator;
        // Scale so that the quotient has 55 or 56 bits, then round it to 53 by hand.
        long shift = 55 - ((long)num.GetBitLength() - (long)den.GetBitLength());
        var q = shift >= 0
            ? BigInteger.DivRem(num << (int)shift, den, out var rem)
            : BigInteger.DivRem(num, den << (int)-shift, out rem);
        int extra = (int)q.GetBitLength() - 53;
        var mask = (BigInteger.One << extra) - 1;
        var low = q & mask;
        var half = BigInteger.One << (extra - 1);
        q >>= extra;
        if (low > half || (low == half && (!rem.IsZero || !q.IsEven)))
            q += 1;
        double result = Math.ScaleB((double)q, (int)Math.Clamp(extra - shift, int.MinValue, int.MaxValue));
        return numerator.Sign < 0 ? -result : result;
    }

    public float ToFloat() => (float)ToDouble();

    public static explicit operator double(BigRational value) => value.ToDouble();
    public static explicit operator float(BigRational value) => value.ToFloat();

    // ---- arithmetic ----

    public static BigRational operator +(BigRational a, BigRational b)
    {
        if (a.IsInteger && b.IsInteger) return new BigRational(a.numerator + b.numerator);
        return new BigRational(a.numerator * b.Denominator + b.numerator * a.Denominator, a.Denominator * b.Denominator);
    }

    public static BigRational operator -(BigRational a, BigRational b)
    {
        if (a.IsInteger && b.IsInteger) return new BigRational(a.numerator - b.numerator);
        return new BigRational(a.numerator * b.Denominator - b.numerator * a.Denominator, a.Denominator * b.Denominator);
    }

    public static BigRational operator -(BigRational a) => new(-a.numerator, a.Denominator, normalised: true);

    public static BigRational operator *(BigRational a, BigRational b)
    {
        if (a.IsInteger && b.IsInteger) return new BigRational(a.numerator * b.numerator);
        return new BigRational(a.numerator * b.numerator, a.Denominator * b.Denominator);
    }

    public static BigRational operator /(BigRational a, BigRational b)
    {
        if (b.IsZero) throw new DivideByZeroException();
        return new BigRational(a.numerator * b.Denominator, a.Denominator * b.numerator);
    }

    /// <summary>The exact power with a whole exponent ≥ 0 (x^0 is 1).</summary>
    public static BigRational Pow(BigRational value, int exponent)
    {
        if (exponent < 0)
            throw new ArgumentOutOfRangeException(nameof(exponent), exponent, "The exponent must be 0 or more.");
        if (exponent == 0) return One;
        // Numerator and denominator are coprime, so their powers are too: no reduction needed.
        return new BigRational(BigInteger.Pow(value.numerator, exponent), BigInteger.Pow(value.Denominator, exponent), normalised: true);
    }

    public BigRational Pow(int exponent) => Pow(this, exponent);

    public static BigRational Abs(BigRational value) => value.Sign < 0 ? -value : value;

    // ---- logarithms (double precision) ----

    /// <summary>Natural logarithm in double precision; NaN for negative values, -∞ for 0.</summary>
    public static double Log(BigRational value)
    {
        if (value.Sign < 0) return double.NaN;
        if (value.IsZero) return double.NegativeInfinity;
        return BigInteger.Log(value.numerator) - BigInteger.Log(value.Denominator);
    }

    /// <summary>Logarithm to the given base in double precision.</summary>
    public static double Log(BigRational value, double baseValue) => Log(value) / Math.Log(baseValue);

    public static double Log10(BigRational value) => Log(value) / Math.Log(10);

    // ---- comparison ----

    public int CompareTo(BigRational other)
    {
        if (IsInteger && other.IsInteger) return numerator.CompareTo(other.numerator);
        return (numerator * other.Denominator).CompareTo(other.numerator * Denominator);
    }

    public int CompareTo(object? obj) => obj switch
    {
        null => 1,
        BigRational r => CompareTo(r),
        _ => throw new ArgumentException("Not a BigRational.", nameof(obj)),
    };

    public bool Equals(BigRational other) => numerator == other.numerator && denominatorMinusOne == other.denominatorMinusOne;
    public override bool Equals(object? obj) => obj is BigRational r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(numerator, denominatorMinusOne);

    public static bool operator ==(BigRational a, BigRational b) => a.Equals(b);
    public static bool operator !=(BigRational a, BigRational b) => !a.Equals(b);
    public static bool operator <(BigRational a, BigRational b) => a.CompareTo(b) < 0;
    public static bool operator >(BigRational a, BigRational b) => a.CompareTo(b) > 0;
    public static bool operator <=(BigRational a, BigRational b) => a.CompareTo(b) <= 0;
    public static bool operator >=(BigRational a, BigRational b) => a.CompareTo(b) >= 0;

    public static BigRational Min(BigRational a, BigRational b) => a <= b ? a : b;
    public static BigRational Max(BigRational a, BigRational b) => a >= b ? a : b;

    /// <summary>"n" for an integer, else "n/d".</summary>
    public override string ToString() =>
        IsInteger ? numerator.ToString(CultureInfo.InvariantCulture)
                  : numerator.ToString(CultureInfo.InvariantCulture) + "/" + Denominator.ToString(CultureInfo.InvariantCulture);
}
