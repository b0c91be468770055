using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// Builds every screen: the root UI of the current scene, views into its layers, popups into the
/// two popup layers, the popup queue, the message popups, floating messages, effects, the fade
/// and the input lock.
/// </summary>
public partial class UIManager : Singleton<UIManager>
{
    /// <summary>Where the effect templates are registered, by <see cref="eEffect"/> name.</summary>
    public const string PathEffect = "Prefabs/FX/";

    RootUI? root_ui;
    TouchPad? touch_pad;
    PopupScheduler? popup_scheduler;
    readonly List<Template?> list_fx = new();

    public RootUI RootUI => root_ui ?? throw new InvalidOperationException("this scene has no root UI yet");
    public TouchPad? TouchPad => touch_pad;
    public PopupScheduler PopupScheduler =>
        popup_scheduler ?? throw new InvalidOperationException("the UI manager has not been initialised");

    /// <summary>Once, at boot: the popup queue and the effect templates.</summary>
    public void Initialize()
    {
        popup_scheduler = new PopupScheduler();
        list_fx.Clear();
        foreach (var fx in Enum.GetValues<eEffect>())
            list_fx.Add(ResourceLoader.Load<Template>(PathEffect + fx));
    }

    /// <summary>The title scene's UI: the root and the title screen.</summary>
    public void Initialize_Intro()
    {
        root_ui = create_root();
        Show_Middle2UI(eUI.View_Intro);
    }

    /// <summary>The lobby's UI: the root, the touch surface, then the frame above it.</summary>
    public void Initialize_Lobby()
    {
        root_ui = create_root();
        var pad = attach(ResourceHelper.LoadUI(eUI.TouchPad), root_ui.Top1_Root);
        touch_pad = pad.GetComponent<TouchPad>();
        attach(ResourceHelper.LoadUI(eUI.View_LobbyFrame), root_ui.Top1_Root);
    }

    static RootUI create_root() =>
        ResourceHelper.LoadUI(eUI.RootUI).GetComponent<RootUI>()
        ?? throw new InvalidOperationException("the root UI template carries no RootUI");

    static Node attach(Node node, Node layer)
    {
        node.SetParent(layer, keepWorldPosition: false);
        return node;
    }

    public float Screen_Width => RootUI.Width;

    public void OnFadeOut(float time) => RootUI.OnFadeOut(time);
    public void OnFadeIn(float time) => RootUI.OnFadeIn(time);
    public void LockOn() => RootUI.LockOn();
    public void LockOff() => RootUI.LockOff();

    // ---- views and popups ---------------------------------------------------------------

    public void Reservation_Popup(eUI id) => PopupScheduler.Reservation_Popup(id);

    /// <summary>
    /// A new popup in Top1 (identifiers up to the second marker) or Top2 (those above it), as
    /// the class asked for; null when the popup is of another class.
    /// </summary>
    public T? Show_Popup<T>(eUI id) where T : class
    {
        var layer = (int)id < (int)eUI.Popup_ChangeName ? RootUI.Top1_Root : RootUI.Top2_Root;
        return attach(ResourceHelper.LoadUI_Popup(id), layer).GetComponent<T>();
    }

    public Node Show_LowUI(eUI id) => attach(ResourceHelper.LoadUI(id), RootUI.Low_Root);
    public Node Show_Middle2UI(eUI id) => attach(ResourceHelper.LoadUI(id), RootUI.Middle2_Root);
    public Node Show_Middle3UI(eUI id) => attach(ResourceHelper.LoadUI(id), RootUI.Middle3_Root);

    public Popup_Message Show_Message_Popup(string message, Action? callback)
    {
        var popup = Show_Popup<Popup_Message>(eUI.Popup_Message)
            ?? throw new InvalidOperationException("the message popup template carries no Popup_Message");
        popup.Initialize(message, callback);
        return popup;
    }

    /// <summary>
    /// Asks before a dragon leaves the facility it works at. Only OK runs the callback; Cancel,
    /// Escape or a click outside decline and leave the dragon where it is.
    /// </summary>
    public Popup_Message Show_DragonWarningPopup(int facility_id, Action? callback, Action? callback_cancel = null)
    {
        var facility = GameManager.I?.DataController.data_center.Get_Facility_Id(facility_id)
            ?? throw new ArgumentException($"there is no facility {facility_id}", nameof(facility_id));
        string text = l_SystemVariable.GetData<string>(e_SystemVariable.DragonReplacementMessage) ?? "";
        text = text.Replace("\\n", "\n");
        string message = string.Format(text, facility.t_data?.FacilityName ?? "");
        var popup = Show_Popup<Popup_Message>(eUI.Popup_Message)
            ?? throw new InvalidOperationException("the message popup template carries no Popup_Message");
        popup.Initialize_Question(message, callback, callback_cancel);
        return popup;
    }

    public Message_Increase Show_Message_Increase(Node parent, string message, eIncrease_Type type)
    {
        var node = attach(ResourceHelper.LoadUI(eUI.Message_Increase), parent);
        var increase = node.GetComponent<Message_Increase>()
            ?? throw new InvalidOperationException("the increase message template carries no Message_Increase");
        increase.Initialize(message, type);
        return increase;
    }

    // ---- effects ------------------------------------------------------------------------

    Template effect(eEffect fx)
    {
        int index = (int)fx;
        if (index < 0 || index >= list_fx.Count) throw new ArgumentOutOfRangeException(nameof(fx), fx, "no such effect");
        return list_fx[index] ?? throw new InvalidOperationException($"no template at '{PathEffect}{fx}'");
    }

    /// <summary>The effect under <paramref name="anchor"/>, keeping the template's placement.</summary>
    public Node OnShowEffect(eEffect fx, Node anchor) => effect(fx).Instantiate(anchor);

    /// <summary>The effect beside <paramref name="anchor"/>, under its parent.</summary>
    public Node OnShowEffect_ToParent(eEffect fx, Node anchor) => effect(fx).Instantiate(anchor.Parent);

    /// <summary>The effect under the anchor's parent, moved to where the anchor is.</summary>
    public Node OnShowEffect_ToParent_SetPosition(eEffect fx, Node anchor)
    {
        var node = effect(fx).Instantiate(anchor.Parent);
        node.WorldPosition = anchor.WorldPosition;
        return node;
    }

    /// <summary>The effect in the Top1 layer, moved to where the anchor is.</summary>
    public Node OnShowEffect_ToTop1(eEffect fx, Node anchor)
    {
        var node = effect(fx).Instantiate(RootUI.Top1_Root);
        node.WorldPosition = anchor.WorldPosition;
        return node;
    }
}
