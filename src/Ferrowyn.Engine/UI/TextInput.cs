namespace Ferrowyn.Engine;

/// <summary>
/// A one-line text field. Tapping it takes the keyboard focus; typed text and pastes are inserted
/// at the caret; Backspace, Delete, Left, Right, Home and End edit and move; Enter submits and
/// leaves the field. <see cref="ValueChanged"/> is raised after every change of the text, changes
/// made by code included, but never from inside a ValueChanged handler: a handler that trims the
/// text makes its whole trim at once and is not called again for it (a long paste would otherwise
/// nest one call per character). A paste is one change, cut to <see cref="CharacterLimit"/> in one
/// step, in time proportional to the paste.
/// </summary>
public sealed class TextInput : Component, IKeyboardTarget, IPointerClickHandler, IDrawExtra
{
    private string _value = "";
    private int _caret;
    private string? _caretText;
    private int _caretFor = -1;
    private float _caretX;
    private bool _notifying;

    /// <summary>The text element that shows the value (a child usually).</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown instead while the value is empty.</summary>
    public Node? Placeholder { get; set; }

    /// <summary>Maximum number of characters (16-bit units); 0 for none.</summary>
    public int CharacterLimit { get; set; }

    public bool Interactable { get; set; } = true;

    public event Action<string>? ValueChanged;
    public event Action<string>? Submitted;

    public bool IsFocused { get; private set; }

    /// <summary>Caret index into <see cref="Value"/> (0 = before the first character).</summary>
    public int Caret
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _value.Length);
    }

    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..Cut(value, CharacterLimit)];
            if (_value == value) return;
            _value = value;
            if (_caret > _value.Length) _caret = _value.Length;
            Show();
            // A change made by a handler of the change is taken as it is: it does not call the
            // handlers again.
            if (_notifying) return;
            _notifying = true;
            try { ValueChanged?.Invoke(_value); }
            finally { _notifying = false; }
        }
    }

    /// <summary>X of the caret in the text element's local space (for drawing).</summary>
    public float CaretX
    {
        get
        {
            var t = TextComponent;
            if (t == null || t.Node.World == null) return 0;
            if (!ReferenceEquals(_caretText, _value) || _caretFor != _caret)
            {
                var m = t.Node.World.Platform.TextMeasurer;
                float full = m.MeasureWidth(_value, t.EffectiveFontSize, t.Face);
                float pre = m.MeasureWidth(_value.AsSpan(0, _caret), t.EffectiveFontSize, t.Face);
                var r = t.Node.Rect;
                float start = t.Align switch
                {
                    TextAlign.Left => r.X,
                    TextAlign.Right => r.XMax - full,
                    _ => r.X + (r.Width - full) * 0.5f,
                };
                _caretX = start + pre;
                _caretText = _value; _caretFor = _caret;
            }
            return _caretX;
        }
    }

    /// <summary>Caret drawn this frame (focused, blinking at 2 Hz).</summary>
    public bool CaretVisible => IsFocused && Node.World is { } w && ((int)(w.Time.UnscaledTime * 2.0) & 1) == 0;

    public Color CaretColor { get; set; } = Color.Black;

    public void Focus() => Node.World?.Events.Focus(this);
    public void Blur() { if (IsFocused) Node.World?.Events.Focus(null); }

    protected override void OnEnable() => Show();
    protected override void OnDisable() => Blur();

    private void Show()
    {
        if (TextComponent != null) TextComponent.Value = _value;
        Placeholder?.SetActive(_value.Length == 0);
    }

    void IKeyboardTarget.OnFocus() { IsFocused = true; _caret = _value.Length; }
    void IKeyboardTarget.OnBlur() { IsFocused = false; }

    public void OnPointerClick(PointerEvent e) { if (Interactable && !IsFocused) Focus(); }

    /// <summary>Where to cut a text to at most <paramref name="limit"/> units without splitting a pair.</summary>
    private static int Cut(string s, int limit) =>
        limit > 0 && limit < s.Length && char.IsHighSurrogate(s[limit - 1]) && char.IsLowSurrogate(s[limit]) ? limit - 1 : limit;

    /// <summary>Inserts text at the caret, as typing does (control characters dropped). Only as much
    /// as the field can take is read, so a huge paste costs no more than what it leaves.</summary>
    public void Insert(ReadOnlySpan<char> text)
    {
        if (!Interactable) return;
        int room = CharacterLimit > 0 ? CharacterLimit - _value.Length : int.MaxValue;
        if (room <= 0) return;
        int want = Math.Min(text.Length, room);
        Span<char> clean = want <= 256 ? stackalloc char[want] : new char[want];
        int n = 0;
        for (int i = 0; i < text.Length && n < want; i++)
            if (!char.IsControl(text[i])) clean[n++] = text[i];
        if (n == 0) return;
        if (n == room && char.IsHighSurrogate(clean[n - 1]))
        {
            n--; // never split a pair at the limit
            if (n == 0) return;
        }
        int at = Math.Clamp(_caret, 0, _value.Length);
        var next = string.Concat(_value.AsSpan(0, at), clean[..n], _value.AsSpan(at));
        _caret = at + n;
        Value = next;
    }

    void IKeyboardTarget.OnText(ReadOnlySpan<char> text) => Insert(text);
    void IKeyboardTarget.OnPaste(string text) => Insert(text);

    void IKeyboardTarget.OnKey(Key key)
    {
        switch (key)
        {
            case Key.Backspace when _caret > 0:
            {
                int n = _caret >= 2 && char.IsLowSurrogate(_value[_caret - 1]) && char.IsHighSurrogate(_value[_caret - 2]) ? 2 : 1;
                int at = _caret - n;
                _caret = at;
                Value = _value.Remove(at, n);
                break;
            }
            case Key.Delete when _caret < _value.Length:
            {
                int n = _caret + 1 < _value.Length && char.IsHighSurrogate(_value[_caret]) && char.IsLowSurrogate(_value[_caret + 1]) ? 2 : 1;
                Value = _value.Remove(_caret, n);
                break;
            }
            case Key.Left: if (_caret > 0) _caret -= _caret >= 2 && char.IsLowSurrogate(_value[_caret - 1]) ? 2 : 1; break;
            case Key.Right: if (_caret < _value.Length) _caret += _caret + 1 < _value.Length && char.IsHighSurrogate(_value[_caret]) ? 2 : 1; break;
            case Key.Home: _caret = 0; break;
            case Key.End: _caret = _value.Length; break;
            case Key.Enter:
                Submitted?.Invoke(_value);
                Blur();
                break;
            case Key.Escape: Blur(); break;
        }
    }

    void IDrawExtra.DrawExtra(IRenderer renderer, float opacity)
    {
        var t = TextComponent;
        if (!CaretVisible || t == null || !t.Node.ActiveInHierarchy) return;
        var r = t.Node.Rect;
        float h = t.LineHeight;
        float y = t.VerticalAlign switch
        {
            TextVerticalAlign.Top => r.YMax - h,
            TextVerticalAlign.Bottom => r.Y,
            _ => r.Y + (r.Height - h) * 0.5f,
        };
        renderer.DrawRect(t.Node.WorldMatrix, new RectF(CaretX - 1f, y, 2f, h), CaretColor with { A = CaretColor.A * opacity });
    }
}
