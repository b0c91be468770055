using System.Numerics;
using System.Text;
using Raylib_cs;
using EngineKey = Ferrowyn.Engine.Key;

namespace Ferrowyn.Engine.Raylib;

/// <summary>The mouse as finger 0, the wheel, typed text, editing keys with repeat, and paste from the
/// clipboard. A script can take over the pointer for a moment (a test's click) and type.</summary>
public sealed class RaylibInput : IInputSource
{
    readonly RaylibPlatform platform;
    readonly StringBuilder typed = new();
    readonly List<int> presses = new(16);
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
        int taps = quickClicks.TakeQuickClicks(pointer.Down);
        input.TapsSinceLastPoll = injectedPointer is null ? taps : 0;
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
        // Every press from raylib's queue, so a key that went down and up between two frames (or
        // several presses of one key) still counts once each; held editing keys add their repeats.
        presses.Clear();
        for (int pressed = Raylib_cs.Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib_cs.Raylib.GetKeyPressed())
            presses.Add(pressed);
        bool paste = KeyPresses.Map(presses, key => Raylib_cs.Raylib.IsKeyPressedRepeat(key), RaylibWindow.CtrlDown(), input.Keys);
        input.AltHeld = RaylibWindow.KeyDown(KeyboardKey.LeftAlt) || RaylibWindow.KeyDown(KeyboardKey.RightAlt);
        if (paste)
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
