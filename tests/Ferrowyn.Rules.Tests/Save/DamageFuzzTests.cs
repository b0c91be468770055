using System.Globalization;
using System.Text;
using Ferrowyn.Engine;
using Ferrowyn.Sim;
using Xunit;
using Xunit.Abstractions;

namespace Ferrowyn.Rules.Tests.Save;

/// <summary>
/// Seeded damage through the real loader: the shipped tables with random cells replaced, and a
/// played save with random bytes, lengths or values changed, each followed by a few hundred
/// simulated seconds of play with the clock jumping both ways. Nothing may throw: a table is
/// refused at load or plays, a save loads, is recovered from its backup, or starts a new game.
/// The run is bounded in time; FERROWYN_FUZZ_SECONDS and FERROWYN_FUZZ_SEED make it longer or
/// different (see README).
/// </summary>
public class DamageFuzzTests(ITestOutputHelper output) : IDisposable
{
    static readonly string[] Junk =
        ["", "0", "-1", "1", "2", "abc", "1.5", "1e9", "99999", "2147483647", "-2147483648", "NaN", "{comma}", "7,8", " 3", "Wall"];

    readonly SaveFolder folder = new();
    readonly IWallClock oldClock = GameClock.Source;
    // In memory where the machine has it: thousands of saves, each flushed.
    readonly string data = UseMemoryFolder();

    static string UseMemoryFolder()
    {
        string dir = Simulation.NewDataFolder();
        FileManager.DataPath = dir;
        return dir;
    }

    string SavePath => Path.Join(data, "Save", "save");
    string BackupPath => SavePath + ".bak";

    public void Dispose()
    {
        GameClock.Source = oldClock;
        DataCalculator.SetRandom(null, null, null);
        DataCalculator.ResetCache();
        TableState.Unload();
        new FileManager().Load_Table();
        folder.Dispose();
        Directory.Delete(data, recursive: true);
    }

    static double Budget() =>
        double.TryParse(Environment.GetEnvironmentVariable("FERROWYN_FUZZ_SECONDS"), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 15;

    static int Seed() =>
        int.TryParse(Environment.GetEnvironmentVariable("FERROWYN_FUZZ_SEED"), out var s) ? s : 20261224;

    [Fact]
    public void Damaged_tables_and_saves_never_crash_the_load_or_the_play_after_it()
    {
        var rng = new Random(Seed());
        var budget = TimeSpan.FromSeconds(Budget());
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var shipped = ShippedTables();
        int tables = 0, refused = 0, saves = 0, botGaveUp = 0;
        string good = PlayedSave(shipped, rng);

        // A third of the time each for tables, saves and imports; every case is reproducible from the
        // seed and its number.
        while (watch.Elapsed < budget / 3)
        {
            int n = tables++;
            var damaged = DamageTables(shipped, rng, out string what);
            try
            {
                UseTables(damaged);
                var fm = new FileManager();
                fm.Load_Table();
                if (fm.Table_Problem != null) { refused++; continue; }
                l_Facility.Initialize();
                Simulation.ForgetSave();
                Play(rng, 120);
            }
            catch (Exception e) when (!ThrownByThePlayer(e))
            {
                Assert.Fail($"table case {n} (seed {Seed()}), {what}: {e}");
            }
            catch (Exception)
            {
                botGaveUp++;
            }
        }

        UseTables(shipped);
        new FileManager().Load_Table();
        l_Facility.Initialize();
        while (watch.Elapsed < budget * 2 / 3)
        {
            int n = saves++;
            string what = DamageSave(good, rng);
            try
            {
                Play(rng, 300);
            }
            catch (Exception e) when (!ThrownByThePlayer(e))
            {
                Assert.Fail($"save case {n} (seed {Seed()}), {what}: {e}");
            }
            catch (Exception)
            {
                botGaveUp++;
            }
        }
        // Imports: the played state with its values and the links between its records edited, brought
        // in as an export text; what is accepted takes the running game's place and plays.
        string good_text = new FileManager().Decrypt(good);
        int imports = 0, accepted = 0;
        while (watch.Elapsed < budget)
        {
            int n = imports++;
            string what = EditLinks(good_text, rng, out string edited);
            try
            {
                File.WriteAllText(SavePath, good);
                File.WriteAllText(BackupPath, good);
                var read = SaveTransfer.Read(SaveTransfer.Export(edited, Simulation.Start));
                if (!read.Ok) continue;
                accepted++;
                GameClock.Source = new ManualWallClock(Simulation.Start);
                var dc = Open();
                Assert.Null(dc.Replace_State(read));
                Assert.True(dc.IsSaved, dc.SaveFailure);
                Play(rng, 300);
            }
            catch (Exception e) when (!ThrownByThePlayer(e))
            {
                Assert.Fail($"import case {n} (seed {Seed()}), {what}: {e}");
            }
            catch (Exception)
            {
                botGaveUp++;
            }
        }
        output.WriteLine($"seed {Seed()}: {tables} damaged tables ({refused} refused at load), {saves} damaged saves, "
            + $"{imports} edited imports ({accepted} accepted), "
            + $"{botGaveUp} where the simulated player's own reckoning failed, in {watch.Elapsed.TotalSeconds:F1} s");
        Assert.True(tables > 0 && saves > 0 && imports > 0);
    }

    /// <summary>Every number column of the tables, in every row at once, at values far beyond any
    /// tuning: the tables are refused at load, or every facility and trip reckons with every dragon
    /// at its first and highest level without a fault, and a short game plays.</summary>
    [Fact]
    public void Table_cells_at_their_extremes_are_refused_at_load_or_played_without_a_fault()
    {
        string[] extremes = ["-2147483648", "-1", "0", "0.001", "1", "2147483647", "1e9"];
        string[] words = ["Id", "DragonName", "DragonAssetName", "ColorID", "TendencyID", "FacilityName", "FacilityType", "StageName", "DragonPool", "StageNo", "ThemaID", "LockCondition"];
        var shipped = ShippedTables();
        var rng = new Random(Seed());
        var faults = new List<string>();
        int played = 0;
        foreach (var table in new[] { "l_Dragon", "l_StageOrder", "l_Stage", "l_Expedition", "l_SystemVariable" })
        {
            var lines = shipped[table].Split('\n');
            var header = lines[0].TrimEnd('\r').Split(',');
            for (int column = 0; column < header.Length; column++)
            {
                if (table == "l_SystemVariable" ? header[column] != "Data" : words.Contains(header[column])) continue;
                foreach (var value in extremes)
                {
                    var copy = new Dictionary<string, string>(shipped);
                    copy[table] = string.Join('\n', lines.Select((l, i) =>
                    {
                        var cells = l.TrimEnd('\r').Split(',');
                        if (i == 0 || cells.Length != header.Length) return l;
                        // Only the system variables that are numbers.
                        if (table == "l_SystemVariable" && cells[3] != "int") return l;
                        cells[column] = value;
                        return string.Join(',', cells);
                    }));
                    string what = $"{table}.{header[column]} = {value}";
                    try
                    {
                        UseTables(copy);
                        var fm = new FileManager();
                        fm.Load_Table();
                        if (fm.Table_Problem != null) continue;
                        l_Facility.Initialize();
                        DataCalculator.ResetCache();
                        Reckon_everything();
                        Simulation.ForgetSave();
                        Play(rng, 60);
                        played++;
                    }
                    catch (Exception e) when (!ThrownByThePlayer(e))
                    {
                        faults.Add($"{what}: {e.GetType().Name}: {e.Message}");
                    }
                    catch (Exception)
                    {
                    }
                }
            }
        }
        output.WriteLine($"{played} tables played");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Every facility of every stage and every trip, with no dragon and with each dragon
    /// at the first and the highest level; each cycle lasts at least a millisecond and every
    /// amount fits in a save.</summary>
    static void Reckon_everything()
    {
        int dragon_max = Rows.Var(e_SystemVariable.MaxDragonLevel);
        var c = DataCenter.Create();
        var dragons = new List<d_Dragon>();
        foreach (var d in c.dragons)
            foreach (int level in new[] { 1, dragon_max })
            {
                var dd = d_Dragon.Create(d.t_data!);
                dd.OnGainDragon();
                dd.lv_base = level - 1;
                dd.OnLevelUP_Stone();
                dragons.Add(dd);
            }
        foreach (var stage in l_Stage.List!)
        {
            c.Clear_Stage();
            c.Init_Stage(stage.Id);
            var m = c.data_mother;
            foreach (int count in new[] { 0, 1, 10, 1_000, DataCenter.MaxCount })
            {
                m.hatching_count = count;
                Assert.InRange(m.GetIncubateTime(), 1, DataCenter.MaxDurationMs);
            }
            m.goldboost_count = 100;
            Fits(m.GetGoldBoostCost());
            foreach (var df in c.facilities.Where(f => f.Type != e_FacilityType.Wall))
            {
                df.OnOpen(c.data_game);
                foreach (int level in new[] { 1, Rows.Var(e_SystemVariable.MaxFacilityLevel) })
                {
                    df.OnLevelUp_Step(c.data_game, null, level - df.lv_base);
                    foreach (var dd in dragons.Prepend(null))
                    {
                        df.OnEquip_Dragon(c.data_game, dd);
                        Assert.InRange(df.time_reward, 1, int.MaxValue);
                        Fits(df.gold_reward);
                        Fits(DataCalculator.Calc_Gold_ProductionValuePerSec(c.data_game, df, dd));
                    }
                }
            }
        }
        foreach (var de in c.expeditions)
        {
            de.OnInit_Expedition();
            foreach (var time in new[] { de.t_data!.MinTime, de.t_data.MaxTime })
                foreach (var dd in dragons)
                {
                    (de.time_base, de.color, de.tendency) = (time, dd.Color, dd.Tendency);
                    de.OnEquip_Dragon(dd);
                    Assert.InRange(de.time_fix, 1, DataCenter.MaxDurationMs);
                    Fits(de.stone_fix);
                    Fits(DataCalculator.Calc_Stone_ProductionValuePerSec(de, dd));
                }
        }
    }

    static void Fits(System.Numerics.BigInteger amount)
    {
        Assert.True(amount.Sign >= 0, $"the amount {amount} is negative");
        Assert.True(amount.GetBitLength() < DataCenter.MaxAmountDigits * 3.3, "the amount has too many digits");
    }

    /// <summary>The simulated player is a test driver with its own arithmetic, not the game: a fault
    /// raised in its own code (not in a rule it called) ends that case without failing the run.</summary>
    static bool ThrownByThePlayer(Exception e)
    {
        // The innermost frame of ours (runtime frames such as a BigInteger division come first).
        var ours = e.StackTrace?.Split('\n').FirstOrDefault(l => l.Contains(" Ferrowyn.", StringComparison.Ordinal));
        return ours != null && ours.Contains(" Ferrowyn.Sim.", StringComparison.Ordinal);
    }

    static Dictionary<string, string> ShippedTables()
    {
        var all = new Dictionary<string, string>();
        foreach (var name in new[] { "l_TableInfo", "l_Stage", "l_StageOrder", "l_Dragon", "l_Expedition", "l_Quest", "l_SystemVariable", "l_TutorialMessage", "l_Facility" })
            all[name] = TableText.FromAssets(l_TableLoader.TablePath + name) ?? throw new InvalidOperationException(name + " is not shipped");
        return all;
    }

    static void UseTables(Dictionary<string, string> tables) =>
        TableText.Read = path => tables.GetValueOrDefault(Path.GetFileName(path));

    static Dictionary<string, string> DamageTables(Dictionary<string, string> shipped, Random rng, out string what)
    {
        var copy = new Dictionary<string, string>(shipped);
        var names = copy.Keys.Where(k => k != "l_TableInfo").ToArray();
        var parts = new List<string>();
        for (int k = rng.Next(1, 3); k > 0; k--)
        {
            string name = names[rng.Next(names.Length)];
            var lines = copy[name].Split('\n');
            int line = rng.Next(1, lines.Length);
            var cells = lines[line].TrimEnd('\r').Split(',');
            if (cells.Length < 2) continue;
            int cell = rng.Next(cells.Length);
            string value = rng.Next(4) == 0 ? rng.Next(-1000, 100_000).ToString(CultureInfo.InvariantCulture) : Junk[rng.Next(Junk.Length)];
            parts.Add($"{name} line {line + 1} cell {cell + 1} = \"{value}\"");
            cells[cell] = value;
            lines[line] = string.Join(',', cells);
            copy[name] = string.Join('\n', lines);
        }
        what = string.Join("; ", parts);
        return copy;
    }

    /// <summary>A save of a game a few minutes into play, its backup beside it.</summary>
    string PlayedSave(Dictionary<string, string> shipped, Random rng)
    {
        UseTables(shipped);
        new FileManager().Load_Table();
        l_Facility.Initialize();
        Simulation.ForgetSave();
        Play(rng, 600);
        return File.ReadAllText(SavePath);
    }

    string DamageSave(string good, Random rng)
    {
        var fm = new FileManager();
        File.WriteAllText(SavePath, good);
        File.WriteAllText(BackupPath, good);
        byte[] bytes = Encoding.ASCII.GetBytes(good);
        switch (rng.Next(4))
        {
            case 0:
                for (int k = rng.Next(1, 4); k > 0; k--) bytes[rng.Next(bytes.Length)] = (byte)rng.Next(256);
                File.WriteAllBytes(SavePath, bytes);
                return "bytes changed";
            case 1:
                File.WriteAllBytes(SavePath, bytes[..rng.Next(bytes.Length)]);
                return "cut short";
            default:
            {
                // A value of the decoded text changed: numbers to extremes, texts to junk.
                string text = fm.Decrypt(good);
                var numbers = System.Text.RegularExpressions.Regex.Matches(text, @"-?\d+");
                var m = numbers[rng.Next(numbers.Count)];
                string[] extremes = ["0", "-1", "99", "2147483647", "-2147483648", "9223372036854775807", "-9223372036854775808", "3155378975999999999", new string('9', 12_000)];
                string value = extremes[rng.Next(extremes.Length)];
                text = text[..m.Index] + value + text[(m.Index + m.Length)..];
                File.WriteAllBytes(SavePath, fm.EncryptToUtf8(text));
                if (rng.Next(3) == 0) File.WriteAllBytes(BackupPath, fm.EncryptToUtf8(text));
                return $"value at {m.Index} = {(value.Length > 20 ? value.Length + " digits" : value)}";
            }
        }
    }

    /// <summary>One to three edits of the state's records: the links between dragons, facilities and
    /// trips pointed elsewhere, levels and states changed, the mother emptied, ids swapped.</summary>
    static string EditLinks(string text, Random rng, out string edited)
    {
        var c = DataCenter.SetData(text);
        var parts = new List<string>();
        int any(IEnumerable<int> ids)
        {
            var list = ids.Append(0).Append(999).ToList();
            return list[rng.Next(list.Count)];
        }
        var dragon_ids = c.dragons.Select(d => d.id).ToList();
        for (int k = rng.Next(1, 4); k > 0; k--)
        {
            var d = c.dragons[rng.Next(c.dragons.Count)];
            var f = c.facilities.Count > 0 ? c.facilities[rng.Next(c.facilities.Count)] : null;
            var e = c.expeditions[rng.Next(c.expeditions.Count)];
            switch (rng.Next(10))
            {
                case 0: d.facility_id = any(c.facilities.Select(x => x.id)); parts.Add($"dragon {d.id} at facility {d.facility_id}"); break;
                case 1: d.expedition_id_fixation = any(c.expeditions.Select(x => x.id)); parts.Add($"dragon {d.id} on trip {d.expedition_id_fixation}"); break;
                case 2 when f != null: f.dragon_id = any(dragon_ids); parts.Add($"facility {f.id} with dragon {f.dragon_id}"); break;
                case 3: e.dragon_id_fix = any(dragon_ids); parts.Add($"trip {e.id} with dragon {e.dragon_id_fix}"); break;
                case 4: e.state = (eExpedition_State)rng.Next(-1, 7); parts.Add($"trip {e.id} in state {(int)e.state}"); break;
                case 5: d.lv_base = new[] { 0, 1, -1, 50, 51, int.MaxValue }[rng.Next(6)]; parts.Add($"dragon {d.id} at level {d.lv_base}"); break;
                case 6 when f != null: (f.lv_base, f.lv_evolution) = (rng.Next(0, 3), rng.Next(0, 3)); parts.Add($"facility {f.id} at {f.lv_base}/{f.lv_evolution}"); break;
                case 7: c.data_mother = rng.Next(2) == 0 ? new d_Dragon_M() : c.data_mother; c.data_mother.stage_id = rng.Next(0, 3); parts.Add($"mother in stage {c.data_mother.stage_id}"); break;
                case 8:
                {
                    var o = c.dragons[rng.Next(c.dragons.Count)];
                    (d.id, o.id) = (o.id, d.id);
                    parts.Add($"dragons {d.id} and {o.id} swapped");
                    break;
                }
                default: e.time_base = rng.Next(3) - 1; e.time_fix = rng.Next(3) - 1; parts.Add($"trip {e.id} of {e.time_base}/{e.time_fix} ms"); break;
            }
        }
        edited = c.GetData();
        return string.Join("; ", parts);
    }

    /// <summary>Loads the save (or a new game) and plays for about <paramref name="seconds"/> of
    /// game time, with a restart and clock jumps on the way.</summary>
    static void Play(Random rng, double seconds)
    {
        var clock = new ManualWallClock(Simulation.Start);
        GameClock.Source = clock;
        DataCalculator.SetRandom(rng.Next());
        var dc = Open();
        if (dc.data_center.data_game.stage_id == 0 && l_Stage.List is { Count: > 0 })
        {
            dc.Set_MotherColor(e_ColorType.Red);
            dc.Set_NextStage();
        }
        var player = new Player(dc, new SimOptions { Seed = rng.Next() }, rng);
        DateTime end = clock.Now.AddSeconds(seconds);
        for (int steps = 0; clock.Now < end && steps < 400; steps++)
        {
            player.Act();
            if (player.TryClear())
            {
                if (dc.data_game.IsLastStage) dc.Set_ClearGame();
                else { dc.Set_ClearStage(); dc.Set_NextStage(); player.OnNextStage(); }
            }
            var next = player.NextDecision(clock.Now);
            if (next > end || next <= clock.Now) next = clock.Now.AddSeconds(1 + rng.NextDouble() * 5);
            clock.Set(next);
            switch (rng.Next(40))
            {
                case 0: clock.Advance(TimeSpan.FromHours(-rng.Next(1, 9000))); break; // the clock set back
                case 1: clock.Advance(TimeSpan.FromHours(rng.Next(1, 9000))); end = clock.Now.AddSeconds(seconds / 4); break;
                case 2:
                    dc.OnSaveCurrentData();
                    dc = Open(); // a restart
                    player.Attach(dc);
                    dc.OnCacheOfflineGold();
                    break;
            }
        }
        // Nothing the game accepted may lead to a state it would refuse at its next start.
        dc.OnSaveCurrentData();
        Assert.True(dc.IsSaved, dc.SaveFailure);
        Assert.Null(DataCenter.SetData(dc.data_center.GetData()).Check_State());
    }

    static DataController Open()
    {
        var dc = new DataController();
        dc.Initialize();
        dc.Load();
        return dc;
    }
}
