namespace Ferrowyn;

/// <summary>
/// The lobby's tabs as a small state machine: one state object per tab, made on first use and
/// kept for the life of the lobby. Changing the tab ends the current state (its views are
/// hidden) and starts the new one (its views are made once, then shown and initialised).
/// </summary>
public class LobbyStateController
{
    BaseState? _cur_state;
    Dictionary<eLobby_State, BaseState>? dic_state;

    /// <summary>The current state object; none before the first <see cref="SetState"/>.</summary>
    public BaseState? cur_state => _cur_state;

    /// <summary>The state objects made so far.</summary>
    public IReadOnlyDictionary<eLobby_State, BaseState> States =>
        dic_state ?? (IReadOnlyDictionary<eLobby_State, BaseState>)new Dictionary<eLobby_State, BaseState>();

    public void SetState(eLobby_State state)
    {
        dic_state ??= new Dictionary<eLobby_State, BaseState>();
        change_state(state);
    }

    /// <summary>Every tab redraws after a game change; only the current one is shown.</summary>
    public void OnRefresh()
    {
        if (dic_state == null) return;
        var cur = _cur_state?.State ?? eLobby_State.End;
        foreach (var s in dic_state.Values) s.OnRefresh(cur);
    }

    /// <summary>The stage was cleared: every tab empties its stage views.</summary>
    public void OnClear()
    {
        if (dic_state == null) return;
        foreach (var s in dic_state.Values) s.OnClear();
    }

    /// <summary>The home tab's state, once it exists.</summary>
    public HomeState? Home => dic_state != null && dic_state.TryGetValue(eLobby_State.Home, out var s) ? s as HomeState : null;

    void change_state(eLobby_State state)
    {
        _cur_state?.End();

        if (state is eLobby_State.Home or eLobby_State.Expedition or eLobby_State.Dragon)
        {
            if (!dic_state!.TryGetValue(state, out var next))
            {
                next = state switch
                {
                    eLobby_State.Dragon => new DragonState(),
                    eLobby_State.Expedition => new ExprolationState(),
                    _ => new HomeState(),
                };
                dic_state[state] = next;
            }
            _cur_state = next;
            next.Start();
        }
        else
        {
            // Any other value ends the current tab and starts it again.
            _cur_state?.Start();
        }
    }
}
