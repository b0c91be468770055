using System.Numerics;

namespace Ferrowyn.Engine;

/// <summary>Something that proposes a size to a layout group; negative means "no opinion".</summary>
public interface ILayoutSource
{
    float PreferredWidth { get; }
    float PreferredHeight { get; }
}

/// <summary>Overrides the size a layout group or the recycling list gives its node.</summary>
public sealed class LayoutElement : Component, ILayoutSource
{
    private float _w = -1, _h = -1;
    private bool _ignore;

    public float PreferredWidth { get => _w; set { if (_w == value) return; _w = value; Changed(); } }
    public float PreferredHeight { get => _h; set { if (_h == value) return; _h = value; Changed(); } }

    /// <summary>The node is left where it is by its parent's layout group.</summary>
    public bool IgnoreLayout { get => _ignore; set { if (_ignore == value) return; _ignore = value; Changed(); } }

    private void Changed() => Node?.NotifyLayoutChanged();
}

/// <summary>
/// Places the active children of its node. Arranging runs in the layout phase and only after a
/// child was added, removed, switched on or off, or changed its size or preferred size.
/// </summary>
public abstract class LayoutGroup : Component
{
    internal bool _dirty = true, _queued;

    public float PaddingLeft { get; set; }
    public float PaddingRight { get; set; }
    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }
    public float Spacing { get; set; }

    /// <summary>Resize the node along the layout axis to hold its children (a scroll content).</summary>
    public bool FitContent { get; set; }

    public void SetDirty()
    {
        _dirty = true;
        if (Node?.World is { } w) w.QueueLayout(this);
    }

    protected override void OnEnable() => SetDirty();

    internal void ArrangeNow()
    {
        _dirty = false;
        Arrange();
    }

    protected abstract void Arrange();

    /// <summary>The size a child asks for: its layout element, else a text's preferred size, else its size.</summary>
    public static Vector2 PreferredSize(Node child)
    {
        float w = -1, h = -1;
        var le = child.GetComponent<LayoutElement>();
        if (le != null) { w = le.PreferredWidth; h = le.PreferredHeight; }
        var sd = child.SizeDelta;
        if (w < 0) w = child.GetComponent<Text>() is { } tw && child.AnchorMin.X == child.AnchorMax.X && sd.X <= 0 ? tw.PreferredWidth : sd.X;
        if (h < 0) h = child.GetComponent<Text>() is { } th && sd.Y <= 0 ? th.PreferredHeight : sd.Y;
        return new Vector2(w, h);
    }

    protected static bool Skips(Node child) => !child.ActiveSelf || child.GetComponent<LayoutElement>() is { IgnoreLayout: true };
}

/// <summary>Children one after another, top to bottom (or left to right), each at its preferred size.</summary>
public sealed class StackLayout : LayoutGroup
{
    public bool Horizontal { get; set; }

    /// <summary>Stretch children across the other axis (full width for a vertical stack).</summary>
    public bool StretchAcross { get; set; } = true;

    /// <summary>Where children sit across the axis when not stretched: 0 start, 0.5 middle, 1 end.</summary>
    public float CrossAlign { get; set; } = 0.5f;

    protected override void Arrange()
    {
        var n = Node;
        float cursor = Horizontal ? PaddingLeft : PaddingTop;
        bool first = true;
        for (int i = 0; i < n.ChildCount; i++)
        {
            var c = n.GetChild(i);
            if (Skips(c)) continue;
            if (!first) cursor += Spacing;
            first = false;
            var size = PreferredSize(c);
            if (Horizontal)
            {
                float y = StretchAcross ? 0 : CrossAlign;
                c.AnchorMin = new Vector2(0, StretchAcross ? 0 : y);
                c.AnchorMax = new Vector2(0, StretchAcross ? 1 : y);
                c.Pivot = new Vector2(0, StretchAcross ? 0.5f : y);
                c.SizeDelta = new Vector2(size.X, StretchAcross ? -(PaddingTop + PaddingBottom) : size.Y);
                float oy = StretchAcross ? (PaddingBottom - PaddingTop) * 0.5f : (y == 0 ? PaddingBottom : y == 1 ? -PaddingTop : 0);
                c.AnchoredPosition = new Vector2(cursor, oy);
                cursor += size.X;
            }
            else
            {
                float x = StretchAcross ? 0 : CrossAlign;
                c.AnchorMin = new Vector2(StretchAcross ? 0 : x, 1);
                c.AnchorMax = new Vector2(StretchAcross ? 1 : x, 1);
                c.Pivot = new Vector2(StretchAcross ? 0.5f : x, 1);
                c.SizeDelta = new Vector2(StretchAcross ? -(PaddingLeft + PaddingRight) : size.X, size.Y);
                float ox = StretchAcross ? (PaddingLeft - PaddingRight) * 0.5f : (x == 0 ? PaddingLeft : x == 1 ? -PaddingRight : 0);
                c.AnchoredPosition = new Vector2(ox, -cursor);
                cursor += size.Y;
            }
        }
        if (!FitContent) return;
        float total = cursor + (Horizontal ? PaddingRight : PaddingBottom);
        var sd = n.SizeDelta;
        n.SizeDelta = Horizontal ? new Vector2(total, sd.Y) : new Vector2(sd.X, total);
    }
}

/// <summary>Fixed-size cells in rows of <see cref="Columns"/>, filled left to right, top to bottom.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public float SpacingY { get; set; }
    public int Columns { get; set; } = 3;

    /// <summary>Centre the rows horizontally inside the node.</summary>
    public bool CenterRows { get; set; } = true;

    protected override void Arrange()
    {
        var n = Node;
        int cols = Math.Max(1, Columns);
        float rowWidth = cols * CellSize.X + (cols - 1) * Spacing;
        float left = CenterRows ? (n.Width - rowWidth) * 0.5f : PaddingLeft;
        int k = 0;
        for (int i = 0; i < n.ChildCount; i++)
        {
            var c = n.GetChild(i);
            if (Skips(c)) continue;
            int row = k / cols, col = k % cols;
            c.AnchorMin = c.AnchorMax = new Vector2(0, 1);
            c.Pivot = new Vector2(0, 1);
            c.SizeDelta = CellSize;
            c.AnchoredPosition = new Vector2(left + col * (CellSize.X + Spacing), -(PaddingTop + row * (CellSize.Y + SpacingY)));
            k++;
        }
        if (!FitContent) return;
        int rows = (k + cols - 1) / cols;
        float h = PaddingTop + PaddingBottom + rows * CellSize.Y + Math.Max(0, rows - 1) * SpacingY;
        n.SizeDelta = new Vector2(n.SizeDelta.X, h);
    }
}
