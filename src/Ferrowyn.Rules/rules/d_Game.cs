using System.Numerics;

namespace Ferrowyn;

/// <summary>Where the player stands: the current stage, whether the game is cleared, the two quest
/// slots, the advertisement-boost timers and the time of the last save before this run.</summary>
public class d_Game : d_Base
{
    public bool clear_game;
    public int stage_id;
    public int quest_slot1;
    public int quest_slot2;
    public DateTime time_ads_boost_end;
    public DateTime time_ads_boost_view;
    public DateTime time_last_save;

    // Persisted forms of the times (ticks).
    public long json_time_ads_boost_end;
    public long json_time_ads_boost_view;
    public long json_time_last_save;

    /// <summary>The current stage's row; none before the first stage or when no row has the id.</summary>
    public l_Stage? t_stage;

    /// <summary>The highest stage id of the stage table.</summary>
    public int last_stage_id;

    /// <summary>What the rounds after the last stage and the hoard add to every facility's gold;
    /// exactly 1 for a player who has neither. Kept beside the save, never in it.</summary>
    public BigRational lasting_bonus = BigRational.One;

    public d_Game()
    {
        last_stage_id = Rows.LastStageId();
    }

    public bool IsLastStage => stage_id >= last_stage_id;

    /// <summary>The current stage's art set; 0 before a stage has started.</summary>
    public int ThemaID => t_stage?.ThemaID ?? 0;

    public void Init_NewStage(int _stage_id)
    {
        quest_slot1 = 0;
        quest_slot2 = 0;
        stage_id = _stage_id;
        t_stage = Rows.Stage(_stage_id);
    }

    public void Clear_Game() => clear_game = true;

    /// <summary>Puts next_quest into the slot of pre_quest; with no next quest a quest in slot 2
    /// moves up into an emptied slot 1. With no pre_quest it fills the first empty slot.</summary>
    public void OnChangeQuest(d_Quest? pre_quest, d_Quest? next_quest)
    {
        int p = pre_quest?.id ?? 0;
        int n = next_quest?.id ?? 0;
        if (p == quest_slot1)
        {
            quest_slot1 = n;
            if (n != 0) return;
        }
        else
        {
            if (p == quest_slot2) quest_slot2 = n;
            if (quest_slot1 != 0) return;
        }
        quest_slot1 = quest_slot2;
        quest_slot2 = 0;
    }

    /// <summary>Extends a running boost or restarts an expired one, never beyond
    /// <c>MaxBoostTime</c> minutes from now.</summary>
    public void OnAddAdsBoost(int minutes)
    {
        DateTime now = GameTime.Now;
        DateTime start = time_ads_boost_end < now ? now : time_ads_boost_end;
        time_ads_boost_end = GameTime.AddMinutes(start, minutes);
        DateTime cap = GameTime.AddMinutes(now, Rows.Var(e_SystemVariable.MaxBoostTime));
        if (time_ads_boost_end > cap) time_ads_boost_end = cap;
    }

    public void OnAdd_AdsBoostDelay()
    {
        time_ads_boost_view = GameTime.AddMinutes(GameTime.Now, Rows.Var(e_SystemVariable.TurnTableIntervalTime));
    }

    /// <summary>The production factor right now: <c>AdBoostValue</c> while the boost runs, else 1.</summary>
    public int GetAdsBoost() =>
        time_ads_boost_end < GameTime.Now ? 1 : Rows.Var(e_SystemVariable.AdBoostValue);

    /// <summary>Time left until another boost may be watched; negative once the delay is over.</summary>
    public TimeSpan GetAdsBoostDelay() => time_ads_boost_view - GameTime.Now;

    public BigInteger GetClearCost() =>
        t_stage == null ? BigInteger.Zero : GameUtility.IntToBigInteger(t_stage.StageClearCost_No, t_stage.StageClearCost_Unit);

    /// <summary>The factor of the roulette's stone prizes; 0 before a stage has started.</summary>
    public BigInteger GetRandomStoneRate() =>
        t_stage == null ? BigInteger.Zero : GameUtility.IntToBigInteger(t_stage.RandomStone_Rate, t_stage.RandomStone_RateUnit);

    public override void SaveSetting()
    {
        json_time_ads_boost_end = SaveFormatValues.TimeToTicks(time_ads_boost_end);
        json_time_ads_boost_view = SaveFormatValues.TimeToTicks(time_ads_boost_view);
        // The save records when it was written; the in-memory time_last_save keeps the time of the
        // previous run's last save, which the offline bonus measures.
        json_time_last_save = SaveFormatValues.TimeToTicks(GameTime.Now);
    }

    public override void LoadSetting()
    {
        time_ads_boost_end = SaveFormatValues.TicksToTime(json_time_ads_boost_end);
        time_ads_boost_view = SaveFormatValues.TicksToTime(json_time_ads_boost_view);
        time_last_save = SaveFormatValues.TicksToTime(json_time_last_save);
        t_stage = Rows.Stage(stage_id);
        last_stage_id = Rows.LastStageId();
    }
}
