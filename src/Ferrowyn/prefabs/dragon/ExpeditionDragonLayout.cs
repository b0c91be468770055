/*
 * Builds the popup for choosing an expedition's dragon and the rows of its list. BuildPopup fills
 * a Popup_ExpeditionDragon with a recycling list and, for when there is nothing to choose, a
 * message with a button to the nest. BuildCell is the list's template and makes one row with two
 * faces, one to send a dragon and one to call it back. The row's buttons call its own
 * Slot_DragonCard_Expedition, while the close and nest buttons call the popup.
 */
using System.Numerics;
using Ferrowyn.Engine;
using static Ferrowyn.PopupKit;

namespace Ferrowyn;

/// <summary>The expedition's dragon picker and its list cell.</summary>
public static class ExpeditionDragonLayout
{
    public const string CellPath = "Prefabs/UI/Slot/Slot_DragonCard_Expedition";
    /// <summary>
    /// Shared by the row, its layout element, its two faces and the list's default length, which
    /// must agree for rows to sit without gaps or overlaps. With the spacing of 10, a row begins
    /// every 180 units.
    /// </summary>
    public const float CellHeight = 170f;
    /// <summary>The card in a list cell, at this part of its full size.</summary>
    public const float CellCardScale = 0.6f;
    const float PanelW = 660, PanelH = 1000;

    static readonly Vector2 Mid = new(0.5f, 0.5f);

    public static Node BuildPopup()
    {
        var root = Root(nameof(eUI.Popup_ExpeditionDragon));
        var p = root.AddComponent<Popup_ExpeditionDragon>();
        var panel = Panel(root, "Panel", PanelW, PanelH);
        TitleBar(panel, "Choose a dragon", 460);
        CloseButton(panel, "Button_Close", p.OnClose);
        Label(panel, "Caption", "Stones each one would bring, and the trip's time", 24, Look.Hint, new Vector2(0, 420), new Vector2(560, 34));

        // From 390 above the centre to 470 below it, inside the panel's 500 either way. At 180 a
        // row, between four and five rows show at once.
        var list = panel.AddChild("obj_list").Place(Mid, new Vector2(0, -40), new Vector2(620, 860));
        list.AddComponent(new Image { Color = new Color(0.93f, 0.83f, 0.64f, 0.35f) });
        var content = list.AddChild("Content");
        var scroll = list.AddComponent(new RecycleList
        {
            CellTemplate = new Template("Slot_DragonCard_Expedition", BuildCell),
            Spacing = 10, PaddingStart = 10, PaddingEnd = 10, DefaultCellLength = CellHeight, Margin = 200,
        });
        scroll.Content = content;
        // The list is told which node its rows belong to, here the one carrying the popup
        // component.
        scroll.CellOwner = p.Node;
        p.scroll = scroll;
        p.obj_list = list;

        // Lies over the list's area and is built active like the list, so the popup keeps both
        // nodes in order to show one and hide the other.
        var empty = Group(panel, "obj_empty_list", new Vector2(0, 20), new Vector2(560, 520));
        Picture(empty, "Egg", "Image/Egg/Egg_Red", new Vector2(0, 140), new Vector2(180, 200));
        var msg = Label(empty, "Empty_Text", "Every dragon is busy. Hatch a new one at the nest!", 30, Ink, new Vector2(0, -40), new Vector2(520, 120));
        msg.Wrap = true;
        PillButton(empty, "Button_Mother", eButtonKind.Primary, "To the nest", new Vector2(0, -190), new Vector2(300, 100), p.GotoMotherInfo);
        p.obj_empty_list = empty;
        return root;
    }

    public static Node BuildCell()
    {
        var root = new Node("Slot_DragonCard_Expedition");
        root.AnchorMin = new Vector2(0, 1); root.AnchorMax = new Vector2(1, 1); root.Pivot = new Vector2(0.5f, 1);
        // The width is relative to the parent: 20 less, which makes 600 in a 620 wide list and
        // matches the width of the two faces.
        root.SizeDelta = new Vector2(-20, CellHeight);
        root.AddComponent(new Image { Sprite = Tex("Image/UI/Row_Plate"), SliceBorder = new Vector4(32, 32, 32, 32), RaycastTarget = false });
        root.AddComponent(new LayoutElement { PreferredHeight = CellHeight });
        var s = root.AddComponent<Slot_DragonCard_Expedition>();

        // The sending face. It and the calling-back face fill the same box and are both built
        // active; the slot decides which one is seen.
        var on = Group(root, "obj_dragon_on", Vector2.Zero, new Vector2(600, CellHeight));
        s.obj_dragon_on = on;
        // Only a holder for the card. Its size and the template below use the same CellCardScale,
        // so change the constant and not one of the two.
        s.tran_dragon_icon = Group(on, "tran_dragon_icon", new Vector2(-222, 0), DragonCardLayout.FullSize * CellCardScale);
        s.temp_dragon_card = new Template("Slot_DragonCard", () => DragonCardLayout.BuildCard(CellCardScale));
        s.image_color_icon = Picture(on, "image_color_icon", null, new Vector2(-110, 34), new Vector2(52, 52));
        s.image_tendency_icon = Picture(on, "image_tendency_icon", null, new Vector2(-52, 34), new Vector2(52, 52));
        // What the trip would be with this dragon: the stones it brings and the time it takes.
        Picture(on, "Icon_Stone", "Image/Icon/Icon_Stone", new Vector2(-108, -32), new Vector2(44, 44));
        // Sits next to the stone icon and shows the stones of the trip, so the field's name should
        // not be read as a rate of gold.
        s.text_gold_per_sec = Label(on, "text_gold_per_sec", "", 30, Look.StoneText, new Vector2(-48, -32), new Vector2(76, 44), FontFace.Title, TextAlign.Left);
        s.text_gold_per_sec.OutlineColor = Ink; s.text_gold_per_sec.OutlineWidth = 2;
        Picture(on, "Icon_Clock", "Image/Icon/Icon_Clock", new Vector2(8, -32), new Vector2(36, 36));
        // The box runs from 28 to 120, where the Send button begins (205 - 85). It cannot grow to
        // the right without sliding under the button.
        s.text_trip_time = Label(on, "text_trip_time", "", 24, Wood, new Vector2(74, -32), new Vector2(92, 40), FontFace.Title, TextAlign.Left);
        // The "Working" tag. Its label is a child of the plate, so switching this one node hides
        // or shows both. It ends at 105, 15 units before the button.
        s.obj_post_enable = Group(on, "obj_post_enable", new Vector2(50, 34), new Vector2(110, 36));
        s.obj_post_enable.AddComponent(new Image { Sprite = Tex("Image/UI/Price_Label"), SliceBorder = new Vector4(28, 0, 28, 0), RaycastTarget = false });
        Label(s.obj_post_enable, "Label", "Working", 20, Paper, Vector2.Zero, new Vector2(100, 30));
        var post = PillButton(on, "Button_Post", eButtonKind.Primary, "Send", new Vector2(205, 0), new Vector2(170, 88), s.OnPostDragon)
            .WithSound(SoundName.Dragon_Place);
        // Runs for each row built, so the tutorial step is tied to the Send button of more than
        // one row once the list has several.
        TutorialLayout.Target(post.Node, e_Tutorial.ExpeditionEquip2);

        // The calling-back face has no card, icons or figures. Its button has the place and size
        // of the Send button, so the row's action stays in one spot.
        var off = Group(root, "obj_dragon_off", Vector2.Zero, new Vector2(600, CellHeight));
        s.obj_dragon_off = off;
        Picture(off, "Icon_Swap", "Image/Icon/Icon_Swap", new Vector2(-230, 0), new Vector2(72, 72));
        Label(off, "Release_Text", "Call the dragon back", 30, Ink, new Vector2(-40, 0), new Vector2(300, 60), align: TextAlign.Left).Wrap = true;
        PillButton(off, "Button_Release", eButtonKind.Cancel, "Call back", new Vector2(205, 0), new Vector2(170, 88), s.OnReleaseDragon);
        return root;
    }
}
