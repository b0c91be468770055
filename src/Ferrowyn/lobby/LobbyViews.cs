using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>A tab's view as the lobby's tab states drive it: initialised each time it is shown
/// or the game changes under it.</summary>
public interface ILobbyView
{
    void Initialize();
}

/// <summary>The home stage view: besides initialising, it clears its stage and plays the
/// scenes the lobby hub asks of the home tab.</summary>
public interface IHomeStageView : ILobbyView
{
    void OnClear();
    void OnPlay_WallDemolition(int index);
    void OnPlay_MotherChanging();
    void OnShow_MotherInfo();
}

/// <summary>The hatch popup: given the hatched dragon, it plays the hatching.</summary>
public interface IHatchPopup
{
    void Initialize(d_Dragon dragon);
}

/// <summary>
/// Views and popups the lobby opens by identifier. A view or popup whose template has not been
/// made yet yields none instead of failing, so the lobby runs while screens are still missing.
/// </summary>
static class LobbyUI
{
    static ResourceStore? Store => World.Current?.Resources;

    public static bool HasView(eUI id) => Store?.HasTemplate(ResourceHelper.PathUI + id) ?? false;

    public static bool HasPopup(eUI id) => Store?.HasTemplate(ResourceHelper.PathPopup + id) ?? false;

    public static Node? Show_LowUI(eUI id) => HasView(id) && UIManager.I is { } ui ? ui.Show_LowUI(id) : null;
    public static Node? Show_Middle2UI(eUI id) => HasView(id) && UIManager.I is { } ui ? ui.Show_Middle2UI(id) : null;
    public static Node? Show_Middle3UI(eUI id) => HasView(id) && UIManager.I is { } ui ? ui.Show_Middle3UI(id) : null;

    public static T? Show_Popup<T>(eUI id) where T : class =>
        HasPopup(id) && UIManager.I is { } ui ? ui.Show_Popup<T>(id) : null;

    /// <summary>Queues a popup; one without a template is left out of the queue.</summary>
    public static void Reservation_Popup(eUI id)
    {
        if (HasPopup(id)) UIManager.I?.Reservation_Popup(id);
    }

    public static void SetActive(Node? view, bool active)
    {
        if (view is { IsDestroyed: false }) view.SetActive(active);
    }

    public static void Initialize(Node? view)
    {
        if (view is { IsDestroyed: false }) view.GetComponent<ILobbyView>()?.Initialize();
    }
}
