using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The home stage: the theme's sky behind a recycling list that runs between the lobby frame's
/// bars, and the list's cell with its four prepared sub-slots (the nest, the first facility, a
/// later facility, a wall). Facilities stand left of the road on even rows and right on odd rows.
/// </summary>
public static class HomeStagePrefab
{
    // Scene waits of the two scripted scenes, seconds.
    public const float JumpScrollInterval = 0.7f;
    public const float FlyingExplosionInterval = 0.75f;
    public const float ExplosionDestroyInterval = 0.45f;
    public const float DestroyLandingInterval = 0.9f;
    public const float JumpLandingInterval = 0.8f;

    // Cell heights.
    // The nest's cell and the first facility's together fill the list's first screen
    // (1280 - ListTop - the tab bar): the mother on her nest reaches 378 above the foot.
    public const float HeightMother = 420f;
    public const string NestHint = "Collect gold from a building to call the mother home";
    /// <summary>The nest's backdrop keeps the height it is drawn for and reaches above the cell.</summary>
    public const float HeightMotherBackdrop = 480f;
    public const float HeightStation = 360f;
    public const float HeightLast = 440f;

    /// <summary>The list starts under the mission strip, which hangs below the top bar.</summary>
    public const float ListTop = 340f;
    public const float ListPaddingTop = 0f;

    /// <summary>Where a building stands in its cell: left of the road, feet near the cell's foot.</summary>
    public static readonly Vector2 StationPos = new(-178, 34);

    // The collect bubble: the coin bubble picture (its coin fills y 20..88 of its 120) above a pill
    // that overlaps only the bubble's tail.
    public static readonly Vector2 GoldBubbleSize = new(170, 150);
    public const float GoldBubbleY = 278f;
    public const float GoldPillHeight = 48f;
    public const float GoldPillPadding = 16f;

    public static Node Build()
    {
        var view = new Node(nameof(eUI.View_HomeStage)).Stretch();
        var stage = new View_HomeStage
        {
            jump_scroll_interval = JumpScrollInterval,
            flying_explosion_interval = FlyingExplosionInterval,
            explosion_destroy_interval = ExplosionDestroyInterval,
            destroy_landing_interval = DestroyLandingInterval,
            jump_landing_interval = JumpLandingInterval,
        };

        var sky = view.AddChild("Sky").Stretch();
        stage.image_sky_bg = sky.AddComponent<Image>();
        stage.image_sky_bg.RaycastTarget = false;
        var ground = view.AddChild("Ground").Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(720, 360), new Vector2(0.5f, 0f));
        stage.image_bottom_bg = ground.AddComponent<Image>();
        stage.image_bottom_bg.RaycastTarget = false;

        var scrollNode = view.AddChild("Scroll").Stretch(0, LobbyFramePrefab.BottomBarHeight, 0, ListTop);
        // Clear, but it catches drags on the empty parts of the list.
        var catcher = scrollNode.AddComponent<Image>();
        catcher.Color = Color.Clear;
        var content = scrollNode.AddChild("Content");
        var list = scrollNode.AddComponent<RecycleList>();
        list.Content = content;
        list.CellTemplate = new Template("Slot_Factory", BuildCell);
        list.CellOwner = view;
        list.PaddingStart = ListPaddingTop;
        list.DefaultCellLength = HeightStation;
        list.Margin = 240f;
        stage.scroll = list;

        // More to buy below the view: a bobbing pill over the foot of the list that glides there.
        var more = view.AddChild("Button_MoreBelow").Place(new Vector2(0.5f, 0f), new Vector2(0, LobbyFramePrefab.BottomBarHeight + 4),
            new Vector2(MoreBelowSize.X, MoreBelowSize.Y), new Vector2(0.5f, 0f));
        Look.Picture(more, "Image/UI/Counter_Bg", raycast: true, slice: new Vector4(32, 0, 32, 0));
        Look.Icon(more, "Icon", "Icon_Chevron_Down", new Vector2(0f, 0.5f), new Vector2(34, 0), 36f);
        var moreText = Look.Heading(more, "Text", MoreBelowLabel, Look.SmallSize, Look.GoldText);
        moreText.Node.Stretch(56, 4, 20, 4);
        moreText.ShrinkToFit = true;
        Beckoning(more, stage.OnMoreBelow, "Something further down the list can be bought now: tap to go there", 1.4f, 1.06f);
        stage.obj_more_below = more;

        view.AddComponent(stage);
        return view;
    }

    public const string MoreBelowLabel = "More to buy below";
    /// <summary>Narrow enough to sit on the road between a building and its gauge.</summary>
    public static readonly Vector2 MoreBelowSize = new(264, 52);

    // ---- the cell -----------------------------------------------------------------------

    public static Node BuildCell()
    {
        var cell = new Node("Slot_Factory");
        cell.SizeDelta = new Vector2(0, HeightStation);
        var slot = new Slot_Factory
        {
            layout = cell.AddComponent<LayoutElement>(),
            height_mother = HeightMother,
            height_station = HeightStation,
            height_last = HeightLast,
        };
        slot.factory_mother = BuildMother(cell);
        slot.factory_town1 = BuildTown(cell, "Factory_Town1");
        slot.factory_town2 = BuildTown(cell, "Factory_Town2");
        slot.factory_wall = BuildWall(cell);
        cell.AddComponent(slot);
        return cell;
    }

    static Node Fixed(Node parent, string name, Vector2 pos, Vector2 size, Vector2? pivot = null) =>
        parent.AddChild(name).Place(new Vector2(0.5f, 0f), pos, size, pivot ?? new Vector2(0.5f, 0.5f));

    static Image ThemeImage(Node node)
    {
        var img = node.AddComponent<Image>();
        img.RaycastTarget = false;
        return img;
    }

    static Button Touch(Node node, Action onClick)
    {
        var hit = node.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = node.AddComponent<Button>();
        button.PressedScale = 1f;
        ButtonSound.Attach(button, SoundName.Button);
        button.Clicked += onClick;
        return button;
    }

    // ---- the nest -----------------------------------------------------------------------

    static Slot_FactoryMother BuildMother(Node cell)
    {
        var root = cell.AddChild("Factory_Mother").Stretch();
        var m = new Slot_FactoryMother();
        m.image_bg = ThemeImage(root.AddChild("Backdrop").Stretch(0, 0, 0, HeightMother - HeightMotherBackdrop));
        // The mound is 480 x 200; the nest's centre sits 130 above its foot.
        m.image_station = ThemeImage(Fixed(root, "Mound", new Vector2(0, 6), new Vector2(480, 200), new Vector2(0.5f, 0f)));

        var nestY = 136f;
        var touch = Fixed(root, "Button_Nest", new Vector2(0, 250), new Vector2(400, 400));
        Touch(touch, m.OnShowInfo);
        TutorialLayout.Target(touch, e_Tutorial.Hatch1);
        Look.Picture(Fixed(root, "Nest_Back", new Vector2(0, nestY), new Vector2(360, 150)), "Image/Home/Nest_Back");
        m.tran_mother_pos = Fixed(root, "Mother_Pos", new Vector2(-10, nestY - 58), Vector2.Zero);
        Look.Picture(Fixed(root, "Nest_Front", new Vector2(0, nestY), new Vector2(360, 150)), "Image/Home/Nest_Front");

        // The ready egg beside the mother: a slowly turning glow and a wobbling egg.
        var egg = Fixed(root, "Egg_Ready", new Vector2(118, nestY + 18), new Vector2(200, 200));
        var glow = egg.AddChild("Glow").Stretch();
        Look.Picture(glow, "Image/Home/Egg_Glow");
        Loop(glow, new AnimationClip("Turn", 6f).Track("", AnimProperty.Rotation, (0, 0f), (6f, -360f))
            .Track("", AnimProperty.Scale, (0, 0.95f), (3f, 1.08f), (6f, 0.95f)));
        var eggPic = egg.AddChild("Egg").Place(new Vector2(0.5f, 0.5f), new Vector2(0, -6), new Vector2(80, 100), new Vector2(0.5f, 0.1f));
        Look.Picture(eggPic, "Image/Egg/Egg_Unknown");
        Loop(eggPic, new AnimationClip("Wobble", 1.4f).Track("", AnimProperty.Rotation, (0, 0f), (0.15f, 9f), (0.3f, -9f), (0.45f, 6f), (0.6f, 0f), (1.4f, 0f)));
        egg.SetActive(false);
        m.obj_egg_effect = egg;

        var hint = Fixed(root, "Nest_Hint", new Vector2(0, nestY + 120), new Vector2(440, 64));
        Look.Picture(hint, "Image/UI/Counter_Bg", slice: new Vector4(32, 0, 32, 0));
        var hintText = Look.Heading(hint, "Text_NestHint", NestHint, Look.SmallSize + 2, Look.Cream);
        hintText.Node.Stretch(24, 4, 24, 4);
        hintText.Wrap = true;
        hint.SetActive(false);
        m.obj_empty_hint = hint;

        var gauge = Look.GaugeBar(root, "Gauge_Incubation", "Blue", new Vector2(0.5f, 0f), new Vector2(20, 34), 340f);
        Look.Icon(gauge.Node, "Icon_Clock", "Icon_Clock", new Vector2(0f, 0.5f), new Vector2(-26, 0), 52f);
        m.slider_gauge = gauge;
        UI_Tooltip.Add(gauge.Node, m.Gauge_Tip);

        root.AddComponent(m);
        return m;
    }

    /// <summary>A hint that grows and shrinks to catch the eye, explains itself on hover, takes a tap
    /// when given one, and waits hidden until its slot shows it.</summary>
    static void Beckoning(Node node, Action? onClick, string tip, float period, float grow)
    {
        if (onClick != null)
        {
            var button = node.AddComponent<Button>();
            ButtonSound.Attach(button, SoundName.Button);
            button.Clicked += onClick;
        }
        UI_Tooltip.Add(node, tip);
        Loop(node, new AnimationClip("Beckon", period).Track("", AnimProperty.Scale, (0, 1f), (period / 2, grow), (period, 1f)));
        node.SetActive(false);
    }

    static void Loop(Node node, AnimationClip clip)
    {
        var anim = node.AddComponent<Animator>();
        var c = new AnimatorController(clip.Name);
        c.AddState(clip.Name, clip, loop: true);
        anim.Controller = c;
    }

    // ---- a facility ---------------------------------------------------------------------

    static Slot_FactoryTown BuildTown(Node cell, string name)
    {
        var root = cell.AddChild(name).Stretch();
        var t = new Slot_FactoryTown();
        var bg = root.AddChild("BG").Stretch();
        t.BG_Obj_Image = bg;
        t.image_bg1 = ThemeImage(bg.AddChild("Ground").Stretch());
        t.image_bg2 = ThemeImage(bg.AddChild("Props").Stretch());

        // The building, its stone pad, its level sign and the touch that opens its information.
        var station = Fixed(root, "Station", StationPos, Vector2.Zero);
        Look.Picture(station.AddChild("Plate").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(320, 80)), "Image/Home/Slot_Plate");
        var facilityTouch = station.AddChild("Button_Facility").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(280, 290));
        Touch(facilityTouch, t.OnShowInfo);
        TutorialLayout.Target(facilityTouch, e_Tutorial.DragonEquip1);
        TutorialLayout.Target(facilityTouch, e_Tutorial.FacilityUpgrade1);
        var plate = station.AddChild("Level").Place(new Vector2(0.5f, 0.5f), new Vector2(0, -8), new Vector2(136, 52));
        Look.Picture(plate, "Image/Home/Level_Plate", slice: new Vector4(24, 0, 24, 0));
        t.text_level = Look.Heading(plate, "Text_Level", "Lv. 0", Look.SmallSize + 2, Look.Cream);
        t.text_level.Node.Stretch(10, 4, 10, 4);
        t.tran_Station = station;
        // The next level is affordable: a bobbing green arrow at the sign's left end.
        var up = plate.AddChild("Upgrade_Hint").Place(new Vector2(0f, 0.5f), new Vector2(-8, 12), new Vector2(48, 48), new Vector2(0.5f, 0.5f));
        Look.Picture(up, "Image/Icon/Icon_Arrow").PreserveAspect = true;
        up.LocalRotation = 90;
        Beckoning(up, null, "The next level can be bought: tap the building to see what it brings", 1.0f, 1.15f);
        t.obj_upgrade_hint = up;

        // The gold waiting over the building: a coin bubble to tap, its amount on a pill hung
        // under it, wide enough for the longest amount the formatter writes ("999.9ab").
        var gold = Fixed(root, "Gold", new Vector2(StationPos.X + 118, GoldBubbleY), GoldBubbleSize);
        var goldHit = gold.AddComponent<Image>();
        goldHit.Color = Color.Clear;
        goldHit.RaycastTarget = true;
        var goldButton = gold.AddComponent<Button>();
        goldButton.Clicked += t.OnGainGold;
        gold.Name = "Button_Gold";
        var bubble = gold.AddChild("Bubble").Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(112, 120), new Vector2(0.5f, 1f));
        Look.Picture(bubble, "Image/Home/Gold_Bubble");
        var pill = gold.AddChild("Amount").Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(GoldBubbleSize.X, GoldPillHeight), new Vector2(0.5f, 0f));
        Look.Picture(pill, "Image/UI/Price_Label", slice: new Vector4(28, 0, 28, 0));
        t.text_gold = Look.Heading(pill, "Text_Gold", "0", Look.SmallSize + 2, Look.GoldText);
        t.text_gold.Node.Stretch(GoldPillPadding, 4, GoldPillPadding, 4);
        t.text_gold.ShrinkToFit = true;
        t.text_gold.MinFontSize = 14f;
        Loop(gold, new AnimationClip("Bob", 1.6f).Track("", AnimProperty.Scale, (0, 1f), (0.8f, 1.06f), (1.6f, 1f)));
        t.tran_Gold = gold;
        TutorialLayout.Target(gold, e_Tutorial.EarnGold2);

        // Production gauge with the dragon's bonuses above it, right of the road.
        var gaugeGroup = Fixed(root, "Gauge", new Vector2(190, 96), new Vector2(250, 150));
        var trough = gaugeGroup.AddChild("Trough").Place(new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(250, 40), new Vector2(0.5f, 0.5f));
        Look.Picture(trough, "Image/UI/Gauge_Frame", slice: new Vector4(20, 0, 20, 0));
        t.image_gauge_bar_off = Fill(trough, "Fill_Manual", "Green");
        t.image_gauge_bar_on = Fill(trough, "Fill_Auto", "Gold");
        (t.image_color, t.text_color) = Bonus(gaugeGroup, "Bonus_Color", -62f);
        (t.image_tendency, t.text_tendency) = Bonus(gaugeGroup, "Bonus_Tendency", 62f);
        UI_Tooltip.Add(t.image_color.Node.Parent!, () => Tips.ColourBonus(t.text_color!.Value));
        UI_Tooltip.Add(t.image_tendency.Node.Parent!, () => Tips.TendencyBonus(t.text_tendency!.Value));
        var warn = Look.Icon(gaugeGroup, "Warning", "Icon_Warning", new Vector2(0.5f, 0f), new Vector2(0, 128), 46f);
        Loop(warn.Node, new AnimationClip("Blink", 1.2f).Track("", AnimProperty.Scale, (0, 1f), (0.3f, 1.15f), (0.6f, 1f), (1.2f, 1f)));
        t.obj_dragon_warning = warn.Node;
        t.tran_Gauge = gaugeGroup;

        // A hand-run building whose cycle is full says so on its gauge.
        var stopped = gaugeGroup.AddChild("Stopped").Place(new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(236, 36), new Vector2(0.5f, 0.5f));
        stopped.AddComponent(new Image { Color = Color.Clear });
        var stoppedText = Look.Heading(stopped, "Text", StoppedLabel, Look.SmallSize, Look.Cream);
        stoppedText.Node.Stretch(6, 0, 6, 0);
        stoppedText.ShrinkToFit = true;
        stoppedText.MinFontSize = 14f;
        UI_Tooltip.Add(stopped, t.Stopped_Tip);
        stopped.SetActive(false);
        t.obj_stopped = stopped;

        // An empty seat that a free dragon could take: a beckoning "+ Dragon" over the gauge.
        var seat = gaugeGroup.AddChild("Button_SeatBadge").Place(new Vector2(0.5f, 0f), new Vector2(0, SeatBadgeY), new Vector2(200, 56), new Vector2(0.5f, 0.5f));
        Look.Picture(seat, "Image/UI/Badge_Count", raycast: true, slice: new Vector4(18, 0, 18, 0));
        Look.Icon(seat, "Icon", "Icon_Plus", new Vector2(0f, 0.5f), new Vector2(28, 2), 44f);
        var seatText = Look.Heading(seat, "Text", SeatBadgeLabel, Look.SmallSize + 2, Look.Cream);
        seatText.Node.Stretch(52, 4, 14, 4);
        seatText.ShrinkToFit = true;
        Beckoning(seat, t.OnSeatBadge, "A dragon is free to work here: tap to place it", 1.2f, 1.08f);
        t.obj_seat_badge = seat;

        // The buy button over the unbuilt building.
        var buy = Look.PushButton(root, "Button_Buy", eButtonKind.Gold, "0", new Vector2(0.5f, 0f), new Vector2(StationPos.X, 176), new Vector2(230, 96));
        t.text_buy_cost = PriceInButton(buy, eButtonKind.Gold, "Icon_Gold");
        buy.WithSound(SoundName.Buy).Clicked += t.OnBuy;
        TutorialLayout.Target(buy.Node, e_Tutorial.EarnGold1);
        buy.Node.SetActive(false);
        t.obj_buy_button = buy.Node;

        root.AddComponent(t);
        return t;
    }

    public const string StoppedLabel = "Full: collect it";
    public const string SeatBadgeLabel = "Dragon";
    /// <summary>Height of the seat badge in the gauge group, above the warning icon.</summary>
    public const float SeatBadgeY = 186f;

    static Image Fill(Node trough, string name, string color)
    {
        var node = trough.AddChild(name).Stretch(6, 6, 6, 6);
        var img = Look.Picture(node, "Image/UI/Gauge_Fill_" + color);
        img.FillMethod = FillMethod.Horizontal;
        img.FillAmount = 0;
        return img;
    }

    static (Image, Text) Bonus(Node group, string name, float x)
    {
        var node = group.AddChild(name).Place(new Vector2(0.5f, 0f), new Vector2(x, 72), new Vector2(120, 48), new Vector2(0.5f, 0.5f));
        var icon = node.AddChild("Icon").Place(new Vector2(0f, 0.5f), new Vector2(22, 0), new Vector2(44, 44), new Vector2(0.5f, 0.5f));
        var img = icon.AddComponent<Image>();
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        var text = Look.Heading(node, "Text", "x1.0", Look.SmallSize, Look.Cream);
        text.Align = TextAlign.Left;
        text.Node.Place(new Vector2(0f, 0.5f), new Vector2(48, 0), new Vector2(72, 40), new Vector2(0f, 0.5f));
        return (img, text);
    }

    // ---- a wall -------------------------------------------------------------------------

    public const string EndDemolitionLabel = "Break it!";
    public const string StartDemolitionTitle = "Demolish";
    public const string AdsBoostLabel = "Watch";

    /// <summary>Height above the cell's foot of the emblem over the wall's gate (the wall stands at 40).</summary>
    public const float WallEmblemY = 225f;

    static Slot_FactoryWall BuildWall(Node cell)
    {
        var root = cell.AddChild("Factory_Wall").Stretch();
        var w = new Slot_FactoryWall { color_enough = Look.Cream, color_not_enough = Look.Warning };
        w.image_bg = ThemeImage(root.AddChild("Ground").Stretch());

        var wall = Fixed(root, "Wall", new Vector2(0, 40), new Vector2(720, 300), new Vector2(0.5f, 0f));
        w.image_wall = ThemeImage(wall);
        w.obj_Wall = wall;
        var rubble = Fixed(root, "Wall_Off", new Vector2(0, 40), new Vector2(720, 300), new Vector2(0.5f, 0f));
        w.image_wall_off = ThemeImage(rubble);
        rubble.SetActive(false);

        // Out of reach: a sign over the gate's emblem saying what the wall waits for.
        var waiting = Fixed(root, "Waiting", new Vector2(0, WallEmblemY), new Vector2(460, 60));
        Look.Picture(waiting, "Image/UI/Price_Label", slice: new Vector4(28, 0, 28, 0));
        Look.Icon(waiting, "Icon", "Icon_Lock", new Vector2(0f, 0.5f), new Vector2(30, 0), 44f);
        var waitingText = Look.Heading(waiting, "Text", "", Look.SmallSize, Look.Cream);
        waitingText.Node.Stretch(58, 4, 18, 4);
        waitingText.ShrinkToFit = true;
        waitingText.MinFontSize = 14f;
        waiting.SetActive(false);
        w.obj_Waiting = waiting;
        w.text_waiting = waitingText;

        // Offer: what it is, the time it takes and its price.
        var start = Fixed(root, "Start", new Vector2(0, 160), new Vector2(420, 230));
        var startCard = start.AddChild("Card").Stretch();
        Look.Picture(startCard, "Image/UI/Panel_Card", slice: new Vector4(24));
        var startTitle = Look.Label(start, "Title", StartDemolitionTitle, Look.BodySize, Look.Ink, FontFace.Title);
        startTitle.Node.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 78), new Vector2(380, 44));
        w.text_demolition_time = ClockText(start, "Time", new Vector2(0, 32), Look.Ink, Look.SmallSize);
        var startButton = Look.PushButton(start, "Button_StartDemolition", eButtonKind.Gold, "0", new Vector2(0.5f, 0.5f), new Vector2(0, -48), new Vector2(260, 96));
        w.text_demolition_cost = PriceInButton(startButton, eButtonKind.Gold, "Icon_Gold");
        startButton.WithSound(SoundName.Wall_Demolish).Clicked += w.OnStartDemolition;
        start.SetActive(false);
        w.obj_StardDemolition = start;

        // Running: the cracked wall, the time left over the gauge (which covers the gate's
        // emblem), and the two boosts with the time each takes off under them.
        var running = Fixed(root, "Demolition", new Vector2(0, 40), new Vector2(720, 300), new Vector2(0.5f, 0f));
        w.list_wall_cracked.Add(ThemeImage(running.AddChild("Cracked").Stretch()));
        var gauge = Look.GaugeBar(running, "Gauge_Demolition", "Blue", new Vector2(0.5f, 0f), new Vector2(0, WallEmblemY - 40), 380f);
        w.slider_demolition_gauge = gauge;
        var remain = Look.Heading(running, "Text_Remain", "", Look.BodySize, Look.Cream);
        remain.Node.Place(new Vector2(0.5f, 0f), new Vector2(0, WallEmblemY + 6), new Vector2(380, 44));
        w.text_demolition_remain_time = remain;
        var goldBoost = Look.PushButton(running, "Button_GoldBoost", eButtonKind.Gold, "0", new Vector2(0.5f, 0f), new Vector2(-140, 104), new Vector2(250, 96));
        w.text_gold_boost_cost = PriceInButton(goldBoost, eButtonKind.Gold, "Icon_Gold");
        // The price on the upper line, the next one under it: each gold boost costs more.
        w.text_gold_boost_cost.Node.Stretch(PriceLabelLeft, 34, 20, 4);
        var next = Look.Label(goldBoost.Node.Find("Label")!.Parent!, "Text_NextCost", "", Look.SmallSize - 4, Look.Ink, FontFace.Title);
        next.Node.Stretch(PriceLabelLeft, 10, 20, 58);
        next.ShrinkToFit = true;
        next.MinFontSize = 12f;
        w.text_gold_boost_next = next;
        ReseatLabel(goldBoost, eButtonKind.Gold);
        w.text_gold_boost_time = ClockText(goldBoost.Node, "Boost_Time", new Vector2(0, -70));
        goldBoost.WithSound(SoundName.Buy).Clicked += w.OnGoldBoost;
        UI_Tooltip.Add(goldBoost.Node, w.GoldBoost_Tip);
        var adsBoost = Look.PushButton(running, "Button_AdsBoost", eButtonKind.Secondary, AdsBoostLabel, new Vector2(0.5f, 0f), new Vector2(140, 104), new Vector2(250, 96));
        PriceInButton(adsBoost, eButtonKind.Secondary, "Icon_Ad");
        w.text_ads_boost_time = ClockText(adsBoost.Node, "Boost_Time", new Vector2(0, -70));
        adsBoost.Clicked += w.OnAdsBoost;
        UI_Tooltip.Add(adsBoost.Node, w.AdsBoost_Tip);
        running.SetActive(false);
        w.obj_Demolition = running;

        // Time is up: the button that plays the demolition.
        var end = Fixed(root, "EndDemolition", new Vector2(0, 40), new Vector2(720, 300), new Vector2(0.5f, 0f));
        w.list_wall_cracked.Add(ThemeImage(end.AddChild("Cracked").Stretch()));
        var endButton = Look.PushButton(end, "Button_EndDemolition", eButtonKind.Primary, EndDemolitionLabel, new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(280, 104));
        endButton.Clicked += w.OnEndDemolition_Animation;
        Loop(endButton.Node, new AnimationClip("Beckon", 1.0f).Track("", AnimProperty.Scale, (0, 1f), (0.5f, 1.07f), (1f, 1f)));
        end.SetActive(false);
        w.obj_EndDemolition = end;

        root.AddComponent(w);
        return w;
    }

    /// <summary>
    /// Gives a push button a currency icon at its left end and moves its label to the right of
    /// the icon. The button's look remembers where its label rests (it lowers it while pressed),
    /// so it is set up again once the label has moved; otherwise the label would return under
    /// the icon as soon as the button is shown.
    /// </summary>
    internal static Text PriceInButton(Button button, eButtonKind kind, string icon)
    {
        var label = button.Node.Find("Label")!;
        label.Stretch(PriceLabelLeft, 12, 20, 4);
        Look.Icon(button.Node, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(38, 4), 48f);
        ReseatLabel(button, kind);
        return label.GetComponent<Text>()!;
    }

    /// <summary>Where a price starts inside its button: right of the 48 px icon centred 38 from the edge.</summary>
    public const float PriceLabelLeft = 66f;

    static void ReseatLabel(Button button, eButtonKind kind)
    {
        string basePath = "Image/UI/Button_" + kind;
        button.Node.GetComponent<ButtonLook>()?.Set(button, basePath + "_Normal", basePath + "_Pressed", basePath + "_Disabled", button.Node.Find("Label"));
    }

    static Text ClockText(Node parent, string name, Vector2 pos, Color? color = null, float size = Look.SmallSize + 2)
    {
        var node = parent.AddChild(name).Place(new Vector2(0.5f, 0.5f), pos, new Vector2(220, 44), new Vector2(0.5f, 0.5f));
        Look.Icon(node, "Icon", "Icon_Clock", new Vector2(0f, 0.5f), new Vector2(20, 0), 40f);
        Text text;
        if (color is { } ink)
            text = Look.Label(node, "Text", "", size, ink, FontFace.Title);
        else
            text = Look.Heading(node, "Text", "", size, Look.Cream);
        text.Align = TextAlign.Left;
        text.Node.Stretch(46, 0, 0, 0);
        text.ShrinkToFit = true;
        text.MinFontSize = 14f;
        return text;
    }
}
