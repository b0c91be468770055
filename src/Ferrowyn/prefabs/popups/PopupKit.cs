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
    public static Color Ink => Look.Ink;
    public static Color Paper => Look.Cream;
    public static Color Wood => Look.Wood;
    public static Color GoldText => Look.GoldDeep;

    public static Texture? Tex(string path) => World.Current?.Resources.LoadTexture(path);

    /// <summary>A popup root that covers the screen with the shared dim backdrop (which swallows touches).</summary>
    public static Node Root(string name)
    {
        var root = new Node(name);
        root.Stretch();
        Look.Backdrop(root);
        return root;
    }

    /// <summary>The shared popup panel, centred on its parent.</summary>
    public static Node Panel(Node parent, string name, float width, float height, float y = 0)
    {
        var panel = Look.Panel(parent, new Vector2(width, height), new Vector2(0, y));
        panel.Name = name;
        return panel;
    }

    /// <summary>The shared title ribbon across the top edge of a panel.</summary>
    public static Text TitleBar(Node panel, string title, float width = 440) => Look.TitleBar(panel, title, width);

    /// <summary>The shared round close button at the panel's top right corner.</summary>
    public static Button CloseButton(Node panel, string name, Action onClick)
    {
        var b = Look.CloseButton(panel);
        b.Node.Name = name;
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

    /// <summary>A shared push button with its centred label "Label"; a disabled one shows the flat grey look.</summary>
    public static Button PillButton(Node parent, string name, eButtonKind look, string label, Vector2 pos, Vector2 size, Action? onClick,
        bool disabledLook = false, Vector2? anchor = null)
    {
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        var b = Look.PushButton(parent, name, look, label, a, pos, size);
        if (a != new Vector2(0.5f, 0.5f)) b.Node.Pivot = a;
        if (onClick != null) b.Clicked += onClick;
        if (disabledLook) b.Interactable = false;
        return b;
    }

    /// <summary>The shared gauge (trough and fill) with one of the fill colours.</summary>
    public static Gauge Gauge(Node parent, string name, string fill, Vector2 pos, float width, Vector2? anchor = null) =>
        Look.GaugeBar(parent, name, fill, anchor ?? new Vector2(0.5f, 0.5f), pos, width);

    /// <summary>A plain touchable area (an invisible image catches the touch).</summary>
    public static Button TouchArea(Node node, Action onClick)
    {
        if (node.Graphic == null) node.AddComponent(new Image { Color = Color.Clear });
        else node.Graphic.RaycastTarget = true;
        var b = node.AddComponent<Button>();
        b.PressedScale = 0.98f;
        ButtonSound.Attach(b, SoundName.Button);
        b.Clicked += onClick;
        return b;
    }

    /// <summary>An inactive node that plays <paramref name="clip"/> each time it is switched on.</summary>
    public static Node SoundHolder(Node parent, string name, string clip)
    {
        var node = parent.AddChild(name);
        AwakeSound.Attach(node, false, clip);
        node.SetActive(false);
        return node;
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
