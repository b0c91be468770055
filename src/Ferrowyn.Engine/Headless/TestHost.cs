using System.Numerics;

namespace Ferrowyn.Engine.Headless;

/// <summary>
/// Runs a world headless at a fixed step and drives it the way a player would: frames and
/// seconds pass, buttons are pressed by node name through the real input path (so anything
/// covering them, like an input lock, keeps them from being pressed), inputs are typed into,
/// texts and visibility are read. The wall clock moves with the frames unless
/// <see cref="AdvanceWallClock"/> is off.
/// </summary>
public sealed class TestHost : IDisposable
{
    public TestHost(float framesPerSecond = 60f, DateTime? wallClockStart = null, string? assetRoot = null)
    {
        Step = 1f / framesPerSecond;
        Platform = new HeadlessPlatform(assetRoot);
        Clock = new ManualWallClock(wallClockStart ?? new DateTime(2026, 1, 1, 12, 0, 0));
        World = new World(Platform, Clock);
        // A headless run repeats itself: the shared generator starts from the same seed every time.
        World.Random.Seed(1);
        if (assetRoot != null) World.Resources.AssetRoot = assetRoot;
    }

    public World World { get; }
    public HeadlessPlatform Platform { get; }
    public ManualWallClock Clock { get; }
    public HeadlessInput Input => Platform.Input;

    /// <summary>Seconds per frame.</summary>
    public float Step { get; }

    public bool AdvanceWallClock { get; set; } = true;

    /// <summary>Also run the drawing walk every frame (to test what would be drawn).</summary>
    public bool DrawFrames { get; set; }

    // ---- time -------------------------------------------------------------------------

    public void Frame()
    {
        World.MakeCurrent();
        if (AdvanceWallClock) Clock.AdvanceSeconds(Step);
        World.Frame(Step);
        if (DrawFrames) World.Draw();
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Seconds(float seconds)
    {
        double end = World.Time.Time + seconds - 1e-6;
        while (World.Time.Time < end) Frame();
    }

    /// <summary>Runs frames until the condition holds; throws after <paramref name="timeoutSeconds"/>.</summary>
    public int WaitUntil(Func<bool> condition, float timeoutSeconds = 10f, string? what = null)
    {
        int frames = 0;
        double end = World.Time.Time + timeoutSeconds;
        while (!condition())
        {
            if (World.Time.Time >= end) throw new TimeoutException($"still waiting after {timeoutSeconds} s: {what ?? "condition"}");
            Frame();
            frames++;
        }
        return frames;
    }

    // ---- finding and reading ----------------------------------------------------------

    /// <summary>The first active node with this name, or null.</summary>
    public Node? Find(string name) => World.Find(name);

    public Node Get(string name) => Find(name) ?? throw new InvalidOperationException($"no active node named '{name}'");

    /// <summary>The text shown by the node (its own text element, else the first one below it).</summary>
    public string TextOf(string name)
    {
        var n = Get(name);
        var t = n.GetComponent<Text>() ?? n.GetComponentInChildren<Text>();
        if (t != null) return t.Value;
        var input = n.GetComponent<TextInput>();
        return input?.Value ?? throw new InvalidOperationException($"'{name}' shows no text");
    }

    /// <summary>Active in the hierarchy and not faded out by an opacity of 0 on the way up.</summary>
    public bool IsVisible(string name)
    {
        var n = Find(name);
        if (n == null) return false;
        for (var p = n; p != null; p = p.Parent) if (p.Opacity <= 0) return false;
        return true;
    }

    // ---- pointer ----------------------------------------------------------------------

    /// <summary>Taps the middle of the named node: finger down one frame, up the next.
    /// Returns true when a button on that node raised its click.</summary>
    public bool Press(string name)
    {
        var n = Get(name);
        World.Layout();
        var button = n.GetComponent<Button>();
        // As a player would, wait out the moment a button that just appeared under the pointer
        // ignores presses.
        if (button != null && !button.AcceptsPress)
            WaitUntil(() => button.AcceptsPress, Button.AppearGuardSeconds * 2, $"'{name}' to take presses");
        bool clicked = false;
        void Mark() => clicked = true;
        if (button != null) button.Clicked += Mark;
        try { Tap(n.WorldBounds.Center); }
        finally { if (button != null) button.Clicked -= Mark; }
        return clicked;
    }

    public void Tap(Vector2 screen)
    {
        Down(screen);
        Up();
    }

    public void Down(Vector2 screen)
    {
        Input.PointerPosition = screen;
        Input.PointerDown = true;
        Frame();
    }

    public void MoveTo(Vector2 screen)
    {
        Input.PointerPosition = screen;
        Frame();
    }

    public void Up()
    {
        Input.PointerDown = false;
        Frame();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over the given frames, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10, bool release = true)
    {
        Down(from);
        for (int i = 1; i <= frames; i++) MoveTo(Vector2.Lerp(from, to, i / (float)frames));
        if (release) Up();
    }

    public void Wheel(Vector2 at, float delta)
    {
        Input.PointerPosition = at;
        Input.Wheel = delta;
        Frame();
    }

    // ---- keyboard ---------------------------------------------------------------------

    /// <summary>Taps the named input (taking the focus), then types the text, one frame per character.</summary>
    public void Type(string inputName, string text)
    {
        Press(inputName);
        TypeText(text);
    }

    /// <summary>Types into whatever has the focus, one character a frame.</summary>
    public void TypeText(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int n = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? 2 : 1;
            Input.Type(text.Substring(i, n));
            i += n - 1;
            Frame();
        }
    }

    public void Paste(string text)
    {
        Input.Paste(text);
        Frame();
    }

    public void Key(Key key)
    {
        Input.Press(key);
        Frame();
    }

    /// <summary>Presses and lets go of a gamepad button within one frame.</summary>
    public void Pad(PadButton button)
    {
        Input.PadConnected = true;
        Input.PressPad(button);
        Frame();
    }

    /// <summary>Presses keys one frame each (the arrows, Enter, ...).</summary>
    public void Keys(params Key[] keys)
    {
        foreach (var k in keys) Key(k);
    }

    /// <summary>The node the focus ring is on, or null.</summary>
    public Node? Focused => World.Events.Navigation.Current;

    // ---- step lists -------------------------------------------------------------------

    /// <summary>Starts a step list: named steps, assertions and waits run in order by <see cref="StepList.Run"/>.</summary>
    public StepList Steps() => new(this);

    public void Dispose()
    {
        World.MakeCurrent();
        World.Shutdown();
    }
}

/// <summary>A scripted test: each entry is named, so a failure says which step broke.</summary>
public sealed class StepList
{
    private readonly TestHost _host;
    private readonly List<(string name, Action run)> _steps = new();

    internal StepList(TestHost host) => _host = host;

    public StepList Step(string name, Action action) { _steps.Add((name, action)); return this; }

    public StepList Assert(string name, Func<bool> condition)
    {
        _steps.Add((name, () => { if (!condition()) throw new StepFailedException($"assertion failed: {name}"); }));
        return this;
    }

    public StepList WaitUntil(string name, Func<bool> condition, float timeoutSeconds = 10f)
    {
        _steps.Add((name, () => _host.WaitUntil(condition, timeoutSeconds, name)));
        return this;
    }

    public StepList Frames(int n) { _steps.Add(($"{n} frames", () => _host.Frames(n))); return this; }
    public StepList Seconds(float s) { _steps.Add(($"{s} s", () => _host.Seconds(s))); return this; }
    public StepList Press(string node) { _steps.Add(($"press {node}", () => _host.Press(node))); return this; }

    public void Run()
    {
        for (int i = 0; i < _steps.Count; i++)
        {
            var (name, run) = _steps[i];
            try { run(); }
            catch (StepFailedException) { throw; }
            catch (Exception e) { throw new StepFailedException($"step {i + 1} '{name}' failed: {e.Message}", e); }
        }
    }
}

public sealed class StepFailedException(string message, Exception? inner = null) : Exception(message, inner);
