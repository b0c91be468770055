namespace Ferrowyn.Engine;

/// <summary>Easing curves: map 0..1 progress to 0..1 (OutBack overshoots a little).</summary>
public static class Ease
{
    public static float Linear(float t) => t;
    public static float OutBack(float t)
    {
        const float c1 = 1.70158f, c3 = c1 + 1;
        float u = t - 1;
        return 1 + c3 * u * u * u + c1 * u * u;
    }
}

/// <summary>Routine bodies that move a value over time; run them with <see cref="Component.StartRoutine"/>.</summary>
public static class Tween
{
    /// <summary>
    /// Calls <paramref name="apply"/> every frame with a value from <paramref name="from"/> to
    /// <paramref name="to"/> shaped by <paramref name="ease"/> over <paramref name="seconds"/>, the
    /// first call at once; the last call gets exactly <paramref name="to"/>.
    /// </summary>
    public static System.Collections.IEnumerator Value(float from, float to, float seconds, Func<float, float>? ease, Action<float> apply)
    {
        ease ??= Ease.Linear;
        float t = 0;
        apply(from);
        while (t < seconds)
        {
            yield return null;
            t += World.Current?.Time.Delta ?? 0;
            float k = seconds > 0 ? Math.Clamp(t / seconds, 0, 1) : 1;
            apply(from + (to - from) * ease(k));
        }
        apply(to);
    }
}
