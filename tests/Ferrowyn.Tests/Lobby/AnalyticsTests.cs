/*
 * Drives lobby actions through the hub of a GameTestHost and checks which codes reach its two
 * recorders, the attribution tokens and the event names. Both recorders go on collecting from the
 * moment the host is built, so a test clears them when only the later part matters, and comparing
 * whole lists pins the order as well as the content. The last two tests need no host: they check
 * the file-backed services and the settings that ship with the build.
 */
using Xunit;

namespace Ferrowyn.Tests.Lobby;

public class AnalyticsTests
{
    /// <summary>
    /// The opening is handed over as the payment's action, so it runs by way of the purchase, after
    /// the wallet has been debited.
    /// </summary>
    static void BuyAndOpen(GameTestHost lobby, d_Facility f) =>
        lobby.Hub.OnPayment(ePayment_Type.Gold, f.GetUnlockCost(), () => lobby.Hub.OnOpen_Facility(f.id), eAdsDisplacement.End);

    [Fact]
    public void The_attribution_service_counts_every_occurrence_and_event_analytics_only_the_counting_events()
    {
        using var lobby = new GameTestHost();
        lobby.StartStage1();
        lobby.Data.data_wallet.Gold = 1_000_000_000;
        // ToList fixes the pair, so the purchases and the later level check look at the same two
        // facilities.
        var facilities = lobby.Data.list_facility.Where(f => f.t_data!.FacilityType != e_FacilityType.Wall).Take(2).ToList();
        // Starting stage 1 has already reported codes of its own; clearing here leaves just what
        // the two purchases send.
        lobby.Attribution.Tokens.Clear();
        lobby.Events.Names.Clear();

        BuyAndOpen(lobby, facilities[0]);
        BuyAndOpen(lobby, facilities[1]);

        Assert.All(facilities, f => Assert.True(f.lv_base > 0));
        // Two openings give attribution tut003 twice, while the event list below gets Tutorial03
        // once and Sn_open once per opening.
        Assert.Equal(["tut003", "tut003"], lobby.Attribution.Tokens);
        Assert.Equal(["Tutorial03", "Sn_open", "Sn_open"], lobby.Events.Names);
    }

    [Fact]
    public void Each_hub_action_reports_its_codes_after_the_facade_has_acted()
    {
        using var lobby = new GameTestHost();
        lobby.StartStage1();
        Assert.Equal(["tut001", "tut002"], lobby.Attribution.Tokens); // colour chosen, stage 1 started
        Assert.Equal(["Main_Click", "Tutorial01", "Tutorial02"], lobby.Events.Names);
        lobby.Events.Names.Clear();

        var first = lobby.Data.list_facility[0];
        BuyAndOpen(lobby, first);
        lobby.Data.data_wallet.Gold = 1_000_000_000;
        // Opening has already raised lv_base, so the upgrade by 3 is measured from the level read
        // here and not from zero.
        int level = first.lv_base;
        lobby.Hub.OnPayment(ePayment_Type.Gold, 1, () => lobby.Hub.OnUpgrade_Facility(first.id, 3), eAdsDisplacement.End);
        Assert.Equal(level + 3, first.lv_base);

        lobby.Hub.OnGain_Facility(0);
        Assert.True(lobby.Data.data_mother.is_On); // the first collection starts the egg

        lobby.Hub.OnHatchDragon();
        var hatch = Popup_Base.OpenPopups.OfType<RecordingHatchPopup>().Single();
        Assert.NotNull(hatch.Dragon);
        Assert.Contains(hatch.Dragon, lobby.Data.list_enable_dragon);

        // This call and the one below with dragon id 0 both count as assignments, which is why the
        // expected list ends in two Dragon_assign entries.
        lobby.Hub.OnEquipDragon_Facility(first.id, hatch.Dragon!.id);
        Assert.Equal(hatch.Dragon.id, first.dragon_id);
        lobby.Hub.OnEquipDragon_Facility(first.id, 0);

        Assert.Equal(
            ["Tutorial03", "Sn_open", "Sn_upgrade", "Tutorial04", "Tutorial05", "Hatch", "Tutorial06", "Dragon_assign", "Dragon_assign"],
            lobby.Events.Names);
    }

    /// <summary>
    /// Stage 1 reports under its tutorial codes, stage 2 is the first with a stage code of its own,
    /// and stage 21 lies past the last one, so it must leave both lists empty.
    /// </summary>
    [Theory]
    [InlineData(1, "tut002", "Tutorial02")]
    [InlineData(2, "st0002", "St02_start")]
    [InlineData(7, null, "St07_start")] // not an attribution event, though a token is configured
    [InlineData(20, null, "St20_start")] // an attribution event without a configured token
    [InlineData(21, null, null)]
    public void A_stage_start_reports_its_own_code_up_to_stage_20(int stage, string? token, string? name)
    {
        using var lobby = new GameTestHost();
        lobby.Attribution.Tokens.Clear();
        lobby.Events.Names.Clear();
        // Setting the id and calling the manager directly reaches a late stage without playing the
        // ones before it.
        lobby.Data.data_game.stage_id = stage;

        AnalysisManager.I!.OnStartStage();

        // A null in the row becomes an empty expected list, so it asserts silence instead of
        // skipping the check.
        Assert.Equal(token == null ? [] : new[] { token }, lobby.Attribution.Tokens);
        Assert.Equal(name == null ? [] : new[] { name }, lobby.Events.Names);
    }

    [Fact]
    public void Only_the_first_stage_clear_and_the_first_visit_of_each_tab_are_reported_even_after_a_restart()
    {
        using var lobby = new GameTestHost();
        lobby.StartStage1();
        lobby.Hub.OnClearStage();
        Assert.Equal("tut007", lobby.Attribution.Tokens[^1]);
        lobby.Hub.OnNextStage();
        lobby.Hub.OnClearStage(); // stage 2's clear reports nothing
        Assert.Equal(1, lobby.Attribution.Tokens.Count(t => t == "tut007"));

        // Home is visited twice but adds no click, because Main_Click was already reported by the
        // time stage 1 had started.
        foreach (var tab in new[] { eLobby_State.Dragon, eLobby_State.Home, eLobby_State.Expedition, eLobby_State.Home })
            lobby.Hub.OnShowLobbyState(tab);
        lobby.Restart();
        // The recorder keeps its names across the restart, so a forgotten first visit would show
        // up below as a second Dragon_Click.
        lobby.Hub.OnShowLobbyState(eLobby_State.Dragon);

        var clicks = lobby.Events.Names.Where(n => n.EndsWith("_Click")).ToList();
        Assert.Equal(["Main_Click", "Dragon_Click", "Expedition_Click"], clicks);
    }

    [Fact]
    public void The_desktop_services_append_time_and_value_lines_to_their_files()
    {
        // The folder is named but not created here, so the log has to create it on its first
        // write.
        var dir = Path.Combine(Path.GetTempPath(), "ferrowyn-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            var at = new DateTime(2026, 7, 1, 8, 30, 15, 250);
            var events = new FileEventAnalyticsService(new FileAnalyticsLog(Path.Join(dir, "events.log"), () => at));
            var attribution = new FileAttributionService(new FileAnalyticsLog(Path.Join(dir, "attribution.log"), () => at));
            events.LogEvent("Sn_open");
            events.LogEvent("Hatch");
            attribution.TrackEvent("tut003");

            var lines = File.ReadAllLines(Path.Join(dir, "events.log"));
            Assert.Equal(2, lines.Length);
            Assert.StartsWith("2026-07-01T08:30:15.250", lines[0]);
            Assert.EndsWith("\tSn_open", lines[0]);
            Assert.EndsWith("\tHatch", lines[1]);
            Assert.EndsWith("\ttut003", File.ReadAllText(Path.Join(dir, "attribution.log")).TrimEnd('\n'));
            // A line break inside a token would turn one record into two, so the service must
            // throw instead of writing it.
            Assert.Throws<ArgumentException>(() => attribution.TrackEvent("abc\n2026-01-01\tforged"));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_settings_give_the_ad_network_its_key_and_every_attribution_event_a_token()
    {
        // The lookup passed in answers null to every name, so the values checked come from the
        // settings file beside the test binaries.
        var settings = BuildSettings.Load(Path.Combine(AppContext.BaseDirectory, BuildSettings.FileName), _ => null);
        Assert.Matches("^[0-9a-f]{8}$", settings.AdsAppKey);
        // The loop follows is_attribution, so a code newly marked as an attribution event fails
        // here by name until it gets a token.
        foreach (var code in Enum.GetValues<eAnalysisCode>().Where(AnalysisManager.is_attribution))
        {
            Assert.True(settings.AttributionTokens.TryGetValue(code.ToString(), out var token), $"{code} has no token");
            Assert.Matches("^[a-z0-9]{6}$", token);
        }
        // Two codes sharing one token could not be told apart by the service, so the distinct
        // count must equal the full count.
        Assert.Equal(settings.AttributionTokens.Count, settings.AttributionTokens.Values.Distinct().Count());
    }
}
