/*
 * Checks what happens when the player leaves the game and comes back: completed gold cycles are
 * banked and saved, a reminder is scheduled, and the return withdraws it. Most facts drive a
 * headless host, moving its clock by hand and then pausing, quitting or restarting. They compare
 * the save file on disk and the fake notification service before and after. One fact needs no game
 * and tests the background queue of PushNotification against a service that blocks until released.
 */
using System.Numerics;
using Ferrowyn.Engine;
using Ferrowyn.Engine.Headless;
using Xunit;

namespace Ferrowyn.Tests.Lobby;

public class PauseAndReminderTests
{
    /// <summary>Stage 1 with its first facility bought and worked by a dragon, so it runs by itself.</summary>
    static d_Facility AutomaticFacility(GameTestHost lobby)
    {
        lobby.StartStage1();
        var f = lobby.Data.list_facility[0];
        // The order matters: the facility is opened by the callback of the gold payment, and only
        // then can a dragon be put to work there, which makes it automatic.
        lobby.Hub.OnPayment(ePayment_Type.Gold, f.GetUnlockCost(), () => lobby.Hub.OnOpen_Facility(f.id), eAdsDisplacement.End);
        lobby.Hub.OnEquipDragon_Facility(f.id, lobby.OwnDragon().id);
        Assert.True(f.is_auto);
        return f;
    }

    /// <summary>
    /// Loads the save file afresh, so a test sees what was written and not the live facility.
    /// </summary>
    static d_Facility Saved(GameTestHost lobby, int id) =>
        DataCenter.SetData(FileManager.I.LoadFile(DataController.FileName)!).Get_Facility_Id(id)!;

    /// <summary>A service as slow as starting a program: each call waits until the test lets it go.</summary>
    sealed class SlowService(ManualResetEventSlim go) : INotificationService
    {
        public List<string> Calls { get; } = new();
        /// <summary>
        /// The wait happens before the call is noted, so Calls stays empty until the test sets the
        /// event. The 30-second limit keeps a failed test from blocking forever.
        /// </summary>
        void Wait(string call) { go.Wait(TimeSpan.FromSeconds(30)); lock (Calls) Calls.Add(call); }
        public void CancelAll() => Wait("cancel");
        public void RegisterChannel(NotificationChannel channel) => Wait("channel " + channel.Id);
        public void Schedule(LocalNotification n) => Wait("schedule " + n.Title);
    }

    [Fact]
    public void In_the_background_reminders_never_hold_up_the_caller_keep_their_order_and_are_flushed_on_leaving()
    {
        using var run = new RunScope();
        var go = new ManualResetEventSlim(false);
        var slow = new SlowService(go);
        PushNotification.Service = slow;
        PushNotification.InBackground = true;
        try
        {
            // Each service call may block for up to 30 seconds, so returning within 5 shows that
            // the three calls below were only queued.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            PushNotification.Initialize();                         // coming back: withdraw
            PushNotification.SendMessage("Dragon Fun!", "Gold keeps dragons happy!", 60, PushNotification.push1); // going away: schedule
            PushNotification.CancelAll();
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), "the caller waited for the service");
            Assert.Empty(slow.Calls);
            // The first queued call is still blocked, so a short flush must give up and return
            // false. After the event is set, the longer one drains the queue.
            Assert.False(PushNotification.Flush(TimeSpan.FromMilliseconds(50)));
            go.Set();
            Assert.True(PushNotification.Flush(TimeSpan.FromSeconds(30)));
            Assert.Equal(new[] { "cancel", "channel FRW", "schedule Dragon Fun!", "cancel" }, slow.Calls);
        }
        finally
        {
            // Setting the event again is harmless and frees the queue if an assertion failed
            // early. The flush must end before the run scope puts the old service back.
            go.Set();
            PushNotification.Flush(TimeSpan.FromSeconds(30));
        }
    }

    [Fact]
    public void Pausing_banks_the_completed_cycles_saves_and_schedules_the_reminder_and_resuming_withdraws_it()
    {
        using var lobby = new GameTestHost();
        var f = AutomaticFacility(lobby);
        var banked = f.gold_save;
        // time_reward is in milliseconds: at 3000, ten cycles take 30 seconds. The extra
        // millisecond keeps rounding from leaving the tenth cycle unfinished.
        lobby.Host.Clock.AdvanceSeconds(f.time_reward / 1000.0 * 10 + 0.001); // ten whole cycles

        lobby.World.SetPaused(true);

        Assert.Equal(banked + f.gold_reward * 10, Saved(lobby, f.id).gold_save);
        var reminder = Assert.Single(lobby.Notes.Scheduled);
        Assert.Equal(new LocalNotification("FRW", "Dragon Fun!", "Gold keeps dragons happy!", lobby.Now.AddSeconds(43200),
            "icon_small", "icon_large"), reminder);
        var channel = Assert.Single(lobby.Notes.Channels);
        Assert.Equal(new NotificationChannel("FRW", "Ferrowyn_Push", "Ferrowyn notifications", 3), channel);

        var onDisk = lobby.SaveBytes();
        // Earlier steps may have cancelled too, so the count is taken here and resuming must add
        // exactly one.
        int cancels = lobby.Notes.CancelCount;
        lobby.Host.Clock.AdvanceSeconds(60);
        lobby.World.SetPaused(false);
        Assert.Equal(onDisk, lobby.SaveBytes());
        Assert.Empty(lobby.Notes.Scheduled);
        Assert.Equal(cancels + 1, lobby.Notes.CancelCount);
    }

    [Fact]
    public void Quitting_the_lobby_still_saves_the_banked_state_and_the_next_start_withdraws_its_reminder()
    {
        using var lobby = new GameTestHost();
        var f = AutomaticFacility(lobby);
        var banked = f.gold_save;
        var reward = f.gold_reward;
        lobby.Host.Clock.AdvanceSeconds(f.time_reward / 1000.0 * 4 + 0.001);

        // Quitting: the boot component stops answering before the lobby hears of it.
        BigInteger? savedAtQuit = null;
        int scheduledAtQuit = 0;
        // Both values are read while the game is closed, because the next start withdraws the
        // reminder and the list is empty again once Restart returns.
        lobby.Restart(whileClosed: () =>
        {
            savedAtQuit = Saved(lobby, f.id).gold_save;
            scheduledAtQuit = lobby.Notes.Scheduled.Count;
        });

        Assert.Equal(banked + reward * 4, savedAtQuit);
        Assert.Equal(1, scheduledAtQuit);
        Assert.Empty(lobby.Notes.Scheduled);
    }

    [Fact]
    public void Quitting_on_the_title_screen_schedules_the_reminder_but_saves_nothing()
    {
        var old = PushNotification.Service;
        var notes = new FakeNotificationService();
        PushNotification.Service = notes;
        try
        {
            // The inner block disposes the game before the old service is restored, so whatever it
            // sends on shutdown still goes to the fake.
            using (var game = new GameTestHost(HostOptions.Title))
            {
                game.WaitForScene(eScene_Type.Intro);
                Assert.NotNull(GameManager.I!.GetComponent<NotiScheduler>());
                game.Host.Frames(1);
                game.World.SetPaused(true);
                game.World.SetPaused(false);
                // Checked after the resume, so a pause followed by a return leaves no reminder
                // pending. Quitting is what leaves one.
                Assert.Empty(notes.Scheduled);
                game.World.Quit();
                Assert.Single(notes.Scheduled);
                Assert.False(File.Exists(game.Folder.SavePath));
            }
        }
        finally
        {
            PushNotification.Service = old;
        }
    }
}
