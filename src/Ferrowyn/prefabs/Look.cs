using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>The kinds of push buttons: each has a normal, a pressed and a disabled picture.</summary>
public enum eButtonKind
{
    /// <summary>Grass green: the main action of a screen.</summary>
    Primary,
    /// <summary>Sky blue: a second action.</summary>
    Secondary,
    /// <summary>Gold: paying with gold.</summary>
    Gold,
    /// <summary>Quiet cream: back, no, cancel.</summary>
    Cancel,
}

/// <summary>
/// The shared look of every screen, as small builders: the popup panel with its backdrop and title
/// ribbon, push buttons with pressed and disabled looks, the close button, price labels, gauges,
/// icons and texts. Sizes are logical pixels of the 720 x 1280 screen.
/// </summary>
public static class Look
{
    // Palette.
    public static readonly Color Ink = Color.FromHex("#4a2a1a");
    public static readonly Color Wood = Color.FromHex("#6b4026");
    public static readonly Color Cream = Color.FromHex("#fffaee");
    public static readonly Color Paper = Color.FromHex("#fbeccb");
    public static readonly Color GoldText = Color.FromHex("#ffe98a");
    public static readonly Color GoldDeep = Color.FromHex("#c7841a");
    public static readonly Color StoneText = Color.FromHex("#b9b2ff");
    public static readonly Color Warning = Color.FromHex("#e0452f");
    public static readonly Color Hint = Color.FromHex("#a08468");
    public static readonly Color Grass = Color.FromHex("#3f8a22");

    // Type scale.
    public const float TitleSize = 56f;
    public const float HeadingSize = 38f;
    public const float BodySize = 30f;
    public const float SmallSize = 24f;

    public const float PanelBorder = 48f;
    public const float ButtonBorder = 36f;
    /// <summary>How far a pressed button's face sits lower than at rest.</summary>
    public const float PressedDrop = 8f;

    static Texture? Picture(string path) => World.Current?.Resources.LoadTexture(path);

    /// <summary>An image node showing the picture at <paramref name="path"/>.</summary>
    public static Image Picture(Node node, string path, bool raycast = false, Vector4? slice = null)
    {
        var image = node.AddComponent<Image>();
        image.Sprite = Picture(path);
        image.RaycastTarget = raycast;
        if (slice is { } s) image.SliceBorder = s;
        return image;
    }

    /// <summary>A child node with a text element.</summary>
    public static Text Label(Node parent, string name, string value, float size, Color color,
        FontFace face = FontFace.Body, TextAlign align = TextAlign.Center)
    {
        var node = parent.AddChild(name);
        var text = node.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Face = face;
        text.Align = align;
        return text;
    }

    /// <summary>A title-face text with the dark outline, for headings on wood or pictures.</summary>
    public static Text Heading(Node parent, string name, string value, float size, Color color)
    {
        var text = Label(parent, name, value, size, color, FontFace.Title);
        text.OutlineColor = Ink;
        text.OutlineWidth = 3f;
        return text;
    }

    /// <summary>A 64 px icon from Image/Icon.</summary>
    public static Image Icon(Node parent, string name, string icon, Vector2 anchor, Vector2 position, float size = 64f)
    {
        var node = parent.AddChild(name).Place(anchor, position, new Vector2(size, size), new Vector2(0.5f, 0.5f));
        var image = Picture(node, "Image/Icon/" + icon);
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>
    /// The dim backdrop that covers the screen behind a popup and takes the touches meant for
    /// what lies under it.
    /// </summary>
    public static Node Backdrop(Node popup)
    {
        var dim = popup.AddChild("Backdrop").Stretch();
        // Reaches past the screen so it also covers the letterbox margins of wide layers.
        dim.SizeDelta = new Vector2(400, 400);
        Picture(dim, "Image/UI/Backdrop_Dim", raycast: true);
        return dim;
    }

    /// <summary>The popup panel: wood frame, cream paper, soft shadow. Centred, of the given size.</summary>
    public static Node Panel(Node popup, Vector2 size, Vector2? position = null)
    {
        var panel = popup.AddChild("Panel").Place(new Vector2(0.5f, 0.5f), position ?? Vector2.Zero, size);
        Picture(panel, "Image/UI/Popup_Panel", raycast: true, slice: new Vector4(PanelBorder));
        panel.AddComponent<PopupIntro>();
        return panel;
    }

    /// <summary>The title ribbon across the top edge of a panel.</summary>
    public static Text TitleBar(Node panel, string title, float width = 420f)
    {
        var bar = panel.AddChild("TitleBar").Place(new Vector2(0.5f, 1f), new Vector2(0, 14), new Vector2(width, 88), new Vector2(0.5f, 0.5f));
        Picture(bar, "Image/UI/Popup_TitleBar", slice: new Vector4(48, 0, 48, 0));
        var text = Heading(bar, "Title", title, HeadingSize, Cream);
        text.Node.Stretch(40, 16, 40, 16);
        text.ShrinkToFit = true;
        text.MinFontSize = 22f;
        return text;
    }

    /// <summary>A push button with a centred label; pressed and disabled looks swap its picture.</summary>
    public static Button PushButton(Node parent, string name, eButtonKind kind, string label,
        Vector2 anchor, Vector2 position, Vector2? size = null)
    {
        var node = parent.AddChild(name).Place(anchor, position, size ?? new Vector2(240, 96), new Vector2(0.5f, 0.5f));
        string basePath = "Image/UI/Button_" + kind;
        Picture(node, basePath + "_Normal", raycast: true, slice: new Vector4(ButtonBorder, 0, ButtonBorder, 0));
        var button = node.AddComponent<Button>();
        var text = Label(node, "Label", label, BodySize + 4, kind == eButtonKind.Cancel ? Wood : Cream, FontFace.Title);
        if (kind != eButtonKind.Cancel)
        {
            text.OutlineColor = kind == eButtonKind.Gold ? Wood : Ink;
            text.OutlineWidth = 2f;
        }
        // The face is the top 84 px of the picture, above an 8 px lip.
        text.Node.Stretch(24, 12, 24, 4);
        text.ShrinkToFit = true;
        text.MinFontSize = 18f;
        var look = node.AddComponent<ButtonLook>();
        look.Set(button, basePath + "_Normal", basePath + "_Pressed", basePath + "_Disabled", text.Node);
        ButtonSound.Attach(button, SoundName.Button);
        return button;
    }

    /// <summary>The round wood close button, at the top right corner of a panel.</summary>
    public static Button CloseButton(Node panel)
    {
        var node = panel.AddChild("Button_Close").Place(new Vector2(1f, 1f), new Vector2(-10, -10), new Vector2(80, 80), new Vector2(0.5f, 0.5f));
        Picture(node, "Image/UI/Button_Close_Normal", raycast: true);
        var button = node.AddComponent<Button>();
        node.AddComponent<ButtonLook>().Set(button, "Image/UI/Button_Close_Normal", "Image/UI/Button_Close_Pressed", null, null);
        ButtonSound.Attach(button, SoundName.Button);
        node.AddComponent<CloseKey>();
        return button;
    }

    /// <summary>A price pill with a currency icon at its left end and the amount.</summary>
    public static PriceLabel Price(Node parent, string name, string icon, Vector2 anchor, Vector2 position, float width = 200f)
    {
        var node = parent.AddChild(name).Place(anchor, position, new Vector2(width, 56), new Vector2(0.5f, 0.5f));
        Picture(node, "Image/UI/Price_Label", slice: new Vector4(28, 0, 28, 0));
        var ico = Icon(node, "Icon", icon, new Vector2(0, 0.5f), new Vector2(26, 0), 48f);
        var warn = Icon(node, "Warning", "Icon_Warning", new Vector2(1, 0.5f), new Vector2(-4, 22), 32f);
        var text = Label(node, "Amount", "", BodySize - 2, Cream, FontFace.Title);
        text.Node.Stretch(52, 4, 14, 4);
        text.ShrinkToFit = true;
        text.MinFontSize = 16f;
        var price = node.AddComponent<PriceLabel>();
        price.Set(text, ico, warn.Node);
        return price;
    }

    /// <summary>A gauge trough with its fill (one of Blue, Gold, Green, Grey, Violet).</summary>
    public static Gauge GaugeBar(Node parent, string name, string fill, Vector2 anchor, Vector2 position, float width = 320f)
    {
        var node = parent.AddChild(name).Place(anchor, position, new Vector2(width, 40), new Vector2(0.5f, 0.5f));
        Picture(node, "Image/UI/Gauge_Frame", slice: new Vector4(20, 0, 20, 0));
        var fillNode = node.AddChild("Fill").Stretch(6, 6, 6, 6);
        var image = Picture(fillNode, "Image/UI/Gauge_Fill_" + fill);
        image.FillMethod = FillMethod.Horizontal;
        var gauge = node.AddComponent<Gauge>();
        gauge.Set(image);
        return gauge;
    }
}
