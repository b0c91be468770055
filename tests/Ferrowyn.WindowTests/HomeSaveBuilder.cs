using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn.WindowTests;

/// <summary>Prepares a data folder for the window before it starts: a game played through the
/// game's own operations on a moved clock, with the shipped tables, saved into the folder's save
/// exactly as the running game would save it. The played hours end some time before the real
/// now, so the window finds a returning player (offline gold waiting) and an egg that has filled.</summary>
public static class HomeSaveBuilder
{
    public sealed record Built(int StageId, int ThemeId, int OpenFacilities, int WorkingDragons, int Dragons, string Stage);

    /// <summary>Plays up to <paramref name="stage"/>: every earlier stage opened and cleared, then in
    /// that stage up to <paramref name="facilities"/> facilities and walls opened and levelled and a
    /// dragon hatched for each one and put to work. The last save is <paramref name="away"/> before now.</summary>
    public static Built PlayTo(string dataDir, int stage, int facilities, TimeSpan away)
    {
        lock (OneGameAtATime) return play_to(dataDir, stage, facilities, away);
    }

    /// <summary>The game's clock, data folder, tables and generators belong to the whole process:
    /// window tests that run side by side build their saves one at a time.</summary>
    public static readonly object OneGameAtATime = new();

    static Built play_to(string dataDir, int stage, int facilities, TimeSpan away)
    {
        var previousClock = GameClock.Source;
        var previousPath = FileManager.DataPath;
        var clock = new ManualWallClock(DateTime.Now - away - TimeSpan.FromDays(3));
        GameClock.Source = clock;
        FileManager.DataPath = dataDir;
        DataCalculator.SetRandom(15);   // the same dragons hatch on every run
        try
        {
            TableText.Read = TableText.FromAssets;
            FileManager.I.Load_Table();
            l_Facility.Initialize();

            var dc = new DataController();
            dc.Initialize();
            dc.Load();
            if (dc.data_game.stage_id != 0) throw new InvalidOperationException("the data folder already holds a game");

            dc.Set_MotherColor(e_ColorType.Red);
            dc.Set_NextStage();
            while (dc.data_game.stage_id < stage)
            {
                // Enough of each stage to clear it the way a player does: open what is there, collect, clear.
                OpenFacilities(dc, clock, 1);
                Earn(dc, dc.data_game.GetClearCost());
                clock.Advance(TimeSpan.FromHours(1));
                dc.Set_ClearStage();
                dc.Set_NextStage();
            }

            int open = OpenFacilities(dc, clock, facilities);
            HatchAndPlace(dc, clock);

            // The last egg was laid a while ago: it is full when the window opens. The last save
            // (the offline gold counts from it) is made now on the moved clock, "away" before the real now.
            // Everything is collected then, so the facilities' work while away is new gold.
            var lastSave = DateTime.Now - away;
            if (clock.Now > lastSave) throw new InvalidOperationException($"the play took longer than the moved clock allows (until {clock.Now})");
            clock.Set(lastSave);
            for (int i = 0; i < dc.list_facility.Count; i++)
                if (dc.list_facility[i].Type != e_FacilityType.Wall && dc.list_facility[i].IsOpen) dc.OnGainGold(i);
            dc.OnSaveCurrentData();

            var g = dc.data_game;
            var goal = g.GetClearCost();
            if (dc.data_wallet.Gold_Total >= goal)
                throw new InvalidOperationException("the prepared stage would already be at its goal");
            return new Built(g.stage_id, g.t_stage?.ThemaID ?? 0, open,
                dc.list_facility.Count(f => f.dragon_id != 0),
                dc.data_center.dragons.Count(d => d.totalcount > 0), g.t_stage?.StageName ?? "");
        }
        finally
        {
            GameClock.Source = previousClock;
            FileManager.DataPath = previousPath;
            DataCalculator.SetRandom(null, null, null);
        }
    }

    /// <summary>Opens the game saved in <paramref name="dataDir"/>, lets <paramref name="change"/> alter it
    /// and saves it again, as if last saved <paramref name="away"/> before now.</summary>
    public static T Adjust<T>(string dataDir, TimeSpan away, Func<DataController, T> change)
    {
        lock (OneGameAtATime) return adjust(dataDir, away, change);
    }

    static T adjust<T>(string dataDir, TimeSpan away, Func<DataController, T> change)
    {
        var previousClock = GameClock.Source;
        var previousPath = FileManager.DataPath;
        GameClock.Source = new ManualWallClock(DateTime.Now - away);
        FileManager.DataPath = dataDir;
        try
        {
            TableText.Read = TableText.FromAssets;
            FileManager.I.Load_Table();
            l_Facility.Initialize();
            var dc = new DataController();
            dc.Initialize();
            dc.Load();
            var result = change(dc);
            dc.OnSaveCurrentData();
            return result;
        }
        finally
        {
            GameClock.Source = previousClock;
            FileManager.DataPath = previousPath;
        }
    }

    /// <summary>Gold earned for a purchase: counts toward the stage's goal like collected gold.</summary>
    static void Earn(DataController dc, BigInteger amount)
    {
        if (amount > dc.data_wallet.Gold) dc.OnEarnCost(ePayment_Type.Gold, amount - dc.data_wallet.Gold, true);
    }

    /// <summary>Opens the stage's slots in order (facilities bought, walls demolished) until
    /// <paramref name="count"/> facilities are open; a few levels on each; collects once so the egg starts.</summary>
    static int OpenFacilities(DataController dc, ManualWallClock clock, int count)
    {
        int open = dc.list_facility.Count(f => f.Type != e_FacilityType.Wall && f.IsOpen);
        foreach (var f in dc.list_facility.ToList())
        {
            if (open >= count) break;
            if (f.IsOpen) continue;
            int id = f.id;
            var price = f.GetUnlockCost();
            Earn(dc, price);
            dc.OnPayment(ePayment_Type.Gold, price, () => dc.OnOpenFacility(id));
            if (f.Type == e_FacilityType.Wall)
            {
                var end = f.GetEndTime_Demolition();
                if (end > clock.Now) clock.Set(end + TimeSpan.FromSeconds(1));
                dc.OnEndDemolition(id);
                if (!f.IsOpen) throw new InvalidOperationException($"wall {id} did not open");
                continue;
            }
            if (!f.IsOpen) throw new InvalidOperationException($"facility {id} did not open");
            open++;
            dc.GetPossibleUpgrade(id, out _, out _);
            for (int i = 0; i < 4; i++)
            {
                var step = f.GetLevelUpPrice();
                Earn(dc, step);
                dc.OnPayment(ePayment_Type.Gold, step, () => dc.OnFacilityLevelUp_Step(id, 1));
            }
        }
        clock.Advance(TimeSpan.FromMinutes(1));
        dc.OnGainGold(0);
        return open;
    }

    /// <summary>Waits for each egg, hatches it, and puts the dragons to work, one to a facility.</summary>
    static void HatchAndPlace(DataController dc, ManualWallClock clock)
    {
        var m = dc.data_mother;
        int facilities = dc.list_facility.Count(f => f.Type != e_FacilityType.Wall && f.IsOpen);
        for (int guard = 0; guard < 60 && dc.data_center.dragons.Count(d => d.totalcount > 0) < facilities; guard++)
        {
            if (!m.is_On) throw new InvalidOperationException("the mother never started her egg");
            clock.Set(m.incubate_end_time + TimeSpan.FromSeconds(1));
            m.GetProgress(out _, out _);
            dc.OnHatchAgg(out var dragon);
            if (dragon == null) break;
        }
        var free = dc.data_center.dragons.Where(d => d.totalcount > 0 && d.facility_id == 0).ToList();
        foreach (var f in dc.list_facility.Where(f => f.Type != e_FacilityType.Wall && f.IsOpen && f.dragon_id == 0))
        {
            if (free.Count == 0) break;
            // The dragon of the facility's colour when there is one, else any.
            var d = free.FirstOrDefault(x => x.Color == f.t_data!.ColorID) ?? free[0];
            free.Remove(d);
            dc.OnEquipDragon_Facility(f.id, d.id);
        }
    }
}
