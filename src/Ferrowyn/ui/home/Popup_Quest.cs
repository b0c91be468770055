using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>A quest's description, progress and reward; a finished quest's reward is collected here.</summary>
public class Popup_Quest : Popup_Base
{
    public Image? image_quest_icon;
    public Text? text_quest_desc, text_gauge, text_count;
    public Gauge? slider_gauge;
    public Node? obj_gold_icon, obj_stone_icon, obj_ticket_icon;
    public Node? obj_complete_button, obj_close_button;
    /// <summary>Stands where the collect button will be while the quest is still under way.</summary>
    public Node? obj_progress_hint;

    d_Quest? cur_data;
    BigInteger cur_point;

    public void Initialize(d_Quest quest)
    {
        cur_data = quest;
        cur_point = quest.cur_point;
        QuestText.Describe(quest, out var desc, out var gauge);
        if (text_quest_desc != null) text_quest_desc.Value = desc;
        if (text_gauge != null) text_gauge.Value = gauge;
        PopupKit.SetSprite(image_quest_icon, quest.t_quest == null ? null : ResourceHelper.LoadQuestIcon(quest.t_quest.QuestIcon));
        if (slider_gauge != null) slider_gauge.Value = QuestText.Progress(quest);

        var type = quest.GetRewardType();
        GameUtility.SetActive(type == ePayment_Type.Gold, obj_gold_icon);
        GameUtility.SetActive(type == ePayment_Type.Stone, obj_stone_icon);
        GameUtility.SetActive(type == ePayment_Type.Ticket, obj_ticket_icon);
        if (text_count != null) text_count.Value = GameUtility.BigIntegerToString(quest.GetReward());

        GameUtility.SetActive(quest.complete, obj_complete_button);
        GameUtility.SetActive(!quest.complete, obj_close_button);
        GameUtility.SetActive(!quest.complete, obj_progress_hint);
        if (quest.complete) TutorialManager.I?.ShowTutorial(e_Tutorial.ClearQuest2);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A quest collected (or ready to be): the tutorial moves on to the first facility.
        if (cur_data is { complete: true } && TutorialManager.HasInstance)
        {
            TutorialManager.I!.ShowTutorial(e_Tutorial.DragonEquip1);
            TutorialManager.I!.ShowTutorial(e_Tutorial.FacilityUpgrade1);
        }
    }

    /// <summary>Collects the reward of a finished quest, with its effect, and closes.</summary>
    public void OnComplete()
    {
        var quest = cur_data;
        if (quest == null || !quest.complete) return;
        var type = quest.GetRewardType();
        TutorialManager.I?.ClearTutorial(e_Tutorial.ClearQuest2, false);
        LobbyManager.I!.OnCompleteQuest(quest.id);
        var ui = UIManager.I;
        if (ui != null)
        {
            if (type == ePayment_Type.Stone && obj_stone_icon != null) ui.OnShowEffect_ToTop1(eEffect.Stone_Wheel, obj_stone_icon);
            else if (type == ePayment_Type.Gold && obj_gold_icon != null) ui.OnShowEffect_ToTop1(eEffect.Coin_Wheel, obj_gold_icon);
        }
        OnClose();
    }
}
