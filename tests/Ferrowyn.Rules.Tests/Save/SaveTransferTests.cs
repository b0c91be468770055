/*
 * Covers moving a game as one line of text and keeping dated backups of it. An export joins a
 * version, a time and the content with colons and ends in a checksum; SaveTransfer.Read checks all
 * that and returns a result with either the rebuilt game or a problem text, and Replace_State puts
 * such a result in place of the running game after backing that one up. The backup tests compare
 * the pure schedule in SaveBackups.Keep with the files that Write_Backup really leaves. Time comes
 * from the fixture's clock, so a test must advance it to make dates differ or facilities earn.
 */
using System.Numerics;
using Xunit;

namespace Ferrowyn.Rules.Tests.Save;

public class SaveTransferTests
{
    /// <summary>A game some way into stage 1: gold, stones, two dragons.</summary>
    static FacadeFixture Played()
    {
        // The fixture is handed over open; the calling test owns it and disposes it.
        var f = new FacadeFixture();
        f.StartStage1();
        f.Earn(12_345);
        f.Ctl.OnEarnCost(ePayment_Type.Stone, 77, false);
        f.Own(FacadeFixture.RedDiligent);
        f.Own(FacadeFixture.BluePlayful);
        f.Ctl.Save();
        return f;
    }

    [Fact]
    public void Export_then_import_gives_back_the_state_byte_for_byte_and_previews_it()
    {
        using var f = Played();
        string before = f.Ctl.data_center.GetData();
        string text = f.Ctl.Export_Save();

        Assert.StartsWith("ferrowyn-save-v2:20260301T090000:", text);
        Assert.DoesNotContain('\n', text);
        var read = SaveTransfer.Read("  " + text + "\n");   // a paste brings blanks with it
        Assert.True(read.Ok, read.Problem);
        Assert.Equal(before, read.Json);
        Assert.Equal(before, read.Center!.GetData());

        var p = read.Preview!;
        // Gold is compared with the wallet and not with 12,345, so the check doesn't rest on what
        // the start of the stage leaves there.
        Assert.Equal((1, (int)f.Ctl.data_wallet.Gold, 77, 2), (p.Stage, (int)p.Gold, (int)p.Stones, p.Dragons));
        Assert.Equal(FacadeFixture.Start, p.Saved);
        // The time of saving is taken over from the preview, which leaves the other fields to be
        // compared by value.
        Assert.Equal(f.Ctl.Current_Preview() with { Saved = p.Saved }, p);
    }

    [Theory]
    [InlineData("cut", SaveTransfer.Damaged)]
    [InlineData("altered", SaveTransfer.Damaged)]
    [InlineData("no checksum", SaveTransfer.Damaged)]
    [InlineData("foreign", SaveTransfer.NotASave)]
    [InlineData("newer", SaveTransfer.Newer)]
    [InlineData("blank", SaveTransfer.Empty)]
    [InlineData("garbage inside", SaveTransfer.Unreadable)]
    public void A_bad_text_is_refused_with_its_reason(string how, string reason)
    {
        using var f = Played();
        string text = f.Ctl.Export_Save();
        // The last colon parts the checksum from the text it covers.
        int body = text.LastIndexOf(':');
        // Each case gets past the checks before the one it is meant for. The prefix and time take
        // 33 characters, so index 40 lies in the content, and swapping A and B there always makes
        // a change. "newer" no longer fits its checksum either, yet must be reported as newer, so
        // the version has to be judged before the checksum. The last case carries a right checksum
        // and fails only when its content is read.
        string bad = how switch
        {
            "cut" => text[..(text.Length * 2 / 3)],
            "altered" => text[..40] + (text[40] == 'A' ? 'B' : 'A') + text[41..],
            "no checksum" => text[..body],
            "foreign" => "eyJqc29uX2RhdGFfZ2FtZSI6IiJ9",
            "newer" => text.Replace("ferrowyn-save-v2:", "ferrowyn-save-v3:"),
            "blank" => "   ",
            _ => Resign("ferrowyn-save-v1:20260301T090000:bm90IGEgemlw"),
        };
        var read = SaveTransfer.Read(bad);
        Assert.False(read.Ok);
        Assert.Equal(reason, read.Problem);
    }

    [Fact]
    public void The_statistics_travel_with_an_export_and_an_older_line_still_imports()
    {
        using var f = Played();
        f.Ctl.statistics.quests = 42;
        f.Ctl.statistics.rounds = 2;
        string line = f.Ctl.Export_Save();
        string older = SaveTransfer.Export(f.Ctl.data_center.GetData(), FacadeFixture.Start);   // as the first version wrote it
        Assert.StartsWith("ferrowyn-save-v1:", older);

        var read = SaveTransfer.Read(line);
        Assert.Equal((42L, 2), (read.Statistics!.quests, read.Statistics.rounds));
        var old = SaveTransfer.Read(older);
        Assert.True(old.Ok, old.Problem);
        Assert.Null(old.Statistics);

        // Another player's game comes in with its own counts; an older line keeps the ones so far.
        f.Ctl.statistics.quests = 7;
        f.Ctl.statistics.rounds = 0;
        // Null means that the replacement went through; a refusal returns the problem text. This
        // line carries no statistics, so the 7 must survive.
        Assert.Null(f.Ctl.Replace_State(old));
        Assert.Equal(7, f.Ctl.statistics.quests);
        Assert.Null(f.Ctl.Replace_State(read));
        Assert.Equal((42L, 2), (f.Ctl.statistics.quests, f.Ctl.statistics.rounds));
        // The bonus follows from the imported rounds, so it has to be worked out again when the
        // statistics change.
        Assert.Equal(DataController.RoundBonus(2), f.Ctl.data_game.lasting_bonus);
        Assert.Equal(42, f.Restart().statistics.quests);   // and they are kept beside the save

        // The statistics part is under the checksum like the rest.
        int at = line.LastIndexOf(':') - 3;
        string altered = line[..at] + (line[at] == 'A' ? 'B' : 'A') + line[(at + 1)..];
        Assert.Equal(SaveTransfer.Damaged, SaveTransfer.Read(altered).Problem);
    }

    /// <summary>A text with a right checksum over a body of our choosing.</summary>
    static string Resign(string body)
    {
        // The checksum is the first 16 of the 64 hex digits of a SHA-256 over the UTF-8 bytes, in
        // lower case. The colon before it isn't hashed.
        var hash = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(body));
        return body + ":" + Convert.ToHexStringLower(hash)[..16];
    }

    [Fact]
    public void A_well_formed_text_with_an_impossible_state_fails_the_state_checks()
    {
        using var f = Played();
        // Exporting after this change gives a text with a right version and checksum, so only the
        // check of the values themselves can refuse it.
        f.Ctl.data_game.stage_id = 99;   // no such stage
        var read = SaveTransfer.Read(f.Ctl.Export_Save());
        Assert.False(read.Ok);
        Assert.StartsWith("The save holds an impossible state: stage 99", read.Problem);
    }

    [Fact]
    public void Replacing_the_state_keeps_the_running_game_in_the_backups_first()
    {
        using var f = Played();
        string mine = f.Ctl.data_center.GetData();
        // One game serves as both sides: it is exported with 5 gold and then runs on with 9,999,
        // so the gold tells which state is in place.
        f.Ctl.data_wallet.Gold = 5;
        var other = SaveTransfer.Read(f.Ctl.Export_Save());
        f.Ctl.data_wallet.Gold = 9_999;
        string running = f.Ctl.data_center.GetData();
        int announced = 0;
        f.Ctl.on_update_wallet_handler.Add(_ => announced++);

        Assert.Null(f.Ctl.Replace_State(other));
        Assert.Equal(5, (int)f.Ctl.data_wallet.Gold);
        Assert.Equal(1, announced);
        var backups = f.Ctl.List_Backups();
        Assert.Single(backups);
        // The backup must hold the state from just before the swap; one written after it would
        // hold the imported 5 gold.
        Assert.Equal(running, backups[0].Read.Json);
        // The save on disk is the new state.
        Assert.Equal(f.Ctl.data_center.GetData(), FileManager.I.LoadFile(DataController.FileName));
        // Guards the test itself: if the gold edits didn't reach the data, the comparisons above
        // would prove little.
        Assert.NotEqual(mine, running);

        // A refused import changes nothing.
        Assert.Equal(SaveTransfer.Damaged, f.Ctl.Replace_State(SaveTransfer.Read("ferrowyn-save-v1:x:y:z")));
        Assert.Equal(5, (int)f.Ctl.data_wallet.Gold);
        Assert.Single(f.Ctl.List_Backups());
    }

    [Theory]
    [InlineData("backup")]
    [InlineData("import")]
    public void A_restored_or_imported_game_goes_on_from_where_it_was_kept_with_no_away_gold_for_the_time_before(string how)
    {
        using var f = Played();
        var c = f.Ctl;
        var df = f.Facility(FacadeFixture.F1);
        // The facility opens in the callback of the payment, so the gold earned in Played has to
        // cover the unlock cost.
        c.OnPayment(ePayment_Type.Gold, df.GetUnlockCost(), () => c.OnOpenFacility(FacadeFixture.F1));
        c.data_center.Get_Dragon(FacadeFixture.RedDiligent)!.OnLevelUP_Stone();   // automatic from rank 2
        c.OnEquipDragon_Facility(FacadeFixture.F1, FacadeFixture.RedDiligent);
        f.Advance(1);
        c.OnSaveCurrentData();                         // completed cycles banked; a part of one runs
        double progress = f.Facility(FacadeFixture.F1).GetProgress(false);
        // The cycle must stand partway, or the later comparison couldn't tell a kept cycle from
        // one that was reset or completed.
        Assert.InRange(progress, 0.01, 0.99);
        string kept = how == "backup" ? "" : c.Export_Save();
        if (how == "backup") c.Write_Backup();
        // Read before the clock moves on, as the gold that the restored facility must show again.
        var banked = f.Facility(FacadeFixture.F1).gold_save;

        f.Advance(11 * 60);                            // the kept game lies eleven minutes
        var read = how == "backup" ? c.List_Backups()[0].Read : SaveTransfer.Read(kept);
        Assert.Null(c.Replace_State(read));
        c = f.Restart();                               // the lobby opens again on it
        c.OnCacheOfflineGold();
        // The eleven minutes passed after the game was kept, so they must not count as time away.
        Assert.Equal(BigInteger.Zero, c.Get_OfflineGold());
        var back = f.Facility(FacadeFixture.F1);
        Assert.Equal(banked, back.gold_save);
        Assert.Equal(progress, back.GetProgress(false), 3); // the cycle goes on where it stood

        f.Advance(60);                                 // time after the restore counts as usual
        c = f.Restart();
        c.OnCacheOfflineGold();
        // A minute is 60,000 ms, and the restored part of a cycle counts towards the first one.
        // With progress 0.4 and a cycle of 7,000 ms, 0.4 + 8.57 = 8.97 gives 8 full cycles; the
        // rest isn't paid yet.
        long cycles = (long)Math.Floor(progress + 60_000.0 / back.time_reward);
        Assert.Equal(back.gold_reward * cycles, c.Get_OfflineGold());
    }
}

public class SaveBackupTests
{
    static readonly DateTime Now = new(2026, 5, 4, 12, 5, 0);

    [Fact]
    public void The_schedule_keeps_ten_minute_then_hourly_then_daily_backups_and_at_most_twenty()
    {
        // A backup every 10 minutes for the last nine days.
        var times = Enumerable.Range(0, 9 * 24 * 6).Select(i => Now.AddMinutes(-10 * i - 5)).ToList();
        // The 1,296 times run from 12:00 backwards, newest first, and Keep returns its choice in
        // that order too.
        var kept = SaveBackups.Keep(times, Now);

        Assert.Equal(SaveBackups.MaxFiles, kept.Count);
        // The last hour: one per ten-minute slot (12:00, 11:50 ... 11:10).
        Assert.Equal(Enumerable.Range(0, 6).Select(i => Now.AddMinutes(-5 - 10 * i)), kept.Take(6));
        // Then the newest of each clock hour before that: 11:00 (the 11 o'clock hour's oldest is past the
        // hour), 10:50, 9:50, ...
        Assert.Equal(new DateTime(2026, 5, 4, 11, 0, 0), kept[6]);
        Assert.Equal(new DateTime(2026, 5, 4, 10, 50, 0), kept[7]);
        // Six slots and 11:00 take seven of the twenty places. The thirteen left go to one backup
        // an hour, from 10:50 back to 22:50 the day before, so the daily tier is never reached.
        Assert.Equal(new DateTime(2026, 5, 4, 9, 50, 0), kept[8]);
        Assert.True(kept.Zip(kept.Skip(1)).All(p => p.First > p.Second));
        // With the cap, the daily ones are the first to go.
        Assert.All(kept, t => Assert.True(Now - t < TimeSpan.FromDays(1)));

        // A sparse history shows the daily tier and forgets what is older than a week.
        var sparse = new[] { Now.AddMinutes(-3), Now.AddHours(-5), Now.AddHours(-5).AddMinutes(-3), Now.AddDays(-2), Now.AddDays(-2).AddHours(-1), Now.AddDays(-8) };
        // The two around five hours ago, 7:05 and 7:02, share a clock hour, and the two from two
        // days ago share a date, so the newer of each pair stays. The one eight days old is
        // dropped.
        Assert.Equal(new[] { sparse[0], sparse[1], sparse[3] }, SaveBackups.Keep(sparse, Now));
    }

    [Fact]
    public void Backups_made_over_a_moved_clock_keep_exactly_the_files_the_schedule_says_and_a_damaged_one_is_listed()
    {
        using var f = new FacadeFixture();
        f.StartStage1();
        var made = new List<DateTime>();
        for (int i = 0; i < 30; i++)
        {
            // The time is noted before the write and the clock moves only afterwards, so it is the
            // time the backup's name must carry.
            made.Add(f.Clock.Now);
            f.Ctl.Write_Backup();
            f.Advance(i < 12 ? 600 : 3 * 3600);   // two hours of play, then a long break between sessions
        }
        var names = FileManager.I.BackupNames();
        // Files are pruned at each write, yet the result must equal one pass over all the times,
        // judged at the moment of the last write.
        var expected = SaveBackups.Keep(made, made[^1]);
        Assert.Equal(expected.Select(FileManager.BackupName), names);
        Assert.DoesNotContain(Directory.GetFiles(Path.Join(FileManager.DataPath, "Save")), p => p.EndsWith(".bak.bak") || p.EndsWith(".tmp"));

        // Names come newest first, so this spoils the second newest. It must keep its place in the
        // list with a damage mark, or the player would see a backup vanish.
        File.WriteAllText(Path.Join(FileManager.DataPath, "Save", names[1]), "not a save");
        var list = f.Ctl.List_Backups();
        Assert.Equal(names.Count, list.Count);
        Assert.True(list[1].IsDamaged);
        Assert.False(list[0].IsDamaged);
        Assert.Equal(made[^1], list[0].Time);
        Assert.Equal(1, list[0].Read.Preview!.Stage);
    }
}

public class SaveBackupClockTests
{
    [Fact]
    public void A_backup_made_after_the_clock_was_set_back_is_kept_beside_the_later_dated_one()
    {
        var ahead = new DateTime(2026, 5, 4, 10, 12, 53);
        var now = new DateTime(2026, 5, 4, 10, 12, 31);
        // Both times fall in the slot from 10:10 to 10:20, where only one would normally stay. A
        // backup dated ahead of now must not push out the one just made.
        Assert.Equal(new[] { ahead, now }, SaveBackups.Keep([ahead, now], now));
    }

    [Fact]
    public void After_a_set_back_of_a_year_every_new_backup_stays_and_the_ones_dated_ahead_give_way()
    {
        using var f = new FacadeFixture();
        f.StartStage1();
        for (int i = 0; i < 20; i++)
        {
            f.Ctl.Write_Backup();
            f.Advance(600);
        }
        f.Clock.Advance(TimeSpan.FromDays(-365));
        f.Restart(); // the game takes the clock as it is at start
        var made = new List<string>();
        for (int i = 0; i < 30; i++)
        {
            f.Ctl.Write_Backup();
            made.Add(FileManager.BackupName(GameClock.Now));
            var names = FileManager.I.BackupNames();
            // Checked after every write: if the schedule simply preferred the latest dates, the
            // backups from before the set-back would crowd out each new one.
            Assert.Contains(made[^1], names);
            Assert.True(names.Count <= SaveBackups.MaxFiles);
            f.Advance(i % 2 == 0 ? 600 : 3 * 3600);
        }
        // What the schedule keeps of the present, and the newest of those dated ahead while room is left.
        var kept = FileManager.I.BackupNames();
        // The expected names come from the new backups alone, judged at the latest of their times.
        // Filtering the kept files the same way leaves open how many of those dated ahead remain.
        Assert.Equal(SaveBackups.Keep(made.Select(n => FileManager.BackupTime(n)!.Value), made.Select(n => FileManager.BackupTime(n)!.Value).Max()).Select(FileManager.BackupName),
            kept.Where(made.Contains));
    }
}
