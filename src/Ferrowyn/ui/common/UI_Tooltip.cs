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
        // A wheel turn moves what lies under a still pointer: the tip of the old spot goes, and the
        // wait starts again for whatever comes to rest under it.
        if (input.PointerHeld || !inside || input.WheelDelta != 0)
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
        else if (shown != null)
        {
            // The pointer rests, but the list under it may glide on, and the figure it explains may
            // change: the tip follows what is under the pointer now and reads its value again.
            var under = Tooltip.Under(World, p);
            if (!ReferenceEquals(under, shown) || !shown.IsActiveAndEnabled)
            {
                hide();
                pending = under;
                rest = 0;
                return;
            }
            string now = shown.Current;
            if (text_tip != null && now != text_tip.Value)
            {
                if (string.IsNullOrEmpty(now)) hide();
                else place(now, shown_at);
            }
            return;
        }
        if (pending == null || shown != null) return;
        if (!pending.IsActiveAndEnabled) { pending = null; return; }
        rest += World.Time.UnscaledDelta;
        if (rest < HoverDelay) return;
        // What was under the pointer when it stopped may have moved away since.
        var still = Tooltip.Under(World, p);
        if (!ReferenceEquals(still, pending)) { pending = still; rest = 0; return; }
        show(pending, p);
    }

    Vector2 shown_at;

    void show(Tooltip tip, Vector2 at)
    {
        string text = tip.Current;
        if (string.IsNullOrEmpty(text) || obj_card == null || text_tip == null) return;
        shown = tip;
        shown_at = at;
        place(text, at);
        obj_card.SetActive(true);
        Node.SetAsLastSibling();
    }

    const float TextInsetX = 36f, TextInsetY = 20f;
    public const float MaxCardHeight = 240f;

    /// <summary>Writes the text and sizes the card to its lines, above and right of the pointer and
    /// wholly inside the window.</summary>
    void place(string text, Vector2 at)
    {
        if (obj_card == null || text_tip == null) return;
        text_tip.Value = text;
        var screen = World.ScreenSize;
        float width = MathF.Min(CardWidth, screen.X - 2 * Margin);
        // Lines at the written size; words that do not split evenly take a little more.
        float inner = width - TextInsetX;
        int lines = Math.Max(1, (int)MathF.Ceiling(text_tip.PreferredWidth * 1.12f / MathF.Max(1f, inner)));
        float height = Math.Clamp(lines * text_tip.FontSize * 1.3f + TextInsetY + 8, 64f, MathF.Min(MaxCardHeight, screen.Y - 2 * Margin));
        float x = Math.Clamp(at.X + 16, Margin, screen.X - width - Margin);
        float y = at.Y + 28;
        if (y + height > screen.Y - Margin) y = at.Y - 28 - height;
        y = Math.Clamp(y, Margin, screen.Y - height - Margin);
        obj_card.SizeDelta = new Vector2(width, height);
        obj_card.AnchoredPosition = new Vector2(x, y);
    }

    void hide()
    {
        shown = null;
        GameUtility.SetActive(false, obj_card);
    }
}
