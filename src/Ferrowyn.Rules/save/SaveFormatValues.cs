using System.Globalization;
using System.Numerics;

namespace Ferrowyn;

/// <summary>How the save text holds the values JSON has no type for: a big amount is its plain
/// decimal text, a time is its tick count.</summary>
internal static class SaveFormatValues
{
    public static string AmountToText(BigInteger value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads an amount written by <see cref="AmountToText"/>: an optional minus and digits,
    /// nothing else. Anything else is a damaged save.</summary>
    public static BigInteger TextToAmount(string? text)
    {
        if (string.IsNullOrEmpty(text)) throw new FormatException("an amount in the save is empty");
        // Reading a number of a million digits takes seconds, and every save after it as long again.
        if (text.Length > DataCenter.MaxAmountDigits + 1)
            throw new FormatException($"an amount in the save has {text.Length} characters, more than {DataCenter.MaxAmountDigits} digits");
        int start = text[0] == '-' ? 1 : 0;
        if (start == text.Length) throw new FormatException($"an amount in the save is not a number: \"{text}\"");
        for (int i = start; i < text.Length; i++)
            if (text[i] < '0' || text[i] > '9')
                throw new FormatException($"an amount in the save is not a number: \"{text}\"");
        return BigInteger.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
    }

    public static long TimeToTicks(DateTime time) => time.Ticks;

    public static DateTime TicksToTime(long ticks) => GameTime.FromTicks(ticks);
}
