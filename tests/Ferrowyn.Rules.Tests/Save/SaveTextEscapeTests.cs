using Ferrowyn.Rules.Tests.Rules;
using Xunit;

namespace Ferrowyn.Rules.Tests.Save;

/// <summary>The save text escapes only what JSON requires, keeps letters of every script and whole
/// surrogate pairs as they are, and writes a lone half of a pair as a \u escape.</summary>
public class SaveTextEscapeTests : RulesFixture
{
    // Built in code: a lone surrogate cannot pass through test-case attributes unchanged.
    static readonly (string value, string expected)[] Cases =
    [
        ("", "\"\""),
        ("plain Δράκος Дракон 火龍", "\"plain Δράκος Дракон 火龍\""),
        ("a\"b\\c", "\"a\\\"b\\\\c\""),
        ("\"\"\\\\", "\"\\\"\\\"\\\\\\\\\""),
        ("\b\f\n\r\t\u0001\u001f", "\"\\b\\f\\n\\r\\t\\u0001\\u001f\""),
        ("dragon \ud83d\udc09!", "\"dragon \ud83d\udc09!\""),
        ("lone \ud800 high", "\"lone \\ud800 high\""),
        ("lone \udc00 low", "\"lone \\udc00 low\""),
        ("\udc00\ud800", "\"\\udc00\\ud800\""),
        ("ends high \ud83d", "\"ends high \\ud83d\""),
        ("\ud83d\ud83d\ude09", "\"\\ud83d\ud83d\ude09\""),
        (new string('x', 300) + "\"" + new string('y', 300), "\"" + new string('x', 300) + "\\\"" + new string('y', 300) + "\""),
    ];

    [Fact]
    public void Strings_are_escaped_exactly()
    {
        foreach (var (value, expected) in Cases)
        {
            var w = new SaveJsonWriter();
            w.BeginObject();
            w.String("n", value);
            w.EndObject();
            Assert.Equal("{\"n\":" + expected + "}", w.ToString());
        }
    }

    [Fact]
    public void Saves_written_one_after_another_are_the_same_text()
    {
        var center = DataCenter.Create();
        // A name the rename field allows comes back as it was; quotes and emoji a save may carry
        // are kept out of names when it is read (see the name rule's tests).
        center.dragons[0].OnChangeName("Zoë Δράκος Дракон");
        string first = center.GetData();
        string second = center.GetData();
        Assert.Equal(first, second);
        Assert.Equal(first, DataCenter.SetData(first).GetData());
    }
}
