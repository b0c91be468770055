using System.Numerics;

namespace Ferrowyn.Engine;

/// <summary>
/// Marks how the focus ring treats a node: the control a screen or popup opens on
/// (<see cref="IsDefault"/>), a control that is not a button but takes the ring
/// (<see cref="Activate"/> runs on Enter; without it Enter sends the node a tap), or a button the
/// ring passes over (<see cref="Skip"/>).
/// </summary>
public sealed class Focusable : Component
{
    internal bool Claimed;

    /// <summary>Taken by the ring once, when the node's screen or popup opens.</summary>
    public bool IsDefault { get; set; }

    /// <summary>The ring never stops here.</summary>
    public bool Skip { get; set; }

    /// <summary>What Enter, Space or the pad's A does here; null sends a tap through the node's handlers.</summary>
    public Action? Activate { get; set; }

    protected override void OnEnable() => Claimed = false;

    /// <summary>Marks <paramref name="node"/> as the control its screen or popup opens on.</summary>
    public static Focusable MarkDefault(Node node)
    {
        var f = node.GetComponent<Focusable>() ?? node.AddComponent<Focusable>();
        f.IsDefault = true;
        f.Claimed = false;
        return f;
    }
}

public enum FocusDirection { Up, Down, Left, Right }

/// <summary>
/// Moves a focus ring between the controls a player could tap now, by keys and the gamepad.
/// A control is a live button, slider or text input (or a node marked <see cref="Focusable"/>)
/// that is shown, not faded out, on screen or inside a scroll list's content, and that the
/// hit-test finds in front at its visible middle: a popup's backdrop or the input lock therefore
/// keeps everything behind it out of reach, and the ring moves into the popup on its own.
/// The arrows and the d-pad go to the nearest control in that direction; Tab goes through them
/// in reading order; Enter, Space or A presses; Left and Right move a slider in focus.
/// A control that goes away hands the ring back to the one that had it before its popup opened,
/// else to the nearest control where it was. Any use of the mouse hides the ring; the next key
/// shows it again where it was.
/// </summary>
public sealed class FocusNavigator
{
    private readonly World _world;
    private readonly List<Node> _candidates = new(64);
    private readonly List<Node> _restore = new(8);
    private readonly List<Node> _hits = new(32);
    private Node? _current;
    private RectF _lastRect;
    private bool _hasLastRect;
    private Vector2 _lastPointer;
    private bool _pointerSeen;
    private bool _wasTyping;
    private bool _autoPicked;
    private FocusDirection? _pending;
    private FocusRing? _ring;

    internal FocusNavigator(World world) => _world = world;

    /// <summary>The control in focus; null when there is none to take it.</summary>
    public Node? Current => _current;

    /// <summary>Whether the ring shows (a key or the pad moved it since the mouse was last used).</summary>
    public bool Visible { get; private set; }

    /// <summary>Where the ring's picture comes from.</summary>
    public string RingSprite { get; set; } = "Image/UI/Focus_Ring";

    /// <summary>How far one key press moves a slider, as a share of its range.</summary>
    public float SliderStep { get; set; } = 0.05f;

    /// <summary>Raised after something was pressed by a key or the pad, with the node pressed.</summary>
    public event Action<Node>? Pressed;

    // ---- per frame ----------------------------------------------------------------------------

    internal void Process()
    {
        var input = _world.Input;
        var raw = input.Raw;
        if (MouseUsed(input)) Hide();
        bool typing = _wasTyping && _world.Events.Focused != null;
        _wasTyping = _world.Events.Focused != null;

        if (Visible) Ensure();
        if (_pending is { } pending)
        {
            // A list scrolled on for the last key has made its next cells by now.
            _pending = null;
            if (Visible && _current != null && FindInDirection(pending) is { } next) MoveTo(next);
        }
        for (int i = 0; i < raw.Keys.Count; i++)
        {
            var key = raw.Keys[i];
            if (typing && key is not (Key.Up or Key.Down or Key.Tab)) continue;
            if (raw.AltHeld && key == Key.Enter) continue;
            switch (key)
            {
                case Key.Up: Navigate(FocusDirection.Up); break;
                case Key.Down: Navigate(FocusDirection.Down); break;
                case Key.Left: Navigate(FocusDirection.Left); break;
                case Key.Right: Navigate(FocusDirection.Right); break;
                case Key.Tab: Next(); break;
                case Key.Enter or Key.Space: Press(); break;
            }
        }
        for (int i = 0; i < raw.PadPressed.Count; i++)
        {
            switch (raw.PadPressed[i])
            {
                case PadButton.Up: Navigate(FocusDirection.Up); break;
                case PadButton.Down: Navigate(FocusDirection.Down); break;
                case PadButton.Left: Navigate(FocusDirection.Left); break;
                case PadButton.Right: Navigate(FocusDirection.Right); break;
                case PadButton.A: Press(); break;
            }
        }
    }

    private bool MouseUsed(InputState input)
    {
        var p = input.PointerPosition;
        bool moved = _pointerSeen && Vector2.DistanceSquared(p, _lastPointer) > 4f;
        _lastPointer = p;
        _pointerSeen = true;
        if (moved || input.WheelDelta != 0) return true;
        return input.TryGetPrimary(out var t) && t.Phase == TouchPhase.Began;
    }

    /// <summary>Hides the ring (the mouse took over); the focus is kept for the next key.</summary>
    public void Hide() => Visible = false;

    /// <summary>Shows the ring where the focus is, finding a control to take it when none has.</summary>
    public void Show()
    {
        Visible = true;
        Ensure();
        EnsureRing();
    }

    // ---- commands ------------------------------------------------------------------------------

    /// <summary>One step of the arrows or the d-pad. The first key after the mouse only shows the ring.</summary>
    public void Navigate(FocusDirection direction)
    {
        if (!Reveal()) return;
        if (_current == null) return;
        if (direction is FocusDirection.Left or FocusDirection.Right && _current.GetComponent<Slider>() is { Interactable: true } slider)
        {
            float step = (slider.MaxValue - slider.MinValue) * SliderStep;
            slider.Value += direction == FocusDirection.Left ? -step : step;
            return;
        }
        var target = FindInDirection(direction);
        if (target == null && ScrollFurther(_current, direction))
        {
            _world.Layout();
            target = FindInDirection(direction);
            if (target == null) _pending = direction;
        }
        if (target != null) MoveTo(target);
    }

    /// <summary>The next control in reading order (Tab), round to the first after the last.</summary>
    public void Next()
    {
        if (!Reveal()) return;
        var order = Order();
        if (order.Count == 0) return;
        int at = _current == null ? -1 : order.IndexOf(_current);
        MoveTo(order[(at + 1) % order.Count]);
    }

    /// <summary>Presses the control in focus as a tap would (Enter, Space, the pad's A).</summary>
    public void Press()
    {
        if (!Reveal()) return;
        var n = _current;
        if (n == null) return;
        var mark = n.GetComponent<Focusable>();
        if (mark?.Activate is { } activate) activate();
        else if (n.GetComponent<TextInput>() is { } input) _world.Events.Focus(input);
        else if (n.GetComponent<Slider>() != null) return;
        else if (EventSystem.FindHandler<IPointerClickHandler>(n) is Button button) button.Click();
        else Tap(n);
        _ring?.Pulse();
        Pressed?.Invoke(n);
    }

    /// <summary>Puts the focus on <paramref name="node"/> (it need not be reachable yet).</summary>
    public void Focus(Node node)
    {
        SetCurrent(node);
    }

    // Shows a hidden ring; true when the key may act (the ring was showing already).
    private bool Reveal()
    {
        if (Visible)
        {
            Ensure();
            return true;
        }
        Show();
        return false;
    }

    // A move by the player: a text field being typed in that the ring leaves stops taking the keys.
    private void MoveTo(Node node)
    {
        if (_world.Events.Focused is Component typing && typing.Node != node) _world.Events.Focus(null);
        SetCurrent(node);
    }

    private void SetCurrent(Node node, bool auto = false)
    {
        _autoPicked = auto;
        _current = node;
        _lastRect = node.WorldBounds;
        _hasLastRect = true;
        if (node.GetComponent<Focusable>() is { } f) f.Claimed = true;
        ScrollIntoView(node);
        if (Visible) EnsureRing();
    }

    /// <summary>Sends the node the press, release and click a tap at its middle would.</summary>
    public void Tap(Node n)
    {
        var e = new PointerEvent { Position = n.WorldBounds.Center, PressPosition = n.WorldBounds.Center, PressedNode = n };
        EventSystem.FindHandler<IPointerDownHandler>(n)?.OnPointerDown(e);
        EventSystem.FindHandler<IPointerUpHandler>(n)?.OnPointerUp(e);
        EventSystem.FindHandler<IPointerClickHandler>(n)?.OnPointerClick(e);
    }

    // ---- keeping the focus ---------------------------------------------------------------------

    /// <summary>
    /// Keeps the focus on a control the player can reach: a control covered by something in front
    /// (a popup opened) is remembered and the ring goes to the front; a control that went away
    /// gives the ring back to the one remembered, else to the nearest where it was.
    /// </summary>
    public void Ensure()
    {
        bool blocked = false;
        if (_current != null)
        {
            // A control the ring went to by itself and that can no longer be pressed (a popup's
            // button greyed as it finished opening) gives way to one that can.
            bool gaveWay = _autoPicked && !IsControl(_current);
            if (!gaveWay && IsReachable(_current)) { _lastRect = _current.WorldBounds; return; }
            if (!gaveWay && !_current.IsDestroyed && !_current.IsDestroyQueued && _current.ActiveInHierarchy && HasControl(_current))
            {
                blocked = true;
                if (_restore.Count == 0 || _restore[^1] != _current) _restore.Add(_current);
                if (_restore.Count > 16) _restore.RemoveAt(0);
            }
            _current = null;
        }
        Collect();
        if (_candidates.Count == 0) return;
        // The control that had the ring before what covered it opened.
        for (int i = _restore.Count - 1; i >= 0; i--)
        {
            var r = _restore[i];
            if (r.IsDestroyed || r.IsDestroyQueued) { _restore.RemoveAt(i); continue; }
            if (_candidates.Contains(r))
            {
                _restore.RemoveRange(i, _restore.Count - i);
                SetCurrent(r, auto: true);
                return;
            }
            break;
        }
        if (DefaultCandidate() is { } d) { SetCurrent(d, auto: true); return; }
        if (!blocked && _hasLastRect) { SetCurrent(Nearest(_lastRect.Center), auto: true); return; }
        SetCurrent(BottomMost(), auto: true);
    }

    private Node? DefaultCandidate()
    {
        for (int i = _candidates.Count - 1; i >= 0; i--)
            if (_candidates[i].GetComponent<Focusable>() is { IsDefault: true, Claimed: false } && InView(_candidates[i])) return _candidates[i];
        return null;
    }

    private Node Nearest(Vector2 p)
    {
        Node best = _candidates[0];
        float bestD = float.MaxValue;
        foreach (var c in _candidates)
        {
            float d = Vector2.DistanceSquared(c.WorldBounds.Center, p) + (InView(c) ? 0 : 1e7f);
            if (d < bestD) { bestD = d; best = c; }
        }
        return best;
    }

    // Where a screen or popup opens without a marked control: its lowest row, nearest the middle
    // (where the main action of a popup sits), counting only what shows.
    private Node BottomMost()
    {
        Node? best = null;
        float bestY = float.MaxValue, bestX = float.MaxValue;
        float mid = _world.ScreenSize.X / 2;
        foreach (var c in _candidates)
        {
            if (!InView(c)) continue;
            var b = c.WorldBounds;
            float y = MathF.Round(b.Y / 8f);
            float x = MathF.Abs(b.Center.X - mid);
            if (y < bestY || y == bestY && x < bestX - 0.5f) { best = c; bestY = y; bestX = x; }
        }
        return best ?? _candidates[0];
    }

    // ---- finding controls ----------------------------------------------------------------------

    /// <summary>Every control the ring can take now, in reading order (top to bottom, rows left to right).</summary>
    public List<Node> Order()
    {
        Collect();
        var list = new List<Node>(_candidates);
        list.Sort((a, b) =>
        {
            var ra = VisibleRect(a); var rb = VisibleRect(b);
            // Same row when their vertical middles are within half the smaller height.
            float tol = MathF.Min(ra.Height, rb.Height) / 2;
            if (MathF.Abs(ra.Center.Y - rb.Center.Y) > tol) return rb.Center.Y.CompareTo(ra.Center.Y);
            return ra.Center.X.CompareTo(rb.Center.X);
        });
        return list;
    }

    private void Collect()
    {
        _candidates.Clear();
        Walk(_world.SceneRoot);
        Walk(_world.KeepAliveRoot);
    }

    private void Walk(Node n)
    {
        if (!n.ActiveInHierarchy || n.Opacity <= 0.01f) return;
        if (IsControl(n) && IsReachable(n)) _candidates.Add(n);
        for (int i = 0; i < n.ChildCount; i++) Walk(n.GetChild(i));
    }

    private static bool HasControl(Node n)
    {
        var cs = n.Components;
        for (int i = 0; i < cs.Count; i++)
        {
            var c = cs[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is Focusable f) { if (f.Skip) return false; if (f.Activate != null) return true; }
            if (c is Button or Slider or TextInput) return true;
        }
        return n.GetComponent<Focusable>() is { Skip: false, IsActiveAndEnabled: true };
    }

    private static bool IsControl(Node n)
    {
        var cs = n.Components;
        bool any = false;
        for (int i = 0; i < cs.Count; i++)
        {
            var c = cs[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case Focusable { Skip: true }: return false;
                case Focusable: any = true; break;
                case Button b: if (!b.Interactable) return false; any = true; break;
                case Slider s: if (!s.Interactable) return false; any = true; break;
                case TextInput: any = true; break;
            }
        }
        return any;
    }

    /// <summary>
    /// Whether a tap could reach the node now: it is shown and not faded out, some of it is on
    /// screen inside every clipping parent (or it lies in a scroll list's content beyond the
    /// visible part, and the list itself is reachable), and the hit-test finds it (or something of
    /// its own) in front there.
    /// </summary>
    public bool IsReachable(Node n)
    {
        if (n.IsDestroyed || n.IsDestroyQueued || !n.ActiveInHierarchy) return false;
        for (var p = n; p != null; p = p.Parent) if (p.Opacity <= 0.01f) return false;
        var r = n.WorldBounds;
        if (r.Width <= 0 || r.Height <= 0) return false;
        Node owner = n;
        for (var p = n.Parent; p != null; p = p.Parent)
        {
            if (!p.ClipChildren) continue;
            var clip = p.WorldBounds;
            if (Intersect(r, clip, out var inter)) { r = inter; continue; }
            // Outside a scroll list's visible part: reachable by scrolling when the list is.
            var list = ScrollOf(p);
            if (list == null || owner != n) return false;
            owner = list.Node;
            r = clip;
        }
        if (!Intersect(r, new RectF(0, 0, _world.ScreenSize.X, _world.ScreenSize.Y), out r)) return false;
        _hits.Clear();
        _world.Events.RaycastAll(r.Center, _hits);
        if (_hits.Count == 0) return false;
        var front = _hits[0];
        if (IsSelfOrUnder(front, owner)) return true;
        return owner == n && EventSystem.FindHandler<IPointerClickHandler>(front) is Component c && c.Node == n;
    }

    private static bool InView(Node n) => VisibleRect(n).Width > 0;

    // The part of the node inside every clipping parent (empty when none of it is).
    private static RectF VisibleRect(Node n)
    {
        var r = n.WorldBounds;
        for (var p = n.Parent; p != null; p = p.Parent)
            if (p.ClipChildren && !Intersect(r, p.WorldBounds, out r)) return default;
        return r;
    }

    private static ScrollView? ScrollOf(Node viewport)
    {
        for (var p = viewport; p != null; p = p.Parent)
            if (p.GetComponent<ScrollView>() is { } s && s.Viewport == viewport) return s;
        return null;
    }

    private static bool IsSelfOrUnder(Node node, Node ancestor)
    {
        for (var p = node; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }

    private static bool Intersect(RectF a, RectF b, out RectF result)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        result = new RectF(x0, y0, x1 - x0, y1 - y0);
        return x1 > x0 && y1 > y0;
    }

    /// <summary>
    /// The control nearest in the direction: among those whose middle lies that way, no further
    /// aside than ahead, the one with the least distance between middles along the direction plus
    /// its sideways gap (none when the two overlap across the direction) three times over, ten
    /// times going left or right, so a control straight ahead wins over a nearer one aside.
    /// </summary>
    public Node? FindInDirection(FocusDirection direction)
    {
        var from = _current;
        if (from == null) return null;
        Collect();
        var a = from.WorldBounds;
        Node? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (c == from || IsSelfOrUnder(from, c) || IsSelfOrUnder(c, from)) continue;
            var b = c.WorldBounds;
            var ac = a.Center; var bc = b.Center;
            float along, side, centreSide;
            switch (direction)
            {
                case FocusDirection.Up: along = bc.Y - ac.Y; side = Gap(a.X, a.XMax, b.X, b.XMax); centreSide = MathF.Abs(bc.X - ac.X); break;
                case FocusDirection.Down: along = ac.Y - bc.Y; side = Gap(a.X, a.XMax, b.X, b.XMax); centreSide = MathF.Abs(bc.X - ac.X); break;
                case FocusDirection.Left: along = ac.X - bc.X; side = Gap(a.Y, a.YMax, b.Y, b.YMax); centreSide = MathF.Abs(bc.Y - ac.Y); break;
                default: along = bc.X - ac.X; side = Gap(a.Y, a.YMax, b.Y, b.YMax); centreSide = MathF.Abs(bc.Y - ac.Y); break;
            }
            // Only what lies within 45 degrees of the direction (or straight ahead) counts; across
            // a row a control in the row wins over any aside.
            if (along <= 1 || side > along) continue;
            bool across = direction is FocusDirection.Left or FocusDirection.Right;
            float score = along + (across ? 10f : 3f) * side + 0.05f * centreSide;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    private static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0, MathF.Max(b0 - a1, a0 - b1));

    // ---- scroll lists ---------------------------------------------------------------------------

    private static void ScrollIntoView(Node node)
    {
        for (var p = node.Parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<ScrollView>() is not { } list || list.Content == null || !IsSelfOrUnder(node, list.Content)) continue;
            var view = list.Viewport.WorldBounds;
            var r = node.WorldBounds;
            const float margin = 12f;
            if (list.Horizontal)
            {
                if (r.XMax > view.XMax - margin) list.Offset += r.XMax - (view.XMax - margin);
                else if (r.X < view.X + margin) list.Offset -= view.X + margin - r.X;
            }
            else
            {
                if (r.Y < view.Y + margin) list.Offset += view.Y + margin - r.Y;
                else if (r.YMax > view.YMax - margin) list.Offset -= r.YMax - (view.YMax - margin);
            }
            list.StopMovement();
            return;
        }
    }

    // With nothing further that way, a list the focus is in moves on by half its height, so cells
    // it makes only as they come into view can be reached. True when it moved.
    private static bool ScrollFurther(Node node, FocusDirection direction)
    {
        for (var p = node.Parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<ScrollView>() is not { } list) continue;
            float sign = (direction, list.Horizontal) switch
            {
                (FocusDirection.Down, false) or (FocusDirection.Right, true) => 1,
                (FocusDirection.Up, false) or (FocusDirection.Left, true) => -1,
                _ => 0,
            };
            if (sign == 0) continue;
            float before = list.Offset;
            list.Offset = Math.Clamp(before + sign * list.ViewportLength * 0.5f, 0, list.MaxOffset);
            list.StopMovement();
            return list.Offset != before;
        }
        return false;
    }

    // ---- the ring --------------------------------------------------------------------------------

    private void EnsureRing()
    {
        if (_ring == null || _ring.Node.IsDestroyed)
        {
            var node = new Node("FocusRing");
            _ring = node.AddComponent(new FocusRing(this));
            _world.KeepAlive(node);
        }
        _ring.Node.SetActive(true);
    }
}

/// <summary>
/// The focus ring: a rounded warm outline around the control in focus, in front of everything,
/// breathing gently and gliding when the focus moves; it squeezes in for a moment on a press.
/// </summary>
public sealed class FocusRing : Component
{
    private readonly FocusNavigator _nav;
    private Image? _image;
    private RectF _shown;
    private bool _placed;
    private float _pulse;
    private double _phase;

    internal FocusRing(FocusNavigator nav) => _nav = nav;

    /// <summary>Units the ring stands out around the control.</summary>
    public const float Margin = 8f;

    protected override void Awake()
    {
        Node.AnchorMin = Node.AnchorMax = Vector2.Zero;
        Node.Pivot = new Vector2(0.5f, 0.5f);
        _image = Node.AddComponent(new Image { RaycastTarget = false, SliceBorder = new Vector4(26, 26, 26, 26) });
        _image.Sprite = World.Resources.Load<Texture>(_nav.RingSprite);
        if (_image.Sprite == null) _image.Color = new Color(1f, 0.78f, 0.3f, 0.5f);
    }

    internal void Pulse() => _pulse = 1f;

    protected internal override void LateUpdate()
    {
        var target = _nav.Current;
        bool show = _nav.Visible && target != null && !target.IsDestroyQueued && target.ActiveInHierarchy;
        if (_image != null) _image.Enabled = show;
        if (!show) { _placed = false; return; }
        // Kept in front of everything else kept alive.
        if (Node.Parent is { } parent && Node.SiblingIndex != parent.ChildCount - 1) Node.SetAsLastSibling();
        float dt = World.Time.UnscaledDelta;
        _phase += dt;
        var r = target!.WorldBounds;
        if (!_placed) { _shown = r; _placed = true; }
        else
        {
            float k = 1f - MathF.Exp(-dt * 22f);
            _shown = new RectF(Lerp(_shown.X, r.X, k), Lerp(_shown.Y, r.Y, k), Lerp(_shown.Width, r.Width, k), Lerp(_shown.Height, r.Height, k));
        }
        _pulse = MathF.Max(0, _pulse - dt * 5f);
        float breathe = 0.5f + 0.5f * MathF.Sin((float)(_phase * Math.PI * 2 / 1.4));
        float margin = Margin + 3f * breathe - 6f * _pulse;
        Node.LocalPosition = new Vector3(_shown.Center, 0);
        Node.SizeDelta = new Vector2(_shown.Width + 2 * margin, _shown.Height + 2 * margin);
        if (_image != null) _image.Alpha = 0.82f + 0.18f * breathe;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
