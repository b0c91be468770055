using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The lobby's event hub. It sets the lobby up when the scene starts, and every screen of the
/// lobby sends the player's actions through it: payments become a wallet payment or a rewarded
/// video, game actions go to the operations facade and are then reported to analytics, and the
/// tabs change through the tab state machine. It keeps no game state of its own.
/// </summary>
public partial class LobbyManager : Singleton<LobbyManager>
{
    /// <summary>Raised with the current tab after each tab change or button refresh.</summary>
    public readonly Signal<eLobby_State> lobby_state_handle = new();

    /// <summary>Raised after a change to a dragon; every dragon card on screen redraws.</summary>
    public readonly Signal modify_dragon_handle = new();

    LobbyEventScheduler? event_scheduler;
    LobbySaveScheduler? save_scheduler;
    LobbyStateController? state_ctrl;
    DataController? data_controller;
    bool is_init;
    // The root UI of the lobby scene that was set up; a lobby loaded again (a game brought in from
    // outside) has a new one and is set up anew.
    Node? lobby_root;

    /// <summary>The current tab; <see cref="eLobby_State.End"/> before the lobby started.</summary>
    public eLobby_State CurLobbyState => state_ctrl?.cur_state?.State ?? eLobby_State.End;

    public LobbyStateController? StateController => state_ctrl;

    public LobbySaveScheduler? SaveScheduler => save_scheduler;

    /// <summary>The random-event scheduler, attached when the lobby starts.</summary>
    public LobbyEventScheduler? EventScheduler => event_scheduler;

    /// <summary>The operations facade. Held once found, so the saves made while the app quits
    /// still reach it after the boot component has stopped answering.</summary>
    DataController data => data_controller ??= GameManager.I?.DataController
        ?? throw new InvalidOperationException("the lobby needs the started game");

    /// <summary>Sets the lobby up when its scene starts: once, unless the lobby scene is loaded again.</summary>
    /// <summary>The frame the lobby started in: its views are shown first, its start popups right after.</summary>
    public int StartFrame { get; private set; } = -1;

    public void Initialize()
    {
        if (is_init && (lobby_root == null || !lobby_root.IsDestroyed)) return;
        bool again = is_init;
        is_init = true;
        StartFrame = World.Time.FrameCount;
        if (UIManager.I is { } ui)
        {
            // Until the lobby frame's layout exists the lobby runs without it.
            try { ui.Initialize_Lobby(); }
            catch (InvalidOperationException) when (!LobbyUI.HasView(eUI.View_LobbyFrame)) { }
            try { lobby_root = ui.RootUI.Node; }
            catch (InvalidOperationException) { lobby_root = null; }
        }
        OnCacheOfflineGold();
        state_ctrl = new LobbyStateController();
        // The event scheduler starts its first interval as soon as it is attached.
        event_scheduler = GetComponent<LobbyEventScheduler>() ?? Node.AddComponent<LobbyEventScheduler>();
        save_scheduler = GetComponent<LobbySaveScheduler>() ?? Node.AddComponent<LobbySaveScheduler>();
        OnShowLobbyState(eLobby_State.Home);
        check_popup();
        if (!again) listen_save_state();
    }

    /// <summary>Time in the lobby counts as time played, unless the game is paused (in the background).</summary>
    protected override void Update()
    {
        if (!World.IsPaused) data.Add_PlayTime(World.Time.UnscaledDelta);
    }

    /// <summary>A hub created by the lobby scene starts the lobby, should the scene not have done so.</summary>
    protected override void Start()
    {
        if (World.Scenes.ActiveSceneName == nameof(eScene_Type.Lobby)) Initialize();
    }

    /// <summary>The start popups, one after another: the mother's colour when none is chosen,
    /// then the stage start when the stage has not begun, else the offline gold.</summary>
    void check_popup()
    {
        if (data.data_mother.color == e_ColorType.None)
            LobbyUI.Reservation_Popup(eUI.Popup_SelectMother);
        if (data.list_facility.Count == 0)
            LobbyUI.Reservation_Popup(eUI.Popup_StageStart);
        else
            LobbyUI.Reservation_Popup(eUI.Popup_ConnectBonus);
        tell_unreadable_save();
    }

    // ---- payments -----------------------------------------------------------------------

    /// <summary>For a rewarded video, whether one of the placement can be shown now; otherwise
    /// whether the wallet holds the cost.</summary>
    public bool Is_Enough(ePayment_Type type, BigInteger cost, eAdsDisplacement ads_code)
    {
        if (type == ePayment_Type.Ads)
            return AdsManager.I?.isRewardedVideoPlacementCapped(ads_code) ?? false;
        return data.Is_Enough(type, cost);
    }

    /// <summary>Pays and then runs <paramref name="success_handler"/>. A rewarded video runs it
    /// once the video has granted its reward; the wallet is never touched for it.</summary>
    public void OnPayment(ePayment_Type type, BigInteger cost, Action? success_handler, eAdsDisplacement ads_code)
    {
        if (type == ePayment_Type.Ads)
        {
            AdsManager.I?.ShowRewardedVideo(ads_code, success_handler);
            return;
        }
        data.OnPayment(type, cost, success_handler);
    }

    /// <summary>A prize (random events): credited, counted for quests, saved, announced.</summary>
    public void OnEarnCost(ePayment_Type type, BigInteger cost)
    {
        data.OnCount_Event();
        data.OnEarnCost(type, cost, true);
    }

    public void OnRefresh_Wallet() => data.OnRefesh_Wallet();

    /// <summary>Every view redraws what it shows (the player chose another way to write amounts).</summary>
    public void OnRefresh_All()
    {
        data.OnRefresh_All();
        modify_dragon_handle.Invoke();
        lobby_state_handle.Invoke(CurLobbyState);
    }

    // ---- tabs and views -----------------------------------------------------------------

    public void OnShowLobbyState(eLobby_State state)
    {
        state_ctrl?.SetState(state);
        lobby_state_handle.Invoke(state);
        AnalysisManager.I?.OnShowView(state);
    }

    /// <summary>The lobby frame relights its tab buttons (after a new stage, and for the tutorial).</summary>
    public void OnRefresh_LobbyButton() => lobby_state_handle.Invoke(CurLobbyState);

    public void OnRefresh_DragonCard() => modify_dragon_handle.Invoke();

    /// <summary>Switches to the dragon tab, closes every popup and opens the dragon's info.</summary>
    public void OnShowDragonInfo(d_Dragon data)
    {
        OnShowLobbyState(eLobby_State.Dragon);
        Popup_Base.AllClose();
        LobbyUI.Show_Popup<Popup_DragonInfo>(eUI.Popup_DragonInfo)?.Initialize(data);
    }

    /// <summary>Back to the home tab with the mother's info popup open.</summary>
    public void OnShowMotherPopup_GotoHome()
    {
        Popup_Base.AllClose();
        OnShowLobbyState(eLobby_State.Home);
        state_ctrl?.Home?.OnShow_MotherInfo();
    }

    public void OnPlay_MotherChanging() => state_ctrl?.Home?.OnPlay_MotherChanging();

    public void OnEndDemolition_Animation(int index) => state_ctrl?.Home?.OnPlay_WallDemolition(index);

    // ---- random events ------------------------------------------------------------------

    /// <summary>Stops the random-event cycle (an event's popup is open).</summary>
    public void OnClear_EventSchedule() => event_scheduler?.OnClear_EventSchedule();

    /// <summary>Starts a fresh interval before the next random event.</summary>
    public void OnStart_EventSchedule() => event_scheduler?.OnStart_EventSchedule();

    /// <summary>Lets a due random event fly, when a video for it can be shown.</summary>
    public void OnShow_Event() => event_scheduler?.OnShow_Event();

    // ---- stages -------------------------------------------------------------------------

    public void OnNextStage()
    {
        data.Set_NextStage();
        state_ctrl?.OnRefresh();
        OnRefresh_LobbyButton();
        AnalysisManager.I?.OnStartStage();
    }

    public void OnClearStage()
    {
        data.Set_ClearStage();
        state_ctrl?.OnClear();
        AnalysisManager.I?.OnClearStage();
    }

    public void OnClearGame() => data.Set_ClearGame();

    /// <summary>After the last stage: the cleared stage's views go and the first stage begins again,
    /// with the dragons and the round's bonus. The views are built anew by <see cref="OnShowNewRound"/>,
    /// a frame later at the earliest, once the old ones are gone.</summary>
    public void OnStartNewRound()
    {
        if (!data.Can_StartNewRound) return;
        state_ctrl?.OnClear();
        data.Start_NewRound();
    }

    /// <summary>The views show the stage the new round began in.</summary>
    public void OnShowNewRound()
    {
        state_ctrl?.OnRefresh();
        OnRefresh_LobbyButton();
    }

    /// <summary>Banks every facility's completed cycles and saves (pause and quit).</summary>
    public void OnSaveCurrentData() => data.OnSaveCurrentData();

    public void OnCacheOfflineGold() => data.OnCacheOfflineGold();

    public void OnEarnBonusGolde() => data.OnEarnBonusGold();
}
