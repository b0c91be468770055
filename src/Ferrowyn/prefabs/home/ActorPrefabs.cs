/*
 * Fills a resource store with builder functions, keyed by path, that assemble node trees for the
 * home stage when a builder runs. A builder nests the drawn parts, attaches an animator with its
 * states and ends by handing the parts to a controller component, which takes over from there.
 * Clips find what they move by node path, such as "Rig/WingL", counted from the node that carries
 * the animator, so renaming a node means changing the tracks too. The dragon and mother builders
 * take sprites from the resources of the running world, while the mother's colour materials load
 * from the store they were registered in.
 */
using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The animated actors of the home stage, built in code: the fifteen facility pictures, the baby
/// dragons (three tendencies, three evolution stages), the mother on her nest and in flight, and
/// the looks (materials) that colour them. All motion is keyframed on the parts: breathing,
/// squash and stretch, hops, wing beats, a jump off the nest and a landing.
/// </summary>
public static class ActorPrefabs
{
    /// <summary>How big a baby dragon stands beside a building.</summary>
    public const float WorkingDragonScale = 0.55f;

    // Size of each evolution stage in the drawings, relative to stage 3 (scaled about the feet).
    static readonly float[] StageScale = { 1f, 0.72f, 0.84f, 1f };

    /// <summary>
    /// Registers functions, not finished nodes, so the sprites that come from World.Current are
    /// looked up when a builder runs; with no world at that moment those sprites stay null.
    /// Template paths are made from enum names, so renaming a facility or tendency member changes
    /// the paths as well.
    /// </summary>
    public static void Register(ResourceStore store)
    {
        foreach (var type in Enum.GetValues<e_FacilityType>())
        {
            // Walls get no template here, and BabyController gives them no work triggers either;
            // the two skips belong together.
            if (type == e_FacilityType.Wall) continue;
            var t = type;
            store.RegisterTemplate(ResourceHelper.PathFacility + t, () => BuildFacility(t));
        }
        foreach (var tendency in new[] { e_TendencyType.Diligent, e_TendencyType.Playful, e_TendencyType.Relaxed })
            for (int stage = 0; stage <= 3; stage++)
            {
                // The for loop shares one stage variable among its lambdas, and it stands at 4
                // once the loop ends. Without this copy a later call would pass 4 to BuildBaby and
                // read past the end of StageScale, which stops at index 3.
                var (tt, s) = (tendency, stage);
                store.RegisterTemplate(ResourceHelper.PathDragon + string.Format("{0}_{1}", tt, s), () => BuildBaby(tt, s));
            }
        store.RegisterTemplate(ResourceHelper.PathDragon + ResourceHelper.MotherBaseName, BuildMotherBase);
        store.RegisterTemplate(ResourceHelper.PathDragon + ResourceHelper.MotherFlyingName, BuildMotherFlying);
        RegisterMaterials(store);
    }

    // ---- looks --------------------------------------------------------------------------

    static void RegisterMaterials(ResourceStore store)
    {
        // Babies: the species' palette over the key-colour drawings (body and wings, not the hat).
        DragonMaterials.Register(store);
        foreach (var color in new[] { e_ColorType.Red, e_ColorType.Green, e_ColorType.Blue, e_ColorType.White, e_ColorType.Black })
        {
            // Declared inside the loop body, so both lambdas keep the colour of their own round.
            // For red the nest material is named MotherBase_Red but its texture is Mother_Red,
            // whereas the flying pair uses the same name for both.
            string c = color.ToString();
            // The mother has pictures already drawn in each colour.
            store.RegisterMaterial(ResourceHelper.PathMotherMaterial + "MotherBase_" + c,
                () => new Material("MotherBase_" + c, store.LoadTexture("Image/Dragon/Mother_" + c)));
            store.RegisterMaterial(ResourceHelper.PathMotherMaterial + "MotherFlying_" + c,
                () => new Material("MotherFlying_" + c, store.LoadTexture("Image/Dragon/MotherFlying_" + c)));
        }
    }

    // ---- facility picture ---------------------------------------------------------------

    public static Node BuildFacility(e_FacilityType type)
    {
        // Placed by its feet (y 284 of 300) at the station point of the slot.
        var root = new Node(type.ToString()).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300), new Vector2(0.5f, 16f / 300f));
        var on = root.AddChild("Look_Built").Stretch();
        // The picture is 300 high with the feet at y 284, so the pivot lies 16 up from the bottom.
        // Scaling then happens about the feet, and the building stays on the ground while it
        // breathes.
        on.Pivot = new Vector2(0.5f, 16f / 300f);
        Look.Picture(on, ResourceHelper.PathFacility + type + "_On");
        // The animator sits on the built look itself, which is why its tracks use the empty path.
        // The unbuilt look and the dragon's place are siblings of this node, so the breathing does
        // not stretch them.
        var anim = on.AddComponent<Animator>();
        var ctrl = new AnimatorController("Facility");
        // Height grows by 2.5% while width shrinks by 1%, peaking at 1.2 of 2.4 seconds. First and
        // last keys are equal, so the loop has no visible seam.
        ctrl.AddState("Work", new AnimationClip("Work", 2.4f)
            .Track("", AnimProperty.ScaleY, (0, 1f), (1.2f, 1.025f), (2.4f, 1f))
            .Track("", AnimProperty.ScaleX, (0, 1f), (1.2f, 0.99f), (2.4f, 1f)), loop: true);
        anim.Controller = ctrl;

        var off = root.AddChild("Look_Unbuilt").Stretch();
        Look.Picture(off, ResourceHelper.PathFacility + type + "_Off");
        // A new facility starts with the built look showing; the controller below receives both
        // nodes.
        off.SetActive(false);

        // Anchored to the bottom centre, 92 to the right and 8 up. A node placed under it inherits
        // the 0.55 scale, so a 256-unit baby measures about 141 here.
        var dragonPos = root.AddChild("Dragon_Pos").Place(new Vector2(0.5f, 0f), new Vector2(92, 8), Vector2.Zero);
        dragonPos.LocalScale = new Vector3(WorkingDragonScale, WorkingDragonScale, 1);
        var fx = root.AddChild("FX_Anchor").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

        root.AddComponent(new FacilityController { obj_on = on, obj_off = off, tran_dragon_pos = dragonPos, tran_bg = fx });
        return root;
    }

    // ---- baby dragon --------------------------------------------------------------------

    public static Node BuildBaby(e_TendencyType tendency, int stage)
    {
        int art = stage <= 0 ? 3 : stage; // stage 0 shows the grown look
        // The index is the drawing's stage, so stage 0 reads entry 3 and gets scale 1, and entry 0
        // is not used. Stages 1 to 3 give 0.72, 0.84 and 1; a stage above 3 would throw.
        float k = StageScale[art];
        string basePath = ResourceHelper.PathDragon + string.Format("{0}_{1}", tendency, art);

        // Placed by its feet (y 244 of 256).
        var root = new Node(string.Format("{0}_{1}", tendency, stage)).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(256, 256), new Vector2(0.5f, 12f / 256f));
        var rig = root.AddChild("Rig").Stretch();
        // Squash, stretch and tilt all act on this node, so its pivot is put at the feet line of
        // the drawing, y 246 of 256, the point Root also scales about.
        rig.Pivot = new Vector2(0.5f, 10f / 256f);

        // Collects the wings, body and trait in the order they are added. The hat is left out and
        // reaches the controller through its own field, so work done over this list does not touch
        // it.
        var renderers = new List<SpriteRenderer>();
        // Adds a full-size layer under the rig, turning about the given point of the drawing.
        // Drawing coordinates run downwards and pivots upwards, so y is flipped: (96, 150) becomes
        // about (0.375, 0.414).
        SpriteRenderer Part(string name, string file, Vector2 pivotSvg)
        {
            var n = rig.AddChild(name).Stretch();
            n.Pivot = new Vector2(pivotSvg.X / 256f, 1f - pivotSvg.Y / 256f);
            var sr = n.AddComponent<SpriteRenderer>();
            sr.Sprite = World.Current?.Resources.LoadTexture(file);
            renderers.Add(sr);
            return sr;
        }
        // Wing roots move with the stage's scale about the feet (128, 246).
        Vector2 Root(float x, float y) => new(128 + (x - 128) * k, 246 + (y - 246) * k);
        // At stage 1 (k 0.72) the left root moves from (96, 150) to about (105, 177), following
        // the smaller drawing. With an unscaled root the wing would swing about a point away from
        // the shoulder.
        Part("WingL", basePath + "_WingL", Root(96, 150));
        Part("WingR", basePath + "_WingR", Root(160, 150));
        Part("Body", basePath + "_Body", new Vector2(128, 246));
        // The colour's mark over the body; the model's controller picks it for the species.
        var trait = Part("Trait", ResourceHelper.PathDragonTrait + string.Format("{0}_{1}_{2}", tendency, art, e_ColorType.Red), new Vector2(128, 246));
        // Part has just loaded the red mark, which suits only one colour, so it is cleared and the
        // layer starts empty. The renderer still stays in the list.
        trait.Sprite = null;

        // Height of the hat's seat, measured down from the top of the drawing: 30 for a grown
        // dragon, about 90 at stage 1. It is negated below because positions count upwards from
        // the top-left anchor.
        float hatY = 246 - 216 * k;
        var hatNode = rig.AddChild("Hat").Place(new Vector2(0, 1), new Vector2(128, -hatY), new Vector2(128 * k, 96 * k), new Vector2(0.5f, 0.2f));
        var hat = hatNode.AddComponent<SpriteRenderer>();
        hatNode.SetActive(false);

        var anim = root.AddComponent<Animator>();
        anim.Controller = BabyController(tendency);
        root.AddComponent(new DragonBabyController { anim = anim, renderers = renderers, sprite_hat = hat, sprite_trait = trait });
        return root;
    }

    /// <summary>
    /// Adds mirrored wing rotations to the clip it is given and returns that clip, so it can wrap a
    /// chain of tracks. The period is a wish: the beat is stretched or shortened until a whole
    /// number fits the clip.
    /// </summary>
    static AnimationClip Flap(AnimationClip clip, float period, float amount)
    {
        // Attack asks for 0.18 s in 0.7 s, about 3.9, which rounds to 4 beats of 0.175 s. The
        // minimum of 1 keeps the division below from being by zero when the period is much longer
        // than the clip.
        int beats = Math.Max(1, (int)MathF.Round(clip.Length / period));
        var l = new List<(float, float)>();
        var r = new List<(float, float)>();
        // Two steps a beat plus a closing key: 4 beats give 9 keys. Even keys are at rest, so the
        // wings start and end closed at 0 and a looping clip does not jerk.
        for (int i = 0; i <= beats * 2; i++)
        {
            float t = clip.Length * i / (beats * 2);
            float a = i % 2 == 0 ? 0 : amount;
            l.Add((t, a));
            r.Add((t, -a));
        }
        return clip.Track("Rig/WingL", AnimProperty.Rotation, l.ToArray()).Track("Rig/WingR", AnimProperty.Rotation, r.ToArray());
    }

    static AnimationClip Pose(string name, float length) => new AnimationClip(name, length)
        .Track("Rig", AnimProperty.Rotation, (0, 0f));

    /// <summary>
    /// Builds a new controller on each call. Every state keys the rig's two scales, height and
    /// rotation, even with a single resting key, so nothing carries over from the state before:
    /// Drag ends tilted at 20 degrees and Idle sets that back to 0. A new state should key the same
    /// four.
    /// </summary>
    static AnimatorController BabyController(e_TendencyType tendency)
    {
        // Playful ones bounce higher, relaxed ones barely move.
        float energy = tendency switch { e_TendencyType.Playful => 1.4f, e_TendencyType.Relaxed => 0.6f, _ => 1f };
        var c = new AnimatorController("Baby_" + tendency);
        var idle = Flap(new AnimationClip("Idle", 1.8f)
            .Track("Rig", AnimProperty.ScaleY, (0, 1f), (0.9f, 1f + 0.04f * energy), (1.8f, 1f))
            .Track("Rig", AnimProperty.ScaleX, (0, 1f), (0.9f, 1f - 0.02f * energy), (1.8f, 1f))
            .Track("Rig", AnimProperty.PositionY, (0, 0f))
            .Track("Rig", AnimProperty.Rotation, (0, 0f)), 1.8f, 8f);
        c.AddState("Idle", idle, loop: true).AddBehaviour<DragonAnimBehaviour>();

        // Energy changes only the height of the hop: 30.8 for playful, 22 for diligent, 13.2 for
        // relaxed. The clip starts and ends squashed and tilted by -4, so successive hops join up.
        var hop = Flap(new AnimationClip("Move", 0.5f)
            .Track("Rig", AnimProperty.PositionY, (0, 0f), (0.25f, 22f * energy), (0.5f, 0f))
            .Track("Rig", AnimProperty.ScaleY, (0, 0.9f), (0.12f, 1.06f), (0.4f, 1f), (0.5f, 0.9f))
            .Track("Rig", AnimProperty.ScaleX, (0, 1.06f), (0.12f, 0.96f), (0.4f, 1f), (0.5f, 1.06f))
            .Track("Rig", AnimProperty.Rotation, (0, -4f), (0.25f, 4f), (0.5f, -4f)), 0.25f, 24f);
        c.AddState("Move", hop, loop: true);
        c.AddState("Return", Flap(new AnimationClip("Return", 0.5f)
            .Track("Rig", AnimProperty.PositionY, (0, 0f), (0.25f, 18f), (0.5f, 0f))
            .Track("Rig", AnimProperty.ScaleY, (0, 0.92f), (0.15f, 1.05f), (0.5f, 0.92f))
            .Track("Rig", AnimProperty.ScaleX, (0, 1.05f), (0.15f, 0.97f), (0.5f, 1.05f))
            .Track("Rig", AnimProperty.Rotation, (0, 4f), (0.25f, -4f), (0.5f, 4f)), 0.25f, 24f), loop: true);
        c.AddState("Attack", Flap(new AnimationClip("Attack", 0.7f)
            .Track("Rig", AnimProperty.ScaleY, (0, 1f), (0.2f, 0.8f), (0.35f, 1.15f), (0.7f, 1f))
            .Track("Rig", AnimProperty.ScaleX, (0, 1f), (0.2f, 1.15f), (0.35f, 0.9f), (0.7f, 1f))
            .Track("Rig", AnimProperty.Rotation, (0, 0f), (0.2f, 8f), (0.35f, -12f), (0.7f, 0f))
            .Track("Rig", AnimProperty.PositionY, (0, 0f), (0.35f, 10f), (0.7f, 0f)), 0.18f, 30f), loop: true);
        // Pulled back and winding up: its length is how long a drag must be held.
        c.AddState("Drag", Flap(new AnimationClip("Drag", 0.8f)
            .Track("Rig", AnimProperty.Rotation, (0, 0f), (0.2f, 14f), (0.5f, 18f), (0.8f, 20f))
            .Track("Rig", AnimProperty.ScaleY, (0, 1f), (0.2f, 0.9f), (0.5f, 0.86f), (0.8f, 0.84f))
            .Track("Rig", AnimProperty.ScaleX, (0, 1f), (0.2f, 1.08f), (0.8f, 1.12f))
            .Track("Rig", AnimProperty.PositionY, (0, 0f), (0.8f, 0f)), 0.1f, 34f), next: "Idle")
            .AddBehaviour<DragAnimBehaviour>();
        // Only an expedition releases a drag: back to collecting afterwards.
        c.AddState("Release", Flap(new AnimationClip("Release", 0.4f)
            .Track("Rig", AnimProperty.ScaleY, (0, 1.1f), (0.15f, 0.85f), (0.4f, 1f))
            .Track("Rig", AnimProperty.ScaleX, (0, 0.92f), (0.15f, 1.12f), (0.4f, 1f))
            .Track("Rig", AnimProperty.Rotation, (0, 0f))
            .Track("Rig", AnimProperty.PositionY, (0, 0f)), 0.2f, 16f), next: "Attack")
            .AddBehaviour<ReleaseAnimBehaviour>();

        // Two work motions: hammering (a squash on each blow) and a happy hop with a spin of the tail.
        c.AddState("Work_Hammer", Flap(new AnimationClip("Work_Hammer", 0.9f)
            .Track("Rig", AnimProperty.ScaleY, (0, 1f), (0.3f, 1.08f), (0.42f, 0.84f), (0.6f, 1.03f), (0.9f, 1f))
            .Track("Rig", AnimProperty.ScaleX, (0, 1f), (0.3f, 0.95f), (0.42f, 1.12f), (0.6f, 0.98f), (0.9f, 1f))
            .Track("Rig", AnimProperty.Rotation, (0, 0f), (0.3f, 10f), (0.42f, -8f), (0.9f, 0f))
            .Track("Rig", AnimProperty.PositionY, (0, 0f)), 0.45f, 10f));
        // Two hops, the second lower: 36.4 then 19.6 for a playful one. Unlike Move this clip does
        // not loop, so it ends upright at scale 1 instead of squashed.
        c.AddState("Work_Hop", Flap(new AnimationClip("Work_Hop", 1.0f)
            .Track("Rig", AnimProperty.PositionY, (0, 0f), (0.25f, 26f * energy), (0.5f, 0f), (0.75f, 14f * energy), (1f, 0f))
            .Track("Rig", AnimProperty.ScaleY, (0, 0.9f), (0.1f, 1.07f), (0.5f, 0.9f), (0.6f, 1.05f), (1f, 1f))
            .Track("Rig", AnimProperty.ScaleX, (0, 1.08f), (0.1f, 0.95f), (0.5f, 1.08f), (0.6f, 0.96f), (1f, 1f))
            .Track("Rig", AnimProperty.Rotation, (0, 0f), (0.25f, -6f), (0.75f, 6f), (1f, 0f)), 0.2f, 26f));
        foreach (var type in Enum.GetValues<e_FacilityType>())
        {
            if (type == e_FacilityType.Wall) continue;
            // Odd kinds hammer first, even kinds hop first, so neighbours do not move alike.
            bool odd = (int)type % 2 == 1;
            // Trigger names are the facility's enum name plus _1 or _2, and whoever fires them
            // must build the same text. Both motions are mapped for each kind; only their order
            // differs.
            c.MapTrigger(type + "_1", odd ? "Work_Hammer" : "Work_Hop");
            c.MapTrigger(type + "_2", odd ? "Work_Hop" : "Work_Hammer");
        }
        c.DefaultState = "Idle";
        return c;
    }

    // ---- mother ------------------------------------------------------------------------

    public static Node BuildMotherBase()
    {
        // Feet on y 300 of 320, centre x 160.
        var root = new Node(ResourceHelper.MotherBaseName).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320, 320), new Vector2(0.5f, 20f / 320f));
        var rig = root.AddChild("Rig").Stretch();
        // Same feet line as the root, 20 up from the bottom of 320, so the deep crouch of Jump
        // (height 0.78) presses down onto the nest and does not lift the feet.
        rig.Pivot = new Vector2(0.5f, 20f / 320f);
        var body = rig.AddChild("Body").Stretch();
        var sr = body.AddComponent<SpriteRenderer>();
        sr.Sprite = World.Current?.Resources.LoadTexture(ResourceHelper.PathDragon + ResourceHelper.MotherBaseName);
        var anim = root.AddComponent<Animator>();
        anim.Controller = MotherController();
        root.AddComponent(new MotherBaseController { anim = anim, renderers = new List<SpriteRenderer> { sr } });
        return root;
    }

    /// <summary>
    /// Keeps the rig opaque for the whole clip. Jump ends at opacity 0, so a state that follows it
    /// without this track, or one of its own as Landing has, could leave the mother invisible.
    /// </summary>
    static AnimationClip Rest(AnimationClip clip) => clip
        .Track("Rig", AnimProperty.Opacity, (0, 1f));

    /// <summary>
    /// Only Happy loops and no state names a successor, so the order of play is not set here. Jump
    /// ends 700 up and transparent and Landing begins 600 up and transparent, which hides the
    /// change of height between them.
    /// </summary>
    static AnimatorController MotherController()
    {
        var c = new AnimatorController("Mother");
        c.AddState("Idle1", Rest(new AnimationClip("Idle1", 2.4f)
            .Track("Rig", AnimProperty.ScaleY, (0, 1f), (1.2f, 1.035f), (2.4f, 1f))
            .Track("Rig", AnimProperty.ScaleX, (0, 1f), (1.2f, 0.985f), (2.4f, 1f))
            .Track("Rig", AnimProperty.PositionY, (0, 0f))
            .Track("Rig", AnimProperty.Rotation, (0, 0f))));
        c.AddState("Idle2", Rest(new AnimationClip("Idle2", 2.6f)
            .Track("Rig", AnimProperty.Rotation, (0, 0f), (0.6f, 4f), (1.3f, 4f), (1.9f, -3f), (2.6f, 0f))
            .Track("Rig", AnimProperty.ScaleY, (0, 1f), (1.3f, 1.03f), (2.6f, 1f))
            .Track("Rig", AnimProperty.ScaleX, (0, 1f))
            .Track("Rig", AnimProperty.PositionY, (0, 0f))));
        // Crouch, spring off the nest and out of sight upwards.
        c.AddState("Jump", new AnimationClip("Jump", 0.7f)
            .Track("Rig", AnimProperty.ScaleY, (0, 1f), (0.2f, 0.78f), (0.32f, 1.2f), (0.7f, 1.1f))
            .Track("Rig", AnimProperty.ScaleX, (0, 1f), (0.2f, 1.15f), (0.32f, 0.88f), (0.7f, 0.9f))
            .Track("Rig", AnimProperty.PositionY, (0, 0f), (0.2f, -6f), (0.7f, 700f))
            .Track("Rig", AnimProperty.Rotation, (0, 0f), (0.7f, -8f))
            .Track("Rig", AnimProperty.Opacity, (0, 1f), (0.55f, 1f), (0.7f, 0f)));
        // Drop in from above, squash on the nest, settle.
        c.AddState("Landing", new AnimationClip("Landing", 0.8f)
            .Track("Rig", AnimProperty.PositionY, (0, 600f), (0.4f, 0f), (0.8f, 0f))
            .Track("Rig", AnimProperty.Opacity, (0, 0f), (0.12f, 1f), (0.8f, 1f))
            .Track("Rig", AnimProperty.ScaleY, (0, 1.15f), (0.4f, 1.1f), (0.5f, 0.8f), (0.65f, 1.05f), (0.8f, 1f))
            .Track("Rig", AnimProperty.ScaleX, (0, 0.9f), (0.4f, 0.92f), (0.5f, 1.18f), (0.65f, 0.97f), (0.8f, 1f))
            .Track("Rig", AnimProperty.Rotation, (0, 0f)));
        // Little hops of joy beside the ready egg.
        c.AddState("Happy", Rest(new AnimationClip("Happy", 1.0f)
            .Track("Rig", AnimProperty.PositionY, (0, 0f), (0.2f, 26f), (0.4f, 0f), (0.6f, 16f), (0.8f, 0f), (1f, 0f))
            .Track("Rig", AnimProperty.ScaleY, (0, 0.92f), (0.1f, 1.06f), (0.4f, 0.9f), (0.5f, 1.04f), (0.8f, 0.94f), (1f, 1f))
            .Track("Rig", AnimProperty.ScaleX, (0, 1.06f), (0.1f, 0.96f), (0.4f, 1.08f), (0.5f, 0.97f), (0.8f, 1.04f), (1f, 1f))
            .Track("Rig", AnimProperty.Rotation, (0, 0f), (0.2f, -4f), (0.6f, 4f), (1f, 0f))), loop: true);
        c.DefaultState = "Idle1";
        return c;
    }

    public static Node BuildMotherFlying()
    {
        // No pivot is passed, unlike the standing actors, since she has no ground to stand on. The
        // rig carries the flight path and the body inside it the wing beat, so the two motions add
        // up without sharing a track.
        var root = new Node(ResourceHelper.MotherFlyingName).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300));
        var rig = root.AddChild("Rig").Stretch();
        var body = rig.AddChild("Body").Stretch();
        var sr = body.AddComponent<SpriteRenderer>();
        sr.Sprite = World.Current?.Resources.LoadTexture(ResourceHelper.PathDragon + ResourceHelper.MotherFlyingName);
        var anim = root.AddComponent<Animator>();
        var c = new AnimatorController("MotherFlying");
        // Sweeps in from the left, dives at the wall and climbs away to the right.
        var flight = new AnimationClip("Flying", 1.6f)
            .Track("Rig", AnimProperty.PositionX, (0, -760f), (0.7f, -60f), (0.9f, 40f), (1.6f, 780f))
            .Track("Rig", AnimProperty.PositionY, (0, 260f), (0.7f, 40f), (0.9f, 20f), (1.6f, 320f))
            .Track("Rig", AnimProperty.Rotation, (0, -12f), (0.7f, -18f), (0.9f, 6f), (1.6f, 18f));
        var bob = new List<(float, float)>();
        // Nine keys 0.2 s apart cover exactly the 1.6 s of the flight: full height on even keys,
        // 0.9 on odd ones, which makes four beats. If the clip's length changes, the count or
        // spacing must change with it.
        var squash = new List<(float, float)>();
        for (int i = 0; i <= 8; i++) { bob.Add((i * 0.2f, 0f)); squash.Add((i * 0.2f, i % 2 == 0 ? 1f : 0.9f)); }
        flight.Track("Rig/Body", AnimProperty.ScaleY, squash.ToArray());
        // Plays once, with no loop and no next state, and ends with the rig 780 to the right and
        // 320 up.
        c.AddState("Flying", flight);
        c.DefaultState = "Flying";
        anim.Controller = c;
        root.AddComponent(new MotherFlyingController { anim = anim, renderers = new List<SpriteRenderer> { sr } });
        return root;
    }
}
