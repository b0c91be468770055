using System.Text.Json;

namespace Ferrowyn;

/// <summary>
/// Values fixed per build: the save pass phrase, the ad network's app key and the attribution
/// tokens. They ship in ferrowyn.settings.json beside the program; each can be overridden by an
/// environment variable so a build machine never has to edit the shipped file.
/// </summary>
public sealed class BuildSettings
{
    public const string FileName = "ferrowyn.settings.json";
    public const string SavePassPhraseVariable = "FERROWYN_SAVE_PASSPHRASE";
    public const string AdsAppKeyVariable = "FERROWYN_ADS_APP_KEY";
    /// <summary>A JSON object whose members replace or add attribution tokens by name.</summary>
    public const string AttributionTokensVariable = "FERROWYN_ATTRIBUTION_TOKENS";

    static BuildSettings? _current;
    static readonly object Gate = new();

    public string? SavePassPhrase { get; init; }
    public string? AdsAppKey { get; init; }
    public IReadOnlyDictionary<string, string> AttributionTokens { get; init; } = new Dictionary<string, string>();

    /// <summary>The settings of this run, read once from beside the program. Tests may replace them.</summary>
    public static BuildSettings Current
    {
        get
        {
            if (Volatile.Read(ref _current) is { } read) return read;
            // Read once, whichever thread asks first (the start reads them on a worker while the
            // game boots on another); a damaged file throws to every caller and is read again next time.
            lock (Gate) return _current ??= Load(Path.Combine(AppContext.BaseDirectory, FileName), Environment.GetEnvironmentVariable);
        }
        set
        {
            lock (Gate) _current = value;
        }
    }

    /// <summary>Reads the settings file (a missing file gives no values) and applies the overrides.</summary>
    public static BuildSettings Load(string path, Func<string, string?> environment)
    {
        string? pass = null, ads = null;
        var tokens = new Dictionary<string, string>(StringComparer.Ordinal);

        if (File.Exists(path))
        {
            // A settings file that is there must be whole and right: a save pass phrase quietly
            // missing would lock the player out of the save. Members the game does not know are left alone.
            byte[] bytes;
            try { bytes = File.ReadAllBytes(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new InvalidDataException($"{path}: the settings file cannot be read ({e.Message}).", e);
            }
            JsonDocument doc;
            try { doc = JsonDocument.Parse(bytes); }
            catch (JsonException e)
            {
                throw new InvalidDataException($"{path}: the settings file is not JSON ({(bytes.Length == 0 ? "it is empty" : e.Message)}).", e);
            }
            using (doc)
            {
                var root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object)
                    throw new InvalidDataException($"{path}: the settings file must hold one JSON object, not {Describe(root.ValueKind)}.");
                pass = ReadString(root, "SavePassPhrase", path);
                ads = ReadString(root, "AdsAppKey", path);
                if (root.TryGetProperty("AttributionTokens", out var t))
                    MergeTokens(tokens, t, path);
            }
        }

        pass = NonEmpty(environment(SavePassPhraseVariable)) ?? pass;
        ads = NonEmpty(environment(AdsAppKeyVariable)) ?? ads;
        if (NonEmpty(environment(AttributionTokensVariable)) is { } json)
        {
            JsonDocument doc;
            try { doc = JsonDocument.Parse(json); }
            catch (JsonException e)
            {
                throw new InvalidDataException($"{AttributionTokensVariable}: not JSON ({e.Message}).", e);
            }
            using (doc) MergeTokens(tokens, doc.RootElement, AttributionTokensVariable);
        }

        return new BuildSettings { SavePassPhrase = pass, AdsAppKey = ads, AttributionTokens = tokens };
    }

    static string? ReadString(JsonElement root, string name, string source)
    {
        if (!root.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String)
            throw new InvalidDataException($"{source}: '{name}' must be a text, not {Describe(v.ValueKind)}.");
        return v.GetString();
    }

    static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Object => "an object",
        JsonValueKind.String => "a text",
        _ => "nothing",
    };

    static bool IsToken(string s) =>
        s.Length == 6 && s.All(c => c is >= 'a' and <= 'z' or >= '0' and <= '9');

    static string? NonEmpty(string? s) => string.IsNullOrEmpty(s) ? null : s;

    static void MergeTokens(Dictionary<string, string> tokens, JsonElement obj, string source)
    {
        if (obj.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"{source}: attribution tokens must be a JSON object of texts.");
        foreach (var p in obj.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.String)
                throw new InvalidDataException($"{source}: attribution token '{p.Name}' must be a text.");
            string token = p.Value.GetString()!;
            // Tokens go into the analytics log line by line; only the issued form is accepted.
            if (!IsToken(token))
                throw new InvalidDataException($"{source}: attribution token '{p.Name}' must be 6 lower-case letters or digits.");
            tokens[p.Name] = token;
        }
    }
}
