using System.Collections;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>The mother flying across the home stage: one flight, then the object removes itself.</summary>
public class MotherFlyingController : Component
{
    public Animator? anim;
    public List<SpriteRenderer> renderers = new();

    public void Initialize(e_ColorType color)
    {
        anim?.SetTrigger(HashField.Flying);
        if (renderers.Count == 0) Node.GetComponentsInChildren(renderers, true);
        var material = ResourceHelper.LoadMotherDragonFlyingImage(color);
        foreach (var r in renderers) r.Material = material;
        StartRoutine(wait_flight());
    }

    // The flight is played once: hidden before it ends (its cell scrolled out of use), it is over
    // and must not come back in whatever the cell shows next.
    protected override void OnDisable() => Node.Destroy();

    IEnumerator wait_flight()
    {
        yield return null;
        while (anim != null && anim.GetCurrentStateInfo(0).NormalizedTime < 1f) yield return null;
        Node.Destroy();
    }
}
