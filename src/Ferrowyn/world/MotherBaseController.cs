/*
 * Drives the mother's animations through triggers and one idle routine. Init stores her data and
 * colours her; the On... methods stop the running idle routine before they set a new trigger, and
 * OnLanding and OnIdle start it again. The routine waits for an animation to finish and then picks
 * the next one, reading is_full from the shared data object as it goes. is_jumping, set by OnJump
 * and cleared by the landings, blocks OnHappy in between.
 */
using System.Collections;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The mother on her nest: idles between two idle animations, jumps off, lands, and turns happy
/// (and stays so) once her egg is ready.
/// </summary>
public class MotherBaseController : Component
{
    public Animator? anim;
    public List<SpriteRenderer> renderers = new();

    bool is_jumping;
    d_Dragon_M? m_data;
    Routine? cor_idle;

    /// <summary>Draws which idle animation plays (0 or 1); replaceable so tests can pin it.</summary>
    internal static Func<int, int, int> rand_idle = SharedRandom.Next;

    public bool Is_Jumping => is_jumping;

    public void Init(d_Dragon_M mother)
    {
        m_data = mother;
        if (renderers.Count == 0) Node.GetComponentsInChildren(renderers, true);
        var material = ResourceHelper.LoadMotherDragonBaseImage(mother.color);
        foreach (var r in renderers) r.Material = material;
    }

    public void OnJump()
    {
        is_jumping = true;
        stop_idle();
        anim?.SetTrigger(HashField.Jump);
    }

    public void OnLanding()
    {
        is_jumping = false;
        stop_idle();
        anim?.SetTrigger(HashField.Landing);
        start_idle();
    }

    public void OnLanding_Single()
    {
        // Lands without starting the idle routine, so no idle or happy animation follows until
        // another call asks for one.
        is_jumping = false;
        stop_idle();
        anim?.SetTrigger(HashField.Landing);
    }

    public void OnIdle()
    {
        stop_idle();
        play_idle_anim();
        start_idle();
    }

    public void OnHappy()
    {
        if (is_jumping) return;
        stop_idle();
        anim?.SetTrigger(HashField.Happy);
    }

    public float GetCurrentAnimLength() => anim?.GetCurrentStateInfo(0).Length ?? 0f;

    void play_idle_anim() => anim?.SetTrigger(rand_idle(0, 2) == 0 ? HashField.Idle1 : HashField.Idle2);

    void stop_idle()
    {
        if (cor_idle != null) StopRoutine(cor_idle);
        cor_idle = null;
    }

    /// <summary>
    /// Call stop_idle first: cor_idle holds one routine, and an older one still running could no
    /// longer be stopped through it.
    /// </summary>
    void start_idle() => cor_idle = StartRoutine(loop_idle());

    IEnumerator loop_idle()
    {
        yield return null;
        while (true)
        {
            if (anim != null && anim.GetCurrentStateInfo(0).NormalizedTime >= 1f)
            {
                // Checked only when an animation has played through, so an egg that gets ready
                // halfway lets the current one finish. Leaving the routine is what keeps her
                // happy, as nothing draws another idle.
                if (m_data is { is_full: true })
                {
                    anim.SetTrigger(HashField.Happy);
                    cor_idle = null;
                    yield break;
                }
                play_idle_anim();
            }
            yield return null;
        }
    }
}
