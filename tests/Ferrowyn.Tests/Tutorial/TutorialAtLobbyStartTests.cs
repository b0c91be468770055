using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Tests.Tutorial;

public class TutorialAtLobbyStartTests
{
    [Fact]
    public void A_message_due_when_the_lobby_starts_waits_for_the_welcome_back_instead_of_opening_over_it()
    {
        using var h = new GameTestHost(new HostOptions { Screens = HostScreens.None, Tutorial = true });
        TutorialPlay.StartNewGame(h);
        h.Host.Press("Button_OK");                       // the first message; its pointer is on the buy button
        h.Host.Frames(1);
        h.Host.Press("Button_Buy");
        h.Host.Frames(2);
        foreach (var m in Popup_Base.OpenPopups.OfType<Popup_TutorialMessage>().ToList()) m.OnClose();
        h.Host.Frames(2);
        // The collect step's message has not been seen when the player leaves and comes back.
        Preferences.DeleteKey("TM_" + e_Tutorial.EarnGold2);

        h.Restart(TimeSpan.FromMinutes(3));
        h.Host.WaitUntil(() => h.Find<Popup_ConnectBonus>() != null, 5f, "the welcome back");
        h.Host.Frames(10);
        Assert.Null(h.Find<Popup_TutorialMessage>());    // nothing opened over it

        h.Find<Popup_ConnectBonus>()!.OnClose();
        h.Host.WaitUntil(() => h.Find<Popup_TutorialMessage>() != null, 5f, "the message once the welcome back has gone");
        Assert.Equal(e_Tutorial.EarnGold2, h.Find<Popup_TutorialMessage>()!.cur_tuto);
    }
}
