/*
 * Pins down BigRational, an exact fraction of two BigIntegers: conversion from float, the reduced
 * form, arithmetic, whole powers, rounding, ordering, and the way back to double and logarithms.
 * The reduced form carries the rest, since the equality checks expect equal values to have the
 * same numerator and denominator.
 */
using System.Numerics;
using Xunit;

namespace Ferrowyn.Rules.Tests.Rules;

[Collection(NoRunWideState.Name)]
public class BigRationalTests
{
    /// <summary>
    /// A float is read as its decimal text and then reduced, not taken at its binary value. So 1.2f
    /// is 12/10 = 6/5, although the stored number is slightly above 1.2, and 1.234568e-5 is
    /// 1234568/10^11, which divided by 8 gives 154321/12500000000.
    /// </summary>
    [Theory]
    [InlineData(1.07f, "107", "100")]
    [InlineData(0.1f, "1", "10")]
    [InlineData(1.2f, "6", "5")]
    [InlineData(-2.5f, "-5", "2")]
    [InlineData(3f, "3", "1")]
    [InlineData(1e10f, "10000000000", "1")]
    [InlineData(1.234568e-5f, "154321", "12500000000")]
    [InlineData(1f / 3f, "3333333", "10000000")]
    public void Float_converts_through_its_seven_digit_text(float value, string num, string den)
    {
        var r = BigRational.FromFloat(value);
        Assert.Equal(BigInteger.Parse(num), r.Numerator);
        Assert.Equal(BigInteger.Parse(den), r.Denominator);
    }

    [Fact]
    public void Non_finite_floats_have_no_rational_value()
    {
        Assert.Throws<OverflowException>(() => BigRational.FromFloat(float.NaN));
        Assert.Throws<OverflowException>(() => BigRational.FromFloat(float.PositiveInfinity));
    }

    [Fact]
    public void Results_are_kept_in_lowest_terms_with_a_positive_denominator()
    {
        var r = new BigRational(6, -4);
        Assert.Equal(new BigInteger(-3), r.Numerator);
        Assert.Equal(new BigInteger(2), r.Denominator);
        Assert.Equal(new BigRational(-3, 2), r);
        Assert.Equal(BigRational.Zero, new BigRational(0, -7));
        // A default value never went through the constructor, yet it has to read as 0/1 and equal
        // Zero; new arrays are filled with such values.
        Assert.Equal(BigInteger.One, default(BigRational).Denominator);
        Assert.Equal(default, BigRational.Zero);
    }

    [Fact]
    public void Arithmetic_is_exact()
    {
        // The sum is exactly one only because 0.1f became 1/10; its binary value is slightly more
        // than a tenth.
        var tenth = BigRational.FromFloat(0.1f);
        var sum = BigRational.Zero;
        for (int i = 0; i < 10; i++) sum += tenth;
        Assert.Equal(BigRational.One, sum);

        Assert.Equal(new BigRational(1, 6), new BigRational(1, 2) - new BigRational(1, 3));
        Assert.Equal(new BigRational(3, 4), new BigRational(1, 2) * new BigRational(3, 2));
        Assert.Equal(new BigRational(-4, 3), new BigRational(2, 3) / new BigRational(-1, 2));
        Assert.Throws<DivideByZeroException>(() => BigRational.One / BigRational.Zero);
        Assert.Throws<DivideByZeroException>(() => new BigRational(1, 0));
    }

    [Fact]
    public void Whole_powers_are_exact()
    {
        var r = BigRational.FromFloat(1.07f);
        Assert.Equal(BigRational.One, BigRational.Pow(r, 0));
        var p = BigRational.Pow(r, 50);
        Assert.Equal(BigInteger.Pow(107, 50), p.Numerator);
        // 107 is prime and 100 has only the factors 2 and 5, so the divisor is 1 and nothing
        // cancels: the denominator stays 100^50.
        Assert.Equal(BigInteger.Pow(100, 50) / BigInteger.GreatestCommonDivisor(BigInteger.Pow(107, 50), BigInteger.Pow(100, 50)), p.Denominator);
        Assert.Equal(new BigRational(-8, 27), BigRational.Pow(new BigRational(-2, 3), 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => BigRational.Pow(r, -1));
    }

    /// <summary>
    /// Below zero the two roundings can meet: -7/2 is -3.5, and both cutting the fraction and
    /// rounding up give -3. For 7/2 they differ, 3 and 4, and whole values such as 6/3 stay as they
    /// are.
    /// </summary>
    [Theory]
    [InlineData(7, 2, 3, 4)]
    [InlineData(-7, 2, -3, -3)]
    [InlineData(6, 3, 2, 2)]
    [InlineData(-6, 3, -2, -2)]
    [InlineData(1, 3, 0, 1)]
    [InlineData(-1, 3, 0, 0)]
    public void Truncation_goes_toward_zero_and_ceiling_up(int num, int den, int truncated, int ceiling)
    {
        var r = new BigRational(num, den);
        Assert.Equal(new BigInteger(truncated), r.Truncate());
        Assert.Equal(new BigInteger(truncated), (BigInteger)r);
        Assert.Equal(new BigInteger(ceiling), r.Ceiling());
    }

    [Fact]
    public void Comparison_orders_by_value()
    {
        // 4/3 must sort before 3/2 although its numerator and denominator are both larger, so
        // comparing the parts one by one would fail.
        var values = new[] { new BigRational(3, 2), new BigRational(-1, 3), BigRational.Zero, new BigRational(4, 3), 2 };
        Array.Sort(values);
        Assert.Equal(new BigRational[] { new(-1, 3), 0, new(4, 3), new(3, 2), 2 }, values);
        Assert.True(new BigRational(2, 3) < new BigRational(3, 4));
        Assert.True(new BigRational(10, 1) >= 10);
        Assert.True(BigRational.FromFloat(999.9f) < 1000);
    }

    [Fact]
    public void Double_conversion_and_logarithms_hold_for_huge_values()
    {
        Assert.Equal(0.1, BigRational.FromFloat(0.1f).ToDouble());
        Assert.Equal(1.0 / 3.0, new BigRational(1, 3).ToDouble());
        // Both parts lie beyond the range of double, about 1.8e308. Converting each of them first
        // would divide infinity by infinity and give NaN, while the true quotient is just above
        // 10.
        var huge = new BigRational(BigInteger.Pow(10, 400) + 1, BigInteger.Pow(10, 399));
        Assert.Equal(10.0, huge.ToDouble(), 12);
        // 10^400 does not fit a double either, so the logarithm cannot be taken from a plain
        // conversion of the value.
        Assert.Equal(400.0, BigRational.Log10(new BigRational(BigInteger.Pow(10, 400))), 9);
        Assert.Equal(3.0, BigRational.Log(new BigRational(8), 2), 12);
        Assert.Equal(-1.0, BigRational.Log10(new BigRational(1, 10)), 12);
    }
}
