using System.Text;
using System.Text.RegularExpressions;

namespace Ferrowyn.Engine;

/// <summary>
/// A recolouring of a picture: each key colour (an exact <c>#rrggbb</c> value drawn in the SVG)
/// is replaced by its colour. Colours are kept in lower case; two palettes with the same map are
/// equal and share <see cref="Key"/>, which is what texture caches are keyed by.
/// </summary>
public sealed partial class Palette : IEquatable<Palette>
{
    readonly Dictionary<string, string> map;

    /// <summary>Throws when a key or a colour is not a <c>#rrggbb</c> value, or a key comes twice.</summary>
    public Palette(IEnumerable<KeyValuePair<string, string>> replacements)
    {
        map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (from, to) in replacements)
        {
            string k = Hex(from, nameof(replacements)), v = Hex(to, nameof(replacements));
            if (!map.TryAdd(k, v)) throw new ArgumentException($"the key colour {k} is given twice", nameof(replacements));
        }
        var sb = new StringBuilder(map.Count * 14);
        foreach (var k in map.Keys.Order(StringComparer.Ordinal))
        {
            if (sb.Length > 0) sb.Append(',');
            sb.Append(k).Append('>').Append(map[k]);
        }
        Key = sb.ToString();
    }

    /// <summary>Key colour to replacement, both lower-case <c>#rrggbb</c>.</summary>
    public IReadOnlyDictionary<string, string> Map => map;

    /// <summary>A stable text of the whole map (sorted), for cache keys.</summary>
    public string Key { get; }

    public int Count => map.Count;

    /// <summary>The replacement of a key colour (any case), or null when the palette leaves it.</summary>
    public string? this[string keyColour] =>
        IsHex(keyColour) && map.TryGetValue(keyColour.ToLowerInvariant(), out var v) ? v : null;

    /// <summary>
    /// The SVG text with every key colour replaced, in one pass (a replacement that happens to be
    /// another key is not replaced again). Only exact six-digit values of <c>fill</c>,
    /// <c>stroke</c> and <c>stop-color</c> change, as attributes or inside a style; any case.
    /// </summary>
    public string Apply(string svgText)
    {
        if (map.Count == 0 || string.IsNullOrEmpty(svgText)) return svgText;
        return PaintValue().Replace(svgText, m =>
        {
            var hex = m.Groups["hex"].Value.ToLowerInvariant();
            return map.TryGetValue(hex, out var to) ? m.Groups["prop"].Value + to : m.Value;
        });
    }

    // fill="#..." / stroke='#...' / style="...;stop-color: #...": the property, its '=' and quote
    // or ':', then exactly six hex digits not followed by another letter or digit (#ff00ff80 stays).
    [GeneratedRegex(@"(?<prop>(?<![\w-])(?:fill|stroke|stop-color)\s*(?:=\s*[""']\s*|:\s*))(?<hex>#[0-9a-fA-F]{6})(?![0-9a-zA-Z_])", RegexOptions.CultureInvariant)]
    private static partial Regex PaintValue();

    static bool IsHex(string? s)
    {
        if (s is not { Length: 7 } || s[0] != '#') return false;
        for (int i = 1; i < 7; i++)
            if (!char.IsAsciiHexDigit(s[i])) return false;
        return true;
    }

    static string Hex(string s, string param) =>
        IsHex(s) ? s.ToLowerInvariant() : throw new ArgumentException($"'{s}' is not a #rrggbb colour", param);

    public bool Equals(Palette? other) => other is not null && other.Key == Key;
    public override bool Equals(object? obj) => obj is Palette p && Equals(p);
    public override int GetHashCode() => Key.GetHashCode(StringComparison.Ordinal);
    public override string ToString() => Key;
}
