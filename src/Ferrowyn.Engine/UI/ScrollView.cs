using System.Numerics;

namespace Ferrowyn.Engine;

/// <summary>
/// A scrolling area: a viewport (clipping) and a content node moved along one axis by drag,
/// wheel and inertia, clamped to the content's extent. <see cref="Offset"/> is how far the
/// content has moved: 0 shows its start (top, or left), <see cref="MaxOffset"/> its end.
/// </summary>
public class ScrollView : Component, IDragHandler, IScrollHandler, IDirectionalDrag
{
    private Node? _viewport, _content;
    private float _offset;
    private float _velocity;
    private bool _dragging;
    private float _dragStartOffset;
    private Vector2 _dragStartPos;
    private float _prevOffset;

    /// <summary>The clipping area; the node itself when not set.</summary>
    public Node Viewport
    {
        get => _viewport ?? Node;
        set { _viewport = value; value.ClipChildren = true; }
    }

    /// <summary>The moving node; anchored at the start edge of the viewport when assigned.</summary>
    public Node? Content
    {
        get => _content;
        set
        {
            _content = value;
            if (value == null) return;
            if (Horizontal) { value.AnchorMin = new Vector2(0, 0); value.AnchorMax = new Vector2(0, 1); value.Pivot = new Vector2(0, 0.5f); }
            else { value.AnchorMin = new Vector2(0, 1); value.AnchorMax = new Vector2(1, 1); value.Pivot = new Vector2(0.5f, 1); }
            ApplyOffset();
        }
    }

    /// <summary>Scrolls left-right instead of up-down. Set before <see cref="Content"/>.</summary>
    public bool Horizontal { get; set; }

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Units moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 80f;

    /// <summary>Whether the player can drag or wheel it (scripted scrolling still works).</summary>
    public bool UserScroll { get; set; } = true;

    public event Action<float>? OffsetChanged;

    public float Velocity => _velocity;
    public bool IsDragging => _dragging;

    public float ViewportLength => Horizontal ? Viewport.Width : Viewport.Height;

    /// <summary>The content's extent along the axis.</summary>
    public virtual float ContentLength => _content == null ? 0 : Horizontal ? _content.Width : _content.Height;

    public float MaxOffset => MathF.Max(0, ContentLength - ViewportLength);

    public float Offset
    {
        get => _offset;
        set => SetOffset(value);
    }

    /// <summary>0 at the start, 1 at the end.</summary>
    public float NormalizedPosition
    {
        get { float m = MaxOffset; return m > 0 ? _offset / m : 0; }
        set => SetOffset(value * MaxOffset);
    }

    public void StopMovement() => _velocity = 0;

    protected void SetOffset(float value)
    {
        float v = Math.Clamp(value, 0, MaxOffset);
        if (float.IsNaN(v)) v = 0;
        if (v == _offset) return;
        _offset = v;
        ApplyOffset();
        OnOffsetChanged();
        OffsetChanged?.Invoke(_offset);
    }

    protected virtual void OnOffsetChanged() { }

    private void ApplyOffset()
    {
        if (_content == null) return;
        var p = _content.AnchoredPosition;
        _content.AnchoredPosition = Horizontal ? new Vector2(-_offset, p.Y) : new Vector2(p.X, _offset);
    }

    protected override void OnEnable() { Viewport.ClipChildren = true; }

    protected internal override void Update()
    {
        if (_dragging)
        {
            // Speed follows the finger and dies down while it holds still, so a stop before the
            // release does not fling.
            float fdt = World.Time.UnscaledDelta;
            if (fdt > 0)
            {
                float v = (_offset - _prevOffset) / fdt;
                _velocity += (v - _velocity) * MathF.Min(1f, fdt * 10f);
            }
            _prevOffset = _offset;
            return;
        }
        if (_velocity == 0 || !Inertia) { _velocity = 0; return; }
        float dt = World.Time.UnscaledDelta;
        float before = _offset;
        SetOffset(_offset + _velocity * dt);
        _velocity *= MathF.Pow(DecelerationRate, dt);
        if (MathF.Abs(_velocity) < 1f || _offset == before && dt > 0) _velocity = 0;
    }

    private float Along(Vector2 v) => Horizontal ? -v.X : v.Y;

    /// <summary>Takes drags mostly along its axis; the others go to a list further out.</summary>
    public bool AcceptsDrag(Vector2 delta) => Horizontal ? MathF.Abs(delta.X) >= MathF.Abs(delta.Y) : MathF.Abs(delta.Y) >= MathF.Abs(delta.X);

    public void OnBeginDrag(PointerEvent e)
    {
        if (!UserScroll) return;
        OnUserScroll();
        _dragging = true;
        _velocity = 0;
        _dragStartOffset = _offset;
        _dragStartPos = e.PressPosition; // follow the finger from where it went down
        _prevOffset = _offset;
    }

    public void OnDrag(PointerEvent e)
    {
        if (!_dragging) return;
        SetOffset(_dragStartOffset + Along(e.Position - _dragStartPos));
    }

    public void OnEndDrag(PointerEvent e)
    {
        _dragging = false;
        if (!Inertia) _velocity = 0;
    }

    public void OnScroll(PointerEvent e, float delta)
    {
        if (!UserScroll) return;
        OnUserScroll();
        _velocity = 0;
        SetOffset(_offset - delta * WheelStep);
    }

    /// <summary>The player took over (drag or wheel).</summary>
    protected virtual void OnUserScroll() { }
}
