/*
 * Builds the mission strip at the top of the home screen and the popup that opens from its quest
 * entries. BuildView creates the view and its stage goal row, then calls BuildEntry twice and
 * keeps the two returned quest components. BuildQuestPopup is a separate tree with its own
 * component, reached when an entry's button calls OnShowPopup. Labels, gauges and state markers
 * are stored in component fields for later updates, and nothing here decides which of the
 * overlapping states is visible.
 */
using System.Numerics;
using Ferrowyn.Engine;
using static Ferrowyn.PopupKit;

namespace Ferrowyn;

/// <summary>Layouts of the mission strip, its quest entries and the quest popup.</summary>
internal static class MissionLayout
{
    /// <summary>The strip hangs below the lobby frame's top bar.</summary>
    public const float TopBarHeight = 112;
    /// <summary>
    /// Has to hold two rows of 104. The goal row starts 10 below the top and ends at 114; the
    /// entries stand 12 above the bottom, so they begin at 236 - 12 - 104 = 120, which leaves 6
    /// between the rows.
    /// </summary>
    public const float StripHeight = 236;

    static readonly Vector2 Mid = new(0.5f, 0.5f);

    public static Node BuildView()
    {
        var root = new Node("View_HomeMission");
        root.Stretch();
        var v = root.AddComponent<View_HomeMission>();
        // Anchor and pivot are both at the top centre, so the negative offset puts the strip's
        // upper edge exactly TopBarHeight below the top of the view, whatever the screen height.
        var strip = root.AddChild("Strip").Place(new Vector2(0.5f, 1), new Vector2(0, -TopBarHeight), new Vector2(720, StripHeight), new Vector2(0.5f, 1));

        v.obj_bg1 = strip.AddChild("obj_bg1").Stretch();
        v.obj_bg1.AddComponent(new Image { Sprite = Tex("Image/UI/Mission_Strip"), SliceBorder = new Vector4(40, 40, 40, 40) });
        // The inset of 118 is half of StripHeight, written as a literal, so it needs changing
        // along with that constant.
        v.obj_bg2 = strip.AddChild("obj_bg2").Stretch(0, 118, 0, 0);
        v.obj_bg2.AddComponent(new Image { Sprite = Tex("Image/UI/Mission_Strip"), SliceBorder = new Vector4(40, 40, 40, 40) });

        var goal = Group(strip, "Goal", new Vector2(0, -10), new Vector2(680, 104), new Vector2(0.5f, 1));
        v.text_stage = Label(goal, "text_stage", "Stage 1", 34, Paper, new Vector2(-256, 18), new Vector2(160, 46), FontFace.Title);
        v.text_stage.OutlineColor = Ink; v.text_stage.OutlineWidth = 3;
        v.slider_clear = Gauge(goal, "slider_clear", "Gold", new Vector2(-20, -22), 420);
        Picture(goal, "Icon_Goal", "Image/Icon/Icon_Gold", new Vector2(-238, -22), new Vector2(44, 44));
        // Shares the gauge's centre and is created after it, so the numbers are drawn over the
        // bar.
        v.text_clear = Label(goal, "text_clear", "0/0", 24, Paper, new Vector2(-20, -22), new Vector2(380, 34), FontFace.Title);
        v.text_clear.OutlineColor = Ink; v.text_clear.OutlineWidth = 2;
        Label(goal, "Goal_Caption", "Stage goal", 22, Ink, new Vector2(-20, 22), new Vector2(300, 30));

        var map = goal.AddChild("Button_Map").Place(Mid, new Vector2(286, 0), new Vector2(96, 100));
        map.AddComponent(new Image { Sprite = Tex("Image/UI/Button_Round_Normal") });
        map.AddComponent<Button>().WithSound(SoundName.Button).Clicked += v.OnShowMap;
        Picture(map, "Icon_Map", "Image/Icon/Icon_Map", new Vector2(0, 4), new Vector2(60, 60));

        // The button keeps its place in the goal row and its node is stored, so that the view can
        // show or hide it as the goal is reached.
        var clear = PillButton(goal, "Button_Clear", eButtonKind.Primary, "Clear!", new Vector2(180, 20), new Vector2(136, 56), v.OnStageClear);
        v.obj_clear_button = clear.Node;
        TutorialLayout.Target(clear.Node, e_Tutorial.Clear1);

        // Each entry is 340 wide, so centres at -176 and 176 give spans of -346 to -6 and 6 to
        // 346: a gap of 12, inside the 720-wide strip.
        v.quest1 = BuildEntry(strip, "Quest1", 0, new Vector2(-176, 12));
        v.quest2 = BuildEntry(strip, "Quest2", 1, new Vector2(176, 12));
        return root;
    }

    static View_HomeMissionQuest BuildEntry(Node strip, string name, int index, Vector2 pos)
    {
        // Anchored and pivoted at the bottom centre, so pos.Y is the distance from the strip's
        // lower edge to the entry's.
        var n = strip.AddChild(name).Place(new Vector2(0.5f, 0), pos, new Vector2(340, 104), new Vector2(0.5f, 0));
        n.AddComponent(new Image { Sprite = Tex("Image/UI/Row_Plate"), SliceBorder = new Vector4(32, 32, 32, 32) });
        var q = n.AddComponent<View_HomeMissionQuest>();
        // The whole plate is the button, so a tap anywhere on the entry opens the quest.
        var b = n.AddComponent<Button>().WithSound(SoundName.Button);
        b.PressedScale = 0.97f;
        b.Clicked += q.OnShowPopup;
        // Created before icon, texts and gauge, so the highlighted plate covers the normal one but
        // stays behind the contents.
        q.obj_suc_bg1 = n.AddChild("obj_suc_bg1").Stretch();
        q.obj_suc_bg1.AddComponent(new Image { Sprite = Tex("Image/UI/Row_Plate_Selected"), SliceBorder = new Vector4(32, 32, 32, 32), RaycastTarget = false });
        q.image_icon = Picture(n, "image_icon", null, new Vector2(-128, 0), new Vector2(64, 64));
        q.text_title = Label(n, "text_title", "", 21, Ink, new Vector2(34, 22), new Vector2(250, 50));
        q.text_title.Wrap = true;
        q.slider_gauge = Gauge(n, "slider_gauge", "Green", new Vector2(34, -28), 250);
        q.text_gauge = Label(n, "text_gauge", "", 20, Paper, new Vector2(34, -28), new Vector2(230, 30), FontFace.Title);
        q.text_gauge.OutlineColor = Ink; q.text_gauge.OutlineWidth = 2;
        q.obj_suc_bg2 = Picture(n, "obj_suc_bg2", "Image/Icon/Icon_Check", new Vector2(-102, 28), new Vector2(38, 38)).Node; // a badge on the icon, clear of the text
        // Both entries belong to the same tutorial step; the index, 0 or 1, tells them apart.
        TutorialLayout.Target(n, e_Tutorial.ClearQuest1, index);
        return q;
    }

    public static Node BuildQuestPopup()
    {
        var root = Root("Popup_Quest");
        var p = root.AddComponent<Popup_Quest>();
        var panel = Panel(root, "Panel", 600, 620);
        TitleBar(panel, "Quest");
        var close = CloseButton(panel, "obj_close_button", p.OnClose);
        // The node is kept so that the popup can control whether the close button is shown.
        p.obj_close_button = close.Node;

        p.image_quest_icon = Picture(panel, "image_quest_icon", null, new Vector2(0, 170), new Vector2(120, 120));
        p.text_quest_desc = Label(panel, "text_quest_desc", "", 30, Ink, new Vector2(0, 60), new Vector2(520, 90));
        p.text_quest_desc.Wrap = true;
        p.slider_gauge = Gauge(panel, "slider_gauge", "Green", new Vector2(0, -20), 460);
        p.text_gauge = Label(panel, "text_gauge", "", 24, Paper, new Vector2(0, -20), new Vector2(420, 32), FontFace.Title);
        p.text_gauge.OutlineColor = Ink; p.text_gauge.OutlineWidth = 2;

        var reward = Card(panel, "Reward", new Vector2(0, -110), new Vector2(300, 84));
        Label(reward, "Reward_Caption", "Reward", 22, Ink, new Vector2(-90, 0), new Vector2(110, 30));
        // The three reward icons lie on the same spot, one for each kind of reward, and the count
        // beside them is shared. With more than one visible they would cover each other.
        p.obj_gold_icon = Picture(reward, "obj_gold_icon", "Image/Icon/Icon_Gold", new Vector2(-10, 0), new Vector2(52, 52)).Node;
        p.obj_stone_icon = Picture(reward, "obj_stone_icon", "Image/Icon/Icon_Stone", new Vector2(-10, 0), new Vector2(52, 52)).Node;
        p.obj_ticket_icon = Picture(reward, "obj_ticket_icon", "Image/Icon/Icon_Ticket", new Vector2(-10, 0), new Vector2(52, 52)).Node;
        p.text_count = Label(reward, "text_count", "", 30, Ink, new Vector2(80, 0), new Vector2(130, 44), FontFace.Title);

        var complete = PillButton(panel, "obj_complete_button", eButtonKind.Primary, "Collect", new Vector2(0, -225), new Vector2(280, 96), p.OnComplete);
        TutorialLayout.Target(complete.Node, e_Tutorial.ClearQuest2);
        p.obj_complete_button = complete.Node;
        // Centred where the Collect button is, as the text for a quest still in progress; the two
        // are alternatives.
        var hint = Label(panel, "obj_progress_hint", "Reach the goal to collect the reward.", 26, Ink, new Vector2(0, -225), new Vector2(520, 60));
        hint.Wrap = true;
        p.obj_progress_hint = hint.Node;
        return root;
    }
}
