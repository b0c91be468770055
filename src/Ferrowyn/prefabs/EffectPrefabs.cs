/*
 * Builds the particle effects as node trees. Register stores one builder per eEffect value, and
 * Build turns a value into a root node with its sound and its layers. Main puts a particle system
 * on the root together with the OneShotEffect that ends the whole tree, while Layer adds further
 * systems as children that go with it. Both hand their numbers to Configure, which fills in the
 * system and seeds it from the node's name. BuildStageCelebration composes a larger tree from the
 * same helpers and then rewrites some burst times to stagger its fireworks.
 */
using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The effects the screens spawn, one layout per <see cref="eEffect"/>: layered particle bursts
/// drawn from Image/Effect. The first layer is the longest-lived; the effect removes itself when
/// it is spent.
/// </summary>
public static class EffectPrefabs
{
    /// <summary>
    /// Tints shared by the layouts below. A layer that passes no colour is drawn in white, so its
    /// picture keeps its own colours.
    /// </summary>
    static readonly Color Gold = Color.FromHex("#ffe98a");
    static readonly Color Stone = Color.FromHex("#b9b2ff");
    static readonly Color Leaf = Color.FromHex("#a6e36a");
    static readonly Color Ember = Color.FromHex("#ffb347");
    static readonly Color Smoke = Color.FromHex("#fbeccb");

    /// <summary>
    /// The key is the path prefix plus the enum member's name, so renaming a member changes the
    /// path its effect is found under. A new member is registered without a change here, but Build
    /// throws for it until it has a case.
    /// </summary>
    public static void Register(ResourceStore store)
    {
        foreach (var fx in Enum.GetValues<eEffect>())
        {
            // The lambda captures this variable, which is separate for each pass, so each template
            // builds its own effect.
            var kind = fx;
            store.RegisterTemplate(UIManager.PathEffect + kind, () => Build(kind));
        }
    }

    /// <summary>The sound an effect makes as it appears; the facility popup's figures stay quiet
    /// because the purchase that changed them has its own.</summary>
    public static string? SoundOf(eEffect fx) => fx switch
    {
        eEffect.Coin => SoundName.Coin_Small,
        eEffect.Coin_Idle => SoundName.Coin_Large,
        eEffect.Stone => SoundName.Stone_Collect,
        eEffect.Stone_Fire => SoundName.Boost_Drag,
        eEffect.Wall_Explosion => SoundName.Wall_Explosion,
        eEffect.Coin_Wheel or eEffect.Stone_Wheel => SoundName.Quest_Reward,
        eEffect.Boost_Wheel => SoundName.Ad_Reward,
        eEffect.Egg => SoundName.Egg_Ready,
        eEffect.Expedition_Colorboost or eEffect.Expedition_Natureboost => SoundName.Upgrade,
        _ => null,
    };

    /// <summary>
    /// Each case calls Main once for the root, then Layer for the rest. The tree ends with the
    /// system given to Main, so when changing times keep that one the longest: a layer lasts up to
    /// its last burst time plus its lifeMax.
    /// </summary>
    public static Node Build(eEffect fx)
    {
        var root = new Node(fx.ToString()).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // The pattern matches only a non-null clip, so Facility_On and the three FacilityPopup
        // effects, which SoundOf answers with null, get no sound component.
        if (SoundOf(fx) is { } clip) AwakeSound.Attach(root, false, clip);
        switch (fx)
        {
            case eEffect.Coin:
                Main(root, "Coin", 12, 0.7f, 1.0f, 260, 520, 90, 70, new(0, -1100), 34, 42, spin: 360);
                Layer(root, "Sparkle", 6, 0.3f, 0.5f, 60, 160, 90, 360, Vector2.Zero, 24, 36, color: Gold, endSize: 0.3f);
                break;
            case eEffect.Coin_Idle:
                Main(root, "Coin", 30, 0.9f, 1.4f, 300, 700, 90, 120, new(0, -1000), 36, 48, spin: 420);
                Layer(root, "Sparkle", 14, 0.4f, 0.8f, 80, 260, 90, 360, Vector2.Zero, 28, 44, color: Gold, endSize: 0.2f);
                break;
            case eEffect.Stone:
                Main(root, "Stone", 9, 0.7f, 1.0f, 240, 480, 90, 70, new(0, -1000), 32, 40, spin: 200);
                Layer(root, "Spark", 10, 0.3f, 0.6f, 60, 200, 90, 360, Vector2.Zero, 18, 28, color: Stone, endSize: 0.2f);
                break;
            case eEffect.Stone_Fire:
                // Gravity is positive here, so the flames keep rising while the stones of the next
                // layer are pulled back down.
                Main(root, "Flame", 10, 0.5f, 0.9f, 80, 200, 90, 60, new(0, 300), 40, 56, color: Ember, endSize: 0.4f, radius: 24);
                Layer(root, "Stone", 4, 0.5f, 0.8f, 200, 360, 90, 80, new(0, -900), 26, 32, spin: 240);
                break;
            case eEffect.Wall_Explosion:
                Main(root, "Smoke_Puff", 12, 1.0f, 1.6f, 60, 220, 90, 360, new(0, 40), 90, 140, color: Smoke, endSize: 1.8f, radius: 60);
                // A single picture with no speed and equal minimum and maximum values: it stays in
                // place and swells from 200 to 440 px (200 * 2.2) in 0.35 s.
                Layer(root, "Burst", 1, 0.35f, 0.35f, 0, 0, 90, 0, Vector2.Zero, 200, 200, endSize: 2.2f);
                Layer(root, "Debris_1", 8, 0.8f, 1.2f, 300, 650, 90, 140, new(0, -1400), 28, 36, spin: 540);
                // Same numbers as Debris_1, but the seed comes from the node's name, so this layer
                // has a seed of its own.
                Layer(root, "Debris_2", 8, 0.8f, 1.2f, 300, 650, 90, 140, new(0, -1400), 28, 36, spin: 540);
                break;
            case eEffect.Coin_Wheel:
            case eEffect.Stone_Wheel:
            case eEffect.Boost_Wheel:
                // The three wheel rewards share these rays. Configure takes the larger of spin and
                // startSpin, so they turn at up to 90 although spin is 0.
                Main(root, "Rays", 1, 1.4f, 1.4f, 0, 0, 90, 0, Vector2.Zero, 300, 300, spin: 0, endSize: 1.3f, startSpin: 90,
                    color: fx == eEffect.Stone_Wheel ? Stone : Gold);
                if (fx == eEffect.Boost_Wheel)
                {
                    // Rings start at 0, 0.2 and 0.4 s and live up to 0.9 s, so the last is gone by
                    // 1.3 s, inside the 1.4 s of the rays.
                    Layer(root, "Ring", 3, 0.6f, 0.9f, 0, 0, 90, 0, Vector2.Zero, 80, 100, endSize: 3f, color: Leaf, burstGap: 0.2f);
                    Layer(root, "Level_Up", 6, 0.6f, 0.9f, 120, 240, 90, 50, new(0, 100), 40, 52, radius: 60);
                }
                else
                {
                    // The picture name also becomes the child node's name, and through it the
                    // seed.
                    string piece = fx == eEffect.Coin_Wheel ? "Coin" : "Stone";
                    Layer(root, piece, 20, 0.8f, 1.2f, 280, 620, 90, 360, new(0, -700), 34, 46, spin: 360);
                }
                break;
            case eEffect.Egg:
                Main(root, "Sparkle", 14, 0.8f, 1.3f, 40, 120, 90, 360, new(0, 60), 30, 46, color: Gold, endSize: 0.2f, radius: 90);
                // The second ring starts at 0.3 s and is gone by 1.2 s at the latest, within the
                // sparkles' longest life of 1.3 s.
                Layer(root, "Ring", 2, 0.7f, 0.9f, 0, 0, 90, 0, Vector2.Zero, 100, 100, endSize: 2.6f, color: Gold, burstGap: 0.3f);
                break;
            case eEffect.FacilityPopup_Auto:
                // The staggered rings carry the effect here: the third starts at 0.5 s and lives
                // at least 0.8 s, so it outlasts the sparkles, which end by 0.9 s.
                Main(root, "Ring", 3, 0.8f, 1.0f, 0, 0, 90, 0, Vector2.Zero, 90, 90, endSize: 2.8f, color: Gold, burstGap: 0.25f);
                Layer(root, "Sparkle", 10, 0.5f, 0.9f, 80, 220, 90, 360, Vector2.Zero, 26, 40, color: Gold, endSize: 0.2f, radius: 40);
                break;
            case eEffect.FacilityPopup_EarnCycle:
                Main(root, "Level_Up", 7, 0.7f, 1.0f, 140, 260, 90, 40, new(0, 80), 40, 56, radius: 70);
                Layer(root, "Spark", 10, 0.4f, 0.7f, 60, 160, 90, 360, Vector2.Zero, 16, 26, color: Leaf, endSize: 0.2f, radius: 40);
                break;
            case eEffect.FacilityPopup_EarnGold:
                Main(root, "Coin", 10, 0.8f, 1.1f, 160, 320, 90, 50, new(0, -200), 30, 40, spin: 300, radius: 30);
                Layer(root, "Sparkle", 8, 0.4f, 0.8f, 60, 180, 90, 360, Vector2.Zero, 24, 38, color: Gold, endSize: 0.2f);
                break;
            case eEffect.Facility_On:
                Main(root, "Smoke_Puff", 10, 0.9f, 1.3f, 80, 200, 90, 360, new(0, 60), 70, 110, color: Smoke, endSize: 1.6f, radius: 80);
                Layer(root, "Sparkle", 12, 0.6f, 1.0f, 120, 300, 90, 200, new(0, -200), 28, 44, color: Gold, endSize: 0.2f, radius: 60);
                Layer(root, "Confetti_1", 8, 0.9f, 1.2f, 260, 520, 90, 100, new(0, -700), 20, 24, spin: 720);
                Layer(root, "Confetti_3", 8, 0.9f, 1.2f, 260, 520, 90, 100, new(0, -700), 20, 24, spin: 720);
                break;
            case eEffect.Expedition_Colorboost:
                Main(root, "Heart", 8, 0.8f, 1.2f, 100, 220, 90, 60, new(0, 60), 32, 44, endSize: 0.6f, radius: 30);
                Layer(root, "Sparkle", 6, 0.4f, 0.7f, 60, 160, 90, 360, Vector2.Zero, 22, 34, color: Color.FromHex("#ffc2d1"), endSize: 0.2f);
                break;
            case eEffect.Expedition_Natureboost:
                Main(root, "Sparkle", 12, 0.8f, 1.2f, 80, 200, 90, 80, new(0, 60), 28, 44, color: Leaf, endSize: 0.2f, radius: 40);
                Layer(root, "Ring", 2, 0.6f, 0.8f, 0, 0, 90, 0, Vector2.Zero, 70, 70, endSize: 2.4f, color: Leaf, burstGap: 0.25f);
                break;
            default:
                // Fails loudly for a value without a layout; otherwise the caller would get a root
                // with no OneShotEffect to end it.
                throw new ArgumentOutOfRangeException(nameof(fx), fx, "no such effect");
        }
        return root;
    }

    /// <summary>
    /// A stage cleared: warm rays turning behind the popup, fireworks bursting one after another
    /// over it and confetti raining from the top edge. Spent after about three seconds.
    /// </summary>
    public static Node BuildStageCelebration()
    {
        var root = new Node("Stage_Celebration").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // The rays last exactly 3.2 s and, being the root's system, set the length of the
        // celebration. The last firework starts at 1.6 s and its sparks live up to 1.1 s, so it is
        // over by 2.7 s.
        Main(root, "Rays", 1, 3.2f, 3.2f, 0, 0, 90, 0, Vector2.Zero, 900, 900, spin: 40, endSize: 1.15f, startSpin: 40, color: Gold);
        (Vector2 at, float delay, Color color)[] fireworks =
        [
            (new(-210, 360), 0.05f, Gold), (new(220, 420), 0.45f, Ember), (new(-40, 520), 0.85f, Leaf),
            (new(250, 180), 1.25f, Gold), (new(-250, 150), 1.6f, Stone),
        ];
        for (int i = 0; i < fireworks.Length; i++)
        {
            var (at, delay, color) = fireworks[i];
            var node = root.AddChild("Firework_" + (i + 1)).Place(new Vector2(0.5f, 0.5f), at, Vector2.Zero);
            // Configure is called directly because the node has its own position and name. It adds
            // no OneShotEffect, so a firework goes with the root and not by itself.
            var burst = Configure(node, "Sparkle", 26, 0.7f, 1.1f, 180, 420, 90, 360, new(0, -260), 22, 34, 0, color, 0.2f, 0, 0, 0);
            // Configure has already added a burst at time 0. Without clearing it, each firework
            // would also go off at the start.
            burst.Bursts.Clear();
            burst.Bursts.Add(new Burst(delay, 26));
            // Configure left the duration at 0.05 s, so it is moved past the delayed burst: a
            // delay of 1.6 s gives 1.65 s.
            burst.Duration = delay + 0.05f;
            // A child of the firework's node, so the ring opens around the same point as the
            // sparks; its burst is moved to the same delay.
            var ring = Configure(node.AddChild("Ring"), "Ring", 1, 0.5f, 0.5f, 0, 0, 90, 0, Vector2.Zero, 60, 60, 0, color, 3.2f, 0, 0, 0);
            ring.Bursts.Clear();
            ring.Bursts.Add(new Burst(delay, 1));
            ring.Duration = delay + 0.05f;
        }
        for (int k = 1; k <= 4; k++)
        {
            // The four sources sit at x = -240, -80, 80 and 240. The screen is 1280 high, so y =
            // 680 from the centre is 40 px above the top edge and the pieces enter from outside.
            var rain = root.AddChild("Confetti_" + k).Place(new Vector2(0.5f, 0.5f), new Vector2((k - 2.5f) * 160, 680), Vector2.Zero);
            // Direction 270 points down, where the other layouts use 90 for up. The gap of 0.05 s
            // turns the 30 pieces into single bursts from 0 to 1.45 s, a steady rain instead of
            // one drop.
            Configure(rain, "Confetti_" + k, 30, 2.0f, 2.8f, 120, 420, 270, 70, new(0, -420), 20, 28, 720, null, 1f, 60, 0, 0.05f);
        }
        return root;
    }

    // The effect's own system: it decides when the effect is spent.
    static void Main(Node root, string picture, int count, float lifeMin, float lifeMax, float speedMin, float speedMax,
        float direction, float spread, Vector2 gravity, float sizeMin, float sizeMax, float spin = 0, Color? color = null,
        float endSize = 1f, float radius = 0, float startSpin = 0, float burstGap = 0)
    {
        var ps = Configure(root, picture, count, lifeMin, lifeMax, speedMin, speedMax, direction, spread, gravity,
            sizeMin, sizeMax, spin, color, endSize, radius, startSpin, burstGap);
        // The initializer sets ps before AddComponent runs, so the component already has its
        // system when it joins the node.
        root.AddComponent(new OneShotEffect { ps = ps });
    }

    /// <summary>
    /// The child is named after its picture, so two layers with the same picture in one effect
    /// would also share a seed and scatter alike.
    /// </summary>
    static void Layer(Node root, string picture, int count, float lifeMin, float lifeMax, float speedMin, float speedMax,
        float direction, float spread, Vector2 gravity, float sizeMin, float sizeMax, float spin = 0, Color? color = null,
        float endSize = 1f, float radius = 0, float startSpin = 0, float burstGap = 0)
    {
        var node = root.AddChild(picture).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        Configure(node, picture, count, lifeMin, lifeMax, speedMin, speedMax, direction, spread, gravity,
            sizeMin, sizeMax, spin, color, endSize, radius, startSpin, burstGap);
    }

    // The same scatter every run, so screenshots compare.
    static int StableSeed(string name)
    {
        // A hand-written hash, because string.GetHashCode differs from one run of .NET to the
        // next.
        int h = 17;
        foreach (char c in name) h = h * 31 + c;
        // Long names overflow the int and may turn negative; clearing the sign bit keeps the seed
        // at zero or above.
        return h & 0x7fffffff;
    }

    /// <summary>
    /// Expects the node to have its final name already, since the name decides the seed.
    /// </summary>
    static ParticleSystem Configure(Node node, string picture, int count, float lifeMin, float lifeMax, float speedMin,
        float speedMax, float direction, float spread, Vector2 gravity, float sizeMin, float sizeMax, float spin,
        Color? color, float endSize, float radius, float startSpin, float burstGap)
    {
        var ps = node.AddComponent<ParticleSystem>();
        ps.Texture = World.Current?.Resources.LoadTexture("Image/Effect/" + picture);
        // With a gap, count particles leave one at a time: 3 with a gap of 0.2 gives bursts at 0,
        // 0.2 and 0.4 s. Without one, all leave together at 0.
        if (burstGap > 0)
            for (int i = 0; i < count; i++) ps.Bursts.Add(new Burst(i * burstGap, 1));
        else
            ps.Bursts.Add(new Burst(0, count));
        // Ends one gap after the last burst, 0.6 s in that example. With no gap the product is 0,
        // and the floor of 0.05 s applies.
        ps.Duration = MathF.Max(0.05f, burstGap * count);
        ps.LifetimeMin = lifeMin;
        ps.LifetimeMax = lifeMax;
        ps.SpeedMin = speedMin;
        ps.SpeedMax = speedMax;
        ps.Direction = direction;
        ps.Spread = spread;
        ps.Gravity = gravity;
        ps.SizeMin = sizeMin;
        ps.SizeMax = sizeMax;
        // Both parameters feed this one setting and startSpin defaults to 0, so a negative spin
        // alone ends up as 0.
        ps.SpinMax = MathF.Max(spin, startSpin);
        ps.EndSizeFactor = endSize;
        ps.EmitRadius = radius;
        // Start and end share the same colour; only the alpha changes, fading each particle out
        // over its life.
        ps.StartColor = color ?? Color.White;
        ps.EndColor = color ?? Color.White;
        ps.StartAlpha = 1f;
        ps.EndAlpha = 0f;
        ps.Seed(StableSeed(node.Name));
        return ps;
    }
}
