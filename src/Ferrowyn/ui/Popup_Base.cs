using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// Base of every popup. An active popup is in the registry of open popups; becoming inactive
/// (its destruction included) takes it out and fires <see cref="CloseHandler"/>.
/// </summary>
public class Popup_Base : Component
{
    static readonly List<Popup_Base> list_popup = new();

    /// <summary>Fired every time the popup becomes inactive, which includes its destruction.</summary>
    public event Action? CloseHandler;

    /// <summary>Number of popups open now.</summary>
    public static int Count => list_popup.Count;

    /// <summary>The open popups, in the order they opened.</summary>
    public static IReadOnlyList<Popup_Base> OpenPopups => list_popup;

    /// <summary>A popup that is open once at most: the open one, else a new one set up by
    /// <paramref name="initialize"/>; none without a UI manager.</summary>
    protected static T? OpenOnce<T>(eUI id, Action<T>? initialize = null) where T : Popup_Base
    {
        foreach (var p in list_popup)
            if (p is T open) return open;
        var popup = UIManager.I?.Show_Popup<T>(id);
        if (popup != null) initialize?.Invoke(popup);
        return popup;
    }

    /// <summary>Bound to the close buttons; the default destroys the popup.</summary>
    public virtual void OnClose() => Node.Destroy();

    protected override void OnEnable()
    {
        list_popup.Add(this);
        SoundManager.OnPopupOpened(Node);
    }

    protected override void OnDisable()
    {
        list_popup.Remove(this);
        CloseHandler?.Invoke();
    }

    /// <summary>Closes every open popup, in the order they opened.</summary>
    public static void AllClose()
    {
        // A copy: popups leave the list (and queued ones arrive) while this runs.
        var copy = list_popup.ToArray();
        foreach (var popup in copy) popup.OnClose();
    }
}
