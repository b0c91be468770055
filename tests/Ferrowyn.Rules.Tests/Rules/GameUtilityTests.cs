/*
 * Fixes the texts that GameUtility, CommonUtility and the ConstField formats produce, along with
 * the arithmetic helpers for table amounts and interpolation. The tests share no state: each
 * passes values to static members and compares the result exactly. Amounts are cut to four digits,
 * never rounded up, and their unit grows by one suffix for each factor of 1000. Tables such as
 * Amounts and Durations feed the theories through MemberData, so a new case needs only a new row.
 */
using System.Numerics;
using Xunit;

namespace Ferrowyn.Rules.Tests.Rules;

public class GameUtilityTests
{
    private static BigInteger Ten(int power) => BigInteger.Pow(10, power);

    /// <summary>
    /// Rows sit on both sides of unit changes. After K, M, B and T come a to z, then two letters:
    /// 10^90 = 1000^30 is z and 10^93 is aa. 45 followed by 94 zeros is 450 x 1000^31, hence
    /// 450.0aa, and one more zero moves it to ab. Nine nines already show the next unit as 0.999B,
    /// whereas six nines show 999.9K.
    /// </summary>
    public static TheoryData<string, string> Amounts => new()
    {
        { "0", "0" },
        { "7", "7" },
        { "999", "999" },
        { "1000", "1.000K" },
        { "1234", "1.234K" },
        { "12345", "12.34K" },
        { "123456", "123.4K" },
        { "999999", "999.9K" },
        { "1000000", "1.000M" },
        { "1234567", "1.234M" },
        { "1999999", "1.999M" },
        { "123456789", "123.4M" },
        { "999999999", "0.999B" },
        { "1000000000", "1.000B" },
        { "1000000000000", "1.000T" },
        { "1" + new string('0', 15), "1.000a" },
        { "1" + new string('0', 90), "1.000z" },
        { "1" + new string('0', 93), "1.000aa" },
        { "45" + new string('0', 94), "450.0aa" },
        { "45" + new string('0', 95), "4.500ab" },
        { "1" + new string('0', 168), "1.000az" },
        { "1" + new string('0', 171), "1.000ba" },
        { "987654321" + new string('0', 292), "9.876cr" },
        { "1" + new string('0', 300), "1.000cr" },
        { new string('9', 300), "0.999cr" },
        { "1" + new string('0', 2118), "1.000zz" },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void Amounts_are_shortened_with_their_unit(string value, string expected)
    {
        var n = BigInteger.Parse(value);
        Assert.Equal(expected, GameUtility.BigIntegerToString(n, false));
        Assert.Equal(expected + "/s", GameUtility.BigIntegerToString(n, true));
    }

    [Fact]
    public void Amounts_past_the_last_suffix_show_their_power_of_ten()
    {
        Assert.Equal("1.000e2121", GameUtility.BigIntegerToString(Ten(2121), false));
        // 12345 x 10^2997 is 12.345 x 10^3000: the exponent stays a multiple of three, as with the
        // suffixes, and the fifth digit is cut off.
        Assert.Equal("12.34e3000/s", GameUtility.BigIntegerToString(12345 * Ten(2997), true));
    }

    [Fact]
    public void Negative_amounts_carry_a_minus_sign()
    {
        Assert.Equal("-1.234K", GameUtility.BigIntegerToString(-1234, false));
        Assert.Equal("-5/s", GameUtility.BigIntegerToString(-5, true));
    }

    [Fact]
    public void Every_suffix_is_distinct_and_follows_the_one_before()
    {
        // 2 x 1000^k prints as 2.000 plus its suffix, so dropping five characters leaves the
        // suffix alone. Index k - 1 holds the suffix of 1000^k. With 4 named units, 26 single
        // letters and 676 pairs, zz belongs to k = 706.
        var suffixes = Enumerable.Range(1, GameUtility.MaxSuffixExponent)
            .Select(k => GameUtility.BigIntegerToString(BigInteger.Pow(1000, k) * 2, false)[5..])
            .ToList();
        Assert.Equal(suffixes.Count, suffixes.Distinct().Count());
        Assert.Equal("K", suffixes[0]);
        Assert.Equal("z", suffixes[29]);
        Assert.Equal(new[] { "aa", "ab" }, suffixes.Skip(30).Take(2));
        Assert.Equal(new[] { "az", "ba" }, suffixes.Skip(55).Take(2));
        Assert.Equal("zz", suffixes[^1]);
    }

    [Theory]
    [InlineData(0, 1, "0")]
    [InlineData(1, 3, "1000")]
    [InlineData(25, 0, "25")]
    [InlineData(-4, 2, "-400")]
    [InlineData(7, 40, "70000000000000000000000000000000000000000")]
    public void Table_amounts_are_num_times_ten_to_the_unit(int num, int unit, string expected)
    {
        Assert.Equal(BigInteger.Parse(expected), GameUtility.IntToBigInteger(num, unit));
    }

    [Theory]
    [InlineData(5, 2, "2.500")]
    [InlineData(1, 3, "0.333")]
    [InlineData(9999, 1000, "9.999")]
    [InlineData(45, 1, "45.00")]
    [InlineData(250, 1, "250.0")]
    [InlineData(19998, 20, "999.9")]
    [InlineData(1500, 1, "1.500K")]
    [InlineData(3000001, 2, "1.500M")]
    public void Ratios_show_decimals_by_size_and_large_ones_as_amounts(int num, int den, string expected)
    {
        // The fraction decides the decimals: 19998 / 20 = 999.9 still prints as a plain number,
        // while 3000001 / 2 = 1500000.5 reaches the suffixes and prints as 1.500M.
        Assert.Equal(expected, GameUtility.BigRationalToString(new BigRational(num, den)));
    }

    /// <summary>
    /// Units above the highest non-zero one are left out, but zeros below it are kept, as in 1 Hour
    /// 0 Min. The minute form cuts the seconds off, so 42 seconds read 0 Min.
    /// </summary>
    public static TheoryData<TimeSpan, string, string> Durations => new()
    {
        { new TimeSpan(0, 59, 59), "59 Min", "59 Min 59 Sec" },
        { new TimeSpan(0, 0, 42), "0 Min", "42 Sec" },
        { new TimeSpan(0, 1, 0), "1 Min", "1 Min 0 Sec" },
        { new TimeSpan(1, 0, 0), "1 Hour 0 Min", "1 Hour 0 Min 0 Sec" },
        { new TimeSpan(23, 59, 59), "23 Hour 59 Min", "23 Hour 59 Min 59 Sec" },
        { new TimeSpan(1, 2, 3, 4), "1 Day 2 Hour 3 Min", "1 Day 2 Hour 3 Min 4 Sec" },
        { new TimeSpan(40, 5, 0, 0), "40 Day 5 Hour 0 Min", "40 Day 5 Hour 0 Min 0 Sec" },
    };

    [Theory]
    [MemberData(nameof(Durations))]
    public void Durations_step_down_from_days_to_minutes_or_seconds(TimeSpan ts, string toMin, string toSec)
    {
        Assert.Equal(toMin, GameUtility.TimeSpanToDayHourMin(ts));
        Assert.Equal(toSec, GameUtility.TimeSpanToDayHourMinSec(ts));
    }

    [Fact]
    public void Clock_texts()
    {
        // TimeSpanTHour takes only the hours part, so one day and two hours give 2. The HHMMSS
        // forms count total hours instead: 5 days and 3 hours give 5 x 24 + 3 = 123, and the hour
        // field grows past two digits.
        Assert.Equal("2 Hour", GameUtility.TimeSpanTHour(new TimeSpan(1, 2, 0, 0)));
        Assert.Equal("30:05:00", GameUtility.TimeSpanToHHMMSS(new TimeSpan(30, 5, 0)));
        Assert.Equal("123:00:09", GameUtility.TimeSpanToHHMMSS(new TimeSpan(5, 3, 0, 9)));
        Assert.Equal("00:00:00", GameUtility.TimeSpanToHHMMSS(TimeSpan.FromMilliseconds(999)));
        Assert.Equal("01:01:01", GameUtility.SecondToHHMMSS(3661));
        Assert.Equal("100:00:59", GameUtility.SecondToHHMMSS(360059));
    }

    [Fact]
    public void Linear_is_unclamped_and_per_component()
    {
        Assert.Equal(2.5f, GameUtility.Linear(0f, 10f, 0.25));
        Assert.Equal(15f, GameUtility.Linear(0f, 10f, 1.5));
        Assert.Equal(-5f, GameUtility.Linear(0f, 10f, -0.5));
        // The three components run at different rates and directions: halfway from 0 to 2 is 1,
        // from 10 to 20 is 15, and from 0 to -4 is -2.
        Assert.Equal(new Vector3(1, 15, -2), GameUtility.Linear(new Vector3(0, 10, 0), new Vector3(2, 20, -4), 0.5));
    }

    [Fact]
    public void Combined_strings_start_afresh_at_each_call()
    {
        Assert.Equal("Image/Icon/quest_3", CommonUtility.CombineString("Image/Icon/", "quest_", 3));
        // A null part adds nothing and does not throw.
        Assert.Equal("ab", CommonUtility.CombineString("a", null, "b"));
        Assert.Equal("", CommonUtility.CombineString());
    }

    [Fact]
    public void Display_formats()
    {
        Assert.Equal("x 03", string.Format(ConstField.FORMAT_TICKET, 3));
        Assert.Equal("x1.5", string.Format(ConstField.FORMAT_BOOST, 1.5f));
        Assert.Equal("2.500s", string.Format(ConstField.FORMAT_CYCLE, 2.5));
        Assert.Equal("Tutorial_4", string.Format(ConstField.TUTO_KEY, 4));
    }
}
