using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>The touch surface of the lobby and the floating increase message.</summary>
public static class SmallPrefabs
{
    // How each kind of increase message looks and moves.
    public static readonly Text_Info PowerInfo = new(36, 1.0f, 90f, Color.FromHex("#ffb347"));
    public static readonly Text_Info SpeedInfo = new(36, 1.0f, 90f, Color.FromHex("#8fd8ff"));
    public static readonly Text_Info GoldInfo = new(40, 1.2f, 110f, Color.FromHex("#ffe98a"));

    public const float FloatingOutline = 4f;
    public static readonly Color FloatingShadow = new(0.12f, 0.07f, 0.04f, 0.75f);

    /// <summary>A full-screen surface without a graphic: it reads touches, it never takes them.</summary>
    public static Node BuildTouchPad()
    {
        var node = new Node(nameof(eUI.TouchPad)).Stretch();
        node.AddComponent<TouchPad>();
        return node;
    }

    public static Node BuildMessageIncrease()
    {
        var node = new Node(nameof(eUI.Message_Increase)).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260, 64));
        var text = Look.Heading(node, "Text", "", GoldInfo.size, GoldInfo.color);
        // Floats over bars, labels and pictures of every colour: a heavy dark outline and a
        // drop shadow keep it readable on all of them.
        text.OutlineWidth = FloatingOutline;
        text.ShadowColor = FloatingShadow;
        text.ShadowOffset = new Vector2(0, -4);
        text.Node.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260, 64));
        node.AddComponent(new Message_Increase
        {
            text_message = text,
            Dragon_Power = PowerInfo,
            Dragon_Speed = SpeedInfo,
            Facility_Gold = GoldInfo,
        });
        return node;
    }
}
