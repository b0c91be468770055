/*
 * Builds rectangular nodes and buttons for engine tests, attaching the components before the node
 * joins its parent.
 */
using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn.Tests.Engine;

/// <summary>Small builders for engine tests.</summary>
internal static class Ui
{
    /// <summary>
    /// The zero vectors make x and y the offset of the box's lower left corner from the parent's.
    /// </summary>
    public static Node Box(Node parent, string name, float x, float y, float w, float h, bool raycast = true)
    {
        var n = new Node(name).Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h), Vector2.Zero);
        n.AddComponent(new Image { RaycastTarget = raycast });
        n.SetParent(parent);
        return n;
    }

    public static (Node node, Button button) ButtonAt(Node parent, string name, float x, float y, float w = 100, float h = 60)
    {
        var n = Box(parent, name, x, y, w, h);
        return (n, n.AddComponent<Button>());
    }
}
