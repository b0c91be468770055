namespace Ferrowyn.Engine;

/// <summary>
/// The world's shared random generator: draws that belong to no rule (which idle pose, which
/// clip, which way the wheel turns) come from here, so seeding it once makes a run's draws follow.
/// </summary>
public sealed class SharedRandom
{
    private Random _random = new();

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void Seed(int seed) => _random = new Random(seed);

    /// <summary>A uniform integer with lo ≤ x &lt; hi; lo when the range is empty.</summary>
    public int Range(int lo, int hi) => hi <= lo ? lo : _random.Next(lo, hi);

    /// <summary>A uniform float with lo ≤ x ≤ hi.</summary>
    public float Range(float lo, float hi) => hi <= lo ? lo : lo + (float)_random.NextDouble() * (hi - lo);

    /// <summary>A uniform float from 0 to 1.</summary>
    public float Value => (float)_random.NextDouble();

    /// <summary>An integer draw from the current world's generator (or a throwaway one outside a world).</summary>
    public static int Next(int lo, int hi) => World.Current is { } w ? w.Random.Range(lo, hi) : Random.Shared.Next(lo, Math.Max(lo, hi));
}
