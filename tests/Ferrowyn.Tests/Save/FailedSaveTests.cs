using System.Numerics;

using Xunit;
using static Ferrowyn.Testing.FacadeFixture;

namespace Ferrowyn.Tests.Save;

/// <summary>Saves that the disk refuses: the game goes on, says so once, keeps both files on disk
/// as they were, and writes the newest state as soon as the disk takes it again.</summary>
public class FailedSaveTests
{
    /// <summary>
    /// Three seconds of game time fill the facility's gauge, so there is gold to bank. The zero
    /// gain adds none of its own; a collect ends in an attempt to save, which the test sees through
    /// disk.Refused.
    /// </summary>
    static void Collect(FacadeFixture fx)
    {
        fx.Advance(3);
        fx.Ctl.data_center.OnEarnGold_AllFacility(); // the slot banks a full gauge itself
        fx.Ctl.OnGainGold(0);
    }

    [Fact]
    public void A_collect_on_a_full_disk_keeps_playing_and_the_next_collect_after_recovery_saves()
    {
        using var fx = new FacadeFixture();
        var c = fx.StartStage1();
        c.OnPayment(ePayment_Type.Gold, 50, () => c.OnOpenFacility(F1));
        c.OnSaveCurrentData(); // a save and a backup on disk
        // Read before the disk fills up, so that the later comparison shows byte for byte that
        // failed saves left both files alone.
        byte[] save = File.ReadAllBytes(fx.SavePath), backup = File.ReadAllBytes(fx.SavePath + ".bak");
        // Counts changes of the save status, not attempts: 1 after the first failure, still 1
        // after the repeats, 2 once saving works again.
        int told = 0;
        c.on_update_save_handler.Add(() => told++);

        using var disk = new FullDisk();
        Collect(fx);
        BigInteger gold = c.data_wallet.Gold;
        Assert.True(gold > 0, "the collect itself happened");
        Assert.False(c.IsSaved);
        Assert.Equal("the disk is full", c.SaveFailure);
        Collect(fx);
        c.OnSaveCurrentData(); // the pause tries again too
        Assert.True(disk.Refused >= 3, "every operation tried to save again");
        Assert.Equal(1, told);
        Assert.Equal(save, File.ReadAllBytes(fx.SavePath));
        Assert.Equal(backup, File.ReadAllBytes(fx.SavePath + ".bak"));
        // A failed save must also clear away its temporary file.
        Assert.False(File.Exists(fx.SavePath + ".tmp"));

        disk.Full = false;
        Collect(fx);
        Assert.True(c.IsSaved);
        Assert.Null(c.SaveFailure);
        Assert.Equal(2, told);
        // Taken after the recovery, so it includes the gold collected while nothing could be
        // written; the restarted game has to load exactly this amount.
        BigInteger latest = c.data_wallet.Gold;
        Assert.Equal(latest, fx.Restart().data_wallet.Gold);
    }

    [Fact]
    public void A_real_device_that_is_full_is_named_as_such()
    {
        if (!File.Exists("/dev/full")) return;
        var e = Assert.ThrowsAny<IOException>(() =>
        {
            using var full = new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            full.Write(new byte[64]);
            full.Flush(flushToDisk: true);
        });
        Assert.Equal("the disk is full", DataController.Describe(e));
    }

    [Fact]
    public void A_link_at_the_temporary_name_is_not_written_through_and_the_save_goes_on()
    {
        if (!File.Exists("/dev/full")) return;
        using var fx = new FacadeFixture();
        var c = fx.StartStage1();
        // A device behind the link: written through, every save would fail (and a file there be overwritten).
        File.CreateSymbolicLink(fx.SavePath + ".tmp", "/dev/full");
        c.OnSaveCurrentData();
        Assert.True(c.IsSaved);
        Assert.Null(c.SaveFailure);
        Assert.False(File.Exists(fx.SavePath + ".tmp") || new FileInfo(fx.SavePath + ".tmp").LinkTarget != null);
    }

    /// <summary>
    /// DirectoryNotFoundException derives from IOException, so Describe has to recognise it ahead
    /// of the general case. An IOException with no wording of its own is told by its message, as
    /// the "Input/output error" row shows.
    /// </summary>
    public static TheoryData<Exception, string> Reasons() => new()
    {
        { FullDisk.NoSpace(), "the disk is full" },
        { new UnauthorizedAccessException("Access to the path is denied."), "the game is not allowed to write to the save folder" },
        { new IOException("Input/output error", 5), "Input/output error" },
        { new DirectoryNotFoundException("gone"), "the save folder is missing" },
    };

    [Theory, MemberData(nameof(Reasons))]
    public void The_reason_is_told_in_words(Exception e, string reason) => Assert.Equal(reason, DataController.Describe(e));

    /// <summary>
    /// Searches the current scene and the nodes kept across loads, and leaves out destroyed
    /// messages, so one that was just closed is not counted again.
    /// </summary>
    static List<Popup_Message> Messages(GameTestHost h)
    {
        var found = new List<Popup_Message>();
        h.Host.World.SceneRoot.GetComponentsInChildren(found);
        h.Host.World.KeepAliveRoot.GetComponentsInChildren(found);
        return found.Where(m => !m.IsDestroyed).ToList();
    }

    [Fact]
    public void The_player_is_told_once_where_and_why_the_popup_that_paid_unlocks_and_recovery_is_told_too()
    {
        using var h = new GameTestHost(HostOptions.HomeTab);
        var df = h.OpenFacility();
        h.SetGold(BigInteger.Pow(10, 9));
        var p = h.Open<Popup_FacilityInfo>(eUI.Popup_FacilityInfo);
        p.InitIalize(null, df);
        h.Host.Frames(1);
        using var disk = new FullDisk();

        h.Host.Press("Button_Upgrade");
        h.Host.Frames(1);
        // The upgrade holds although its save failed: the level is raised in memory and not rolled
        // back.
        Assert.Equal(2, df.lv_base);
        var messages = Messages(h);
        var told = Assert.Single(messages);
        Assert.Contains("the disk is full", told.text_message.Value);
        Assert.Contains(FileManager.I.GetPath(), told.text_message.Value);
        // Closes the first message, so anything Messages finds from here on is new.
        told.OnOk();
        h.Host.Frames(1);

        // The popup is not left locked, and a second failure is not told again.
        h.Host.Press("Button_Upgrade");
        h.Host.Frames(1);
        Assert.Equal(3, df.lv_base);
        Assert.Empty(Messages(h));

        disk.Full = false;
        h.Host.Press("Button_Upgrade");
        h.Host.Frames(1);
        Assert.Equal(4, df.lv_base);
        var again = Assert.Single(Messages(h));
        Assert.Equal(LobbyManager.save_works_again_message, again.text_message.Value);
        h.Restart();
        // The restart replaced the game's data; df belongs to the old one and serves just for its
        // id. Level 4 on disk includes the two upgrades made while the disk was full.
        Assert.Equal(4, h.Data.data_center.Get_Facility_Id(df.id)!.lv_base);
    }
}

/// <summary>The game with its saves on the background writer, as the desktop program runs it.</summary>
public class BackgroundSaveGameTests
{
    [Fact]
    public void Quitting_leaves_the_newest_state_on_disk()
    {
        using var run = new RunScope();
        GameManager.BackgroundSaves = true;
        using var h = new GameTestHost(HostOptions.HomeTab);
        Assert.NotNull(h.Data.Writer);
        var df = h.OpenFacility();
        h.SetGold(123_456_789);
        h.Hub.OnEarnCost(ePayment_Type.Gold, 1); // an action: its save goes to the writer
        var gold = h.Data.data_wallet.Gold;
        h.Restart(); // the quit saves and waits for the writer
        Assert.Equal(gold, h.Data.data_wallet.Gold);
        Assert.Equal(df.lv_base, h.Data.data_center.Get_Facility_Id(df.id)!.lv_base);
    }
}
