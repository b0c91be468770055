using System.Collections;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>An effect that removes itself once its particles are spent (or when it is switched off).</summary>
public class OneShotEffect : Component
{
    public ParticleSystem? ps;

    protected override void OnEnable() => StartRoutine(wait_particles());

    protected override void OnDisable()
    {
        if (!Node.IsDestroyQueued) Node.Destroy();
    }

    IEnumerator wait_particles()
    {
        // The longest a particle can live; the engine's measure of the start lifetime.
        float full = ps?.StartLifetime ?? 0f;
        float t = 0;
        while (true)
        {
            if (t > full && (ps == null || ps.AliveCount == 0))
            {
                Node.Destroy();
                yield break;
            }
            t += Time.Delta;
            yield return null;
        }
    }
}
