using System.Numerics;
using System.Text;
using Raylib_cs;
using EngineKey = Ferrowyn.Engine.Key;

namespace Ferrowyn.Engine.Raylib;

/// <summary>The mouse as finger 0, the wheel, typed text, editing keys with repeat, and paste from the
/// clipboard. A script can take over the pointer for a moment (a test's click) and type.</summary>
public sealed class RaylibInput : IInputSource
{
    static readonly (KeyboardKey Key, EngineKey As)[] EditKeys =
    {
        (KeyboardKey.Backspace, EngineKey.Backspace), (KeyboardKey.Delete, EngineKey.Delete),
        (KeyboardKey.Left, EngineKey.Left), (KeyboardKey.Right, EngineKey.Right),
        (KeyboardKey.Home, EngineKey.Home), (KeyboardKey.End, EngineKey.End),
        (KeyboardKey.Enter, EngineKey.Enter), (KeyboardKey.KpEnter, EngineKey.Enter),
        (KeyboardKey.Escape, EngineKey.Escape), (KeyboardKey.Tab, EngineKey.Tab),
    };

    // Shortcuts fire once per press, without the key's repeat. They are read from raylib's queue of
    // presses, so a tap that went down and up between two frames still counts.
    static readonly (KeyboardKey Key, EngineKey As)[] ShortcutKeys =
    {
        (KeyboardKey.F11, EngineKey.F11), (KeyboardKey.M, EngineKey.M),
        (KeyboardKey.One, EngineKey.Digit1), (KeyboardKey.Two, EngineKey.Digit2), (KeyboardKey.Three, EngineKey.Digit3),
        (KeyboardKey.Kp1, EngineKey.Digit1), (KeyboardKey.Kp2, EngineKey.Digit2), (KeyboardKey.Kp3, EngineKey.Digit3),
        // Also edit keys, for their quick taps (Escape, Alt+Enter); a press already seen is not added twice.
        (KeyboardKey.Escape, EngineKey.Escape), (KeyboardKey.Enter, EngineKey.Enter), (KeyboardKey.KpEnter, EngineKey.Enter),
        // The focus ring's keys and the boost keys, for their quick taps.
        (KeyboardKey.Up, EngineKey.Up), (KeyboardKey.Down, EngineKey.Down), (KeyboardKey.Left, EngineKey.Left),
        (KeyboardKey.Right, EngineKey.Right), (KeyboardKey.Tab, EngineKey.Tab), (KeyboardKey.Space, EngineKey.Space),
        (KeyboardKey.Z, EngineKey.Z), (KeyboardKey.X, EngineKey.X),
    };

    readonly RaylibPlatform platform;
    readonly StringBuilder typed = new();
    readonly List<EngineKey> injectedKeys = new();
    readonly StringBuilder injectedText = new();
    Vector2? injectedPointer;
    bool injectedDown;
    Vector2? hoverPointer; // a scripted pointer resting without a press, until the next press
    QuickClickWatch? quickClicks;

    internal RaylibInput(RaylibPlatform platform) => this.platform = platform;

    /// <summary>Where the pointer was last reported (logical, y up).</summary>
    public Vector2 LastPosition { get; private set; }

    public void Poll(RawInput input)
    {
        var window = platform.Window;
        if (window is null) return; // booting before the window opened: nobody is touching yet
        var pointer = window.ReadPointer();
        // Opened once the window is up: the window library must start before our own X connection.
        quickClicks ??= new QuickClickWatch();
        input.TappedSinceLastPoll = quickClicks.TakeQuickClick(pointer.Down) && injectedPointer is null;
        if (injectedPointer is { } p)
        {
            input.PointerPosition = p;
            input.PointerDown = injectedDown;
            if (!injectedDown) injectedPointer = null; // the release is reported once, then the mouse is back
        }
        else if (hoverPointer is { } h && !pointer.Down)
        {
            input.PointerPosition = h;
            input.PointerDown = false;
        }
        else
        {
            input.PointerPosition = pointer.Position;
            input.PointerDown = pointer.Down;
        }
        LastPosition = input.PointerPosition;
        input.WheelDelta = pointer.Wheel;

        typed.Clear();
        window.ReadTypedText(typed);
        foreach (var chunk in typed.GetChunks()) input.AddText(chunk.Span);
        foreach (var (key, engineKey) in EditKeys)
            if (RaylibWindow.KeyPressed(key)) input.Keys.Add(engineKey);
        for (int pressed = Raylib_cs.Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib_cs.Raylib.GetKeyPressed())
            foreach (var (key, engineKey) in ShortcutKeys)
                if ((int)key == pressed && !input.Keys.Contains(engineKey)) input.Keys.Add(engineKey);
        input.AltHeld = RaylibWindow.KeyDown(KeyboardKey.LeftAlt) || RaylibWindow.KeyDown(KeyboardKey.RightAlt);
        if (RaylibWindow.PastePressed())
        {
            var text = RaylibWindow.Clipboard;
            if (text.Length > 0) input.PastedText = text;
        }
        foreach (var chunk in injectedText.GetChunks()) input.AddText(chunk.Span);
        injectedText.Clear();
        input.Keys.AddRange(injectedKeys);
        injectedKeys.Clear();
        PollFocusKeys(input);
        gamepad.Poll(input);
    }

    // The keys that move and press the focus ring (with the key's repeat for the arrows), and the
    // trip's boost keys, which also count while held.
    static readonly (KeyboardKey Key, EngineKey As, bool Repeat)[] FocusKeys =
    {
        (KeyboardKey.Up, EngineKey.Up, true), (KeyboardKey.Down, EngineKey.Down, true),
        (KeyboardKey.Space, EngineKey.Space, false), (KeyboardKey.Z, EngineKey.Z, false), (KeyboardKey.X, EngineKey.X, false),
    };

    readonly RaylibGamepad gamepad = new();

    static void PollFocusKeys(RawInput input)
    {
        input.KeysHeld.Clear();
        foreach (var (key, engineKey, repeat) in FocusKeys)
        {
            bool pressed = repeat ? RaylibWindow.KeyPressed(key) : Raylib_cs.Raylib.IsKeyPressed(key);
            if (pressed && !input.Keys.Contains(engineKey)) input.Keys.Add(engineKey);
            if (RaylibWindow.KeyDown(key)) input.KeysHeld.Add(engineKey);
        }
    }

    public void InjectText(string text) => injectedText.Append(text);

    internal void Dispose() => quickClicks?.Dispose();

    /// <summary>Rests the pointer at a point without pressing (a script pointing at a tooltip).</summary>
    public void InjectHover(Vector2 logical) => hoverPointer = logical;

    public void InjectPress(Vector2 logical)
    {
        hoverPointer = null;
        injectedPointer = logical;
        injectedDown = true;
    }

    public void InjectRelease(Vector2 logical)
    {
        injectedPointer = logical;
        injectedDown = false;
    }

    public void InjectKey(EngineKey key) => injectedKeys.Add(key);
}
