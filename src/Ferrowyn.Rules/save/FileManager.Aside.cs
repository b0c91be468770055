using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Ferrowyn.Engine;

namespace Ferrowyn;

// The files a start moved aside ("save.corrupt-…", "save.bak.corrupt-…"): listed with why they
// cannot be loaded, and read back when the key and the text allow it.
public partial class FileManager
{
    /// <summary>Anything far larger than a save is not read back.</summary>
    const long MaxAsideBytes = 8 * 1024 * 1024;

    /// <summary>The names of the files moved aside, newest first.</summary>
    public IReadOnlyList<string> AsideNames()
    {
        string dir = GetPath();
        if (!Directory.Exists(dir)) return [];
        var names = new List<(string name, DateTime time)>();
        foreach (var entry in Directory.EnumerateFileSystemEntries(dir, "save*" + CorruptInfix + "*"))
        {
            var name = Path.GetFileName(entry);
            if (AsideTime(name) is { } t) names.Add((name, t));
        }
        return names.OrderByDescending(n => n.time).ThenByDescending(n => n.name, StringComparer.Ordinal).Select(n => n.name).ToList();
    }

    /// <summary>When a file was moved aside (the time in its name, local), or null for a name that
    /// is not one of them.</summary>
    public static DateTime? AsideTime(string name)
    {
        int at = name.IndexOf(CorruptInfix, StringComparison.Ordinal);
        if (at < 0 || !(name[..at] is "save" or "save" + BackupSuffix)) return null;
        var stamp = name.AsSpan(at + CorruptInfix.Length);
        int dash = stamp.IndexOf('-');
        if (dash >= 0)
        {
            if (!int.TryParse(stamp[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out _)) return null;
            stamp = stamp[..dash];
        }
        return DateTime.TryParseExact(stamp, "yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var t) ? t.ToLocalTime() : null;
    }

    /// <summary>The text of a file moved aside, or null with the reason it cannot be loaded.</summary>
    public string? LoadAside(string name, out string? reason)
    {
        reason = null;
        if (AsideTime(name) == null) { reason = "It is not a file the game set aside."; return null; }
        var bytes = SafeFiles.TryRead(GetPath() + name, MaxAsideBytes, out _, out var why);
        switch (why)
        {
            case eReadProblem.Missing: reason = "It is no longer there."; return null;
            case eReadProblem.NotAFile: reason = "Not a file: something else took the save's place."; return null;
            case eReadProblem.TooLarge: reason = "Far larger than any save."; return null;
            case eReadProblem.Unreadable: reason = "The disk cannot read it."; return null;
        }
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes!);
        }
        catch (DecoderFallbackException)
        {
            reason = "Damaged: there is no save's text in it.";
            return null;
        }
        byte[] cipher;
        try
        {
            cipher = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            reason = text.Trim().Length == 0 ? "Damaged: it is empty." : "Damaged: there is no save's text in it.";
            return null;
        }
        if (cipher.Length == 0 || cipher.Length % 16 != 0) { reason = "Damaged: it was cut short."; return null; }
        try
        {
            using var aes = CreateRijndaelManaged();
            string json = StrictUtf8.GetString(aes.DecryptEcb(cipher, PaddingMode.PKCS7));
            if (json.Length == 0) { reason = "Damaged: it is empty."; return null; }
            return json;
        }
        catch (Exception e) when (e is CryptographicException or DecoderFallbackException)
        {
            reason = "Saved with another pass phrase, or damaged.";
            return null;
        }
    }
}
