using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The trip's boosts without a mouse, on the Expedition tab: Z (the pad's X) taps the running trip
/// as a click on it would, and holding X (the pad's Y) charges the drag boost as a drag to the left
/// held there would, letting go when the key is let go. The trip is the one holding the focus ring,
/// else the first running one on screen.
/// </summary>
internal static class BoostKeys
{
    static Slot_Expedition? charging;
    static Vector2 charge_from;

    public static void Process(World world)
    {
        var input = world.Input;
        bool held = input.GetKey(Key.X) || input.GetPad(PadButton.Y);
        if (charging != null && (!held || !Alive(charging)))
        {
            End();
            return;
        }
        if (charging != null)
        {
            charging.touch_censor?.OnTouch_Drag(charge_to());
            return;
        }
        bool tap = input.GetKeyDown(Key.Z) || input.GetPadDown(PadButton.X);
        bool charge = input.GetKeyDown(Key.X) || input.GetPadDown(PadButton.Y);
        if (!tap && !charge) return;
        if (Popup_Base.Count > 0 || !LobbyManager.HasInstance || LobbyManager.I!.CurLobbyState != eLobby_State.Expedition) return;
        var nav = world.Events.Navigation;
        var slot = Target(world, nav);
        if (slot == null) return;
        if (tap && slot.btn_Touch is { } touch && nav.IsReachable(touch.Node)) nav.Tap(touch.Node);
        if (charge && slot.touch_censor is { } censor && censor.Node.ActiveInHierarchy)
        {
            charging = slot;
            charge_from = censor.Node.WorldBounds.Center;
            censor.OnTouch_Start(charge_from);
            censor.OnTouch_Drag(charge_to());
            if (!held) End(); // pressed and let go within one frame
        }
    }

    static Vector2 charge_to()
    {
        float distance = l_SystemVariable.GetData<int>(e_SystemVariable.DragonDragDistance);
        return charge_from - new Vector2(distance + 1, 0);
    }

    static void End()
    {
        var slot = charging;
        charging = null;
        if (slot != null && Alive(slot)) slot.touch_censor?.OnTouch_End(charge_to());
    }

    static bool Alive(Slot_Expedition slot) =>
        !slot.IsDestroyed && slot.IsActiveAndEnabled && slot.touch_censor is { } c && c.Node.ActiveInHierarchy;

    /// <summary>The running trip with the focus ring in it, else the first running trip on screen.</summary>
    static Slot_Expedition? Target(World world, FocusNavigator nav)
    {
        for (var n = nav.Current; n != null; n = n.Parent)
            if (n.GetComponent<Slot_Expedition>() is { } s && Running(s, nav)) return s;
        var slots = new List<Slot_Expedition>();
        world.SceneRoot.GetComponentsInChildren(slots);
        Slot_Expedition? best = null;
        foreach (var s in slots)
            if (Running(s, nav) && (best == null || s.Node.WorldBounds.YMax > best.Node.WorldBounds.YMax)) best = s;
        return best;
    }

    // A trip on its way (its tap area shows) or collecting (its drag area shows), on screen.
    static bool Running(Slot_Expedition s, FocusNavigator nav) =>
        s.IsActiveAndEnabled && s.Expedition is { play: true }
        && (s.btn_Touch is { } b && nav.IsReachable(b.Node) || s.touch_censor is { } c && c.Node.ActiveInHierarchy && OnScreen(c.Node));

    static bool OnScreen(Node n)
    {
        var r = n.WorldBounds;
        var size = n.World!.ScreenSize;
        return r.XMax > 0 && r.YMax > 0 && r.X < size.X && r.Y < size.Y;
    }
}
