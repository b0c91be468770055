using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The bulbs around the lucky wheel's rim: they take turns while the wheel waits, chase around the
/// rim as fast as the wheel turns, and flash together when it has stopped.
/// </summary>
public sealed class RouletteLights : Component
{
    enum Mode { Idle, Spin, Win }

    /// <summary>The lit look of each bulb, in order around the rim.</summary>
    public readonly List<Node> list_light = new();

    Mode mode = Mode.Idle;
    float clock;
    float chase;
    float speed_factor;

    public void Idle() { mode = Mode.Idle; clock = 0; }

    /// <summary>Chases at a pace that follows the wheel (1 = full speed, 0 = at rest).</summary>
    public void Spin(float factor) { mode = Mode.Spin; speed_factor = factor; }

    public void Win() { mode = Mode.Win; clock = 0; }

    protected override void OnEnable() => draw();

    protected override void Update()
    {
        float dt = World.Time.Delta;
        clock += dt;
        if (mode == Mode.Spin) chase += dt * (3f + 21f * speed_factor);
        draw();
    }

    void draw()
    {
        int n = list_light.Count;
        if (n == 0) return;
        int head = (int)chase % n;
        for (int i = 0; i < n; i++)
        {
            bool on = mode switch
            {
                Mode.Idle => (i + (int)(clock / 0.45f)) % 2 == 0,
                Mode.Spin => (i - head + n) % n < 3 || (i - head + n) % n == n / 2,
                _ => (int)(clock / 0.12f) % 2 == 0,
            };
            GameUtility.SetActive(on, list_light[i]);
        }
    }
}
