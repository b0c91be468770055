using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>A wing beating about its root: a quick swing up and down around its rest angle.</summary>
public sealed class WingFlap : Component
{
    public float Rest;
    /// <summary>Degrees either side of the rest angle.</summary>
    public float Swing = 22f;
    /// <summary>Beats per second.</summary>
    public float Rate = 3.2f;
    /// <summary>Fraction of a beat this wing lags behind (the far wing follows the near one).</summary>
    public float Phase;

    float t;

    protected override void OnEnable() => t = 0;

    protected override void Update()
    {
        t += World.Time.Delta;
        Node.LocalRotation = Rest + Swing * MathF.Sin((t * Rate + Phase) * MathF.Tau);
    }
}
