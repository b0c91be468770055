using System.Numerics;

namespace Ferrowyn.Engine;

/// <summary>
/// The node's UI rectangle and placement. Every node is a rectangle: anchors (fractions of the
/// parent's rectangle), a pivot (fraction of its own), a size delta, and a local position that is
/// the pivot's offset from the anchor reference point (so "local position" and "anchored position"
/// are the same numbers). Y grows upwards; the logical screen is 0..ScreenSize with the origin at
/// the bottom left. Defaults: anchors and pivot in the middle, size 0: a plain transform.
/// World placement is cached and recomputed only when something above or at the node changed.
/// </summary>
public sealed partial class Node
{
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _rotation;
    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta;
    private float _opacity = 1f;

    internal bool _dirty = true;
    internal bool _descDirty;
    private Matrix3x2 _worldMatrix = Matrix3x2.Identity;
    private Matrix3x2 _inverseWorld = Matrix3x2.Identity;
    private RectF _rect;
    private RectF _worldBounds;
    private bool _invertible = true;
    internal LayoutGroup? _layoutGroup;
    internal Graphic? _graphic;

    private void InitTransform() { }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { if (_localPosition == value) return; _localPosition = value; MarkTransformDirty(); }
    }

    /// <summary>The same as the X and Y of <see cref="LocalPosition"/>.</summary>
    public Vector2 AnchoredPosition
    {
        get => new(_localPosition.X, _localPosition.Y);
        set => LocalPosition = new Vector3(value.X, value.Y, _localPosition.Z);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { if (_localScale == value) return; _localScale = value; MarkTransformDirty(); }
    }

    /// <summary>Rotation about the pivot, in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _rotation;
        set { if (_rotation == value) return; _rotation = value; MarkTransformDirty(); }
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin == value) return; _anchorMin = value; SizeChanged(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax == value) return; _anchorMax = value; SizeChanged(); }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot == value) return; _pivot = value; MarkTransformDirty(); }
    }

    /// <summary>Size beyond what the anchors span; with equal anchors, simply the size.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta == value) return; _sizeDelta = value; SizeChanged(); }
    }

    /// <summary>Multiplies the alpha of everything drawn at and below this node.</summary>
    public float Opacity
    {
        get => _opacity;
        set => _opacity = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Children are drawn and hit only inside this node's rectangle (a scroll viewport).</summary>
    public bool ClipChildren { get; set; }

    /// <summary>The rectangle's size as laid out now.</summary>
    public Vector2 Size { get { EnsureLayout(); return new Vector2(_rect.Width, _rect.Height); } }
    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The rectangle in the node's own space (origin at the pivot).</summary>
    public RectF Rect { get { EnsureLayout(); return _rect; } }

    public Matrix3x2 WorldMatrix { get { EnsureLayout(); return _worldMatrix; } }

    /// <summary>Axis-aligned bounds of the rectangle on the screen.</summary>
    public RectF WorldBounds { get { EnsureLayout(); return _worldBounds; } }

    /// <summary>The pivot's position on the screen. Setting it moves the local position.</summary>
    public Vector2 WorldPosition
    {
        get { EnsureLayout(); return _worldMatrix.Translation; }
        set
        {
            var p = _parent;
            Vector2 inParent = value;
            if (p != null)
            {
                p.EnsureLayout();
                if (!Matrix3x2.Invert(p._worldMatrix, out var inv)) return;
                inParent = Vector2.Transform(value, inv);
            }
            var anchorRef = AnchorReference(p);
            AnchoredPosition = inParent - anchorRef;
        }
    }

    /// <summary>Screen point to a point in the node's own space; false when the node is collapsed.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        EnsureLayout();
        local = Vector2.Transform(screen, _inverseWorld);
        return _invertible;
    }

    public Vector2 LocalToScreen(Vector2 local) { EnsureLayout(); return Vector2.Transform(local, _worldMatrix); }

    /// <summary>True when the screen point lies inside this node's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        EnsureLayout();
        if (!_worldBounds.Contains(screen) || !_invertible) return false;
        return _rect.Contains(Vector2.Transform(screen, _inverseWorld));
    }

    // ---- convenience setters for layout code ------------------------------------------

    /// <summary>Fixed size, anchored at one point of the parent.</summary>
    public Node Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor; AnchorMax = anchor; Pivot = pivot ?? anchor;
        SizeDelta = size; AnchoredPosition = position;
        return this;
    }

    /// <summary>Fills the parent's rectangle, minus the given insets.</summary>
    public Node Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    internal void SetFullScreen()
    {
        _anchorMin = _anchorMax = _pivot = Vector2.Zero;
        var size = _world?.ScreenSize ?? new Vector2(720, 1280);
        _sizeDelta = size;
        MarkTransformDirty();
    }

    // ---- dirty tracking ---------------------------------------------------------------

    private void SizeChanged()
    {
        MarkTransformDirty();
        if (_world is { IsArranging: false }) _parent?._layoutGroup?.SetDirty();
        _layoutGroup?.SetDirty();
    }

    /// <summary>Tells the parent's layout group that this child's preferred size changed.</summary>
    public void NotifyLayoutChanged()
    {
        _parent?._layoutGroup?.SetDirty();
        _layoutGroup?.SetDirty();
    }

    internal void OnChildSetChanged() => _layoutGroup?.SetDirty();

    internal void MarkTransformDirty()
    {
        if (!_dirty) MarkSubtreeDirty();
        for (var p = _parent; p != null && !p._descDirty; p = p._parent) p._descDirty = true;
        if (_world != null) _world.LayoutDirty = true;
    }

    private void MarkSubtreeDirty()
    {
        _dirty = true;
        for (int i = 0; i < _children.Count; i++)
            if (!_children[i]._dirty) _children[i].MarkSubtreeDirty();
    }

    private Vector2 AnchorReference(Node? parent)
    {
        RectF pr = parent != null ? parent.RectNoEnsure : default;
        float ax = _anchorMin.X + (_anchorMax.X - _anchorMin.X) * _pivot.X;
        float ay = _anchorMin.Y + (_anchorMax.Y - _anchorMin.Y) * _pivot.Y;
        return new Vector2(pr.X + ax * pr.Width, pr.Y + ay * pr.Height);
    }

    private RectF RectNoEnsure => _rect;

    /// <summary>Brings this node's cached placement up to date (and its ancestors' first).</summary>
    internal void EnsureLayout()
    {
        if (!_dirty) return;
        _parent?.EnsureLayout();
        Recompute();
    }

    private void Recompute()
    {
        var p = _parent;
        RectF pr = p != null ? p._rect : default;
        float w = (_anchorMax.X - _anchorMin.X) * pr.Width + _sizeDelta.X;
        float h = (_anchorMax.Y - _anchorMin.Y) * pr.Height + _sizeDelta.Y;
        _rect = new RectF(-_pivot.X * w, -_pivot.Y * h, w, h);
        var anchorRef = AnchorReference(p);
        var pos = anchorRef + new Vector2(_localPosition.X, _localPosition.Y);
        var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y);
        if (_rotation != 0) local *= Matrix3x2.CreateRotation(_rotation * (MathF.PI / 180f));
        local.M31 = pos.X;
        local.M32 = pos.Y;
        _worldMatrix = p != null ? local * p._worldMatrix : local;
        _invertible = Matrix3x2.Invert(_worldMatrix, out _inverseWorld);
        var a = Vector2.Transform(new Vector2(_rect.X, _rect.Y), _worldMatrix);
        var b = Vector2.Transform(new Vector2(_rect.XMax, _rect.Y), _worldMatrix);
        var c = Vector2.Transform(new Vector2(_rect.X, _rect.YMax), _worldMatrix);
        var d = Vector2.Transform(new Vector2(_rect.XMax, _rect.YMax), _worldMatrix);
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        _worldBounds = new RectF(minX, minY, maxX - minX, maxY - minY);
        _dirty = false;
    }

    /// <summary>The layout pass: recomputes dirty placements in the active part of the tree.</summary>
    internal void LayoutPass()
    {
        bool wasDirty = _dirty;
        if (wasDirty) Recompute();
        if (!wasDirty && !_descDirty) return;
        _descDirty = false;
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (!c._activeInHierarchy) continue; // brought up to date when it is switched on
            if (c._dirty || c._descDirty) c.LayoutPass();
        }
    }

    private void OnComponentAdded(Component c)
    {
        if (c is LayoutGroup g && _layoutGroup == null) _layoutGroup = g;
        if (c is Graphic gr && _graphic == null) _graphic = gr;
        _world?.OnComponentAdded(c);
    }

    private void OnComponentRemoved(Component c)
    {
        if (_layoutGroup == c) _layoutGroup = GetComponent<LayoutGroup>();
        if (_graphic == c) _graphic = GetComponent<Graphic>();
    }

    /// <summary>The node's drawable component (image, text, sprite...), if any.</summary>
    public Graphic? Graphic => _graphic;
}
