using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The Expedition tab: a map backdrop behind a recycling list of expedition cards. A card is a
/// window onto the trip (the theme's mountains, clouds and floor scrolling by, the dragon at work),
/// the trip's track with its moving icon, a line of state, time and stones, and the buttons of the
/// state it is in. A locked card is boarded up; an openable one shows its glowing open button.
/// </summary>
public static class ExpeditionPrefab
{
    /// <summary>
    /// The cell is 14 taller than the card, and BuildCell splits that into a gap of 7 below and 7
    /// above.
    /// </summary>
    public const float CellHeight = 372f;
    public const float CardWidth = 684f;
    public const float CardHeight = 358f;
    public const float ListTop = LobbyFramePrefab.TopBarHeight + 6f;

    // The trip's window, in card coordinates (from the card's bottom centre).
    public static readonly Vector2 SceneSize = new(632, 200);
    /// <summary>The theme pictures and the cloud strip are drawn one screen wide; their left and
    /// right edges meet, so two copies side by side run on without a seam.</summary>
    public static readonly Vector2 ArtSize = new(720, 300);
    public const float SceneY = 142f;
    /// <summary>Height of the floor strip; the dragon's feet stand on its upper edge.</summary>
    public const float FloorHeight = 58f;
    public const float DragonScale = 0.44f;
    public const float TrackY = 114f;
    public const float TrackHalf = 262f;
    public const float InfoY = SceneY + 200f - 28f;
    public const float ButtonY = 52f;
    /// <summary>Height of the hints under the track: two lines, ending below the trip's marker.</summary>
    public const float HintHeight = 56f;

    // The background layers, layout units a second.
    public const float MountainSpeed = 60f, MountainSlow = 20f, MountainFast = 320f;
    /// <summary>
    /// Clouds are slower than the mountains at the base, slow and fast speeds alike, which makes
    /// them look farther away.
    /// </summary>
    public const float CloudSpeed = 24f, CloudSlow = 12f, CloudFast = 140f;
    public const float FastTime = 0.6f;

    // Floating messages.
    public const float MessageLife = 0.9f;
    /// <summary>
    /// A message is built in the time style, and its script also receives the stone style, so one
    /// layout serves both.
    /// </summary>
    public const float MessageSizeTime = 40f, MessageSizeStone = 38f;
    public static readonly Color MessageTime = Color.FromHex("#bfe8ff");
    public static readonly Color MessageStone = Color.FromHex("#b9b2ff");
    public const float DamageRange = 50f;

    public const string StartLabel = "Start";
    public const string OpenLabel = "Open";
    public const string CollectLabel = "Collect";
    public const string FinishLabel = "Finish now";
    public const string TapHint = "Tap the trip to hurry it";
    public const string DragHint = "Drag the dragon left, hold, let go!";
    public const string ChooseLabel = "Choose a dragon";

    /// <summary>
    /// Bottom is the anchor behind the card coordinates: x is counted from the middle and y up from
    /// the lower edge. Mid is used as the default pivot, so a position names a node's centre unless
    /// another pivot is passed.
    /// </summary>
    static readonly Vector2 Bottom = new(0.5f, 0f);
    static readonly Vector2 Mid = new(0.5f, 0.5f);

    public static void Register(ResourceStore store)
    {
        // The path ends in the enum member's name, so renaming the member changes the key.
        store.RegisterTemplate(ResourceHelper.PathUI + eUI.View_Expedition, Build);
    }

    public static Node Build()
    {
        var view = new Node(nameof(eUI.View_Expedition)).Stretch();
        // The script is made here but attached at the end, when its scroll reference is already
        // set.
        var v = new View_Expedition();
        var bg = view.AddChild("Backdrop").Stretch();
        Look.Picture(bg, "Image/Expedition/Tab_Backdrop");

        // The insets keep the list between the lobby's bars: BottomBarHeight below, and above it
        // ListTop, which is the top bar's height plus 6.
        var scrollNode = view.AddChild("Scroll").Stretch(0, LobbyFramePrefab.BottomBarHeight, 0, ListTop);
        var catcher = scrollNode.AddComponent<Image>();
        // An invisible image still gives the pointer something to hit, so a drag can also begin in
        // the gaps between cards.
        catcher.Color = Color.Clear;
        // Without clipping, cards scrolled past the list's edges would draw over the lobby's bars.
        scrollNode.ClipChildren = true;
        var content = scrollNode.AddChild("Content");
        var list = scrollNode.AddComponent<RecycleList>();
        list.Content = content;
        list.CellTemplate = new Template("Slot_Expedition", BuildCell);
        list.CellOwner = view;
        list.PaddingStart = 8f;
        list.PaddingEnd = 16f;
        // Must equal the cell's PreferredHeight, which BuildCell also takes from CellHeight.
        list.DefaultCellLength = CellHeight;
        list.Margin = CellHeight;
        v.scroll = list;
        view.AddComponent(v);
        return view;
    }

    // ---- the card -------------------------------------------------------------------------

    static Node At(Node parent, string name, Vector2 pos, Vector2 size, Vector2? pivot = null) =>
        parent.AddChild(name).Place(Bottom, pos, size, pivot ?? Mid);

    static Image Pic(Node parent, string name, string path, Vector2 pos, Vector2 size, Vector2? pivot = null)
    {
        var img = Look.Picture(At(parent, name, pos, size, pivot), path);
        img.PreserveAspect = true;
        return img;
    }

    /// <summary>
    /// Makes one card. The order of calls is the drawing order: the scene and track lie lowest, the
    /// open states come over them, and the closed cover goes over everything else.
    /// </summary>
    public static Node BuildCell()
    {
        var cell = new Node("Slot_Expedition");
        cell.SizeDelta = new Vector2(0, CellHeight);
        cell.AddComponent<LayoutElement>().PreferredHeight = CellHeight;
        var s = new Slot_Expedition { damage_random_range = DamageRange };

        // The pivot is at the bottom, so y 7 lifts the card's lower edge by half of the 14 the
        // cell has to spare.
        var card = At(cell, "Card", new Vector2(0, (CellHeight - CardHeight) * 0.5f), new Vector2(CardWidth, CardHeight), new Vector2(0.5f, 0f));
        Look.Picture(card, "Image/Expedition/Slot_Card", slice: new Vector4(40));

        var scene = BuildScene(card, s);
        BuildTrack(card, s);

        // Each state's own things.
        s.obj_Open = card.AddChild("obj_Open").Stretch();
        // The info pills hang on obj_Open itself rather than on one state, so they stay up through
        // ready, running and finished, and vanish with obj_Open.
        BuildInfo(s.obj_Open, s);
        s.obj_Ready = s.obj_Open.AddChild("obj_Ready").Stretch();
        s.obj_Play = s.obj_Open.AddChild("obj_Play").Stretch();
        s.obj_Complete = s.obj_Open.AddChild("obj_Complete").Stretch();
        BuildReady(s.obj_Ready, s);
        BuildPlay(s.obj_Play, s);
        BuildRemain(s.obj_Play, s);
        BuildComplete(s.obj_Complete, s);
        // Built last so that its veil covers the scene, track and state groups.
        BuildClose(card, s);
        _ = scene;

        s.temp_card = new Template("Slot_DragonCard", FacilityInfoLayout.BuildCard);
        s.temp_message = new Template(nameof(Message_ExpeditionBoost), BuildMessage);
        // Attached after the builders have run, so the slot joins the cell with its references and
        // templates in place.
        cell.AddComponent(s);
        return cell;
    }

    // The trip's window: the theme picture at rest, the scrolling layers, the floor, the stone
    // deposit, the anchors the dragon stands on, and the frame over it all.
    static Node BuildScene(Node card, Slot_Expedition s)
    {
        var scene = At(card, "Scene", new Vector2(0, SceneY), SceneSize, new Vector2(0.5f, 0f));
        scene.ClipChildren = true;
        s.image_bg_mountain = MountainPicture(scene, "Mountain_Still");

        var bgNode = scene.AddChild("Background").Stretch();
        var bg = new ExpeditionBGController();
        var bgMountain = bgNode.AddChild("obj_BG_Mountain").Stretch();
        bg.list_moutain.Add(MountainPicture(bgMountain, "Mountain"));
        var mountain = bgNode.AddChild("obj_Mountain").Stretch();
        bg.mountain_anim = Layer(mountain, "Mountain_Layer", "Image/Expedition/Thema1/ID_ex_mountain_001", FloorHeight - 40, ArtSize.Y,
            MountainSpeed, MountainSlow, MountainFast, bg.list_moutain);
        var cloud = bgNode.AddChild("obj_Cloud").Stretch();
        bg.cloud_anim = Layer(cloud, "Cloud_Layer", "Image/Expedition/Cloud_Strip", SceneSize.Y - 140, 140,
            CloudSpeed, CloudSlow, CloudFast, null);
        var floor = bgNode.AddChild("Floor").Place(new Vector2(0, 0), Vector2.Zero, new Vector2(SceneSize.X, FloorHeight + 18), new Vector2(0, 0));
        floor.AnchorMax = new Vector2(1, 0);
        floor.SizeDelta = new Vector2(0, FloorHeight + 18);
        bg.image_floor = floor.AddComponent<Image>();
        var stone = bgNode.AddChild("obj_Stone").Stretch();
        var deposit = At(stone, "Deposit", new Vector2(176, FloorHeight - 14), new Vector2(170, 136), new Vector2(0.5f, 0f));
        bg.image_gemstone = deposit.AddComponent<Image>();
        bg.image_gemstone.PreserveAspect = true;
        bg.obj_BG_Mountain = bgMountain;
        bg.obj_Mountain = mountain;
        bg.obj_Cloud = cloud;
        bg.obj_Stone = stone;
        foreach (var g in new[] { bgMountain, mountain, cloud, stone }) g.SetActive(false);
        bgNode.AddComponent(bg);
        s.bg_controller = bg;

        // Where the dragon stands in each phase: walking out, at the deposit, walking home.
        s.tran_move_pos = Anchor(scene, "tran_move_pos", new Vector2(-70, FloorHeight - 6), 1);
        s.tran_coll_pos = Anchor(scene, "tran_coll_pos", new Vector2(70, FloorHeight - 6), 1);
        s.tran_return_pos = Anchor(scene, "tran_return_pos", new Vector2(-20, FloorHeight - 6), -1);
        s.tran_damage_pos = At(scene, "tran_damage_pos", new Vector2(176, FloorHeight + 70), Vector2.Zero);

        var frame = At(card, "Scene_Frame", new Vector2(0, SceneY - 8), SceneSize + new Vector2(16, 16), new Vector2(0.5f, 0f));
        Look.Picture(frame, "Image/Expedition/Scene_Frame", slice: new Vector4(28));
        return scene;
    }

    // The mountain range at the size it is drawn, one screen wide: its foot behind the floor, its
    // sky and its sides cut by the window.
    static Image MountainPicture(Node parent, string name)
    {
        var n = parent.AddChild(name).Place(new Vector2(0.5f, 0), new Vector2(0, FloorHeight - 40), ArtSize, new Vector2(0.5f, 0));
        var img = n.AddComponent<Image>();
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// Makes a point of no size whose scale passes on to what is put under it. Facing 1 gives a
    /// scale of (0.44, 0.44), and -1 gives (-0.44, 0.44), a mirrored dragon of the same size.
    /// </summary>
    static Node Anchor(Node scene, string name, Vector2 pos, int facing)
    {
        var n = At(scene, name, pos, Vector2.Zero);
        n.LocalScale = new Vector3(DragonScale * facing, DragonScale, 1);
        return n;
    }

    static ExpeditionBGAnim Layer(Node group, string name, string picture, float y, float height, float speed, float slow, float fast, List<Image>? collect)
    {
        // Laid out from the screen's left edge, pictures one screen wide (left pivots), as the
        // scrolling expects: the window, narrower than the screen and centred on it, then always
        // sees one copy running into the other and never the gap behind the last one.
        var layer = group.AddChild(name).Place(new Vector2(0, 0), new Vector2(-(ArtSize.X - SceneSize.X) * 0.5f, y), new Vector2(ArtSize.X, height), new Vector2(0, 0));
        Node Copy(string n)
        {
            var c = layer.AddChild(n).Place(new Vector2(0, 0), Vector2.Zero, new Vector2(ArtSize.X, height), new Vector2(0, 0));
            var img = Look.Picture(c, picture);
            collect?.Add(img);
            return c;
        }
        return layer.AddComponent(new ExpeditionBGAnim
        {
            tran_image1 = Copy("Image1"), tran_image2 = Copy("Image2"),
            base_speed = speed, slow_speed = slow, fast_speed = fast, fast_time = FastTime, flip = false,
        });
    }

    // The track: from the departure flag through the mine to the chest of stones at home.
    static void BuildTrack(Node card, Slot_Expedition s)
    {
        // The trail is 584 wide, 30 beyond the markers at either end. That is half the trip icon's
        // width, so the icon stays on the trail at the flag and at the chest.
        var track = At(card, "Track", new Vector2(0, TrackY), new Vector2(TrackHalf * 2 + 60, 40));
        Look.Picture(track.AddChild("Trail").Stretch(), "Image/Expedition/Track", slice: new Vector4(20, 0, 20, 0));
        var mid = new Vector2(0.5f, 0.5f);
        Node Mark(string name, string icon, float x)
        {
            var n = track.AddChild(name).Place(mid, new Vector2(x, 0), new Vector2(52, 52));
            Look.Picture(n, "Image/Expedition/" + icon).PreserveAspect = true;
            return n;
        }
        // The three stops are at x -262, 0 and 262 in the track, which gives the slot fixed points
        // to move the icon between.
        s.tran_start_pos = Mark("tran_start_pos", "Track_Flag", -TrackHalf);
        s.tran_middle_pos = Mark("tran_middle_pos", "Track_Mine", 0);
        s.tran_end_pos = Mark("tran_end_pos", "Track_Chest", TrackHalf);
        // Added after the markers so it passes in front of them; it starts on the flag.
        var icon = track.AddChild("image_dragon_icon").Place(mid, new Vector2(-TrackHalf, 0), new Vector2(60, 60));
        s.image_dragon_icon = Look.Picture(icon, "Image/Expedition/Trip_Icon");
        s.image_dragon_icon.PreserveAspect = true;
    }

    // State, time and stones, under the track.
    static void BuildInfo(Node card, Slot_Expedition s)
    {
        var info = At(card, "Info", new Vector2(0, InfoY), new Vector2(612, 44));
        var statePill = info.AddChild("State").Place(new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(150, 44), new Vector2(0, 0.5f));
        Look.Picture(statePill, "Image/UI/Counter_Bg", slice: new Vector4(32, 0, 32, 0));
        s.text_state = Look.Heading(statePill, "text_state", "", Look.SmallSize, Look.Cream);
        s.text_state.Node.Stretch(14, 2, 14, 2);
        s.text_state.ShrinkToFit = true;
        s.text_state.MinFontSize = 14f;

        var timePill = Pill(info, "Time", "Icon_Clock", 158, 168);
        (s.obj_time_chosen, s.obj_time_better) = ChosenPlate(timePill, -90f);
        s.text_time = NumberText(timePill, "text_time", Look.Cream);
        var stonePill = Pill(info, "Stone", "Icon_Stone", 334, 150);
        (s.obj_stone_chosen, s.obj_stone_better) = ChosenPlate(stonePill, 90f);
        s.text_stone = NumberText(stonePill, "text_stone", Look.StoneText);
        s.obj_stone = stonePill;
    }

    // With a dragon chosen the figure sits on a light plate, and a green arrow says which way the
    // dragon moved it (a shorter trip, more stones).
    static (Node plate, Node arrow) ChosenPlate(Node pill, float arrowTurn)
    {
        var plate = pill.AddChild("Chosen").Stretch(3, 3, 3, 3);
        Look.Picture(plate, "Image/UI/Price_Label_Light", slice: new Vector4(28, 0, 28, 0));
        // Under the pill's icon and figure.
        plate.SetSiblingIndex(0);
        plate.SetActive(false);
        var arrow = Look.Icon(pill, "Better", "Icon_Arrow", new Vector2(1, 0.5f), new Vector2(-18, 0), 28f);
        arrow.Node.LocalRotation = arrowTurn;
        arrow.Node.SetActive(false);
        return (plate, arrow.Node);
    }

    // The stones still to collect, beside the collected ones; only while the trip runs.
    static void BuildRemain(Node play, Slot_Expedition s)
    {
        // The sum turns a place in the Info box into card coordinates: -306 is the box's left
        // edge, 492 the first free spot after the stone pill, and 60 half this label's width. The
        // centre is 246, so the label ends at 306, level with the box's right edge.
        var remain = At(play, "Remain", new Vector2(-306 + 492 + 60, InfoY), new Vector2(120, 44));
        Look.Picture(remain, "Image/UI/Price_Label_Light", slice: new Vector4(28, 0, 28, 0));
        var rem = Look.Label(remain, "text_remain_ston", "", Look.SmallSize, Look.Ink, FontFace.Title);
        rem.Node.Stretch(12, 4, 12, 4);
        rem.ShrinkToFit = true;
        rem.MinFontSize = 12f;
        s.text_remain_ston = rem;
    }

    /// <summary>
    /// x is the pill's left edge, measured from the parent's left. The 40 wide icon is centred at
    /// 22 and ends at 42, just before the text inset of 44 in NumberText.
    /// </summary>
    static Node Pill(Node parent, string name, string icon, float x, float width)
    {
        var pill = parent.AddChild(name).Place(new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(width, 44), new Vector2(0, 0.5f));
        Look.Picture(pill, "Image/UI/Counter_Bg", slice: new Vector4(32, 0, 32, 0));
        Look.Icon(pill, "Icon", icon, new Vector2(0, 0.5f), new Vector2(22, 0), 40f);
        return pill;
    }

    static Text NumberText(Node pill, string name, Color color)
    {
        var t = Look.Label(pill, name, "", Look.SmallSize, color, FontFace.Title);
        // Room on the right for the arrow of a chosen dragon.
        t.Node.Stretch(44, 4, 30, 4);
        t.ShrinkToFit = true;
        t.MinFontSize = 12f;
        return t;
    }

    // ---- ready: choose a dragon, see its bonuses, start --------------------------------------

    static void BuildReady(Node ready, Slot_Expedition s)
    {
        var choose = At(ready, "obj_SelectButton", new Vector2(-232, SceneY + 76), new Vector2(112, 128));
        var seat = Look.Picture(choose, "Image/Expedition/Dragon_Seat", raycast: true);
        seat.PreserveAspect = false;
        var select = choose.AddComponent<Button>();
        select.Clicked += s.OnSelectDragon;
        var hint = Look.Label(choose, "Text_Choose", ChooseLabel, 16f, Look.Wood, FontFace.Title);
        hint.Node.Place(Bottom, new Vector2(0, 6), new Vector2(100, 40), new Vector2(0.5f, 0f));
        hint.Wrap = true;
        // Two short lines under the silhouette, clear of the plus in the top corner.
        hint.ShrinkToFit = true;
        hint.MinFontSize = 10f;
        choose.AddChild(nameof(e_Tutorial.ExpeditionEquip1)).Stretch();
        s.tran_card_pos = At(choose, "tran_card_pos", new Vector2(0, 64), Vector2.Zero);
        s.obj_SelectButton = choose;

        // The expedition's favourite colour and tendency; lit, with the bonus, when the dragon matches.
        // It reads: the colour that brings more stones and the nature that makes the trip shorter.
        var bonus = At(ready, "Bonus", new Vector2(196, SceneY + 84), new Vector2(236, 136));
        Look.Picture(bonus, "Image/UI/Bubble", slice: new Vector4(40, 28, 40, 40));
        (s.image_color, s.text_color_name, s.text_color) = BonusRow(bonus, "Bonus_Color", 32, MoreStones);
        (s.image_tendency, s.text_tendency_name, s.text_tendency) = BonusRow(bonus, "Bonus_Tendency", -24, Faster);

        var start = Look.PushButton(ready, "obj_StartButton", eButtonKind.Primary, StartLabel, Bottom, new Vector2(0, ButtonY), new Vector2(300, 84));
        start.WithSound(SoundName.Trip_Start).Clicked += s.OnStart;
        start.Node.AddChild(nameof(e_Tutorial.ExpeditionEquip3)).Stretch();
        s.obj_StartButton = start.Node;
    }

    public const string MoreStones = "more stones";
    public const string Faster = "shorter trip";

    static (Image, Text, Text) BonusRow(Node parent, string name, float y, string gain)
    {
        var row = parent.AddChild(name).Place(new Vector2(0.5f, 0.5f), new Vector2(0, y + 8), new Vector2(208, 52));
        var icon = row.AddChild("Icon").Place(new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(46, 46), new Vector2(0.5f, 0.5f));
        var img = icon.AddComponent<Image>();
        img.PreserveAspect = true;
        // The favoured colour or nature on top, what it brings below; the bonus on the right once
        // the chosen dragon has it.
        var label = Look.Label(row, "Name", "", 20f, Look.Ink, FontFace.Title, TextAlign.Left);
        label.Node.Place(new Vector2(0, 0.5f), new Vector2(52, 10), new Vector2(100, 26), new Vector2(0, 0.5f));
        label.ShrinkToFit = true;
        label.MinFontSize = 12f;
        var what = Look.Label(row, "Gain", gain, 15f, Look.Hint, FontFace.Body, TextAlign.Left);
        what.Node.Place(new Vector2(0, 0.5f), new Vector2(52, -12), new Vector2(100, 20), new Vector2(0, 0.5f));
        what.ShrinkToFit = true;
        what.MinFontSize = 10f;
        var text = Look.Label(row, "Text", "", 26f, Look.Grass, FontFace.Title, TextAlign.Right);
        text.Node.Place(new Vector2(1, 0.5f), new Vector2(-2, 0), new Vector2(58, 40), new Vector2(1, 0.5f));
        text.ShrinkToFit = true;
        text.MinFontSize = 14f;
        return (img, label, text);
    }

    // ---- running: tap and drag surfaces, hints, gauge, ad boost, finish now ----------------------

    static void BuildPlay(Node play, Slot_Expedition s)
    {
        var sceneArea = At(play, "Scene_Touch", new Vector2(0, SceneY), SceneSize, new Vector2(0.5f, 0f));
        s.obj_Move = sceneArea.AddChild("obj_Move").Stretch();
        s.obj_Collecting = sceneArea.AddChild("obj_Collecting").Stretch();
        s.obj_Return = sceneArea.AddChild("obj_Return").Stretch();
        PhaseBadge(s.obj_Move, "Icon_Arrow", 0f);
        PhaseBadge(s.obj_Collecting, "Icon_Stone", 0f);
        PhaseBadge(s.obj_Return, "Icon_Arrow", 180f);

        // Tapping anywhere on the window saves time.
        var tap = sceneArea.AddChild("btn_Touch").Stretch();
        var hit = tap.AddComponent<Image>();
        hit.Color = Color.Clear;
        var custom = tap.AddComponent<Button_Custom>();
        var button = tap.AddComponent<Button>();
        button.PressedScale = 1f;
        custom.button = button;
        s.btn_Touch = custom;
        var tapHint = At(tap, "Tap_Hint", new Vector2(-276, 28), new Vector2(48, 48));
        Look.Picture(tapHint, "Image/Icon/Icon_Tap").PreserveAspect = true;
        Pulse(tapHint, 1.1f);

        // While collecting with drags left: the drag surface over the dragon, its hint and gauge.
        var censor = sceneArea.AddChild("touch_censor").Stretch();
        var censorHit = censor.AddComponent<Image>();
        censorHit.Color = Color.Clear;
        s.touch_censor = censor.AddComponent<UI_TouchCensor>();
        censor.SetActive(false);

        var indicator = At(sceneArea, "obj_DragIndicator", new Vector2(-90, 104), new Vector2(200, 100));
        var arrows = indicator.AddChild("Arrows").Place(Mid, new Vector2(-10, 0), new Vector2(160, 96));
        Look.Picture(arrows, "Image/Expedition/Drag_Hint").PreserveAspect = true;
        var hand = indicator.AddChild("Hand").Place(Mid, new Vector2(60, -20), new Vector2(64, 75), new Vector2(22f / 96f, 1f - 6f / 112f));
        Look.Picture(hand, "Image/UI/Tutorial_Hand").PreserveAspect = true;
        Loop(hand, new AnimationClip("Slide", 1.4f)
            .Track("", AnimProperty.PositionX, (0, 60f), (0.9f, -90f), (1.1f, -90f), (1.4f, 60f))
            .Track("", AnimProperty.Opacity, (0, 0f), (0.15f, 1f), (0.9f, 1f), (1.2f, 0f), (1.4f, 0f)));
        indicator.SetActive(false);
        s.obj_DragIndicator = indicator;

        // Low on the floor, under the dragon's feet: clear of the time and stones above the window.
        var gauge = Look.GaugeBar(sceneArea, "obj_DragGauge_BG", "Violet", Bottom, new Vector2(60, FloorHeight * 0.5f - 2), 200f);
        Look.Icon(gauge.Node, "Icon", "Icon_Boost", new Vector2(0, 0.5f), new Vector2(-20, 0), 48f);
        s.image_DragGauge = gauge.Node.Find("Fill")!.GetComponent<Image>();
        gauge.Node.SetActive(false);
        s.obj_DragGauge_BG = gauge.Node;

        // Both hints sit level with the button beside them, below the track, so the trip's marker
        // never passes over their words.
        Hint(tap, TapHint, new Vector2(-150, ButtonY - SceneY), Bottom);
        Hint(indicator, DragHint, new Vector2(-150 + 90, ButtonY - SceneY - 104), Mid);

        var ads = Look.PushButton(play, "obj_MiddleButton", eButtonKind.Secondary, "-0Min", Bottom, new Vector2(170, ButtonY), new Vector2(260, 84));
        s.text_ads_boost = HomeStagePrefab.PriceInButton(ads, eButtonKind.Secondary, "Icon_Ad");
        ads.Clicked += s.OnAdsBoost;
        s.obj_MiddleButton = ads.Node;

        var tuto = Look.PushButton(play, "obj_TutoButton", eButtonKind.Gold, FinishLabel, Bottom, new Vector2(170, ButtonY), new Vector2(260, 84));
        tuto.Clicked += s.OnTutoBoost;
        tuto.Node.AddChild(nameof(e_Tutorial.ExpeditionClear1)).Stretch();
        s.obj_TutoButton = tuto.Node;
    }

    /// <summary>A hint of up to two lines centred on <paramref name="pos"/> from <paramref name="anchor"/>
    /// of its parent; it keeps clear of the track above it.</summary>
    static void Hint(Node parent, string text, Vector2 pos, Vector2 anchor)
    {
        var hint = Look.Label(parent, "Text_Hint", text, Look.SmallSize - 2, Look.Wood, FontFace.Title);
        hint.Node.Place(anchor, pos, new Vector2(290, HintHeight), Mid);
        // Wrapping allows the second line, and shrinking keeps longer wording inside the box
        // instead of letting it grow up to the track.
        hint.Wrap = true;
        hint.ShrinkToFit = true;
    }

    static void PhaseBadge(Node group, string icon, float rotation)
    {
        // With its centre at (282, 34) the badge ends 8 from the window's right edge and 8 above
        // its bottom.
        var badge = At(group, "Badge", new Vector2(282, 34), new Vector2(52, 52));
        Look.Picture(badge, "Image/UI/Button_Round_Normal");
        var i = Look.Icon(badge, "Icon", icon, Mid, Vector2.Zero, 32f);
        i.Node.LocalRotation = rotation;
    }

    // ---- back home: the stones, collect or collect twice ------------------------------------------

    static void BuildComplete(Node complete, Slot_Expedition s)
    {
        var chest = At(complete, "Chest", new Vector2(0, SceneY + 30), new Vector2(170, 136), new Vector2(0.5f, 0f));
        Look.Picture(chest, "Image/Expedition/Chest_Open").PreserveAspect = true;
        // The chest swells to 1.06 and is back at 1 after 0.6 seconds; the rest of the 1.2 second
        // round is a pause.
        Loop(chest, new AnimationClip("Bounce", 1.2f).Track("", AnimProperty.Scale, (0, 1f), (0.3f, 1.06f), (0.6f, 1f), (1.2f, 1f)));
        var glow = At(complete, "Glow", new Vector2(0, SceneY + 96), new Vector2(240, 240));
        Look.Picture(glow, "Image/Expedition/Unlock_Glow");
        // The glow was added after the chest and would cover it, so the chest moves to the end.
        // This has to happen before the buttons are added, which then still come in front of it.
        chest.SetAsLastSibling();
        // A full turn ends on the angle it began with, so the loop shows no jump.
        Loop(glow, new AnimationClip("Turn", 8f).Track("", AnimProperty.Rotation, (0, 0f), (8f, 360f)));

        // This button spans x -150 to 150 and overlaps both buttons of the pair below, so it is an
        // alternative to them. It leads to the same OnGainStone as obj_EndButton.
        var single = Look.PushButton(complete, "obj_EndButton_Single", eButtonKind.Primary, "0", Bottom, new Vector2(0, ButtonY), new Vector2(300, 84));
        s.text_gain_stone_single = HomeStagePrefab.PriceInButton(single, eButtonKind.Primary, "Icon_Stone");
        single.Clicked += s.OnGainStone;
        single.Node.AddChild(nameof(e_Tutorial.ExpeditionClear2)).Stretch();
        s.obj_EndButton_Single = single.Node;

        // The pair spans x -285 to -15 and 15 to 285, which leaves 30 between plain collecting and
        // the ad button.
        var one = Look.PushButton(complete, "obj_EndButton", eButtonKind.Primary, "0", Bottom, new Vector2(-150, ButtonY), new Vector2(270, 84));
        s.text_gain_stone = HomeStagePrefab.PriceInButton(one, eButtonKind.Primary, "Icon_Stone");
        one.Clicked += s.OnGainStone;
        s.obj_EndButton = one.Node;

        var twice = Look.PushButton(complete, "obj_EndButton_Ads", eButtonKind.Secondary, "0", Bottom, new Vector2(150, ButtonY), new Vector2(270, 84));
        s.text_gain_stone_Ads = HomeStagePrefab.PriceInButton(twice, eButtonKind.Secondary, "Icon_Ad");
        twice.Clicked += s.OnGainStone_Ads;
        s.obj_EndButton_Ads = twice.Node;
    }

    // ---- closed: boarded up until its stage, then a glowing open button ---------------------------

    static void BuildClose(Node card, Slot_Expedition s)
    {
        var close = card.AddChild("obj_Close").Stretch();
        s.obj_Close = close;
        var veil = close.AddChild("Veil").Stretch(10, 10, 10, 10);
        // The veil takes pointer hits, so controls it covers on a closed card do not answer a tap
        // meant for the cover.
        Look.Picture(veil, "Image/Expedition/Lock_Veil", raycast: true, slice: new Vector4(32));

        // Planks, lock and stage plate share one parent, so they can be hidden in one step. The
        // glow and the open button stay outside it because they belong to the card that can be
        // opened.
        var locked = close.AddChild("obj_lock").Stretch();
        var planks = At(locked, "Planks", new Vector2(0, SceneY + 10), new Vector2(560, 190), new Vector2(0.5f, 0f));
        Look.Picture(planks, "Image/Expedition/Lock_Planks");
        Look.Icon(locked, "Icon_Lock", "Icon_Lock", Bottom, new Vector2(0, SceneY + 108), 84f);
        // The plate has the same centre as the open button, so the stage text and the button take
        // turns in one place.
        var plate = At(locked, "Plate", new Vector2(0, ButtonY), new Vector2(260, 72));
        Look.Picture(plate, "Image/Home/Level_Plate", slice: new Vector4(24, 0, 24, 0));
        s.text_unlock_stage = Look.Heading(plate, "text_unlock_stage", "", Look.HeadingSize - 4, Look.Cream);
        s.text_unlock_stage.Node.Stretch(16, 6, 16, 6);
        s.text_unlock_stage.ShrinkToFit = true;
        s.obj_lock = locked;

        var effect = At(close, "obj_unlock_effect", new Vector2(0, ButtonY + 4), new Vector2(260, 260));
        Look.Picture(effect, "Image/Expedition/Unlock_Glow");
        // Both tracks end on their starting values, an angle of 360 for 0 and a scale of 0.92, so
        // the six-second loop runs on smoothly.
        Loop(effect, new AnimationClip("Turn", 6f).Track("", AnimProperty.Rotation, (0, 0f), (6f, 360f))
            .Track("", AnimProperty.Scale, (0, 0.92f), (3f, 1.06f), (6f, 0.92f)));
        s.obj_unlock_effect = effect;
        var open = Look.PushButton(close, "obj_unlock", eButtonKind.Gold, OpenLabel, Bottom, new Vector2(0, ButtonY), new Vector2(300, 90));
        open.Clicked += s.OnUnlock;
        open.Node.AddChild(nameof(e_Tutorial.ExpeditionOpen2)).Stretch();
        // A gentler beat than the default 1.12, since the button is 300 wide and grows by 15 even
        // at 1.05.
        Pulse(open.Node, 1.6f, 1.05f);
        s.obj_unlock = open.Node;
    }

    // ---- floating message -------------------------------------------------------------------------

    public static Node BuildMessage()
    {
        // Builds the floating text that a cell's temp_message template makes. It has a centred box
        // of 240 x 64 and no position of its own, so whoever creates it has to place it.
        var node = new Node(nameof(Message_ExpeditionBoost)).Place(Mid, Vector2.Zero, new Vector2(240, 64));
        var text = Look.Heading(node, "text_message", "", MessageSizeTime, MessageTime);
        text.Node.Stretch();
        // The script carries the lifetime and both sets of size and colour, so it can restyle the
        // text for stones without a second layout.
        node.AddComponent(new Message_ExpeditionBoost
        {
            text_message = text, life_time = MessageLife, size_time = MessageSizeTime, size_stone = MessageSizeStone,
            color_time = MessageTime, color_stone = MessageStone,
        });
        return node;
    }

    /// <summary>
    /// Plays one clip on the node without end, through a controller with a single looping state. A
    /// call adds an Animator, so movements of several properties belong in one clip, as in Slide;
    /// the empty track path stands for the node itself.
    /// </summary>
    static void Loop(Node node, AnimationClip clip)
    {
        var anim = node.AddComponent<Animator>();
        var c = new AnimatorController(clip.Name);
        c.AddState(clip.Name, clip, loop: true);
        anim.Controller = c;
    }

    /// <summary>
    /// Scales from 1 to amount at half the period and back to 1. With a period of 1.1, the tap hint
    /// is at 1.12 after 0.55 seconds.
    /// </summary>
    static void Pulse(Node node, float period, float amount = 1.12f) =>
        Loop(node, new AnimationClip("Pulse", period).Track("", AnimProperty.Scale, (0, 1f), (period * 0.5f, amount), (period, 1f)));
}
