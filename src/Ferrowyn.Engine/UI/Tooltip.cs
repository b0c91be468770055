using System.Numerics;

namespace Ferrowyn.Engine;

/// <summary>
/// A short explanation of the element it sits on, shown by the game's tooltip screen when the
/// pointer rests over the element. <see cref="Source"/>, when set, writes the text at the moment
/// it is shown (a figure that changes), else <see cref="Text"/> is shown.
/// </summary>
public sealed class Tooltip : Component
{
    private static readonly List<Tooltip> Live = new();

    public string Text { get; set; } = "";
    public Func<string>? Source { get; set; }

    /// <summary>The text to show now.</summary>
    public string Current => Source?.Invoke() ?? Text;

    protected override void OnEnable() => Live.Add(this);
    protected override void OnDisable() => Live.Remove(this);

    /// <summary>
    /// The tooltip under a screen point: the smallest live tooltip element that contains the point
    /// and is not covered by something unrelated (the front-most element there is the tooltip's own
    /// element, inside it, or one of its ancestors). Decorative pictures need not take touches.
    /// </summary>
    public static Tooltip? Under(World world, Vector2 point)
    {
        var hits = world.Events.RaycastAll(point);
        var front = hits.Count > 0 ? hits[0] : null;
        Tooltip? best = null;
        float bestArea = float.MaxValue;
        foreach (var t in Live)
        {
            if (!t.IsActiveAndEnabled || t.Node.World != world) continue;
            var node = t.Node;
            if (!node.ActiveInHierarchy || !node.ContainsScreenPoint(point)) continue;
            if (front != null && front != node && !IsUnder(node, front) && !IsUnder(front, node)) continue;
            var r = node.WorldBounds;
            float area = r.Width * r.Height;
            if (area < bestArea) { best = t; bestArea = area; }
        }
        return best;
    }

    private static bool IsUnder(Node child, Node ancestor)
    {
        for (var p = child.Parent; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }
}
