using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// Shows the <see cref="Tooltip"/> of the element the pointer rests on, after
/// <see cref="HoverDelay"/> seconds of stillness, on a small paper card beside the pointer and
/// above everything else. A press, a move to another element or the pointer leaving hides it.
/// It lives beside the single-instance components, like the ad screen.
/// </summary>
public class UI_Tooltip : Component
{
    /// <summary>Gives <paramref name="node"/> a hover explanation.</summary>
    public static Tooltip Add(Node node, string text) => node.AddComponent(new Tooltip { Text = text });

    /// <summary>Gives <paramref name="node"/> a hover explanation written when it shows.</summary>
    public static Tooltip Add(Node node, Func<string> source) => node.AddComponent(new Tooltip { Source = source });

    public const string NodeName = "UI_Tooltip";
    public const float HoverDelay = 0.6f;
    public const float CardWidth = 380f;
    const float Margin = 12f;

    public Node? obj_card;
    public Text? text_tip;

    Tooltip? pending, shown;
    float rest;
    Vector2 last_pointer = new(float.NaN, float.NaN);

    /// <summary>The tooltip on screen, or null.</summary>
    public Tooltip? Shown => shown;
    public string ShownText => shown != null ? text_tip?.Value ?? "" : "";

    public static UI_Tooltip Install(World world)
    {
        var existing = world.KeepAliveRoot.Find(NodeName)?.GetComponent<UI_Tooltip>();
        if (existing is { IsDestroyed: false }) return existing;
        var root = new Node(NodeName);
        root.Stretch();
        var tip = root.AddComponent<UI_Tooltip>();
        var card = root.AddChild("Tooltip_Card").Place(Vector2.Zero, Vector2.Zero, new Vector2(CardWidth, 72), Vector2.Zero);
        Look.Picture(card, "Image/UI/Panel_Card", slice: new Vector4(24));
        var text = Look.Label(card, "text_tip", "", Look.SmallSize + 2, Look.Ink);
        text.Node.Stretch(18, 10, 18, 10);
        text.Wrap = true;
        text.ShrinkToFit = true;
        text.MinFontSize = 14f;
        tip.obj_card = card;
        tip.text_tip = text;
        card.SetActive(false);
        world.KeepAlive(root);
        return tip;
    }

    protected override void Update()
    {
        var input = World.Input;
        var p = input.PointerPosition;
        bool inside = p.X >= 0 && p.Y >= 0 && p.X <= World.ScreenSize.X && p.Y <= World.ScreenSize.Y;
        if (input.PointerHeld || !inside)
        {
            hide();
            pending = null;
            rest = 0;
            last_pointer = p;
            return;
        }
        if (p != last_pointer)
        {
            last_pointer = p;
            var under = Tooltip.Under(World, p);
            if (!ReferenceEquals(under, shown)) hide();
            if (!ReferenceEquals(under, pending)) { pending = under; rest = 0; }
            if (shown != null) return;
        }
        if (pending == null || shown != null) return;
        if (!pending.IsActiveAndEnabled) { pending = null; return; }
        rest += World.Time.UnscaledDelta;
        if (rest >= HoverDelay) show(pending, p);
    }

    void show(Tooltip tip, Vector2 at)
    {
        string text = tip.Current;
        if (string.IsNullOrEmpty(text) || obj_card == null || text_tip == null) return;
        shown = tip;
        text_tip.Value = text;
        // One line for short tips, two for longer ones.
        float height = text.Length > 34 ? 96 : 64;
        var screen = World.ScreenSize;
        // Above and right of the pointer, kept on the screen.
        float x = Math.Clamp(at.X + 16, Margin, screen.X - CardWidth - Margin);
        float y = at.Y + 28;
        if (y + height > screen.Y - Margin) y = at.Y - 28 - height;
        obj_card.SizeDelta = new Vector2(CardWidth, height);
        obj_card.AnchoredPosition = new Vector2(x, Math.Max(Margin, y));
        obj_card.SetActive(true);
        Node.SetAsLastSibling();
    }

    void hide()
    {
        shown = null;
        GameUtility.SetActive(false, obj_card);
    }
}
