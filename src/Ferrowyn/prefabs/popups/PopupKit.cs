using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// Small building blocks for the layouts of the home popups: the panel, the title ribbon, buttons
/// with their pressed and disabled pictures, gauges, texts, icons. Every piece is a named node so
/// the popup components (and the tests) find their parts by name.
/// </summary>
internal static class PopupKit
{
    public static readonly Color Ink = Color.FromHex("#4a2a1a");
    public static readonly Color Paper = Color.FromHex("#fffaee");
    public static readonly Color Wood = Color.FromHex("#6b4026");
    public static readonly Color Coral = Color.FromHex("#e0452f");
    public static readonly Color GoldText = Color.FromHex("#c7841a");
    public static readonly Color StoneText = Color.FromHex("#4534b8");

    public static Texture? Tex(string path) => World.Current?.Resources.LoadTexture(path);

    /// <summary>A popup root that covers the screen with the dim backdrop (which swallows touches).</summary>
    public static Node Root(string name)
    {
        var root = new Node(name);
        root.Stretch();
        var dim = root.AddChild("Dim").Stretch();
        dim.AddComponent(new Image { Sprite = Tex("Image/UI/Backdrop_Dim"), Color = new Color(1, 1, 1, 0.9f) });
        return root;
    }

    /// <summary>The wooden panel with cream paper, centred on its parent.</summary>
    public static Node Panel(Node parent, string name, float width, float height, float y = 0)
    {
        var panel = parent.AddChild(name).Place(new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(width, height));
        panel.AddComponent(new Image { Sprite = Tex("Image/UI/Popup_Panel"), SliceBorder = new Vector4(48, 48, 48, 48) });
        return panel;
    }

    /// <summary>The title ribbon across the top edge of a panel, with its text node "text_title".</summary>
    public static Text TitleBar(Node panel, string title, float width = 440)
    {
        var bar = panel.AddChild("TitleBar").Place(new Vector2(0.5f, 1f), new Vector2(0, 28), new Vector2(width, 88), new Vector2(0.5f, 1f));
        bar.AddComponent(new Image { Sprite = Tex("Image/UI/Popup_TitleBar"), SliceBorder = new Vector4(48, 0, 48, 0) });
        var t = Label(bar, "text_title", title, 38, Paper, new Vector2(0, 6), new Vector2(width - 80, 64), FontFace.Title);
        t.OutlineColor = Ink; t.OutlineWidth = 3;
        return t;
    }

    /// <summary>The round close button at the panel's top right corner.</summary>
    public static Button CloseButton(Node panel, string name, Action onClick)
    {
        var n = panel.AddChild(name).Place(new Vector2(1, 1), new Vector2(18, 18), new Vector2(80, 80), new Vector2(1, 1));
        n.AddComponent(new Image { Sprite = Tex("Image/UI/Button_Close_Normal") });
        var b = n.AddComponent<Button>();
        b.Clicked += onClick;
        return b;
    }

    public static Text Label(Node parent, string name, string value, float size, Color color, Vector2 pos, Vector2 box,
        FontFace face = FontFace.Body, TextAlign align = TextAlign.Center, Vector2? anchor = null)
    {
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        var n = parent.AddChild(name).Place(a, pos, box, a);
        var t = n.AddComponent(new Text { Value = value, FontSize = size, Color = color, Face = face, Align = align, ShrinkToFit = true, MinFontSize = size * 0.5f });
        return t;
    }

    public static Image Picture(Node parent, string name, string? path, Vector2 pos, Vector2 size, Vector2? anchor = null)
    {
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        var n = parent.AddChild(name).Place(a, pos, size, a);
        var img = n.AddComponent(new Image { Sprite = path == null ? null : Tex(path), PreserveAspect = true, RaycastTarget = false });
        if (path == null) img.Color = Color.Clear;
        return img;
    }

    /// <summary>Shows a picture on an image, keeping it invisible while there is none.</summary>
    public static void SetSprite(Image? image, Texture? texture)
    {
        if (image == null) return;
        image.Sprite = texture;
        image.Color = texture == null ? Color.Clear : Color.White;
    }

    public enum ButtonLook { Primary, Secondary, Gold, Cancel }

    /// <summary>A pill button (normal, pressed and disabled pictures) with a centred label "Label".</summary>
    public static Button PillButton(Node parent, string name, ButtonLook look, string label, Vector2 pos, Vector2 size, Action? onClick,
        bool disabledLook = false, Vector2? anchor = null)
    {
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        var n = parent.AddChild(name).Place(a, pos, size, a);
        string baseName = "Image/UI/Button_" + look + (disabledLook ? "_Disabled" : "_Normal");
        n.AddComponent(new Image { Sprite = Tex(baseName), SliceBorder = new Vector4(36, 0, 36, 0) });
        var b = n.AddComponent<Button>();
        if (onClick != null) b.Clicked += onClick;
        var textColor = look == ButtonLook.Cancel ? Ink : disabledLook ? Color.FromHex("#f3efe6") : Color.White;
        var t = Label(n, "Label", label, 32, textColor, new Vector2(0, 4), new Vector2(size.X - 40, size.Y - 24), FontFace.Title);
        if (look != ButtonLook.Cancel && !disabledLook) { t.OutlineColor = Ink.WithAlpha(0.6f); t.OutlineWidth = 2; }
        return b;
    }

    /// <summary>A gauge trough with a fill picture; the returned slider drives the fill.</summary>
    public static Slider Gauge(Node parent, string name, string fill, Vector2 pos, float width, Vector2? anchor = null)
    {
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        var n = parent.AddChild(name).Place(a, pos, new Vector2(width, 40), a);
        n.AddComponent(new Image { Sprite = Tex("Image/UI/Gauge_Frame"), SliceBorder = new Vector4(20, 0, 20, 0), RaycastTarget = false });
        var area = n.AddChild("FillArea").Stretch(6, 6, 6, 6);
        var f = area.AddChild("Fill");
        f.AnchorMin = Vector2.Zero; f.AnchorMax = new Vector2(0, 1); f.Pivot = Vector2.Zero; f.SizeDelta = Vector2.Zero;
        f.AddComponent(new Image { Sprite = Tex("Image/UI/Gauge_Fill_" + fill), RaycastTarget = false });
        var s = n.AddComponent<Slider>();
        s.FillRect = f;
        return s;
    }

    /// <summary>A plain touchable area (an invisible image catches the touch).</summary>
    public static Button TouchArea(Node node, Action onClick)
    {
        if (node.Graphic == null) node.AddComponent(new Image { Color = Color.Clear });
        else node.Graphic.RaycastTarget = true;
        var b = node.AddComponent<Button>();
        b.PressedScale = 0.98f;
        b.Clicked += onClick;
        return b;
    }

    public static Node Group(Node parent, string name, Vector2 pos, Vector2 size, Vector2? anchor = null)
    {
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        return parent.AddChild(name).Place(a, pos, size, a);
    }

    public static Node Card(Node parent, string name, Vector2 pos, Vector2 size, Vector2? anchor = null)
    {
        var n = Group(parent, name, pos, size, anchor);
        n.AddComponent(new Image { Sprite = Tex("Image/UI/Panel_Card"), SliceBorder = new Vector4(24, 24, 24, 24), RaycastTarget = false });
        return n;
    }
}
