using Ferrowyn.Engine.Raylib;
using Raylib_cs;
using Xunit;
using EngineKey = Ferrowyn.Engine.Key;

namespace Ferrowyn.WindowTests.Backend;

/// <summary>The window's keys come from raylib's queue of presses: a press that went down and up
/// between two frames, or many presses of one key in one frame, each count once.</summary>
public class KeyPressesTests
{
    static (List<EngineKey> keys, bool paste) Map(bool ctrl, KeyboardKey[] repeated, params KeyboardKey[] pressed)
    {
        var keys = new List<EngineKey>();
        bool paste = KeyPresses.Map(pressed.Select(k => (int)k).ToList(), k => repeated.Contains(k), ctrl, keys);
        return (keys, paste);
    }

    [Fact]
    public void Sixteen_instant_backspaces_in_one_frame_are_sixteen()
    {
        var (keys, _) = Map(false, [], Enumerable.Repeat(KeyboardKey.Backspace, 16).ToArray());
        Assert.Equal(Enumerable.Repeat(EngineKey.Backspace, 16), keys);
    }

    [Fact]
    public void Presses_keep_their_order_shortcuts_come_once_each_and_held_edit_keys_repeat()
    {
        var (keys, paste) = Map(false, [KeyboardKey.Left],
            KeyboardKey.Enter, KeyboardKey.M, KeyboardKey.A, KeyboardKey.Two, KeyboardKey.Escape, KeyboardKey.KpEnter, KeyboardKey.F11);
        Assert.Equal([EngineKey.Enter, EngineKey.M, EngineKey.Digit2, EngineKey.Escape, EngineKey.Enter, EngineKey.F11, EngineKey.Left], keys);
        Assert.False(paste);   // letters arrive as text, not keys
    }

    [Theory]
    [InlineData(true, new[] { KeyboardKey.V }, true)]                              // Ctrl held, V tapped
    [InlineData(false, new[] { KeyboardKey.LeftControl, KeyboardKey.V }, true)]    // both tapped within one frame
    [InlineData(false, new[] { KeyboardKey.LeftSuper, KeyboardKey.V }, true)]
    [InlineData(false, new[] { KeyboardKey.V, KeyboardKey.LeftControl }, false)]   // Ctrl after V is no paste
    [InlineData(false, new[] { KeyboardKey.V }, false)]
    public void A_paste_is_seen_even_when_its_keys_came_and_went_in_one_frame(bool ctrlHeld, KeyboardKey[] pressed, bool paste) =>
        Assert.Equal(paste, Map(ctrlHeld, [], pressed).paste);
}
