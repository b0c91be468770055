using System.Collections;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>An effect that removes itself once its particles are spent, or when it is deactivated.</summary>
public class OneShotEffect : Component
{
    // Set by the layout.
    public ParticleSystem ps = null!;

    protected override void OnEnable() => StartRoutine(cor_life());

    protected override void OnDisable() => Node.Destroy();

    IEnumerator cor_life()
    {
        float full = ps.StartLifetimeMultiplier;
        float t = 0;
        while (true)
        {
            if (t > full && ps.AliveCount == 0)
            {
                Node.Destroy();
                yield break;
            }
            t += World.Time.Delta;
            yield return null;
        }
    }
}
