using Xunit;

namespace Ferrowyn.Rules.Tests.Save;

/// <summary>
/// Makes one file-system step of a save fail at a time (before it acts, half way through, or
/// after it acted), for every step a save takes, and checks that the file on disk still decodes
/// to the state before or the state after that save.
/// </summary>
public class SaveFaultInjectionTests
{
    public enum Fault { Before, Torn, After }

    sealed class InjectedFault : IOException
    {
        public InjectedFault(string step) : base("injected fault at " + step) { }
    }

    sealed class FaultyFileSystem(int failAt, Fault fault) : ISaveFileSystem
    {
        readonly ISaveFileSystem _disk = DiskSaveFileSystem.Instance;
        int _calls;

        public List<string> Steps { get; } = [];
        public bool Fired { get; private set; }

        void Step(string name, Action act, Action? torn = null)
        {
            Steps.Add(name);
            if (_calls++ != failAt)
            {
                act();
                return;
            }
            Fired = true;
            switch (fault)
            {
                case Fault.Before: break;
                case Fault.Torn: (torn ?? (() => { }))(); break;
                case Fault.After: act(); break;
            }
            throw new InjectedFault(name);
        }

        T Step<T>(string name, Func<T> get)
        {
            T result = default!;
            Step(name, () => { result = get(); });
            return result;
        }

        public bool DirectoryExists(string path) => Step("DirectoryExists", () => _disk.DirectoryExists(path));
        public void CreateDirectory(string path) => Step("CreateDirectory", () => _disk.CreateDirectory(path));
        public bool FileExists(string path) => Step("FileExists", () => _disk.FileExists(path));
        public byte[] ReadAllBytes(string path) => Step("ReadAllBytes", () => _disk.ReadAllBytes(path));
        public void Delete(string path) => Step("Delete", () => _disk.Delete(path));
        public eSaveEntry Probe(string path) => Step("Probe", () => _disk.Probe(path));
        public void MoveEntry(string source, string destination) => Step("MoveEntry", () => _disk.MoveEntry(source, destination));
        public void Move(string source, string destination, bool overwrite = false) =>
            Step("Move", () => _disk.Move(source, destination, overwrite));

        public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
        {
            byte[] copy = bytes.ToArray();
            // Torn: the disk filled up (or the power went) half way through the write.
            Step("WriteDurably", () => _disk.WriteDurably(path, copy), () => _disk.WriteDurably(path, copy[..(copy.Length / 2)]));
        }

        public void LinkOrCopy(string existing, string newName) =>
            // Torn: the second name was made, but the step reported a failure.
            Step("LinkOrCopy", () => _disk.LinkOrCopy(existing, newName), () => File.Copy(existing, newName));
    }

    const string New = "{\"stage_id\":9,\"name\":\"Brísa \\\"Ember\\\"\"}";

    public static TheoryData<Fault, int> Cases()
    {
        var data = new TheoryData<Fault, int>();
        foreach (Fault f in Enum.GetValues<Fault>())
            foreach (int history in new[] { 0, 1, 2 })
                data.Add(f, history);
        return data;
    }

    [Theory, MemberData(nameof(Cases))]
    public void Save_on_disk_is_always_the_old_or_the_new_state(Fault fault, int previousSaves)
    {
        var stepsSeen = new HashSet<string>();
        int failAt = 0;
        for (; ; failAt++)
        {
            using var folder = new SaveFolder();
            var disk = new FileManager();
            string? old = null;
            for (int i = 1; i <= previousSaves; i++)
                disk.SaveFile(old = "{\"stage_id\":" + i + "}", "save");

            var faulty = new FaultyFileSystem(failAt, fault);
            bool failed = false;
            try
            {
                new FileManager(faulty).SaveFile(New, "save");
            }
            catch (InjectedFault)
            {
                failed = true;
            }
            stepsSeen.UnionWith(faulty.Steps);
            if (!faulty.Fired)
            {
                Assert.False(failed);
                Assert.Equal(New, disk.LoadFile("save"));
                break;
            }

            // The next start reads the file as it is, without needing any recovery.
            string? onDisk = disk.LoadFile("save");
            Assert.True(onDisk == old || onDisk == New, $"step {failAt} ({faulty.Steps[^1]}, {fault}) left \"{onDisk}\"");
            if (failed && onDisk == New)
                Assert.Equal(Fault.After, fault);
            Assert.Equal(onDisk is null ? eSaveLoadOutcome.NoSave : eSaveLoadOutcome.Loaded,
                disk.LoadWithRecovery("save", s => s).Outcome);

            // The backup is still a whole save: the one before, or the one the fault left in place.
            if (previousSaves >= 2)
            {
                Assert.True(File.Exists(folder.BackupPath), $"step {failAt} ({faulty.Steps[^1]}, {fault}) lost the backup");
                string backup = disk.Decrypt(File.ReadAllText(folder.BackupPath));
                Assert.True(backup == "{\"stage_id\":" + (previousSaves - 1) + "}" || backup == old,
                    $"step {failAt} ({faulty.Steps[^1]}, {fault}) left the backup \"{backup}\"");
                // A save that did not take the place of the old one leaves its backup alone: the
                // generation before is not given up for a second copy of the save.
                if (onDisk == old)
                    Assert.True(backup == "{\"stage_id\":" + (previousSaves - 1) + "}",
                        $"step {failAt} ({faulty.Steps[^1]}, {fault}) gave up the previous backup for a copy of the save");
            }

            // And the game saves normally afterwards, whatever the fault left behind.
            disk.SaveFile("{\"stage_id\":10}", "save");
            Assert.Equal("{\"stage_id\":10}", disk.LoadFile("save"));
            if (onDisk is not null)
                Assert.Equal(onDisk, disk.Decrypt(File.ReadAllText(folder.BackupPath)));
        }

        Assert.Contains("WriteDurably", stepsSeen);
        Assert.Contains(previousSaves == 0 ? "Move" : "LinkOrCopy", stepsSeen);
        Assert.True(failAt >= 3, "every step of the save was tried");
    }

    [Theory]
    [InlineData(Fault.Before)]
    [InlineData(Fault.Torn)]
    [InlineData(Fault.After)]
    public void Recovering_from_a_damaged_save_loses_neither_the_backup_nor_the_damaged_file(Fault fault)
    {
        const string Good = "{\"stage_id\":3}";
        byte[] damaged = "not a save at all"u8.ToArray();
        for (int failAt = 0; ; failAt++)
        {
            using var folder = new SaveFolder();
            var disk = new FileManager();
            disk.SaveFile(Good, "save");
            disk.SaveFile("{\"stage_id\":4}", "save");
            File.WriteAllBytes(folder.SavePath, damaged);

            var faulty = new FaultyFileSystem(failAt, fault);
            SaveLoadResult<string>? first = null;
            try
            {
                first = new FileManager(faulty).LoadWithRecovery("save", s => s);
            }
            catch (InjectedFault)
            {
            }

            // Whatever happened, the next start still finds the backup's state, and the damaged
            // bytes are still on disk under one name or another.
            var next = disk.LoadWithRecovery("save", s => s);
            Assert.Equal(Good, next.Value);
            Assert.Contains(Directory.GetFiles(folder.SaveDir), f => File.ReadAllBytes(f).AsSpan().SequenceEqual(damaged));

            if (!faulty.Fired)
            {
                Assert.Equal(eSaveLoadOutcome.RestoredFromBackup, first!.Outcome);
                Assert.True(failAt >= 5, "every step of the recovery was tried");
                break;
            }
        }
    }
}
