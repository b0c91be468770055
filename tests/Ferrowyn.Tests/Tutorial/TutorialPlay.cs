namespace Ferrowyn.Tests.Tutorial;

/// <summary>The first minutes of a new game, pressed as a player presses them.</summary>
public static class TutorialPlay
{
    public static void StartNewGame(GameTestHost h)
    {
        h.Steps()
            .WaitUntil("colour choice", () => h.Host.Find("Button_Green") != null)
            .Press("Button_Green")
            .Press("Button_Accept")
            .WaitUntil("stage start", () => h.Host.Find("Button_Start") != null, 5f)
            .Press("Button_Start")
            .WaitUntil("stage 1 begun", () => h.Data.list_facility.Count > 0 && Popup_Base.OpenPopups.All(p => p is Popup_TutorialMessage), 10f)
            .Frames(2)
            .Run();
    }
}
