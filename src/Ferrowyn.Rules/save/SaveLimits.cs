namespace Ferrowyn;

/// <summary>
/// How large a save can be. A late-game save is about 12 KB of text; the limits are hundreds of
/// times that, so no game ever meets them, and small enough that refusing a file or a text that
/// is larger (a damaged file, a pasted screenful, a packed bomb) stays quick and cheap.
/// </summary>
public static class SaveLimits
{
    /// <summary>The largest save text, in UTF-8 bytes.</summary>
    public const int MaxSaveBytes = 4 << 20;

    /// <summary>The largest save file: the Base64 text of the encrypted <see cref="MaxSaveBytes"/>.</summary>
    public const long MaxFileBytes = (MaxSaveBytes + 16L + 2) / 3 * 4;

    /// <summary>The longest export text: prefix, time and checksum around the Base64 text of a
    /// packed save, which can be a little longer than the save when nothing in it packs.</summary>
    public const int MaxExportLength = (MaxSaveBytes + MaxSaveBytes / 64 + 64) / 3 * 4 + 128;

    public const string TooLargeSave = "The save is larger than any game can be.";
}
