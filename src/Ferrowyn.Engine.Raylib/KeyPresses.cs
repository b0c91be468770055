using Raylib_cs;
using EngineKey = Ferrowyn.Engine.Key;

namespace Ferrowyn.Engine.Raylib;

/// <summary>
/// Turns raylib's queue of key presses into the engine's keys, one for every press in the order
/// they came, so that a key pressed and let go between two frames, or pressed several times
/// between them, counts once per press. Editing keys held down add their repeats.
/// </summary>
public static class KeyPresses
{
    /// <summary>Keys that edit text or move around; holding one repeats it.</summary>
    public static readonly (KeyboardKey Key, EngineKey As)[] EditKeys =
    {
        (KeyboardKey.Backspace, EngineKey.Backspace), (KeyboardKey.Delete, EngineKey.Delete),
        (KeyboardKey.Left, EngineKey.Left), (KeyboardKey.Right, EngineKey.Right),
        (KeyboardKey.Home, EngineKey.Home), (KeyboardKey.End, EngineKey.End),
        (KeyboardKey.Enter, EngineKey.Enter), (KeyboardKey.KpEnter, EngineKey.Enter),
        (KeyboardKey.Escape, EngineKey.Escape), (KeyboardKey.Tab, EngineKey.Tab),
        (KeyboardKey.Up, EngineKey.Up), (KeyboardKey.Down, EngineKey.Down),
    };

    /// <summary>Shortcuts: once per press, never repeated.</summary>
    public static readonly (KeyboardKey Key, EngineKey As)[] ShortcutKeys =
    {
        (KeyboardKey.F11, EngineKey.F11), (KeyboardKey.M, EngineKey.M),
        (KeyboardKey.One, EngineKey.Digit1), (KeyboardKey.Two, EngineKey.Digit2), (KeyboardKey.Three, EngineKey.Digit3),
        (KeyboardKey.Kp1, EngineKey.Digit1), (KeyboardKey.Kp2, EngineKey.Digit2), (KeyboardKey.Kp3, EngineKey.Digit3),
        // The focus ring's press and the trip's boost keys.
        (KeyboardKey.Space, EngineKey.Space), (KeyboardKey.Z, EngineKey.Z), (KeyboardKey.X, EngineKey.X),
    };

    static bool IsCtrl(int key) => key is (int)KeyboardKey.LeftControl or (int)KeyboardKey.RightControl
        or (int)KeyboardKey.LeftSuper or (int)KeyboardKey.RightSuper;

    /// <summary>
    /// Adds the engine key of every press in <paramref name="pressed"/> (raylib key codes, in
    /// order) to <paramref name="into"/>, then one key for each editing key that
    /// <paramref name="repeated"/> says repeated this frame. Returns whether a paste (V with Ctrl
    /// or Cmd held, or pressed just before it in the same queue) was among the presses.
    /// </summary>
    public static bool Map(IReadOnlyList<int> pressed, Func<KeyboardKey, bool> repeated, bool ctrlHeld, List<EngineKey> into)
    {
        bool paste = false, ctrl = ctrlHeld;
        foreach (int key in pressed)
        {
            if (IsCtrl(key)) ctrl = true;
            if (key == (int)KeyboardKey.V && ctrl) paste = true;
            if (Find(EditKeys, key) is { } edit) into.Add(edit);
            else if (Find(ShortcutKeys, key) is { } shortcut) into.Add(shortcut);
        }
        foreach (var (key, engineKey) in EditKeys)
            if (repeated(key)) into.Add(engineKey);
        return paste;
    }

    static EngineKey? Find((KeyboardKey Key, EngineKey As)[] table, int key)
    {
        foreach (var (k, engineKey) in table)
            if ((int)k == key) return engineKey;
        return null;
    }
}
