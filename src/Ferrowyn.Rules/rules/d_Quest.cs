using System.Numerics;

namespace Ferrowyn;

/// <summary>One quest of the current stage: waiting, open in a slot, or finished and paid.</summary>
public class d_Quest : d_Base
{
    public int id;
    /// <summary>The quest is in one of the two slots.</summary>
    public bool open;
    /// <summary>The quest is finished and its reward paid.</summary>
    public bool reward;
    /// <summary>Progress; not capped at the goal.</summary>
    public BigInteger cur_point;
    public BigInteger goal_point;

    // Persisted forms of the amounts.
    public string json_cur_point = "0";
    public string json_goal_point = "0";

    public l_Quest? t_quest;

    public bool complete => cur_point >= goal_point;

    public e_QuestType Type => Row.Type;

    public static d_Quest Create(l_Quest table)
    {
        var quest = new d_Quest();
        quest.Initialize(table);
        return quest;
    }

    public void Initialize(l_Quest table)
    {
        id = table.Id;
        cur_point = BigInteger.Zero;
        goal_point = GameUtility.IntToBigInteger(table.Condition_No, table.Condition_Unit);
        open = false;
        reward = false;
        t_quest = table;
    }

    public void OnOpen() => open = true;

    public void OnComplete()
    {
        if (!complete) return;
        open = false;
        reward = true;
    }

    /// <summary>Counts an achievement of this quest's type. Some types count only while the quest is
    /// open; a quest with a second condition counts only achievements that carry it.</summary>
    public void SetAchive(BigInteger count, int condition_id)
    {
        if (IsWhenActivated() && !open) return;
        int second = Row.SecondCondition;
        if (second != 0 && second != condition_id) return;
        if (IsAccumulation()) cur_point += count;
        else cur_point = count;
    }

    public BigInteger GetReward() => GameUtility.IntToBigInteger(Row.Reward_No, Row.Reward_Unit);

    public ePayment_Type GetRewardType() => Row.RewardType switch
    {
        1 => ePayment_Type.Gold,
        2 => ePayment_Type.Stone,
        3 => ePayment_Type.Ticket,
        _ => ePayment_Type.End,
    };

    /// <summary>The types that count only while the quest is open.</summary>
    public bool IsWhenActivated() => Type is e_QuestType.Coin or e_QuestType.Crystal or e_QuestType.Egg
        or e_QuestType.Expedition or e_QuestType.Ad;

    /// <summary>The types whose progress adds up (the others show the latest reported value).</summary>
    public bool IsAccumulation() => Type is not (e_QuestType.FacilityUp or e_QuestType.AllFacilityUp);

    public override void SaveSetting()
    {
        json_cur_point = SaveFormatValues.AmountToText(cur_point);
        json_goal_point = SaveFormatValues.AmountToText(goal_point);
    }

    public override void LoadSetting()
    {
        cur_point = SaveFormatValues.TextToAmount(json_cur_point);
        goal_point = SaveFormatValues.TextToAmount(json_goal_point);
        t_quest = Rows.Quest(id);
    }

    private l_Quest Row => t_quest ?? throw new InvalidOperationException($"quest {id} has no table row");
}
