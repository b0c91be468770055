/*
 * Builds the node trees of two popups in code and hands each back as a root node. Each builder
 * creates the root, attaches the popup's component, then adds panels, labels, gauges and buttons,
 * storing in the component's fields the nodes and texts it has to reach later and binding its
 * methods to the buttons. Amounts, times and gauge values are not worked out here; texts start
 * empty or with placeholders. Alternative states are built on top of one another at the same
 * position and all are left in place, so choosing which one shows is left to the component.
 */
using System.Numerics;
using Ferrowyn.Engine;
using static Ferrowyn.PopupKit;

namespace Ferrowyn;

/// <summary>Layouts of the offline-gold popup and the ad-boost popup.</summary>
internal static class BonusLayout
{
    static readonly Vector2 Mid = new(0.5f, 0.5f);

    public static Node BuildConnectBonus()
    {
        var root = Root("Popup_ConnectBonus");
        // The component is added before the rest of the tree because the lines below bind its
        // methods to buttons and fill its fields.
        var p = root.AddComponent<Popup_ConnectBonus>();
        AwakeSound.Attach(root, false, SoundName.Offline_Gold);
        var panel = Panel(root, "Panel", 620, 820, 40);
        TitleBar(panel, "Welcome back!");
        CloseButton(panel, "Button_Close", p.OnClose);

        var away = Card(panel, "Away", new Vector2(0, 250), new Vector2(540, 130));
        Picture(away, "Icon_Clock", "Image/Icon/Icon_Clock", new Vector2(-225, 20), new Vector2(48, 48));
        Label(away, "Away_Caption", "Your dragons worked while you were away", 22, Ink, new Vector2(25, 28), new Vector2(440, 36));
        p.slider_time = Gauge(away, "slider_time", "Blue", new Vector2(0, -22), 480);
        // Shares the gauge's centre, and at 440 wide leaves 20 px of the 480 px bar free on either
        // side.
        p.text_time = Label(away, "text_time", "", 22, Paper, new Vector2(0, -22), new Vector2(440, 30), FontFace.Title);
        p.text_time.OutlineColor = Ink; p.text_time.OutlineWidth = 2;
        // An empty node that marks a spot: y 90 matches the gold icon of the plain state, whose
        // group sits at 40 with the icon 50 above it.
        p.tran_icon = Group(panel, "tran_icon", new Vector2(0, 90), new Vector2(10, 10));

        var plain = Group(panel, "obj_Default", new Vector2(0, 40), new Vector2(540, 240));
        p.obj_Default = plain;
        Picture(plain, "Icon_Gold", "Image/Icon/Icon_Gold", new Vector2(0, 50), new Vector2(110, 110));
        p.text_default_gold = Label(plain, "text_default_gold", "0", 52, GoldText, new Vector2(0, -55), new Vector2(500, 70), FontFace.Title);

        // Occupies the same 540 by 240 area as obj_Default, so showing both groups together would
        // overprint the amounts.
        var bonus = Group(panel, "obj_Bonus", new Vector2(0, 40), new Vector2(540, 240));
        p.obj_Bonus = bonus;
        Picture(bonus, "Icon_Gold", "Image/Icon/Icon_Gold", new Vector2(-170, 50), new Vector2(90, 90));
        p.text_bonus_gold = Label(bonus, "text_bonus_gold", "0", 40, GoldText, new Vector2(-170, -40), new Vector2(220, 56), FontFace.Title);
        Picture(bonus, "Arrow", "Image/Icon/Icon_Arrow", new Vector2(0, 20), new Vector2(64, 64));
        Picture(bonus, "Icon_Gold_Bonus", "Image/Icon/Icon_Gold", new Vector2(170, 50), new Vector2(110, 110));
        p.text_bonus_bonus = Label(bonus, "text_bonus_bonus", "0", 48, GoldText, new Vector2(170, -45), new Vector2(240, 64), FontFace.Title);

        // Offline gold is banked in the buildings, not the wallet: the line says where it is and
        // what the buttons do with it.
        p.text_line = Label(panel, "Text_GoldWaits", Popup_ConnectBonus.GoldWaitsLine, 22, Ink, new Vector2(0, -148), new Vector2(520, 56));
        p.text_line.Wrap = true;

        // The plain button keeps its place whatever the video does; the video button and its
        // stand-in share the other place.
        p.DefaultButtonBeside = new Vector2(-140, -260);
        p.DefaultButtonAlone = new Vector2(0, -260);
        // Reads DefaultButtonBeside, so that must be set first. At x -140 and 250 wide the button
        // ends at -15, while the video button at 140 and 270 wide starts at 5, leaving a 20 px
        // gap.
        var collect = PillButton(panel, "obj_DefaultButton", eButtonKind.Primary, Popup_ConnectBonus.CollectLabel, p.DefaultButtonBeside, new Vector2(250, 110), p.OnCollect);
        p.obj_DefaultButton = collect.Node;
        // Looks the caption up by node name; if no node called "Label" is found the field stays
        // null without an error.
        p.text_default_button = collect.Node.FindDeep("Label")?.GetComponent<Text>();

        // The built-in caption is empty because the button carries its own icon and label. The
        // icon ends at x -64 and the label starts at -57, so widening either makes them touch.
        var ads = PillButton(panel, "obj_BonusButton", eButtonKind.Secondary, "", new Vector2(140, -260), new Vector2(270, 110), p.OnAds);
        p.obj_BonusButton = ads.Node;
        Picture(ads.Node, "Icon_Ad", "Image/Icon/Icon_Ad", new Vector2(-90, 4), new Vector2(52, 52));
        p.text_bonus_button = Label(ads.Node, "Label_Bonus", "Watch: x2", 28, Color.White, new Vector2(28, 4), new Vector2(170, 44), FontFace.Title);
        p.text_bonus_button.OutlineColor = Ink; p.text_bonus_button.OutlineWidth = 2;

        // Keep position and size equal to obj_BonusButton, or the button will jump when one
        // replaces the other. It gets no click handler.
        var wait = PillButton(panel, "obj_NoVideo", eButtonKind.Secondary, "", new Vector2(140, -260), new Vector2(270, 110), null, disabledLook: true);
        p.obj_NoVideo = wait.Node;
        Picture(wait.Node, "Icon_Ad", "Image/Icon/Icon_Ad", new Vector2(-90, 4), new Vector2(52, 52)).Color = new Color(1, 1, 1, 0.5f);
        Label(wait.Node, "Label_Wait", "No video yet", 24, Color.FromHex("#f3efe6"), new Vector2(28, 4), new Vector2(170, 40), FontFace.Title);
        return root;
    }

    public static Node BuildAdsBoost()
    {
        var root = Root("Popup_AdsBoost");
        var p = root.AddComponent<Popup_AdsBoost>();
        var panel = Panel(root, "Panel", 620, 700, 40);
        TitleBar(panel, "Gold boost");
        CloseButton(panel, "Button_Close", p.OnClose);

        Picture(panel, "Icon_Boost", "Image/Icon/Icon_Boost", new Vector2(0, 170), new Vector2(140, 140));
        var text = Label(panel, "Boost_Text", "Watch a video: every building makes more gold for a while.", 28, Ink, new Vector2(0, 40), new Vector2(540, 90));
        text.Wrap = true;
        var gauge = Card(panel, "Boost_Time", new Vector2(0, -70), new Vector2(540, 100));
        Picture(gauge, "Icon_Clock", "Image/Icon/Icon_Clock", new Vector2(-230, 0), new Vector2(44, 44));
        // The gauge reads "time left / longest boost"; its caption and tip say so.
        Label(gauge, "Boost_Caption", "Boost time left / longest boost", 18, Ink, new Vector2(25, 30), new Vector2(420, 26));
        UI_Tooltip.Add(gauge, p.Gauge_Tip);
        // Shifted 25 px right to clear the clock: the bar starts at x -195 and the clock ends at
        // -208.
        p.slider_boost_time = Gauge(gauge, "slider_boost_time", "Gold", new Vector2(25, -10), 440);
        p.text_boost_time = Label(gauge, "text_boost_time", "", 22, Paper, new Vector2(25, -10), new Vector2(420, 30), FontFace.Title);
        p.text_boost_time.OutlineColor = Ink; p.text_boost_time.OutlineWidth = 2;

        var ads = PillButton(panel, "obj_ads_button", eButtonKind.Secondary, "", new Vector2(0, -220), new Vector2(340, 110), p.OnStart_Ads);
        p.obj_ads_button = ads.Node;
        Picture(ads.Node, "Icon_Ad", "Image/Icon/Icon_Ad", new Vector2(-110, 4), new Vector2(56, 56));
        var label = Label(ads.Node, "Label_Watch", "Watch", 32, Color.White, new Vector2(30, 4), new Vector2(200, 44), FontFace.Title);
        label.OutlineColor = Ink; label.OutlineWidth = 2;
        // Matches obj_ads_button in place and size so that swapping them moves nothing.
        var dimmed = PillButton(panel, "obj_dimmed_button", eButtonKind.Secondary, "", new Vector2(0, -220), new Vector2(340, 110), null, disabledLook: true);
        p.obj_dimmed_button = dimmed.Node;
        dimmed.Interactable = false;
        Picture(dimmed.Node, "Icon_Ad", "Image/Icon/Icon_Ad", new Vector2(-110, 4), new Vector2(56, 56)).Color = new Color(1, 1, 1, 0.5f);
        // At 220 wide this label starts at x -80, just 2 px after the icon's right edge at -82, so
        // a longer text needs a smaller font rather than a wider box.
        Label(dimmed.Node, "Label_Wait", "No video yet", 26, Color.FromHex("#f3efe6"), new Vector2(30, 4), new Vector2(220, 40), FontFace.Title);
        return root;
    }
}
