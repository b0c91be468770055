/*
 * Exercises BuildSettings.Load, which combines a JSON file with a variable lookup passed in as a
 * delegate, so no test has to change the real process environment. The tests load the file beside
 * the test assembly, layer a dictionary of variables over a temporary file, and feed malformed
 * tokens through a variable alone.
 */
using Xunit;

namespace Ferrowyn.Rules.Tests.Save;

public class BuildSettingsTests
{
    [Fact]
    public void Shipped_settings_hold_a_forty_character_pass_phrase()
    {
        // The lookup answers null for every name, so the values checked below can come only from
        // the file in the output directory.
        var shipped = BuildSettings.Load(Path.Combine(AppContext.BaseDirectory, BuildSettings.FileName), _ => null);

        Assert.NotNull(shipped.SavePassPhrase);
        Assert.Matches("^[a-z0-9]{40}$", shipped.SavePassPhrase);
        Assert.False(string.IsNullOrEmpty(shipped.AdsAppKey));
    }

    [Fact]
    public void Environment_overrides_each_value_and_empty_variables_do_not()
    {
        string dir = Path.Combine(Path.GetTempPath(), "ferrowyn-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string path = Path.Combine(dir, BuildSettings.FileName);
            File.WriteAllText(path, """
                { "SavePassPhrase": "fromfile0123456789fromfile0123456789abcd", "AdsAppKey": "file-key",
                  "AttributionTokens": { "stage_1": "aaa111", "stage_2": "bbb222" } }
                """);
            // One variable of each kind: a filled one replaces the file's value, an empty one
            // leaves it, and a JSON object is merged into the file's tokens.
            var env = new Dictionary<string, string>
            {
                [BuildSettings.SavePassPhraseVariable] = "fromenv00123456789fromenv0123456789abcd",
                [BuildSettings.AdsAppKeyVariable] = "",
                [BuildSettings.AttributionTokensVariable] = """{ "stage_2": "zzz999", "stage_3": "ccc333" }""",
            };

            var s = BuildSettings.Load(path, k => env.GetValueOrDefault(k));

            Assert.Equal("fromenv00123456789fromenv0123456789abcd", s.SavePassPhrase);
            Assert.Equal("file-key", s.AdsAppKey);
            // Tokens merge key by key: stage_1 stays from the file, stage_2 is in both and takes
            // the variable's zzz999, stage_3 is added.
            Assert.Equal(new Dictionary<string, string> { ["stage_1"] = "aaa111", ["stage_2"] = "zzz999", ["stage_3"] = "ccc333" }, s.AttributionTokens);

            // A missing file is not an error: the pass phrase is null, but the token map is empty
            // rather than null.
            var none = BuildSettings.Load(Path.Combine(dir, "missing.json"), _ => null);
            Assert.Null(none.SavePassPhrase);
            Assert.Empty(none.AttributionTokens);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Five characters, seven, upper case, a line break within six, and none; aaa111 in the test
    /// above is accepted.
    /// </summary>
    [Theory]
    [InlineData("abc12")]
    [InlineData("abc1234")]
    [InlineData("ABC123")]
    [InlineData("ab\nc12")]
    [InlineData("")]
    public void An_attribution_token_not_in_the_issued_form_is_refused(string token)
    {
        // Serializing escapes the line break, so the JSON stays valid and the token itself is what
        // gets refused.
        var env = new Dictionary<string, string>
        {
            [BuildSettings.AttributionTokensVariable] = System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["stage_1"] = token }),
        };
        Assert.Throws<InvalidDataException>(() => BuildSettings.Load("no-such-settings.json", k => env.GetValueOrDefault(k)));
    }
}
