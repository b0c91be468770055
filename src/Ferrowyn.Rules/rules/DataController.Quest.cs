using System.Numerics;

namespace Ferrowyn;

/// <summary>Quest progress and rewards.</summary>
public partial class DataController
{
    /// <summary>Counts an achievement for every unfinished quest of that type.</summary>
    public void OnAchieve_Quest(e_QuestType type, BigInteger count, int condition_id)
    {
        bool any = false;
        foreach (var q in data_center.quests)
        {
            if (q.reward || q.Type != type) continue;
            q.SetAchive(count, condition_id);
            any = true;
        }
        if (any) fire_quest();
    }

    /// <summary>Gold earnings count for gold quests, stone earnings for stone quests.</summary>
    public void OnAchieve_Cost(ePayment_Type type, BigInteger count)
    {
        switch (type)
        {
            case ePayment_Type.Stone: OnAchieve_Quest(e_QuestType.Crystal, count, 0); break;
            case ePayment_Type.Gold: OnAchieve_Quest(e_QuestType.Coin, count, 0); break;
        }
    }

    /// <summary>Reports the sum of all facility levels (walls count 0).</summary>
    public void OnAchieve_AllFacilityUp()
    {
        int sum = 0;
        foreach (var df in data_center.facilities) sum += df.lv_base;
        OnAchieve_Quest(e_QuestType.AllFacilityUp, sum, 0);
    }

    /// <summary>A rewarded advertisement was watched to its end.</summary>
    public void OnAchieve_Ads()
    {
        statistics.videos++;
        OnAchieve_Quest(e_QuestType.Ad, BigInteger.One, 0);
        Save();
    }

    /// <summary>Pays a complete quest's reward, finishes it and opens the next quest in its slot.
    /// A quest that is not complete, or whose reward was already paid, is left alone.</summary>
    public void OnCompleteQuest(int quest_id)
    {
        var q = data_center.Get_Quest(quest_id);
        if (q == null || q.reward || !q.complete) return;

        using (hold_saves()) OnEarnCost(q.GetRewardType(), q.GetReward(), true);
        q.OnComplete();
        statistics.quests++;
        data_game.OnChangeQuest(q, OnOpenQuest());
        fire_quest();
        Save();
    }

    public void OnRefresh_Quest() => fire_quest();

    /// <summary>Opens the first quest, in list order, that is neither open nor finished.</summary>
    private d_Quest? OnOpenQuest()
    {
        var q = data_center.Get_InactiveQuest();
        q?.OnOpen();
        return q;
    }
}
