using System.Numerics;

namespace Ferrowyn.Engine;

/// <summary>A list cell component told which item it shows. Every such component on a cell's root is told.</summary>
public interface IRecycleCell
{
    /// <summary>The list reused this cell for item <paramref name="index"/>; <paramref name="owner"/> is the list's owner node.</summary>
    void ScrollCellIndex(int index, Node owner);
}

/// <summary>
/// A scroll list that keeps only the cells in view (plus a margin) alive, reusing them as the
/// content scrolls. Cells come from <see cref="CellTemplate"/>; each time a cell object is given
/// an item it is switched on and its <see cref="IRecycleCell"/> components are told the index and
/// the owner. A cell's length is its layout element's preferred size (else its size) after it was
/// told its index, so cells may differ in length. A recycled cell is switched off (its components
/// get OnDisable) and kept for reuse.
/// </summary>
public sealed class RecycleList : ScrollView
{
    private readonly List<float> _sizes = new();
    private readonly List<float> _starts = new();
    private bool _offsetsDirty = true;
    private readonly List<(int index, Node node)> _cells = new(16);
    private readonly Stack<Node> _pool = new();
    private readonly List<IRecycleCell> _cellScratch = new(4);
    private int _total;
    private bool _needsUpdate = true;
    private float _lastViewport = -1;
    // scripted scroll
    private bool _scrolling;
    private int _scrollIndex;
    private float _scrollSpeed;
    private bool _scrollAlignEnd;
    private Action? _scrollStopped;

    public Template? CellTemplate { get; set; }

    /// <summary>The node given to cells as their owner; the list's own node when not set.</summary>
    public Node? CellOwner { get; set; }

    public float Spacing { get; set; }
    public float PaddingStart { get; set; }
    public float PaddingEnd { get; set; }

    /// <summary>Extra length kept alive beyond each edge of the viewport.</summary>
    public float Margin { get; set; } = 100f;

    /// <summary>Length assumed for an item whose cell has not been measured yet.</summary>
    public float DefaultCellLength { get; set; } = 100f;

    public bool IsScrollingToCell => _scrolling;

    /// <summary>Number of items. Changing it keeps the live cells; call <see cref="RefillCells"/> to rebind.</summary>
    public int TotalCount
    {
        get => _total;
        set
        {
            value = Math.Max(0, value);
            if (value == _total) return;
            _total = value;
            while (_sizes.Count > value) _sizes.RemoveAt(_sizes.Count - 1);
            while (_sizes.Count < value) _sizes.Add(-1);
            _offsetsDirty = true;
            _needsUpdate = true;
            for (int i = _cells.Count - 1; i >= 0; i--)
                if (_cells[i].index >= value) { Recycle(_cells[i].node); _cells.RemoveAt(i); }
        }
    }

    public override float ContentLength
    {
        get { EnsureOffsets(); return _total == 0 ? 0 : _starts[_total] - Spacing + PaddingEnd; }
    }

    /// <summary>The live cell showing item <paramref name="index"/>, or null when it is not alive.</summary>
    public Node? GetCell(int index)
    {
        for (int i = 0; i < _cells.Count; i++) if (_cells[i].index == index) return _cells[i].node;
        return null;
    }

    /// <summary>Number of live cells (for tests and tools).</summary>
    public int LiveCellCount => _cells.Count;

    /// <summary>Returns every cell, rebinds from item <paramref name="startIndex"/> shown at the start of the view.</summary>
    public void RefillCells(int startIndex = 0)
    {
        StopScrollToCell(false);
        StopMovement();
        for (int i = 0; i < _cells.Count; i++) Recycle(_cells[i].node);
        _cells.Clear();
        _needsUpdate = true;
        EnsureOffsets();
        startIndex = Math.Clamp(startIndex, 0, Math.Max(0, _total - 1));
        SetOffsetRaw(_total == 0 ? 0 : _starts[startIndex] - PaddingStart * (startIndex == 0 ? 1 : 0));
        UpdateCells();
    }

    /// <summary>Returns every cell and empties the list (the item count becomes 0).</summary>
    public void ClearCells()
    {
        StopScrollToCell(false);
        for (int i = 0; i < _cells.Count; i++) Recycle(_cells[i].node);
        _cells.Clear();
        TotalCount = 0;
        SetOffsetRaw(0);
        UpdateContentSize();
    }

    /// <summary>
    /// Scrolls at <paramref name="speed"/> units a second until item <paramref name="index"/> is in
    /// view: its start at the view's start, or with <paramref name="alignEnd"/> its end at the view's
    /// end (both clamped to the list's extent). <paramref name="stopped"/> runs once the scroll has
    /// stopped (also when it was already there, on the next update; also when it is cut short).
    /// </summary>
    public void ScrollToCell(int index, float speed, bool alignEnd, Action? stopped = null)
    {
        StopScrollToCell(true);
        StopMovement();
        _scrolling = true;
        _scrollIndex = index;
        _scrollSpeed = speed <= 0 ? float.PositiveInfinity : speed;
        _scrollAlignEnd = alignEnd;
        _scrollStopped = stopped;
        _needsUpdate = true;
    }

    private void StopScrollToCell(bool notify)
    {
        if (!_scrolling) return;
        _scrolling = false;
        var cb = _scrollStopped;
        _scrollStopped = null;
        if (notify) cb?.Invoke();
    }

    protected override void OnUserScroll() => StopScrollToCell(true);

    private float TargetOffset(int index)
    {
        EnsureOffsets();
        if (_total == 0) return 0;
        index = Math.Clamp(index, 0, _total - 1);
        float start = _starts[index];
        float t = _scrollAlignEnd ? start + Size(index) - ViewportLength : start - (index == 0 ? PaddingStart : 0);
        return Math.Clamp(t, 0, MaxOffset);
    }

    protected internal override void Update()
    {
        base.Update();
        if (_scrolling)
        {
            float target = TargetOffset(_scrollIndex);
            float step = _scrollSpeed * World.Time.Delta;
            float d = target - Offset;
            if (MathF.Abs(d) <= step || float.IsInfinity(step)) SetOffsetRaw(target);
            else SetOffsetRaw(Offset + MathF.Sign(d) * step);
            UpdateCells();
            // Sizes measured on the way may move the target; finish only when still on it.
            float now = TargetOffset(_scrollIndex);
            if (MathF.Abs(now - Offset) < 0.5f)
            {
                SetOffsetRaw(now);
                StopScrollToCell(true);
            }
        }
    }

    protected internal override void LateUpdate()
    {
        float vp = ViewportLength;
        if (vp != _lastViewport) { _lastViewport = vp; _needsUpdate = true; }
        if (!_needsUpdate && !MeasureLive()) return;
        UpdateCells();
    }

    protected override void OnOffsetChanged() => _needsUpdate = true;

    private void SetOffsetRaw(float v) => SetOffset(v);

    private float Size(int i) => _sizes[i] >= 0 ? _sizes[i] : DefaultCellLength;

    private void EnsureOffsets()
    {
        if (!_offsetsDirty && _starts.Count == _total + 1) return;
        _starts.Clear();
        float pos = PaddingStart;
        for (int i = 0; i < _total; i++)
        {
            _starts.Add(pos);
            pos += Size(i) + Spacing;
        }
        _starts.Add(pos);
        _offsetsDirty = false;
    }

    /// <summary>Re-reads the length of the live cells; true when one changed.</summary>
    private bool MeasureLive()
    {
        bool changed = false;
        for (int i = 0; i < _cells.Count; i++)
        {
            float s = Measure(_cells[i].node);
            int idx = _cells[i].index;
            if (idx < _sizes.Count && _sizes[idx] != s) { _sizes[idx] = s; changed = true; }
        }
        if (changed) _offsetsDirty = true;
        return changed;
    }

    private float Measure(Node cell)
    {
        var le = cell.GetComponent<LayoutElement>();
        float pref = le == null ? -1 : Horizontal ? le.PreferredWidth : le.PreferredHeight;
        return pref >= 0 ? pref : Horizontal ? cell.SizeDelta.X : cell.SizeDelta.Y;
    }

    private void UpdateCells()
    {
        _needsUpdate = false;
        if (Content == null) return;
        for (int pass = 0; pass < 4; pass++)
        {
            EnsureOffsets();
            float vp = ViewportLength;
            float lo = Offset - Margin, hi = Offset + vp + Margin;
            int first = FirstAtOrAfter(lo), last = first - 1;
            while (last + 1 < _total && _starts[last + 1] < hi) last++;
            for (int i = _cells.Count - 1; i >= 0; i--)
            {
                var (idx, node) = _cells[i];
                if (idx < first || idx > last) { Recycle(node); _cells.RemoveAt(i); }
            }
            for (int idx = first; idx <= last; idx++)
            {
                if (GetCell(idx) != null) continue;
                var cell = Obtain();
                InsertLive(idx, cell);
                Bind(cell, idx);
            }
            if (!MeasureLive()) break;
        }
        EnsureOffsets();
        for (int i = 0; i < _cells.Count; i++) PlaceCell(_cells[i].node, _cells[i].index);
        UpdateContentSize();
    }

    private int FirstAtOrAfter(float lo)
    {
        // last item whose end is past lo
        int a = 0, b = _total;
        while (a < b)
        {
            int m = (a + b) >> 1;
            if (_starts[m] + Size(m) <= lo) a = m + 1; else b = m;
        }
        return a;
    }

    private void InsertLive(int idx, Node cell)
    {
        int at = 0;
        while (at < _cells.Count && _cells[at].index < idx) at++;
        _cells.Insert(at, (idx, cell));
    }

    private void UpdateContentSize()
    {
        var c = Content;
        if (c == null) return;
        float len = ContentLength;
        var sd = c.SizeDelta;
        c.SizeDelta = Horizontal ? new Vector2(len, sd.Y) : new Vector2(sd.X, len);
        if (Offset > MaxOffset) SetOffsetRaw(MaxOffset);
    }

    private void PlaceCell(Node cell, int idx)
    {
        float len = Size(idx);
        if (Horizontal)
        {
            cell.AnchorMin = new Vector2(0, 0); cell.AnchorMax = new Vector2(0, 1); cell.Pivot = new Vector2(0, 0.5f);
            cell.SizeDelta = new Vector2(len, cell.SizeDelta.Y);
            cell.AnchoredPosition = new Vector2(_starts[idx], 0);
        }
        else
        {
            cell.AnchorMin = new Vector2(0, 1); cell.AnchorMax = new Vector2(1, 1); cell.Pivot = new Vector2(0.5f, 1);
            cell.SizeDelta = new Vector2(cell.SizeDelta.X, len);
            cell.AnchoredPosition = new Vector2(0, -_starts[idx]);
        }
    }

    private Node Obtain()
    {
        Node cell;
        if (_pool.Count > 0) cell = _pool.Pop();
        else
        {
            var t = CellTemplate ?? throw new InvalidOperationException($"recycling list '{Node.Name}' has no cell template");
            cell = t.Build();
            cell.SetActive(false);
            cell.SetParent(Content!);
        }
        if (cell.RawParent != Content) cell.SetParent(Content!);
        cell.SetActive(true);
        return cell;
    }

    private void Bind(Node cell, int idx)
    {
        _cellScratch.Clear();
        cell.GetComponents(_cellScratch);
        var owner = CellOwner ?? Node;
        for (int i = 0; i < _cellScratch.Count; i++) _cellScratch[i].ScrollCellIndex(idx, owner);
        _cellScratch.Clear();
        if (idx < _sizes.Count) _sizes[idx] = Measure(cell);
        _offsetsDirty = true;
    }

    private void Recycle(Node cell)
    {
        if (cell.IsDestroyQueued) return;
        cell.SetActive(false);
        _pool.Push(cell);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _needsUpdate = true;
    }

    protected override void OnDisable()
    {
        StopScrollToCell(false);
        base.OnDisable();
    }
}
