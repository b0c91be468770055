/*
 * Drives pointer, touch and keyboard input through a headless host and checks what the elements
 * make of it: hit order, touch phases, button clicks and text editing. Elements are laid out by a
 * frame first, then input is given either by the host's helpers, such as Down, Up, Tap and Type,
 * or by writing to host.Input directly and running frames. The direct way is for input that comes
 * and goes between two polls. Results are read from click counters, a log of touch phases, or the
 * element's own state.
 */
using System.Numerics;
using Ferrowyn.Engine;
using Ferrowyn.Engine.Headless;
using Xunit;

namespace Ferrowyn.Tests.Engine;

public class InputTests
{
    [Fact]
    public void Hit_test_lists_every_element_under_the_point_front_most_first()
    {
        using var host = new TestHost();
        var root = host.World.SceneRoot;
        var back = Ui.Box(root, "back", 0, 0, 720, 1280);
        var panel = Ui.Box(back, "panel", 100, 100, 300, 300);
        Ui.Box(panel, "icon", 10, 10, 50, 50);
        Ui.Box(panel, "label", 10, 10, 50, 50, raycast: false); // not a target
        var front = Ui.Box(root, "front", 0, 0, 200, 200);
        var hidden = Ui.Box(root, "hidden", 0, 0, 720, 1280);
        hidden.SetActive(false);
        host.Frame();

        // The point lies in front (0 to 200), in panel (100 to 400) and in icon, which starts at
        // 100 + 10 and so covers 110 to 160. A later sibling comes before an earlier one and a
        // child before its parent; the inactive element and the one that is no raycast target are
        // left out.
        var names = host.World.Events.RaycastAll(new Vector2(120, 120)).Select(n => n.Name).ToArray();
        Assert.Equal(new[] { "front", "icon", "panel", "back" }, names);

        // Rotated and scaled elements are hit by their real shape, clipped ones only inside the clip.
        panel.LocalScale = new Vector3(0.5f, 0.5f, 1);
        back.ClipChildren = true;
        back.SizeDelta = new Vector2(150, 150);
        host.Frame();
        // At half scale the panel covers 100 to 250 and its icon 105 to 130, so (140, 140) misses
        // the icon but is still within the 150 clip of back.
        Assert.Equal(new[] { "front", "panel", "back" }, host.World.Events.RaycastAll(new Vector2(140, 140)).Select(n => n.Name));
        Assert.DoesNotContain(host.World.Events.RaycastAll(new Vector2(260, 140)), n => n.Name == "panel");
        // The turn is about the corner at the origin and swings the square's diagonal onto the y
        // axis, so (5, 150) is now inside and (150, 5), inside before, is not.
        front.LocalRotation = 45;
        host.Frame();
        Assert.DoesNotContain(host.World.Events.RaycastAll(new Vector2(150, 5)), n => n.Name == "front");
        Assert.Contains(host.World.Events.RaycastAll(new Vector2(5, 150)), n => n.Name == "front");
    }

    [Fact]
    public void Finger_zero_phases_follow_the_pointer()
    {
        using var host = new TestHost();
        var phases = new List<TouchPhase>();
        var n = new Node("reader");
        n.AddComponent(new TouchReader(phases));
        n.SetParent(null);
        host.Down(new Vector2(10, 10));
        host.Frame();
        host.MoveTo(new Vector2(20, 10));
        host.Up();
        host.Frame();
        // The reader logs one phase per frame for the one finger, so four entries mean that Down,
        // MoveTo and Up run frames themselves. The last frame adds nothing, as no touch is left.
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended }, phases);

        // A tap that began and ended between two polls still clicks: press now, release next frame.
        phases.Clear();
        var (_, button) = Ui.ButtonAt(host.World.SceneRoot, "quick", 300, 300);
        int clicks = 0;
        button.Clicked += () => clicks++;
        host.Frame();
        host.Input.PointerPosition = new Vector2(320, 320);
        host.Input.QuickTap = true;
        // One frame for the press, one for the release, and a third to show that nothing follows.
        host.Frames(3);
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended }, phases);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(1, true, 2)]
    [InlineData(3, true, 4)]                         // one more while the first are still being told
    [InlineData(50, false, InputState.MaxQueuedTaps)] // a runaway device queues no more than a few
    public void Quick_taps_between_two_polls_each_click_once(int taps, bool oneMore, int clicked)
    {
        using var host = new TestHost();
        var (_, button) = Ui.ButtonAt(host.World.SceneRoot, "quick", 300, 300);
        int clicks = 0;
        button.Clicked += () => clicks++;
        host.Frame();
        host.Input.PointerPosition = new Vector2(320, 320);
        host.Input.QuickTaps = taps;
        host.Frame();
        host.Input.QuickTap = oneMore;
        // A tap takes two frames, press and release, and two more are spare. With 3 taps and one
        // more this runs 10 frames where 8 are needed, so a surplus click would also have time to
        // show.
        host.Frames(2 * (taps + 1) + 2);
        Assert.Equal(clicked, clicks);
    }

    [Fact]
    public void Every_key_press_of_a_frame_counts_once_in_a_text_field()
    {
        using var host = new TestHost();
        var field = Ui.Box(host.World.SceneRoot, "field", 100, 600, 400, 60);
        var input = field.AddComponent(new TextInput());
        host.Frame();
        host.Type("field", "abcdefghijklmnopqrst");
        // Presses are counted, not kept as a flag: 20 letters less 16 leave the 4 of "abcd", where
        // a flag would take away only one.
        for (int i = 0; i < 16; i++) host.Input.Press(Key.Backspace);   // sixteen instant presses in one frame
        host.Frame();
        Assert.Equal("abcd", input.Value);
    }

    /// <summary>
    /// Appends the phase of each current touch at each update, and nothing while no finger is down,
    /// so the log shows the order and also how many frames a touch lasted.
    /// </summary>
    private sealed class TouchReader(List<TouchPhase> log) : Component
    {
        protected override void Update()
        {
            var input = World.Input;
            for (int i = 0; i < input.TouchCount; i++) log.Add(input.GetTouch(i).Phase);
        }
    }

    [Fact]
    public void Buttons_click_on_release_over_them_and_a_blocker_in_front_swallows_the_press()
    {
        using var host = new TestHost();
        var root = host.World.SceneRoot;
        var (node, button) = Ui.ButtonAt(root, "ok", 100, 100);
        int clicks = 0;
        button.Clicked += () => clicks++;
        host.Frame();

        Assert.True(host.Press("ok"));
        Assert.Equal(1, clicks);

        // Released elsewhere: no click. Held: pressed look and squash.
        host.Down(new Vector2(150, 130));
        Assert.True(button.IsPressed);
        Assert.True(node.LocalScale.X < 1);
        // The pointer leaves the button before the release, which cancels the click but must still
        // undo the squash.
        host.MoveTo(new Vector2(500, 500));
        host.Up();
        Assert.Equal(1, clicks);
        Assert.Equal(Vector3.One, node.LocalScale);

        // The looks tint on top of the layout's own colour and never replace it.
        var image = node.GetComponent<Image>()!;
        var gold = Color.FromHex("#F2B233");
        image.Color = gold;
        button.Interactable = false;
        Assert.Equal(gold, image.Color);
        Assert.Equal(gold * button.DisabledColor, image.DrawColor);
        Assert.False(host.Press("ok"));
        button.Interactable = true;
        Assert.Equal(gold, image.DrawColor);

        var blocker = Ui.Box(root, "lock", 0, 0, 720, 1280);
        host.Frame();
        Assert.False(host.Press("ok"));
        blocker.SetActive(false);
        Assert.True(host.Press("ok"));
        // Only the first press and the one after the blocker was hidden have clicked; the disabled
        // and the covered press added nothing.
        Assert.Equal(2, clicks);
    }

    [Theory]
    [InlineData("shown")]
    [InlineData("made interactable")]
    public void A_button_that_appears_under_the_pointer_takes_no_press_for_half_a_second(string how)
    {
        using var host = new TestHost();
        var root = host.World.SceneRoot;
        // What the player meant to press, and what replaces it on the same spot.
        var (_, collect) = Ui.ButtonAt(root, "collect", 100, 100);
        var (video, videoButton) = Ui.ButtonAt(root, "video", 100, 100);
        // Both buttons share one spot. In the second case the video button is visible from the
        // start, so collect is moved to the front to get the first tap.
        if (how == "shown") video.SetActive(false);
        else { videoButton.Interactable = false; collect.Node.SetAsLastSibling(); }
        int videos = 0;
        videoButton.Clicked += () => videos++;
        // Runs on the release of the tap, while the pointer is still over the spot, so the video
        // button becomes pressable right under it.
        collect.Clicked += () =>
        {
            collect.Node.SetActive(false);
            if (how == "shown") video.SetActive(true);
            else videoButton.Interactable = true;
        };
        host.Frame();
        var spot = new Vector2(150, 130);
        host.Tap(spot);
        Assert.False(collect.Node.ActiveSelf);
        Assert.False(videoButton.AcceptsPress);

        // A press and release inside the first half second does nothing, not even the pressed look.
        host.Seconds(0.2f);
        host.Down(spot);
        Assert.False(videoButton.IsPressed);
        host.Up();
        Assert.Equal(0, videos);
        // With the 0.2 seconds before, at least 0.55 have passed, which is beyond the half second.
        // The refused press in between did not start the wait anew.
        host.Seconds(0.35f);
        Assert.True(videoButton.AcceptsPress);
        host.Tap(spot);
        Assert.Equal(1, videos);

        // A button that appeared away from the pointer takes a press at once.
        var (_, far) = Ui.ButtonAt(root, "far", 400, 400);
        int farClicks = 0;
        far.Clicked += () => farClicks++;
        host.Frame();
        Assert.True(far.AcceptsPress);
        host.Tap(new Vector2(450, 430));
        Assert.Equal(1, farClicks);
    }

    [Fact]
    public void Typing_and_pasting_go_to_the_focused_input_and_every_change_is_reported()
    {
        using var host = new TestHost();
        var root = host.World.SceneRoot;
        var field = Ui.Box(root, "name", 100, 600, 400, 60);
        var label = new Node("label").Stretch();
        var text = label.AddComponent<Text>();
        label.SetParent(field);
        var input = field.AddComponent(new TextInput { TextComponent = text });
        // A filter like a name field's: at most 5 characters, letters only at the end. Its own
        // trim does not call it again.
        var seen = new List<string>();
        // Counts how deep the handler is nested in itself; deepest stays 1 as long as setting
        // Value inside it does not call it again.
        int depth = 0, deepest = 0;
        input.ValueChanged += v =>
        {
            deepest = Math.Max(deepest, ++depth);
            seen.Add(v);
            int end = v.Length;
            while (end > 0 && (end > 5 || !char.IsLetter(v[end - 1]))) end--;
            if (end < v.Length) input.Value = v[..end];
            depth--;
        };
        host.Frame();

        // Typed text arrives one character at a time: "ab," is trimmed to "ab" before the c comes.
        // Handed over whole, "ab,c" would end in a letter and keep its comma.
        host.Type("name", "ab,c");
        Assert.True(input.IsFocused);
        Assert.Equal("abc", input.Value);
        Assert.Equal("abc", text.Value);

        host.Paste("defghij");
        Assert.Equal("abcde", input.Value);
        host.Key(Key.Backspace);
        Assert.Equal("abcd", input.Value);
        host.Key(Key.Home);
        host.TypeText("x");
        Assert.Equal("xabcd", input.Value);
        Assert.Equal(1, input.Caret);
        // Goes in at the caret, after the x, and gives "xq,,abcd"; the handler cuts its 8
        // characters to 5.
        host.Paste("q,,");
        Assert.Equal("xq,,a", input.Value); // trimmed from the end only: inside characters stay

        input.Value = "";
        // Taken after the field is emptied, so only reports caused by the paste are compared.
        int mark = seen.Count;
        host.Paste("ab,,");
        Assert.Equal("ab", input.Value);
        Assert.Equal(["ab,,"], seen.Skip(mark)); // the handler's own trim is not handed back to it
        Assert.Equal(1, deepest);

        // Pressing elsewhere takes the focus away; typing then goes nowhere.
        host.Tap(new Vector2(10, 10));
        Assert.False(input.IsFocused);
        host.TypeText("zz");
        Assert.Equal("ab", input.Value);
    }
}
