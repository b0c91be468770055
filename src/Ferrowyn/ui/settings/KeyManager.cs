using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The desktop keys, for the whole run: M mutes and unmutes, F11 and Alt+Enter switch full screen,
/// Escape closes the popup in front where its own close button could (and with nothing open
/// brings up the settings), and 1, 2 and 3 pick the lobby's tabs while no popup is open. Letter
/// and digit keys are left to a text field that has the focus. A gamepad's B and Start do what
/// Escape does and its shoulder buttons step through the tabs; the arrows, Enter and Space (the
/// d-pad and A) move and press the focus ring, and Z and X (the pad's X and Y) boost a trip.
/// </summary>
public class KeyManager : Singleton<KeyManager>
{
    /// <summary>What the settings popup lists, in order.</summary>
    public static readonly (string keys, string pad, string what)[] KeyList =
    [
        ("Arrows, Tab", "D-pad", "Move between buttons"),
        ("Enter, Space", "A", "Press the button in focus"),
        ("Esc", "B, Start", "Close a popup, or the settings"),
        ("1  2  3", "LB  RB", "Switch tabs"),
        ("Z, hold X", "X, hold Y", "Tap or charge a trip's boost"),
        ("M", "", "Mute or unmute"),
        ("F11, Alt+Enter", "", "Full screen on or off"),
    ];

    static readonly string[] TabButtons = ["Button_Home", "Button_Expedition", "Button_Dragon"];

    // A text field that had the focus when the frame began took the keys this frame.
    bool was_typing;

    protected override void Update()
    {
        var input = World.Input;
        bool typing = was_typing || World.Events.Focused != null;
        if (input.GetKeyDown(Key.F11) || (input.AltHeld && input.GetKeyDown(Key.Enter))) OnToggleFullscreen();
        if (!typing && input.GetKeyDown(Key.M)) GameSettings.Muted = !GameSettings.Muted;
        if (!typing && input.GetKeyDown(Key.Escape)) OnEscape();
        if (!typing)
        {
            if (input.GetKeyDown(Key.Digit1)) OnTab(0);
            else if (input.GetKeyDown(Key.Digit2)) OnTab(1);
            else if (input.GetKeyDown(Key.Digit3)) OnTab(2);
        }
        PadKeys(input, typing);
        if (!typing) BoostKeys.Process(World);
    }

    // The pad's B and Start are Escape; its shoulders step to the tab before or after the current one.
    void PadKeys(InputState input, bool typing)
    {
        if (input.GetPadDown(PadButton.B) || input.GetPadDown(PadButton.Start))
        {
            if (typing) World.Events.Focus(null);
            else OnEscape();
        }
        if (input.GetPadDown(PadButton.LeftShoulder)) OnTabStep(-1);
        else if (input.GetPadDown(PadButton.RightShoulder)) OnTabStep(1);
    }

    /// <summary>The tab before (-1) or after (+1) the current one, going round.</summary>
    public void OnTabStep(int step)
    {
        if (!LobbyManager.HasInstance) return;
        int cur = (int)LobbyManager.I!.CurLobbyState;
        if (cur < 0 || cur >= TabButtons.Length) return;
        OnTab(((cur + step) % TabButtons.Length + TabButtons.Length) % TabButtons.Length);
    }

    protected override void LateUpdate() => was_typing = World.Events.Focused != null;

    public void OnToggleFullscreen()
    {
        var window = World.Window;
        window?.SetFullscreen(!window.IsFullscreen);
    }

    /// <summary>Escape: the ad card once its countdown is over, else the popup in front through its
    /// close button, else (in the lobby, nothing open) the settings.</summary>
    public void OnEscape()
    {
        var ads = AdScreenOf(World);
        if (ads?.Card is { IsClosed: false } card)
        {
            if (card.Remaining <= 0) ads.OnClose();
            return;
        }
        var top = TopPopup();
        if (top != null)
        {
            CloseButtonOf(top)?.Click();
            return;
        }
        if (IsInLobby()) Popup_Settings.Open();
    }

    /// <summary>A tab by its place in the tab bar, pressed as the player would.</summary>
    public void OnTab(int index)
    {
        if (Popup_Base.Count > 0 || AdScreenOf(World)?.Card is { IsClosed: false }) return;
        if (!IsInLobby()) return;
        var button = World.Find(TabButtons[index])?.GetComponent<Button>();
        if (button is { Interactable: true }) button.Click();
    }

    static bool IsInLobby() =>
        LobbyManager.HasInstance && World.Current?.Find(nameof(eUI.View_LobbyFrame)) != null;

    static AdScreen? AdScreenOf(World world) => world.Find(AdScreen.NodeName)?.GetComponent<AdScreen>();

    /// <summary>The popup drawn in front: the covering layer's newest, else the newest.</summary>
    public static Popup_Base? TopPopup()
    {
        var open = Popup_Base.OpenPopups;
        Popup_Base? newest = null;
        for (int i = open.Count - 1; i >= 0; i--)
        {
            var p = open[i];
            if (p.IsDestroyed || p.Node.IsDestroyQueued) continue;
            newest ??= p;
            if (IsCovering(p)) return p;
        }
        return newest;
    }

    static bool IsCovering(Popup_Base p)
    {
        if (!UIManager.HasInstance) return false;
        Node top2;
        try { top2 = UIManager.I!.RootUI.Top2_Root; }
        catch (InvalidOperationException) { return false; }
        for (var n = p.Node.Parent; n != null; n = n.Parent)
            if (ReferenceEquals(n, top2)) return true;
        return false;
    }

    /// <summary>The popup's close button when the player could press it now; none otherwise.</summary>
    public static Button? CloseButtonOf(Popup_Base popup)
    {
        var marks = new List<CloseKey>();
        popup.Node.GetComponentsInChildren(marks);
        foreach (var mark in marks)
        {
            var button = mark.Node.GetComponent<Button>();
            if (button is { Interactable: true } && mark.Node.ActiveInHierarchy) return button;
        }
        return null;
    }
}

/// <summary>Marks a popup's close button: the one Escape presses.</summary>
public sealed class CloseKey : Component { }
