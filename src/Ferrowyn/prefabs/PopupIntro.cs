using System.Collections;
using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>A popup panel scales in with a short overshoot when it opens; with reduced motion it
/// grows in a shorter time and from closer to its size, without the overshoot.</summary>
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
        bool reduced = GameSettings.ReducedMotion;
        float duration = GameSettings.MotionTime(Duration);
        float from = reduced ? 0.95f : FromScale;
        float overshoot = reduced ? 0f : Overshoot;
        Node.LocalScale = new Vector3(from);
        while (t < duration)
        {
            t += World.Time.Delta;
            float x = MathF.Min(t / duration, 1f) - 1f;
            // Back-out easing: passes 1 a little, then settles.
            float eased = 1f + (overshoot + 1f) * x * x * x + overshoot * x * x;
            Node.LocalScale = new Vector3(from + (1f - from) * eased);
            yield return null;
        }
        Node.LocalScale = Vector3.One;
    }
}
