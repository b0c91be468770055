using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// Follows the first finger every frame: at the press it finds the <see cref="UI_TouchCensor"/>
/// under the finger (any hit, not only the front-most) and sends that touch's moves and release
/// to the same censor, wherever the finger goes afterwards. A censor destroyed or disabled since
/// the press (a slot rebuilt in the middle of a drag) gets nothing more: the gesture is cancelled.
/// </summary>
public class TouchPad : Component
{
#pragma warning disable CS8981 // the lower-case name is the one the screens subscribe with
    public delegate void listener(Touch touch);
#pragma warning restore CS8981

    /// <summary>Only finger 0 is followed.</summary>
    public const int MAX_FINGER = 1;

    public event listener? touchBegin;
    public event listener? touchMove;
    public event listener? touchEnd;

    UI_TouchCensor? touch_censor;

    /// <summary>The censor found at the last press, or null.</summary>
    public UI_TouchCensor? Censor => touch_censor;

    protected override void Update() => checkTouch();

    void checkTouch()
    {
        var input = World.Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.FingerId >= MAX_FINGER) continue;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    touchBegin?.Invoke(touch);
                    touch_censor = find_censor(touch);
                    touch_censor?.OnTouch_Start(touch.Position);
                    break;
                case TouchPhase.Moved:
                    touchMove?.Invoke(touch);
                    if (still_there()) touch_censor!.OnTouch_Drag(touch.Position);
                    break;
                case TouchPhase.Ended:
                    touchEnd?.Invoke(touch);
                    if (still_there()) touch_censor!.OnTouch_End(touch.Position);
                    break;
            }
        }
    }

    /// <summary>Whether the censor of the press can still take the gesture; if not, the gesture is
    /// dropped for good (a censor that comes back does not get the rest of it).</summary>
    bool still_there()
    {
        if (touch_censor == null) return false;
        if (touch_censor.IsActiveAndEnabled && !touch_censor.Node.IsDestroyQueued) return true;
        touch_censor = null;
        return false;
    }

    UI_TouchCensor? find_censor(Touch touch)
    {
        var hits = World.Events.RaycastAll(touch.Position);
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i].Tag != UI_TouchCensor.TagName) continue;
            var censor = hits[i].GetComponent<UI_TouchCensor>();
            return censor is { IsActiveAndEnabled: true } && !censor.Node.IsDestroyQueued ? censor : null;
        }
        return null;
    }
}
