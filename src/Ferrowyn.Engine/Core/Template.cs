namespace Ferrowyn.Engine;

/// <summary>
/// A prefab: a factory that builds a fresh node tree (named children, components set up). Each
/// instantiation calls the factory; the tree wakes once it is attached under a live parent.
/// </summary>
public sealed class Template
{
    private readonly Func<Node> _factory;

    public Template(string name, Func<Node> factory)
    {
        Name = name;
        _factory = factory;
    }

    public string Name { get; }

    /// <summary>How many instances were made (useful to see a cache at work).</summary>
    public int InstanceCount { get; private set; }

    /// <summary>A new instance under <paramref name="parent"/> (null: the loaded scene's root),
    /// keeping the template's local placement.</summary>
    public Node Instantiate(Node? parent = null)
    {
        var node = _factory() ?? throw new InvalidOperationException($"template '{Name}' built nothing");
        InstanceCount++;
        node.SetParent(parent);
        return node;
    }

    /// <summary>A new, detached instance (dormant until attached).</summary>
    public Node Build()
    {
        var node = _factory() ?? throw new InvalidOperationException($"template '{Name}' built nothing");
        InstanceCount++;
        return node;
    }

    public override string ToString() => Name;
}
