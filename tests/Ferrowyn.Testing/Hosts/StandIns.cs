/*
 * Fills a resource store with templates that build bare nodes, each carrying a component that
 * writes what is done to it into a log. The host passes in the store and one log, and the template
 * closures keep that log, so entries from the different screens form a single sequence in call
 * order. Building a node writes the first entry; later calls on its component add the rest.
 */
using Ferrowyn.Engine;

namespace Ferrowyn.Testing;

/// <summary>What the stand-in views and popups were asked to do, in order.</summary>
public sealed class ViewLog
{
    public List<string> Entries { get; } = new();
    public void Add(string entry) => Entries.Add(entry);
    /// <summary>
    /// Matches the whole entry, case included: "close Popup_StageStart" does not count "closing
    /// Popup_StageStart".
    /// </summary>
    public int Count(string entry) => Entries.Count(e => e == entry);
}

/// <summary>Recording stand-ins for the lobby's views and popups, registered under their paths.</summary>
static class StandIns
{
    public static readonly eUI[] Views =
        [eUI.View_LobbyFrame, eUI.View_HomeStage, eUI.View_HomeMission, eUI.View_RandomEvent, eUI.View_Expedition, eUI.View_DragonInven];

    public static readonly eUI[] Popups =
        [eUI.Popup_SelectMother, eUI.Popup_StageStart, eUI.Popup_ConnectBonus, eUI.Popup_FacilityInfo, eUI.Popup_DragonInfo];

    public static void Register(ResourceStore store, ViewLog log)
    {
        foreach (var id in Views)
            store.RegisterTemplate(ResourceHelper.PathUI + id, () =>
            {
                // Runs when the template is built, not at registration, so a screen that is never
                // shown leaves no entry.
                log.Add($"create {id}");
                var n = new Node(id.ToString());
                n.AddComponent(new RecordingView(id, log));
                return n;
            });
        foreach (var id in Popups)
            store.RegisterTemplate(ResourceHelper.PathPopup + id, () =>
            {
                log.Add($"open {id}");
                var n = new Node(id.ToString());
                n.AddComponent(new RecordingPopup(id, log));
                return n;
            });
        // Registered apart from the loop because this popup's component must also implement
        // IHatchPopup to receive the dragon.
        store.RegisterTemplate(ResourceHelper.PathPopup + eUI.Popup_Hatch, () =>
        {
            log.Add($"open {eUI.Popup_Hatch}");
            var n = new Node(nameof(eUI.Popup_Hatch));
            n.AddComponent(new RecordingHatchPopup(log));
            return n;
        });
    }
}

public sealed class RecordingView(eUI id, ViewLog log) : Component, IHomeStageView
{
    public eUI Id { get; } = id;
    public void Initialize() => log.Add($"init {Id}");
    public void OnClear() => log.Add($"clear {Id}");
    public void OnPlay_WallDemolition(int index) => log.Add($"demolition {index}");
    public void OnPlay_MotherChanging() => log.Add("mother changing");
    public void OnShow_MotherInfo() => log.Add("mother info");
}

public class RecordingPopup(eUI id, ViewLog log) : Popup_Base
{
    public eUI Id { get; } = id;
    protected ViewLog Log { get; } = log;

    public override void OnClose()
    {
        // Logged before the base call, so "closing" precedes whatever closing triggers; "close"
        // comes from OnDisable, and a popup disabled without OnClose logs only that.
        Log.Add($"closing {Id}");
        base.OnClose();
    }

    protected override void OnDisable()
    {
        Log.Add($"close {Id}");
        base.OnDisable();
    }
}

public sealed class RecordingHatchPopup(ViewLog log) : RecordingPopup(eUI.Popup_Hatch, log), IHatchPopup
{
    /// <summary>
    /// Null until Initialize runs, then the same instance the caller passed.
    /// </summary>
    public d_Dragon? Dragon { get; private set; }
    public void Initialize(d_Dragon dragon)
    {
        Dragon = dragon;
        Log.Add($"hatch {dragon.id}");
    }
}
