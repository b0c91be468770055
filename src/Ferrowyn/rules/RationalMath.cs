using System.Numerics;

namespace Ferrowyn;

/// <summary>The number conventions of the economy in one place: exact rationals for multipliers,
/// truncation back to amounts, and logarithms taken in double and narrowed to float.</summary>
internal static class RationalMath
{
    public static BigRational Of(float value) => BigRational.FromFloat(value);
    public static BigRational Of(BigInteger value) => new BigRational(value);
    public static BigRational Of(int value) => new BigRational(value);

    /// <summary>r^n, exact for a whole n ≥ 0 (n = 0 gives 1).</summary>
    public static BigRational Pow(BigRational r, int n) => BigRational.Pow(r, n);

    /// <summary>Back to an amount: the integer part, truncated toward zero.</summary>
    public static BigInteger Trunc(BigRational r) => r.Truncate();

    public static BigInteger Ceiling(BigRational r) => r.Ceiling();

    /// <summary>log_b(a) computed in double precision, then narrowed to the nearest float.</summary>
    public static float Log(double a, double b) => (float)Math.Log(a, b);
}
