using System.Numerics;
using Ferrowyn.Engine;
using static Ferrowyn.PopupKit;

namespace Ferrowyn;

/// <summary>Layouts of the tutorial: the pointer with its three looks and the message popup; and
/// the empty objects the pointer hangs under, each named after its step, on the buttons to press.</summary>
public static class TutorialLayout
{
    // The hand's picture is 96 x 112 with its fingertip at (22, 6) from the top left.
    static readonly Vector2 HandSize = new(96, 112);
    static readonly Vector2 Fingertip = new(22f / 96f, 1f - 6f / 112f);

    public static void Register(ResourceStore store)
    {
        store.RegisterTemplate(ResourceHelper.PathUI + eUI.View_Indicator, BuildIndicator);
        store.RegisterTemplate(ResourceHelper.PathPopup + eUI.Popup_TutorialMessage, BuildMessage);
    }

    /// <summary>The object a step's pointer hangs under, covering <paramref name="button"/>; made last,
    /// so the pointer draws over the button's own pieces.</summary>
    public static Node Target(Node button, e_Tutorial step, int param = -1)
    {
        var n = button.AddChild(TutorialManager.TargetName(step, param)).Stretch();
        return n;
    }

    public static Node BuildIndicator()
    {
        var root = new Node(nameof(eUI.View_Indicator)).Stretch();
        var view = root.AddComponent<View_Indicator>();
        var ring = root.AddChild("Ring").Stretch(-14, -14, -14, -14);
        ring.AddComponent(new Image { Sprite = Tex("Image/UI/Tutorial_Focus"), SliceBorder = new Vector4(60, 60, 60, 60), RaycastTarget = false });
        ring.AddComponent<PulseMotion>();
        // Below, tapping up; above, tapping down with the hand to the right or to the left.
        view.obj_up = Hand(root, "obj_up", new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector3(1, 1, 1), new Vector2(0, 1));
        view.obj_down_r = Hand(root, "obj_down_r", new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector3(1, -1, 1), new Vector2(0, -1));
        view.obj_down_l = Hand(root, "obj_down_l", new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector3(-1, -1, 1), new Vector2(0, -1));
        return root;
    }

    static Node Hand(Node root, string name, Vector2 anchor, Vector2 tip, Vector3 scale, Vector2 toward)
    {
        var look = root.AddChild(name).Place(anchor, Vector2.Zero, Vector2.Zero);
        // The fingertip is the hand's pivot, so flipping the hand keeps the tip on the target.
        var hand = look.AddChild("Hand").Place(new Vector2(0.5f, 0.5f), tip - toward * 26, HandSize, Fingertip);
        hand.AddComponent(new Image { Sprite = Tex("Image/UI/Tutorial_Hand"), RaycastTarget = false });
        hand.LocalScale = scale;
        hand.AddComponent(new NudgeMotion { Direction = toward, Distance = 22f });
        return look;
    }

    public static Node BuildMessage()
    {
        var root = Root(nameof(eUI.Popup_TutorialMessage));
        var p = root.AddComponent<Popup_TutorialMessage>();
        var panel = Panel(root, "Panel", 620, 470, -60);
        var mother = Picture(panel, "img_mother", "Image/Dragon/Mother_Green", new Vector2(-200, 250), new Vector2(210, 190));
        mother.Node.AddComponent(new IdleBob { Amplitude = 5f });
        p.img_mother = mother;
        // The bubble keeps clear of the panel's frame on the right; the mother overlaps its top left.
        var bubble = Card(panel, "Bubble", new Vector2(30, 40), new Vector2(500, 230));
        p.text_message = Label(bubble, "text_message", "", 28, Ink, Vector2.Zero, new Vector2(450, 200));
        p.text_message.Wrap = true;
        PillButton(panel, "Button_OK", eButtonKind.Primary, "Got it!", new Vector2(0, -160), new Vector2(300, 100), p.OnClose);
        return root;
    }
}
