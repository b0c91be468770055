using System.Globalization;
using System.Numerics;

namespace Ferrowyn.Desktop;

/// <summary>What a script may ask of the running game.</summary>
public interface IAutomationTarget
{
    /// <summary>The loaded scene's name, or null while a scene is still loading.</summary>
    string? LoadedScene { get; }
    /// <summary>Centre of the named node in logical screen coordinates when it is shown and can be hit.</summary>
    Vector2? FindShownNode(string name);
    /// <summary>Centre of the front-most shown, interactable button, when there is one.</summary>
    Vector2? FindShownButton();
    void PressAt(Vector2 logical);
    void ReleaseAt(Vector2 logical);
    void Type(string text);
    void PressKey(string key);
    void Resize(int width, int height);
    void Screenshot(string path);
    /// <summary>Treats the window as focused or not from now on, whatever the desktop says.</summary>
    void Focus(bool focused);
}

/// <summary>A target whose pointer can rest over a point without pressing, for the script's <c>hover</c> step.</summary>
public interface IPointingTarget
{
    void HoverAt(Vector2 logical);
}

/// <summary>A target whose game time can run faster or slower than the wall's, for the script's <c>speed</c> step.</summary>
public interface ITimedTarget
{
    /// <summary>Game seconds per real second from now on (1 is normal).</summary>
    void SetTimeScale(float scale);
}

/// <summary>A target that can measure part of a run for the script's <c>stats</c> step.</summary>
public interface IMeasuredTarget
{
    /// <summary>Starts counting frame times afresh for <see cref="StatsReport"/>.</summary>
    void StatsBegin();
    /// <summary>Prints the frame times counted since <see cref="StatsBegin"/> and the resident memory.</summary>
    void StatsReport();
    /// <summary>Whether frames leave out what lies under opaque pictures (on by default), for the
    /// script's <c>draw-hidden</c> step: a check compares the two.</summary>
    void SkipHidden(bool skip);
}

public enum StepKind { WaitScene, WaitNode, WaitFrames, Click, ClickButton, ClickAt, Type, Key, Resize, Shot, Stats, Drag, Speed, Focus, Exit, Hover, DrawHidden }

public sealed record AutomationStep(StepKind Kind, string Text = "", float A = 0, float B = 0, int Line = 0)
{
    /// <summary>A drag's end point and its length in frames.</summary>
    public (float X, float Y, int Frames) To { get; init; }
}

/// <summary>Drives the real window for tests and store pictures, one step per line:
/// <c>wait-scene NAME [SECONDS]</c>, <c>wait-node NAME [SECONDS]</c>, <c>wait-frames N</c>,
/// <c>drag X1 Y1 X2 Y2 [FRAMES]</c> (a finger moved in a straight line over that many frames, 20 unless told),
/// <c>click NODE</c> (for wait-node and click, NODE may be A|B: whichever is shown first), <c>click-button</c> (the one button on screen), <c>click-at X Y</c>, <c>type TEXT</c>, <c>key NAME</c>, <c>resize W H</c>,
/// <c>shot FILE.png</c>, <c>speed FACTOR</c> (game time runs FACTOR times as fast, for waits on the game's own timers), <c>stats SECONDS</c> (frame times, resident memory, CPU and game time over that long, printed),
/// <c>focus on|off</c> (the window counts as focused or unfocused from then on), <c>draw-hidden on|off</c> (frames draw
/// even what opaque pictures cover, to compare), <c>exit</c>; blank lines and lines starting with # are skipped.
/// A wait that runs out ends the run with an error, so a broken flow never hangs a test.</summary>
public sealed class AutomationScript
{
    public const float DefaultWaitSeconds = 20;
    readonly List<AutomationStep> steps;
    int current;
    int framesInStep;
    double stepStarted = double.NaN;
    Vector2? pendingRelease;

    public AutomationScript(IEnumerable<AutomationStep> steps) => this.steps = steps.ToList();

    public IReadOnlyList<AutomationStep> Steps => steps;
    public bool Finished => current >= steps.Count;
    /// <summary>Set when a step failed; the run should end with this message and a failure code.</summary>
    public string? Failure { get; private set; }
    public bool ExitRequested { get; private set; }

    /// <summary>A script is a short list of steps: anything far larger is not one.</summary>
    public const long MaxScriptBytes = 1024 * 1024;

    /// <summary>The text of a script file: only a regular file, read up to <see cref="MaxScriptBytes"/>
    /// (a device or a pipe is never opened); throws <see cref="IOException"/> naming why otherwise.</summary>
    public static string ReadFile(string path)
    {
        var bytes = Ferrowyn.Engine.SafeFiles.TryRead(path, MaxScriptBytes, out var problem)
            ?? throw new IOException(problem);
        return new System.Text.UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF');
    }

    public static AutomationScript Parse(string text, string baseDir)
    {
        var list = new List<AutomationStep>();
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            int sp = line.IndexOf(' ');
            string verb = sp < 0 ? line : line[..sp];
            string rest = sp < 0 ? "" : line[(sp + 1)..].Trim();
            var words = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            int at = n + 1;
            float Num(int i, string what)
            {
                if (i >= words.Length || !float.TryParse(words[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || v < 0)
                    throw new FormatException($"line {at}: {verb} needs {what}");
                return v;
            }
            string Word(string what) => words.Length > 0 ? words[0] : throw new FormatException($"line {at}: {verb} needs {what}");
            list.Add(verb switch
            {
                "wait-scene" => new AutomationStep(StepKind.WaitScene, Word("a scene name"), words.Length > 1 ? Num(1, "seconds") : DefaultWaitSeconds, 0, at),
                "wait-node" => new AutomationStep(StepKind.WaitNode, Word("a node name"), words.Length > 1 ? Num(1, "seconds") : DefaultWaitSeconds, 0, at),
                "wait-frames" => new AutomationStep(StepKind.WaitFrames, "", MathF.Floor(Num(0, "a frame count")), 0, at),
                "click" => new AutomationStep(StepKind.Click, Word("a node name"), DefaultWaitSeconds, 0, at),
                "click-button" => new AutomationStep(StepKind.ClickButton, "", words.Length > 0 ? Num(0, "seconds") : DefaultWaitSeconds, 0, at),
                "click-at" => new AutomationStep(StepKind.ClickAt, "", Num(0, "X Y"), Num(1, "X Y"), at),
                "hover" => new AutomationStep(StepKind.Hover, Word("a node name"), DefaultWaitSeconds, 0, at),
                "type" => new AutomationStep(StepKind.Type, rest, 0, 0, at),
                "key" => new AutomationStep(StepKind.Key, Word("a key name"), 0, 0, at),
                "resize" => new AutomationStep(StepKind.Resize, "", Num(0, "WIDTH HEIGHT"), Num(1, "WIDTH HEIGHT"), at),
                "shot" => new AutomationStep(StepKind.Shot, Path.GetFullPath(Path.Combine(baseDir, Word("a file name"))), 0, 0, at),
                "drag" => new AutomationStep(StepKind.Drag, "", Num(0, "X1 Y1 X2 Y2"), Num(1, "X1 Y1 X2 Y2"), at)
                {
                    To = (Num(2, "X1 Y1 X2 Y2"), Num(3, "X1 Y1 X2 Y2"), words.Length > 4 ? Math.Max(1, (int)Num(4, "frames")) : 20),
                },
                "stats" => new AutomationStep(StepKind.Stats, "", Num(0, "seconds"), 0, at),
                "speed" => new AutomationStep(StepKind.Speed, "", Num(0, "a factor"), 0, at),
                "focus" => new AutomationStep(StepKind.Focus, Word("on or off") switch
                {
                    "on" => "on",
                    "off" => "off",
                    _ => throw new FormatException($"line {at}: focus needs on or off"),
                }, 0, 0, at),
                "draw-hidden" => new AutomationStep(StepKind.DrawHidden, Word("on or off") switch
                {
                    "on" => "on",
                    "off" => "off",
                    _ => throw new FormatException($"line {at}: draw-hidden needs on or off"),
                }, 0, 0, at),
                "exit" => new AutomationStep(StepKind.Exit, "", 0, 0, at),
                _ => throw new FormatException($"line {at}: unknown step '{verb}'"),
            });
        }
        return new AutomationScript(list);
    }

    /// <summary>Runs as much of the script as this frame allows. Call once per frame, before the
    /// game's update, with the run time in seconds.</summary>
    public void Tick(IAutomationTarget target, double now)
    {
        if (pendingRelease is { } up)
        {
            // The press and the release land in different frames, as a real click does.
            target.ReleaseAt(up);
            pendingRelease = null;
            return;
        }
        while (!Finished && Failure is null && !ExitRequested)
        {
            var s = steps[current];
            if (double.IsNaN(stepStarted)) { stepStarted = now; framesInStep = 0; }
            bool timedOut = now - stepStarted > s.A;
            switch (s.Kind)
            {
                case StepKind.WaitScene:
                    if (target.LoadedScene == s.Text) break;
                    if (timedOut) Fail(s, $"scene {s.Text} not reached (now: {target.LoadedScene ?? "loading"})");
                    return;
                case StepKind.WaitNode:
                    if (FindAny(target, s.Text) is not null) break;
                    if (timedOut) Fail(s, $"node {s.Text} never shown");
                    return;
                case StepKind.WaitFrames:
                    if (framesInStep++ >= s.A) break;
                    return;
                case StepKind.Click:
                    if (FindAny(target, s.Text) is { } at)
                    {
                        target.PressAt(at);
                        pendingRelease = at;
                        Next();
                        return;
                    }
                    if (timedOut) Fail(s, $"node {s.Text} not there to click");
                    return;
                case StepKind.ClickButton:
                    if (target.FindShownButton() is { } b)
                    {
                        target.PressAt(b);
                        pendingRelease = b;
                        Next();
                        return;
                    }
                    if (timedOut) Fail(s, "no button on screen to click");
                    return;
                case StepKind.Hover:
                    if (target is not IPointingTarget pointing) { Fail(s, "this game cannot point without pressing"); return; }
                    if (FindAny(target, s.Text) is { } over)
                    {
                        pointing.HoverAt(over);
                        break;
                    }
                    if (timedOut) Fail(s, $"node {s.Text} not there to point at");
                    return;
                case StepKind.ClickAt:
                    var p = new Vector2(s.A, s.B);
                    target.PressAt(p);
                    pendingRelease = p;
                    Next();
                    return;
                case StepKind.Drag:
                    // Pressed at the start, moved a step each frame, released at the end a frame later.
                    float t = Math.Min(1f, framesInStep / (float)s.To.Frames);
                    var from = new Vector2(s.A, s.B);
                    var to = new Vector2(s.To.X, s.To.Y);
                    target.PressAt(Vector2.Lerp(from, to, t));
                    if (framesInStep++ < s.To.Frames) return;
                    pendingRelease = to;
                    Next();
                    return;
                case StepKind.Type: target.Type(s.Text); break;
                case StepKind.Key: target.PressKey(s.Text); break;
                case StepKind.Resize:
                    target.Resize((int)s.A, (int)s.B);
                    Next();
                    return; // let the window settle for a frame
                case StepKind.Shot: target.Screenshot(s.Text); break;
                case StepKind.Focus: target.Focus(s.Text == "on"); break;
                case StepKind.Stats:
                    if (target is not IMeasuredTarget measured) { Fail(s, "this game cannot measure frames"); return; }
                    if (framesInStep++ == 0) { measured.StatsBegin(); return; }
                    if (now - stepStarted < s.A) return;
                    measured.StatsReport();
                    break;
                case StepKind.DrawHidden:
                    if (target is not IMeasuredTarget drawn) { Fail(s, "this game cannot change how it draws"); return; }
                    drawn.SkipHidden(s.Text == "off");
                    break;
                case StepKind.Speed:
                    if (target is not ITimedTarget timed) { Fail(s, "this game cannot change its speed"); return; }
                    timed.SetTimeScale(s.A);
                    break;
                case StepKind.Exit: ExitRequested = true; break;
            }
            Next();
        }
    }

    /// <summary>The first shown of the names A|B|...: a step may accept whichever of several
    /// nodes the game shows (a result that can turn out two ways).</summary>
    static Vector2? FindAny(IAutomationTarget target, string names)
    {
        foreach (var name in names.Split('|', StringSplitOptions.RemoveEmptyEntries))
            if (target.FindShownNode(name) is { } at) return at;
        return null;
    }

    void Next()
    {
        current++;
        stepStarted = double.NaN;
    }

    void Fail(AutomationStep s, string why) => Failure = $"script line {s.Line}: {why}";
}
