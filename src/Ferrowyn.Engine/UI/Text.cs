namespace Ferrowyn.Engine;

public enum TextAlign { Left, Center, Right }
public enum TextVerticalAlign { Top, Middle, Bottom }

/// <summary>One laid-out line: a slice of <see cref="Text.Value"/> and its measured width.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// A text element. Lines are laid out (and measured) only when the text, the size, the face or
/// the available width changed; a still text costs nothing per frame.
/// </summary>
public class Text : Graphic, ILayoutSource
{
    private string _value = "";
    private float _fontSize = 28f;
    private FontFace _face = FontFace.Body;
    private bool _wrap;
    private bool _shrink;
    private float _minFontSize = 10f;
    private float _lineSpacing = 1f;
    private readonly List<TextLine> _lines = new(2);
    // cache key of _lines
    private string? _laidText;
    private float _laidSize = -1, _laidWidth = -1, _laidHeight = -1, _laidSpacing = -1;
    private FontFace _laidFace;
    private bool _laidWrap, _laidShrink, _laidEllipsis;
    private bool _ellipsis;
    private string? _shown;
    private float _effectiveSize;
    private float _preferredWidth = -1;
    private string? _prefText;
    private float _prefSize = -1;
    private FontFace _prefFace;

    public Text() => RaycastTarget = false;

    /// <summary>The text shown; null is stored as empty.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            // Equal text keeps the old string instance, so the reference comparisons in both
            // caches still hit and no layout pass is requested.
            if (_value == value) return;
            _value = value;
            NotifySize();
        }
    }

    public float FontSize { get => _fontSize; set { if (_fontSize == value) return; _fontSize = value; NotifySize(); } }
    public FontFace Face { get => _face; set { if (_face == value) return; _face = value; NotifySize(); } }
    public bool Wrap { get => _wrap; set { if (_wrap == value) return; _wrap = value; NotifySize(); } }

    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool ShrinkToFit { get => _shrink; set => _shrink = value; }
    public float MinFontSize { get => _minFontSize; set => _minFontSize = value; }
    public float LineSpacing { get => _lineSpacing; set { _lineSpacing = value; NotifySize(); } }

    /// <summary>A single line still too wide at <see cref="MinFontSize"/> is cut and ends in "…"
    /// (see <see cref="Shown"/>), so a long name never runs past its plate.</summary>
    public bool Ellipsis { get => _ellipsis; set { if (_ellipsis == value) return; _ellipsis = value; NotifySize(); } }

    /// <summary>The text as drawn: <see cref="Value"/>, or its cut form under <see cref="Ellipsis"/>.
    /// <see cref="Lines"/> index into it.</summary>
    public string Shown { get { EnsureLines(); return _shown ?? _value; } }

    public TextAlign Align { get; set; } = TextAlign.Center;
    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;

    /// <summary>An outline drawn around the letters, or none when its alpha is 0.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }

    /// <summary>A copy of the letters (and their outline) drawn behind them, offset by
    /// <see cref="ShadowOffset"/> (y up); none when its alpha is 0.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;
    public System.Numerics.Vector2 ShadowOffset { get; set; } = new(0, -3);

    /// <summary>Font size after <see cref="ShrinkToFit"/>.</summary>
    public float EffectiveFontSize { get { EnsureLines(); return _effectiveSize; } }

    /// <summary>The laid-out lines for the current rectangle.</summary>
    public IReadOnlyList<TextLine> Lines { get { EnsureLines(); return _lines; } }

    /// <summary>
    /// Distance between lines at the shrunk size, with spacing applied; without a measurer it falls
    /// back to 1.2 times the font size, 33.6 for size 28.
    /// </summary>
    public float LineHeight => Measurer is { } m ? m.LineHeight(EffectiveFontSize, _face) * _lineSpacing : EffectiveFontSize * 1.2f;

    /// <summary>Width of the text on one line (the longest line when it holds line breaks).</summary>
    public float PreferredWidth
    {
        get
        {
            // Comparing references avoids scanning the text. _prefText starts null while _value
            // never is, so the first read always measures.
            if (ReferenceEquals(_prefText, _value) && _prefSize == _fontSize && _prefFace == _face) return _preferredWidth;
            var m = Measurer;
            // Returns before the key is stored, so the width is measured once a measurer becomes
            // available.
            if (m == null) return 0;
            float w = 0;
            var s = _value.AsSpan();
            while (true)
            {
                int nl = s.IndexOf('\n');
                var line = nl < 0 ? s : s[..nl];
                // Uses the requested size rather than the shrunk one, so the result does not
                // depend on the rectangle a layout group derives from it.
                w = MathF.Max(w, m.MeasureWidth(line, _fontSize, _face));
                if (nl < 0) break;
                s = s[(nl + 1)..];
            }
            _prefText = _value; _prefSize = _fontSize; _prefFace = _face; _preferredWidth = w;
            return w;
        }
    }

    /// <summary>Height of the laid-out lines.</summary>
    public float PreferredHeight
    {
        get
        {
            EnsureLines();
            // Counts at least one line, so a text without laid-out lines still has the height of
            // one.
            int n = Math.Max(1, _lines.Count);
            var m = Measurer;
            float lh = m != null ? m.LineHeight(_effectiveSize, _face) : _effectiveSize * 1.2f;
            // Spacing scales only the gaps after the first line: three lines of height 30 at
            // spacing 1.5 give 30 + 2 * 45 = 120.
            return lh + (n - 1) * lh * _lineSpacing;
        }
    }

    /// <summary>
    /// Falls back to the current world so that a text not yet attached to a node in a world can be
    /// measured; null when there is no world either.
    /// </summary>
    private ITextMeasurer? Measurer => (Node?.World ?? World.Current)?.Platform.TextMeasurer;

    private void NotifySize()
    {
        // Properties may be set before the component has a node; there is no layout to notify
        // then.
        if (Node != null) Node.NotifyLayoutChanged();
    }

    private void EnsureLines()
    {
        var node = Node;
        float width = node != null ? node.Width : 0;
        float height = node != null ? node.Height : 0;
        if (ReferenceEquals(_laidText, _value) && _laidSize == _fontSize && _laidFace == _face && _laidWrap == _wrap
            && _laidShrink == _shrink && _laidSpacing == _lineSpacing && _laidEllipsis == _ellipsis
            && (!_wrap && !_shrink && !_ellipsis || _laidWidth == width && _laidHeight == height)) return;
        _laidText = _value; _laidSize = _fontSize; _laidFace = _face; _laidWrap = _wrap; _laidShrink = _shrink; _laidEllipsis = _ellipsis;
        _shown = null;
        _laidWidth = width; _laidHeight = height; _laidSpacing = _lineSpacing;
        var m = Measurer;
        _effectiveSize = _fontSize;
        if (m == null) { _lines.Clear(); return; }
        BuildLines(m, _effectiveSize, width);
        if (_shrink)
            while (_effectiveSize > _minFontSize && !Fits(m, width, height))
            {
                _effectiveSize = MathF.Max(_minFontSize, _effectiveSize - 1f);
                BuildLines(m, _effectiveSize, width);
            }
        if (_ellipsis && !_wrap && width > 0 && _lines.Count == 1 && _lines[0].Width > width + 0.01f) CutToWidth(m, width);
    }

    /// <summary>The longest start of the line that fits with "…" after it (cut between whole letters).</summary>
    private void CutToWidth(ITextMeasurer m, float width)
    {
        const string Dots = "\u2026";
        var text = _value.AsSpan(_lines[0].Start, _lines[0].Length);
        int lo = 0, hi = text.Length;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (m.MeasureWidth(string.Concat(text[..mid], Dots), _effectiveSize, _face) <= width) lo = mid;
            else hi = mid - 1;
        }
        if (lo > 0 && char.IsHighSurrogate(text[lo - 1])) lo--;
        _shown = string.Concat(text[..lo].TrimEnd(' '), Dots);
        _lines.Clear();
        _lines.Add(new TextLine(0, _shown.Length, m.MeasureWidth(_shown, _effectiveSize, _face)));
    }

    private bool Fits(ITextMeasurer m, float width, float height)
    {
        // Same height formula as PreferredHeight; keep the two in step. The 0.01 slack keeps
        // rounding errors from forcing another shrink step.
        float lh = m.LineHeight(_effectiveSize, _face);
        float h = lh + (Math.Max(1, _lines.Count) - 1) * lh * _lineSpacing;
        if (h > height + 0.01f) return false;
        // Needed even with wrapping on, because a single character wider than the rectangle still
        // gets its own line.
        for (int i = 0; i < _lines.Count; i++) if (_lines[i].Width > width + 0.01f) return false;
        return true;
    }

    private void BuildLines(ITextMeasurer m, float size, float width)
    {
        // Splits at line breaks, which belong to no slice. Empty text gives one empty line, and
        // "a\n" gives two: (0, 1) and (2, 0).
        _lines.Clear();
        var text = _value;
        int start = 0;
        while (true)
        {
            int nl = text.IndexOf('\n', start);
            int end = nl < 0 ? text.Length : nl;
            if (_wrap && width > 0) WrapParagraph(m, size, width, start, end);
            else _lines.Add(new TextLine(start, end - start, m.MeasureWidth(text.AsSpan(start, end - start), size, _face)));
            if (nl < 0) break;
            start = nl + 1;
        }
    }

    /// <summary>
    /// Adds the lines for the range from start up to but excluding end. With characters 10 wide and
    /// width 30, "ab cd" measures 50, breaks at the space at index 2, and yields (0, 2) and (3, 2).
    /// </summary>
    private void WrapParagraph(ITextMeasurer m, float size, float width, int start, int end)
    {
        var text = _value;
        int lineStart = start;
        while (true)
        {
            float full = m.MeasureWidth(text.AsSpan(lineStart, end - lineStart), size, _face);
            if (full <= width || lineStart >= end) { _lines.Add(new TextLine(lineStart, end - lineStart, full)); return; }
            // Longest prefix that fits, broken at a space when there is one.
            int fit = lineStart, lastSpace = -1;
            for (int i = lineStart + 1; i <= end; i++)
            {
                if (m.MeasureWidth(text.AsSpan(lineStart, i - lineStart), size, _face) > width) break;
                fit = i;
                if (i < end && text[i] == ' ') lastSpace = i;
            }
            // Without a usable space the word is cut where it stops fitting. Taking at least one
            // character guarantees progress; otherwise a very narrow width would loop forever.
            int breakAt = lastSpace > lineStart ? lastSpace : Math.Max(fit, lineStart + 1);
            int len = breakAt - lineStart;
            _lines.Add(new TextLine(lineStart, len, m.MeasureWidth(text.AsSpan(lineStart, len), size, _face)));
            // Spaces at the break are skipped, so they neither end this line nor indent the next.
            lineStart = breakAt;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
    }

    internal override void Draw(IRenderer renderer, float opacity)
    {
        if (_value.Length == 0) return;
        var dc = DrawColor;
        var c = dc with { A = dc.A * opacity };
        // Invisible text returns before any layout work is done.
        if (c.A <= 0f) return;
        // Brings the lines and effective size up to date before the renderer receives this object.
        EnsureLines();
        renderer.DrawText(this, Node.WorldMatrix, Node.Rect, c);
    }
}
