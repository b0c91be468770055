using System.Collections;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The root of a scene's UI: six layers drawn back to front (Low, Middle1, Middle2, Middle3,
/// Top1, Top2), a full-screen fade panel between the views and the popups, and an input lock
/// above everything that swallows every touch while it is shown.
/// </summary>
public class RootUI : Component
{
    // Set by the layout.
    public Node rect_transform = null!;
    public Node low_root = null!;
    public Node middle1_root = null!;
    public Node middle2_root = null!;
    public Node middle3_root = null!;
    public Node top1_root = null!;
    public Node top2_root = null!;
    public Image fade_panel = null!;
    public Node obj_button_lock = null!;

    public float Width => rect_transform.Width;

    public Node Low_Root => low_root;
    public Node Middle1_Root => middle1_root;
    public Node Middle2_Root => middle2_root;
    public Node Middle3_Root => middle3_root;
    public Node Top1_Root => top1_root;
    public Node Top2_Root => top2_root;

    protected override void Awake()
    {
        // Hidden when the root starts; only LockOn shows it.
        obj_button_lock.SetActive(false);
    }

    /// <summary>From clear to opaque over <paramref name="time"/> seconds.</summary>
    public Routine OnFadeOut(float time) => Play_Fade(0f, 1f, time);

    /// <summary>From opaque to clear over <paramref name="time"/> seconds.</summary>
    public Routine OnFadeIn(float time) => Play_Fade(1f, 0f, time);

    /// <summary>One fade of the panel's alpha. Fades are not serialised: two at once both write it.</summary>
    public Routine Play_Fade(float from, float to, float time) => StartRoutine(play_fade(from, to, time));

    public void LockOn() => obj_button_lock.SetActive(true);

    public void LockOff() => obj_button_lock.SetActive(false);

    IEnumerator play_fade(float from, float to, float time)
    {
        float direction = from > to ? -1f : 1f;
        float alpha = from;
        fade_panel.Alpha = alpha;
        while (true)
        {
            alpha += World.Time.Delta / time * direction;
            if (direction > 0 ? alpha >= to : alpha <= to)
            {
                fade_panel.Alpha = to;
                yield break;
            }
            fade_panel.Alpha = alpha;
            yield return null;
        }
    }
}
