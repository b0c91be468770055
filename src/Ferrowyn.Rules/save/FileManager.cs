using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Ferrowyn;

/// <summary>
/// Keeps the player's progress in one encrypted file under the data folder's "Save/" directory.
/// The content is the Base64 text of the AES-128-ECB (PKCS#7) ciphertext of the UTF-8 JSON.
/// Writes go to a temporary file that is flushed to disk and then renamed over the save, so the
/// file on disk always holds a whole save; the save it replaced stays beside it as "*.bak".
/// </summary>
public partial class FileManager
{
    const string SaveDirectoryName = "Save/";
    const string TempSuffix = ".tmp";
    const string BackupSuffix = ".bak";
    const string CorruptInfix = ".corrupt-";
    const int KeySize = 16;

    // Made on first use, once, whichever thread asks first (the start reads the tables on a worker).
    static readonly Lazy<FileManager> _instance = new(() => new FileManager(), LazyThreadSafetyMode.ExecutionAndPublication);

    // Decrypted bytes that are not UTF-8 mean a damaged or foreign file, never a save of ours.
    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The one store of the run. It keeps no state of its own (the folder is <see cref="DataPath"/>,
    /// the tables are static), so the game, the simulator and a save made while the game quits all
    /// share it: the last save must not be lost to a component that no longer answers.
    /// </summary>
    public static FileManager I => _instance.Value;

    /// <summary>The persistent data folder. The desktop program and the tests set it.</summary>
    public static string DataPath { get; set; } =
        Path.Join(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Ferrowyn");

    /// <summary>The save pass phrase, a build setting; only its first 16 UTF-8 bytes form the key.</summary>
    internal static string privateKey =>
        BuildSettings.Current.SavePassPhrase
        ?? throw new InvalidOperationException(
            $"No save pass phrase: set SavePassPhrase in {BuildSettings.FileName} or {BuildSettings.SavePassPhraseVariable}.");

    internal ISaveFileSystem file_system;

    public FileManager() : this(DiskSaveFileSystem.Instance) { }

    internal FileManager(ISaveFileSystem fileSystem) => file_system = fileSystem;

    /// <summary>The save directory, ending in a separator.</summary>
    public string GetPath() => Path.Join(DataPath, SaveDirectoryName);

    /// <summary>Encrypts the text and puts it in place of the file's previous content.</summary>
    public void SaveFile(string jsonData, string file_name) => SaveFileIn(GetPath(), jsonData, file_name);

    /// <summary>As <see cref="SaveFile"/>, into the save directory <paramref name="dir"/> (ending
    /// in a separator) fixed beforehand: a writer on another thread takes the folder when the text
    /// is handed over, not when it gets to it.</summary>
    internal void SaveFileIn(string dir, string jsonData, string file_name)
    {
        if (!file_system.DirectoryExists(dir))
            file_system.CreateDirectory(dir);
        WriteSafely(dir + file_name, EncryptToUtf8(jsonData));
    }

    /// <summary>The decrypted text, or null when there is no such file. A file that cannot be decoded throws.</summary>
    public string? LoadFile(string file_name)
    {
        string path = GetPath() + file_name;
        if (!file_system.FileExists(path))
            return null;
        return DecodeFile(ReadSaveBytes(path));
    }

    /// <summary>A file's bytes when it is no larger than a save can be; its size is looked at
    /// before anything is read, so a huge file is refused at once.</summary>
    internal byte[] ReadSaveBytes(string path)
    {
        if (SizeOf(path) > SaveLimits.MaxFileBytes) throw new InvalidDataException(SaveLimits.TooLargeSave);
        byte[] bytes = file_system.ReadAllBytes(path);
        // It grew between the two looks.
        if (bytes.Length > SaveLimits.MaxFileBytes) throw new InvalidDataException(SaveLimits.TooLargeSave);
        return bytes;
    }

    /// <summary>The size of the file at the path (through a link, that of its target); 0 when it
    /// cannot be told, and the read that follows decides.</summary>
    static long SizeOf(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target) info = target;
            return info.Exists ? info.Length : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    public string Encrypt(string data) => StrictUtf8.GetString(EncryptToUtf8(data));

    public string Decrypt(string data)
    {
        using var aes = CreateRijndaelManaged();
        byte[] plain = aes.DecryptEcb(Convert.FromBase64String(data), PaddingMode.PKCS7);
        return StrictUtf8.GetString(plain);
    }

    /// <summary>
    /// Loads the save without ever losing one. A save that cannot be read or decoded (or that
    /// <paramref name="parse"/> rejects) is moved aside, never overwritten; the backup is loaded
    /// instead when it decodes, otherwise the caller starts a new game. Anything at the save's path
    /// that is not a readable file (a directory, a link that leads nowhere, a named pipe, a file
    /// the disk cannot read) is damaged too, and so is a save that decodes to the empty text.
    /// Nothing is created when the save directory does not exist.
    /// </summary>
    public SaveLoadResult<T> LoadWithRecovery<T>(string file_name, Func<string, T> parse) where T : class
    {
        // A missing pass phrase is a broken build, not a broken save: fail before judging any file.
        _ = KeyBytes();

        string path = GetPath() + file_name;
        string backup = path + BackupSuffix;

        var kind = file_system.Probe(path);
        if (kind != eSaveEntry.Missing)
        {
            if (kind == eSaveEntry.File)
            {
                var main = TryDecode(path, parse);
                if (main.Ok)
                    return new(main.Value, eSaveLoadOutcome.Loaded, null);
            }
            // Where it could not be moved, it stays where it is: the next saves go on trying to replace it.
            string movedAside = TryMoveAside(path) ?? path;
            return FromBackup(path, backup, parse, movedAside);
        }

        // The save itself is gone but its backup is there: a previous start moved a damaged save
        // aside and stopped before the backup was put back.
        if (file_system.Probe(backup) != eSaveEntry.Missing)
            return FromBackup(path, backup, parse, movedAside: null);

        return new(null, eSaveLoadOutcome.NoSave, null);
    }

    SaveLoadResult<T> FromBackup<T>(string path, string backup, Func<string, T> parse, string? movedAside) where T : class
    {
        var kind = file_system.Probe(backup);
        if (kind != eSaveEntry.Missing)
        {
            var old = kind == eSaveEntry.File ? TryDecode(backup, parse) : default;
            if (old.Ok)
            {
                RestoreBackup(path, old.Bytes!);
                return new(old.Value, eSaveLoadOutcome.RestoredFromBackup, movedAside);
            }
            // A backup that does not decode would be rotated away by the next saves: keep it aside
            // for whoever wants to look at it. One the disk could not read just now stays where it
            // is, so that the next start tries it again.
            string? backupAside = old.ReadFailed ? backup : TryMoveAside(backup);
            movedAside ??= backupAside ?? backup;
        }
        return movedAside is null
            ? new(null, eSaveLoadOutcome.NoSave, null)
            : new(null, eSaveLoadOutcome.CorruptStartedNew, movedAside);
    }

    /// <summary>Puts the backup's bytes back under the save's name, so the next write keeps them as the backup.</summary>
    void RestoreBackup(string path, byte[] bytes)
    {
        try
        {
            WriteSafely(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The backup is still on disk and the game has its state; the next save writes the file.
        }
    }

    readonly record struct Decoded<T>(bool Ok, T? Value, byte[]? Bytes, bool ReadFailed = false) where T : class;

    Decoded<T> TryDecode<T>(string path, Func<string, T> parse) where T : class
    {
        // Larger than any save: damaged, and refused without reading it.
        if (SizeOf(path) > SaveLimits.MaxFileBytes)
            return new(false, null, null);
        byte[] bytes;
        try
        {
            bytes = file_system.ReadAllBytes(path);
        }
        catch (Exception)
        {
            // An input/output error, or no permission to read it.
            return new(false, null, null, ReadFailed: true);
        }
        try
        {
            if (bytes.Length > SaveLimits.MaxFileBytes)
                return new(false, null, null);
            string text = DecodeFile(bytes);
            // The game never saves the empty text: such a file is damaged, not a new game.
            if (text.Length == 0)
                return new(false, null, null);
            return new(true, parse(text) ?? throw new InvalidDataException("The save text gave no state."), bytes);
        }
        catch (Exception)
        {
            // Not Base64, wrong key, bad padding, not UTF-8, or not a save the game can read.
            return new(false, null, null);
        }
    }

    string? TryMoveAside(string path)
    {
        try
        {
            return MoveAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    string MoveAside(string path)
    {
        string stamp = GameClock.Now.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string target = path + CorruptInfix + stamp;
        for (int n = 2; file_system.Probe(target) != eSaveEntry.Missing; n++)
            target = path + CorruptInfix + stamp + "-" + n;
        file_system.MoveEntry(path, target);
        return target;
    }

    /// <summary>
    /// Temporary file in the same folder (created exclusively), flushed to disk, then renamed over
    /// the target; the target's old content becomes the backup only once the new file is in place.
    /// Until then the old content has a second name of its own beside the backup, so a save that
    /// fails at any step leaves the save and the backup before it as they were.
    /// </summary>
    void WriteSafely(string path, byte[] content)
    {
        string temp = path + TempSuffix;
        string backup = path + BackupSuffix;
        string nextBackup = backup + TempSuffix;
        try
        {
            file_system.WriteDurably(temp, content);
            if (!file_system.FileExists(path))
            {
                file_system.Move(temp, path);
                return;
            }
            ClearStale(nextBackup);
            file_system.LinkOrCopy(path, nextBackup);
            file_system.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            TryDelete(nextBackup);
            throw;
        }
        try
        {
            file_system.Move(nextBackup, backup, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The save is in place; the backup stays one generation older until the next save.
            TryDelete(nextBackup);
        }
    }

    /// <summary>Whatever a stopped save left at a name it makes anew: a file or link is removed,
    /// anything else is moved aside.</summary>
    void ClearStale(string path)
    {
        if (file_system.Probe(path) == eSaveEntry.Missing) return;
        try
        {
            file_system.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryMoveAside(path);
        }
    }

    void TryDelete(string path)
    {
        try
        {
            if (file_system.FileExists(path))
                file_system.Delete(path);
        }
        catch (Exception)
        {
            // A stale temporary file is harmless: the next save removes it first.
        }
    }

    string DecodeFile(byte[] bytes) => Decrypt(StrictUtf8.GetString(bytes));

    /// <summary>The file content for a text: Base64 (as ASCII bytes) of the AES ciphertext.</summary>
    internal byte[] EncryptToUtf8(string data)
    {
        using var aes = CreateRijndaelManaged();
        byte[] cipher = aes.EncryptEcb(Encoding.UTF8.GetBytes(data), PaddingMode.PKCS7);
        byte[] base64 = new byte[Base64.GetMaxEncodedToUtf8Length(cipher.Length)];
        Base64.EncodeToUtf8(cipher, base64, out _, out int written);
        return written == base64.Length ? base64 : base64[..written];
    }

    /// <summary>A fresh cipher for each call: AES-128, ECB, PKCS#7, key from the pass phrase.</summary>
    static Aes CreateRijndaelManaged()
    {
        var aes = Aes.Create();
        aes.KeySize = KeySize * 8;
        aes.BlockSize = 128;
        aes.Mode = CipherMode.ECB;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = KeyBytes();
        return aes;
    }

    /// <summary>What is wrong with the build's save pass phrase (none, or too short to make a key),
    /// or null when saves can be written and read with it.</summary>
    public static string? PassPhraseProblem()
    {
        string? phrase = BuildSettings.Current.SavePassPhrase;
        if (phrase == null)
            return $"There is no save pass phrase: set SavePassPhrase in {BuildSettings.FileName} or the variable {BuildSettings.SavePassPhraseVariable}.";
        if (Encoding.UTF8.GetByteCount(phrase) < KeySize)
            return $"The save pass phrase is too short: it must be at least {KeySize} bytes of UTF-8 (set in {BuildSettings.FileName} or the variable {BuildSettings.SavePassPhraseVariable}).";
        return null;
    }

    static byte[] KeyBytes()
    {
        byte[] phrase = Encoding.UTF8.GetBytes(privateKey);
        if (phrase.Length < KeySize)
            throw new InvalidOperationException($"The save pass phrase must be at least {KeySize} bytes of UTF-8.");
        return phrase[..KeySize];
    }
}
