/*
 * Drives RecycleList and ScrollView through a headless TestHost and checks offsets, live cells and
 * content length against numbers worked out by hand. Setup builds a list 1000 high whose cell 0 is
 * 300 high and whose other cells are 100, so the top of cell k, from k = 1, lies at 300 + (k - 1)
 * * 100. The tests that call Setup receive the host and dispose it themselves. Input and layout
 * are carried through by running frames, so frames usually stand between a change and its check.
 * The nested-list test builds its own two views instead.
 */
using System.Numerics;
using Ferrowyn.Engine;
using Ferrowyn.Engine.Headless;
using Xunit;

namespace Ferrowyn.Tests.Engine;

public class ScrollListTests
{
    /// <summary>A cell that sets its own height from its index, as cells with several looks do.</summary>
    private sealed class Cell : Component, IRecycleCell
    {
        /// <summary>
        /// Counts Awake calls over all instances. Being static it outlives a test, so Setup zeroes
        /// it before cells are built.
        /// </summary>
        public static int Created;
        public int Index = -1;
        public Node? Owner;
        public int Disables;
        /// <summary>
        /// A reused cell gets this call again with a new index, so it overwrites its whole state.
        /// It writes the height to the LayoutElement, which the template must have added to the
        /// same node.
        /// </summary>
        public void ScrollCellIndex(int index, Node owner)
        {
            Index = index; Owner = owner;
            Node.GetComponent<LayoutElement>()!.PreferredHeight = index == 0 ? 300 : 100;
        }
        protected override void Awake() => Created++;
        protected override void OnDisable() => Disables++;
    }

    private static (TestHost host, RecycleList list, Node owner) Setup(int count)
    {
        var host = new TestHost();
        Cell.Created = 0;
        var owner = new Node("view").Stretch();
        var listNode = new Node("list").Place(Vector2.Zero, Vector2.Zero, new Vector2(720, 1000), Vector2.Zero);
        listNode.AddComponent(new Image());
        var content = new Node("content");
        listNode.Add(content);
        var list = listNode.AddComponent(new RecycleList
        {
            CellTemplate = new Template("cell", () =>
            {
                var c = new Node("cell");
                c.AddComponent(new Image());
                c.AddComponent<LayoutElement>();
                c.AddComponent<Cell>();
                return c;
            }),
            Margin = 0,
        });
        // Content and owner are in place before RefillCells, since binding a cell passes it the
        // owner.
        list.Content = content;
        list.CellOwner = owner;
        owner.Add(listNode);
        owner.SetParent(null);
        list.TotalCount = count;
        list.RefillCells();
        host.Frame();
        return (host, list, owner);
    }

    [Fact]
    public void Only_cells_in_view_live_and_they_are_told_their_index_and_owner()
    {
        var (host, list, owner) = Setup(50);
        using var _ = host;
        // 1000 high: cell 0 (300) + 7 cells of 100.
        Assert.Equal(8, list.LiveCellCount);
        // The length counts all 50 cells, 5200 units, although eight of them exist.
        Assert.Equal(300 + 49 * 100, list.ContentLength);
        var c3 = list.GetCell(3)!.GetComponent<Cell>()!;
        Assert.Equal(3, c3.Index);
        Assert.Same(owner, c3.Owner);
        Assert.Null(list.GetCell(20));
        // Y falls going down: cell 0 takes 300 and cells 1 and 2 take 200, so cell 3 starts at
        // -500.
        Assert.Equal(-(300 + 200), list.GetCell(3)!.AnchoredPosition.Y);

        // Scrolling recycles cells rather than making new ones.
        list.Offset = 2000;
        host.Frame();
        Assert.NotNull(list.GetCell(20));
        Assert.Null(list.GetCell(0));
        // From 2000 to 3000 the view holds ten cells of 100, numbers 18 to 27, so two may be added
        // to the first eight.
        Assert.True(Cell.Created <= 10, $"{Cell.Created} cells made");
        // The object that was cell 3 has either been disabled or been given another index.
        Assert.True(c3.Disables >= 1 || c3.Index != 3);
    }

    [Fact]
    public void Drag_wheel_and_inertia_move_the_list_within_its_extent()
    {
        var (host, list, _) = Setup(50);
        using var __ = host;
        // Dragging up by 400 raises the offset by about as much; 390 leaves some slack.
        host.Drag(new Vector2(360, 200), new Vector2(360, 600), frames: 4);
        float afterDrag = list.Offset;
        Assert.True(afterDrag >= 390, $"offset {afterDrag}");
        host.Frames(10);
        Assert.True(list.Offset > afterDrag, "keeps coasting after the release");
        host.Seconds(5);
        Assert.Equal(0, list.Velocity);

        // Held still before the release: no fling.
        list.Offset = 0;
        // The pointer stays down for 30 motionless frames, so the speed of the drag has to be
        // forgotten before Up.
        host.Drag(new Vector2(360, 200), new Vector2(360, 500), frames: 3, release: false);
        host.Frames(30);
        host.Up();
        float held = list.Offset;
        host.Frames(10);
        Assert.InRange(list.Offset - held, 0, 5); // a fling would carry it hundreds of units

        host.Wheel(new Vector2(360, 500), 100); // far past the start
        Assert.Equal(0, list.Offset);
        // A negative wheel step moves towards the end and is clamped at MaxOffset.
        host.Wheel(new Vector2(360, 500), -1000);
        Assert.Equal(list.MaxOffset, list.Offset);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_a_cell_scrolls_and_does_not_click()
    {
        var (host, list, _) = Setup(50);
        using var __ = host;
        var cell = list.GetCell(1)!;
        int clicks = 0;
        cell.AddComponent<Button>().Clicked += () => clicks++;
        host.Frame();
        // The drag starts at the button's centre, so press and movement both begin on a clickable
        // node.
        var at = cell.WorldBounds.Center;
        host.Drag(at, at + new Vector2(0, 200), frames: 5);
        Assert.Equal(0, clicks);
        Assert.True(list.Offset > 0);
    }

    [Fact]
    public void Scroll_to_cell_moves_at_its_speed_aligns_by_the_flag_and_reports_the_stop()
    {
        var (host, list, _) = Setup(50);
        using var __ = host;
        int stopped = 0;
        list.ScrollToCell(20, 4000, alignEnd: false, () => stopped++);
        host.Frame();
        Assert.InRange(list.Offset, 60, 70); // 4000 units/s for one 1/60 s frame
        host.WaitUntil(() => stopped == 1, 2);
        Assert.Equal(300 + 19 * 100, list.Offset); // cell 20's top at the view's top
        Assert.NotNull(list.GetCell(20));

        // Cell 20 ends at 2300, so the target is 2300 - 1000 = 1300. That is less than the current
        // 2200, which makes the list scroll backwards.
        list.ScrollToCell(20, 4000, alignEnd: true, () => stopped++);
        host.WaitUntil(() => stopped == 2, 2);
        Assert.Equal(300 + 20 * 100 - 1000, list.Offset); // its bottom at the view's bottom

        list.ScrollToCell(0, 4000, false, () => stopped++);
        host.WaitUntil(() => stopped == 3, 2);
        Assert.Equal(0, list.Offset);
        Assert.False(list.IsScrollingToCell);
    }

    [Fact]
    public void Clear_and_refill_rebuild_the_list()
    {
        // Three cells take 300 + 200 = 500, less than the view, so all of them are live.
        var (host, list, _) = Setup(3);
        using var __ = host;
        Assert.Equal(3, list.LiveCellCount);
        list.ClearCells();
        host.Frame();
        Assert.Equal(0, list.TotalCount);
        Assert.Equal(0, list.LiveCellCount);
        Assert.Equal(0, list.ContentLength);
        // ClearCells has set the count to zero, so it must be set again before the refill.
        list.TotalCount = 2;
        list.RefillCells();
        host.Frame();
        Assert.Equal(2, list.LiveCellCount);
        Assert.Equal(0, list.GetCell(0)!.GetComponent<Cell>()!.Index);
        Assert.Equal(400, list.ContentLength);
    }

    [Fact]
    public void A_drag_across_an_inner_list_moves_the_outer_one()
    {
        using var host = new TestHost();
        // Inertia is off so that an offset reflects the drag alone, with no coasting afterwards.
        ScrollView Make(Node parent, string name, bool horizontal, Vector2 size, Vector2 contentSize)
        {
            var n = new Node(name).Place(Vector2.Zero, Vector2.Zero, size, Vector2.Zero);
            n.AddComponent(new Image());
            var content = n.AddChild(name + "Content");
            var sv = n.AddComponent(new ScrollView { Horizontal = horizontal, Inertia = false });
            sv.Content = content;
            content.SizeDelta = contentSize;
            n.SetParent(parent);
            return sv;
        }
        var outer = Make(host.World.SceneRoot, "outer", false, new Vector2(720, 1000), new Vector2(0, 3000));
        var inner = Make(outer.Content!, "inner", true, new Vector2(720, 300), new Vector2(2000, 0));
        // Puts the inner view 300 to 600 units below the top of the outer content.
        inner.Node.Place(new Vector2(0, 1), new Vector2(0, -300), new Vector2(720, 300), new Vector2(0, 1));
        host.Frame();
        var at = inner.Node.WorldBounds.Center;

        host.Drag(at, at + new Vector2(0, 200), frames: 5);
        Assert.Equal(0, inner.Offset);
        Assert.True(outer.Offset > 150);

        // The outer list has moved and carried the inner one with it, so the start point is read
        // again.
        at = inner.Node.WorldBounds.Center;
        host.Drag(at, at + new Vector2(-200, 10), frames: 5);
        Assert.True(inner.Offset > 150);
    }
}
