using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// Reports the player's progress to the two analytics services: the attribution service, which
/// receives every event routed to it each time by its token, and the event analytics service,
/// which receives most events once per installation (the sent-once flags live in the
/// preferences) and the counting events every time.
/// </summary>
public sealed class AnalysisManager : Singleton<AnalysisManager>
{
    /// <summary>Where the services come from; tests replace them before the manager starts.</summary>
    public static Func<IAttributionService> CreateAttribution { get; set; } = () => new FileAttributionService();
    public static Func<IEventAnalyticsService> CreateEventAnalytics { get; set; } = () => new FileEventAnalyticsService();

    public const string AttributionNodeName = "AttributionSdk";

    AttributionSdk? attribution;
    IEventAnalyticsService? event_analytics;

    /// <summary>Places the attribution service's component under this manager's object and
    /// connects the event analytics service. Runs once.</summary>
    public void Initialize()
    {
        if (attribution != null) return;
        var node = new Node(AttributionNodeName);
        attribution = node.AddComponent<AttributionSdk>();
        attribution.Service = CreateAttribution();
        node.SetParent(Node);
        event_analytics = CreateEventAnalytics();
    }

    /// <summary>Routes one event: to the attribution service when it takes the code, then to the
    /// event analytics service unless the code is <see cref="eAnalysisCode.Ad_click"/>.</summary>
    public void SendEvent(eAnalysisCode code)
    {
        if (is_attribution(code)) send_attribution(code);
        if (code != eAnalysisCode.Ad_click) send_event_analytics(code);
    }

    /// <summary>The start event of the current stage: stage 1 is a tutorial step, stages 2 to 20
    /// have their own code, later stages report nothing.</summary>
    public void OnStartStage()
    {
        if (start_code(current_stage()) is { } code) SendEvent(code);
    }

    /// <summary>Clearing stage 1 ends the tutorial's road; other clears report nothing.</summary>
    public void OnClearStage()
    {
        if (current_stage() == 1) SendEvent(eAnalysisCode.Tutorial07);
    }

    /// <summary>The first visit of each tab, to the event analytics service only.</summary>
    public void OnShowView(eLobby_State state)
    {
        switch (state)
        {
            case eLobby_State.Home: send_event_analytics(eAnalysisCode.Main_Click); break;
            case eLobby_State.Expedition: send_event_analytics(eAnalysisCode.Expedition_Click); break;
            case eLobby_State.Dragon: send_event_analytics(eAnalysisCode.Dragon_Click); break;
        }
    }

    /// <summary>One attribution event with the code's token. A code without a configured token
    /// has nothing the service could count, so it is not sent.</summary>
    public void send_attribution(eAnalysisCode code)
    {
        Initialize();
        var token = Token(code);
        if (token.Length == 0) return;
        attribution!.TrackEvent(token);
    }

    /// <summary>Logs the code's name, unless it was logged before and is not a counting event.</summary>
    public void send_event_analytics(eAnalysisCode code)
    {
        Initialize();
        string name = code.ToString();
        if (Preferences.GetInt(name) != 0 && !is_accrue(code)) return;
        Preferences.SetInt(name, 1);
        event_analytics!.LogEvent(name);
    }

    /// <summary>The counting events, sent every time: hatches, placements, purchases, upgrades.</summary>
    public static bool is_accrue(eAnalysisCode code) => code is >= eAnalysisCode.Hatch and <= eAnalysisCode.Dragon_upgrade;

    /// <summary>Whether the attribution service takes this code.</summary>
    public static bool is_attribution(eAnalysisCode code) => code switch
    {
        eAnalysisCode.Ad_click => true,
        >= eAnalysisCode.Splash_screen and <= eAnalysisCode.Tutorial07 => true,
        >= eAnalysisCode.St02_start and <= eAnalysisCode.St06_start => true,
        eAnalysisCode.St09_start or eAnalysisCode.St12_start or eAnalysisCode.St15_start
            or eAnalysisCode.St18_start or eAnalysisCode.St20_start => true,
        _ => false,
    };

    /// <summary>The start code of a stage: <see cref="eAnalysisCode.Tutorial02"/> for stage 1,
    /// St02_start to St20_start for stages 2 to 20, none otherwise.</summary>
    public static eAnalysisCode? start_code(int stage_id) => stage_id switch
    {
        1 => eAnalysisCode.Tutorial02,
        >= 2 and <= 20 => eAnalysisCode.St02_start + (stage_id - 2),
        _ => null,
    };

    /// <summary>The attribution token of a code, from the build settings; empty when it has none.</summary>
    public static string Token(eAnalysisCode code) =>
        is_attribution(code) && BuildSettings.Current.AttributionTokens.TryGetValue(code.ToString(), out var t) ? t : "";

    static int current_stage() => GameManager.I?.DataController.data_game.stage_id ?? 0;
}

/// <summary>The attribution service's component, kept under the analytics manager's object.</summary>
public sealed class AttributionSdk : Component
{
    public IAttributionService? Service { get; set; }

    public void TrackEvent(string token) => Service?.TrackEvent(token);
}
