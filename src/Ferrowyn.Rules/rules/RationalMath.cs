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

    /// <summary>R(f)^n, exact, for a growth factor of the tables. Prices and outputs ask for the same
    /// few factors at the same levels over and over, so each power is computed once and kept.</summary>
    public static BigRational PowOf(float f, int n)
    {
        long key = ((long)BitConverter.SingleToInt32Bits(f) << 32) | (uint)n;
        var cache = powers ??= new Dictionary<long, BigRational>();
        if (cache.TryGetValue(key, out var known)) return known;
        var result = BigRational.Pow(BigRational.FromFloat(f), n);
        // A flood of distinct factors only starts the cache over.
        if (cache.Count >= PowerCacheSize) cache.Clear();
        cache[key] = result;
        return result;
    }

    private const int PowerCacheSize = 8192;
    // One cache per thread, so that no lock is needed (the game itself runs on one thread).
    [ThreadStatic] private static Dictionary<long, BigRational>? powers;

    /// <summary>Back to an amount: the integer part, truncated toward zero.</summary>
    public static BigInteger Trunc(BigRational r) => r.Truncate();

    public static BigInteger Ceiling(BigRational r) => r.Ceiling();

    /// <summary>trunc(r × k) for a whole k: the exact product is never reduced to lowest terms, since
    /// only its integer part is wanted.</summary>
    public static BigInteger TruncTimes(BigRational r, BigInteger k) =>
        BigInteger.Divide(r.Numerator * k, r.Denominator);

    /// <summary>log_b(a) computed in double precision, then narrowed to the nearest float.</summary>
    public static float Log(double a, double b) => (float)Math.Log(a, b);
}
