/*
 * Moves two equally wide pictures sideways as one belt. OnPlay and OnPlay_Slow stop whatever runs,
 * store direction and pace, lay the pictures out and start loop_scroll, which shifts them frame by
 * frame by cur_speed. OnFast raises that shared speed for a while through loop_fast, and the
 * scroll picks it up on its next step. OnStop ends both routines and leaves the pictures where
 * they are.
 */
using System.Collections;
using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// One endless scrolling layer of an expedition's background, made of two copies of a tiling
/// picture: the one that leaves the screen is put one width behind the other. The layer is laid
/// out from the screen's left edge, its pictures one screen wide (left pivots).
/// </summary>
public class ExpeditionBGAnim : Component
{
    public Node? tran_image1;
    public Node? tran_image2;
    public float base_speed = 120f;
    public float slow_speed = 40f;
    public float fast_speed = 480f;
    public float fast_time = 0.5f;
    public bool flip;

    int sign = 1;
    bool is_slow;
    bool playing;
    float fast_timer;
    float cur_speed;
    float image_width;
    float screen_width;
    Routine? cor_scroll;
    Routine? cor_fast;

    public bool Playing => playing;
    public float Cur_Speed => cur_speed;
    public int Sign => sign;

    public void OnPlay(int _sign) => play(_sign, false);

    public void OnPlay_Slow(int _sign) => play(_sign, true);

    void play(int _sign, bool slow)
    {
        StopAllRoutines();
        cor_scroll = null;
        cor_fast = null;
        playing = false;
        setting(_sign, slow);
        place();
        cor_scroll = StartRoutine(loop_scroll());
    }

    void setting(int _sign, bool slow)
    {
        sign = _sign;
        is_slow = slow;
        image_width = tran_image1?.Width ?? 0f;
        screen_width = UIManager.I?.Screen_Width ?? World.ScreenSize.X;
        var scale = new Vector3(flip ? sign : 1, 1, 1);
        if (tran_image1 != null) tran_image1.LocalScale = scale;
        if (tran_image2 != null) tran_image2.LocalScale = scale;
    }

    void place()
    {
        if (tran_image1 != null) tran_image1.LocalPosition = tran_image1.LocalPosition with { X = 0 };
        // The second picture waits on the side from which new ground enters: right of the first
        // for sign 1, where the layer moves left, and left of it for -1.
        if (tran_image2 != null) tran_image2.LocalPosition = tran_image2.LocalPosition with { X = image_width * sign };
    }

    IEnumerator loop_scroll()
    {
        playing = true;
        float start = (screen_width - image_width) * 0.5f;
        float end = (screen_width + image_width) * 0.5f;
        cur_speed = is_slow ? slow_speed : base_speed;
        while (tran_image1 != null && tran_image2 != null)
        {
            // The distance the first picture has travelled along the scroll. With picture and
            // screen both 100 wide and sign 1, it leads while this is from 0 to just under 100; at
            // x = -100 the second picture stands at 0, takes the lead, and the first is put behind
            // it.
            float a = tran_image1.LocalPosition.X * -sign;
            bool first_leads = start <= a && a < end;
            var leader = first_leads ? tran_image1 : tran_image2;
            var follower = first_leads ? tran_image2 : tran_image1;
            float x = leader.LocalPosition.X - cur_speed * sign * Time.Delta;
            leader.LocalPosition = leader.LocalPosition with { X = x };
            follower.LocalPosition = follower.LocalPosition with { X = x + image_width * sign };
            yield return null;
        }
    }

    public void OnFast()
    {
        if (!Node.ActiveInHierarchy) return;
        // A call during a boost refills the timer instead of starting a second routine: asked
        // again 0.3 s in, a 0.5 s boost lasts about 0.8 s altogether.
        fast_timer = fast_time;
        if (cor_fast is { IsDone: false }) return;
        cor_fast = StartRoutine(loop_fast());
    }

    IEnumerator loop_fast()
    {
        cur_speed = fast_speed;
        while (fast_timer > 0)
        {
            fast_timer -= Time.Delta;
            yield return null;
        }
        cur_speed = is_slow ? slow_speed : base_speed;
        cor_fast = null;
    }

    public void OnStop()
    {
        StopAllRoutines();
        cor_scroll = null;
        cor_fast = null;
        playing = false;
    }

    protected override void OnEnable()
    {
        // Scrolling resumes from the present positions, since place is not called here.
        if (playing) cor_scroll = StartRoutine(loop_scroll());
    }
}
