using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The trip's boosts without a mouse, on the Expedition tab: Z (the pad's X) taps the running trip
/// as a click on it would, and holding X (the pad's Y) charges the drag boost as a drag held to the
/// left would, letting go when the key is let go. The trip is the one holding the focus ring, else
/// the first running one on screen.
/// </summary>
internal static class BoostKeys
{
    static Slot_Expedition? charging;

    public static void Process(World world)
    {
        var input = world.Input;
        bool held = input.GetKey(Key.X) || input.GetPad(PadButton.Y);
        if (charging != null)
        {
            if (held && Alive(charging)) return;
            var slot = charging;
            charging = null;
            if (Alive(slot)) slot.StopDragCharge();
            return;
        }
        bool tap = input.GetKeyDown(Key.Z) || input.GetPadDown(PadButton.X);
        bool charge = input.GetKeyDown(Key.X) || input.GetPadDown(PadButton.Y);
        if (!tap && !charge) return;
        if (Popup_Base.Count > 0 || !LobbyManager.HasInstance || LobbyManager.I!.CurLobbyState != eLobby_State.Expedition) return;
        var target = Target(world);
        if (target == null) return;
        if (tap) target.TapBoost();
        if (charge && target.StartDragCharge())
        {
            charging = target;
            if (!held) Process(world); // pressed and let go within one frame: let go now
        }
    }

    static bool Alive(Slot_Expedition slot) => !slot.IsDestroyed && slot.IsActiveAndEnabled;

    /// <summary>The running trip with the focus ring in it, else the first running trip on screen.</summary>
    static Slot_Expedition? Target(World world)
    {
        for (var n = world.Events.Navigation.Current; n != null; n = n.Parent)
            if (n.GetComponent<Slot_Expedition>() is { } s && Running(s)) return s;
        var slots = new List<Slot_Expedition>();
        world.SceneRoot.GetComponentsInChildren(slots);
        Slot_Expedition? best = null;
        foreach (var s in slots)
            if (Running(s) && (best == null || s.Node.WorldBounds.YMax > best.Node.WorldBounds.YMax)) best = s;
        return best;
    }

    // A trip that takes a tap or a drag now, on screen.
    static bool Running(Slot_Expedition s)
    {
        if (!s.IsActiveAndEnabled || !(s.CanTapBoost || s.CanDragCharge)) return false;
        var r = s.Node.WorldBounds;
        var size = s.Node.World!.ScreenSize;
        return r.XMax > 0 && r.YMax > 0 && r.X < size.X && r.Y < size.Y;
    }
}
