/*
 * Builds the node trees of the random event and links them to their scripts. Register gives the
 * store BuildView, for the flying gift with its trail and wings, and BuildPopup, for the popup.
 * BuildPopup puts a gold panel and a wheel panel as siblings under one root, and the
 * Popup_RandomEvent script keeps a reference to both. Their close buttons go to that shared popup
 * script, while the take and spin buttons go to the panel's own script. Child order matters here,
 * since later siblings draw over earlier ones.
 */
using System.Numerics;
using Ferrowyn.Engine;
using static Ferrowyn.PopupKit;

namespace Ferrowyn;

/// <summary>Layouts of the random event: the flying gift on the Home tab and the event popup with
/// its gold shower and lucky wheel.</summary>
public static class EventLayout
{
    // The wheel as drawn: faces 420 across, the rim 460, bulbs at radius 213, prizes at radius 132.
    const float WheelSize = 420f, RimSize = 460f, BulbRadius = 213f, PrizeRadius = 132f;
    /// <summary>
    /// Twelve bulbs stand 30 degrees apart; nine dots fill list_trail from the nearest, at index 0,
    /// to the farthest, at index 8.
    /// </summary>
    const int Bulbs = 12, TrailDots = 9;

    public static void Register(ResourceStore store)
    {
        // The enum member's name forms the end of the path, so renaming it changes the key under
        // which the layout is found.
        store.RegisterTemplate(ResourceHelper.PathUI + eUI.View_RandomEvent, BuildView);
        store.RegisterTemplate(ResourceHelper.PathPopup + eUI.Popup_RandomEvent, BuildPopup);
    }

    public static Node BuildView()
    {
        var root = new Node(nameof(eUI.View_RandomEvent)).Stretch();
        var view = root.AddComponent<View_RandomEvent>();

        // The trail first, so it draws behind the gift; the nearest sparkle is the biggest.
        var trail = root.AddChild("Trail").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        for (int i = 0; i < TrailDots; i++)
        {
            // k falls from 1 at the first dot to 1/9 at the last, so the size goes from 62 to
            // about 26 and the opacity from 1 to about 0.38. The float cast matters: whole-number
            // division would give 0 for each i and make the dots alike.
            float k = 1f - i / (float)TrailDots;
            var dot = Picture(trail, "Trail_" + i, "Image/Event/Event_Trail", Vector2.Zero, new Vector2(22 + 40 * k, 22 + 40 * k));
            dot.Color = new Color(1, 1, 1, 0.3f + 0.7f * k);
            view.list_trail.Add(dot.Node);
        }

        var button = Group(root, "Button_Event", new Vector2(0, 40), new Vector2(150, 140));
        TouchArea(button, view.OnShowEventPopup);
        view.obj_event_button = button;
        var icon = Group(button, "Icon", Vector2.Zero, new Vector2(150, 140));
        view.tran_icon = icon;
        // The far wing behind the box, the near one in front; both grow from the box's back.
        Wing(icon, "Wing_Far", new Vector2(20, 22), 18f, 0.18f, 0.8f);
        Picture(icon, "Body", "Image/Event/Event_Icon", new Vector2(-6, 0), new Vector2(120, 110));
        Wing(icon, "Wing_Near", new Vector2(14, 14), 4f, 0f, 1f);
        return root;
    }

    /// <summary>
    /// The resting angle goes both to the node and to WingFlap, so the starting pose agrees with
    /// the one the flap is given. The two wings get different phases, 0.18 and 0, and a shade of
    /// 0.8 darkens the far one.
    /// </summary>
    static void Wing(Node icon, string name, Vector2 root, float rest, float phase, float shade)
    {
        // The wing's picture grows from (6, 50) of its 72 x 56: that point is its pivot.
        var n = icon.AddChild(name).Place(new Vector2(0.5f, 0.5f), root, new Vector2(72, 56), new Vector2(6f / 72f, 6f / 56f));
        var img = n.AddComponent(new Image { Sprite = Tex("Image/Event/Event_Wing"), RaycastTarget = false });
        img.Color = new Color(shade, shade, shade, 1);
        n.LocalRotation = rest;
        n.AddComponent(new WingFlap { Rest = rest, Phase = phase });
    }

    public static Node BuildPopup()
    {
        var root = Root(nameof(eUI.Popup_RandomEvent));
        var popup = root.AddComponent<Popup_RandomEvent>();
        popup.obj_gold = BuildGold(root, popup);
        popup.obj_roulette = BuildRoulette(root, popup);
        return root;
    }

    static Popup_RandomEventGold BuildGold(Node root, Popup_RandomEvent popup)
    {
        var node = root.AddChild("Event_Gold").Stretch();
        var gold = node.AddComponent<Popup_RandomEventGold>();
        var panel = Panel(node, "Panel", 620, 780, 20);
        TitleBar(panel, "Gold shower!");
        CloseButton(panel, "Button_Close", popup.OnClose);

        var art = Group(panel, "Shower", new Vector2(0, 150), new Vector2(360, 280));
        // Coins keep raining over the gift while the popup is open.
        var rain = art.AddChild("Coin_Rain").Place(new Vector2(0.5f, 1f), new Vector2(0, -20), Vector2.Zero);
        var ps = rain.AddComponent<ParticleSystem>();
        ps.Texture = Tex("Image/Effect/Coin");
        ps.Loop = true; ps.Duration = 1f; ps.Rate = 8f;
        ps.LifetimeMin = 0.8f; ps.LifetimeMax = 1.1f;
        ps.SpeedMin = 40f; ps.SpeedMax = 120f; ps.Direction = -90f; ps.Spread = 40f;
        ps.Gravity = new Vector2(0, -260f); ps.EmitRadius = 150f;
        ps.SizeMin = 26f; ps.SizeMax = 38f; ps.SpinMax = 300f;
        ps.StartAlpha = 1f; ps.EndAlpha = 0f;
        ps.Seed(1207);
        // The picture comes after the rain in child order, so the coins pass behind it.
        Picture(art, "Picture", "Image/Event/Event_GoldShower", Vector2.Zero, new Vector2(360, 280));
        gold.tran_icon = Group(art, "tran_icon", new Vector2(0, -10), new Vector2(10, 10));

        var caption = Label(panel, "Caption", "A gift of gold fell from the sky. It is yours to keep!", 26, Ink, new Vector2(0, -40), new Vector2(540, 70));
        caption.Wrap = true;
        var amount = Card(panel, "Amount", new Vector2(0, -140), new Vector2(400, 96));
        Picture(amount, "Icon_Gold", "Image/Icon/Icon_Gold", new Vector2(-140, 0), new Vector2(64, 64));
        gold.text_count = Label(amount, "text_count", "0", 46, GoldText, new Vector2(30, 0), new Vector2(280, 64), FontFace.Title);

        // Both buttons are centred on (0, -280) and built active, so the ad button, added later,
        // covers the free one until one of them is hidden through these references.
        gold.obj_free_button = PillButton(panel, "obj_free_button", eButtonKind.Primary, "Take it!", new Vector2(0, -280), new Vector2(320, 110), gold.OnGet_Free).Node;
        gold.obj_ads_button = AdButton(panel, "Watch & take", -280, gold.OnGet_Ads);
        return gold;
    }

    static Node AdButton(Node panel, string label, float y, Action onClick)
    {
        // The button's own label stays empty because the icon and text are placed by hand: the
        // icon spans x -150 to -94 and the text box -90 to 150, which leaves 4 between them.
        var ads = PillButton(panel, "obj_ads_button", eButtonKind.Secondary, "", new Vector2(0, y), new Vector2(360, 110), onClick);
        Picture(ads.Node, "Icon_Ad", "Image/Icon/Icon_Ad", new Vector2(-122, 4), new Vector2(56, 56));
        var text = Label(ads.Node, "Label_Watch", label, 30, Color.White, new Vector2(30, 4), new Vector2(240, 44), FontFace.Title);
        text.OutlineColor = Ink; text.OutlineWidth = 2;
        return ads.Node;
    }

    static Popup_RandomEventRoulette BuildRoulette(Node root, Popup_RandomEvent popup)
    {
        var node = root.AddChild("Event_Roulette").Stretch();
        var wheel = node.AddComponent<Popup_RandomEventRoulette>();
        var panel = Panel(node, "Panel", 640, 1000, 20);
        TitleBar(panel, "Lucky wheel");
        // The wheel's script gets the close button's node as well, so it can reach the button,
        // although the click itself goes to the popup.
        wheel.obj_close_button = CloseButton(panel, "Button_Close", popup.OnClose).Node;

        var stand = Group(panel, "Wheel", new Vector2(0, 130), new Vector2(RimSize, RimSize));
        Picture(stand, "Rim", "Image/Event/Roulette_Rim", Vector2.Zero, new Vector2(RimSize, RimSize));
        // What must turn goes under this node: the faces, blur copies, glow and prizes. The rim,
        // bulbs, hub and pointer are children of stand and do not turn with it.
        var spin = Group(stand, "tran_Roulette", Vector2.Zero, new Vector2(WheelSize, WheelSize));
        wheel.tran_Roulette = spin;
        wheel.obj_have_stone = Picture(spin, "obj_have_stone", "Image/Event/Roulette_Wheel", Vector2.Zero, new Vector2(WheelSize, WheelSize)).Node;
        wheel.obj_not_have_stone = Picture(spin, "obj_not_have_stone", "Image/Event/Roulette_Wheel_Gold", Vector2.Zero, new Vector2(WheelSize, WheelSize)).Node;
        // Fainter copies just behind the face blur it while it turns fast.
        foreach (var (name, lag) in new[] { ("Blur_1", 5f), ("Blur_2", 10f) })
        {
            var ghost = Picture(spin, name, "Image/Event/Roulette_Wheel_Gold", Vector2.Zero, new Vector2(WheelSize, WheelSize));
            ghost.Node.LocalRotation = lag;
            // The clear colour leaves the copy unseen at first; list_blur is the handle for fading
            // it in.
            ghost.Color = Color.Clear;
            wheel.list_blur.Add(ghost);
        }
        wheel.obj_result_glow = Picture(spin, "obj_result_glow", "Image/Event/Roulette_Glow", Vector2.Zero, new Vector2(WheelSize, WheelSize)).Node;
        for (int i = 0; i < Popup_RandomEventRoulette.SectorCount; i++)
        {
            // Each prize sits in the middle of its sector, reading outward from the hub.
            float a = Popup_RandomEventRoulette.SectorCentre(i);
            // Sine gives x and cosine gives y, so angle 0 is straight up and angles grow
            // clockwise: 90 degrees lands at (132, 0), on the right. The item is then turned by
            // -90, which points its top away from the hub.
            float r = a * MathF.PI / 180f;
            var item = Group(spin, "Item_" + i, new Vector2(PrizeRadius * MathF.Sin(r), PrizeRadius * MathF.Cos(r)), new Vector2(130, 110));
            item.LocalRotation = -a;
            var icon = Picture(item, "Icon", "Image/Icon/Icon_Gold", new Vector2(0, 22), new Vector2(52, 52));
            var text = Label(item, "text_Coin_Count", "0", 28, Look.Cream, new Vector2(0, -24), new Vector2(124, 38), FontFace.Title);
            text.OutlineColor = Ink; text.OutlineWidth = 3;
            // Items are added in sector order, so an index in list_Item is also the number
            // SectorCentre takes for that prize.
            wheel.list_Item.Add(new Popup_RandomEventRoulette.Roulette_Item { text_Coin_Count = text, img_icon = icon });
        }

        var lights = Group(stand, "Lights", Vector2.Zero, new Vector2(RimSize, RimSize));
        var rim = lights.AddComponent<RouletteLights>();
        wheel.lights = rim;
        for (int i = 0; i < Bulbs; i++)
        {
            // Angles run as for the prizes: bulb 0 is at the top and bulb 3, at 90 degrees, is at
            // (213, 0). That radius lies just outside the face's edge at 210 and inside the rim's
            // at 230.
            float r = i * (360f / Bulbs) * MathF.PI / 180f;
            rim.list_light.Add(Picture(lights, "Light_" + i, "Image/Event/Roulette_Light",
                new Vector2(BulbRadius * MathF.Sin(r), BulbRadius * MathF.Cos(r)), new Vector2(40, 40)).Node);
        }
        Picture(stand, "Hub", "Image/Event/Roulette_Hub", Vector2.Zero, new Vector2(96, 96));
        // The pointer hangs over the top, its tip in the wheel; it swings about its round head.
        var pointer = stand.AddChild("tran_pointer").Place(new Vector2(0.5f, 0.5f), new Vector2(0, WheelSize / 2 + 18), new Vector2(72, 96), new Vector2(0.5f, 68f / 96f));
        // The pivot is 68 above the box's bottom and sits 228 above the wheel's centre, so the box
        // reaches down to 160, which is 50 inside the face's edge.
        pointer.AddComponent(new Image { Sprite = Tex("Image/Event/Roulette_Pointer"), PreserveAspect = true, RaycastTarget = false });
        wheel.tran_pointer = pointer;

        var caption = Label(panel, "Caption", "Spin the wheel and win the prize it stops on!", 26, Ink, new Vector2(0, -170), new Vector2(560, 40));
        caption.Wrap = true;
        var result = Card(panel, "obj_result", new Vector2(0, -250), new Vector2(340, 90));
        result.Graphic!.RaycastTarget = true;   // it sits over the panel, so a pointer finds it there
        wheel.obj_result = result;
        wheel.text_result = Label(result, "text_result", "", 46, Look.GoldText, Vector2.Zero, new Vector2(300, 64), FontFace.Title);
        wheel.text_result.OutlineColor = Ink; wheel.text_result.OutlineWidth = 3;

        // These two share the centre (0, -380) and are both built active, so the wheel's script
        // needs both nodes to leave one showing.
        wheel.obj_free_button = PillButton(panel, "obj_free_button", eButtonKind.Primary, "Spin!", new Vector2(0, -380), new Vector2(320, 110), wheel.OnStart_Free).Node;
        wheel.obj_ads_button = AdButton(panel, "Watch & spin", -380, wheel.OnStart_Ads);
        return wheel;
    }
}
