using System.Numerics;
using Ferrowyn.Engine;
using static Ferrowyn.PopupKit;

namespace Ferrowyn;

/// <summary>
/// The dragon card, built at any scale of its full size (200 x 260): the species picture on its
/// tile, the evolution stars on a ribbon over the top edge, the name, the colour and tendency
/// icons, the rank plate and the spare-card badge. The whole card is its detail button.
/// </summary>
public static class DragonCardLayout
{
    public const string CardPath = "Prefabs/UI/Slot/Slot_DragonCard";
    public static readonly Vector2 FullSize = new(200, 260);

    static readonly Vector2 Mid = new(0.5f, 0.5f);
    static readonly Color CountGreen = Color.FromHex("#3f8a22");

    public static Node BuildCard() => BuildCard(1f);

    public static Node BuildCard(float k)
    {
        Vector2 V(float x, float y) => new(x * k, y * k);
        var root = new Node("Slot_DragonCard").Place(Mid, Vector2.Zero, FullSize * k);
        var c = root.AddComponent<Slot_DragonCard>();
        root.AddComponent(new Image { Sprite = Tex("Image/UI/Card_Dragon"), RaycastTarget = false });

        c.image_Dragon = Picture(root, "image_Dragon", null, V(0, 34), V(172, 172));
        // not hatched: a lock where the rank would be
        c.obj_Ev0 = Picture(root, "obj_Ev0", "Image/Icon/Icon_Lock", V(50, -108), V(40, 40)).Node;
        c.obj_Ev1 = Stars(root, "obj_Ev1", 1, k);
        c.obj_Ev2 = Stars(root, "obj_Ev2", 2, k);
        c.obj_Ev3 = Stars(root, "obj_Ev3", 3, k);

        c.text_Name = Label(root, "text_Name", "", 22 * k, Ink, V(0, -72), V(184, 30), FontFace.Title).AsNamePlate();
        c.image_Color = Picture(root, "image_Color", null, V(-66, -108), V(40, 40));
        c.image_Tendency = Picture(root, "image_Tendency", null, V(-22, -108), V(40, 40));
        var lv = root.AddChild("obj_Level").Place(Mid, V(50, -108), V(84, 38));
        lv.AddComponent(new Image { Sprite = Tex("Image/Home/Level_Plate"), SliceBorder = new Vector4(24 * k, 0, 24 * k, 0), RaycastTarget = false });
        c.obj_Level = lv;
        c.text_Level = Label(lv, "text_Level", "", 24 * k, Paper, V(0, 1), V(76, 32), FontFace.Title);
        c.text_Level.OutlineColor = Ink;
        c.text_Level.OutlineWidth = 2f * k;

        var badge = root.AddChild("obj_count").Place(Mid, V(66, 60), V(68, 40));
        badge.AddComponent(new Image { Sprite = Tex("Image/UI/Badge_Count"), RaycastTarget = false });
        c.obj_count = badge;
        c.text_count = Label(badge, "text_count", "", 24 * k, Color.White, Vector2.Zero, V(64, 36), FontFace.Title);
        c.text_count.OutlineColor = CountGreen;
        c.text_count.OutlineWidth = 3f * k;

        var button = root.AddChild("obj_button").Stretch();
        button.AddComponent(new Image { Color = Color.Clear });
        var b = button.AddComponent<Button>().WithSound(SoundName.Button);
        b.PressedScale = 0.96f;
        b.Clicked += c.OnShowDetail;
        // where the tutorial points at the first owned dragon's card
        button.AddChild("DragonUpgrade2").Place(Mid, V(0, 40), Vector2.Zero);
        c.obj_button = button;
        TutorialLayout.Target(button, e_Tutorial.DragonUpgrade2);
        return root;
    }

    static Node Stars(Node parent, string name, int count, float k)
    {
        var g = Group(parent, name, new Vector2(0, 124 * k), new Vector2(120 * k, 36 * k));
        g.AddComponent(new Image { Sprite = Tex("Image/UI/Ribbon_Stars"), RaycastTarget = false });
        for (int i = 0; i < count; i++)
            Picture(g, "Star" + i, "Image/Icon/Icon_Star", new Vector2((i - (count - 1) * 0.5f) * 28 * k, 2 * k), new Vector2(30 * k, 30 * k));
        return g;
    }
}
