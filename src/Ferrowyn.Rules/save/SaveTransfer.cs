using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;

namespace Ferrowyn;

/// <summary>What a save holds, as the player compares two of them.</summary>
public sealed record SavePreview(int Stage, string StageName, BigInteger Gold, BigInteger Stones, int Dragons, DateTime Saved)
{
    /// <summary>The names the player gave to owned dragons, as the game keeps them (see
    /// <see cref="NameRule"/>), in list order and joined by commas; empty when none was renamed.</summary>
    public string Names { get; init; } = "";

    public static SavePreview Of(DataCenter center, DateTime saved) => new(
        center.data_game.stage_id, center.data_game.t_stage?.StageName ?? "",
        center.data_wallet.Gold, center.data_wallet.Stone, center.enable_dragons.Count, saved)
    {
        Names = string.Join(", ", center.enable_dragons.Where(d => d.t_data != null && d.name != d.t_data.DragonName).Select(d => d.name)),
    };
}

/// <summary>A save read from outside: the state and what it holds, or why it was refused.</summary>
public sealed record SaveImport(DataCenter? Center, string? Json, SavePreview? Preview, string? Problem)
{
    public bool Ok => Center != null;
    public static SaveImport Refused(string why) => new(null, null, null, why);
}

/// <summary>
/// The save as one line of text a player can carry: "ferrowyn-save-v1", the time it was made, the
/// save compressed in URL-safe Base64, and a checksum of all that, joined by colons. The checksum
/// tells a text cut short or altered from a good one; it is no lock against a player who edits
/// their own save.
/// </summary>
public static class SaveTransfer
{
    public const string Prefix = "ferrowyn-save-v";
    public const int FormatVersion = 1;
    const string Stamp = "yyyyMMdd'T'HHmmss";

    public const string NotASave = "This is not a Ferrowyn save.";
    public const string Empty = "There is nothing to import.";
    public const string Newer = "This save comes from a newer version of Ferrowyn.";
    public const string Damaged = "The text is cut short or was changed: its checksum does not match.";
    public const string Unreadable = "The save in this text cannot be read.";

    public static string Export(string json, DateTime saved)
    {
        using var packed = new MemoryStream();
        using (var gz = new GZipStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            gz.Write(Encoding.UTF8.GetBytes(json));
        string body = Prefix + FormatVersion + ":" + saved.ToString(Stamp, System.Globalization.CultureInfo.InvariantCulture)
                      + ":" + Base64Url(packed.ToArray());
        return body + ":" + Checksum(body);
    }

    /// <summary>Reads an exported text and checks the state in it; nothing else changes.</summary>
    public static SaveImport Read(string? text)
    {
        text = text?.Trim() ?? "";
        if (text.Length == 0) return SaveImport.Refused(Empty);
        if (!text.StartsWith(Prefix, StringComparison.Ordinal)) return SaveImport.Refused(NotASave);
        var parts = text.Split(':');
        if (!int.TryParse(parts[0].AsSpan(Prefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int version))
            return SaveImport.Refused(NotASave);
        if (version > FormatVersion) return SaveImport.Refused(Newer);
        if (parts.Length != 4) return SaveImport.Refused(Damaged);
        string body = text[..text.LastIndexOf(':')];
        if (!CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(Checksum(body)), Encoding.ASCII.GetBytes(parts[3])))
            return SaveImport.Refused(Damaged);
        if (!DateTime.TryParseExact(parts[1], Stamp, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var saved))
            return SaveImport.Refused(Unreadable);
        string json;
        try
        {
            using var gz = new GZipStream(new MemoryStream(FromBase64Url(parts[2])), CompressionMode.Decompress);
            using var reader = new StreamReader(gz, new UTF8Encoding(false, throwOnInvalidBytes: true));
            json = reader.ReadToEnd();
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or DecoderFallbackException or IOException)
        {
            return SaveImport.Refused(Unreadable);
        }
        return Check(json, saved);
    }

    /// <summary>A save text (an export's or a backup's) with the same checks as a save loaded at start.</summary>
    public static SaveImport Check(string json, DateTime saved)
    {
        DataCenter center;
        try
        {
            center = DataCenter.SetData(json);
        }
        catch (Exception)
        {
            return SaveImport.Refused(Unreadable);
        }
        string? problem = center.Check_State();
        if (problem != null) return SaveImport.Refused("The save holds an impossible state: " + problem + ".");
        return new SaveImport(center, json, SavePreview.Of(center, saved), null);
    }

    static string Checksum(string body) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(body)))[..16];

    static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    static byte[] FromBase64Url(string s)
    {
        s = s.Replace('-', '+').Replace('_', '/');
        return Convert.FromBase64String(s.PadRight(s.Length + (4 - s.Length % 4) % 4, '='));
    }
}
