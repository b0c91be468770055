using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>One lobby tab and the views it owns.</summary>
public abstract class BaseState
{
    public virtual eLobby_State State => eLobby_State.End;

    /// <summary>The tab becomes current.</summary>
    public virtual void Start() { }

    /// <summary>The tab stops being current.</summary>
    public virtual void End() { }

    /// <summary>Redraw after a game change; <paramref name="cur_state"/> is the current tab.</summary>
    public virtual void OnRefresh(eLobby_State cur_state) { }

    /// <summary>The stage was cleared.</summary>
    public virtual void OnClear() { }

    /// <summary>Whether the current stage has begun: it has facility records.</summary>
    protected static bool stage_has_facilities() =>
        GameManager.I?.DataController.list_facility.Count > 0;
}

/// <summary>The home tab: the stage, its missions and the random-event button.</summary>
public sealed class HomeState : BaseState
{
    public Node? stage_view;
    public Node? mission_view;
    public Node? random_view;

    public override eLobby_State State => eLobby_State.Home;

    IHomeStageView? stage => stage_view is { IsDestroyed: false } v ? v.GetComponent<IHomeStageView>() : null;

    public override void Start()
    {
        stage_view ??= LobbyUI.Show_LowUI(eUI.View_HomeStage);
        mission_view ??= LobbyUI.Show_Middle2UI(eUI.View_HomeMission);
        random_view ??= LobbyUI.Show_Middle3UI(eUI.View_RandomEvent);
        set_visible(stage_has_facilities());
        stage?.Initialize();
    }

    public override void End() => set_visible(false);

    public override void OnRefresh(eLobby_State cur_state)
    {
        bool visible = stage_has_facilities() && cur_state == eLobby_State.Home;
        set_visible(visible);
        if (visible) stage?.Initialize();
    }

    public override void OnClear()
    {
        stage?.OnClear();
        set_visible(false);
    }

    public void OnPlay_WallDemolition(int index) => stage?.OnPlay_WallDemolition(index);
    public void OnPlay_MotherChanging() => stage?.OnPlay_MotherChanging();
    public void OnShow_MotherInfo() => stage?.OnShow_MotherInfo();

    void set_visible(bool visible)
    {
        LobbyUI.SetActive(stage_view, visible);
        LobbyUI.SetActive(mission_view, visible);
        LobbyUI.SetActive(random_view, visible);
    }
}

/// <summary>The expedition tab.</summary>
public sealed class ExprolationState : BaseState
{
    public Node? expedition_view;

    public override eLobby_State State => eLobby_State.Expedition;

    public override void Start()
    {
        expedition_view ??= LobbyUI.Show_LowUI(eUI.View_Expedition);
        LobbyUI.SetActive(expedition_view, true);
        LobbyUI.Initialize(expedition_view);
    }

    // Hiding the view undoes the placements of expeditions that were not started.
    public override void End() => LobbyUI.SetActive(expedition_view, false);

    public override void OnRefresh(eLobby_State cur_state)
    {
        bool visible = cur_state == eLobby_State.Expedition;
        LobbyUI.SetActive(expedition_view, visible);
        if (visible) LobbyUI.Initialize(expedition_view);
    }
}

/// <summary>The dragon tab.</summary>
public sealed class DragonState : BaseState
{
    public Node? dragon_view;

    public override eLobby_State State => eLobby_State.Dragon;

    public override void Start()
    {
        dragon_view ??= LobbyUI.Show_LowUI(eUI.View_DragonInven);
        LobbyUI.SetActive(dragon_view, true);
        LobbyUI.Initialize(dragon_view);
    }

    public override void End() => LobbyUI.SetActive(dragon_view, false);

    public override void OnRefresh(eLobby_State cur_state)
    {
        bool visible = cur_state == eLobby_State.Dragon;
        LobbyUI.SetActive(dragon_view, visible);
        if (visible) LobbyUI.Initialize(dragon_view);
    }
}
