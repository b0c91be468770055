/*
 * Pairs three effect paths with the methods that build their node trees. Each builder makes a
 * centred root, calls Particles for the root and for every child layer, and then adjusts the
 * returned system where the shared defaults do not suit that layer. Layers are separate child
 * nodes, so each has its own picture and motion. A builder ends by adding a OneShotEffect that
 * refers to just one of the systems.
 */
using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The effects of the home stage: coins bursting from a collected facility, the explosion of a
/// demolished wall and the sparkle of a facility that opens. Each removes itself when spent.
/// </summary>
public static class EffectPrefabs
{
    public static void Register(ResourceStore store)
    {
        // The enum member's name becomes the end of the path, so renaming a member of eEffect also
        // changes the path its effect is found under.
        store.RegisterTemplate(UIManager.PathEffect + eEffect.Coin, BuildCoin);
        store.RegisterTemplate(UIManager.PathEffect + eEffect.Wall_Explosion, BuildWallExplosion);
        store.RegisterTemplate(UIManager.PathEffect + eEffect.Facility_On, BuildFacilityOn);
    }

    /// <summary>
    /// Gives null while there is no current world, so a tree can still be built then, only without
    /// its pictures.
    /// </summary>
    static Texture? Picture(string name) => World.Current?.Resources.LoadTexture("Image/Effect/" + name);

    /// <summary>
    /// Sets up one burst whose particles vary below the given maxima: a life of 0.9 gives 0.63 to
    /// 0.9 seconds, a size of 44 gives 35.2 to 44. Alpha fades from 1 to 0 unless the caller
    /// overwrites it on the returned system.
    /// </summary>
    static ParticleSystem Particles(Node node, string picture, int count, float life, float speedMin, float speedMax,
        float size, float direction = 90f, float spread = 360f, float gravity = -600f)
    {
        var ps = node.AddComponent<ParticleSystem>();
        ps.Texture = Picture(picture);
        ps.Bursts.Add(new Burst(0, count));
        ps.Duration = 0.1f;
        ps.LifetimeMin = life * 0.7f;
        ps.LifetimeMax = life;
        ps.SpeedMin = speedMin;
        ps.SpeedMax = speedMax;
        ps.Direction = direction;
        ps.Spread = spread;
        ps.Gravity = new Vector2(0, gravity);
        ps.SizeMin = size * 0.8f;
        ps.SizeMax = size;
        ps.StartAlpha = 1f;
        ps.EndAlpha = 0f;
        return ps;
    }

    static Node Root(string name) => new Node(name).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

    public static Node BuildCoin()
    {
        var root = Root(nameof(eEffect.Coin));
        // A coin thrown straight up at 640 turns back after about 0.43 seconds (640 / 1500),
        // within even the shortest life of 0.63, so it is seen to rise and fall.
        var ps = Particles(root, "Coin", 14, 0.9f, 380f, 640f, 44f, spread: 70f, gravity: -1500f);
        ps.SpinMax = 360f;
        ps.EndAlpha = 0.6f;
        var sparkle = root.AddChild("Sparkle");
        Particles(sparkle, "Sparkle", 8, 0.5f, 60f, 180f, 30f, gravity: 0f).EndSizeFactor = 0.2f;
        root.AddComponent(new OneShotEffect { ps = ps });
        return root;
    }

    public static Node BuildWallExplosion()
    {
        var root = Root(nameof(eEffect.Wall_Explosion));
        var debris = Particles(root, "Debris_1", 18, 1.1f, 300f, 760f, 56f, spread: 160f, gravity: -1400f);
        debris.SpinMax = 540f;
        debris.EmitRadius = 120f;
        debris.EndAlpha = 0.5f;
        var debris2 = root.AddChild("Debris2");
        var d2 = Particles(debris2, "Debris_2", 14, 1.0f, 260f, 680f, 44f, spread: 170f, gravity: -1300f);
        d2.SpinMax = 480f;
        d2.EmitRadius = 140f;
        var smoke = root.AddChild("Smoke");
        // Positive gravity makes the smoke drift upwards while the debris falls, and each puff
        // swells to 1.8 times its size.
        var s = Particles(smoke, "Smoke_Puff", 12, 1.0f, 40f, 160f, 150f, gravity: 60f);
        s.EmitRadius = 160f;
        s.EndSizeFactor = 1.8f;
        s.StartAlpha = 0.9f;
        var flash = root.AddChild("Burst");
        // One particle without speed or gravity stays in place, so the flash only grows, from at
        // most 360 to 576, as it fades.
        Particles(flash, "Burst", 1, 0.35f, 0f, 0f, 360f, gravity: 0f).EndSizeFactor = 1.6f;
        // The debris has the longest maximum life of the four layers, 1.1 seconds against 1.0 or
        // less.
        root.AddComponent(new OneShotEffect { ps = debris });
        return root;
    }

    public static Node BuildFacilityOn()
    {
        var root = Root(nameof(eEffect.Facility_On));
        // A single motionless particle again: the ring widens from at most 160 to 416 around the
        // facility.
        var ring = Particles(root, "Ring", 1, 0.6f, 0f, 0f, 160f, gravity: 0f);
        ring.EndSizeFactor = 2.6f;
        var sparkle = root.AddChild("Sparkle");
        var sp = Particles(sparkle, "Sparkle", 16, 0.8f, 120f, 320f, 36f, gravity: -200f);
        sp.SpinMax = 180f;
        sp.EmitRadius = 60f;
        var confetti = root.AddChild("Confetti");
        var cf = Particles(confetti, "Confetti_1", 12, 1.0f, 220f, 420f, 28f, spread: 120f, gravity: -700f);
        cf.SpinMax = 720f;
        root.AddComponent(new OneShotEffect { ps = sp });
        return root;
    }
}
