using System.Numerics;

namespace Ferrowyn.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger's state this frame. Positions are logical screen units, origin bottom left.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition, float DeltaTime);

/// <summary>Keys the UI reacts to. Letters arrive as text; the few letters and digits that are
/// also shortcuts (M, 1 to 3) arrive as keys too, and a shortcut leaves them alone while a text
/// field has the focus. Up, Down and Space move and press the focus ring; Z and X are the
/// trip's boost keys.</summary>
public enum Key { Backspace, Delete, Left, Right, Home, End, Enter, Escape, Tab, F11, M, Digit1, Digit2, Digit3, Up, Down, Space, Z, X }

/// <summary>A gamepad's buttons in the standard layout (A at the bottom of the face buttons, B to its
/// right, X to its left, Y at the top). The left stick counts as the d-pad.</summary>
public enum PadButton { A, B, X, Y, Up, Down, Left, Right, LeftShoulder, RightShoulder, Start, Back }

/// <summary>
/// What a backend reports each frame (filled in <see cref="IInputSource.Poll"/>). The pointer is
/// the mouse (finger 0). Per-frame lists are emptied by the engine after the frame.
/// </summary>
public sealed class RawInput
{
    private readonly char[] _text = new char[256];
    private int _textLength;

    /// <summary>The pointer in logical screen units (y up).</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The primary button (or finger 0) is held.</summary>
    public bool PointerDown { get; set; }

    /// <summary>
    /// Whole presses and releases that happened since the last poll (quick touchpad taps) while
    /// <see cref="PointerDown"/> reads up. The engine reports each one as a press in one frame and
    /// its release in the next, one after another, so no tap is lost and none counts twice.
    /// </summary>
    public int TapsSinceLastPoll { get; set; }

    /// <summary>At least one quick tap since the last poll; setting it reports exactly one.</summary>
    public bool TappedSinceLastPoll
    {
        get => TapsSinceLastPoll > 0;
        set => TapsSinceLastPoll = value ? 1 : 0;
    }

    /// <summary>Wheel movement this frame; positive rolls away from the user (scrolls up).</summary>
    public float WheelDelta { get; set; }

    /// <summary>Keys pressed this frame, in order.</summary>
    public List<Key> Keys { get; } = new(8);

    /// <summary>An Alt key is held (Alt+Enter).</summary>
    public bool AltHeld { get; set; }

    /// <summary>Text pasted this frame (the backend reads its clipboard on the paste shortcut).</summary>
    public string? PastedText { get; set; }

    /// <summary>Further fingers (id 1 and up) reported as-is, for devices or tests that have them.</summary>
    public List<Touch> ExtraTouches { get; } = new(2);

    /// <summary>Gamepad buttons pressed this frame (with the d-pad's repeat), in order.</summary>
    public List<PadButton> PadPressed { get; } = new(4);

    /// <summary>Keys held now (the backend sets the whole set each poll; the engine keeps it).</summary>
    public HashSet<Key> KeysHeld { get; } = new();

    /// <summary>Gamepad buttons held now (the backend sets the whole set each poll; the engine keeps it).</summary>
    public HashSet<PadButton> PadHeld { get; } = new();

    /// <summary>A gamepad is plugged in now.</summary>
    public bool PadConnected { get; set; }

    public ReadOnlySpan<char> Text => _text.AsSpan(0, _textLength);

    /// <summary>Appends typed characters (control characters are ignored).</summary>
    public void AddText(ReadOnlySpan<char> chars)
    {
        foreach (var ch in chars)
        {
            if (char.IsControl(ch)) continue;
            if (_textLength < _text.Length) _text[_textLength++] = ch;
        }
    }

    public void AddText(char ch) => AddText([ch]);

    internal void EndFrame()
    {
        _textLength = 0;
        WheelDelta = 0;
        TapsSinceLastPoll = 0;
        Keys.Clear();
        PastedText = null;
        ExtraTouches.Clear();
        PadPressed.Clear();
    }
}

/// <summary>Input as components read it: touches with phases, wheel and keys.</summary>
public sealed class InputState
{
    private readonly World _world;
    private readonly Touch[] _touches = new Touch[8];
    private int _touchCount;
    private bool _wasDown;
    private bool _tapRelease;
    private int _pendingTaps;
    private Vector2 _lastPos;

    internal InputState(World world) => _world = world;

    /// <summary>Filled by the backend each frame.</summary>
    public RawInput Raw { get; } = new();

    public int TouchCount => _touchCount;
    public Touch GetTouch(int index) => index < _touchCount ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public Vector2 PointerPosition => Raw.PointerPosition;
    public bool PointerHeld => Raw.PointerDown;
    public float WheelDelta => Raw.WheelDelta;

    public bool GetKeyDown(Key key) => Raw.Keys.Contains(key);

    public bool AltHeld => Raw.AltHeld;

    /// <summary>The key is held down now (pressed this frame or earlier).</summary>
    public bool GetKey(Key key) => Raw.KeysHeld.Contains(key);

    /// <summary>The gamepad button went down this frame (the d-pad also on its repeat).</summary>
    public bool GetPadDown(PadButton button) => Raw.PadPressed.Contains(button);

    /// <summary>The gamepad button is held down now.</summary>
    public bool GetPad(PadButton button) => Raw.PadHeld.Contains(button);

    /// <summary>Finger 0 this frame, if it touches (or just left).</summary>
    public bool TryGetPrimary(out Touch touch)
    {
        for (int i = 0; i < _touchCount; i++)
            if (_touches[i].FingerId == 0) { touch = _touches[i]; return true; }
        touch = default;
        return false;
    }

    internal void BeginFrame()
    {
        _touchCount = 0;
        var pos = Raw.PointerPosition;
        bool down = Raw.PointerDown;
        float dt = _world.Time.UnscaledDelta;
        _pendingTaps = QueueTaps(_pendingTaps, Raw.TapsSinceLastPoll);
        if (_tapRelease)
        {
            // Second half of a tap seen whole in one poll: the finger left.
            _tapRelease = false;
            if (!down)
            {
                Add(new Touch(0, TouchPhase.Ended, pos, pos - _lastPos, dt));
                _wasDown = false;
                _lastPos = pos;
                foreach (var x in Raw.ExtraTouches) Add(x);
                return;
            }
            _wasDown = true;
        }
        if (!down && !_wasDown && _pendingTaps > 0)
        {
            _pendingTaps--;
            Add(new Touch(0, TouchPhase.Began, pos, Vector2.Zero, dt));
            _tapRelease = true;
            _wasDown = true;
            _lastPos = pos;
            foreach (var x in Raw.ExtraTouches) Add(x);
            return;
        }
        if (down && !_wasDown) Add(new Touch(0, TouchPhase.Began, pos, Vector2.Zero, dt));
        else if (down) Add(new Touch(0, pos != _lastPos ? TouchPhase.Moved : TouchPhase.Stationary, pos, pos - _lastPos, dt));
        else if (_wasDown) Add(new Touch(0, TouchPhase.Ended, pos, pos - _lastPos, dt));
        _wasDown = down;
        _lastPos = pos;
        foreach (var t in Raw.ExtraTouches) Add(t);
    }

    /// <summary>Quick taps still to report, with those of the last poll added. Held to a few, so
    /// a stuck device cannot queue clicks for seconds after it stops.</summary>
    internal static int QueueTaps(int pending, int polled) => Math.Clamp(pending + Math.Max(0, polled), 0, MaxQueuedTaps);

    /// <summary>At most this many quick taps wait to be reported (each takes two frames).</summary>
    public const int MaxQueuedTaps = 8;

    private void Add(Touch t)
    {
        if (_touchCount < _touches.Length) _touches[_touchCount++] = t;
    }
}
