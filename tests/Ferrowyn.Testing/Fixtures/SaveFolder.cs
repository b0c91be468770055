/*
 * Redirects saving to a uniquely named temporary folder by changing the static data path and build
 * settings, which Dispose restores before deleting the folder.
 */
namespace Ferrowyn.Testing;

/// <summary>A fresh data folder and a known pass phrase for one test; both are put back afterwards.</summary>
public sealed class SaveFolder : IDisposable
{
    public const string PassPhrase = "testphrase0123456789abcdefghijklmnopqrst";

    readonly string _oldDataPath = FileManager.DataPath;
    readonly BuildSettings _oldSettings = BuildSettings.Current;

    public SaveFolder(string? passPhrase = PassPhrase)
    {
        Root = Path.Combine(Path.GetTempPath(), "ferrowyn-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        FileManager.DataPath = Root;
        UsePassPhrase(passPhrase);
    }

    public string Root { get; }
    /// <summary>
    /// The trailing slash lets SavePath append the file name directly. The constructor creates only
    /// Root, so this directory may not exist yet.
    /// </summary>
    public string SaveDir => Path.Join(Root, "Save/");
    public string SavePath => SaveDir + "save";
    public string BackupPath => SavePath + ".bak";

    /// <summary>
    /// Replaces the whole settings object, so settings other than the pass phrase fall back to
    /// their defaults.
    /// </summary>
    public static void UsePassPhrase(string? passPhrase) =>
        BuildSettings.Current = new BuildSettings { SavePassPhrase = passPhrase };

    /// <summary>Every file in the save directory, by name.</summary>
    public string[] Files() =>
        Directory.Exists(SaveDir)
            ? Directory.GetFiles(SaveDir).Select(Path.GetFileName).Select(n => n!).Order(StringComparer.Ordinal).ToArray()
            : [];

    public void Dispose()
    {
        FileManager.DataPath = _oldDataPath;
        BuildSettings.Current = _oldSettings;
        // A file still in use must not fail the test during clean-up.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
