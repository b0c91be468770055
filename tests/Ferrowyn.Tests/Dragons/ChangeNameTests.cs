using Xunit;

namespace Ferrowyn.Tests.Dragons;

public class ChangeNameTests
{
    /// <summary>
    /// Five letters more than the field takes, so the expected result ends at t.
    /// </summary>
    const string Letters25 = "abcdefghijklmnopqrstuvwxy";

    static (GameTestHost game, Popup_ChangeName popup, d_Dragon dragon) Open(Action? closed = null)
    {
        var game = GameTestHost.WithRootUI();
        var dragon = GameManager.I!.DataController.data_center.dragons[0];
        var popup = UIManager.I!.Show_Popup<Popup_ChangeName>(eUI.Popup_ChangeName)!;
        popup.Initialize(dragon, closed);
        game.Host.Frame();
        return (game, popup, dragon);
    }

    [Theory]
    [InlineData("type", Letters25 + "", "abcdefghijklmnopqrst")] // the 21st and later are refused
    [InlineData("type", "Ab,", "Ab")]
    [InlineData("type", "Ab\uAC00", "Ab")]                   // a Hangul syllable has no case
    [InlineData("type", "a_b", "ab")]
    [InlineData("type", "\u0401\u0436 \u03949", "\u0401\u0436 \u03949")] // cased Cyrillic and Greek, a space, a digit
    [InlineData("paste", Letters25, "abcdefghijklmnopqrst")]
    [InlineData("paste", "Ab,,", "Ab")]                       // both trailing commas go
    [InlineData("paste", "A,b", "Ab")]                        // characters inside are tested too
    [InlineData("paste", "Hi\U0001F600", "Hi")]               // both halves of an emoji go
    [InlineData("paste", "abcdefghijklmnopqrs,tu", "abcdefghijklmnopqrs")]
    public void The_name_field_keeps_twenty_allowed_characters(string how, string input, string expected)
    {
        var (game, popup, _) = Open();
        using var _game = game;
        game.Host.Press("Input");
        if (how == "type") game.Host.TypeText(input);
        else game.Host.Paste(input);
        Assert.Equal(expected, popup.input.Value);
        Assert.Equal(expected, popup.input_result.Value);
    }

    [Theory]
    [InlineData(30_000)]
    [InlineData(1_000_000)]
    public void A_huge_paste_is_one_change_cut_to_the_name_and_filtered_as_typed_text_would_be(int length)
    {
        // On a thread with the desktop's main-thread stack: a paste must not nest a call per character.
        var pasted = "abcdefghijklmnopqrs," + new string('x', length - 20);
        string value = "", saved = "";
        int changes = 0;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                var (game, popup, dragon) = Open();
                using var _game = game;
                popup.input.ValueChanged += _ => changes++;
                game.Host.Paste(pasted);
                value = popup.input.Value;
                game.Host.Press("Button_Ok");
                saved = dragon.name;
            }
            catch (Exception e) { failure = e; }
        }, 8 * 1024 * 1024);
        thread.Start();
        thread.Join();
        if (failure != null) throw new Xunit.Sdk.XunitException("the paste failed: " + failure);
        Assert.Equal("abcdefghijklmnopqrs", value);   // cut to 20, then the comma at the end goes
        Assert.Equal(value, saved);
        Assert.Equal(1, changes);
    }

    [Theory]
    [InlineData("Ember\U0001F525", "Ember")]                 // an emoji at the end is refused
    [InlineData("\U0001F525Ember", "Ember")]                 // and anywhere else: no face draws it
    [InlineData("Zoe\u0301", "Zoe")]                         // a loose combining mark is refused
    [InlineData("Ari \u05E9\u05DC\u05D5\u05DD", "Ari ")]      // right-to-left letters have no case
    [InlineData("\u05E9\u05DC\u05D5\u05DDAri", "Ari")]
    [InlineData("Ash\u202Eroot\n", "Ashroot")]               // direction overrides and line breaks
    [InlineData("\uFF37\uFF37\uFF37", "")]                   // full-width letters the faces cannot draw
    // Halves of a pair are written as {D800}: the test runner would mend real ones before the test.
    [InlineData("a{D800}b", "ab")]                           // half a pair is no letter anywhere
    [InlineData("ab{DC00}", "ab")]
    [InlineData("{DFFF}{D800}", "")]
    public void Odd_names_are_filtered_kept_whole_and_come_back_from_the_save(string pasted, string expected)
    {
        var (game, popup, dragon) = Open();
        using var _game = game;
        string old = dragon.name;
        pasted = System.Text.RegularExpressions.Regex.Replace(pasted, @"\{([0-9A-F]{4})\}", m => ((char)Convert.ToInt32(m.Groups[1].Value, 16)).ToString());
        game.Host.Paste(pasted);
        Assert.Equal(expected, popup.input.Value);
        game.Host.Press("Button_Ok");
        string stored = expected.Trim().Length == 0 ? old : expected.Trim();
        Assert.Equal(stored, dragon.name);

        game.Restart();
        game.Host.Frame();
        Assert.Equal(stored, GameManager.I!.DataController.Get_Dragon(dragon.id)!.name);
    }

    [Fact]
    public void The_field_has_the_keyboard_as_soon_as_the_popup_opens()
    {
        var (game, popup, _) = Open();
        using var _game = game;
        game.Host.TypeText("Ember");           // no click on the field first
        Assert.Equal("Ember", popup.input.Value);
    }

    [Fact]
    public void The_hint_shows_the_current_name_and_confirming_stores_and_saves_the_typed_one()
    {
        int closed = 0;
        var (game, popup, dragon) = Open(() => closed++);
        using var _game = game;
        string old = dragon.name;
        Assert.Equal(old, popup.input_base.Value);
        Assert.True(game.Host.IsVisible("Hint"));

        game.Host.Type("Input", "Ember 2");
        Assert.False(game.Host.IsVisible("Hint"));
        Assert.True(game.Host.Press("Button_Ok"));
        Assert.Equal("Ember 2", dragon.name);
        Assert.Equal(1, closed);
        game.Host.Frame();
        Assert.Equal(0, Popup_Base.Count);

        game.Restart();
        game.Host.Frame();
        // The dragon is fetched again by id from the restarted game, so the name comes from the
        // saved data and not from the object changed above.
        Assert.Equal("Ember 2", GameManager.I!.DataController.Get_Dragon(dragon.id)!.name);
    }

    [Theory]
    [InlineData("     ", "Cinder")]          // spaces alone are no name
    [InlineData("  Big   Red ", "Big Red")]  // spaces at the ends go, doubled ones are made one
    public void A_confirmed_name_is_kept_without_its_stray_spaces(string typed, string kept)
    {
        var (game, popup, dragon) = Open();
        using var _game = game;
        dragon.name = "Cinder";
        popup.Initialize(dragon, null);
        game.Host.TypeText(typed);
        Assert.Equal(typed, popup.input.Value);   // spaces stay while typing, so words can follow
        Assert.True(game.Host.Press("Button_Ok"));
        Assert.Equal(kept, dragon.name);
    }

    [Fact]
    public void An_empty_name_keeps_the_old_one_and_closing_changes_nothing()
    {
        var (game, popup, dragon) = Open();
        using var _game = game;
        dragon.name = "Cinder";
        popup.Initialize(dragon, null);
        // Confirms with nothing typed and a null callback: the empty text is not stored, and the
        // missing callback is accepted.
        popup.OnChange();
        Assert.Equal("Cinder", dragon.name);

        var again = UIManager.I!.Show_Popup<Popup_ChangeName>(eUI.Popup_ChangeName)!;
        // The callback belongs to confirming only, so it throws if closing ever calls it.
        again.Initialize(dragon, () => throw new InvalidOperationException("close must not rename"));
        game.Host.Frame();
        game.Host.Type("Input", "Other");
        Assert.True(game.Host.Press("Button_Close"));
        game.Host.Frame();
        Assert.Equal("Cinder", dragon.name);
        Assert.Equal(0, Popup_Base.Count);
    }
}
