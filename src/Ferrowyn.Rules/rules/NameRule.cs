using System.Globalization;
using System.Text;

namespace Ferrowyn;

/// <summary>
/// What a dragon's name may hold, wherever it comes from: the rename field, the save, an import or a
/// backup. A name is at most <see cref="MaxLength"/> characters of cased letters, decimal digits and
/// spaces, in the scripts the game's faces draw (Latin, Greek, Cyrillic, Armenian, Georgian); no
/// control, format, direction or line-break character, no emoji, nothing drawn as a stand-in box.
/// </summary>
public static class NameRule
{
    public const int MaxLength = 20;

    /// <summary>Blocks whose cased letters and digits the shipped faces draw.</summary>
    static readonly (char From, char To)[] Drawn =
    {
        ('0', '9'), ('A', 'Z'), ('a', 'z'), ('\u00C0', '\u024F'), ('\u0250', '\u02AF'),
        ('\u0370', '\u03FF'), ('\u0400', '\u0525'), ('\u0531', '\u0556'), ('\u0561', '\u0587'),
        ('\u10A0', '\u10C5'), ('\u10D0', '\u10FC'), ('\u1E00', '\u1EFB'), ('\u1F00', '\u1FFF'),
    };

    /// <summary>A character a name may hold: a space, or a cased letter or decimal digit the game can draw.</summary>
    public static bool IsAllowed(char c)
    {
        if (c == ' ') return true;
        if (char.GetUnicodeCategory(c) is not (UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter
            or UnicodeCategory.DecimalDigitNumber)) return false;
        foreach (var (from, to) in Drawn)
            if (c >= from && c <= to) return true;
        return false;
    }

    /// <summary>
    /// The text of the rename field as it may stand while typed: other spaces made plain, every
    /// refused character taken out (wherever it sits) and the rest cut to <see cref="MaxLength"/>.
    /// Spaces at the ends stay, so a name can be typed word by word.
    /// </summary>
    public static string Typed(string? text) => Filter(text, clean: false);

    /// <summary>A name as it is kept: what <see cref="Typed"/> keeps, without spaces at the ends or
    /// doubled inside, up to <see cref="MaxLength"/> characters. Empty when nothing of it is a
    /// letter or a digit.</summary>
    public static string Clean(string? text) => Filter(text, clean: true);

    /// <summary>A name read from a save or an import: cleaned, or <paramref name="fallback"/> (the
    /// species' own name) when nothing of it can be kept. The species' own name is kept as it stands.</summary>
    public static string Kept(string? name, string fallback)
    {
        if (name == fallback) return name;
        string t = Clean(name);
        return t.Length > 0 ? t : fallback;
    }

    static string Filter(string? text, bool clean)
    {
        if (string.IsNullOrEmpty(text)) return "";
        // Past this many characters no text can add to the name (at most MaxLength are kept); the
        // bound keeps a name of millions of characters from costing more than microseconds.
        const int Scan = 64 * MaxLength;
        var sb = new StringBuilder(MaxLength);
        bool same = true;
        int n = Math.Min(text.Length, Scan);
        for (int i = 0; i < n && sb.Length < MaxLength; i++)
        {
            char raw = text[i];
            char c = char.GetUnicodeCategory(raw) == UnicodeCategory.SpaceSeparator ? ' ' : raw;
            bool keep = IsAllowed(c) && !(clean && c == ' ' && (sb.Length == 0 || sb[^1] == ' '));
            same &= keep && c == raw;
            if (keep) sb.Append(c);
        }
        if (clean && sb.Length > 0 && sb[^1] == ' ') { sb.Length--; same = false; }
        return same && sb.Length == text.Length ? text : sb.ToString();
    }
}
