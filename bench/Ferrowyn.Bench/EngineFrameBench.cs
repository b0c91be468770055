using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ferrowyn.Engine;
using Ferrowyn.Engine.Headless;

namespace Ferrowyn.Bench;

/// <summary>
/// One headless frame (update, routines, layout, hit-test under the pointer) of a still 2,000-node
/// UI tree, against the same frame of an empty tree in the same run. The tree is what a busy
/// screen holds: 222 list rows, each a panel with an icon, two texts, a gauge with its fill, a
/// button with its label and a badge, under a root and three layers.
/// Run: dotnet run -c Release --project bench/Ferrowyn.Bench -- --filter '*EngineFrameBench*'
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private World _empty = null!, _full = null!;
    private readonly Vector2 _point = new(360, 640);

    public const int Rows = 222; // 9 nodes a row + 5: 2,003 nodes

    [GlobalSetup]
    public void Setup()
    {
        _empty = new World(new HeadlessPlatform());
        _full = new World(new HeadlessPlatform());
        int nodes = BuildTree(_full);
        if (nodes < 2000) throw new InvalidOperationException($"tree has only {nodes} nodes");
        // Settle: starts, first layout, text measurement.
        for (int i = 0; i < 3; i++) { Frame(_empty); Frame(_full); }
    }

    /// <summary>Builds the tree; returns its node count.</summary>
    public static int BuildTree(World world)
    {
        world.MakeCurrent();
        int count = 0;
        Node N(Node parent, string name)
        {
            count++;
            var n = new Node(name);
            n.SetParent(parent);
            return n;
        }
        var root = N(world.SceneRoot, "RootUI").Stretch();
        var low = N(root, "Low").Stretch();
        N(root, "Middle").Stretch();
        N(root, "Top").Stretch();
        var content = N(low, "Content").Place(new Vector2(0, 1), Vector2.Zero, new Vector2(720, Rows * 110), new Vector2(0, 1));
        for (int r = 0; r < Rows; r++)
        {
            var row = N(content, "Row" + r).Place(new Vector2(0, 1), new Vector2(10, -r * 110), new Vector2(700, 100), new Vector2(0, 1));
            row.AddComponent<Image>();
            N(row, "Icon").Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(80, 80), new Vector2(0, 0.5f)).AddComponent<Image>();
            var title = N(row, "Title").Place(new Vector2(0, 1), new Vector2(100, -10), new Vector2(300, 36), new Vector2(0, 1)).AddComponent<Text>();
            title.Value = "Facility " + r;
            var value = N(row, "Value").Place(new Vector2(0, 0), new Vector2(100, 10), new Vector2(200, 30), new Vector2(0, 0)).AddComponent<Text>();
            value.Value = (r * 1234).ToString() + " G";
            var gauge = N(row, "Gauge").Place(new Vector2(0.5f, 0.5f), new Vector2(60, 0), new Vector2(160, 20));
            gauge.AddComponent<Image>();
            var fill = N(gauge, "Fill").Stretch();
            fill.AddComponent<Image>();
            var slider = gauge.AddComponent(new Slider { FillRect = fill });
            slider.Value = (r % 10) / 10f;
            var btn = N(row, "Button").Place(new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(120, 70), new Vector2(1, 0.5f));
            btn.AddComponent<Image>();
            btn.AddComponent<Button>();
            N(btn, "Label").Stretch().AddComponent<Text>().Value = "Upgrade";
            N(btn, "Badge").Place(new Vector2(1, 1), Vector2.Zero, new Vector2(24, 24)).AddComponent<Image>();
        }
        return count;
    }

    private int Frame(World w)
    {
        w.Frame(1f / 60f);
        return w.Events.RaycastAll(_point).Count;
    }

    [Benchmark(Baseline = true)]
    public int EmptyTree() => Frame(_empty);

    [Benchmark]
    public int Tree2000() => Frame(_full);
}
