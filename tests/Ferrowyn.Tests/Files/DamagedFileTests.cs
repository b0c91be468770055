/*
 * Feeds unsound files to BuildSettings, PreferenceStore and FileManager and checks what each
 * reader makes of them. xUnit builds the class anew for each case, so each case has its own
 * temporary folder, which Write fills and Dispose removes. Bad settings must end in an
 * InvalidDataException, while bad preferences must still give a usable store with the trouble
 * described in Problem. The two named pipe tests run the reader on a task with a time limit, so a
 * blocked open fails the test instead of hanging the run.
 */
using System.Text;
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Tests.Files;

/// <summary>The files the game reads besides the save: the build's settings and the preferences.
/// A damaged one is named in a message and either refused (settings) or read as far as it is
/// sound (preferences); nothing throws past the reader or hangs.</summary>
public sealed class DamagedFileTests : IDisposable
{
    readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("ferrowyn-files-");

    public void Dispose() => dir.Delete(true);

    string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(dir.FullName, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Theory]
    [InlineData("", "it is empty")]
    [InlineData("SavePassPhrase = abc", "not JSON")]
    [InlineData("{\"SavePassPhrase\": \"abc\"", "not JSON")]              // cut short
    [InlineData("[\"abc\"]", "one JSON object, not a list")]
    [InlineData("\"abc\"", "one JSON object, not a text")]
    [InlineData("{\"SavePassPhrase\": 42}", "'SavePassPhrase' must be a text, not a number")]
    [InlineData("{\"AdsAppKey\": [\"0a1b2c3d\"]}", "'AdsAppKey' must be a text, not a list")]
    [InlineData("{\"AttributionTokens\": \"abc123\"}", "attribution tokens must be a JSON object")]
    public void A_damaged_settings_file_is_refused_with_a_message_naming_it(string text, string expected)
    {
        // An empty text gives a file of zero bytes, which is refused, unlike a file that is
        // absent. The function passed to Load answers null to every call, so the outcome rests on
        // the file alone.
        var path = Write("ferrowyn.settings.json", Encoding.UTF8.GetBytes(text));
        var e = Assert.Throws<InvalidDataException>(() => BuildSettings.Load(path, _ => null));
        Assert.StartsWith(path, e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_settings_file_with_members_it_does_not_know_or_empty_ones_is_read()
    {
        var path = Write("ferrowyn.settings.json", Encoding.UTF8.GetBytes(
            "{\"SavePassPhrase\": \"a pass phrase\", \"AdsAppKey\": null, \"Theme\": {\"dark\": true}, \"Volume\": 3}"));
        var s = BuildSettings.Load(path, _ => null);
        Assert.Equal("a pass phrase", s.SavePassPhrase);
        Assert.Null(s.AdsAppKey);
        // A path with no file is no error: Load returns settings whose pass phrase is null.
        Assert.Null(BuildSettings.Load(Path.Combine(dir.FullName, "missing.json"), _ => null).SavePassPhrase);
    }

    /// <summary>
    /// The limit counts UTF-8 bytes, not letters, and lies at 16: the fifteen ASCII characters fall
    /// one short, while eight accented letters of two bytes each just reach it.
    /// </summary>
    [Theory]
    [InlineData(null, "There is no save pass phrase")]
    [InlineData("short", "too short")]
    [InlineData("fifteen bytes!!", "too short")]
    [InlineData("ééééééé", "too short")]           // 7 letters, 14 bytes
    [InlineData("éééééééé", null)]                 // 8 letters, 16 bytes: enough for the key
    [InlineData("a long enough pass phrase", null)]
    public void The_pass_phrase_is_judged_before_any_save_is_read(string? phrase, string? expected)
    {
        // Current is shared by the whole process, so the old value goes back even when an
        // assertion fails; otherwise later tests would run with this phrase.
        var old = BuildSettings.Current;
        try
        {
            BuildSettings.Current = new BuildSettings { SavePassPhrase = phrase };
            var problem = FileManager.PassPhraseProblem();
            if (expected == null) Assert.Null(problem);
            else Assert.Contains(expected, problem);
        }
        finally
        {
            BuildSettings.Current = old;
        }
    }

    /// <summary>
    /// Content that is not one complete JSON object is set aside whole, so TM_1 reads 0 even where
    /// its entry came before the damage. Inside a sound object only the bad entries are dropped and
    /// TM_1 keeps its 4. The last row is valid JSON, but its padding alone is MaxFileBytes long, so
    /// the text around it takes the file over the limit.
    /// </summary>
    public static TheoryData<string, byte[], int, bool> Preferences => new()
    {
        // name, content, what "TM_1" reads afterwards, whether the file was set aside
        { "garbage", [0xff, 0x00, 0x13, 0x37, 0xfe], 0, true },
        { "truncated", Encoding.UTF8.GetBytes("{\"TM_1\": 4, \"Tutorial_2\":"), 0, true },
        { "a list", Encoding.UTF8.GetBytes("[1, 2, 3]"), 0, true },
        { "text after the list", Encoding.UTF8.GetBytes("{\"TM_1\": 4} {\"TM_1\": 5}"), 0, true },
        { "a nested entry", Encoding.UTF8.GetBytes("{\"TM_1\": 4, \"Tutorial_2\": {\"a\": [1, {\"b\": 2}]}, \"Tutorial_3\": 7}"), 4, false },
        { "huge values", Encoding.UTF8.GetBytes("{\"TM_1\": 4, \"Tutorial_2\": 99999999999999999999, \"Tutorial_3\": 1.5, \"Tutorial_4\": \"yes\"}"), 4, false },
        { "far too big", Encoding.UTF8.GetBytes("{\"TM_1\": 4, \"pad\": \"" + new string('x', (int)PreferenceStore.MaxFileBytes) + "\"}"), 0, true },
    };

    [Theory]
    [MemberData(nameof(Preferences))]
    public void A_damaged_preferences_file_keeps_what_is_sound_names_itself_and_takes_new_values(string name, byte[] content, int tm1, bool setAside)
    {
        var path = Write("preferences", content);
        var store = new PreferenceStore(path);
        Assert.Equal(tm1, store.GetInt("TM_1"));
        // The key must be absent, not merely 0: an object, or a number too large for an int,
        // leaves no entry behind.
        Assert.False(store.HasKey("Tutorial_2"));
        Assert.NotNull(store.Problem);
        Assert.StartsWith(path, store.Problem);
        Assert.Equal(setAside, store.MovedAsidePath != null);
        if (setAside) Assert.True(File.Exists(store.MovedAsidePath), name);

        // The second store reads from disk, so this proves that the value was written without a
        // Flush, also when the damaged file had just been moved from this path.
        store.SetInt("TM_9", 2);
        Assert.Equal(2, new PreferenceStore(path).GetInt("TM_9"));
    }

    [Fact]
    public void A_folder_where_the_preferences_file_should_be_leaves_the_defaults_in_memory()
    {
        var path = Path.Combine(dir.FullName, "preferences");
        Directory.CreateDirectory(path);
        var store = new PreferenceStore(path);
        Assert.Contains("is a folder", store.Problem);
        // SetInt must not throw here; the failed write shows up only in Problem.
        store.SetInt("TM_1", 3);                      // cannot be written: kept for this run
        Assert.Equal(3, store.GetInt("TM_1"));
        Assert.Contains("cannot be written", store.Problem);
    }

    [Fact]
    public void Preferences_written_behind_keep_the_newest_values_once_flushed_and_name_a_failed_write()
    {
        var path = Path.Combine(dir.FullName, "preferences");
        var store = new PreferenceStore(path) { WriteBehind = true };
        // The last write to each key wins. As 200 % 7 is 4, TM_4 ends at 200, TM_3 at 199 and so
        // on down to TM_0 at 196, while TM_6 and TM_5 keep 195 and 194.
        for (int i = 1; i <= 200; i++) store.SetInt("TM_" + (i % 7), i); // changes far faster than the disk
        // Without the flush the store opened next could read the file before the newest values
        // reached it.
        store.Flush();
        var back = new PreferenceStore(path);
        for (int k = 0; k < 7; k++) Assert.Equal(Enumerable.Range(1, 200).Last(i => i % 7 == k), back.GetInt("TM_" + k));
        Assert.Null(store.Problem);
        // The file written on the way to the real one must not be left behind.
        Assert.False(File.Exists(path + ".tmp"));

        // The file's place taken by a folder: the write fails on the writer, and the store says so.
        File.Delete(path);
        Directory.CreateDirectory(path);
        store.SetInt("TM_1", 5);
        // Flush has to return although the write fails, and only after it can Problem be relied on
        // to tell of the failure.
        store.Flush();
        Assert.Contains("cannot be written", store.Problem);
        Assert.Equal(5, store.GetInt("TM_1"));
    }

    [Fact]
    public void A_named_pipe_where_the_preferences_file_should_be_is_set_aside_without_waiting_for_a_writer()
    {
        if (OperatingSystem.IsWindows()) return;
        var path = Path.Combine(dir.FullName, "preferences");
        using (var mk = System.Diagnostics.Process.Start("mkfifo", path)!) mk.WaitForExit();
        PreferenceStore? store = null;
        // Opening a pipe for reading normally blocks until something opens it for writing, so the
        // constructor runs on a task and the test thread stays free to time it.
        var open = Task.Run(() => store = new PreferenceStore(path));
        try
        {
            Assert.True(SpinWait.SpinUntil(() => open.IsCompleted, TimeSpan.FromSeconds(20)), "the start waited on the pipe");
            Assert.StartsWith(path, store!.Problem);
            Assert.Contains("not a regular file", store.Problem);
            Assert.NotNull(store.MovedAsidePath);
            store.SetInt("TM_1", 3);
            // With the pipe moved away the name is free again, so an ordinary file can be written
            // and read back here.
            Assert.Equal(3, new PreferenceStore(path).GetInt("TM_1"));
        }
        finally
        {
            if (!open.IsCompleted) File.WriteAllText(path, "{}"); // the reader left waiting is let go
        }
    }

    [Fact]
    public void A_named_pipe_under_a_backup_s_name_is_refused_without_waiting_for_a_writer()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new SaveFolder();
        string name = FileManager.BackupName(new DateTime(2026, 5, 4, 10, 10, 0));
        // mkfifo does not create parent folders, so the save folder must exist first.
        Directory.CreateDirectory(folder.SaveDir);
        using (var mk = System.Diagnostics.Process.Start("mkfifo", folder.SaveDir + name)!) mk.WaitForExit();
        var read = Task.Run(() => FileManager.I.LoadBackup(name));
        try
        {
            Assert.True(SpinWait.SpinUntil(() => read.IsCompleted, TimeSpan.FromSeconds(20)), "listing the backups waited on the pipe");
            // A task wraps what its code threw in an AggregateException, hence the inner one. Had
            // LoadBackup returned normally, Exception would be null and this check would fail.
            Assert.IsType<InvalidDataException>(read.Exception?.InnerException);
        }
        finally
        {
            // Opening the pipe for writing releases a reader still blocked on it, so no pool
            // thread stays stuck after a failure.
            if (!read.IsCompleted) File.WriteAllText(folder.SaveDir + name, "x");
        }
    }
}
