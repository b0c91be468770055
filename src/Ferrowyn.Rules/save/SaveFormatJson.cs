/*
 * Holds the JSON writer and reader that the save format is built on. SaveJsonWriter appends to a
 * StringBuilder, placing commas by a single flag, and Finish returns the text, ends the writer's
 * use and may leave the builder for the next writer on the thread. SaveJsonReader.ParseObject goes
 * through the text once by recursive descent, with pos as the shared cursor that each Read method
 * leaves just after what it consumed. The result is a tree of SaveJsonObject, List, string, bool,
 * SaveJsonNumber and null, whose members the caller converts.
 */
using System.Buffers;
using System.Globalization;
using System.Text;

namespace Ferrowyn;

/// <summary>Writes compact JSON (no whitespace, members in the order they are written). Strings
/// escape only what JSON requires, so letters of every script are kept as they are; an unpaired
/// surrogate is written as a \u escape so that it, too, comes back unchanged.</summary>
internal sealed class SaveJsonWriter
{
    /// <summary>
    /// Null once Finish has run; the Builder property turns later use into an exception.
    /// </summary>
    private StringBuilder? sb;
    /// <summary>
    /// True when a value has just been completed at the current level. One flag serves all nesting:
    /// opening a bracket clears it, and closing one sets it, because the closed container is itself
    /// a finished value.
    /// </summary>
    private bool need_comma;

    public SaveJsonWriter(int capacity = 256)
    {
        sb = spare;
        // Taking the spare out of its slot keeps a second writer, begun on this thread before the
        // first finishes, from sharing its builder.
        spare = null;
        if (sb is null) sb = new StringBuilder(capacity);
        else sb.EnsureCapacity(capacity);
    }

    // A save writes a dozen texts one after another; one builder per thread is kept between them.
    [ThreadStatic] private static StringBuilder? spare;
    /// <summary>
    /// Builders above 1,048,576 characters are not kept, so one huge save does not hold its memory
    /// for the life of the thread.
    /// </summary>
    private const int SpareLimit = 1 << 20;

    private StringBuilder Builder => sb ?? throw new InvalidOperationException("the text was already taken");

    /// <summary>
    /// Writes no name, so it suits the top level and array elements. The second element of an array
    /// gets its comma here, giving },{ in the text.
    /// </summary>
    public void BeginObject()
    {
        Separator();
        Builder.Append('{');
        need_comma = false;
    }

    public void EndObject()
    {
        Builder.Append('}');
        need_comma = true;
    }

    public void BeginArray(string name)
    {
        Name(name);
        Builder.Append('[');
        need_comma = false;
    }

    public void EndArray()
    {
        Builder.Append(']');
        need_comma = true;
    }

    public void Bool(string name, bool value)
    {
        Name(name);
        Builder.Append(value ? "true" : "false");
        need_comma = true;
    }

    public void Int(string name, long value)
    {
        Name(name);
        Builder.Append(CultureInfo.InvariantCulture, $"{value}");
        need_comma = true;
    }

    /// <summary>
    /// Null becomes "", so the text never contains a JSON null.
    /// </summary>
    public void String(string name, string? value)
    {
        Name(name);
        AppendString(Builder, value ?? "");
        need_comma = true;
    }

    public override string ToString() => Builder.ToString();

    /// <summary>The text written, after which the writer hands its builder on to the next one.</summary>
    public string Finish()
    {
        var b = Builder;
        string text = b.ToString();
        // Detaches the builder before it is handed on; otherwise this writer could still change
        // text belonging to the next one.
        sb = null;
        if (b.Capacity <= SpareLimit)
        {
            b.Clear();
            spare = b;
        }
        return text;
    }

    /// <summary>
    /// The value must be appended straight after this, without Separator: need_comma may still be
    /// true from the member before and would put a comma after the colon.
    /// </summary>
    private void Name(string name)
    {
        Separator();
        AppendString(Builder, name);
        Builder.Append(':');
    }

    private void Separator()
    {
        if (need_comma) Builder.Append(',');
    }

    // What may need an escape: the quote, the backslash, control characters and either half of a
    // surrogate pair (a whole pair is kept as it is).
    private static readonly SearchValues<char> special = SearchValues.Create(SpecialChars());

    private static string SpecialChars()
    {
        var chars = new StringBuilder();
        for (char c = '\0'; c < ' '; c++) chars.Append(c);
        chars.Append('"').Append('\\');
        for (int c = 0xD800; c <= 0xDFFF; c++) chars.Append((char)c);
        return chars.ToString();
    }

    /// <summary>
    /// Copies stretches without special characters whole and stops only at those the search finds.
    /// For a"b it appends a, then \", then b.
    /// </summary>
    private static void AppendString(StringBuilder sb, string value)
    {
        sb.Append('"');
        var rest = value.AsSpan();
        while (true)
        {
            int i = rest.IndexOfAny(special);
            if (i < 0)
            {
                sb.Append(rest);
                break;
            }
            sb.Append(rest[..i]);
            char c = rest[i];
            // A high half directly followed by a low half is one character beyond the 16-bit
            // range; both are copied and skipped together, so neither reaches the escapes below.
            if (char.IsHighSurrogate(c) && i + 1 < rest.Length && char.IsLowSurrogate(rest[i + 1]))
            {
                sb.Append(rest.Slice(i, 2));
                rest = rest[(i + 2)..];
                continue;
            }
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    // Other control characters and a lone half of a surrogate pair.
                    sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    break;
            }
            rest = rest[(i + 1)..];
        }
        sb.Append('"');
    }
}

/// <summary>A parsed JSON object: its members in text order. Numbers are kept as their text so
/// that each member reads them as exactly the type it expects.</summary>
internal sealed class SaveJsonObject
{
    /// <summary>
    /// A list, not a dictionary, so repeated names survive and the caller sees them in order.
    /// </summary>
    public readonly List<KeyValuePair<string, object?>> Members = new();
}

/// <summary>
/// Wrapping the digits in a type of their own keeps the number 5 distinct from the string "5",
/// which would otherwise both be strings in the tree.
/// </summary>
internal sealed class SaveJsonNumber
{
    public SaveJsonNumber(string text) => Text = text;
    public string Text { get; }
}

/// <summary>Reads the JSON the save uses. Any text that is not well-formed JSON fails with a
/// <see cref="FormatException"/>; nesting is limited so a damaged file cannot exhaust the stack.</summary>
internal sealed class SaveJsonReader
{
    private const int MaxDepth = 32;
    private readonly string text;
    private int pos;

    private SaveJsonReader(string text) => this.text = text;

    /// <summary>
    /// The only way in. It demands exactly one value, with nothing but blanks around it, and that
    /// value must be an object: [1] is well-formed but still refused.
    /// </summary>
    public static SaveJsonObject ParseObject(string? text)
    {
        if (text == null) throw new FormatException("no JSON text");
        var reader = new SaveJsonReader(text);
        reader.SkipBlanks();
        object? value = reader.ReadValue(0);
        reader.SkipBlanks();
        if (reader.pos != text.Length) throw reader.Fail("text after the end of the JSON value");
        return value as SaveJsonObject ?? throw new FormatException("the JSON text is not an object");
    }

    /// <summary>
    /// Chooses by the first character and expects blanks to be skipped already. Depth is 0 for the
    /// outer value and grows by one per container; a save list needs only 3, for the members of a
    /// record.
    /// </summary>
    private object? ReadValue(int depth)
    {
        if (depth > MaxDepth) throw Fail("nesting is too deep");
        if (pos >= text.Length) throw Fail("unexpected end of text");
        char c = text[pos];
        switch (c)
        {
            case '{': return ReadObject(depth);
            case '[': return ReadArray(depth);
            case '"': return ReadString();
            case 't': Expect("true"); return true;
            case 'f': Expect("false"); return false;
            case 'n': Expect("null"); return null;
            default:
                if (c == '-' || (c >= '0' && c <= '9')) return ReadNumber();
                throw Fail($"unexpected character '{c}'");
        }
    }

    private SaveJsonObject ReadObject(int depth)
    {
        var obj = new SaveJsonObject();
        pos++;
        SkipBlanks();
        // The empty object is handled apart, because the loop demands a name after each comma and
        // so refuses a trailing one, as in {"id":1,}.
        if (Peek() == '}') { pos++; return obj; }
        while (true)
        {
            SkipBlanks();
            if (Peek() != '"') throw Fail("expected a member name");
            string name = ReadString();
            SkipBlanks();
            if (Peek() != ':') throw Fail("expected ':'");
            pos++;
            SkipBlanks();
            obj.Members.Add(new KeyValuePair<string, object?>(name, ReadValue(depth + 1)));
            SkipBlanks();
            char c = Peek();
            // Steps over the separator before checking it, so a failure here reports the position
            // just after the offending character.
            pos++;
            if (c == '}') return obj;
            if (c != ',') throw Fail("expected ',' or '}'");
        }
    }

    private List<object?> ReadArray(int depth)
    {
        var list = new List<object?>();
        pos++;
        SkipBlanks();
        // Only a bracket directly after the opening one may close an empty array; in [1,] the loop
        // asks for another value and fails.
        if (Peek() == ']') { pos++; return list; }
        while (true)
        {
            SkipBlanks();
            list.Add(ReadValue(depth + 1));
            SkipBlanks();
            char c = Peek();
            pos++;
            if (c == ']') return list;
            if (c != ',') throw Fail("expected ',' or ']'");
        }
    }

    private string ReadString()
    {
        pos++; // opening quote
        var sb = new StringBuilder();
        // Start of the stretch not yet copied to sb. Plain characters only move pos; the stretch
        // is copied when an escape or the closing quote ends it.
        int run = pos;
        while (true)
        {
            if (pos >= text.Length) throw Fail("unterminated string");
            char c = text[pos];
            if (c == '"')
            {
                sb.Append(text, run, pos - run);
                pos++;
                return sb.ToString();
            }
            if (c < 0x20) throw Fail("control character in a string");
            if (c != '\\') { pos++; continue; }

            sb.Append(text, run, pos - run);
            if (pos + 1 >= text.Length) throw Fail("unterminated escape");
            char e = text[pos + 1];
            pos += 2;
            switch (e)
            {
                case '"': sb.Append('"'); break;
                case '\\': sb.Append('\\'); break;
                case '/': sb.Append('/'); break;
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'u':
                    // The length test comes first, so a text cut off here gives a FormatException
                    // and not a range error from AsSpan. The hex style allows no sign or blank, so
                    // four hex digits are required. A surrogate pair arrives as two escapes, each
                    // adding its half.
                    if (pos + 4 > text.Length
                        || !int.TryParse(text.AsSpan(pos, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code))
                        throw Fail("bad \\u escape");
                    sb.Append((char)code);
                    pos += 4;
                    break;
                default: throw Fail($"bad escape '\\{e}'");
            }
            run = pos;
        }
    }

    /// <summary>
    /// Checks the JSON grammar and keeps the text without computing a value, so size is no concern
    /// here; Int and Long in SaveFormat apply the range.
    /// </summary>
    private SaveJsonNumber ReadNumber()
    {
        int start = pos;
        if (Peek() == '-') pos++;
        if (!IsDigit(Peek())) throw Fail("bad number");
        // A leading zero stands alone. In 012 the token ends after 0, and the caller then fails on
        // the 1.
        if (Peek() == '0') pos++;
        else while (IsDigit(Peek())) pos++;
        if (Peek() == '.')
        {
            pos++;
            if (!IsDigit(Peek())) throw Fail("bad number");
            while (IsDigit(Peek())) pos++;
        }
        if (Peek() is 'e' or 'E')
        {
            pos++;
            if (Peek() is '+' or '-') pos++;
            if (!IsDigit(Peek())) throw Fail("bad number");
            while (IsDigit(Peek())) pos++;
        }
        return new SaveJsonNumber(text.Substring(start, pos - start));
    }

    /// <summary>
    /// Compares by character code, and a text that ends too early counts as different. In truex the
    /// word matches, and the caller then rejects the x.
    /// </summary>
    private void Expect(string word)
    {
        if (string.CompareOrdinal(text, pos, word, 0, word.Length) != 0) throw Fail("unexpected word");
        pos += word.Length;
    }

    /// <summary>
    /// Gives '\0' at the end of the text. No caller accepts that character, so running out of text
    /// fails like any wrong character, without a length test in each place.
    /// </summary>
    private char Peek() => pos < text.Length ? text[pos] : '\0';

    private static bool IsDigit(char c) => c >= '0' && c <= '9';

    private void SkipBlanks()
    {
        while (pos < text.Length && text[pos] is ' ' or '\t' or '\n' or '\r') pos++;
    }

    private FormatException Fail(string why) => new($"save text is not valid JSON at {pos}: {why}");
}
