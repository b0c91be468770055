/*
 * Builds the node trees of the facility popup and of the cells in its dragon list. BuildPopup adds
 * the Popup_FacilityInfo component first, because the page builders store nodes in its fields and
 * hook its methods to taps and tooltips. The information page and the list page hang on the same
 * panel as siblings, while the dragon seat belongs to the panel itself and so outlasts a page
 * change. Cards and list cells are handed over as templates that wrap BuildCard and
 * BuildStationCell. Offsets count from the parent's middle with y upwards, and later siblings are
 * drawn over earlier ones, so the order of calls matters.
 */
using System.Numerics;
using Ferrowyn.Engine;
using static Ferrowyn.PopupKit;

namespace Ferrowyn;

/// <summary>Layouts of the facility popup, its dragon list cell and the dragon card.</summary>
internal static class FacilityInfoLayout
{
    /// <summary>
    /// HomePopupPrefabs registers BuildStationCell under this path. The popup's own list does not
    /// go through it: BuildListPage passes the builder directly to its cell template.
    /// </summary>
    public const string StationPath = "Prefabs/UI/Slot/Slot_DragonCard_Station";

    /// <summary>
    /// Shared by the seat and the list cells through BuildCard. Both put the card in a 120 by 140
    /// holder, so a new scale has to fit in both places.
    /// </summary>
    const float SeatCardScale = 0.55f;
    const float GaugeSpeed = 1.5f;     // step gauge lengths per second
    /// <summary>
    /// The information page takes the same size as the panel. Its 580 wide rows leave (660 - 580) /
    /// 2 = 40 free on either side.
    /// </summary>
    const float PanelW = 660, PanelH = 1120;
    /// <summary>The information page sits this much above the panel's middle; the rows below it
    /// keep room for what the next level brings.</summary>
    const float InfoLift = 40;

    /// <summary>
    /// Anchor for Place calls: with it, an offset of zero puts a node's anchor point in the middle
    /// of its parent.
    /// </summary>
    static readonly Vector2 Mid = new(0.5f, 0.5f);

    public static Node BuildPopup()
    {
        var root = Root("Popup_FacilityInfo");
        // The component has to exist before the rest is built, since the code below fills its
        // fields and passes its methods as handlers.
        var p = root.AddComponent<Popup_FacilityInfo>();
        p.gauge_speed = GaugeSpeed;
        var panel = Panel(root, "Panel", PanelW, PanelH);
        p.text_title = TitleBar(panel, "");
        CloseButton(panel, "Button_Close", p.OnClose);

        // The assigned dragon (or an empty seat) stays on both pages; it opens the list. While the
        // seat is empty and a dragon is free, a turning glow behind it and a badge say so.
        var glow = Picture(panel, "obj_seat_hint", "Image/Home/Egg_Glow", new Vector2(200, 320 + InfoLift), new Vector2(260, 260));
        // First and last keys describe the same look (a full turn, scale 0.92), so the loop
        // restarts without a visible jump. The glow swells to 1.06 halfway through.
        Loop(glow.Node, new AnimationClip("Turn", 6f).Track("", AnimProperty.Rotation, (0, 0f), (6f, -360f))
            .Track("", AnimProperty.Scale, (0, 0.92f), (3f, 1.06f), (6f, 0.92f)));
        // Glow and badge start hidden, so the popup makes no claim about a free dragon until its
        // component switches them on.
        glow.Node.SetActive(false);
        p.obj_seat_hint = glow.Node;
        // Added after the glow so that it covers the glow's middle. The glow is 260 square and the
        // seat 150 by 196, which leaves a rim of 55 at the sides and 32 above and below. InfoLift
        // is added by hand because the seat is a child of the panel, not of the lifted page.
        var seat = Card(panel, "Button_DragonSeat", new Vector2(200, 320 + InfoLift), new Vector2(150, 196));
        TouchArea(seat, p.OnShowDragonList);
        Picture(seat, "Seat_Empty", "Image/Icon/Icon_Plus", new Vector2(0, 18), new Vector2(64, 64));
        Label(seat, "Seat_Label", "Dragon", 22, Ink, new Vector2(0, -78), new Vector2(140, 30));
        // Comes after the plus and the label, so a card placed in this holder is drawn over the
        // empty seat's picture.
        p.tran_dragon_icon = Group(seat, "tran_dragon_icon", new Vector2(0, 16), new Vector2(120, 140));
        // The middle lies at 320 + 40 + 100 = 460 and the seat's top edge at 360 + 98 = 458, so
        // the badge straddles that edge. It is a sibling of the seat, and its position must be
        // changed along with the seat's.
        var badge = Group(panel, "obj_seat_badge", new Vector2(200, 320 + InfoLift + 100), new Vector2(160, 40));
        // The badge overlaps the seat; with RaycastTarget off its picture does not take taps meant
        // for the button below.
        badge.AddComponent(new Image { Sprite = Tex("Image/UI/Badge_Count"), SliceBorder = new Vector4(18, 0, 18, 0), RaycastTarget = false });
        var badgeText = Label(badge, "Text", SeatFreeLabel, 20, Paper, new Vector2(0, 2), new Vector2(136, 30), FontFace.Title);
        badgeText.OutlineColor = Ink; badgeText.OutlineWidth = 2;
        Loop(badge, new AnimationClip("Beckon", 1.2f).Track("", AnimProperty.Scale, (0, 1f), (0.6f, 1.08f), (1.2f, 1f)));
        badge.SetActive(false);
        p.obj_seat_badge = badge;
        UI_Tooltip.Add(seat, p.Seat_Tip);
        // Marks the seat for one tutorial step; the Place button in the list cells carries the
        // next one, DragonEquip3.
        TutorialLayout.Target(seat, e_Tutorial.DragonEquip2);
        p.temp_dragon_card = new Template("Slot_DragonCard", BuildCard);

        // Both pages come out of the builders active. They are told apart through obj_MainInfo and
        // obj_DragonScroll, and the seat stays visible with either.
        BuildInfoPage(panel, p);
        BuildListPage(panel, p);
        return root;
    }

    static void BuildInfoPage(Node panel, Popup_FacilityInfo p)
    {
        // Lifting the group moves the whole page at once. A row at y 165 here stands at 205 in the
        // panel, which matters when lining it up with the seat or the list page.
        var info = Group(panel, "obj_MainInfo", new Vector2(0, InfoLift), new Vector2(PanelW, PanelH));
        p.obj_MainInfo = info;

        // header: icon, level, description
        p.image_facility_icon = Picture(info, "image_facility_icon", null, new Vector2(-210, 350), new Vector2(170, 170));
        // The plate's top edge (240 + 26 = 266) meets the icon's lower edge (350 - 85 = 265), so
        // the two read as one piece. Move or resize them together.
        var plate = info.AddChild("Level_Plate").Place(Mid, new Vector2(-210, 240), new Vector2(150, 52));
        plate.AddComponent(new Image { Sprite = Tex("Image/Home/Level_Plate"), SliceBorder = new Vector4(24, 0, 24, 0), RaycastTarget = false });
        p.text_facility_level = Label(plate, "text_facility_level", "Lv. 1", 28, Paper, new Vector2(0, 2), new Vector2(130, 44), FontFace.Title);
        // The box ends at x = -10 + 110 = 100 and the seat begins at 200 - 75 = 125. A wider
        // description would run under the dragon.
        p.text_Desc = Label(info, "text_Desc", "", 24, Ink, new Vector2(-10, 300), new Vector2(220, 170), align: TextAlign.Left);
        p.text_Desc.Wrap = true;

        // step gauges: the level the offer reaches behind the level now
        var gauges = Group(info, "Row_Gauge", new Vector2(0, 165), new Vector2(560, 60));
        Picture(gauges, "Icon_Star", "Image/Icon/Icon_Star", new Vector2(-250, 0), new Vector2(48, 48));
        // Both gauges share position and length, so the offer's gauge must be added first to lie
        // behind. With the level now at 0.4 and the offer at 0.6, gold covers the first 160 of 400
        // and green shows from 160 to 240.
        p.slider_next_level = Gauge(gauges, "slider_next_level", "Green", new Vector2(-10, 0), 400);
        p.slider_next_level.Fill.Color = new Color(1, 1, 1, 0.55f);
        p.slider_cur_level = Gauge(gauges, "slider_cur_level", "Gold", new Vector2(-10, 0), 400);
        // The front gauge's own background is made clear, otherwise it would hide the green fill
        // behind it. This relies on Gauge putting an Image on the slider's node; without one the
        // line throws.
        p.slider_cur_level.Node.GetComponent<Image>()!.Color = Color.Clear;
        p.text_step = Label(gauges, "text_step", "+ 1", 28, Color.FromHex("#3f8a22"), new Vector2(240, 0), new Vector2(90, 44), FontFace.Title);
        UI_Tooltip.Add(gauges, Tips.StarGauge);

        // automatic production
        var auto = Card(info, "Row_Auto", new Vector2(0, 85), new Vector2(580, 76));
        // The label is created a few lines further down, so its value must be read inside the
        // lambda. Reading it here directly would hit a field that is still null.
        UI_Tooltip.Add(auto, () => Tips.AutoRank(p.text_need_auto!.Value));
        // The on and off pictures occupy the same spot and are both built active, so the component
        // has to show one and hide the other.
        p.obj_auto_on = Picture(auto, "obj_auto_on", "Image/StateIcon_Small/Auto", new Vector2(-250, 0), new Vector2(56, 56)).Node;
        p.obj_auto_off = Picture(auto, "obj_auto_off", "Image/StateIcon_Small/Auto_Off", new Vector2(-250, 0), new Vector2(56, 56)).Node;
        Label(auto, "Auto_Caption", "Automatic from", 24, Ink, new Vector2(-90, 0), new Vector2(240, 40), align: TextAlign.Left);
        p.text_need_auto = Label(auto, "text_need_auto", "Rank. 1", 28, Ink, new Vector2(90, 0), new Vector2(130, 40), FontFace.Title);
        p.obj_dragon_warning = Picture(auto, "obj_dragon_warning", "Image/Icon/Icon_Warning", new Vector2(200, 0), new Vector2(48, 48)).Node;

        // gold per cycle
        var gold = Card(info, "Row_Gold", new Vector2(0, -5), new Vector2(580, 90));
        Picture(gold, "Icon_Gold", "Image/Icon/Icon_Gold", new Vector2(-250, 0), new Vector2(56, 56));
        p.text_earn_gold = Label(gold, "text_earn_gold", "0", 34, GoldText, new Vector2(-100, 0), new Vector2(220, 50), FontFace.Title, TextAlign.Left);
        p.image_color_type = Picture(gold, "image_color_type", null, new Vector2(130, 0), new Vector2(52, 52));
        p.text_color_boost = Label(gold, "text_color_boost", "x1.0", 28, Ink, new Vector2(215, 0), new Vector2(110, 44), FontFace.Title);
        // A group without a picture spans the colour icon and its factor, from x 85 to 255, so
        // that this tip belongs to the bonus and not to the whole gold row. The lambda reads the
        // factor when the tip is asked for, so a changed boost is picked up.
        UI_Tooltip.Add(Group(gold, "Tip_Color", new Vector2(170, 0), new Vector2(170, 60)), () => Tips.ColourBonus(p.text_color_boost!.Value));
        // A small marker without a picture, straight above the gold amount (both at x -100), that
        // gives the component a position near the row's upper edge.
        p.tran_message_pos = Group(gold, "tran_message_pos", new Vector2(-100, 40), new Vector2(10, 10));

        // cycle
        var cycle = Card(info, "Row_Cycle", new Vector2(0, -105), new Vector2(580, 90));
        Picture(cycle, "Icon_Clock", "Image/Icon/Icon_Clock", new Vector2(-250, 0), new Vector2(56, 56));
        p.text_earn_cycle = Label(cycle, "text_earn_cycle", "0.000s", 34, Ink, new Vector2(-100, 0), new Vector2(220, 50), FontFace.Title, TextAlign.Left);
        p.image_tendency_type = Picture(cycle, "image_tendency_type", null, new Vector2(130, 0), new Vector2(52, 52));
        p.text_tendency_boost = Label(cycle, "text_tendency_boost", "x1.0", 28, Ink, new Vector2(215, 0), new Vector2(110, 44), FontFace.Title);
        UI_Tooltip.Add(Group(cycle, "Tip_Tendency", new Vector2(170, 0), new Vector2(170, 60)), () => Tips.TendencyBonus(p.text_tendency_boost!.Value));

        BuildGain(info, p);
        PillButton(info, "Button_Detail", eButtonKind.Secondary, "Details", new Vector2(0, -300), new Vector2(220, 64), p.OnShowDetail);

        // one-or-max toggle and the upgrade button
        var toggle = Group(info, "Button_Toggle", new Vector2(-190, -420), new Vector2(160, 110));
        // The touch area covers the switch and its caption, and the same handler receives the tap
        // in either state, so OnEnableMax serves both directions.
        TouchArea(toggle, p.OnEnableMax);
        // The two switch pictures lie on top of each other, and their labels are children of them.
        // Changing the active picture therefore changes the text too, with nothing else to update.
        p.obj_enable_1 = Picture(toggle, "obj_enable_1", "Image/UI/Toggle_Off", new Vector2(0, 14), new Vector2(120, 56)).Node;
        p.obj_enable_max = Picture(toggle, "obj_enable_max", "Image/UI/Toggle_On", new Vector2(0, 14), new Vector2(120, 56)).Node;
        Label(p.obj_enable_1, "Label", "x1", 22, Ink, new Vector2(26, 0), new Vector2(50, 36), FontFace.Title);
        Label(p.obj_enable_max, "Label", "MAX", 20, Ink, new Vector2(-24, 0), new Vector2(60, 36), FontFace.Title);
        Label(toggle, "Toggle_Caption", "Buy", 22, Ink, new Vector2(0, -36), new Vector2(150, 30));
        TutorialLayout.Target(toggle, e_Tutorial.FacilityUpgrade2);

        var up = Group(info, "Button_Upgrade", new Vector2(100, -420), new Vector2(360, 110));
        var upButton = TouchArea(up, p.OnUpgrade);
        upButton.PressedScale = 0.95f;
        // The two backgrounds are stretched children added before the caption and price, which
        // stay in front whichever background is active. Swapping them changes the look alone: the
        // touch area sits on the parent and keeps calling OnUpgrade.
        p.obj_enable_button = up.AddChild("obj_enable_button").Stretch();
        p.obj_enable_button.AddComponent(new Image { Sprite = Tex("Image/UI/Button_Gold_Normal"), SliceBorder = new Vector4(36, 0, 36, 0), RaycastTarget = false });
        p.obj_disable_button = up.AddChild("obj_disable_button").Stretch();
        p.obj_disable_button.AddComponent(new Image { Sprite = Tex("Image/UI/Button_Gold_Disabled"), SliceBorder = new Vector4(36, 0, 36, 0), RaycastTarget = false });
        var upCaption = Label(up, "Caption", "Upgrade", 26, Paper, new Vector2(0, 24), new Vector2(300, 34), FontFace.Title);
        upCaption.OutlineColor = Ink; upCaption.OutlineWidth = 2; // readable on the gold button
        p.obj_price_icon = Picture(up, "Icon_Gold", "Image/Icon/Icon_Gold", new Vector2(-120, -14), new Vector2(40, 40)).Node;
        // At x 20 the 240 wide box starts at -100, exactly where the 40 wide coin at -120 ends.
        // Without the coin that offset would look lopsided, hence the separate constant.
        p.text_price = Label(up, "text_price", "0", 32, Color.White, new Vector2(PricePriceX, -14), new Vector2(240, 42), FontFace.Title);
        p.text_price.OutlineColor = Ink; p.text_price.OutlineWidth = 2;
        TutorialLayout.Target(up, e_Tutorial.FacilityUpgrade3);

        // Must stay the last call on this page, because the breakdown card has to be drawn over
        // the rows built before it.
        BuildDetail(info, p);
    }

    public const string SeatFreeLabel = "Dragon free!";
    /// <summary>Where the price stands beside its coin; with no coin (the top level) it is centred.</summary>
    public const float PricePriceX = 20;

    /// <summary>What the offered levels and the next step bring, in gold per second, before paying.</summary>
    static void BuildGain(Node info, Popup_FacilityInfo p)
    {
        // The row holds two lines, 22 above and 22 below its middle: the offered levels and the
        // next step. Keeping the row in obj_gain lets both be hidden together.
        var row = Card(info, "Row_Gain", new Vector2(0, -200), new Vector2(580, 104));
        Picture(row, "Icon_Gain", "Image/Icon/Icon_Arrow", new Vector2(-250, 0), new Vector2(48, 48)).Node.LocalRotation = 90;
        // Caption box and value box meet at x -5 (-110 + 105 and 120 - 125). Captions grow from
        // the left and values from the right, so long texts approach each other there.
        p.text_gain_level_caption = Label(row, "text_gain_level_caption", "", 22, Ink, new Vector2(-110, 22), new Vector2(210, 34), align: TextAlign.Left);
        p.text_gain_level = Label(row, "text_gain_level", "", 24, Look.Grass, new Vector2(120, 22), new Vector2(250, 36), FontFace.Title, TextAlign.Right);
        p.text_gain_step_caption = Label(row, "text_gain_step_caption", "", 22, Ink, new Vector2(-110, -22), new Vector2(210, 34), align: TextAlign.Left);
        p.text_gain_step = Label(row, "text_gain_step", "", 24, GoldText, new Vector2(120, -22), new Vector2(250, 36), FontFace.Title, TextAlign.Right);
        p.obj_gain = row;
        UI_Tooltip.Add(row, p.Gain_Tip);
    }

    /// <summary>
    /// Plays one clip on a node for as long as it is shown. The controller gets a single looping
    /// state named after the clip, and no caller triggers it. Tracks with an empty path move the
    /// node itself, and a clip should end on its starting values or it will jump at the restart.
    /// </summary>
    static void Loop(Node node, AnimationClip clip)
    {
        var anim = node.AddComponent<Animator>();
        var c = new AnimatorController(clip.Name);
        c.AddState(clip.Name, clip, loop: true);
        anim.Controller = c;
    }

    static void BuildDetail(Node info, Popup_FacilityInfo p)
    {
        var d = Card(info, "obj_Detail", new Vector2(0, -24), new Vector2(600, 498));   // over the rows down to the gain line
        // The card must catch taps itself, otherwise they could reach the rows and tooltips it
        // covers. Like the gauge line, this expects Card to have added an Image.
        d.GetComponent<Image>()!.RaycastTarget = true;
        // The Details button calls the same method, so OnShowDetail both opens and closes the
        // breakdown.
        TouchArea(d, p.OnShowDetail);
        d.AddChild("Bg").Stretch(8, 8, 8, 8).AddComponent(new Image { Color = Paper, RaycastTarget = false });
        p.obj_Detail = d;
        Label(d, "Close_Hint", "Tap to close", 22, new Color(0.42f, 0.3f, 0.22f, 0.8f), new Vector2(0, -219), new Vector2(300, 30));
        // Lines whose factor is 1 are hidden; the stack closes the gaps they leave.
        var lines = d.AddChild("Lines").Stretch(16, 16, 16, 16);
        // With nothing hidden the stack needs 6 + 9 x 40 + 56 + 9 x 2 = 440 of the 466 available.
        // It then ends at about y -207, right where the closing hint begins, so one more line
        // calls for a taller card.
        lines.AddComponent(new StackLayout { PaddingTop = 6, Spacing = 2 });
        // Adds one captioned line and returns its value text for the component to fill. The height
        // belongs to the row, so closing the gap means hiding the row that holds the text, not
        // just the text.
        Text line(string name, string caption)
        {
            var row = lines.AddChild("Row_" + name);
            row.AddComponent(new LayoutElement { PreferredHeight = 40 });
            Label(row, "Caption", caption, 24, Ink, new Vector2(-120, 0), new Vector2(300, 36), align: TextAlign.Left);
            return Label(row, name, "", 26, Ink, new Vector2(150, 0), new Vector2(240, 36), FontFace.Title, TextAlign.Right);
        }
        // The order of these calls is the order on screen: the gold factors and their result, then
        // the cycle factors and theirs.
        p.text_production_base = line("text_production_base", "Base gold");
        p.text_production_dragon = line("text_production_dragon", "Dragon power");
        p.text_production_stage = line("text_production_stage", "Stage bonus");
        p.text_production_color = line("text_production_color", "Colour bonus");
        p.text_production_ads = line("text_production_ads", "Ad boost");
        p.text_production_total = line("text_production_total", "Gold per cycle");
        p.text_speed_base = line("text_speed_base", "Base cycle");
        p.text_speed_tendency = line("text_speed_tendency", "Tendency bonus");
        p.text_speed_total = line("text_speed_total", "Cycle");
        var total = lines.AddChild("Row_Total");
        total.AddComponent(new LayoutElement { PreferredHeight = 56 });
        Picture(total, "Icon_Gold", "Image/Icon/Icon_Gold", new Vector2(-250, 0), new Vector2(40, 40));
        Label(total, "Caption", "Gold per second", 26, Ink, new Vector2(-90, 0), new Vector2(260, 40), FontFace.Title, TextAlign.Left);
        p.text_total = Label(total, "text_total", "", 30, GoldText, new Vector2(150, 0), new Vector2(240, 44), FontFace.Title, TextAlign.Right);
    }

    static void BuildListPage(Node panel, Popup_FacilityInfo p)
    {
        // The page spans y 310 to -490 in the panel. Its caption ends at x 90, left of the seat
        // that begins at 125, so the seat stays free to see and tap.
        var page = Group(panel, "obj_DragonScroll", new Vector2(0, -90), new Vector2(PanelW, 800));
        p.obj_DragonScroll = page;
        Label(page, "List_Caption", "Choose a dragon", 30, Ink, new Vector2(-90, 330), new Vector2(360, 44), FontFace.Title, TextAlign.Left);

        var list = page.AddChild("obj_list").Place(Mid, new Vector2(0, -10), new Vector2(620, 600));
        list.AddComponent(new Image { Color = new Color(0.93f, 0.83f, 0.64f, 0.35f) });
        var content = list.AddChild("Content");
        // The cell length of 150 repeats the height set twice in BuildStationCell; change all
        // three together or cells overlap or drift apart. With the spacing a cell takes 160, so
        // the 600 high list shows between three and four of them.
        var scroll = list.AddComponent(new RecycleList
        {
            CellTemplate = new Template("Slot_DragonCard_Station", BuildStationCell),
            Spacing = 10, PaddingStart = 10, PaddingEnd = 10, DefaultCellLength = 150, Margin = 160,
        });
        scroll.Content = content;
        scroll.CellOwner = p.Node;
        p.scroll = scroll;
        p.obj_list = list;

        // The message and the list are separate children of the page, so one can replace the other
        // while the caption and the Back button remain.
        var empty = Group(page, "obj_empty_list", new Vector2(0, 40), new Vector2(560, 300));
        p.obj_empty_list = empty;
        var msg = Label(empty, "Empty_Text", "No dragon is free to work here. Hatch a new one at the nest!", 28, Ink, new Vector2(0, 70), new Vector2(520, 130));
        msg.Wrap = true;
        PillButton(empty, "Button_Mother", eButtonKind.Primary, "To the nest", new Vector2(0, -60), new Vector2(280, 96), p.GotoMotherInfo);

        PillButton(page, "Button_Back", eButtonKind.Cancel, "Back", new Vector2(0, -355), new Vector2(240, 90), p.OnHideDragonList);
    }

    /// <summary>The dragon card as the seat and the list cells show it.</summary>
    public static Node BuildCard() => DragonCardLayout.BuildCard(SeatCardScale);

    /// <summary>One entry of the facility's dragon list.</summary>
    public static Node BuildStationCell()
    {
        var root = new Node("Slot_DragonCard_Station");
        // Anchored to the parent's top edge across its full width, with the pivot at the top, so a
        // cell is positioned by its distance from the top. The width is the parent's minus 20: 600
        // in a 620 wide content, which matches the inner groups.
        root.AnchorMin = new Vector2(0, 1); root.AnchorMax = new Vector2(1, 1); root.Pivot = new Vector2(0.5f, 1);
        root.SizeDelta = new Vector2(-20, 150);
        root.AddComponent(new Image { Sprite = Tex("Image/UI/Row_Plate"), SliceBorder = new Vector4(32, 32, 32, 32), RaycastTarget = false });
        root.AddComponent(new LayoutElement { PreferredHeight = 150 });
        var s = root.AddComponent<Slot_DragonCard_Station>();
        // A cell has two faces of equal size in the same place: a dragon to place, or the offer to
        // release the current one. Slot_DragonCard_Station holds both and has to show the one that
        // fits its entry.
        var on = Group(root, "obj_dragon_on", Vector2.Zero, new Vector2(600, 150));
        s.obj_dragon_on = on;
        s.tran_dragon_icon = Group(on, "tran_dragon_icon", new Vector2(-220, 0), new Vector2(120, 140));
        s.temp_dragon_card = new Template("Slot_DragonCard", BuildCard);
        // The three icons are 48 wide and stand 52 apart, which leaves gaps of 4. The Working
        // label starts at x 14, just past the last icon's edge at 8, so a fourth icon has no room
        // here.
        s.image_color_icon = Picture(on, "image_color_icon", null, new Vector2(-120, 30), new Vector2(48, 48));
        s.image_tendency_icon = Picture(on, "image_tendency_icon", null, new Vector2(-68, 30), new Vector2(48, 48));
        s.image_auto_icon = Picture(on, "image_auto_icon", null, new Vector2(-16, 30), new Vector2(48, 48));
        Picture(on, "Icon_Gold", "Image/Icon/Icon_Gold", new Vector2(-110, -30), new Vector2(36, 36));
        s.text_gold_per_sec = Label(on, "text_gold_per_sec", "", 28, GoldText, new Vector2(0, -30), new Vector2(170, 40), FontFace.Title, TextAlign.Left);
        s.obj_post_enable = Group(on, "obj_post_enable", new Vector2(64, 30), new Vector2(100, 36));
        s.obj_post_enable.AddComponent(new Image { Sprite = Tex("Image/UI/Price_Label"), SliceBorder = new Vector4(28, 0, 28, 0), RaycastTarget = false });
        Label(s.obj_post_enable, "Label", "Working", 20, Paper, Vector2.Zero, new Vector2(92, 30));
        var post = PillButton(on, "Button_Post", eButtonKind.Primary, "Place", new Vector2(205, 0), new Vector2(170, 84), s.OnPostDragon)
            .WithSound(SoundName.Dragon_Place);
        // The builder runs for every cell made from the template, so several Place buttons can
        // carry this tutorial target at once.
        TutorialLayout.Target(post.Node, e_Tutorial.DragonEquip3);

        var off = Group(root, "obj_dragon_off", Vector2.Zero, new Vector2(600, 150));
        s.obj_dragon_off = off;
        Label(off, "Release_Text", "Let the current dragon rest", 28, Ink, new Vector2(-80, 0), new Vector2(380, 60), align: TextAlign.Left).Wrap = true;
        // Same position and size as the Place button on the other face, so the action stays in one
        // column down the list.
        PillButton(off, "Button_Release", eButtonKind.Cancel, "Release", new Vector2(205, 0), new Vector2(170, 84), s.OnReleaseDragon);
        return root;
    }
}
