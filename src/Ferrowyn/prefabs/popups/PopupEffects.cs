/*
 * Registers one builder per effect with the resource store, under the path UIManager.PathEffect
 * plus the enum member's name. Builders assemble their node tree in code: Root gives a centred
 * node, Burst puts a particle system on it, and the wheel and sparkle kinds add a ring driven by
 * an Animator. Those one-shot trees carry an EffectLife, which adds up frame time and destroys the
 * node. The egg glow loops and carries no EffectLife, so its lifetime is that of the node it hangs
 * under.
 */
using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The effects the home popups spawn: coins and stones of a collected reward, the wheel bursts of
/// a quest reward, the glow of a ready egg and the sparkles of a facility's bonuses.
/// </summary>
internal static class PopupEffects
{
    public static void Register(ResourceStore store)
    {
        // The enum member is turned into its name by the concatenation, so renaming a member also
        // changes the path its effect is found under.
        void fx(eEffect id, Func<Node> build) => store.RegisterTemplate(UIManager.PathEffect + id, build);
        fx(eEffect.Coin_Idle, () => Shower(nameof(eEffect.Coin_Idle), "Coin", 26, 48f));
        fx(eEffect.Stone, () => Shower(nameof(eEffect.Stone), "Stone", 16, 46f));
        fx(eEffect.Coin_Wheel, () => Wheel(nameof(eEffect.Coin_Wheel), "Coin", Look.GoldText));
        fx(eEffect.Stone_Wheel, () => Wheel(nameof(eEffect.Stone_Wheel), "Stone", Look.StoneText));
        fx(eEffect.Egg, BuildEgg);
        fx(eEffect.FacilityPopup_Auto, () => Sparkle(nameof(eEffect.FacilityPopup_Auto), Look.GoldText));
        fx(eEffect.FacilityPopup_EarnCycle, () => Sparkle(nameof(eEffect.FacilityPopup_EarnCycle), Color.FromHex("#bfe8ff")));
        fx(eEffect.FacilityPopup_EarnGold, () => Sparkle(nameof(eEffect.FacilityPopup_EarnGold), Look.GoldText));
    }

    /// <summary>
    /// The result is null while there is no current world, so the builders depend on World.Current
    /// being set before they run.
    /// </summary>
    static Texture? Picture(string name) => World.Current?.Resources.LoadTexture("Image/Effect/" + name);

    /// <summary>
    /// The node has zero size and sits at its parent's centre, so child offsets and particles are
    /// measured from that one point.
    /// </summary>
    static Node Root(string name) => new Node(name).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

    /// <summary>
    /// Emits all particles at time 0 and varies them by a fixed share: a life of 1.2 gives 0.84 to
    /// 1.2 seconds, a size of 48 gives 38.4 to 48. The system is returned so that callers can
    /// override these defaults, such as the fade to zero alpha.
    /// </summary>
    static ParticleSystem Burst(Node node, string picture, int count, float life, float speedMin, float speedMax, float size,
        float direction = 90f, float spread = 360f, float gravity = -600f)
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

    /// <summary>A fountain of coins or stones thrown up and falling back.</summary>
    static Node Shower(string name, string picture, int count, float size)
    {
        var root = Root(name);
        var ps = Burst(root, picture, count, 1.2f, 420f, 820f, size, spread: 80f, gravity: -1600f);
        ps.SpinMax = 360f;
        ps.EndAlpha = 0.4f;
        // The sparkles get a child node of their own because Burst adds a new particle system to
        // the node it is given, and the root already has one.
        Burst(root.AddChild("Sparkle"), "Sparkle", 10, 0.6f, 60f, 220f, 30f, gravity: 0f).EndSizeFactor = 0.2f;
        // The longest piece lives 1.2 seconds, so 1.3 lets it finish; a longer life above needs a
        // longer time here.
        root.AddComponent(new EffectLife { Seconds = 1.3f });
        return root;
    }

    /// <summary>A ring that widens while coins or stones spin out of it.</summary>
    static Node Wheel(string name, string picture, Color tint)
    {
        var root = Root(name);
        var ring = root.AddChild("Ring").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120));
        ring.AddComponent(new Image { Sprite = Picture("Ring"), Color = tint, RaycastTarget = false });
        var ps = Burst(root, picture, 18, 0.9f, 300f, 520f, 42f, gravity: -300f);
        ps.SpinMax = 540f;
        // The tracks find their target by the child name "Ring", so the two must match. The 120
        // unit ring grows from 36 to 312 units and reaches zero alpha at 0.7 seconds, before the
        // node goes at 1.0.
        var clip = new AnimationClip(name, 0.7f)
            .Track("Ring", AnimProperty.Scale, (0f, 0.3f), (0.7f, 2.6f))
            .Track("Ring", AnimProperty.Alpha, (0f, 1f), (0.7f, 0f));
        var controller = new AnimatorController(name);
        controller.AddState("Play", clip);
        root.AddComponent<Animator>().Controller = controller;
        root.AddComponent(new EffectLife { Seconds = 1.0f });
        return root;
    }

    /// <summary>Little stars and a pulse around a value that just got better.</summary>
    static Node Sparkle(string name, Color tint)
    {
        var root = Root(name);
        var ring = root.AddChild("Ring").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 90));
        ring.AddComponent(new Image { Sprite = Picture("Ring"), Color = tint, RaycastTarget = false });
        var ps = Burst(root, "Sparkle", 12, 0.7f, 80f, 240f, 30f, gravity: 0f);
        ps.StartColor = tint;
        ps.EndSizeFactor = 0.3f;
        var clip = new AnimationClip(name, 0.6f)
            .Track("Ring", AnimProperty.Scale, (0f, 0.5f), (0.6f, 2.2f))
            .Track("Ring", AnimProperty.Alpha, (0f, 0.9f), (0.6f, 0f));
        var controller = new AnimatorController(name);
        controller.AddState("Play", clip);
        root.AddComponent<Animator>().Controller = controller;
        // Outlasts both the 0.6 second ring clip and the longest sparkle of 0.7 seconds.
        root.AddComponent(new EffectLife { Seconds = 0.8f });
        return root;
    }

    /// <summary>The glow behind a ready egg, breathing, with sparkles rising; it stays with its popup.</summary>
    static Node BuildEgg()
    {
        var root = Root(nameof(eEffect.Egg));
        var glow = root.AddChild("Glow").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(200, 200));
        glow.AddComponent(new Image { Sprite = World.Current?.Resources.LoadTexture("Image/Home/Egg_Glow"), RaycastTarget = false });
        var ps = root.AddComponent<ParticleSystem>();
        ps.Texture = Picture("Sparkle");
        ps.Loop = true;
        ps.Rate = 6f;
        ps.Duration = 1f;
        ps.LifetimeMin = 0.8f; ps.LifetimeMax = 1.4f;
        ps.SpeedMin = 30f; ps.SpeedMax = 80f;
        ps.Direction = 90f; ps.Spread = 60f;
        ps.Gravity = Vector2.Zero;
        ps.EmitRadius = 60f;
        ps.SizeMin = 20f; ps.SizeMax = 30f;
        ps.EndAlpha = 0f;
        // First and last keys are equal (scale 0.9, alpha 0.7), so the loop restarts without a
        // visible jump.
        var clip = new AnimationClip("EggGlow", 1.6f)
            .Track("Glow", AnimProperty.Scale, (0f, 0.9f), (0.8f, 1.08f), (1.6f, 0.9f))
            .Track("Glow", AnimProperty.Alpha, (0f, 0.7f), (0.8f, 1f), (1.6f, 0.7f));
        var controller = new AnimatorController("EggGlow");
        controller.AddState("Loop", clip, loop: true);
        root.AddComponent<Animator>().Controller = controller;
        return root;
    }
}

/// <summary>Removes a spent one-shot effect after its time.</summary>
internal sealed class EffectLife : Component
{
    public float Seconds = 1f;
    float age;

    protected override void Update()
    {
        // Compares summed frame time, so removal falls on the first update at or past Seconds, up
        // to a frame late.
        age += World.Time.Delta;
        if (age >= Seconds) Node.Destroy();
    }
}
