using Ferrowyn.Engine;

namespace Ferrowyn.WindowTests;

/// <summary>Prepares a data folder with expeditions under way: the game played to a stage (as
/// <see cref="HomeSaveBuilder"/> does), then the given expeditions opened and trips started so
/// that, when the window opens, each is in the phase asked for.</summary>
public static class ExpeditionSaveBuilder
{
    public enum Phase { Open, Collecting, Complete }

    public static void Prepare(string dataDir, int stage, params (int id, Phase phase)[] expeditions)
    {
        lock (HomeSaveBuilder.OneGameAtATime) prepare(dataDir, stage, expeditions);
    }

    static void prepare(string dataDir, int stage, (int id, Phase phase)[] expeditions)
    {
        HomeSaveBuilder.PlayTo(dataDir, stage, facilities: 4, away: TimeSpan.FromMinutes(2));
        var previousClock = GameClock.Source;
        var previousPath = FileManager.DataPath;
        var clock = new ManualWallClock(DateTime.Now - TimeSpan.FromMinutes(1));
        GameClock.Source = clock;
        FileManager.DataPath = dataDir;
        try
        {
            var dc = new DataController();
            dc.Initialize();
            dc.Load();
            var dragons = dc.data_center.dragons.Where(d => d.totalcount > 0).ToList();
            int next = 0;
            foreach (var (id, phase) in expeditions)
            {
                dc.OnUnlockExpedition(id);
                var de = dc.data_center.Get_Expedition(id) ?? throw new InvalidOperationException($"no expedition {id}");
                if (de.state != eExpedition_State.Ready) throw new InvalidOperationException($"expedition {id} did not open");
                if (phase == Phase.Open) continue;
                if (next >= dragons.Count) throw new InvalidOperationException("not enough dragons for the trips");
                dc.OnEquipDragon_Expedition(id, dragons[next++].id);
                // Started so that the window (a few seconds later) finds it early in the phase asked for.
                var now = DateTime.Now;
                double ms = phase == Phase.Collecting ? de.time_fix / 3.0 + 1000 : de.time_fix + 60_000;
                // The game's clock ignores steps back unless told to take the clock as it is.
                clock.Set(now - TimeSpan.FromMilliseconds(ms));
                GameClock.Resync();
                dc.OnStartExpedition(id);
                clock.Set(now - TimeSpan.FromSeconds(30));
                GameClock.Resync();
            }
            dc.OnSaveCurrentData();
        }
        finally
        {
            GameClock.Source = previousClock;
            FileManager.DataPath = previousPath;
        }
    }

    /// <summary>Reads the saved expedition back from the folder.</summary>
    public static d_Expedition Read(string dataDir, int id)
    {
        lock (HomeSaveBuilder.OneGameAtATime) return read(dataDir, id);
    }

    static d_Expedition read(string dataDir, int id)
    {
        var previousPath = FileManager.DataPath;
        FileManager.DataPath = dataDir;
        try
        {
            TableText.Read = TableText.FromAssets;
            FileManager.I.Load_Table();
            var dc = new DataController();
            dc.Initialize();
            dc.Load();
            return dc.data_center.Get_Expedition(id)!;
        }
        finally
        {
            FileManager.DataPath = previousPath;
        }
    }
}
