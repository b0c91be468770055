/*
 * Builds three popups around the mother dragon: her nest with the egg's progress, the choice of
 * her colour, and the hatching scene. Each builder creates its root, adds the popup's component,
 * then fills that component's fields while it lays out the nodes, so the component must come
 * first. States that exclude one another, such as warming and ready, are separate groups that are
 * built active and left for the component to switch. In the hatching scene the animation finds its
 * nodes by name, which ties the node names to the tracks.
 */
using System.Numerics;
using Ferrowyn.Engine;
using static Ferrowyn.PopupKit;

namespace Ferrowyn;

/// <summary>Layouts of the mother popup, the colour choice and the hatching.</summary>
internal static class MotherLayout
{
    /// <summary>
    /// Length of the clip alone. The key times in BuildHatch are absolute seconds, the last at 2.4,
    /// so a new length needs the keys moved as well.
    /// </summary>
    const float HatchSeconds = 2.4f;   // length of the hatching before the result shows

    static readonly Vector2 Mid = new(0.5f, 0.5f);

    public static Node BuildMotherInfo()
    {
        var root = Root("Popup_MotherInfo");
        var p = root.AddComponent<Popup_MotherInfo>();
        p.color_enough = Color.White;
        p.color_not_enough = Color.FromHex("#f0604a");
        var panel = Panel(root, "Panel", 640, 1000);
        TitleBar(panel, "Mother dragon");
        CloseButton(panel, "Button_Close", p.OnClose);

        // The scene is layered by the order of its children: backdrop, back of the nest, the
        // mother's holder, front of the nest, egg. Keeping the holder between the nest halves
        // makes her sit inside it.
        var scene = Card(panel, "Scene", new Vector2(0, 200), new Vector2(580, 440));
        p.image_theme = Picture(scene, "image_theme", null, Vector2.Zero, new Vector2(560, 420));
        // Lets the backdrop fill the full 560 by 420 frame, even when the picture has other
        // proportions.
        p.image_theme.PreserveAspect = false;
        Picture(scene, "Nest_Back", "Image/Home/Nest_Back", new Vector2(0, -120), new Vector2(360, 150));
        p.tran_mother_pos = Group(scene, "tran_mother_pos", new Vector2(0, -110), new Vector2(10, 10));
        // Whatever is placed under this holder shrinks to 80 percent with it, so her size can be
        // tuned here without touching the dragon itself.
        p.tran_mother_pos.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        Picture(scene, "Nest_Front", "Image/Home/Nest_Front", new Vector2(0, -120), new Vector2(360, 150));
        // the egg she keeps warm; the ready sparkle plays over it
        Picture(scene, "Egg", "Image/Egg/Egg_Unknown", new Vector2(150, -95), new Vector2(84, 104));
        p.tran_egg = Group(scene, "tran_egg", new Vector2(150, -95), new Vector2(10, 10));

        // colour change, paid with a mother ticket
        var color = panel.AddChild("obj_color_change").Place(Mid, new Vector2(0, -415), new Vector2(330, 84));
        // Unlike the decorative pictures, this Image keeps its default raycast setting, because it
        // is the surface on which the Button receives taps.
        color.AddComponent(new Image { Sprite = Tex("Image/UI/Button_Secondary_Normal"), SliceBorder = new Vector4(36, 0, 36, 0) });
        color.AddComponent<Button>().WithSound(SoundName.Button).Clicked += p.OnShowColorChangePopup;
        p.obj_color_change = color;
        var caption = Label(color, "Color_Caption", "Change colour", 26, Color.White, new Vector2(-40, 4), new Vector2(200, 36), FontFace.Title);
        caption.OutlineColor = Ink; caption.OutlineWidth = 2;
        Picture(color, "Icon_Ticket", "Image/Icon/Icon_Ticket", new Vector2(90, 4), new Vector2(44, 44));
        p.text_ticket_count = Label(color, "text_ticket_count", "x 01", 24, Color.White, new Vector2(135, 4), new Vector2(60, 34), FontFace.Title);
        p.text_ticket_count.OutlineColor = Ink; p.text_ticket_count.OutlineWidth = 2;

        // incubating: gauge, time left and the video boost
        var inc = Group(panel, "obj_incubating", new Vector2(0, -170), new Vector2(600, 300));
        p.obj_incubating = inc;
        Label(inc, "Incubating_Caption", "The egg is warming up", 28, Ink, new Vector2(0, 120), new Vector2(540, 40), FontFace.Title);
        // the gauge stays on both states: full once the egg is ready
        p.slider_gauge = Gauge(panel, "slider_gauge", "Blue", new Vector2(0, -100), 520);
        p.text_incubating_time = Label(inc, "text_incubating_time", "", 26, Ink, new Vector2(0, 25), new Vector2(520, 36), FontFace.Title);
        // The gold boost exists twice, centred here and to the left below, each with its own time
        // and cost labels. Both call OnGoldBoost, so the two must stay alike in what they show.
        p.obj_goldboost_single = BoostButton(inc, "obj_goldboost_single", eButtonKind.Gold, new Vector2(0, -60), out p.text_gold_boost_single, out p.text_gold_cost_single, p.OnGoldBoost, "Image/Icon/Icon_Gold");
        p.obj_goldboost = BoostButton(inc, "obj_goldboost", eButtonKind.Gold, new Vector2(-150, -60), out p.text_gold_boost, out p.text_gold_cost, p.OnGoldBoost, "Image/Icon/Icon_Gold");
        p.obj_adsboost = BoostButton(inc, "obj_adsboost", eButtonKind.Secondary, new Vector2(0, -60), out p.text_ads_boost, out _, p.OnAdsBoost, "Image/Icon/Icon_Ad");

        // ready: the hatch button
        var done = Group(panel, "obj_complete", new Vector2(0, -230), new Vector2(600, 240));
        p.obj_complete = done;
        var hatch = PillButton(done, "Button_Hatch", eButtonKind.Primary, "Hatch!", new Vector2(0, 0), new Vector2(320, 110), p.OnHatching);
        TutorialLayout.Target(hatch.Node, e_Tutorial.Hatch2);
        // Stands at the same height as the warming caption (-50 in the panel), so one text
        // replaces the other in place. It belongs to the panel and not to obj_complete, and needs
        // switching on its own.
        p.obj_complete_message = Label(panel, "obj_complete_message", "The egg is ready to hatch!", 30, Ink, new Vector2(0, -50), new Vector2(540, 44), FontFace.Title).Node;
        return root;
    }

    /// <summary>
    /// Builds a boost button with an empty caption and puts an icon, the time saved and a lower
    /// line on it. The labels go straight into the popup's fields through the out parameters; the
    /// returned node is what the popup shows or hides.
    /// </summary>
    static Node BoostButton(Node parent, string name, eButtonKind look, Vector2 pos, out Text? label, out Text? cost, Action onClick, string icon)
    {
        var b = PillButton(parent, name, look, "", pos, new Vector2(300, 110), onClick);
        var n = b.Node;
        Picture(n, "Icon", icon, new Vector2(-100, 8), new Vector2(52, 52));
        Picture(n, "Icon_Clock", "Image/Icon/Icon_Clock", new Vector2(-20, 26), new Vector2(30, 30));
        label = Label(n, "Label_Time", "- 00:00:00", 24, Color.White, new Vector2(60, 26), new Vector2(150, 32), FontFace.Title);
        label.OutlineColor = Ink; label.OutlineWidth = 2;
        // The look also decides the lower line: gold buttons get a cost label to be filled later,
        // other looks a fixed video text and a null cost. A caller with another look should
        // discard the cost, as the ads button does.
        if (look == eButtonKind.Gold)
        {
            cost = Label(n, "Label_Cost", "", 26, Color.White, new Vector2(30, -14), new Vector2(200, 34), FontFace.Title);
            cost.OutlineColor = Ink; cost.OutlineWidth = 2;
        }
        else
        {
            cost = null;
            var watch = Label(n, "Label_Watch", "Watch a video", 22, Color.White, new Vector2(30, -14), new Vector2(200, 32), FontFace.Title);
            watch.OutlineColor = Ink; watch.OutlineWidth = 2;
        }
        return n;
    }

    /// <summary>
    /// The order sets the cells' places, and the first entry gets the focus. The name is more than
    /// a caption: it also forms the node names and the egg and icon picture paths, so a changed
    /// name needs matching pictures.
    /// </summary>
    static readonly (string name, e_ColorType color, string hex)[] Colors =
    [
        ("Red", e_ColorType.Red, "#f0604a"), ("Green", e_ColorType.Green, "#6bbf3a"), ("Blue", e_ColorType.Blue, "#2f8fcf"),
        ("White", e_ColorType.White, "#f4f1ea"), ("Black", e_ColorType.Black, "#3a3040"),
    ];

    public static Node BuildSelectMother()
    {
        var root = Root("Popup_SelectMother");
        var p = root.AddComponent<Popup_SelectMother>();
        var panel = Panel(root, "Panel", 640, 820);
        TitleBar(panel, "Mother's colour");
        p.obj_close1 = CloseButton(panel, "obj_close1", p.OnClose).Node;
        var hint = Label(panel, "Hint", "Dragons of her colour hatch more often.", 26, Ink, new Vector2(0, 300), new Vector2(560, 70));
        hint.Wrap = true;

        for (int i = 0; i < Colors.Length; i++)
        {
            var (name, color, hex) = Colors[i];
            // The first three cells stand at x -190, 0 and 190. The remaining two move half a step
            // to the right to be centred: index 3 gives -190 + 95 = -95 and index 4 gives 95. An
            // index of 5 would land at 285 and stick out of the 640 wide panel.
            float x = (i % 3 - 1) * 190 + (i >= 3 ? 95 : 0);
            float y = i < 3 ? 140 : -60;
            var cell = panel.AddChild("Button_" + name).Place(Mid, new Vector2(x, y), new Vector2(170, 180));
            cell.AddComponent(new Image { Sprite = Tex("Image/UI/Panel_Card"), SliceBorder = new Vector4(24, 24, 24, 24) });
            var b = cell.AddComponent<Button>().WithSound(SoundName.Button);
            if (i == 0) Focusable.MarkDefault(cell); // the focus ring opens on the first colour
            // Black is the fallback here and in the switch below. A new colour needs its own arm
            // in both, or it would act as black and overwrite obj_black_select.
            b.Clicked += color switch
            {
                e_ColorType.Red => p.OnRed,
                e_ColorType.Green => p.OnGreen,
                e_ColorType.Blue => p.OnBlue,
                e_ColorType.White => p.OnWhite,
                _ => p.OnBlack,
            };
            // The negative insets let the frame reach 8 beyond the cell on all sides. It is added
            // before the egg, icon and name, so these stay readable in front of it.
            var mark = cell.AddChild("obj_" + name.ToLowerInvariant() + "_select").Stretch(-8, -8, -8, -8);
            mark.AddComponent(new Image { Sprite = Tex("Image/UI/Row_Plate_Selected"), SliceBorder = new Vector4(32, 32, 32, 32), RaycastTarget = false });
            Picture(cell, "Egg", "Image/Egg/Egg_" + name, new Vector2(0, 18), new Vector2(100, 120));
            Picture(cell, "Icon", "Image/StateIcon_Small/" + name, new Vector2(-52, -62), new Vector2(36, 36));
            Label(cell, "Name", name, 24, Ink, new Vector2(10, -62), new Vector2(110, 32), FontFace.Title);
            // A child of the frame, so the tick appears and disappears with the selection without
            // a field of its own.
            Picture(mark, "Check", "Image/Icon/Icon_Check", new Vector2(60, 70), new Vector2(44, 44));
            switch (color)
            {
                case e_ColorType.Red: p.obj_red_select = mark; break;
                case e_ColorType.Green: p.obj_green_select = mark; break;
                case e_ColorType.Blue: p.obj_blue_select = mark; break;
                case e_ColorType.White: p.obj_white_select = mark; break;
                default: p.obj_black_select = mark; break;
            }
        }
        var cost = Group(panel, "Cost", new Vector2(0, -210), new Vector2(420, 50));
        Picture(cost, "Icon_Ticket", "Image/Icon/Icon_Ticket", new Vector2(-185, 0), new Vector2(44, 44));
        // The price is plain text here and is not read from the game's rules, so a different cost
        // means editing this line too.
        Label(cost, "Cost_Text", "Choosing costs 1 mother ticket", 22, Ink, new Vector2(25, 0), new Vector2(350, 36));
        // Kept as the button itself, while the cancel button beside it is kept as a node.
        p.button_accept = PillButton(panel, "Button_Accept", eButtonKind.Primary, "Choose", new Vector2(110, -310), new Vector2(260, 96), p.OnAccept);
        p.obj_close2 = PillButton(panel, "obj_close2", eButtonKind.Cancel, "Cancel", new Vector2(-160, -310), new Vector2(220, 96), p.OnClose).Node;
        return root;
    }

    public static Node BuildHatch()
    {
        var root = Root("Popup_Hatch");
        var p = root.AddComponent<Popup_Hatch>();
        p.obj_sound_new = SoundHolder(root, "Sound_New", SoundName.Hatch_New);
        p.obj_sound_duplicate = SoundHolder(root, "Sound_Duplicate", SoundName.Hatch_Duplicate);
        // Carries the Animator, and the tracks below address its direct children by name. Renaming
        // Egg, Flash, Rays or tran_anim_dragon_pos, or moving one elsewhere, breaks its track.
        var stage = Group(root, "Hatching", new Vector2(0, 120), new Vector2(600, 600));
        var rays = Picture(stage, "Rays", "Image/Effect/Rays", Vector2.Zero, new Vector2(560, 560));
        rays.Color = new Color(1, 1, 1, 0);
        p.tran_anim_dragon_pos = Group(stage, "tran_anim_dragon_pos", new Vector2(0, -60), new Vector2(10, 10));
        // Rays, flash and dragon start invisible through alpha or scale, because the Idle state
        // has no clip that could hide them before the hatching begins.
        p.tran_anim_dragon_pos.LocalScale = Vector3.Zero;
        var egg = Picture(stage, "Egg", "Image/Egg/Egg_Unknown", new Vector2(0, -20), new Vector2(200, 240));
        // With the pivot near its foot the egg rocks and squashes on its base instead of around
        // its middle.
        egg.Node.Pivot = new Vector2(0.5f, 0.1f);
        Picture(stage, "Flash", "Image/Effect/Burst", new Vector2(0, 0), new Vector2(360, 360)).Color = new Color(1, 1, 1, 0);

        // The egg rocks ever harder until 1.6, squashes at 1.75 and springs up at 1.85. The flash
        // peaks at 1.9 and hides the swap: the egg is gone by 1.95 while the dragon grows from
        // 1.9, overshoots to 1.15 at 2.1 and settles at 2.25. Shift these keys together, or the
        // swap becomes visible.
        var clip = new AnimationClip("Hatch", HatchSeconds)
            .Track("Egg", AnimProperty.Rotation, (0f, 0f), (0.2f, 12f), (0.4f, -12f), (0.6f, 12f), (0.8f, -12f), (1.0f, 16f), (1.15f, -16f), (1.3f, 18f), (1.45f, -18f), (1.6f, 0f))
            .Track("Egg", AnimProperty.ScaleY, (0f, 1f), (1.6f, 1f), (1.75f, 0.8f), (1.85f, 1.15f), (1.95f, 1f))
            .Track("Egg", AnimProperty.Opacity, (0f, 1f), (1.85f, 1f), (1.95f, 0f))
            .Track("Flash", AnimProperty.Alpha, (0f, 0f), (1.8f, 0f), (1.9f, 1f), (2.3f, 0f))
            .Track("Flash", AnimProperty.Scale, (0f, 0.4f), (1.8f, 0.4f), (2.3f, 1.4f))
            .Track("Rays", AnimProperty.Alpha, (0f, 0f), (1.9f, 0f), (2.2f, 0.8f))
            .Track("Rays", AnimProperty.Rotation, (0f, 0f), (2.4f, 40f))
            .Track("tran_anim_dragon_pos", AnimProperty.Scale, (0f, 0f), (1.9f, 0f), (2.1f, 1.15f), (2.25f, 1f));
        // Starts with the values the hatching ends on: rays at alpha 0.8 and 40 degrees, dragon at
        // full size, egg transparent. The constant tracks hold those values while the rays go on
        // turning, so a changed end above must be repeated here.
        var idle = new AnimationClip("Shine", 6f)
            .Track("Rays", AnimProperty.Alpha, (0f, 0.8f), (6f, 0.8f))
            .Track("Rays", AnimProperty.Rotation, (0f, 40f), (6f, 130f))
            .Track("tran_anim_dragon_pos", AnimProperty.Scale, (0f, 1f), (6f, 1f))
            .Track("Egg", AnimProperty.Opacity, (0f, 0f), (6f, 0f));
        var controller = new AnimatorController("Popup_Hatch");
        // An empty state that lets the scene rest until the popup asks for HatchState. From there
        // the controller moves on to Shine by itself, and Shine loops.
        controller.AddState("Idle");
        controller.AddState(Popup_Hatch.HatchState, clip, next: "Shine");
        controller.AddState("Shine", idle, loop: true);
        var anim = stage.AddComponent<Animator>();
        anim.Controller = controller;
        p.anim = anim;

        var info = Panel(root, "obj_info", 620, 560, -300);
        p.obj_info = info;
        // A child of the root, added after the info panel, so a dragon placed here is drawn in
        // front of it. Hiding obj_info does not hide this holder. It stands at y 60, above the
        // panel's top edge at -300 + 280 = -20.
        p.tran_info_dragon_pos = Group(root, "tran_info_dragon_pos", new Vector2(0, 60), new Vector2(10, 10));
        p.text_heading = TitleBar(info, Popup_Hatch.HeadingNew);
        var nameRow = Group(info, "Name", new Vector2(0, 170), new Vector2(540, 60));
        p.text_name = Label(nameRow, "text_name", "", 38, Ink, new Vector2(-30, 0), new Vector2(420, 54), FontFace.Title).AsNamePlate();
        var rename = nameRow.AddChild("Button_Rename").Place(Mid, new Vector2(230, 0), new Vector2(72, 72));
        rename.AddComponent(new Image { Sprite = Tex("Image/UI/Button_Round_Normal") });
        rename.AddComponent<Button>().WithSound(SoundName.Button).Clicked += p.OnRenaming;
        Picture(rename, "Icon_Pencil", "Image/Icon/Icon_Pencil", new Vector2(0, 3), new Vector2(42, 42));

        var traits = Card(info, "Traits", new Vector2(0, 70), new Vector2(540, 100));
        p.image_color = Picture(traits, "image_color", null, new Vector2(-210, 0), new Vector2(64, 64));
        p.text_color = Label(traits, "text_color", "", 30, Ink, new Vector2(-110, 0), new Vector2(130, 44), FontFace.Title);
        p.image_tendency = Picture(traits, "image_tendency", null, new Vector2(40, 0), new Vector2(64, 64));
        p.text_tendency = Label(traits, "text_tendency", "", 30, Ink, new Vector2(150, 0), new Vector2(150, 44), FontFace.Title);

        // The note for a dragon that is already owned; it goes with the stone button below, while
        // a new dragon uses the plain welcome button.
        var dup = Group(info, "obj_duplicate", new Vector2(0, -40), new Vector2(540, 80));
        p.obj_duplicate = dup;
        var dupText = Label(dup, "Duplicate_Text", "Already in your den: its egg turned into stones.", 24, Ink, Vector2.Zero, new Vector2(520, 70));
        dupText.Wrap = true;

        p.obj_accept = PillButton(info, "obj_accept", eButtonKind.Primary, "Welcome!", new Vector2(0, -170), new Vector2(300, 100), p.OnAccept).Node;
        // Shares place, size and handler with obj_accept, so one of the two has to be hidden. Its
        // caption is empty because the stone picture and the reward amount take that space.
        var stoneAccept = PillButton(info, "obj_stone_accept", eButtonKind.Secondary, "", new Vector2(0, -170), new Vector2(300, 100), p.OnAccept);
        p.obj_stone_accept = stoneAccept.Node;
        Picture(stoneAccept.Node, "Icon_Stone", "Image/Icon/Icon_Stone", new Vector2(-80, 4), new Vector2(56, 56));
        p.text_reward_stone = Label(stoneAccept.Node, "text_reward_stone", "", 32, Color.White, new Vector2(30, 4), new Vector2(170, 44), FontFace.Title);
        p.text_reward_stone.OutlineColor = Ink; p.text_reward_stone.OutlineWidth = 2;
        return root;
    }
}
