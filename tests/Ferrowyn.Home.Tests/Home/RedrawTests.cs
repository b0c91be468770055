/*
 * Compares text objects by reference, so even a rewrite with equal content is noticed. The first
 * half watches a full facility and the gold frame over 120 frames in which nothing changes; the
 * second samples the remaining time of a running demolition on each frame.
 */
using Xunit;

namespace Ferrowyn.Home.Tests;

/// <summary>A still screen re-formats no text: numbers are written only when their value changes.</summary>
public class RedrawTests
{
    [Fact]
    public void A_full_manual_facility_and_a_running_demolition_rewrite_their_texts_only_on_change()
    {
        using var h = new HomeHost(stages: 2);
        int at = h.DC.list_facility.FindIndex(f => f.Type == e_FacilityType.Wall);   // the facilities before the wall open
        for (int i = 0; i < at; i++) h.DC.OnOpenFacility(h.DC.list_facility[i].id);
        var f1 = h.DC.list_facility[0];
        h.Host.WaitUntil(() => f1.is_max_progress, 30f);
        h.Hub.OnGain_Facility(0);
        // The facility is left uncollected after filling up again, so its gold stands still while
        // the texts are watched.
        h.Host.WaitUntil(() => f1.is_max_progress, 30f);
        h.Host.Frames(2);

        var town = h.Town(1);
        string gold = town.text_gold!.Value, level = town.text_level!.Value, frameGold = h.Frame.text_Gold!.Value;
        h.Host.Frames(120);
        Assert.Same(gold, town.text_gold.Value);
        Assert.Same(level, town.text_level.Value);
        Assert.Same(frameGold, h.Frame.text_Gold.Value);

        var wall = h.DC.list_facility[at];
        h.DC.OnEarnCost(ePayment_Type.Gold, wall.GetUnlockCost(), true);
        h.Show(at + 1);
        var w = h.Wall(at + 1);
        Assert.True(h.Press(w, "Button_StartDemolition"));
        h.Host.Frames(2);
        var seen = new List<string>();
        string? last = null;
        for (int i = 0; i < 150; i++) // 2.5 s
        {
            h.Host.Frame();
            var v = w.text_demolition_remain_time!.Value;
            if (!ReferenceEquals(v, last)) { seen.Add(v); last = v; }
        }
        // One new text per second shown, not one per frame.
        Assert.InRange(seen.Count, 2, 4);
        // The list was filled by reference and Distinct compares content, so equal counts mean
        // that no text was written again with the same value.
        Assert.Equal(seen.Count, seen.Distinct().Count());
    }
}
