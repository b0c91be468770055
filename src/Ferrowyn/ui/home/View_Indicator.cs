using System.Collections;
using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The tutorial's pointer: a glowing ring round the thing to press and a hand that nudges toward
/// it. It hangs under its target, takes no touches itself, and goes when the button under it is
/// pressed, when its target goes, when another pointer replaces it or when its step is done.
/// </summary>
public class View_Indicator : Component
{
    /// <summary>The three looks: the hand below pointing up, or above pointing down from the right or the left.</summary>
    public Node? obj_up, obj_down_r, obj_down_l;

    public e_Tutorial cur_tuto = e_Tutorial.End;

    Button? target_button;

    /// <summary>Room the hand needs above its target.</summary>
    const float HandRoom = 110f;

    /// <summary>A new pointer from its template, not yet placed.</summary>
    public static View_Indicator? Create()
    {
        var template = World.Current?.Resources.Load<Template>(ResourceHelper.PathUI + eUI.View_Indicator);
        return template?.Instantiate(null).GetComponent<View_Indicator>();
    }

    public void Initialize(bool up, bool left, e_Tutorial step)
    {
        cur_tuto = step;
        Node.Stretch();
        // In a list that clips its cells a hand above a cell would be cut off at the list's top:
        // there it comes from below, where the list goes on, and touches the button's middle.
        bool clipped = false;
        if (!up && Node.Parent is { } target)
        {
            var t = target.WorldBounds;
            for (var n = target.Parent; n != null && !clipped; n = n.Parent)
                if (n.ClipChildren) clipped = n.WorldBounds.YMax - t.YMax < HandRoom;
        }
        if (clipped) { up = true; left = false; }
        GameUtility.SetActive(up, obj_up);
        GameUtility.SetActive(left && !up, obj_down_l);
        GameUtility.SetActive(!left && !up, obj_down_r);
        place(obj_up, clipped ? 0.5f : 0f);
    }

    static void place(Node? look, float y)
    {
        if (look == null) return;
        look.AnchorMin = new Vector2(0.5f, y);
        look.AnchorMax = new Vector2(0.5f, y);
    }

    protected override void OnEnable() => StartRoutine(hook_button());

    // A frame later, once it hangs under its target: the target's parent is the button to press.
    IEnumerator hook_button()
    {
        yield return null;
        target_button = Node.Parent?.Parent?.GetComponent<Button>();
        if (target_button != null) target_button.Clicked += on_pressed;
    }

    void on_pressed()
    {
        if (!IsDestroyed) Node.Destroy();
    }

    // Hidden with its screen (another tab, a list scrolled away) the pointer is still the one on
    // screen: the manager keeps it, so coming back shows it again rather than a second one.
    protected override void OnDisable()
    {
        if (target_button != null) target_button.Clicked -= on_pressed;
        target_button = null;
    }

    protected override void OnDestroy()
    {
        if (TutorialManager.HasInstance) TutorialManager.I!.OnIndicatorGone(this);
    }
}

/// <summary>Moves a node back and forth along a direction, like a finger tapping toward something.</summary>
public sealed class NudgeMotion : Component
{
    public Vector2 Direction = new(0, -1);
    public float Distance = 18f;
    public float Period = 0.9f;

    Vector3 rest;
    float t;

    protected override void OnEnable()
    {
        rest = Node.LocalPosition;
        t = 0;
    }

    protected override void OnDisable() => Node.LocalPosition = rest;

    protected override void Update()
    {
        t += World.Time.Delta;
        // Quick in, slow back: a tap.
        float phase = t / Period % 1f;
        float k = phase < 0.3f ? phase / 0.3f : 1f - (phase - 0.3f) / 0.7f;
        k = k * k * (3 - 2 * k);
        Node.LocalPosition = rest + new Vector3(Direction * (Distance * k), 0);
    }
}

/// <summary>A soft pulse of size and brightness, for the ring round a tutorial target.</summary>
public sealed class PulseMotion : Component
{
    public float Amount = 0.06f;
    public float Period = 0.9f;
    float t;

    protected override void OnEnable() => t = 0;

    protected override void Update()
    {
        t += World.Time.Delta;
        float s = 1f + Amount * MathF.Sin(t / Period * MathF.Tau);
        Node.LocalScale = new Vector3(s, s, 1);
        Node.Opacity = 0.75f + 0.25f * MathF.Sin(t / Period * MathF.Tau);
    }
}
