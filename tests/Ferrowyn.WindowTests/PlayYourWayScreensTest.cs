/*
 * Plays the game's window from saves made far into the game and takes pictures along the way.
 * InWorkFolder hands each test a work folder and a save folder; HomeSaveBuilder fills the save,
 * Play runs a step script against it, and AssertPictures gets the names of the expected pictures.
 * The save has to be complete before Play starts. A picture's name stands both in the list and in
 * a Shot call, so the two must be changed together.
 */
using Xunit;
using Xunit.Abstractions;
using static Ferrowyn.WindowTests.WindowRun;

namespace Ferrowyn.WindowTests;

/// <summary>A returning player far into the game: the statistics page, the same home written in each
/// notation, and, after the last stage, what comes next. Every picture goes to artifacts/screenshots;
/// a picture is written a few frames after it is asked for, so each is waited for before the next step.</summary>
public class PlayYourWayScreensTest(ITestOutputHelper output)
{
    [Fact]
    public void The_statistics_and_the_home_in_each_notation()
    {
        string[] names = ["statistics.png", "notation_scientific.png", "notation_engineering.png"];
        InWorkFolder((work, data) =>
        {
            var built = HomeSaveBuilder.PlayTo(data, stage: 15, facilities: 7, away: TimeSpan.FromHours(3));
            output.WriteLine($"prepared: {built}");
            // Button_Notation is pressed once before the scientific picture and once more before
            // the engineering one, so the second picture builds on the choice left by the first
            // and the two blocks cannot be swapped. After Escape leaves the statistics, the script
            // counts on the settings still being open, as it clicks Button_Notation without
            // opening them again.
            Play(output, TimeSpan.FromSeconds(90), work, data, $"""
                {ScriptSteps.ReturningPlayer}
                click Button_Settings
                wait-node Popup_Settings 20
                click Button_Statistics
                wait-node Popup_Statistics 20
                wait-frames 40
                shot {Shot("statistics.png")}
                wait-frames 10
                key Escape
                wait-frames 20
                click Button_Notation
                wait-frames 5
                click Button_Close
                wait-frames 40
                shot {Shot("notation_scientific.png")}
                wait-frames 10
                click Button_Settings
                wait-node Popup_Settings 20
                click Button_Notation
                wait-frames 5
                click Button_Close
                wait-frames 40
                shot {Shot("notation_engineering.png")}
                wait-frames 10
                exit
                """);
            AssertPictures(names);
        });
    }

    [Fact]
    public void After_the_last_clear_the_map_leads_to_a_new_round()
    {
        string[] names = ["after_last_stage.png", "new_round.png", "new_round_home.png"];
        InWorkFolder((work, data) =>
        {
            var built = HomeSaveBuilder.PlayTo(data, stage: 20, facilities: 3, away: TimeSpan.FromHours(1));
            // Changes the save PlayTo has just written, so it must follow PlayTo and precede Play;
            // the script then waits for Button_MapNewRound on the map. The 0 is there only because
            // the callback has to return a value. The line printed next describes the save as it
            // was before this change.
            HomeSaveBuilder.Adjust(data, TimeSpan.FromHours(1), dc => { dc.Set_ClearGame(); return 0; });
            output.WriteLine($"prepared: {built}");
            Play(output, TimeSpan.FromSeconds(90), work, data, $"""
                {ScriptSteps.ReturningPlayer}
                click Button_Map
                wait-node Button_MapNewRound 20
                wait-frames 40
                shot {Shot("after_last_stage.png")}
                wait-frames 10
                click Button_MapNewRound
                wait-node Button_Begin 20
                wait-frames 30
                shot {Shot("new_round.png")}
                wait-frames 10
                click Button_Begin
                wait-node Button_Start 30
                wait-frames 20
                click Button_Start
                wait-frames 90
                shot {Shot("new_round_home.png")}
                wait-frames 10
                exit
                """);
            AssertPictures(names);
        });
    }

    [Fact]
    public void Amounts_past_the_last_letter_fit_the_top_bar()
    {
        string[] names = ["amounts_past_letters.png"];
        InWorkFolder((work, data) =>
        {
            HomeSaveBuilder.PlayTo(data, stage: 2, facilities: 2, away: TimeSpan.FromMinutes(5));
            // "10.00e2199" of gold and of stones: longer than any letter and than the counters' boxes.
            HomeSaveBuilder.Adjust(data, TimeSpan.FromMinutes(5), dc =>
            {
                // A one and 2200 zeros, 2201 digits. With the exponent held to a multiple of
                // three, 2199 = 3 x 733, which leaves 10 in front.
                dc.data_wallet.Gold = System.Numerics.BigInteger.Pow(10, 2200);
                // One less is 2200 nines, a digit shorter than the gold. Over the same exponent it
                // is 9.99 when cut to two decimals and 10.00 when rounded, so it exercises the
                // carry.
                dc.data_wallet.Stone = System.Numerics.BigInteger.Pow(10, 2200) - 1;
                return 0;
            });
            // Nothing here reads the amounts back: whether they fit the bar is judged by looking
            // at the picture.
            Play(output, TimeSpan.FromSeconds(90), work, data, $"""
                wait-scene Intro 90
                wait-frames 20
                click-button 60
                wait-scene Lobby 90
                wait-frames 90
                key Escape
                wait-frames 40
                shot {Shot("amounts_past_letters.png")}
                wait-frames 10
                exit
                """);
            AssertPictures(names);
        });
    }
}
