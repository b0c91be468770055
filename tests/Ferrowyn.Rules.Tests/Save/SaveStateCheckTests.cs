/*
 * Edits real saves into states that the rules do not allow and checks that they are refused
 * wherever they could come in or go out: at start, at import and when the running game saves. Each
 * class keeps a table from a case name to an edit; the names are the theory data, and the test
 * looks its edit up by name. Played and Linked play a short game through the fixture, so that a
 * save and a sound backup are on disk. The edited state is written as text, encrypted over the
 * save and loaded by Restart, which has to fall back to the backup. Other tests check that states
 * reached by normal play pass Check_State, which returns null when it finds no problem.
 */
using System.Numerics;

using Xunit;
using static Ferrowyn.Testing.FacadeFixture;

namespace Ferrowyn.Rules.Tests.Save;

/// <summary>Saves that decode but hold a state the rules cannot run on: each is kept aside and
/// the backup is loaded instead, before anything can crash or stall on it.</summary>
public class SaveStateCheckTests
{
    /// <summary>
    /// Each edit works on a state that was sound before. Values at a limit still fit their member,
    /// so they are written and read without loss; the harm would come later, as one more hatch on
    /// top of 2,147,483,647 no longer fits in 32 bits.
    /// </summary>
    static readonly Dictionary<string, Action<DataCenter>> Edits = new()
    {
        ["mother of a stage that does not exist"] = c => c.data_mother.stage_id = 99,
        ["quest id 0"] = c => c.quests[0].id = 0,
        ["hatches at the 32-bit limit"] = c => c.data_mother.hatching_count = int.MaxValue,
        ["cards at the 32-bit limit"] = c => c.dragons[0].count = int.MaxValue,
        ["trip boost at the 64-bit limit"] = c => c.expeditions[0].time_boost = long.MaxValue,
        ["facility of another stage"] = c => c.facilities[1].id = S2F1,
        ["facility twice"] = c => c.facilities[1].id = c.facilities[0].id,
        ["trip with a dragon that does not exist"] = c => (c.expeditions[0].state, c.expeditions[0].dragon_id_fix) = (eExpedition_State.Going, 999),
        ["dragon at a facility that does not exist"] = c => c.dragons[0].facility_id = 555,
        ["open facility without a cycle"] = c => c.facilities[0].time_reward = 0,
        ["negative gold"] = c => c.data_wallet.Gold = -5,
        ["gold of 20,000 digits"] = c => c.data_wallet.Gold = BigInteger.Pow(10, 20_000),
        ["unknown expedition state"] = c => c.expeditions[0].state = (eExpedition_State)9,
        ["level beyond the maximum"] = c => c.facilities[0].lv_base = 51,
    };

    /// <summary>
    /// Taken from the table itself, so a new edit is tested without being listed a second time.
    /// </summary>
    public static TheoryData<string> Cases() => new(Edits.Keys);

    /// <summary>
    /// Hands over a running game that the caller must dispose. The gold is read between the last
    /// two earnings, so the backup and the save differ by 5 and the amount tells which of them was
    /// loaded.
    /// </summary>
    static FacadeFixture Played(out BigInteger backupGold)
    {
        var fx = new FacadeFixture();
        var c = fx.StartStage1();
        c.OnPayment(ePayment_Type.Gold, 50, () => c.OnOpenFacility(F1));
        fx.Earn(700);
        backupGold = c.data_wallet.Gold;
        fx.Earn(5); // this save is the one edited; the one before stays as the backup
        return fx;
    }

    [Theory, MemberData(nameof(Cases))]
    public void An_edited_save_is_kept_aside_and_the_backup_is_loaded(string edit)
    {
        using var fx = Played(out var backupGold);
        // The edit goes to a second state read from the file, so the running game is left as it
        // was.
        var state = DataCenter.SetData(FileManager.I.LoadFile(DataController.FileName)!);
        Edits[edit](state);
        string text = state.GetData();
        string? problem;
        try { problem = DataCenter.SetData(text).Check_State(); }
        catch (FormatException e) { problem = e.Message; } // refused while reading already
        Assert.NotNull(problem);
        byte[] edited = FileManager.I.EncryptToUtf8(text);
        // Only the save is replaced; the backup keeps the state from before the last earning.
        File.WriteAllBytes(fx.SavePath, edited);

        var c = fx.Restart();

        Assert.Equal(eSaveLoadOutcome.RestoredFromBackup, c.LoadOutcome);
        Assert.Equal(backupGold, c.data_wallet.Gold);
        // The refused file must still be there byte for byte, under the path that the controller
        // reports.
        Assert.Equal(edited, File.ReadAllBytes(c.LoadMovedAsidePath!));
        Assert.Null(c.data_center.Check_State());
    }

    [Fact]
    public void A_million_digit_amount_is_refused_before_it_is_read()
    {
        using var fx = Played(out var backupGold);
        string text = FileManager.I.LoadFile(DataController.FileName)!;
        string gold = fx.Ctl.data_wallet.Gold.ToString();
        // The quotes carry one backslash each because the wallet is nested once in the outer text.
        // The quote that closes the name keeps json_gold_total out of the match.
        string huge = text.Replace($"\\\"json_gold\\\":\\\"{gold}\\\"", $"\\\"json_gold\\\":\\\"{new string('7', 1_000_000)}\\\"");
        // Guards the test itself: had the pattern not matched, the save would still be good and
        // nothing would be tested.
        Assert.NotEqual(text, huge);
        File.WriteAllBytes(fx.SavePath, FileManager.I.EncryptToUtf8(huge));

        var watch = System.Diagnostics.Stopwatch.StartNew();
        var c = fx.Restart();
        Assert.Equal(eSaveLoadOutcome.RestoredFromBackup, c.LoadOutcome);
        Assert.Equal(backupGold, c.data_wallet.Gold);
        // The outcome alone is not enough. A load that worked through a million digits and refused
        // them afterwards would restore the backup too, only much later.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), $"the load took {watch.Elapsed}");
    }

    [Fact]
    public void States_the_game_itself_makes_pass_the_check()
    {
        using var fx = new FacadeFixture();
        var c = fx.Ctl;
        Assert.Null(c.data_center.Check_State()); // a new game
        fx.StartStage1();
        c.OnPayment(ePayment_Type.Gold, 50, () => c.OnOpenFacility(F1));
        c.OnEquipDragon_Facility(F1, fx.Own(RedDiligent, level: 2).id);
        c.OnUnlockExpedition(1);
        c.OnEquipDragon_Expedition(1, fx.Own(BluePlayful).id);
        c.OnStartExpedition(1);
        // Goes through the text and back, as a real load does, with an open facility, a dragon at
        // work and a trip under way.
        Assert.Null(DataCenter.SetData(c.data_center.GetData()).Check_State());
        c.Set_ClearStage(); // between two stages
        Assert.Null(DataCenter.SetData(c.data_center.GetData()).Check_State());
    }
}

/// <summary>States whose links between records, or whose values a formula divides by, were edited:
/// each is refused at start and at import, before a later action can crash on it.</summary>
public class SaveLinkCheckTests
{
    /// <summary>
    /// Names the two dragons by their part in the game, so the edits below read as situations. The
    /// third, GreenRelaxed, is owned but idle.
    /// </summary>
    const int Working = RedDiligent, Travelling = BluePlayful;

    /// <summary>
    /// A placement is recorded on both sides: the facility names its dragon and the dragon its
    /// facility, and a trip and its dragon do the same. Many edits change one side only, such as
    /// clearing dragon_id in F1 while the dragon still points there. The wall case moves both sides
    /// together, so the links agree and only the place is wrong.
    /// </summary>
    static readonly Dictionary<string, Action<DataCenter>> Edits = new()
    {
        ["the mother as an empty record"] = c => c.data_mother = new d_Dragon_M(),
        ["the mother incubating without a time"] = c => c.data_mother.incubate_time = 0,
        ["a dragon not owned at work"] = c => D(c, Working).lv_base = 0,
        ["a dragon not owned on a trip"] = c => D(c, Travelling).lv_base = 0,
        ["a facility's dragon that works elsewhere"] = c => D(c, Working).facility_id = 0,
        ["a dragon at a facility that names nobody"] = c => F(c, F1).dragon_id = 0,
        ["two facilities with one dragon"] = c => F(c, F2).dragon_id = Working,
        ["a dragon at a facility not open"] = c => F(c, F1).lv_base = 0,
        ["a dragon at a wall"] = c => (F(c, Wall).dragon_id, D(c, Working).facility_id, F(c, F1).dragon_id) = (Working, Wall, 0),
        ["a travelling dragon also at work"] = c => (F(c, F1).dragon_id, D(c, Travelling).facility_id, D(c, Working).facility_id) = (Travelling, F1, 0),
        ["a trip whose dragon is not on it"] = c => D(c, Travelling).expedition_id_fixation = 0,
        ["a dragon on a trip that has not started"] = c => D(c, GreenRelaxed).expedition_id_fixation = 2,
        ["a dragon evolved past its last look"] = c => D(c, Working).lv_evolution = 4,
        ["a facility evolved past its last level"] = c => F(c, F1).lv_evolution = 1_000,
        ["a drawn trip that takes no time"] = c => (c.expeditions[1].state, c.expeditions[1].time_base) = (eExpedition_State.Ready, 0),
        ["a running trip that takes no time"] = c => c.expeditions[0].time_fix = 0,
    };

    /// <summary>
    /// An id that is not in the state ends in an exception inside the edit, so a mistyped case
    /// cannot pass unnoticed.
    /// </summary>
    static d_Dragon D(DataCenter c, int id) => c.Get_Dragon(id)!;
    static d_Facility F(DataCenter c, int id) => c.Get_Facility_Id(id)!;

    public static TheoryData<string> Cases() => new(Edits.Keys);

    /// <summary>A dragon at work in F1, another on a trip, a third owned and idle.</summary>
    static FacadeFixture Linked()
    {
        var fx = new FacadeFixture();
        var c = fx.StartStage1();
        c.OnPayment(ePayment_Type.Gold, 50, () => c.OnOpenFacility(F1));
        c.OnGainGold(0); // the egg starts
        c.OnEquipDragon_Facility(F1, fx.Own(Working, level: 2).id);
        fx.Own(GreenRelaxed);
        c.OnUnlockExpedition(1);
        c.OnEquipDragon_Expedition(1, fx.Own(Travelling).id);
        c.OnStartExpedition(1);
        // Earning also saves, so the state with all its links is on disk when a test begins.
        fx.Earn(10);
        // The starting state has to pass, or a later refusal would say nothing about the edit.
        Assert.Null(c.data_center.Check_State());
        return fx;
    }

    [Theory, MemberData(nameof(Cases))]
    public void An_edited_link_or_divisor_is_refused_at_start_and_at_import(string edit)
    {
        using var fx = Linked();
        var state = DataCenter.SetData(fx.Ctl.data_center.GetData());
        Edits[edit](state);
        string text = state.GetData();

        // Export takes the text as it is, so the refusal comes from reading it back.
        var import = SaveTransfer.Read(SaveTransfer.Export(text, FacadeFixture.Start));
        Assert.False(import.Ok);
        // The opening words show that the text was read and its state then refused, and that it
        // did not fail as a damaged file.
        Assert.StartsWith("The save holds an impossible state: ", import.Problem);

        File.WriteAllBytes(fx.SavePath, FileManager.I.EncryptToUtf8(text));
        var c = fx.Restart();
        Assert.Equal(eSaveLoadOutcome.RestoredFromBackup, c.LoadOutcome);
        Assert.Null(c.data_center.Check_State());
    }

    [Fact]
    public void A_state_that_would_fail_the_check_is_never_written_over_the_last_save()
    {
        using var fx = Linked();
        var c = fx.Ctl;
        byte[] good = File.ReadAllBytes(fx.SavePath);
        // Taken while the state is still sound, so that it can be brought in after the damage.
        var way_out = SaveTransfer.Read(c.Export_Save());
        // Takes away ownership while F1 still names this dragon, which is one of the states
        // refused above.
        c.Get_Dragon(Working)!.lv_base = 0; // however it came about

        // Earning triggers a save. The refusal shows in IsSaved and SaveFailure and not as an
        // exception, whereas Write_Backup below does throw.
        c.OnEarnCost(ePayment_Type.Gold, 5, true);
        Assert.False(c.IsSaved);
        Assert.Contains("impossible state (", c.SaveFailure);
        Assert.Contains("dragon 1 is not owned", c.SaveFailure);
        Assert.Equal(good, File.ReadAllBytes(fx.SavePath));
        Assert.Throws<InvalidDataException>(c.Write_Backup);
        // The refused backup must not leave a file behind either.
        Assert.Empty(FileManager.I.BackupNames());

        // A game brought in still replaces it, and is saved.
        Assert.Null(c.Replace_State(way_out));
        Assert.True(c.IsSaved);
        // Level 2 is what Linked gave this dragon, so the state brought in has really replaced the
        // broken one.
        Assert.Equal(2, c.Get_Dragon(Working)!.lv_base);
    }

    [Fact]
    public void The_facade_places_no_dragon_that_travels_or_is_not_owned_and_starts_a_trip_once()
    {
        using var fx = Linked();
        var c = fx.Ctl;
        var trip = c.data_center.Get_Expedition(1)!;
        // Kept for the comparison at the end. With the clock moved on by then, a second start
        // would give a later end time.
        var end = trip.time_end;
        Assert.Empty(c.Get_dragons_expedition(2)); // locked: no trip to pick for
        c.data_center.Get_Expedition(2)!.OnInit_Expedition(); // a trip drawn in the second slot
        fx.Advance(5);

        // None of these calls is expected to throw. Each has to leave the state as it is, which
        // the checks below read off.
        c.OnEquipDragon_Facility(F1, Travelling);
        c.OnEquipDragon_Expedition(2, Travelling);
        c.OnEquipDragon_Facility(F1, RedPlayful); // never hatched
        c.OnStartExpedition(1);
        c.Get_Dragon(GreenRelaxed)!.count = 1_000_000_000; // cards far past the highest level
        c.OnDragonLevelUp_Card(GreenRelaxed);

        // However many cards there are, levelling stops at the maximum from the table.
        Assert.Equal(Rows.Var(e_SystemVariable.MaxDragonLevel), c.Get_Dragon(GreenRelaxed)!.lv_base);
        Assert.Equal(Working, fx.Facility(F1).dragon_id);
        // The traveller is still on trip 1, and the second slot has stayed empty at 0.
        Assert.Equal((1, 0), (c.Get_Dragon(Travelling)!.expedition_id_fixation, c.data_center.Get_Expedition(2)!.dragon_id));
        Assert.Equal(end, trip.time_end);
        Assert.Null(c.data_center.Check_State());
    }
}
