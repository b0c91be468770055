using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// Base of every list cell of the game. The recycling list tells it, each time it (re)uses the
/// cell object, which item it shows and which node owns the list.
/// </summary>
public abstract class Slot_Base : Component, IRecycleCell
{
    protected int index = -1;
    protected Node? parent;

    public int Index => index;

    /// <summary>The node that owns the list (the view the cell belongs to).</summary>
    public Node? Parent => parent;

    /// <summary>Stores the index; cells extend this to redraw for their new item.</summary>
    public virtual void SetIndex(int _index) => index = _index;

    void IRecycleCell.ScrollCellIndex(int _index, Node owner)
    {
        parent = owner;
        SetIndex(_index);
    }
}
