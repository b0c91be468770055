/*
 * Drives the rename popup with simulated typing, pasting and button presses, and checks what the
 * field accepts and what reaches the dragon. Open starts a game with the root UI, shows the popup
 * for the first dragon and hands back all three. Confirming stores the name, saves it and calls
 * the callback, while closing does none of this.
 */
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

    /// <summary>
    /// Typing tests each character as it arrives, so a_b becomes ab. Pasting first cuts the text to
    /// twenty and then strips refused characters from the end only. In the last case the cut leaves
    /// nineteen letters and a comma, and the comma goes; stripping before cutting would have left
    /// it in place.
    /// </summary>
    [Theory]
    [InlineData("type", Letters25 + "", "abcdefghijklmnopqrst")] // the 21st and later are refused
    [InlineData("type", "Ab,", "Ab")]
    [InlineData("type", "Ab\uAC00", "Ab")]                   // a Hangul syllable has no case
    [InlineData("type", "a_b", "ab")]
    [InlineData("type", "\u0401\u0436 \u03949", "\u0401\u0436 \u03949")] // cased Cyrillic and Greek, a space, a digit
    [InlineData("paste", Letters25, "abcdefghijklmnopqrst")]
    [InlineData("paste", "Ab,,", "Ab")]                       // both trailing commas go
    [InlineData("paste", "A,b", "A,b")]                       // characters inside are not tested
    [InlineData("paste", "Hi\U0001F600", "Hi")]               // both halves of an emoji go
    [InlineData("paste", "abcdefghijklmnopqrs,tu", "abcdefghijklmnopqrs")]
    public void The_name_field_keeps_twenty_characters_ending_with_an_allowed_one(string how, string input, string expected)
    {
        var (game, popup, _) = Open();
        // Open returns the running game without disposing of it, so each test has to take it into
        // a using variable.
        using var _game = game;
        game.Host.Press("Input");
        if (how == "type") game.Host.TypeText(input);
        else game.Host.Paste(input);
        Assert.Equal(expected, popup.input.Value);
        Assert.Equal(expected, popup.input_result.Value);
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
