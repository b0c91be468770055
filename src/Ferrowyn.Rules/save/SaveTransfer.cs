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
    /// <summary>The player's statistics, when the text carried them (an export of this version or later).</summary>
    public PlayStatistics? Statistics { get; init; }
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
    /// <summary>Version 2 adds the player's statistics after the save; a version 1 text reads as before.</summary>
    public const int FormatVersion = 2;
    const string Stamp = "yyyyMMdd'T'HHmmss";

    public const string NotASave = "This is not a Ferrowyn save.";
    public const string Empty = "There is nothing to import.";
    public const string Newer = "This save comes from a newer version of Ferrowyn.";
    public const string Damaged = "The text is cut short or was changed: its checksum does not match.";
    public const string Unreadable = "The save in this text cannot be read.";
    public const string TooLong = "This text is far too long to be a Ferrowyn save.";

    /// <summary>The save as one line; with <paramref name="statistics"/> (a statistics text) the line
    /// carries them too, as version 2, else it is the version 1 line of old.</summary>
    public static string Export(string json, DateTime saved, string? statistics = null)
    {
        string body = Prefix + (statistics == null ? 1 : FormatVersion) + ":" + saved.ToString(Stamp, System.Globalization.CultureInfo.InvariantCulture)
                      + ":" + Base64Url(Packed(json));
        if (statistics != null) body += ":" + Base64Url(Packed(statistics));
        return body + ":" + Checksum(body);
    }

    static byte[] Packed(string text)
    {
        using var packed = new MemoryStream();
        using (var gz = new GZipStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            gz.Write(Encoding.UTF8.GetBytes(text));
        return packed.ToArray();
    }

    /// <summary>Reads an exported text and checks the state in it; nothing else changes. Every step
    /// is bounded: a text longer than any export is refused before it is looked at, and the save
    /// is unpacked only as far as the largest a save can be.</summary>
    public static SaveImport Read(string? text)
    {
        var t = (text ?? "").AsSpan().Trim();
        if (t.Length == 0) return SaveImport.Refused(Empty);
        if (t.Length > SaveLimits.MaxExportLength) return SaveImport.Refused(TooLong);
        if (!t.StartsWith(Prefix, StringComparison.Ordinal)) return SaveImport.Refused(NotASave);
        int first = t.IndexOf(':');
        var head = first < 0 ? t : t[..first];
        if (!int.TryParse(head[Prefix.Length..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int version))
            return SaveImport.Refused(NotASave);
        if (version > FormatVersion) return SaveImport.Refused(Newer);
        if (version < 1 || t.Count(':') != (version == 1 ? 3 : 4)) return SaveImport.Refused(Damaged);
        int last = t.LastIndexOf(':');
        var body = t[..last];
        var sum = t[(last + 1)..];
        Span<byte> expected = stackalloc byte[ChecksumLength];
        Span<byte> given = stackalloc byte[ChecksumLength];
        if (sum.Length != ChecksumLength || System.Text.Encoding.ASCII.GetBytes(sum, given) != ChecksumLength)
            return SaveImport.Refused(Damaged);
        System.Text.Encoding.ASCII.GetBytes(Checksum(body), expected);
        if (!CryptographicOperations.FixedTimeEquals(expected, given))
            return SaveImport.Refused(Damaged);
        var rest = body[(first + 1)..];
        int second = rest.IndexOf(':');
        if (!DateTime.TryParseExact(rest[..second], Stamp, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var saved))
            return SaveImport.Refused(Unreadable);
        var payload = rest[(second + 1)..];
        var carried = ReadOnlySpan<char>.Empty;
        if (version >= 2)
        {
            int third = payload.IndexOf(':');
            carried = payload[(third + 1)..];
            payload = payload[..third];
        }
        string json;
        try
        {
            byte[] packed = System.Buffers.Text.Base64Url.DecodeFromChars(payload);
            if (Unpacked(packed, SaveLimits.MaxSaveBytes) is not { } bytes) return SaveImport.Refused(SaveLimits.TooLargeSave);
            json = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or DecoderFallbackException or IOException)
        {
            return SaveImport.Refused(Unreadable);
        }
        var read = Check(json, saved);
        return read.Ok && version >= 2 ? read with { Statistics = ReadStatistics(carried) } : read;
    }

    /// <summary>The statistics a line carries; ones that cannot be read cost the counts, never the import.</summary>
    static PlayStatistics? ReadStatistics(ReadOnlySpan<char> part)
    {
        try
        {
            byte[] packed = System.Buffers.Text.Base64Url.DecodeFromChars(part);
            if (Unpacked(packed, PlayStatistics.MaxTextLength) is not { } bytes) return null;
            return PlayStatistics.FromJson(new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes));
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or DecoderFallbackException or IOException)
        {
            return null;
        }
    }

    /// <summary>The unpacked bytes, or none when they would be more than a save can hold. The size
    /// is counted first through a small buffer, so a bomb costs the time to unpack the limit and
    /// no memory.</summary>
    static byte[]? Unpacked(byte[] packed, long limit)
    {
        byte[] buffer = System.Buffers.ArrayPool<byte>.Shared.Rent(64 * 1024);
        long size = 0;
        try
        {
            using var gz = new GZipStream(new MemoryStream(packed, writable: false), CompressionMode.Decompress);
            for (int n; (n = gz.Read(buffer)) > 0;)
                if ((size += n) > limit) return null;
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(buffer);
        }
        byte[] bytes = new byte[size];
        using (var gz = new GZipStream(new MemoryStream(packed, writable: false), CompressionMode.Decompress))
            gz.ReadExactly(bytes);
        return bytes;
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

    const int ChecksumLength = 16;

    static string Checksum(ReadOnlySpan<char> body)
    {
        // The UTF-8 bytes of the body, hashed a piece at a time.
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var encoder = Encoding.UTF8.GetEncoder();
        Span<byte> bytes = stackalloc byte[4096];
        while (true)
        {
            encoder.Convert(body, bytes, flush: true, out int used, out int written, out bool done);
            hash.AppendData(bytes[..written]);
            body = body[used..];
            if (done && body.IsEmpty) break;
        }
        Span<byte> digest = stackalloc byte[32];
        hash.GetHashAndReset(digest);
        return Convert.ToHexStringLower(digest)[..ChecksumLength];
    }

    static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

}
