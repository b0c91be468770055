namespace Ferrowyn.WindowTests;

/// <summary>Script steps that several window tests begin with.</summary>
public static class ScriptSteps
{
    /// <summary>From the title into a new game: the green mother chosen and stage 1 started.</summary>
    public const string NewGame = """
        wait-scene Intro 60
        wait-frames 20
        click-button
        wait-scene Lobby 40
        wait-node Popup_SelectMother 20
        click Button_Green
        wait-frames 10
        click Button_Accept
        wait-node Button_Start 30
        wait-frames 20
        click Button_Start
        """;

    /// <summary>A returning player from the title into the lobby, the welcome-back popup waited for and closed.</summary>
    public const string WelcomeBack = """
        wait-scene Intro 90
        wait-frames 20
        click-button 60
        wait-scene Lobby 90
        wait-node Popup_ConnectBonus 60
        wait-node obj_DefaultButton|obj_BonusButton 60
        wait-frames 20
        click Button_Close
        """;

    /// <summary>A returning player from the title onto the home stage: the welcome-back popup
    /// closed and the stage given a second to settle.</summary>
    public const string ReturningPlayer = WelcomeBack + "\nwait-frames 60";
}
