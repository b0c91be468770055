using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The lobby frame: the wooden top bar with the gold and stone counters and the boost button
/// (with its availability dot), and the bottom tab bar with Home, Expedition and Dragon.
/// The frame itself takes no touches, so the tab's content underneath stays playable.
/// </summary>
public static class LobbyFramePrefab
{
    /// <summary>How much a changed number grows while it pops.</summary>
    public const float EffectFontSize = 1.3f;
    public const float TopBarHeight = 104f;
    public const float BottomBarHeight = 160f;
    /// <summary>The running boost's pill, from the top bar's right corner: wholly inside the bar's
    /// 112 px above the mission strip and 6 px inside the window's right edge.</summary>
    public static readonly Vector2 BoostRunningPos = new(-72, -96);
    public static readonly Vector2 BoostRunningSize = new(132, 32);
    /// <summary>A sponsor banner stands on the tab bar, never over it.</summary>
    public const float BannerBottom = BottomBarHeight;

    public static Node Build()
    {
        var view = new Node(nameof(eUI.View_LobbyFrame)).Stretch();
        var frame = new View_LobbyFrame { effect_font_size = EffectFontSize };

        // ---- top bar
        var top = view.AddChild("TopBar").Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(720, 120), new Vector2(0.5f, 1f));
        Look.Picture(top, "Image/UI/Bar_Top", raycast: true);
        frame.text_Gold = Counter(top, "Gold", "Icon_Gold", 22f, 260f, Look.GoldText);
        frame.text_Cristal = Counter(top, "Stone", "Icon_Stone", 302f, 218f, Look.StoneText);

        // The settings, between the counters and the boost.
        var gearNode = top.AddChild("Button_Settings").Place(new Vector2(1f, 1f), new Vector2(-154, -54), new Vector2(76, 80), new Vector2(0.5f, 0.5f));
        Look.Picture(gearNode, "Image/UI/Button_Round_Normal", raycast: true);
        var gear = gearNode.AddComponent<Button>().WithSound(SoundName.Button);
        var gearIcon = Look.Icon(gearNode, "Icon", "Icon_Settings", new Vector2(0.5f, 0.5f), new Vector2(0, 2), 48f);
        gearNode.AddComponent<ButtonLook>().Set(gear, "Image/UI/Button_Round_Normal", "Image/UI/Button_Round_Pressed", null, gearIcon.Node);
        gear.Clicked += frame.OnShowSettings;

        var boostNode = top.AddChild("Button_AdsBoost").Place(new Vector2(1f, 1f), new Vector2(-66, -54), new Vector2(96, 100), new Vector2(0.5f, 0.5f));
        Look.Picture(boostNode, "Image/UI/Button_Round_Normal", raycast: true);
        var boost = boostNode.AddComponent<Button>().WithSound(SoundName.Button);
        var boostIcon = Look.Icon(boostNode, "Icon", "Icon_Boost", new Vector2(0.5f, 0.5f), new Vector2(0, 2), 60f);
        boostNode.AddComponent<ButtonLook>().Set(boost, "Image/UI/Button_Round_Normal", "Image/UI/Button_Round_Pressed", null, boostIcon.Node);
        var dot = boostNode.AddChild("Dot_AdsReady").Place(new Vector2(1f, 1f), new Vector2(-8, -10), new Vector2(30, 30), new Vector2(0.5f, 0.5f));
        Look.Picture(dot, "Image/UI/Indicator_Dot");
        var pulse = dot.AddComponent<Animator>();
        var pc = new AnimatorController("Dot");
        pc.AddState("Pulse", new AnimationClip("Pulse", 1.2f).Track("", AnimProperty.Scale, (0, 1f), (0.6f, 1.18f), (1.2f, 1f)), loop: true);
        pulse.Controller = pc;
        dot.SetActive(false);
        frame.obj_ads_boost = dot;
        frame.image_ads_icon = boostIcon;
        UI_Tooltip.Add(boostNode, frame.Boost_Tip);
        boost.Clicked += frame.OnShowBoostPopup;

        // While the production boost runs: its multiplier and the time left, on the button's foot,
        // inside the window and above the mission strip's map and clear buttons.
        var running = top.AddChild("Boost_Running").Place(new Vector2(1f, 1f), BoostRunningPos, BoostRunningSize, new Vector2(0.5f, 0.5f));
        Look.Picture(running, "Image/UI/Counter_Bg", slice: new Vector4(16, 0, 16, 0));
        var runningText = Look.Heading(running, "Text_BoostRunning", "", Look.SmallSize - 2, Look.GoldText);
        runningText.Node.Stretch(8, 2, 8, 2);
        runningText.ShrinkToFit = true;
        runningText.MinFontSize = 12f;
        running.SetActive(false);
        frame.obj_boost_running = running;
        frame.text_boost_running = runningText;

        // ---- bottom tab bar
        var bottom = view.AddChild("BottomBar").Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(720, BottomBarHeight), new Vector2(0.5f, 0f));
        Look.Picture(bottom, "Image/UI/Bar_Bottom", raycast: true);
        frame.obj_HomeOn = Tab(bottom, "Button_Home", "Home", -240f, frame.OnShowHome);
        frame.obj_ExpeditionOn = Tab(bottom, "Button_Expedition", "Expedition", 0f, frame.OnShowExpedition);
        frame.obj_InvenOn = Tab(bottom, "Button_Dragon", "Dragon", 240f, frame.OnShowDragonInven);
        TutorialLayout.Target(frame.obj_ExpeditionOn.Parent!, e_Tutorial.ExpeditionOpen1);
        TutorialLayout.Target(frame.obj_InvenOn.Parent!, e_Tutorial.DragonUpgrade1);

        view.AddComponent(frame);
        return view;
    }

    static Text Counter(Node bar, string name, string icon, float x, float width, Color color)
    {
        var pill = bar.AddChild("Counter_" + name).Place(new Vector2(0f, 1f), new Vector2(x, -52), new Vector2(width, 64), new Vector2(0f, 0.5f));
        Look.Picture(pill, "Image/UI/Counter_Bg", slice: new Vector4(32, 0, 32, 0));
        Look.Icon(pill, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(30, 2), 56f);
        // Pivot in the middle, so a pop can hold the left edge still while the number grows.
        var text = Look.Heading(pill, "Text_" + name, "0", Look.BodySize + 4, color);
        text.Align = TextAlign.Left;
        // A long amount ("10.00e2199", or a power of ten) shrinks to its box instead of running under the gear.
        text.ShrinkToFit = true;
        text.MinFontSize = (Look.BodySize + 4) * 0.5f;
        text.Node.Place(new Vector2(0f, 0.5f), new Vector2(64 + (width - 80) * 0.5f, 2), new Vector2(width - 80, 52), new Vector2(0.5f, 0.5f));
        return text;
    }

    /// <summary>
    /// The unlit picture stays on the button, and the lit one lies over it as a child, so a tab is
    /// lit or unlit by switching that child alone. The tab argument is part of both picture names,
    /// so "Home" needs Tab_Home_Off and Tab_Home_On.
    /// </summary>
    static Node Tab(Node bar, string name, string tab, float x, Action onClick)
    {
        var node = bar.AddChild(name).Place(new Vector2(0.5f, 0f), new Vector2(x, 14), new Vector2(240, 128), new Vector2(0.5f, 0f));
        Look.Picture(node, "Image/UI/Tab_" + tab + "_Off", raycast: true);
        var button = node.AddComponent<Button>().WithSound(SoundName.Button);
        var on = node.AddChild("On").Stretch();
        Look.Picture(on, "Image/UI/Tab_" + tab + "_On");
        on.SetActive(false);
        button.Clicked += onClick;
        return on;
    }
}
