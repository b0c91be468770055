using System.Numerics;

namespace Ferrowyn.Engine;

/// <summary>Pointer data handed to UI handlers; one reused instance per world.</summary>
public sealed class PointerEvent
{
    public int FingerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }
    /// <summary>The front-most element under the pointer when it was pressed.</summary>
    public Node? PressedNode { get; internal set; }
    /// <summary>A handler sets this to keep the event from reaching handlers further up.</summary>
    public bool Used { get; set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }

public interface IDragHandler
{
    void OnBeginDrag(PointerEvent e);
    void OnDrag(PointerEvent e);
    void OnEndDrag(PointerEvent e);
}

public interface IScrollHandler { void OnScroll(PointerEvent e, float delta); }

/// <summary>A drag handler that takes only drags in some directions (a scroll list: along its axis),
/// so a drag across it reaches a list further out.</summary>
public interface IDirectionalDrag { bool AcceptsDrag(Vector2 delta); }

/// <summary>A handler that can decline pointer events for now (a gauge-only slider).</summary>
public interface IOptionalHandler { bool HandlesPointer { get; } }

/// <summary>A widget that takes keyboard focus (the text input).</summary>
public interface IKeyboardTarget
{
    void OnFocus();
    void OnBlur();
    void OnText(ReadOnlySpan<char> text);
    void OnPaste(string text);
    void OnKey(Key key);
}

/// <summary>
/// Routes finger 0 and the keyboard to the UI. A press goes to the front-most element under the
/// finger and climbs its ancestors to the first live handler (so a full-screen blocker without
/// handlers swallows it). A click is sent on release when the finger is still over the pressed
/// handler; a drag begins once the finger has moved <see cref="DragThreshold"/> units, and a drag
/// taken by another handler (a scroll list) cancels the pending click. Text and keys go to the
/// focused input; pressing anywhere else takes the focus away.
/// </summary>
public sealed class EventSystem
{
    private readonly World _world;
    private readonly List<Node> _hits = new(32);
    private readonly PointerEvent _event = new();
    private IPointerUpHandler? _upTarget;
    private IPointerClickHandler? _clickTarget;
    private IDragHandler? _dragCandidate, _dragging;
    private Vector2 _pressPos;
    private bool _pressed;

    internal EventSystem(World world)
    {
        _world = world;
        Navigation = new FocusNavigator(world);
    }

    /// <summary>The focus ring that keys and the gamepad move between controls.</summary>
    public FocusNavigator Navigation { get; }

    /// <summary>Units the finger must travel before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    public IKeyboardTarget? Focused { get; private set; }

    /// <summary>The element pressed now, for pressed looks; null when the finger is up.</summary>
    public Node? PressedNode => _pressed ? _event.PressedNode : null;

    /// <summary>Whether the finger is down and over <paramref name="node"/>'s rectangle.</summary>
    public bool IsPointerOver(Node node) => node.ContainsScreenPoint(_world.Input.PointerPosition);

    /// <summary>
    /// Every raycast-target element under the point, front-most first: the tree is walked in the
    /// reverse of drawing order; inactive nodes, disabled graphics and points outside a clipping
    /// ancestor are skipped. The list is reused: copy it to keep it.
    /// </summary>
    public List<Node> RaycastAll(Vector2 screenPoint)
    {
        _hits.Clear();
        RaycastAll(screenPoint, _hits);
        return _hits;
    }

    public void RaycastAll(Vector2 screenPoint, List<Node> results)
    {
        Collect(_world.KeepAliveRoot, screenPoint, results);
        Collect(_world.SceneRoot, screenPoint, results);
    }

    private static void Collect(Node n, Vector2 p, List<Node> results)
    {
        if (!n.ActiveInHierarchy) return;
        if (n.ClipChildren && !n.ContainsScreenPoint(p)) return;
        for (int i = n.ChildCount - 1; i >= 0; i--) Collect(n.GetChild(i), p, results);
        var g = n.Graphic;
        if (g is { RaycastTarget: true, IsActiveAndEnabled: true } && n.ContainsScreenPoint(p)) results.Add(n);
    }

    /// <summary>The first live component of type T on the node or its ancestors.</summary>
    public static T? FindHandler<T>(Node? start) where T : class
    {
        for (var n = start; n != null; n = n.Parent)
        {
            var cs = n.Components;
            for (int i = 0; i < cs.Count; i++)
                if (cs[i] is T t && cs[i].IsActiveAndEnabled && cs[i] is not IOptionalHandler { HandlesPointer: false }) return t;
        }
        return null;
    }

    public void Focus(IKeyboardTarget? target)
    {
        if (Focused == target) return;
        var old = Focused;
        Focused = target;
        old?.OnBlur();
        target?.OnFocus();
    }

    internal void OnNodeLeft(Node n)
    {
        if (Focused is Component c && (c.Node == n || IsUnder(c.Node, n))) Focused = null;
    }

    private static bool IsUnder(Node child, Node ancestor)
    {
        for (var p = child.RawParent; p != null; p = p.RawParent) if (p == ancestor) return true;
        return false;
    }

    internal void Process()
    {
        var input = _world.Input;
        if (input.TryGetPrimary(out var t)) ProcessPointer(t);
        if (input.WheelDelta != 0) ProcessWheel(input.PointerPosition, input.WheelDelta);
        ProcessKeyboard(input.Raw);
        Navigation.Process();
    }

    private void ProcessPointer(Touch t)
    {
        var e = _event;
        e.FingerId = 0;
        e.Delta = t.DeltaPosition;
        e.Position = t.Position;
        e.Used = false;
        switch (t.Phase)
        {
            case TouchPhase.Began:
            {
                var hits = RaycastAll(t.Position);
                var front = hits.Count > 0 ? hits[0] : null;
                e.PressPosition = t.Position;
                e.PressedNode = front;
                _pressPos = t.Position;
                _pressed = true;
                FindHandler<IPointerDownHandler>(front)?.OnPointerDown(e);
                _upTarget = FindHandler<IPointerUpHandler>(front);
                _clickTarget = FindHandler<IPointerClickHandler>(front);
                _dragCandidate = FindHandler<IDragHandler>(front);
                _dragging = null;
                var kb = FindHandler<IKeyboardTarget>(front);
                Focus(kb);
                break;
            }
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (!_pressed) break;
                if (!Alive(_upTarget)) _upTarget = null;
                if (!Alive(_clickTarget)) _clickTarget = null;
                if (_dragging != null && !Alive(_dragging)) _dragging = null;
                if (_dragging == null && _dragCandidate != null && Vector2.Distance(t.Position, _pressPos) >= DragThreshold)
                    _dragging = ChooseDrag(_dragCandidate, t.Position - _pressPos);
                if (_dragging != null && _dragCandidate != null)
                {
                    _dragCandidate = null;
                    if (!ReferenceEquals(_dragging, _clickTarget))
                    {
                        _upTarget?.OnPointerUp(e);
                        _upTarget = null;
                        _clickTarget = null;
                    }
                    _dragging.OnBeginDrag(e);
                }
                if (_dragging != null && t.Phase == TouchPhase.Moved) _dragging.OnDrag(e);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
            {
                if (!_pressed) break;
                _pressed = false;
                if (!Alive(_dragging)) _dragging = null;
                if (Alive(_upTarget)) _upTarget!.OnPointerUp(e);
                if (t.Phase == TouchPhase.Ended && _clickTarget != null && Alive(_clickTarget))
                {
                    // Click only when released over the pressed handler's element.
                    var hits = RaycastAll(t.Position);
                    var front = hits.Count > 0 ? hits[0] : null;
                    if (ReferenceEquals(FindHandler<IPointerClickHandler>(front), _clickTarget)) _clickTarget.OnPointerClick(e);
                }
                _dragging?.OnEndDrag(e);
                _upTarget = null; _clickTarget = null; _dragCandidate = null; _dragging = null;
                e.PressedNode = null;
                break;
            }
        }
    }

    // A handler on its way out (destroyed this frame, or disabled) gets no more of the gesture.
    private static bool Alive(object? handler) => handler is Component { IsActiveAndEnabled: true } c && !c.Node.IsDestroyQueued;

    /// <summary>The first drag handler from <paramref name="first"/> outwards that takes this direction.</summary>
    private static IDragHandler? ChooseDrag(IDragHandler first, Vector2 delta)
    {
        for (var h = first; h != null;)
        {
            if (h is not IDirectionalDrag d || d.AcceptsDrag(delta)) return Alive(h) ? h : null;
            if (h is not Component c) return null;
            h = FindHandler<IDragHandler>(c.Node.Parent);
        }
        return null;
    }

    private void ProcessWheel(Vector2 pos, float delta)
    {
        var hits = RaycastAll(pos);
        var e = _event;
        e.Position = pos;
        e.Used = false;
        FindHandler<IScrollHandler>(hits.Count > 0 ? hits[0] : null)?.OnScroll(e, delta);
    }

    private void ProcessKeyboard(RawInput raw)
    {
        var f = Focused;
        if (f is Component c && !c.IsActiveAndEnabled) { Focus(null); return; }
        if (f == null) return;
        if (!raw.Text.IsEmpty) f.OnText(raw.Text);
        if (raw.PastedText is { Length: > 0 } paste) f.OnPaste(paste);
        for (int i = 0; i < raw.Keys.Count; i++) f.OnKey(raw.Keys[i]);
    }
}
