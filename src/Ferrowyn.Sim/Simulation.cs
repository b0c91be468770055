/*
 * Plays the game through without a screen and gathers a report for each stage cleared or given up
 * on. Run puts its own clock into the global GameClock.Source and seeds the random draws, then
 * Play alternates player actions with jumps of that clock, so simulated days pass without real
 * waiting. Sessions are divided by saving, moving the clock over the gap and opening a new
 * DataController from the save, while one Player lives through them all. Tables have to be loaded
 * before Run, because Play reads the stage list at its start. The clock and the report list belong
 * to the instance and are not reset, so use a new Simulation per play-through.
 */
using System.Diagnostics;
using Ferrowyn.Engine;

namespace Ferrowyn.Sim;

/// <summary>The outcome of one simulated play-through.</summary>
public sealed record SimResult(IReadOnlyList<StageReport> Stages, double SimulatedSeconds, TimeSpan RealTime, bool GameCleared)
{
    /// <summary>
    /// Infinity stands in when no real time was measured, which avoids dividing by zero.
    /// </summary>
    public double SimSecondsPerRealSecond => RealTime.TotalSeconds > 0 ? SimulatedSeconds / RealTime.TotalSeconds : double.PositiveInfinity;
}

/// <summary>
/// Plays the game headless on a moved clock: sessions of play separated by offline gaps (or one
/// endless session), with the save written and read back through the real save store.
/// </summary>
public sealed class Simulation
{
    /// <summary>
    /// A fixed start keeps the run independent of today's date; the day limit and the reported
    /// times are measured from it.
    /// </summary>
    public static readonly DateTime Start = new(2026, 1, 5, 8, 0, 0, DateTimeKind.Local);
    const double EventTapSeconds = 3;     // the player taps a flying event a moment after it appears
    const double EventPopupSeconds = 5;   // ... and the popup is open this long

    readonly SimOptions options;
    readonly ManualWallClock clock = new(Start);
    /// <summary>
    /// Shared with the Player, so adding or reordering a draw on either side changes what follows
    /// for the same seed.
    /// </summary>
    readonly Random rng;
    readonly List<StageReport> reports = new();

    public Simulation(SimOptions options)
    {
        this.options = options;
        rng = new Random(options.Seed);
    }

    /// <summary>Reads the tables the game will use: the shipped ones or those of a folder.</summary>
    public static void LoadTables(string? folder)
    {
        // The reader must be in place before Load_Table runs. With a folder, only the last part of
        // the requested path counts: "a/b/l_TableInfo" reads l_TableInfo.csv from the folder, and
        // an absent file gives null.
        TableText.Read = folder is null
            ? TableText.FromAssets
            : path =>
            {
                var file = Path.Combine(folder, Path.GetFileName(path) + ".csv");
                return File.Exists(file) ? File.ReadAllText(file) : null;
            };
        FileManager.I.Load_Table();
        l_Facility.Initialize();
    }

    /// <summary>A save folder in memory where the machine has one, so saves cost no disk flushes.</summary>
    public static string NewDataFolder()
    {
        string root = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        // The process id and eight random hex digits keep simulators running side by side out of
        // each other's saves.
        string dir = Path.Combine(root, "ferrowyn-sim-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Removes any save in the data folder, so the next run starts a new game.</summary>
    public static void ForgetSave()
    {
        var save_dir = FileManager.I.GetPath();
        // Deletes the whole folder with its contents; the check is needed because Delete throws
        // when the folder does not exist.
        if (Directory.Exists(save_dir)) Directory.Delete(save_dir, recursive: true);
    }

    public SimResult Run()
    {
        var watch = Stopwatch.StartNew();
        var previous_clock = GameClock.Source;
        // GameClock.Source is static, so the finally block puts the earlier clock back even when
        // the play throws.
        GameClock.Source = clock;
        DataCalculator.SetRandom(options.Seed);
        try
        {
            bool cleared = Play();
            return new SimResult(reports, (clock.Now - Start).TotalSeconds, watch.Elapsed, cleared);
        }
        finally
        {
            GameClock.Source = previous_clock;
        }
    }

    static DataController Open()
    {
        var dc = new DataController();
        dc.Initialize();
        dc.Load();
        return dc;
    }

    bool Play()
    {
        var dc = Open();
        var player = Player.For(dc, options, rng);
        DateTime limit = Start.AddDays(options.MaxDays);
        DateTime stage_start = clock.Now;
        DateTime next_trace = clock.Now;
        bool first_session = true;
        int last_stage = l_Stage.List is { Count: > 0 } stages ? stages.Max(s => s.Id) : 0;
        // Without stages there is nothing to play: the result is not cleared and holds no reports.
        if (last_stage == 0) return false;

        while (true)
        {
            // In continuous play the end is never reached, so the inner loop is left only by
            // returning and no gap occurs.
            DateTime session_end = options.Continuous ? DateTime.MaxValue : Player.Later(clock.Now, options.SessionMinutes * 60);
            // The lobby opens: offline production is banked, and the bonus for it is taken with a video.
            dc.OnCacheOfflineGold();
            // The first session has no time away before it, so it gets no offline bonus.
            if (!first_session && options.Ads && dc.data_center.facilities.Count > 0 && player.WatchesVideo())
            {
                dc.OnEarnBonusGold();
                dc.OnAchieve_Ads();
            }
            first_session = false;
            DateTime next_event = options.Ads ? Player.Later(clock.Now, EventInterval() / 1000) : DateTime.MaxValue;

            while (clock.Now < session_end)
            {
                int stage_before = dc.data_center.data_game.stage_id;
                player.Act();
                // While no stage had begun before the player acted, the start moves along, so time
                // spent before the first stage is not counted in it.
                if (stage_before == 0) stage_start = clock.Now;

                if (player.TryClear())
                {
                    var g = dc.data_center.data_game;
                    // Must come before the stage is advanced, since the report reads the current
                    // stage id, quests and facilities.
                    Report(dc, player, stage_start, cleared: true);
                    bool last = g.IsLastStage;
                    if (last) dc.Set_ClearGame();
                    else
                    {
                        dc.Set_ClearStage();
                        dc.Set_NextStage();
                        player.OnNextStage();
                        stage_start = clock.Now;
                    }
                    // The id is compared after the move to the next stage: with Stages = 3,
                    // clearing stage 3 leads to 4, and 4 > 3 ends the run.
                    if (last || (options.Stages > 0 && g.stage_id > options.Stages)) return Finish(dc, true);
                    continue;
                }

                // Checked after TryClear, so a stage cleared right at the limit still counts as
                // cleared.
                if (clock.Now >= limit)
                {
                    Report(dc, player, stage_start, cleared: false);
                    return Finish(dc, false);
                }

                if (options.Trace && clock.Now >= next_trace)
                {
                    next_trace = clock.Now.AddSeconds(options.Stages == 1 ? 5 : 30);
                    var c = dc.data_center;
                    // Levels: a wall shows W when demolished, w while in progress and # when
                    // untouched; other facilities show their level, with + for a dragon and * if
                    // it is also automatic. Dragons show id:level, then f at a facility or x on an
                    // expedition.
                    Console.Error.WriteLine($"{(clock.Now - stage_start).TotalSeconds,8:0} s  stage {c.data_game.stage_id}  {GameUtility.BigIntegerToString(dc.Get_AllFacility_Gold_Per_Sec(), true),-10} total {GameUtility.BigIntegerToString(c.data_wallet.Gold_Total),-8} levels {string.Join(" ", c.facilities.Select(f => f.Type == e_FacilityType.Wall ? (f.demolition_end ? "W" : f.demolition_start ? "w" : "#") : f.lv_base + (f.dragon_id != 0 ? (f.is_auto ? "*" : "+") : "")))}  dragons {string.Join(" ", c.enable_dragons.Select(d => $"{d.id}:{d.lv_base}{(d.facility_id != 0 ? "f" : d.expedition_id != 0 ? "x" : "")}"))}");
                }
                var next = player.NextDecision(clock.Now);
                if (next > session_end) next = session_end;
                if (next > next_event) next = next_event;
                if (next > limit) next = limit;
                // The clock jumps to the earliest of the player's next decision, session end, next
                // event and day limit, so none of them is skipped over.
                clock.Set(next);
                if (clock.Now >= next_event)
                {
                    player.TakeRandomEvent();
                    next_event = Player.Later(clock.Now, EventPopupSeconds + EventInterval() / 1000);
                }
            }

            // The app goes to the background: completed cycles are banked and saved; the game is
            // opened again after the gap, from its save.
            dc.OnSaveCurrentData();
            // The clock has to move after the save and before the load, so that the reopened game
            // finds the time gone by. By default, 3 sessions of 20 minutes leave 1440 / 3 - 20 =
            // 460 minutes.
            clock.Advance(TimeSpan.FromMinutes(options.Gap));
            dc = Open();
            // The player still holds the previous controller and would go on acting on that one
            // without this.
            player.Attach(dc);
        }
    }

    bool Finish(DataController dc, bool cleared)
    {
        dc.OnSaveCurrentData();
        // A run stopped by the Stages option arrives with cleared true, yet the result is true
        // only if the game itself is marked as cleared.
        return cleared && dc.data_center.data_game.clear_game;
    }

    /// <summary>
    /// Returns milliseconds, which callers divide by 1000. The + 1 makes the upper bound reachable,
    /// and Math.Max keeps Next from throwing when the maximum lies below the minimum: 60000 and
    /// 30000 give 60000, plus 3000 for the tap, so 63 seconds.
    /// </summary>
    double EventInterval()
    {
        int lo = l_SystemVariable.GetData<int>(e_SystemVariable.RandomEventIntervalMin);
        int hi = l_SystemVariable.GetData<int>(e_SystemVariable.RandomEventIntervalMax);
        return rng.Next(lo, Math.Max(lo, hi) + 1) + EventTapSeconds * 1000;
    }

    void Report(DataController dc, Player player, DateTime stage_start, bool cleared)
    {
        var c = dc.data_center;
        if (options.Trace)
            foreach (var q in c.quests.Where(q => !q.reward))
                Console.Error.WriteLine($"stage {c.data_game.stage_id} ends with quest {q.id} undone ({q.t_quest?.UIDesc}, {q.cur_point}/{q.goal_point}, {(q.open ? "open" : "not open")})");
        // Dragons at level 0 count as not owned. The list may be empty, and Max and Average would
        // then throw, hence the zeros below.
        var owned = c.dragons.Where(d => d.lv_base > 0).ToList();
        reports.Add(new StageReport(
            Stage: c.data_game.stage_id,
            SecondsToClear: (clock.Now - stage_start).TotalSeconds,
            ClockDaysAtClear: (clock.Now - Start).TotalDays,
            GoldTotal: c.data_wallet.Gold_Total,
            GoldPerSec: dc.Get_AllFacility_Gold_Per_Sec(),
            Stones: c.data_wallet.Stone,
            DragonsOwned: owned.Count,
            DragonLevelMax: owned.Count == 0 ? 0 : owned.Max(d => d.lv_base),
            DragonLevelAvg: owned.Count == 0 ? 0 : owned.Average(d => d.lv_base),
            QuestsDone: c.quests.Count(q => q.reward),
            QuestsTotal: c.quests.Count,
            Eggs: player.Eggs,
            Trips: player.Trips,
            StonesEarned: player.StonesEarned,
            FacilityLevels: c.facilities.Sum(f => f.lv_base),
            FirstFacilityLevel: c.facilities.Count > 0 ? c.facilities[0].lv_base : 0,
            Cleared: cleared));
    }
}
