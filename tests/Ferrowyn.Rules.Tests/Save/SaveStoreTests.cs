/*
 * Checks FileManager against real files: how a save looks on disk, which key opens it, and which
 * files stay beside it. Each test opens a SaveFolder before it makes a FileManager, because the
 * pass phrase and the data path are static state that outlives a single manager. Where it matters,
 * a result is read both through the manager and straight from disk, so that a mistake shared by
 * writing and reading can't cancel itself out.
 */
using System.Text;
using Xunit;

namespace Ferrowyn.Rules.Tests.Save;

public class SaveStoreTests
{
    // Reference ciphertexts made outside the game (openssl enc -aes-128-ecb, key "testphrase012345").
    [Theory]
    [InlineData("", "wSYG38dM/6eXdaUkH1yD/Q==")]
    [InlineData("{\"name\":\"Ember \\\"Ash\\\" Drache\",\"x\":1}", "r+tqfBoU2sP2DsrIFiSbj7XBO1jjdXaDcr30uY7D6Q1WiGak9BNmxP8PFuShdIDc")]
    [InlineData("Glühwürmchen 火龍", "8BvLlRy1YPaXLSdZ3GCX3a1RG9Ed1OhIQalQJJelilQ=")]
    public void File_content_is_base64_of_aes_ecb_of_the_utf8_text(string text, string expected)
    {
        using var folder = new SaveFolder();
        var fm = new FileManager();

        fm.SaveFile(text, "save");

        Assert.Equal(expected, File.ReadAllText(folder.SavePath, Encoding.ASCII));
        // ReadAllText drops a byte order mark it recognises, so only the raw bytes prove that
        // nothing stands before or after the base64 text.
        Assert.Equal(Encoding.ASCII.GetBytes(expected), File.ReadAllBytes(folder.SavePath));
        Assert.Equal(expected, fm.Encrypt(text));
        Assert.Equal(text, fm.Decrypt(expected));
        Assert.Equal(text, fm.LoadFile("save"));
    }

    [Fact]
    public void Empty_text_is_exactly_one_cipher_block()
    {
        using var folder = new SaveFolder();
        new FileManager().SaveFile("", "save");

        string content = File.ReadAllText(folder.SavePath);
        // Padding fills even an empty text up to one block of 16 bytes. In base64, five groups of
        // three bytes give 20 characters, and the last byte gives two more and "==", 24 in all.
        Assert.Equal(24, content.Length);
        Assert.EndsWith("==", content);
        Assert.Equal(16, Convert.FromBase64String(content).Length);
    }

    [Fact]
    public void Only_the_first_sixteen_bytes_of_the_pass_phrase_are_the_key()
    {
        using var folder = new SaveFolder();
        new FileManager().SaveFile("{\"stage_id\":3}", "save");

        SaveFolder.UsePassPhrase("testphrase012345" + new string('z', 24));
        Assert.Equal("{\"stage_id\":3}", new FileManager().LoadFile("save"));

        // This phrase has 40 characters like the one above, but within the first sixteen its
        // capital T differs, which is enough to make the load fail.
        SaveFolder.UsePassPhrase("Testphrase0123456789abcdefghijklmnopqrst");
        Assert.ThrowsAny<Exception>(() => new FileManager().LoadFile("save"));
        Assert.True(File.Exists(folder.SavePath), "a failed load leaves the file alone");
    }

    [Theory]
    [InlineData(null)]
    [InlineData("short")]
    public void Missing_or_short_pass_phrase_refuses_to_save_or_judge_a_save(string? phrase)
    {
        using var folder = new SaveFolder();
        new FileManager().SaveFile("{}", "save");
        byte[] before = File.ReadAllBytes(folder.SavePath);

        SaveFolder.UsePassPhrase(phrase);
        var fm = new FileManager();
        Assert.Throws<InvalidOperationException>(() => fm.SaveFile("{}", "save"));
        Assert.Throws<InvalidOperationException>(() => fm.LoadWithRecovery("save", s => s));

        // Neither refusal may leave a trace, such as a temporary file or a backup: without a key,
        // a good save can't be told from a damaged one.
        Assert.Equal(["save"], folder.Files());
        Assert.Equal(before, File.ReadAllBytes(folder.SavePath));
    }

    [Fact]
    public void Loading_without_a_save_directory_creates_nothing()
    {
        using var folder = new SaveFolder();
        var fm = new FileManager();

        Assert.Null(fm.LoadFile("save"));
        Assert.Equal(new SaveLoadResult<string>(null, eSaveLoadOutcome.NoSave, null), fm.LoadWithRecovery("save", s => s));
        Assert.False(Directory.Exists(folder.SaveDir));
        Assert.Empty(Directory.GetFileSystemEntries(folder.Root));
    }

    [Fact]
    public void Save_directory_is_the_data_folder_joined_with_Save()
    {
        using var folder = new SaveFolder();
        // Path.Join adds a separator only where neither side has one, so the data path must give
        // the same directory with or without a trailing one.
        FileManager.DataPath = folder.Root + Path.DirectorySeparatorChar;
        Assert.Equal(Path.Join(folder.Root, "Save/"), new FileManager().GetPath());
        FileManager.DataPath = folder.Root;
        Assert.Equal(Path.Join(folder.Root, "Save/"), new FileManager().GetPath());
    }

    [Fact]
    public void Each_save_replaces_the_file_and_keeps_the_one_before_as_backup()
    {
        using var folder = new SaveFolder();
        var fm = new FileManager();

        fm.SaveFile("first", "save");
        Assert.Equal(["save"], folder.Files());

        fm.SaveFile("second", "save");
        fm.SaveFile("third ✓", "save");

        Assert.Equal(["save", "save.bak"], folder.Files());
        Assert.Equal("third ✓", fm.LoadFile("save"));
        // One generation is kept: the third save moved "second" into the backup, and "first" is
        // gone.
        Assert.Equal("second", fm.Decrypt(File.ReadAllText(folder.BackupPath)));
    }

    [Fact]
    public void A_stale_temporary_file_does_not_disturb_the_next_save()
    {
        using var folder = new SaveFolder();
        var fm = new FileManager();
        fm.SaveFile("old", "save");
        // The leftover is longer than the new save, so writing over it without cutting it short
        // would leave its tail behind.
        File.WriteAllText(folder.SavePath + ".tmp", "half a save from a crash that was much longer than the new one");

        fm.SaveFile("new", "save");

        Assert.Equal("new", fm.LoadFile("save"));
        Assert.Equal(["save", "save.bak"], folder.Files());
    }
}
