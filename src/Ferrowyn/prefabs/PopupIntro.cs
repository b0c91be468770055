using System.Collections;
using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>A popup panel scales in with a short overshoot when it opens.</summary>
public sealed class PopupIntro : Component
{
    public const float Duration = 0.2f;
    public const float FromScale = 0.82f;
    public const float Overshoot = 1.7f;

    protected override void OnEnable() => StartRoutine(play_intro());

    protected override void OnDisable() => Node.LocalScale = Vector3.One;

    IEnumerator play_intro()
    {
        float t = 0;
        Node.LocalScale = new Vector3(FromScale);
        while (t < Duration)
        {
            t += World.Time.Delta;
            float x = MathF.Min(t / Duration, 1f) - 1f;
            // Back-out easing: passes 1 a little, then settles.
            float eased = 1f + (Overshoot + 1f) * x * x * x + Overshoot * x * x;
            Node.LocalScale = new Vector3(FromScale + (1f - FromScale) * eased);
            yield return null;
        }
        Node.LocalScale = Vector3.One;
    }
}
