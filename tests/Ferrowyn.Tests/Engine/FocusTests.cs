/*
 * Checks moving the focus by keys and pad, and the ring that marks it. Screen and Popup build
 * buttons that log their names when clicked, and Nav reaches the world's navigator to set the
 * focus or list its order. A test feeds keys, pad buttons or mouse moves to a TestHost and reads
 * host.Focused. While the ring is hidden a key only brings it up, so the tests spend one key
 * before the one they measure. Changes to the node tree need a frame or two before the focus
 * follows.
 */
using System.Numerics;
using Ferrowyn.Engine;
using Ferrowyn.Engine.Headless;
using Xunit;

namespace Ferrowyn.Tests.Engine;

public class FocusTests
{
    // A screen of buttons made out of reading order, so an order that follows creation shows:
    //   A  B  C        (y 1000)
    //   D     E        (y 800)
    //   Wide           (y 600, full width)
    static (TestHost host, Dictionary<string, Button> buttons, List<string> clicks) Screen()
    {
        // The caller owns the host and has to dispose it, which the tests do with a using on the
        // returned value.
        var host = new TestHost();
        var root = new Node("screen").Stretch();
        root.SetParent(null);
        var clicks = new List<string>();
        var buttons = new Dictionary<string, Button>();
        foreach (var (name, x, y, w) in new[] { ("E", 500f, 800f, 100f), ("Wide", 60f, 600f, 600f), ("B", 310f, 1000f, 100f), ("D", 100f, 800f, 100f), ("C", 500f, 1000f, 100f), ("A", 100f, 1000f, 100f) })
        {
            var (_, b) = Ui.ButtonAt(root, name, x, y, w);
            // The loop variable is new in each round, so each handler logs its own button's name.
            b.Clicked += () => clicks.Add(name);
            buttons[name] = b;
        }
        host.Frame();
        return (host, buttons, clicks);
    }

    static FocusNavigator Nav(TestHost h) => h.World.Events.Navigation;

    /// <summary>
    /// With x as the left edge, Wide runs from 60 to 660 and its middle is 360. D's middle, 150, is
    /// 210 away and E's, 550, is 190 away, so Up from Wide goes to E.
    /// </summary>
    [Theory]
    [InlineData("A", Key.Right, "B")]
    [InlineData("B", Key.Right, "C")]
    [InlineData("C", Key.Down, "E")]
    [InlineData("B", Key.Down, "Wide")]   // nothing straight below B but the wide bar, which is nearer than D or E aside
    [InlineData("A", Key.Down, "D")]
    [InlineData("E", Key.Left, "D")]
    [InlineData("Wide", Key.Up, "E")]     // both above lie over the bar: the one nearer its middle
    [InlineData("D", Key.Up, "A")]
    [InlineData("A", Key.Left, "A")]      // nothing that way: the focus stays
    public void Arrows_move_to_the_nearest_button_that_way(string from, Key key, string to)
    {
        var (host, buttons, _) = Screen();
        using var _h = host;
        host.Key(Key.Down); // the first key shows the ring
        // Focus is set after that first key; without it the arrow under test would only bring up
        // the ring and nothing would move.
        Nav(host).Focus(buttons[from].Node);
        host.Key(key);
        Assert.Equal(to, host.Focused?.Name);
    }

    [Fact]
    public void Tab_goes_in_reading_order_and_round_and_the_ring_shows_only_after_a_key()
    {
        var (host, _, _) = Screen();
        using var _h = host;
        Assert.False(Nav(host).Visible);
        Assert.Equal(["A", "B", "C", "D", "E", "Wide"], Nav(host).Order().Select(n => n.Name));
        host.Key(Key.Tab);
        Assert.True(Nav(host).Visible);
        var ring = host.Get("FocusRing");
        host.Frames(30);                      // it glides there
        var r = ring.WorldBounds;
        var f = host.Focused!.WorldBounds;
        // The ring has to enclose the button on all four sides, yet be less than 40 wider, so a
        // ring still on its way or around something else fails.
        Assert.True(r.X < f.X && r.XMax > f.XMax && r.Y < f.Y && r.YMax > f.YMax && r.Width < f.Width + 40, $"ring {r} around {f}");
        var seen = new List<string>();
        // Seven presses over six controls, so the last repeats the first. The comparison holds
        // when the first press lands on A, that is, with the focus on Wide beforehand.
        for (int i = 0; i < 7; i++) { host.Key(Key.Tab); seen.Add(host.Focused!.Name); }
        int start = seen.IndexOf("A");
        Assert.Equal(["A", "B", "C", "D", "E", "Wide", "A"], seen.Skip(start).Concat(seen.Take(start)).Take(7));
    }

    [Fact]
    public void Enter_Space_and_the_pads_A_press_the_focused_button_and_the_mouse_hides_the_ring()
    {
        var (host, buttons, clicks) = Screen();
        using var _h = host;
        host.Key(Key.Enter);                  // shows the ring, presses nothing
        Assert.Empty(clicks);
        Nav(host).Focus(buttons["C"].Node);
        host.Key(Key.Enter);
        host.Key(Key.Space);
        host.Pad(PadButton.A);
        Assert.Equal(["C", "C", "C"], clicks);

        host.MoveTo(new Vector2(30, 30));     // the mouse moves: the ring hides, the focus is kept
        Assert.False(Nav(host).Visible);
        host.Key(Key.Right);                  // shows it again where it was
        Assert.True(Nav(host).Visible);
        Assert.Equal("C", host.Focused?.Name);
        // The focus stays on the greyed button; only the press is refused, so the count remains at
        // three.
        buttons["C"].Interactable = false;
        host.Key(Key.Enter);                  // a greyed button takes no press
        Assert.Equal(3, clicks.Count);
    }

    // A popup: a full-screen backdrop that catches touches, and two buttons on it.
    static Node Popup(TestHost host, List<string> clicks)
    {
        var popup = new Node("popup").Stretch();
        // The image covers the whole screen, and that is what puts the buttons behind it out of
        // the navigator's reach.
        popup.AddComponent(new Image { Color = new Color(0, 0, 0, 0.5f) });
        foreach (var (name, x) in new[] { ("Cancel", 150f), ("OK", 420f) })
        {
            var (_, b) = Ui.ButtonAt(popup, name, x, 300);
            b.Clicked += () => clicks.Add(name);
        }
        // Attached only once its buttons are in place, so the first frame that sees the popup
        // finds it complete.
        popup.SetParent(null);
        return popup;
    }

    [Fact]
    public void A_popup_takes_the_focus_its_buttons_are_pressed_by_pad_and_key_and_closing_it_gives_the_focus_back()
    {
        var (host, buttons, clicks) = Screen();
        using var _h = host;
        host.Key(Key.Down);
        Nav(host).Focus(buttons["E"].Node);
        // A frame with E focused comes before the popup, so that E is the button to go back to.
        host.Frame();

        var popup = Popup(host, clicks);
        host.Frame();
        // Its lowest row, nearest the middle; nothing behind the backdrop can be reached.
        Assert.Equal("OK", host.Focused?.Name);
        Assert.Equal(["Cancel", "OK"], Nav(host).Order().Select(n => n.Name));
        host.Pad(PadButton.Left);
        Assert.Equal("Cancel", host.Focused?.Name);
        host.Key(Key.Up);                     // the screen behind is out of reach
        Assert.Equal("Cancel", host.Focused?.Name);
        host.Pad(PadButton.A);
        host.Key(Key.Right);
        host.Key(Key.Enter);
        Assert.Equal(["Cancel", "OK"], clicks);

        popup.Destroy();
        host.Frames(2);
        Assert.Equal("E", host.Focused?.Name);

        // A popup over a popup hands back in turn.
        var first = Popup(host, clicks);
        host.Frame();
        // Moves off OK, where a popup starts, so that coming back to Cancel proves the old focus
        // was remembered and not chosen afresh.
        host.Key(Key.Left);
        var second = Popup(host, clicks);
        host.Frame();
        Assert.Equal("OK", host.Focused?.Name);
        // Both popups have a button called OK, so the parent tells which one holds the focus.
        Assert.Same(second, host.Focused!.Parent);
        second.Destroy();
        host.Frames(2);
        Assert.Equal("Cancel", host.Focused?.Name);
        Assert.Same(first, host.Focused!.Parent);
        first.Destroy();
        host.Frames(2);
        Assert.Equal("E", host.Focused?.Name);
    }

    [Fact]
    public void A_focused_button_that_goes_away_hands_the_ring_to_the_nearest()
    {
        var (host, buttons, _) = Screen();
        using var _h = host;
        host.Key(Key.Down);
        Nav(host).Focus(buttons["C"].Node);
        // B is 190 to the side of C, E is 200 below it and A is 400 away, so B is the nearest.
        buttons["C"].Node.Destroy();
        host.Frames(2);
        Assert.Equal("B", host.Focused?.Name);
        // Hiding has to count as going away too, not only destroying. Which button comes next is
        // left open; it just may not be B.
        buttons["B"].Node.SetActive(false);
        host.Frames(1);
        Assert.NotNull(host.Focused);
        Assert.NotEqual("B", host.Focused!.Name);
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_and_up_and_down_leave_it()
    {
        var (host, buttons, _) = Screen();
        using var _h = host;
        // Placed below Wide in the same parent, so Up from the slider has the bar to go to.
        var track = Ui.Box(buttons["A"].Node.Parent!, "Volume", 100, 400, 500, 40);
        var slider = track.AddComponent(new Slider { Interactable = true, Value = 0.5f });
        host.Frame();
        host.Key(Key.Down);
        Nav(host).Focus(track);
        host.Key(Key.Right);
        host.Key(Key.Right);
        // Each press moves the slider by 0.05: two to the right take 0.5 to 0.6, and one to the
        // left brings it to 0.55. The last argument compares to three decimals, which absorbs
        // float rounding.
        Assert.Equal(0.6f, slider.Value, 3);
        host.Pad(PadButton.Left);
        Assert.Equal(0.55f, slider.Value, 3);
        host.Key(Key.Up);
        Assert.Equal("Wide", host.Focused?.Name);
    }

    [Fact]
    public void Keys_a_text_field_takes_do_not_move_the_ring_and_enter_on_it_starts_typing()
    {
        var (host, buttons, _) = Screen();
        using var _h = host;
        var field = Ui.Box(buttons["A"].Node.Parent!, "Name", 100, 400, 500, 60);
        var label = field.AddChild("Label").Stretch();
        var input = field.AddComponent(new TextInput { TextComponent = label.AddComponent<Text>() });
        host.Frame();
        host.Key(Key.Down);
        Nav(host).Focus(field);
        // On a text field Enter begins typing instead of clicking, and from then on Left and Right
        // belong to the field.
        host.Key(Key.Enter);
        Assert.True(input.IsFocused);
        host.TypeText("ab");
        host.Key(Key.Left);
        host.Key(Key.Right);
        Assert.Equal("Name", host.Focused?.Name);
        // The arrows must neither move the ring nor leave anything in the text.
        Assert.Equal("ab", input.Value);
        host.Key(Key.Up);                     // up and down leave the field, which lets the keys go
        Assert.Equal("Wide", host.Focused?.Name);
        Assert.False(input.IsFocused);
    }

    [Fact]
    public void A_list_scrolls_to_keep_the_focused_cell_in_view()
    {
        using var host = new TestHost();
        var view = new Node("list").Place(Vector2.Zero, new Vector2(100, 200), new Vector2(400, 500), Vector2.Zero);
        view.AddComponent(new Image());
        var content = view.AddChild("content");
        var list = view.AddComponent<ScrollView>();
        list.Content = content;
        // Twenty rows of 100 make the content 2000 high in a view of 500, so about five rows show
        // and Cell5 is the first that needs scrolling.
        content.SizeDelta = new Vector2(0, 20 * 100);
        for (int i = 0; i < 20; i++)
        {
            var cell = content.AddChild("Cell" + i).Place(new Vector2(0.5f, 1), new Vector2(0, -50 - i * 100), new Vector2(300, 80));
            cell.AddComponent(new Image());
            cell.AddComponent<Button>();
        }
        view.SetParent(null);
        host.Frame();
        host.Key(Key.Down);
        Nav(host).Focus(content.Find("Cell0")!);
        for (int i = 1; i <= 12; i++)
        {
            host.Key(Key.Down);
            Assert.Equal("Cell" + i, host.Focused?.Name);
            var r = host.Focused!.WorldBounds;
            var v = view.WorldBounds;
            // On the way down both edges of the cell must lie inside the view, so a row that is
            // only partly visible fails.
            Assert.True(r.Y >= v.Y && r.YMax <= v.YMax, $"cell {i} at {r} outside {v}");
        }
        Assert.True(list.Offset > 0);
        for (int i = 11; i >= 0; i--)
        {
            host.Key(Key.Up);
            Assert.Equal("Cell" + i, host.Focused?.Name);
            Assert.True(host.Focused!.WorldBounds.YMax <= view.WorldBounds.YMax, $"cell {i} above the list's top");
        }
        // Under half a row's pitch, so a small leftover offset is allowed but Cell0 is not left
        // scrolled away.
        Assert.True(list.Offset < 50, "the list is back near its start");
    }

    /// <summary>
    /// Remembers which row a cell currently shows. The list calls ScrollCellIndex with the row's
    /// index, and the tests identify the focus by Index rather than by node.
    /// </summary>
    private sealed class Row : Component, IRecycleCell
    {
        public int Index;
        public void ScrollCellIndex(int index, Node owner) { Index = index; Node.Name = "Row" + index; }
    }

    [Fact]
    public void A_list_that_makes_only_the_cells_in_view_is_walked_to_its_end_and_back()
    {
        using var host = new TestHost();
        var owner = new Node("view").Stretch();
        var listNode = new Node("list").Place(Vector2.Zero, new Vector2(0, 200), new Vector2(720, 600), Vector2.Zero);
        listNode.AddComponent(new Image());
        var content = new Node("content");
        listNode.Add(content);
        var list = listNode.AddComponent(new RecycleList
        {
            CellTemplate = new Template("row", () =>
            {
                var c = new Node("row");
                c.AddComponent(new Image());
                c.AddComponent(new LayoutElement { PreferredHeight = 100 });
                c.AddComponent<Button>();
                c.AddComponent<Row>();
                return c;
            }),
            Margin = 0,
        });
        list.Content = content;
        list.CellOwner = owner;
        owner.Add(listNode);
        owner.SetParent(null);
        // The count must be set before RefillCells, which makes the cells from it.
        list.TotalCount = 30;
        list.RefillCells();
        host.Frame();
        // Six rows of 100 fill the 600 high view, so row 20 has no cell yet and the walk below has
        // to bring it into being.
        Assert.Null(list.GetCell(20));

        host.Key(Key.Down);
        Nav(host).Focus(list.GetCell(0)!);
        for (int i = 1; i < 30; i++)
        {
            host.Key(Key.Down);
            if (host.Focused?.GetComponent<Row>()?.Index != i) host.Frame(); // a cell made this frame takes it the next
            Assert.Equal(i, host.Focused?.GetComponent<Row>()?.Index);
        }
        // Reaching row 29 must have scrolled the list to its very end, compared to one decimal.
        Assert.Equal(list.MaxOffset, list.Offset, 1);
        for (int i = 28; i >= 0; i--)
        {
            host.Key(Key.Up);
            if (host.Focused?.GetComponent<Row>()?.Index != i) host.Frame();
            Assert.Equal(i, host.Focused?.GetComponent<Row>()?.Index);
        }
    }

    [Fact]
    public void A_control_marked_default_takes_the_ring_when_its_screen_opens_and_skipped_ones_never_do()
    {
        var (host, buttons, clicks) = Screen();
        using var _h = host;
        host.Key(Key.Down);
        var popup = Popup(host, clicks);
        // Switched off while the marks are added and on again afterwards, with no frame in
        // between, so the navigator first meets the popup with its marks in place.
        popup.SetActive(false);
        Focusable.MarkDefault(popup.Find("Cancel")!);
        // OK would otherwise take the focus, as in the popup test above, so this also shows that a
        // skipped control is passed over.
        popup.Find("OK")!.AddComponent(new Focusable { Skip = true });
        popup.SetActive(true);
        host.Frame();
        Assert.Equal("Cancel", host.Focused?.Name);
        host.Key(Key.Right);
        Assert.Equal("Cancel", host.Focused?.Name);
        // A skipped control is missing from the Tab order as well, not just out of the arrows'
        // reach.
        Assert.Equal(["Cancel"], Nav(host).Order().Select(n => n.Name));
    }
}
