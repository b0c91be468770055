using System.Numerics;

namespace Ferrowyn.Engine;

/// <summary>
/// A pressable element. Clicks are raised on release over the button while it is interactable.
/// The target graphic (the node's own by default) takes the normal, pressed or disabled tint as its
/// <see cref="Graphic.StateTint"/> (its own colour stays), and the node squashes to
/// <see cref="PressedScale"/> while held.
/// A button that has just appeared (shown, or made interactable) under the pointer takes no press
/// for its first <see cref="AppearGuardSeconds"/>: a click meant for what was there a moment ago
/// must not land on it.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _interactable = true;
    private bool _held;
    private Vector3 _restScale = Vector3.One;
    private double _appearedAt = double.NegativeInfinity;
    private Vector2 _pointerAtAppear;
    private bool _pressTaken;

    /// <summary>How long a button that appeared under the pointer ignores presses.</summary>
    public const float AppearGuardSeconds = 0.5f;

    /// <summary>Raised on every click.</summary>
    public event Action? Clicked;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (value) MarkAppeared();
            else Release();
            ApplyLook();
        }
    }

    /// <summary>
    /// Whether a press now would be taken: false for a moment after the button appeared under the
    /// pointer (the pointer was over it then and still is).
    /// </summary>
    public bool AcceptsPress
    {
        get
        {
            var world = Node?.World;
            if (world == null) return true;
            if (world.Time.UnscaledTime - _appearedAt >= AppearGuardSeconds) return true;
            return !Node!.ContainsScreenPoint(_pointerAtAppear);
        }
    }

    private void MarkAppeared()
    {
        var world = Node?.World;
        if (world == null) return;
        _appearedAt = world.Time.UnscaledTime;
        _pointerAtAppear = world.Input.PointerPosition;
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
        _pressTaken = false;
        if (!_interactable || !AcceptsPress) return;
        _pressTaken = true;
        _held = true;
        _restScale = Node.LocalScale;
        ApplyLook();
    }

    public void OnPointerUp(PointerEvent e) => Release();

    public void OnPointerClick(PointerEvent e)
    {
        // Only the release of a press this button took counts as a click.
        if (!_pressTaken) return;
        _pressTaken = false;
        Click();
    }

    protected override void OnEnable()
    {
        MarkAppeared();
        ApplyLook();
    }

    protected override void OnDisable()
    {
        _pressTaken = false;
        Release();
    }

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
