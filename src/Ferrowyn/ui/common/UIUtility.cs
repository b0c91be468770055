using System.Collections;
using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// Small timed routines that animate a UI element; the caller runs them on one of its own
/// components (<c>StartRoutine(UIUtility.Play_Scale(...))</c>). Each ends by itself.
/// </summary>
public static class UIUtility
{
    static float Delta => World.Current?.Time.Delta ?? 0f;

    /// <summary>
    /// Scales from <paramref name="start"/> to <paramref name="end"/> over <paramref name="time"/>
    /// seconds while sliding so that one side stays put: the right side when
    /// <paramref name="is_left"/>, else the left (with the pivot in the middle).
    /// </summary>
    public static IEnumerator Play_Scale(Node rect, float start, float end, float time, bool is_left)
    {
        float w = rect.SizeDelta.X;
        var p0 = rect.LocalPosition;
        float x0 = p0.X;
        float target = is_left ? x0 + (start - end) * w * 0.5f : x0 + (end - start) * w * 0.5f;
        rect.LocalScale = new Vector3(start);
        float t = 0, value = start, x = x0;
        while (t <= time)
        {
            float dt = Delta;
            t += dt;
            value += (end - start) * dt / time;
            x += (target - x0) * dt / time;
            if (t >= time)
            {
                value = end;
                x = target;
            }
            rect.LocalScale = new Vector3(value);
            var p = rect.LocalPosition;
            rect.LocalPosition = new Vector3(x, p.Y, p.Z);
            yield return null;
        }
    }

    /// <summary>An image's alpha from start to end and back, <paramref name="count"/> times within <paramref name="time"/>.</summary>
    public static IEnumerator Play_AlphaTween(Graphic image, float start, float end, float time, int count) =>
        ping_pong(v => image.Alpha = v, start, end, time, count);

    /// <summary>A uniform scale from start to end and back, <paramref name="count"/> times within <paramref name="time"/>.</summary>
    public static IEnumerator Play_ScaleTween(Node transform, float start, float end, float time, int count) =>
        ping_pong(v => transform.LocalScale = new Vector3(v), start, end, time, count);

    static IEnumerator ping_pong(Action<float> apply, float start, float end, float time, int count)
    {
        bool up = start < end;
        float min = MathF.Min(start, end), max = MathF.Max(start, end);
        float span = max - min;
        float half = time / (2f * count);
        float value = start, t = 0;
        int legs = 0;
        apply(start);
        yield return null;
        while (t < time)
        {
            float dt = Delta;
            t += dt;
            value += (up ? span : -span) * dt / half;
            if (up && value > max)
            {
                value = 2 * max - value;
                up = false;
                legs++;
            }
            else if (!up && value < min)
            {
                value = 2 * min - value;
                up = true;
                legs++;
            }
            if (legs >= 2 * count) break;
            apply(value);
            yield return null;
        }
        apply(start);
    }
}
