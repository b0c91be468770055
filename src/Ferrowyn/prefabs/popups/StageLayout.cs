using System.Numerics;
using Ferrowyn.Engine;
using static Ferrowyn.PopupKit;

namespace Ferrowyn;

/// <summary>Layouts of the stage clear, stage start and game clear popups and of the world map.</summary>
internal static class StageLayout
{
    const float FadeTime = 0.6f;       // seconds of each fade of the stage passage
    const float BlinkTime = 0.5f;      // seconds of one fade of the current-stage marker
    /// <summary>Tall enough for the pin standing on the last point to show whole at the top.</summary>
    public const float MapHeight = 2720;
    public const float MapViewHeight = 900;

    static readonly Vector2 Mid = new(0.5f, 0.5f);

    public const string ClearLine = "Goal reached! This stage's gold and buildings stay behind; your dragons and stones come with you.";
    public const string LastClearLine = "Goal reached on the last stage! Your gold, buildings and dragons all stay: play on, or begin a new round.";

    static Node StagePanel(Node parent, string name, out Text title, out Image mountain, out Image building, out Text stageName, out Text bonus, float y = 0)
    {
        var panel = Panel(parent, name, 620, 760, y);
        title = TitleBar(panel, "Stage 1");
        var frame = Card(panel, "Frame", new Vector2(0, 130), new Vector2(540, 340));
        mountain = Picture(frame, "image_mountain", null, Vector2.Zero, new Vector2(520, 320));
        // The stage's first building stands in front of its land, so each stage has its own picture.
        building = Picture(frame, "image_building", null, new Vector2(150, -70), new Vector2(170, 170));
        stageName = Label(panel, "text_name", "", 40, Ink, new Vector2(0, -90), new Vector2(540, 56), FontFace.Title);
        var boost = Group(panel, "Boost", new Vector2(0, -160), new Vector2(400, 60));
        Picture(boost, "Icon_Star", "Image/Icon/Icon_Star", new Vector2(-120, 0), new Vector2(48, 48));
        Label(boost, "Boost_Caption", "Gold", 26, Ink, new Vector2(-45, 0), new Vector2(90, 40));
        bonus = Label(boost, "text_bonus", "x1.0", 34, GoldText, new Vector2(60, 0), new Vector2(120, 48), FontFace.Title);
        var shownBonus = bonus;
        UI_Tooltip.Add(boost, () => Tips.StageBonus(shownBonus.Value));
        return panel;
    }

    public static Node BuildStageClear()
    {
        var root = Root("Popup_StageClear");
        var p = root.AddComponent<Popup_StageClear>();
        AwakeSound.Attach(root, false, SoundName.Stage_Clear);
        var panel = StagePanel(root, "Panel", out var title, out var mountain, out var building, out var name, out var bonus);
        p.text_title = title; p.image_mountain = mountain; p.image_building = building; p.text_name = name; p.text_bonus = bonus;
        CloseButton(panel, "Button_Close", p.OnClose);
        // Said before the player confirms: what the clear takes away, and what it keeps.
        var clearText = Label(panel, "Clear_Text", ClearLine, 22, Ink, new Vector2(0, -226), new Vector2(560, 64));
        clearText.Wrap = true;
        p.text_clear = clearText;
        PillButton(panel, "Button_Confirm", eButtonKind.Primary, "Clear stage", new Vector2(0, -310), new Vector2(300, 96), p.OnStageClear);
        return root;
    }

    public static Node BuildStageStart()
    {
        var root = Root("Popup_StageStart");
        root.Find("Backdrop")!.GetComponent<Image>()!.Color = Color.Clear; // the fade darkens the screen instead
        var p = root.AddComponent<Popup_StageStart>();
        AwakeSound.Attach(root, false, SoundName.Stage_Start);
        p.fade_time = FadeTime;
        p.worldmap = root.AddChild("worldmap").Stretch();
        var panel = StagePanel(root, "popup", out var title, out var mountain, out var building, out var name, out var bonus);
        p.popup = panel;
        p.text_title = title; p.image_mountain = mountain; p.image_building = building; p.text_name = name; p.text_bonus_message = bonus;
        Label(panel, "Start_Text", "A new land to build in!", 26, Ink, new Vector2(0, -225), new Vector2(540, 40));
        PillButton(panel, "Button_Start", eButtonKind.Primary, "Start", new Vector2(0, -310), new Vector2(300, 96), p.OnStartStage);
        return root;
    }

    public static Node BuildGameClear()
    {
        var root = Root("Popup_GameClear");
        var p = root.AddComponent<Popup_GameClear>();
        AwakeSound.Attach(root, false, SoundName.Stage_Clear);
        p.fade_time = FadeTime;
        var panel = Panel(root, "obj_popup", 620, 700);
        p.obj_popup = panel;
        p.text_title = TitleBar(panel, "All stages cleared");
        Picture(panel, "Mother", "Image/Title/Title_Mother", new Vector2(0, 110), new Vector2(320, 336)).Node.AddComponent<MotherPortrait>();
        var t = Label(panel, "Text_Cleared", Popup_GameClear.ClearedLine, 28, Ink, new Vector2(0, -135), new Vector2(540, 90));
        t.Wrap = true;
        p.text_cleared = t;
        PillButton(panel, "Button_Confirm", eButtonKind.Primary, "Hooray!", new Vector2(-140, -260), new Vector2(250, 96), p.OnConfirm);
        PillButton(panel, "Button_NewRound", eButtonKind.Secondary, "New round", new Vector2(140, -260), new Vector2(250, 96), p.OnNewRound);
        return root;
    }

    /// <summary>The lands of the map, by theme, as the map's picture draws them from the bottom up.</summary>
    public static string RegionName(int thema) => thema switch
    {
        1 => "The Green Meadows",
        2 => "The Ember Wastes",
        3 => "The Frost Peaks",
        _ => "Uncharted Lands",
    };

    /// <summary>A land's sign stands left of the trail, below the land's first point, so it reads
    /// as the land's name and never as the name of the point beside it.</summary>
    public static Vector2 RegionSignPosition(int first_stage) => PointPosition(first_stage) + new Vector2(-170f, -60f);

    /// <summary>Where the pin's name plate sits from the pin: on the side of the trail with room.</summary>
    public static Vector2 PinPlateOffset(int stage) => new(PointPosition(stage).X > 0 ? -150f : 150f, 8f);

    /// <summary>Where the trail of the map puts the point of stage n (n from 1), from the map's centre.</summary>
    public static Vector2 PointPosition(int n) =>
        new(150f * MathF.Sin(0.9f * (n - 1)), -1200f + 126.3f * (n - 1));

    public static Node BuildMap()
    {
        var root = Root("Popup_Map");
        var p = root.AddComponent<Popup_Map>();
        var panel = Panel(root, "Panel", 640, 1120); // its close button stays inside the screen
        p.text_name = TitleBar(panel, "");
        p.obj_CloseButton1 = CloseButton(panel, "obj_CloseButton1", p.OnClose).Node;

        var view = panel.AddChild("tran_Scroll").Place(Mid, new Vector2(0, 30), new Vector2(580, MapViewHeight));
        view.AddComponent(new Image { Color = new Color(0.75f, 0.9f, 1f, 1f) });
        var content = view.AddChild("tran_Content");
        content.SizeDelta = new Vector2(0, MapHeight);
        var scroll = view.AddComponent(new ScrollView());
        scroll.Viewport = view;
        scroll.Content = content;
        p.scroll = scroll;
        p.tran_Scroll = view;
        p.tran_Content = content;
        var bg = content.AddChild("Map_Bg").Place(Mid, Vector2.Zero, new Vector2(720, MapHeight));
        bg.AddComponent(new Image { Sprite = Tex("Image/Map/Map_Bg"), RaycastTarget = false });

        int stages = Math.Max(1, l_Stage.List?.Count ?? 20);
        var lines = content.AddChild("Lines");
        lines.Place(Mid, Vector2.Zero, Vector2.Zero);
        for (int j = 0; j + 1 < stages; j++)
        {
            Vector2 a = PointPosition(j + 1), b = PointPosition(j + 2), d = b - a;
            var ln = lines.AddChild("Map_Line" + (j + 1)).Place(Mid, a, new Vector2(18, d.Length()), new Vector2(0.5f, 0));
            ln.LocalRotation = MathF.Atan2(-d.X, d.Y) * 180f / MathF.PI;
            ln.AddComponent(new Image { Sprite = Tex("Image/Map/Map_Line_Bg"), RaycastTarget = false });
            var fill = ln.AddChild("image_line").Stretch();
            var line = ln.AddComponent<Map_Line>();
            line.image_line = fill.AddComponent(new Image { Sprite = Tex("Image/Map/Map_Line"), FillMethod = FillMethod.Vertical, RaycastTarget = false });
            p.list_line.Add(line);
        }
        for (int i = 0; i < stages; i++)
        {
            var pt = content.AddChild("Map_Point" + (i + 1)).Place(Mid, PointPosition(i + 1), new Vector2(72, 72));
            pt.AddComponent(new Image { Sprite = Tex("Image/Map/Map_Point_Off"), RaycastTarget = false });
            var point = pt.AddComponent<Map_Point>();
            point.blink_time = BlinkTime;
            point.obj_on = Picture(pt, "obj_on", "Image/Map/Map_Point_On", Vector2.Zero, new Vector2(72, 72)).Node;
            point.image_cur = Picture(pt, "image_cur", "Image/Map/Map_Point_Cur", Vector2.Zero, new Vector2(112, 112));
            var num = Label(pt, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 24, Paper, new Vector2(52, 30), new Vector2(50, 30), FontFace.Title);
            num.OutlineColor = Ink; num.OutlineWidth = 2;
            p.list_point.Add(point);
        }
        // Each land of the map is named where its first stage lies, so a player who scrolls on
        // reads which land lies ahead.
        var firsts = new SortedDictionary<int, int>();
        foreach (var row in l_Stage.List ?? [])
            if (!firsts.TryGetValue(row.ThemaID, out int at) || row.Id < at) firsts[row.ThemaID] = row.Id;
        foreach (var (thema, first) in firsts)
        {
            var sign = content.AddChild("Region_" + thema).Place(Mid, RegionSignPosition(first), new Vector2(220, 44));
            sign.AddComponent(new Image { Sprite = Tex("Image/UI/Counter_Bg"), SliceBorder = new Vector4(24, 0, 24, 0), RaycastTarget = false });
            var name = Label(sign, "Text_Region", RegionName(thema), 22, Paper, Vector2.Zero, new Vector2(200, 36), FontFace.Title);
            name.OutlineColor = Ink; name.OutlineWidth = 2;
        }

        // The pin's tip stands on the point.
        var icon = content.AddChild("tran_icon").Place(Mid, PointPosition(1), new Vector2(88, 110), new Vector2(0.5f, 0.055f));
        p.image_icon = icon.AddComponent(new Image { Sprite = Tex("Image/Map/Map_Icon"), RaycastTarget = false });
        p.tran_icon = icon;
        // The pin carries the name of the stage it stands on, the same as the title's.
        var plate = icon.AddChild("tran_pin_plate").Place(Mid, PinPlateOffset(1), new Vector2(210, 56));
        plate.AddComponent(new Image { Sprite = Tex("Image/UI/Price_Label_Light"), SliceBorder = new Vector4(28, 0, 28, 0), RaycastTarget = false });
        p.tran_pin_plate = plate;
        p.text_pin = Label(plate, "text_pin", "", 24, Ink, new Vector2(0, 2), new Vector2(180, 40), FontFace.Title);
        p.map_icon = icon.AddComponent<Map_Icon>();
        var walk = icon.AddChild("obj_walk_sound");
        AwakeSound.Attach(walk, true, SoundName.Map_Walk);
        walk.SetActive(false);
        p.map_icon.obj_walk_sound = walk;

        var boost = Group(panel, "Boost", new Vector2(-120, -490), new Vector2(300, 60));
        Picture(boost, "Icon_Star", "Image/Icon/Icon_Star", new Vector2(-110, 0), new Vector2(48, 48));
        Label(boost, "Boost_Caption", "Gold", 26, Ink, new Vector2(-40, 0), new Vector2(90, 40));
        p.text_stage_boost = Label(boost, "text_stage_boost", "x1.0", 32, GoldText, new Vector2(60, 0), new Vector2(120, 44), FontFace.Title);
        UI_Tooltip.Add(boost, () => Tips.StageBonus(p.text_stage_boost!.Value));
        p.obj_boost = boost;
        // Once the last stage is cleared the map leads on: the road back to the first land.
        p.obj_new_round = PillButton(panel, "Button_MapNewRound", eButtonKind.Primary, "New round", new Vector2(-120, -490), new Vector2(260, 84), p.OnNewRound).Node;
        p.obj_new_round.SetActive(false);
        p.obj_CloseButton2 = PillButton(panel, "obj_CloseButton2", eButtonKind.Cancel, "Close", new Vector2(170, -490), new Vector2(220, 84), p.OnClose).Node;
        return root;
    }
}
