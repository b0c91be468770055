/*
 * Compares three ways of writing one amount, suffix letters, scientific and engineering, and
 * checks the exponent search behind powers of ten. Each row of Amounts holds a value with its
 * three expected texts, which the theory also tries with the per-second ending and a minus sign.
 * Values below 1000 look the same in all three, and larger ones are cut off, not rounded.
 */
using System.Numerics;
using Xunit;

namespace Ferrowyn.Rules.Tests.Rules;

[Collection(NoRunWideState.Name)]
public class NumberNotationTests
{
    private static BigInteger Ten(int power) => BigInteger.Pow(10, power);

    // value, letters (unchanged), scientific, engineering
    public static TheoryData<BigInteger, string, string, string> Amounts => new()
    {
        { 0, "0", "0", "0" },
        { 7, "7", "7", "7" },
        { 999, "999", "999", "999" },
        { 1000, "1.000K", "1.00e3", "1.00e3" },
        { 1234, "1.234K", "1.23e3", "1.23e3" },
        { 12345, "12.34K", "1.23e4", "12.3e3" },
        { 123456, "123.4K", "1.23e5", "123e3" },
        { 999999, "999.9K", "9.99e5", "999e3" },
        { 1999999, "1.999M", "1.99e6", "1.99e6" },
        { 999999999, "0.999B", "9.99e8", "999e6" },
        { Ten(9), "1.000B", "1.00e9", "1.00e9" },
        { Ten(12), "1.000T", "1.00e12", "1.00e12" },
        { Ten(18), "1.000b", "1.00e18", "1.00e18" },
        { Ten(72), "1.000t", "1.00e72", "1.00e72" },
        { 45 * Ten(94), "450.0aa", "4.50e95", "450e93" },
        { Ten(300) - 1, "0.999cr", "9.99e299", "999e297" },
        { Ten(2118), "1.000zz", "1.00e2118", "1.00e2118" },
        { Ten(2121), "1.000e2121", "1.00e2121", "1.00e2121" },
        { 12345 * Ten(2997), "12.34e3000", "1.23e3001", "12.3e3000" },
        { 10 * Ten(2199), "10.00e2199", "1.00e2200", "10.0e2199" },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void Every_notation_writes_the_same_amount(BigInteger n, string letters, string scientific, string engineering)
    {
        Assert.Equal(letters, GameUtility.BigIntegerToString(n, false, NumberNotation.Letters));
        Assert.Equal(scientific, GameUtility.BigIntegerToString(n, false, NumberNotation.Scientific));
        Assert.Equal(engineering, GameUtility.BigIntegerToString(n, false, NumberNotation.Engineering));
        Assert.Equal(scientific + "/s", GameUtility.BigIntegerToString(n, true, NumberNotation.Scientific));
        // Zero has no negative, so its row is left out of the sign check.
        if (!n.IsZero) Assert.Equal("-" + engineering, GameUtility.BigIntegerToString(-n, false, NumberNotation.Engineering));
    }

    [Fact]
    public void The_power_of_ten_is_exact_next_to_every_boundary()
    {
        // 10^e - 1 is the largest number with e digits, so its exponent is e - 1: 999 gives 2 and
        // 1000 gives 3. A floating-point logarithm cannot tell such neighbors apart once they are
        // large, and above e = 308 the values no longer fit a double.
        for (int e = 1; e <= 400; e++)
        {
            Assert.Equal(e - 1, PowerOfTenNotation.DecimalExponent(Ten(e) - 1));
            Assert.Equal(e, PowerOfTenNotation.DecimalExponent(Ten(e)));
        }
    }
}
