/*
 * Builds the node tree of the dragon info popup and hands the parts that change to a
 * Popup_DragonInfo. BuildPopup creates the root and that component first, then passes the
 * component through BuildStage, BuildStats, BuildRank and BuildButtons, which store labels,
 * pictures and groups in its fields and bind its handlers to the buttons. Texts such as "Ev. 1" or
 * "x 1" are only starting values. Alternatives, such as the three star ribbons or the four boxes
 * near the foot, share one spot and are built active, so choosing among them is left to whoever
 * holds those fields.
 */
using System.Numerics;
using Ferrowyn.Engine;
using static Ferrowyn.PopupKit;

namespace Ferrowyn;

/// <summary>
/// The dragon info popup: the model on its lit pedestal with the step badge and the preview
/// marker, the colour, tendency, power and speed card, the rank with the gauge toward the next
/// step, the stone, card or top-rank button, and the evolution effect over the pedestal.
/// </summary>
public static class DragonInfoLayout
{
    /// <summary>
    /// Names both the animator state and its clip in BuildEffect. Code that plays the effect has to
    /// ask for the state by this name.
    /// </summary>
    public const string EffectState = "Evolve";
    /// <summary>Seconds the evolution effect plays.</summary>
    public const float EffectLength = 1.8f;
    /// <summary>How big the model stands on the pedestal.</summary>
    public const float ModelScale = 1.3f;
    /// <summary>
    /// Positions in the builders below are offsets from the panel's centre, so the usable range is
    /// 330 to either side and 540 up or down. Changing the size moves the edges but not the parts.
    /// </summary>
    const float PanelW = 660, PanelH = 1080;

    static readonly Vector2 Mid = new(0.5f, 0.5f);
    static readonly Color Green = Color.FromHex("#3f8a22");

    public static Node BuildPopup()
    {
        var root = Root(nameof(eUI.Popup_DragonInfo));
        var p = root.AddComponent<Popup_DragonInfo>();
        var panel = Panel(root, "Panel", PanelW, PanelH);
        p.text_Name = TitleBar(panel, "", 460).AsNamePlate();
        CloseButton(panel, "Button_Close", p.OnClose);

        // The order of these calls is also the drawing order, as later siblings lie over earlier
        // ones. The stage reaches down to 268 - 210 = 58 while the stats card starts at -10 + 93 =
        // 83, so the card covers the stage's lowest 25 units.
        BuildStage(panel, p);
        BuildStats(panel, p);
        BuildRank(panel, p);
        BuildButtons(panel, p);
        return root;
    }

    static void BuildStage(Node panel, Popup_DragonInfo p)
    {
        var stage = Group(panel, "Stage", new Vector2(0, 268), new Vector2(600, 420));
        stage.AddComponent(new Image { Sprite = Tex("Image/UI/DragonInfo_Stage"), RaycastTarget = false });
        // The model's foot point: a node without size, 60 units above the stage's lower edge (210
        // - 150). Its scale passes to whatever is parented under it, so the model needs no scale
        // of its own.
        var pos = Group(stage, "tran_DragonPos", new Vector2(0, -150), Vector2.Zero);
        pos.LocalScale = new Vector3(ModelScale, ModelScale, 1);
        p.tran_DragonPos = pos;

        // the evolution step: badge and stars at the top left
        var badge = Group(stage, "Badge_Ev", new Vector2(-214, 168), new Vector2(150, 60));
        badge.AddComponent(new Image { Sprite = Tex("Image/Home/Level_Plate"), SliceBorder = new Vector4(24, 0, 24, 0), RaycastTarget = false });
        p.text_EvLevel = Label(badge, "text_EvLevel", "Ev. 1", 30, Look.Cream, new Vector2(0, 2), new Vector2(130, 46), FontFace.Title);
        p.text_EvLevel.OutlineColor = Ink; p.text_EvLevel.OutlineWidth = 2;
        // The tip is a lambda so that it reads the badge's text when it is asked for. Passing the
        // text itself would freeze the tip at the starting "Ev. 1".
        UI_Tooltip.Add(badge, () => Tips.Evolution(p.text_EvLevel!.Value));
        // The three ribbons lie exactly on top of each other, and nothing here hides two of them.
        // Each is stored in its own field so the popup can switch them singly.
        p.obj_Ev1 = Stars(stage, "obj_Ev1", 1);
        p.obj_Ev2 = Stars(stage, "obj_Ev2", 2);
        p.obj_Ev3 = Stars(stage, "obj_Ev3", 3);

        // a species not hatched yet: the preview tag at the top right
        var preview = Group(stage, "obj_PreViewButton", new Vector2(196, 164), new Vector2(200, 78));
        preview.AddComponent(new Image { Sprite = Tex("Image/UI/Marker_Preview"), RaycastTarget = false });
        var pt = Look.Heading(preview, "Label", "Preview", 26, Look.Cream);
        pt.Node.Place(Mid, new Vector2(16, 4), new Vector2(130, 40));
        p.obj_PreViewButton = preview;

        // rename, beside the name
        var name = Group(panel, "obj_NameButton", new Vector2(-262, 528), new Vector2(76, 76));
        // This picture takes raycasts, unlike the decorative ones on the stage, because it is the
        // surface the rename button is pressed on.
        name.AddComponent(new Image { Sprite = Tex("Image/UI/Button_Round_Normal"), RaycastTarget = true });
        var nb = name.AddComponent<Button>().WithSound(SoundName.Button);
        Picture(name, "Icon", "Image/Icon/Icon_Pencil", new Vector2(0, 3), new Vector2(44, 44));
        // Must follow the Picture call above: Find looks up the "Icon" child by name, and that
        // child has to exist by then.
        name.AddComponent<ButtonLook>().Set(nb, "Image/UI/Button_Round_Normal", "Image/UI/Button_Round_Pressed", null, name.Find("Icon"));
        nb.Clicked += p.OnChangeName;
        p.obj_NameButton = name;

        // Built last so that the effect lies over the pedestal, the model, the badge and the
        // preview tag.
        p.anim_ev_effect = BuildEffect(stage);
    }

    /// <summary>
    /// Makes one ribbon with count stars centred on it. The position is fixed here rather than
    /// passed in, which is what keeps the ribbons of the different steps on the same spot.
    /// </summary>
    static Node Stars(Node parent, string name, int count)
    {
        var g = Group(parent, name, new Vector2(-214, 116), new Vector2(140, 40));
        g.AddComponent(new Image { Sprite = Tex("Image/UI/Ribbon_Stars"), RaycastTarget = false });
        // Stars stand 32 apart, and subtracting half of (count - 1) centres the row: one star
        // lands at 0, two at -16 and 16, three at -32, 0 and 32. At 34 wide, neighbours overlap by
        // 2.
        for (int i = 0; i < count; i++)
            Picture(g, "Star" + i, "Image/Icon/Icon_Star", new Vector2((i - (count - 1) * 0.5f) * 32, 2), new Vector2(34, 34));
        return g;
    }

    /// <summary>
    /// Builds the effect's pictures and sparks under one node, animates them from an Animator on
    /// that node, and returns the Animator with the node switched off. The child names matter,
    /// since the clip's tracks find their targets by them.
    /// </summary>
    static Animator BuildEffect(Node stage)
    {
        var fx = Group(stage, "anim_ev_effect", new Vector2(0, 0), new Vector2(600, 420));
        var glow = Group(fx, "Glow", new Vector2(0, -10), new Vector2(460, 460));
        glow.AddComponent(new Image { Sprite = Tex("Image/Effect/Evolve_Glow"), RaycastTarget = false });
        var rays = Group(fx, "Rays", new Vector2(0, -10), new Vector2(520, 520));
        rays.AddComponent(new Image { Sprite = Tex("Image/Effect/Evolve_Rays"), RaycastTarget = false });
        var ring = Group(fx, "Ring", new Vector2(0, -10), new Vector2(200, 200));
        ring.AddComponent(new Image { Sprite = Tex("Image/Effect/Ring"), RaycastTarget = false });
        var banner = Group(fx, "Banner", new Vector2(0, -170), new Vector2(360, 84));
        banner.AddComponent(new Image { Sprite = Tex("Image/UI/Banner_Ribbon"), SliceBorder = new Vector4(60, 0, 60, 0), RaycastTarget = false });
        var bt = Look.Heading(banner, "Label", "Evolved!", 34, Look.Cream);
        bt.Node.Stretch(50, 10, 50, 14);

        var sparks = Group(fx, "Sparks", new Vector2(0, -20), Vector2.Zero);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.Texture = Tex("Image/Effect/Sparkle");
        // Both bursts must fall inside the Duration of 0.6 seconds set below. The later one starts
        // at 0.55 and its sparks live 1.1 seconds at most, so the last is gone by 1.65, within the
        // effect's 1.8.
        ps.Bursts.Add(new Burst(0.15f, 18));
        ps.Bursts.Add(new Burst(0.55f, 12));
        ps.Duration = 0.6f;
        ps.LifetimeMin = 0.7f; ps.LifetimeMax = 1.1f;
        ps.SpeedMin = 140; ps.SpeedMax = 360;
        ps.Spread = 360; ps.Gravity = new Vector2(0, -160);
        ps.SizeMin = 26; ps.SizeMax = 44; ps.EndSizeFactor = 0.2f; ps.SpinMax = 240;
        ps.EmitRadius = 40;
        ps.StartColor = Color.FromHex("#fff3b0"); ps.EndColor = Color.FromHex("#ffd36b");
        // A fixed seed makes the random speeds, sizes and lifetimes follow the same sequence on a
        // fresh run.
        ps.Seed(7);

        var anim = fx.AddComponent<Animator>();
        var ctrl = new AnimatorController("Evolve");
        // The closing keys count back from L, while the opening ones are fixed times. With 1.8 the
        // glow starts its last fade at 1.3, the rays at 1.35 and the banner at 1.5. L must stay at
        // 0.8 or more, or the ring's last key falls past the end and the glow's and rays' keys go
        // out of order.
        float L = EffectLength;
        // "Glow", "Rays", "Ring" and "Banner" are the names of the children above, so renaming a
        // node means renaming its tracks. The ring waits at 0.3 until 0.1 seconds, then grows from
        // 60 to 560 units across by 0.8. The banner keeps scale 0 until 0.35, by which time it is
        // fully opaque, so it pops out rather than fading in. All four pictures end at opacity 0.
        ctrl.AddState(EffectState, new AnimationClip(EffectState, L)
            .Track("Glow", AnimProperty.Scale, (0, 0.3f), (0.35f, 1.15f), (L, 1f))
            .Track("Glow", AnimProperty.Opacity, (0, 0f), (0.25f, 1f), (L - 0.5f, 0.9f), (L, 0f))
            .Track("Rays", AnimProperty.Rotation, (0, 0f), (L, 120f))
            .Track("Rays", AnimProperty.Scale, (0, 0.2f), (0.45f, 1.1f), (L, 1.25f))
            .Track("Rays", AnimProperty.Opacity, (0, 0f), (0.3f, 1f), (L - 0.45f, 0.85f), (L, 0f))
            .Track("Ring", AnimProperty.Scale, (0, 0.3f), (0.1f, 0.3f), (0.8f, 2.8f))
            .Track("Ring", AnimProperty.Opacity, (0, 0f), (0.12f, 1f), (0.8f, 0f))
            .Track("Banner", AnimProperty.Scale, (0, 0f), (0.35f, 0f), (0.55f, 1.15f), (0.7f, 1f))
            .Track("Banner", AnimProperty.Opacity, (0, 0f), (0.35f, 1f), (L - 0.3f, 1f), (L, 0f)));
        anim.Controller = ctrl;
        AwakeSound.Attach(fx, false, SoundName.Evolution);
        // Hidden last, once the animator and sound are attached. The effect stays unseen until the
        // popup activates this node.
        fx.SetActive(false);
        return anim;
    }

    /// <summary>
    /// Two columns of two rows, the right column repeating the left one's icons and labels 300
    /// units further on. Text boxes start 10 units after their icon: on the left the icon ends at
    /// -220 and the text begins at -210.
    /// </summary>
    static void BuildStats(Node panel, Popup_DragonInfo p)
    {
        var card = Card(panel, "Stats", new Vector2(0, -10), new Vector2(600, 186));
        // No picture path is given because the colour, like the tendency below, depends on the
        // dragon shown; the popup gets the image to fill in.
        p.image_Color = Picture(card, "image_Color", null, new Vector2(-248, 44), new Vector2(56, 56));
        p.text_Color = Label(card, "text_Color", "", 30, Ink, new Vector2(-130, 44), new Vector2(160, 44), FontFace.Title, TextAlign.Left);
        p.image_Tendency = Picture(card, "image_Tendency", null, new Vector2(52, 44), new Vector2(56, 56));
        p.text_Tendency = Label(card, "text_Tendency", "", 30, Ink, new Vector2(170, 44), new Vector2(160, 44), FontFace.Title, TextAlign.Left);

        Picture(card, "Icon_Power", "Image/Icon/Icon_Power", new Vector2(-248, -44), new Vector2(56, 56));
        Label(card, "Power_Caption", "Power", 20, Look.Hint, new Vector2(-130, -22), new Vector2(160, 26), align: TextAlign.Left);
        p.text_Power = Label(card, "text_Power", "x 1", 32, Look.GoldDeep, new Vector2(-130, -54), new Vector2(160, 40), FontFace.Title, TextAlign.Left);
        // An empty node that only marks a place, to the right of the power figure, whose box ends
        // at -130 + 80 = -50. The one for speed does the same at the card's right edge.
        p.tran_increase_power = Group(card, "tran_increase_power", new Vector2(-10, -34), new Vector2(10, 10));
        Picture(card, "Icon_Speed", "Image/Icon/Icon_Speed", new Vector2(52, -44), new Vector2(56, 56));
        Label(card, "Speed_Caption", "Speed", 20, Look.Hint, new Vector2(170, -22), new Vector2(160, 26), align: TextAlign.Left);
        p.text_Speed = Label(card, "text_Speed", "1.0", 32, Color.FromHex("#2f8fcf"), new Vector2(170, -54), new Vector2(160, 40), FontFace.Title, TextAlign.Left);
        p.tran_increase_speed = Group(card, "tran_increase_speed", new Vector2(270, -34), new Vector2(10, 10));
    }

    static void BuildRank(Node panel, Popup_DragonInfo p)
    {
        var row = Group(panel, "Row_Rank", new Vector2(0, -172), new Vector2(600, 110));
        p.text_Level = Label(row, "text_Level", "Rank. 1", 30, Ink, new Vector2(-214, 20), new Vector2(170, 44), FontFace.Title, TextAlign.Left);
        // Reads the rank label when the tip is asked for, like the badge's tip in BuildStage, so
        // it follows the rank as it changes.
        UI_Tooltip.Add(p.text_Level.Node, () => Tips.DragonRank(p.text_Level!.Value));
        p.slider_EvGauge = Gauge(row, "slider_EvGauge", "Violet", new Vector2(40, -24), 420);
        Label(row, "Gauge_Caption", "Next step", 22, Look.Hint, new Vector2(-214, -24), new Vector2(170, 30), align: TextAlign.Left);
        p.text_NextEvLevel = Label(row, "text_NextEvLevel", "Ev. 2", 26, Look.Cream, new Vector2(0, 0), new Vector2(200, 34), FontFace.Title);
        p.text_NextEvLevel.OutlineColor = Ink; p.text_NextEvLevel.OutlineWidth = 2;
        // The label is moved under the gauge so that it is drawn over the bar and travels with it.
        // Place has to come after SetParent, because its anchor and offset are measured in the
        // parent: the position given at creation was meant for the row and is replaced.
        p.text_NextEvLevel.Node.SetParent(p.slider_EvGauge.Node, keepWorldPosition: false);
        p.text_NextEvLevel.Node.Place(Mid, new Vector2(0, 1), new Vector2(200, 34));
        p.text_UpCount = Label(row, "text_UpCount", "+1", 32, Green, new Vector2(150, 22), new Vector2(120, 44), FontFace.Title, TextAlign.Right);
    }

    /// <summary>
    /// Lays the stone button, the top-rank plate, the card button and the hatch hint on the same
    /// centre, 350 below the panel's middle. They would cover one another if shown together, so a
    /// new state should get its own group here and a field on the popup.
    /// </summary>
    static void BuildButtons(Node panel, Popup_DragonInfo p)
    {
        // stones: one level
        var up = Group(panel, "obj_UpButton", new Vector2(0, -350), new Vector2(400, 124));
        // The touch area sits on the parent, so the faces below take no raycasts and a press acts
        // the same whichever face is showing.
        var upButton = TouchArea(up, p.OnStoneUpgrade).WithSound(SoundName.Upgrade);
        upButton.PressedScale = 0.95f;
        // Two full-size faces for the affordable and the unaffordable state. They are added before
        // the caption and price, which therefore stay on top and need only one copy.
        p.obj_up_btn_enable = up.AddChild("obj_up_btn_enable").Stretch();
        p.obj_up_btn_enable.AddComponent(new Image { Sprite = Tex("Image/UI/Button_Primary_Normal"), SliceBorder = new Vector4(36, 0, 36, 0), RaycastTarget = false });
        p.obj_up_btn_disable = up.AddChild("obj_up_btn_disable").Stretch();
        p.obj_up_btn_disable.AddComponent(new Image { Sprite = Tex("Image/UI/Button_Primary_Disabled"), SliceBorder = new Vector4(36, 0, 36, 0), RaycastTarget = false });
        var cap = Label(up, "Caption", "Level up", 30, Look.Cream, new Vector2(0, 26), new Vector2(320, 40), FontFace.Title);
        cap.OutlineColor = Ink; cap.OutlineWidth = 2;
        var price = Group(up, "Price", new Vector2(0, -18), new Vector2(260, 50));
        price.AddComponent(new Image { Sprite = Tex("Image/UI/Price_Label"), SliceBorder = new Vector4(28, 0, 28, 0), RaycastTarget = false });
        Picture(price, "Icon_Stone", "Image/Icon/Icon_Stone", new Vector2(-100, 0), new Vector2(44, 44));
        p.text_Cost = Label(price, "text_Cost", "0", 32, Popup_DragonInfo.CostEnough, new Vector2(20, 0), new Vector2(190, 44), FontFace.Title);
        p.text_Cost.OutlineColor = Ink; p.text_Cost.OutlineWidth = 2;
        up.AddChild("DragonUpgrade3").Place(Mid, Vector2.Zero, Vector2.Zero);   // the tutorial's pointer goes here
        p.obj_UpButton = up;
        TutorialLayout.Target(up, e_Tutorial.DragonUpgrade3);

        // the top rank: a crown plate instead of a button
        var max = Group(panel, "obj_MaxButton", new Vector2(0, -350), new Vector2(400, 124));
        max.AddComponent(new Image { Sprite = Tex("Image/UI/Marker_Max"), RaycastTarget = false });
        var mt = Look.Heading(max, "Label", "Top rank", 32, Look.GoldText);
        mt.Node.Place(Mid, new Vector2(30, -4), new Vector2(250, 48));
        p.obj_MaxButton = max;

        // spare cards: all of them become levels
        var cards = Group(panel, "obj_CardUpButton", new Vector2(0, -350), new Vector2(400, 124));
        var cb = TouchArea(cards, p.OnCardUpgrade).WithSound(SoundName.Upgrade);
        cb.PressedScale = 0.95f;
        var face = cards.AddChild("Face").Stretch();
        face.AddComponent(new Image { Sprite = Tex("Image/UI/Button_Secondary_Normal"), SliceBorder = new Vector4(36, 0, 36, 0), RaycastTarget = false });
        var cc = Label(cards, "Caption", "Use cards", 30, Look.Cream, new Vector2(0, 26), new Vector2(320, 40), FontFace.Title);
        cc.OutlineColor = Ink; cc.OutlineWidth = 2;
        Picture(cards, "Icon_Cards", "Image/Icon/Icon_Cards", new Vector2(-120, -18), new Vector2(52, 52));
        p.text_CardCount = Label(cards, "text_CardCount", "+0", 30, Look.Cream, new Vector2(-50, -18), new Vector2(90, 40), FontFace.Title);
        p.text_CardCount.OutlineColor = Ink; p.text_CardCount.OutlineWidth = 2;
        Picture(cards, "Icon_Arrow", "Image/Icon/Icon_Arrow", new Vector2(20, -18), new Vector2(36, 36));
        // The row reads from left to right: cards spent, an arrow, then the ranks gained. The two
        // figures are separate labels because the numbers may differ.
        p.text_CardUpCount = Label(cards, "text_CardUpCount", "+0", 30, Look.GoldText, new Vector2(80, -18), new Vector2(90, 40), FontFace.Title);
        p.text_CardUpCount.OutlineColor = Ink; p.text_CardUpCount.OutlineWidth = 2;
        Label(cards, "Unit", "Rank", 22, Look.Cream, new Vector2(150, -18), new Vector2(70, 30), FontFace.Title);
        p.obj_CardUpButton = cards;
        // Tips.CardLevelUp is passed as it is, without a lambda, as it needs no label's text.
        UI_Tooltip.Add(cards, Tips.CardLevelUp);

        // a species not hatched yet: where it comes from
        var hatch = Card(panel, "obj_hatch_hint", new Vector2(0, -350), new Vector2(520, 124));
        Picture(hatch, "Egg", "Image/Egg/Egg_Unknown", new Vector2(-196, 0), new Vector2(80, 96));
        var ht = Label(hatch, "Text", "Not hatched yet. The mother's eggs may bring it!", 26, Ink, new Vector2(44, 0), new Vector2(380, 100));
        // At size 26 the sentence is too long for one line of the 380 wide box, so it has to wrap
        // within the box's 100 units of height.
        ht.Wrap = true;
        p.obj_hatch_hint = hatch;

        // A child of the panel and not of a button, so it stays when the boxes above are switched.
        // Its top, at -441, clears their lower edge at -412 by 29 units.
        p.text_hint = Label(panel, "Hint", Popup_DragonInfo.StonesHint, 22, Look.Hint, new Vector2(0, -456), new Vector2(560, 30));
    }
}
