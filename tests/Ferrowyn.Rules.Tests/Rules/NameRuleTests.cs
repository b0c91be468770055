using Xunit;

namespace Ferrowyn.Rules.Tests.Rules;

public class NameRuleTests
{
    [Theory]
    [InlineData("Ember", "Ember")]
    [InlineData("  Big   Red  ", "Big Red")]                       // ends trimmed, doubled spaces made one
    [InlineData("     ", "")]                                       // spaces alone are no name
    [InlineData("Em\U0001F525ber", "Ember")]                        // an emoji goes wherever it sits
    [InlineData("A,b.c_d!", "Abcd")]                                // punctuation inside goes too
    [InlineData("Zo\u00E9 Zoe\u0301", "Zo\u00E9 Zoe")]               // a letter with its accent stays, a loose accent goes
    [InlineData("Ash\u202Eroot", "Ashroot")]                        // a direction override goes
    [InlineData("Line\nbreak\ttab\u0000", "Linebreaktab")]          // controls and line breaks go
    [InlineData("Non\u00A0break", "Non break")]                     // another space becomes a plain one
    [InlineData("\u0401\u0436 \u0394 9 \u0531\u10A0", "\u0401\u0436 \u0394 9 \u0531\u10A0")] // Cyrillic, Greek, Armenian, Georgian
    [InlineData("\uFF37\uFF37 wide", "wide")]                       // full-width letters the faces cannot draw
    [InlineData("\u0661\u0662 Ari \u05E9\u05DC", "Ari")]            // digits and letters of scripts the faces lack
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnopqrst")]
    [InlineData("a{D800}b{DC00}", "ab")]                            // halves of surrogate pairs
    public void A_name_keeps_only_what_the_rule_allows(string raw, string kept)
    {
        raw = System.Text.RegularExpressions.Regex.Replace(raw, @"\{([0-9A-F]{4})\}", m => ((char)Convert.ToInt32(m.Groups[1].Value, 16)).ToString());
        Assert.Equal(kept, NameRule.Clean(raw));
        Assert.All(kept, c => Assert.True(NameRule.IsAllowed(c)));
    }

    [Fact]
    public void A_name_of_millions_of_characters_is_cut_without_reading_all_of_it()
    {
        string huge = "Long\u202E" + new string('\n', 1_000) + new string('x', 2_000_000);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        string kept = NameRule.Clean(huge);
        watch.Stop();
        Assert.Equal("Long" + new string('x', 16), kept);
        Assert.True(watch.ElapsedMilliseconds < 200, $"{watch.ElapsedMilliseconds} ms");
    }

    [Theory]
    [InlineData("Big Red", "Big Red")]
    [InlineData("  Big\u202E\nRed  ", "BigRed")]
    [InlineData("\U0001F525\U0001F525", "Dragon 1")]     // nothing left: the species' own name
    [InlineData("   ", "Dragon 1")]
    [InlineData("", "Dragon 1")]
    public void A_name_from_a_save_or_an_import_is_kept_as_the_rename_field_would(string saved, string kept)
    {
        using var f = new FacadeFixture();
        f.StartStage1();
        f.Own(FacadeFixture.RedDiligent).name = saved;
        f.Ctl.Save();
        string export = f.Ctl.Export_Save();

        Assert.Equal(kept, f.Restart().Get_Dragon(FacadeFixture.RedDiligent)!.name);

        var read = SaveTransfer.Read(export);
        Assert.True(read.Ok, read.Problem);
        Assert.Equal(kept, read.Center!.Get_Dragon(FacadeFixture.RedDiligent)!.name);
        Assert.Equal(kept == "Dragon 1" ? "" : kept, read.Preview!.Names);   // the preview shows the name as kept
        // The kept name is the one the game writes back: a second load changes nothing.
        Assert.Equal(read.Center.GetData(), DataCenter.SetData(read.Center.GetData()).GetData());
    }
}
