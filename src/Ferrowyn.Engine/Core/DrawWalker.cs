using System.Numerics;

namespace Ferrowyn.Engine;

/// <summary>
/// Walks the tree in drawing order: the scene root, then the keep-alive root; a node before its
/// children, children first to last. So later siblings (and layers added later) are in front.
/// </summary>
internal static class DrawWalker
{
    public static readonly Color ClearColor = new(0.53f, 0.77f, 0.93f, 1f);

    public static void Draw(World world, IRenderer r)
    {
        world.Layout();
        r.BeginFrame(ClearColor);
        Walk(world.SceneRoot, r, 1f);
        Walk(world.KeepAliveRoot, r, 1f);
        r.EndFrame();
    }

    private static void Walk(Node n, IRenderer r, float opacity)
    {
        if (!n.ActiveInHierarchy) return;
        opacity *= n.Opacity;
        if (opacity <= 0f) return;
        var g = n.Graphic;
        if (g != null && g.IsActiveAndEnabled) g.Draw(r, opacity);
        for (int i = 0; i < n.Components.Count; i++)
            if (n.Components[i] is IDrawExtra extra && n.Components[i].IsActiveAndEnabled) extra.DrawExtra(r, opacity);
        int count = n.ChildCount;
        if (count == 0) return;
        bool clip = n.ClipChildren;
        if (clip) r.PushClip(n.WorldBounds);
        for (int i = 0; i < count; i++) Walk(n.GetChild(i), r, opacity);
        if (clip) r.PopClip();
    }
}

/// <summary>A component that draws something besides the node's graphic (particles, a caret).</summary>
internal interface IDrawExtra
{
    void DrawExtra(IRenderer renderer, float opacity);
}
