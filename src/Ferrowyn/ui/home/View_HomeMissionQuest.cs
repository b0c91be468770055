using System.Globalization;
using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>One quest entry of the mission strip: icon, description and progress; a touch opens
/// the quest popup, where a finished quest's reward is collected.</summary>
public class View_HomeMissionQuest : Component
{
    public Image? image_icon;
    public Text? text_title, text_gauge;
    public Gauge? slider_gauge;
    public Node? obj_suc_bg1, obj_suc_bg2;

    int index;
    d_Quest? cur_data, pre_data;
    BigInteger cur_point, pre_point;
    int shown_notation = -1;

    public d_Quest? Data => cur_data;

    public void Update_data(d_Quest? quest, int _index)
    {
        index = _index;
        pre_data = cur_data;
        pre_point = cur_point;
        cur_data = quest;
        cur_point = quest?.cur_point ?? BigInteger.Zero;
        setting_text();
        setting_progress();
    }

    void setting_text()
    {
        if (cur_data == null) return;
        if (ReferenceEquals(cur_data, pre_data) && cur_point == pre_point && shown_notation == GameUtility.NotationVersion) return;
        shown_notation = GameUtility.NotationVersion;
        QuestText.Describe(cur_data, out var desc, out var gauge);
        if (text_title != null) text_title.Value = desc;
        if (text_gauge != null) text_gauge.Value = gauge;
        PopupKit.SetSprite(image_icon, cur_data.t_quest == null ? null : ResourceHelper.LoadQuestIcon(cur_data.t_quest.QuestIcon));
    }

    void setting_progress()
    {
        if (cur_data == null) return;
        float x = QuestText.Progress(cur_data);
        // The chime belongs to the moment a quest on screen is finished, not to every redraw.
        if (x >= 1f && ReferenceEquals(cur_data, pre_data) && slider_gauge != null && slider_gauge.Value < 1f)
            SoundManager.Play(SoundName.Quest_Done);
        if (slider_gauge != null) slider_gauge.Value = x;
        GameUtility.SetActive(x >= 1f, obj_suc_bg1);
        GameUtility.SetActive(x >= 1f, obj_suc_bg2);
        if (x >= 1f && Popup_Base.Count == 0) TutorialManager.I?.ShowTutorial(e_Tutorial.ClearQuest1, index);
    }

    /// <summary>A touch on the entry: the quest popup for this quest.</summary>
    public void OnShowPopup()
    {
        if (cur_data == null) return;
        UIManager.I?.Show_Popup<Popup_Quest>(eUI.Popup_Quest)?.Initialize(cur_data);
    }
}

/// <summary>How a quest reads on screen, shared by the entry and the popup.</summary>
internal static class QuestText
{
    public static void Describe(d_Quest quest, out string desc, out string gauge)
    {
        var row = quest.t_quest;
        desc = row?.UIDesc ?? "";
        // Counting may run past the goal (gold keeps coming, levels keep rising); the count shown
        // stops at the goal, where the quest is done.
        var shown = Shown_Point(quest);
        if (row != null && quest.Type == e_QuestType.FacilityUp)
        {
            var df = GameManager.I!.DataController.data_center.Get_Facility_Type((e_FacilityType)row.SecondCondition);
            if (df?.t_data != null) desc = string.Format(desc, df.t_data.FacilityName);
            gauge = string.Format("{0}/{1}", shown.ToString(CultureInfo.InvariantCulture), quest.goal_point.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            gauge = string.Format("{0}/{1}", GameUtility.BigIntegerToString(shown), GameUtility.BigIntegerToString(quest.goal_point));
            desc = InNotation(desc, quest.goal_point);
        }
    }

    /// <summary>The progress as shown: never past the goal (a goal of 0 or less shows the count as it is).</summary>
    public static BigInteger Shown_Point(d_Quest quest) =>
        quest.goal_point.Sign > 0 && quest.cur_point > quest.goal_point ? quest.goal_point : quest.cur_point;

    /// <summary>The table writes a quest's goal in letters ("Earn 2.675y gold"); in another
    /// notation that amount is written the player's way. Nothing else of the text changes.</summary>
    public static string InNotation(string desc, BigInteger goal)
    {
        if (GameUtility.Notation == NumberNotation.Letters || goal < 1000) return desc;
        string letters = GameUtility.BigIntegerToString(goal, false, NumberNotation.Letters);
        int at = desc.IndexOf(letters, StringComparison.Ordinal);
        return at < 0 ? desc : string.Concat(desc.AsSpan(0, at), GameUtility.BigIntegerToString(goal), desc.AsSpan(at + letters.Length));
    }

    /// <summary>Progress as the quotient of the points; a quest with no goal counts as finished.</summary>
    public static float Progress(d_Quest quest)
    {
        if (quest.goal_point.Sign <= 0) return 1f;
        return new BigRational(quest.cur_point, quest.goal_point).ToFloat();
    }
}
