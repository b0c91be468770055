/*
 * Checks when a save reaches the disk and what it holds. FullDisk stands in the way of the writes:
 * it counts them and can delay them or make them fail. The first three tests switch on the writer
 * with Use_Background_Saves, wait through Flush_Save or OnSaveCurrentData before they look at the
 * file, and dispose the writer at the end. The last test leaves the writer off and counts the
 * saves of single actions.
 */
using System.Numerics;
using Xunit;
using static Ferrowyn.Testing.FacadeFixture;

namespace Ferrowyn.Rules.Tests.Save;

/// <summary>Saves written by the background writer: actions hand over the newest text and return,
/// texts that pile up while the disk is busy become one write of the last, the pause waits until
/// the newest state is on disk, and a write that fails comes back as a failed save.</summary>
public class BackgroundSaveTests
{
    /// <summary>The real disk, each write held up as a slow disk would.</summary>
    sealed class SlowDisk : IDisposable
    {
        readonly FullDisk disk = new(full: false);
        public SlowDisk(int ms) => disk.Delay = TimeSpan.FromMilliseconds(ms);
        public FullDisk Disk => disk;
        public void Dispose() => disk.Dispose();
    }

    /// <summary>
    /// Reads and parses the save file itself, so a comparison with the wallet in memory shows what
    /// was really written. It needs an existing save, and with the writer on, the caller must wait
    /// for it first.
    /// </summary>
    static BigInteger GoldOnDisk() => DataCenter.SetData(FileManager.I.LoadFile(DataController.FileName)!).data_wallet.Gold;

    [Fact]
    public void Many_actions_while_the_disk_is_busy_write_once_or_twice_and_the_last_state_is_kept()
    {
        using var fx = new FacadeFixture();
        var c = fx.StartStage1();
        using var slow = new SlowDisk(200);
        c.Use_Background_Saves();
        // Taken after the switch to background saves, so that only writes caused by the loop are
        // counted.
        int before = slow.Disk.Writes;

        for (int i = 0; i < 50; i++) fx.Earn(1); // fifty actions within one frame
        Assert.True(c.Flush_Save(TimeSpan.FromSeconds(20)));

        // The first write is held for 200 ms, far longer than the loop should take. The texts
        // handed over meanwhile replace one another, so one more write at most is needed for the
        // last.
        Assert.InRange(slow.Disk.Writes - before, 1, 2);
        Assert.Equal(c.data_wallet.Gold, GoldOnDisk());
        Assert.True(c.IsSaved);
        c.Writer!.Dispose();
    }

    [Fact]
    public void The_pause_returns_only_once_the_newest_state_is_on_disk()
    {
        using var fx = new FacadeFixture();
        var c = fx.StartStage1();
        using var slow = new SlowDisk(150);
        c.Use_Background_Saves();

        fx.Earn(7);
        fx.Earn(11);
        c.OnSaveCurrentData(); // what the pause and the quit call

        // No Flush_Save comes before this check: OnSaveCurrentData must itself have waited for the
        // writer, or the game could close with the write unfinished.
        Assert.False(c.Writer!.Busy);
        Assert.Equal(c.data_wallet.Gold, GoldOnDisk());
        Assert.Equal(c.data_wallet.Gold, fx.Restart().data_wallet.Gold);
        c.Writer.Dispose();
    }

    [Fact]
    public void A_write_that_fails_on_the_writer_is_reported_as_a_failed_save_and_recovery_too()
    {
        using var fx = new FacadeFixture();
        var c = fx.StartStage1();
        // Created without an argument, the disk is full, so writes fail until Full is set to
        // false.
        using var disk = new FullDisk();
        c.Use_Background_Saves();
        int told = 0;
        c.on_update_save_handler.Add(() => told++);
        byte[] save = File.ReadAllBytes(fx.SavePath);

        fx.Earn(5);
        c.Flush_Save(TimeSpan.FromSeconds(10));
        Assert.False(c.IsSaved);
        Assert.Equal("the disk is full", c.SaveFailure);
        fx.Earn(5);
        c.Flush_Save(TimeSpan.FromSeconds(10));
        // Two saves failed but the handler ran once: it reports a change between saved and failed,
        // not each failure. The recovery below is the second change.
        Assert.Equal(1, told);
        // A failed write must leave the earlier save intact byte for byte, so the player can still
        // load it.
        Assert.Equal(save, File.ReadAllBytes(fx.SavePath));

        disk.Full = false;
        fx.Earn(5);
        c.Flush_Save(TimeSpan.FromSeconds(10));
        Assert.True(c.IsSaved);
        Assert.Equal(2, told);
        Assert.Equal(c.data_wallet.Gold, GoldOnDisk());
        c.Writer!.Dispose();
    }

    /// <summary>Each action: what it needs first, then the action itself.</summary>
    static readonly Dictionary<string, (Action<FacadeFixture, DataController> setup, Action<FacadeFixture, DataController> act)> ActionCases = new()
    {
        ["collect"] = ((_, _) => { }, (_, c) => c.OnGainGold(0)),
        ["upgrade"] = ((_, _) => { }, (fx, c) =>
            c.OnPayment(ePayment_Type.Gold, fx.Facility(F1).GetLevelUpPrice(), () => c.OnFacilityLevelUp_Step(F1, 1))),
        ["quest reward"] = ((_, c) => c.data_center.Get_Quest(QCoin)!.cur_point = 1_000_000, (_, c) => c.OnCompleteQuest(QCoin)),
        ["trip stones"] = ((fx, c) =>
        {
            // The trip has to be unlocked, given a dragon and started in this order. The boost
            // comes last, because only three seconds pass before the action has to collect the
            // stones.
            c.OnUnlockExpedition(1);
            c.OnEquipDragon_Expedition(1, fx.Own(BluePlayful).id);
            c.OnStartExpedition(1);
            c.OnTutoBoost(1);
        }, (_, c) => c.OnGainStone(1)),
        ["duplicate hatch"] = ((fx, c) =>
        {
            c.OnGainGold(0); // starts the egg
            // Owning the dragon beforehand is what makes the hatch a duplicate; the test sets
            // SecondDragonID to the same dragon, so the egg holds it.
            fx.Own(RedDiligent);
            // The incubation time is in milliseconds and Advance takes seconds; the extra second
            // puts the clock safely past the end.
            fx.Advance(c.data_mother.incubate_time / 1000.0 + 1);
            c.data_mother.GetProgress(out _, out _);
        }, (_, c) =>
        {
            c.OnHatchAgg(out var dragon);
            Assert.Equal(RedDiligent, dragon!.id);
            Assert.True(dragon.totalcount > 1, "the hatch was a duplicate, which pays stones");
        }),
    };

    /// <summary>
    /// Hands only the names to the theory, and the test looks up the two delegates itself. Each
    /// case thus appears under a readable name.
    /// </summary>
    public static TheoryData<string> Actions() => new(ActionCases.Keys);

    [Theory, MemberData(nameof(Actions))]
    public void One_action_writes_one_save_that_holds_its_result(string action)
    {
        var (setup, act) = ActionCases[action];
        using var fx = new FacadeFixture(v => v[e_SystemVariable.SecondDragonID] = RedDiligent);
        var c = fx.StartStage1();
        c.OnPayment(ePayment_Type.Gold, 50, () => c.OnOpenFacility(F1));
        // Gives enough gold for the upgrade. The three seconds and the earning call further down
        // leave gold waiting in the facility for the collect case.
        fx.Earn(10_000);
        setup(fx, c);
        fx.Advance(3);
        c.data_center.OnEarnGold_AllFacility();
        // Read after the setup, which may itself change the wallet, so a difference later can come
        // only from the action.
        var (gold, stones) = (c.data_wallet.Gold, c.data_wallet.Stone);

        // Placed between setup and action so that the setup's own saves are not counted. An
        // upgrade both pays and raises a level, and still has to end in a single write.
        using var disk = new FullDisk(full: false);
        act(fx, c);
        Assert.Equal(1, disk.SaveWrites);
        // The action changed the wallet, and the one save written holds the change.
        Assert.NotEqual((gold, stones), (c.data_wallet.Gold, c.data_wallet.Stone));
        var saved = DataCenter.SetData(FileManager.I.LoadFile(DataController.FileName)!).data_wallet;
        Assert.Equal((c.data_wallet.Gold, c.data_wallet.Stone), (saved.Gold, saved.Stone));
    }
}
