using System.Collections;
using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// A short note on a pill that answers a tap which does nothing else (a locked building says what
/// opens it). It holds for a moment, then fades and removes itself; a new note on the same spot
/// replaces the old one.
/// </summary>
public class UI_Toast : Component
{
    public const string NodeName = "UI_Toast";
    public const float HoldSeconds = 1.6f;
    public const float FadeSeconds = 0.4f;

    public Text? text_message;
    Image? image_bg;

    public string Message => text_message?.Value ?? "";

    /// <summary>Shows <paramref name="message"/> under <paramref name="parent"/> at <paramref name="position"/>.</summary>
    public static UI_Toast Show(Node parent, string message, Vector2 position)
    {
        parent.Find(NodeName)?.Destroy();
        var node = parent.AddChild(NodeName).Place(new Vector2(0.5f, 0.5f), position, new Vector2(440, 72));
        var bg = Look.Picture(node, "Image/UI/Counter_Bg", slice: new Vector4(32, 0, 32, 0));
        var text = Look.Heading(node, "Text_Toast", message, Look.SmallSize + 2, Look.Cream);
        text.Node.Stretch(24, 6, 24, 6);
        text.Wrap = true;
        text.ShrinkToFit = true;
        var toast = node.AddComponent<UI_Toast>();
        toast.text_message = text;
        toast.image_bg = bg;
        KeepInside(node);
        return toast;
    }

    public const float ScreenMargin = 12f;

    /// <summary>Moves <paramref name="node"/> sideways (and up or down) until it lies wholly inside the
    /// window: a note over a building at the window's edge would otherwise run past it.</summary>
    public static void KeepInside(Node node)
    {
        var world = node.World ?? World.Current;
        if (world == null) return;
        var b = node.WorldBounds;
        var screen = world.ScreenSize;
        float dx = 0, dy = 0;
        if (b.X < ScreenMargin) dx = ScreenMargin - b.X;
        else if (b.XMax > screen.X - ScreenMargin) dx = screen.X - ScreenMargin - b.XMax;
        if (b.Y < ScreenMargin) dy = ScreenMargin - b.Y;
        else if (b.YMax > screen.Y - ScreenMargin) dy = screen.Y - ScreenMargin - b.YMax;
        if (dx != 0 || dy != 0) node.WorldPosition += new Vector2(dx, dy);
    }

    protected override void OnEnable() => StartRoutine(play_life());

    protected override void OnDisable() => Node.Destroy();

    IEnumerator play_life()
    {
        yield return Wait.Seconds(HoldSeconds);
        float t = 0;
        while (t < FadeSeconds)
        {
            t += World.Time.Delta;
            float a = Math.Clamp(1f - t / FadeSeconds, 0f, 1f);
            if (image_bg != null) image_bg.Color = image_bg.Color with { A = a };
            if (text_message != null) text_message.Color = text_message.Color with { A = a };
            yield return null;
        }
        Node.Destroy();
    }
}
