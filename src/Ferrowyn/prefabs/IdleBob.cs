using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>A slow up-and-down breathing motion, for the living things on a screen.</summary>
public sealed class IdleBob : Component
{
    public float Amplitude = 8f;
    /// <summary>Seconds of one full breath.</summary>
    public float Period = 2.6f;

    Vector3 rest;
    float t;

    protected override void OnEnable()
    {
        rest = Node.LocalPosition;
        t = 0;
    }

    protected override void OnDisable() => Node.LocalPosition = rest;

    protected override void Update()
    {
        t += World.Time.Delta;
        float y = MathF.Sin(t * MathF.Tau / Period) * Amplitude;
        Node.LocalPosition = rest + new Vector3(0, y, 0);
    }
}
