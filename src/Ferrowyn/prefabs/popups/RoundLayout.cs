/*
 * Builds the node trees of two popups, the offer of a new round and the hoard, and hands the parts
 * that change to the popup component on the root. Each builder adds that component before the
 * panels, because the buttons are wired to its methods as they are created. Texts built as "" stay
 * blank until they are filled through the fields set here.
 */
using System.Numerics;
using Ferrowyn.Engine;
using static Ferrowyn.PopupKit;

namespace Ferrowyn;

/// <summary>Layouts of what comes after the last stage: the new round and the hoard.</summary>
internal static class RoundLayout
{
    const float FadeTime = 0.6f;

    /// <summary>
    /// Fixed text: a change in what a new round keeps or resets has to be repeated here by hand.
    /// </summary>
    public const string RoundLine = "Lead your dragons to the first land again. They keep their ranks and names, and your stones and expeditions stay; gold, buildings and quests start anew.";
    public const string HoardLine = "Every dragon of yours has reached the top rank. Offer stones to the hoard: each level adds a tenth to the gold of every building, for good.";

    /// <summary>
    /// Two panels share this root: obj_popup starts switched on and obj_stage switched off, and the
    /// component holds both so it can swap them.
    /// </summary>
    public static Node BuildNewRound()
    {
        var root = Root(nameof(eUI.Popup_NewRound));
        var p = root.AddComponent<Popup_NewRound>();
        p.fade_time = FadeTime;
        p.worldmap = root.AddChild("worldmap").Stretch();

        var panel = Panel(root, "obj_popup", 620, 820);
        p.obj_popup = panel;
        p.text_title = TitleBar(panel, "Round 2");
        CloseButton(panel, "Button_Close", p.OnClose);
        Picture(panel, "Mother", "Image/Title/Title_Mother", new Vector2(0, 170), new Vector2(280, 294)).Node.AddComponent<MotherPortrait>();
        var line = Label(panel, "Text_Round", RoundLine, 24, Ink, new Vector2(0, -60), new Vector2(540, 130));
        line.Wrap = true;
        var bonus = Group(panel, "Bonus", new Vector2(0, -170), new Vector2(480, 60));
        Picture(bonus, "Icon_Gold", "Image/Icon/Icon_Gold", new Vector2(-190, 0), new Vector2(48, 48));
        Label(bonus, "Bonus_Caption", "Gold", 26, Ink, new Vector2(-110, 0), new Vector2(100, 40));
        p.text_bonus = Label(bonus, "text_bonus", "", 32, GoldText, new Vector2(80, 0), new Vector2(280, 48), FontFace.Title);
        var begin = PillButton(panel, "Button_Begin", eButtonKind.Primary, "Begin round 2", new Vector2(-130, -300), new Vector2(300, 96), p.OnBegin);
        // PillButton returns the button, not its caption, so the caption is looked up by its node
        // name; if that name changed, text_begin would silently be null.
        p.text_begin = begin.Node.Find("Label")?.GetComponent<Text>();
        PillButton(panel, "Button_NotNow", eButtonKind.Cancel, "Not now", new Vector2(170, -300), new Vector2(220, 96), p.OnClose);

        // The first stage, presented once the map has shown the way back.
        var stage = Panel(root, "obj_stage", 620, 700);
        p.obj_stage = stage;
        p.text_stage_title = TitleBar(stage, "Stage 1");
        var frame = Card(stage, "Frame", new Vector2(0, 110), new Vector2(540, 340));
        // With a null path Picture leaves the image fully transparent, so setting Sprite alone
        // would show nothing; PopupKit.SetSprite sets the colour back to white as well.
        p.image_mountain = Picture(frame, "image_mountain", null, Vector2.Zero, new Vector2(520, 320));
        p.text_stage_name = Label(stage, "text_name", "", 40, Ink, new Vector2(0, -105), new Vector2(540, 56), FontFace.Title);
        p.text_stage_bonus = Label(stage, "text_stage_bonus", "", 30, GoldText, new Vector2(0, -165), new Vector2(300, 44), FontFace.Title);
        PillButton(stage, "Button_Start", eButtonKind.Primary, "Start", new Vector2(0, -265), new Vector2(300, 96), p.OnStartStage);
        stage.SetActive(false);
        return root;
    }

    public static Node BuildHoard()
    {
        var root = Root(nameof(eUI.Popup_Hoard));
        var p = root.AddComponent<Popup_Hoard>();
        var panel = Panel(root, "Panel", 620, 760);
        TitleBar(panel, "The hoard");
        CloseButton(panel, "Button_Close", p.OnClose);
        Picture(panel, "Icon_Hoard", "Image/Icon/Icon_Hoard", new Vector2(0, 190), new Vector2(220, 220));
        var line = Label(panel, "Text_Hoard", HoardLine, 24, Ink, new Vector2(0, 20), new Vector2(540, 130));
        line.Wrap = true;
        p.text_level = Label(panel, "text_level", "", 30, Wood, new Vector2(0, -90), new Vector2(480, 44), FontFace.Title);
        p.text_bonus = Label(panel, "text_bonus", "", 30, GoldText, new Vector2(0, -145), new Vector2(480, 44), FontFace.Title);
        p.button_offer = PillButton(panel, "Button_Offer", eButtonKind.Gold, "Offer", new Vector2(0, -270), new Vector2(360, 110), p.OnOffer);
        // The caption moves up to share the button with the price: 44 high and centred at 22, it
        // fills 0 to 44 above the middle, and the price is centred 20 below it.
        p.button_offer.Node.Find("Label")!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 22), new Vector2(300, 44));
        p.price = Look.Price(p.button_offer.Node, "Price", "Icon_Stone", new Vector2(0.5f, 0.5f), new Vector2(0, -20), 220);
        return root;
    }
}
