using Xunit;

namespace Ferrowyn.Tests.Tutorial;

public class TutorialFlowTests
{
    [Fact]
    public void A_new_player_is_led_from_the_first_facility_to_the_first_hatch_by_the_pointer_alone()
    {
        using var h = new GameTestHost(new HostOptions { Screens = HostScreens.None, Tutorial = true });
        TutorialPlay.StartNewGame(h);
        var seen = new List<string>();

        // The player reads each message, presses what the pointer points at, and otherwise waits.
        for (int turn = 0; turn < 400 && h.Data.data_mother.hatching_count == 0; turn++)
        {
            if (h.Find<Popup_TutorialMessage>() is { } message)
            {
                seen.Add("message " + message.cur_tuto);
                h.Host.Press("Button_OK");
                h.Host.Frames(2);
                continue;
            }
            if (h.Find<View_Indicator>() is { IsDestroyed: false } pointer && pointer.Node.Parent?.Parent is { } button)
            {
                seen.Add("press " + pointer.cur_tuto);
                h.Host.Tap(button.WorldBounds.Center);
                h.Host.Frames(2);
                continue;
            }
            h.Host.Clock.AdvanceSeconds(1);
            h.Host.Frames(3);
        }

        Assert.Equal(1, h.Data.data_mother.hatching_count);
        Assert.Equal(
        [
            "message EarnGold1", "press EarnGold1",
            "message EarnGold2", "press EarnGold2",
            "message Hatch1", "press Hatch1",
            "press Hatch2",
        ], seen);
    }
}
