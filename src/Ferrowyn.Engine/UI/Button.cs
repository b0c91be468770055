using System.Numerics;

namespace Ferrowyn.Engine;

/// <summary>
/// A pressable element. Clicks are raised on release over the button while it is interactable.
/// The target graphic (the node's own by default) takes the normal, pressed or disabled tint as its
/// <see cref="Graphic.StateTint"/> (its own colour stays), and the node squashes to
/// <see cref="PressedScale"/> while held.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _interactable = true;
    private bool _held;
    private Vector3 _restScale = Vector3.One;

    /// <summary>Raised on every click.</summary>
    public event Action? Clicked;

    public bool Interactable
    {
        get => _interactable;
        set { if (_interactable == value) return; _interactable = value; if (!value) Release(); ApplyLook(); }
    }

    /// <summary>Held down by the finger and the finger is over it.</summary>
    public bool IsPressed => _held && _interactable && Node.World != null && Node.World.Events.IsPointerOver(Node);

    public Graphic? TargetGraphic { get; set; }
    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.85f, 0.85f, 0.85f, 1f);
    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.8f);

    /// <summary>Uniform scale factor while pressed; 1 turns the squash off.</summary>
    public float PressedScale { get; set; } = 0.95f;

    /// <summary>Raises the click as if the player had tapped it (only when interactable).</summary>
    public void Click()
    {
        if (!_interactable || !IsActiveAndEnabled) return;
        Clicked?.Invoke();
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (!_interactable) return;
        _held = true;
        _restScale = Node.LocalScale;
        ApplyLook();
    }

    public void OnPointerUp(PointerEvent e) => Release();

    public void OnPointerClick(PointerEvent e) => Click();

    protected override void OnEnable() => ApplyLook();
    protected override void OnDisable() => Release();

    protected internal override void LateUpdate()
    {
        if (_held) ApplyLook();
    }

    private void Release()
    {
        if (!_held) return;
        _held = false;
        Node.LocalScale = _restScale;
        ApplyLook();
    }

    private void ApplyLook()
    {
        if (Node is null) return; // not added to a node yet
        var g = TargetGraphic ?? Node.Graphic;
        if (g == null) return;
        g.StateTint = !_interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;
        if (_held && PressedScale != 1f)
            Node.LocalScale = IsPressed ? _restScale * PressedScale : _restScale;
    }
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill rectangle
/// (its right anchor follows the value) and an optional handle; draggable when interactable.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler, IOptionalHandler
{
    bool IOptionalHandler.HandlesPointer => Interactable;

    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool Interactable { get; set; }

    /// <summary>The filled part; its anchors are set from the value.</summary>
    public Node? FillRect { get; set; }
    public Node? HandleRect { get; set; }

    public event Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            float v = Math.Clamp(value, MinValue, MaxValue);
            if (float.IsNaN(v)) v = MinValue;
            if (_value == v) { Apply(); return; }
            _value = v;
            Apply();
            ValueChanged?.Invoke(v);
        }
    }

    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;
        set => Value = MinValue + (MaxValue - MinValue) * value;
    }

    protected override void OnEnable() => Apply();

    private void Apply()
    {
        float t = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = new Vector2(0, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(t, FillRect.AnchorMax.Y);
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(t, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(t, HandleRect.AnchorMax.Y);
        }
    }

    private void SetFromPointer(Vector2 screen)
    {
        if (!Interactable) return;
        if (!Node.ScreenToLocal(screen, out var local)) return;
        var r = Node.Rect;
        if (r.Width <= 0) return;
        NormalizedValue = Math.Clamp((local.X - r.X) / r.Width, 0, 1);
    }

    public void OnPointerDown(PointerEvent e) => SetFromPointer(e.Position);
    public void OnBeginDrag(PointerEvent e) => SetFromPointer(e.Position);
    public void OnDrag(PointerEvent e) => SetFromPointer(e.Position);
    public void OnEndDrag(PointerEvent e) { }
}
