/*
 * Checks the engine's cached node placement against a plain recomputation. The test builds a
 * random forest of 40 nodes, applies 400 random changes to placement, activity and parents, and at
 * intervals compares WorldMatrix and Rect of each node with what Fresh returns. Fresh walks up
 * through the parents on each call and keeps nothing, so a cache entry that was not invalidated
 * shows up as a difference.
 */
using System.Numerics;
using Ferrowyn.Engine;
using Ferrowyn.Engine.Headless;
using Xunit;

namespace Ferrowyn.Tests.Engine;

public class LayoutCacheTests
{
    /// <summary>Placement computed from scratch, for comparison with the cached one.</summary>
    private static (Matrix3x2 m, RectF r) Fresh(Node n)
    {
        // Recurses up to the root; a node without a parent is placed in the 720 by 1280 canvas.
        var p = n.Parent;
        var (pm, pr) = p != null ? Fresh(p) : (Matrix3x2.Identity, new RectF(0, 0, 720, 1280));
        // The anchors take a share of the parent's size and SizeDelta is added: anchors 0.25 to
        // 0.75 in a width of 720 with a delta of 20 give 380.
        float w = (n.AnchorMax.X - n.AnchorMin.X) * pr.Width + n.SizeDelta.X;
        float h = (n.AnchorMax.Y - n.AnchorMin.Y) * pr.Height + n.SizeDelta.Y;
        var anchor = new Vector2(
            pr.X + (n.AnchorMin.X + (n.AnchorMax.X - n.AnchorMin.X) * n.Pivot.X) * pr.Width,
            pr.Y + (n.AnchorMin.Y + (n.AnchorMax.Y - n.AnchorMin.Y) * n.Pivot.Y) * pr.Height);
        var pos = anchor + n.AnchoredPosition;
        var local = Matrix3x2.CreateScale(n.LocalScale.X, n.LocalScale.Y) * Matrix3x2.CreateRotation(n.LocalRotation * MathF.PI / 180f);
        // The translation is written in after scale and rotation are combined, so neither of them
        // moves the pivot point.
        local.M31 = pos.X; local.M32 = pos.Y;
        // The rectangle is in the node's own space with the pivot at the origin: width 100 and
        // pivot 0.5 start at -50.
        return (local * pm, new RectF(-n.Pivot.X * w, -n.Pivot.Y * h, w, h));
    }

    [Fact]
    public void Cached_placements_match_a_fresh_computation_after_any_sequence_of_changes()
    {
        using var host = new TestHost();
        // A fixed seed repeats the same sequence, so a failing step can be reproduced.
        var rng = new Random(7);
        var nodes = new List<Node>();
        for (int i = 0; i < 40; i++)
        {
            var n = new Node("n" + i);
            // Parents come from the nodes already in the list, which rules out cycles; the first
            // node has none to choose from and must be a root.
            n.SetParent(i == 0 || rng.Next(5) == 0 ? null : nodes[rng.Next(nodes.Count)]);
            nodes.Add(n);
        }
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        for (int step = 0; step < 400; step++)
        {
            var n = nodes[rng.Next(nodes.Count)];
            switch (rng.Next(8))
            {
                case 0: n.AnchoredPosition = new Vector2(R(-50, 50), R(-50, 50)); break;
                case 1: n.SizeDelta = new Vector2(R(-20, 200), R(-20, 200)); break;
                case 2: n.AnchorMin = new Vector2(R(0, 0.5f), R(0, 0.5f)); n.AnchorMax = new Vector2(R(0.5f, 1), R(0.5f, 1)); break;
                case 3: n.Pivot = new Vector2(R(0, 1), R(0, 1)); break;
                case 4: n.LocalScale = new Vector3(R(0.5f, 2), R(0.5f, 2), 1); break;
                case 5: n.LocalRotation = R(-90, 90); break;
                case 6: n.SetActive(rng.Next(3) != 0); break;
                case 7:
                    var p = nodes[rng.Next(nodes.Count)];
                    bool cycle = false;
                    // Walks up from the candidate parent; meeting n, even as the candidate itself,
                    // means the move would close a loop.
                    for (var q = p; q != null; q = q.Parent) if (q == n) cycle = true;
                    if (!cycle) n.SetParent(p);
                    break;
            }
            // Frames run only now and then, so placements are read both with and without a frame
            // since the last change.
            if (rng.Next(3) == 0) host.Frame();
            // Checking every tenth step lets several changes pile up on entries that have not been
            // read in between.
            if (step % 10 != 0) continue;
            foreach (var m in nodes)
            {
                var (fm, fr) = Fresh(m);
                var cm = m.WorldMatrix;
                Assert.True(Vector2.Distance(cm.Translation, fm.Translation) < 0.01f && MathF.Abs(cm.M11 - fm.M11) < 1e-4f && MathF.Abs(cm.M12 - fm.M12) < 1e-4f,
                    $"step {step}: {m.Name} cached {cm} fresh {fm}");
                Assert.Equal(fr, m.Rect);
            }
        }
    }
}
