/*
 * Checks that a save which decrypts properly but holds an impossible state is moved aside at
 * start-up in favour of the backup. Played builds a game with two known saves, a test rewrites the
 * newer one through FileManager, and Restart runs the load. Gold tells the two saves apart,
 * because they differ by the last amount earned. The last test guards the other side: states
 * reached by normal play must pass Check_State.
 */
using System.Numerics;

using Xunit;
using static Ferrowyn.Tests.FacadeFixture;

namespace Ferrowyn.Tests.Save;

/// <summary>Saves that decode but hold a state the rules cannot run on: each is kept aside and
/// the backup is loaded instead, before anything can crash or stall on it.</summary>
public class SaveStateCheckTests
{
    /// <summary>
    /// Each edit breaks one rule in an otherwise playable state, so a failing case points at the
    /// check concerned. The theory passes only the keys and looks the action up again in the test.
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

    public static TheoryData<string> Cases() => new(Edits.Keys);

    /// <summary>
    /// The gold is read between the two Earn calls, so backupGold matches the backup and the save
    /// holds 5 more. The caller disposes the fixture.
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
        // The edit is made on a copy read from the file, so the running game keeps its own state.
        var state = DataCenter.SetData(FileManager.I.LoadFile(DataController.FileName)!);
        Edits[edit](state);
        string text = state.GetData();
        string? problem;
        // A bad state can be refused at two points: SetData throws, or it returns and Check_State
        // names the problem. Either way a text must result, or the edit would prove nothing.
        try { problem = DataCenter.SetData(text).Check_State(); }
        catch (FormatException e) { problem = e.Message; } // refused while reading already
        Assert.NotNull(problem);
        // Encrypted with the proper key, so neither the cipher nor base64 can be what refuses it.
        byte[] edited = FileManager.I.EncryptToUtf8(text);
        File.WriteAllBytes(fx.SavePath, edited);

        var c = fx.Restart();

        Assert.Equal(eSaveLoadOutcome.RestoredFromBackup, c.LoadOutcome);
        Assert.Equal(backupGold, c.data_wallet.Gold);
        Assert.Equal(edited, File.ReadAllBytes(c.LoadMovedAsidePath!));
        Assert.Null(c.data_center.Check_State());
    }

    [Fact]
    public void A_million_digit_amount_is_refused_before_it_is_read()
    {
        using var fx = Played(out var backupGold);
        string text = FileManager.I.LoadFile(DataController.FileName)!;
        string gold = fx.Ctl.data_wallet.Gold.ToString();
        // The state is JSON held as a string inside JSON, so its quotes are preceded by a
        // backslash in the text, and the search has to include those backslashes.
        string huge = text.Replace($"\\\"json_gold\\\":\\\"{gold}\\\"", $"\\\"json_gold\\\":\\\"{new string('7', 1_000_000)}\\\"");
        // Replace returns the text unchanged when nothing matches, and then the test would load a
        // good save.
        Assert.NotEqual(text, huge);
        File.WriteAllBytes(fx.SavePath, FileManager.I.EncryptToUtf8(huge));

        var watch = System.Diagnostics.Stopwatch.StartNew();
        var c = fx.Restart();
        Assert.Equal(eSaveLoadOutcome.RestoredFromBackup, c.LoadOutcome);
        Assert.Equal(backupGold, c.data_wallet.Gold);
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
        // Goes through text and back, so the check sees what a load would see, not the objects in
        // memory.
        Assert.Null(DataCenter.SetData(c.data_center.GetData()).Check_State());
        c.Set_ClearStage(); // between two stages
        Assert.Null(DataCenter.SetData(c.data_center.GetData()).Check_State());
    }
}
