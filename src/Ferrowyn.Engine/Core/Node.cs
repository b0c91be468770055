using System.Numerics;

namespace Ferrowyn.Engine;

/// <summary>
/// One object of the scene tree: a name, a tag, children, components and a UI rectangle.
/// A node built outside the world (by a template factory) is dormant: its components wake
/// only once it is attached under a node of the world and is active in the hierarchy.
/// </summary>
/// <remarks>
/// Lifecycle order when a subtree becomes active (attached or switched on): parent before
/// children, and per node each component in the order it was added gets Awake (once ever)
/// then OnEnable. Deactivation runs OnDisable in the same parent-first order. Start runs
/// once, at the start of the next frame's update phase, before that frame's Update calls.
/// Destroy is deferred to the end of the frame: the subtree is disabled, then every
/// component gets OnDestroy (parent first), then it leaves the tree.
/// </remarks>
public sealed partial class Node
{
    private readonly List<Node> _children = new();
    private readonly List<Component> _components = new();
    private Node? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    internal World? _world;
    internal bool _isWorldRoot;
    private bool _destroyQueued;

    public Node(string name = "Node")
    {
        Name = name;
        InitTransform();
    }

    public string Name { get; set; }

    /// <summary>A free label used by find-by-tag; empty when untagged.</summary>
    public string Tag { get; set; } = "";

    public Node? Parent => _parent is { _isWorldRoot: true } ? null : _parent;
    internal Node? RawParent => _parent;
    public IReadOnlyList<Node> Children => _children;
    public int ChildCount => _children.Count;
    public Node GetChild(int index) => _children[index];
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The world this node lives in, or null while it is detached.</summary>
    public World? World => _world;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True once Destroy has been processed; a destroyed node must not be used.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from the Destroy call until the node is gone.</summary>
    public bool IsDestroyQueued => _destroyQueued || IsDestroyed;

    public int SiblingIndex => _parent?._children.IndexOf(this) ?? 0;

    public override string ToString() => Name;

    // ---- activation -------------------------------------------------------------------

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        _parent?.OnChildSetChanged();
        RefreshActivation();
    }

    private bool ParentActive => _parent != null && (_parent._activeInHierarchy || _parent._isWorldRoot && _parent._world != null);

    internal void RefreshActivation()
    {
        bool should = _activeSelf && _world != null && !IsDestroyed && (_isWorldRoot || ParentActive);
        if (should == _activeInHierarchy) return;
        if (should) Activate(); else Deactivate();
    }

    private void Activate()
    {
        _activeInHierarchy = true;
        MarkTransformDirty();
        for (int i = 0; i < _components.Count; i++)
        {
            _components[i].HierarchyActivated();
            if (!_activeInHierarchy) return; // switched off by a callback
        }
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (c._activeSelf && !c._activeInHierarchy) c.Activate();
            if (!_activeInHierarchy) return;
        }
    }

    private void Deactivate()
    {
        _activeInHierarchy = false;
        for (int i = 0; i < _components.Count; i++)
        {
            _components[i].HierarchyDeactivated();
            if (_activeInHierarchy) return; // switched back on by a callback
        }
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (c._activeInHierarchy) c.Deactivate();
            if (_activeInHierarchy) return;
        }
    }

    // ---- parenting --------------------------------------------------------------------

    /// <summary>
    /// Moves this node under <paramref name="parent"/> (appended as last child, so drawn in front of
    /// its siblings; under its current parent it keeps its place). A null parent means the root of
    /// the loaded scene. With
    /// <paramref name="keepWorldPosition"/> the node keeps its world position; otherwise it keeps its
    /// local values, as a freshly created view or popup does.
    /// </summary>
    public void SetParent(Node? parent, bool keepWorldPosition = false)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        if (_isWorldRoot) throw new InvalidOperationException("a world root has no parent");
        if (parent == null)
        {
            var world = _world ?? World.Current;
            parent = world?.SceneRoot;
            if (parent == null) { Detach(); return; }
        }
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot be put under its own descendant");
        Vector2 worldPos = default;
        if (keepWorldPosition) worldPos = WorldPosition;
        if (_parent != parent)
        {
            var old = _parent;
            old?._children.Remove(this);
            old?.OnChildSetChanged();
            _parent = parent;
            parent._children.Add(this);
            parent.OnChildSetChanged();
        }
        SetWorldRecursive(parent._world);
        MarkTransformDirty();
        if (keepWorldPosition) WorldPosition = worldPos;
        RefreshActivation();
    }

    /// <summary>Takes the node out of any tree. Its components are disabled but not destroyed.</summary>
    public void Detach()
    {
        if (_parent == null) return;
        var old = _parent;
        old._children.Remove(this);
        old.OnChildSetChanged();
        _parent = null;
        if (_activeInHierarchy) Deactivate();
        SetWorldRecursive(null);
        MarkTransformDirty();
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
        _parent.OnChildSetChanged();
        MarkTransformDirty();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    private void SetWorldRecursive(World? world)
    {
        if (_world == world) return;
        _world?.OnNodeLeft(this);
        _world = world;
        for (int i = 0; i < _children.Count; i++) _children[i].SetWorldRecursive(world);
    }

    /// <summary>Adds a child node built here; a convenience for layout code.</summary>
    public Node Add(Node child)
    {
        child.SetParent(this);
        return child;
    }

    /// <summary>Creates a named child node.</summary>
    public Node AddChild(string name) => Add(new Node(name));

    // ---- components -------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        if (component.Node != null) throw new InvalidOperationException("the component already belongs to a node");
        component.Node = this;
        _components.Add(component);
        OnComponentAdded(component);
        if (_activeInHierarchy) component.HierarchyActivated();
        return component;
    }

    /// <summary>The first component of type T on this node, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    /// <summary>Appends every component of type T on this node to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    /// <summary>The first component of type T on this node or below it (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && _world != null) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (!includeInactive && !c._activeSelf) continue;
            var found = c.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this node and below, in tree order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(results);
        for (int i = 0; i < _children.Count; i++) _children[i].GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of type T on this node or one of its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null && !n._isWorldRoot; n = n._parent)
        {
            var c = n.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c)
    {
        _components.Remove(c);
        OnComponentRemoved(c);
    }

    // ---- finding ----------------------------------------------------------------------

    /// <summary>
    /// A descendant by path: "Child" finds a direct child, "A/B/C" walks down by names.
    /// Inactive children are found too.
    /// </summary>
    public Node? Find(string path)
    {
        Node? cur = this;
        int start = 0;
        while (cur != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            Node? next = null;
            for (int i = 0; i < cur._children.Count; i++)
                if (part.SequenceEqual(cur._children[i].Name)) { next = cur._children[i]; break; }
            cur = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return cur;
    }

    /// <summary>The first node named <paramref name="name"/> at or below this one (depth first).</summary>
    public Node? FindDeep(string name, bool includeInactive = true)
    {
        if (!includeInactive && !_activeSelf) return null;
        if (Name == name) return this;
        for (int i = 0; i < _children.Count; i++)
        {
            var r = _children[i].FindDeep(name, includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>Finds a descendant by path and returns its component, or throws when absent (layout code).</summary>
    public T Get<T>(string path) where T : class =>
        (Find(path) ?? FindDeep(path))?.GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no '{path}' with a {typeof(T).Name}");

    // ---- destruction ------------------------------------------------------------------

    /// <summary>Destroys the node and its subtree at the end of the current frame.</summary>
    public void Destroy()
    {
        if (_destroyQueued || IsDestroyed) return;
        _destroyQueued = true;
        var world = _world ?? World.Current;
        if (world != null && _world != null) world.QueueDestroy(this);
        else DestroyNow();
    }

    /// <summary>Destroys the node and its subtree at once.</summary>
    public void DestroyNow()
    {
        if (IsDestroyed) return;
        if (_isWorldRoot) throw new InvalidOperationException("a world root cannot be destroyed");
        _destroyQueued = true;
        if (_activeInHierarchy) Deactivate();
        DestroyComponentsRecursive();
        Detach();
        MarkDestroyedRecursive();
    }

    private void DestroyComponentsRecursive()
    {
        for (int i = 0; i < _components.Count; i++) _components[i].DestroyedByNode();
        for (int i = 0; i < _children.Count; i++) _children[i].DestroyComponentsRecursive();
    }

    private void MarkDestroyedRecursive()
    {
        IsDestroyed = true;
        _destroyQueued = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDestroyedRecursive();
    }

    internal static Node CreateWorldRoot(World world, string name)
    {
        var n = new Node(name) { _isWorldRoot = true, _world = world };
        n.SetFullScreen();
        n._activeInHierarchy = false;
        return n;
    }

    internal void ActivateWorldRoot()
    {
        _activeInHierarchy = false;
        RefreshActivation();
    }

    internal void ClearChildrenForTeardown()
    {
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].DestroyNow();
    }
}
