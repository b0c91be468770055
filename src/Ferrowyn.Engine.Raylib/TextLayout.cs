namespace Ferrowyn.Engine.Raylib;

/// <summary>One laid-out line: a slice of the text and its width in logical units.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>Breaks a text into lines: at every '\n', and, when wrapping, before the word that would
/// cross the width. A word longer than the width (a file path) breaks after its last path separator
/// that fits, else between letters. Spaces at a wrap point are dropped so that centred and
/// right-aligned lines sit where they should.</summary>
public static class TextLayout
{
    public static void Lay(string text, Func<int, float> advance, float size, float maxWidth, bool wrap, List<TextLine> into)
    {
        into.Clear();
        if (string.IsNullOrEmpty(text)) return;
        bool canWrap = wrap && maxWidth > 0 && float.IsFinite(maxWidth);
        int lineStart = 0;
        while (lineStart <= text.Length)
        {
            int nl = text.IndexOf('\n', lineStart);
            int paraEnd = nl < 0 ? text.Length : nl;
            LayParagraph(text, lineStart, paraEnd, advance, size, canWrap ? maxWidth : float.PositiveInfinity, into);
            if (nl < 0) break;
            lineStart = nl + 1;
        }
    }

    static void LayParagraph(string text, int start, int end, Func<int, float> advance, float size, float maxWidth, List<TextLine> into)
    {
        // A trailing '\r' of a Windows line ending is not drawn.
        if (end > start && text[end - 1] == '\r') end--;
        if (start == end) { into.Add(new TextLine(start, 0, 0)); return; }

        int lineStart = start;
        float width = 0;
        int lastBreak = -1;        // index of the space we may break at
        float widthAtBreak = 0;    // line width up to (not including) that space
        int lastSoft = -1;         // index just after a path separator we may break at
        float widthAtSoft = 0;
        int i = start;
        while (i < end)
        {
            int cp = CodepointAt(text, i, out int units);
            float w = advance(cp) * size;
            if (cp == ' ')
            {
                // A run of spaces breaks at its first space.
                if (i == lineStart || text[i - 1] != ' ')
                {
                    lastBreak = i;
                    widthAtBreak = width;
                }
            }
            else if (width + w > maxWidth && i > lineStart)
            {
                if (lastSoft > lineStart && lastSoft > lastBreak
                    && (lastBreak <= lineStart || !WordFits(text, SkipSpaces(text, lastBreak, end), end, advance, size, maxWidth)))
                {
                    // Inside a long path: the line ends with the separator, the rest goes on.
                    into.Add(new TextLine(lineStart, lastSoft - lineStart, widthAtSoft));
                    i = lastSoft;
                }
                else if (lastBreak > lineStart)
                {
                    into.Add(new TextLine(lineStart, lastBreak - lineStart, widthAtBreak));
                    i = SkipSpaces(text, lastBreak, end);
                }
                else
                {
                    into.Add(new TextLine(lineStart, i - lineStart, width));
                }
                lineStart = i;
                width = 0;
                lastBreak = -1;
                lastSoft = -1;
                continue;
            }
            width += w;
            i += units;
            if (cp is '/' or '\\' && i < end && text[i] != ' ')
            {
                lastSoft = i;
                widthAtSoft = width;
            }
        }
        // Spaces at the very end do not count toward the line's width for alignment.
        int trimmedEnd = end;
        float trimmedWidth = width;
        while (trimmedEnd > lineStart && text[trimmedEnd - 1] == ' ')
        {
            trimmedEnd--;
            trimmedWidth -= advance(' ') * size;
        }
        into.Add(new TextLine(lineStart, trimmedEnd - lineStart, Math.Max(0, trimmedWidth)));
    }

    /// <summary>Whether the word starting at <paramref name="i"/> fits on a line of its own.</summary>
    static bool WordFits(string text, int i, int end, Func<int, float> advance, float size, float maxWidth)
    {
        float w = 0;
        while (i < end && text[i] != ' ')
        {
            int cp = CodepointAt(text, i, out int units);
            w += advance(cp) * size;
            if (w > maxWidth) return false;
            i += units;
        }
        return true;
    }

    static int SkipSpaces(string text, int i, int end)
    {
        while (i < end && text[i] == ' ') i++;
        return i;
    }

    internal static int CodepointAt(string s, int i, out int units)
    {
        if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            units = 2;
            return char.ConvertToUtf32(s[i], s[i + 1]);
        }
        units = 1;
        return s[i];
    }
}
