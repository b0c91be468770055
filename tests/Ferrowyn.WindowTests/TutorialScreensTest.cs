/*
 * Each test describes a starting state and a script of window steps, and Run turns them into a
 * game run in a temporary folder. A callback writes the save and the tutorial preferences before
 * the game starts, then the script clicks its way to the screen of interest and takes a picture.
 * The final check asks that each picture exists and has enough different colours to be a drawn
 * screen; it does not compare where the pointer stands.
 */
using Xunit;
using Xunit.Abstractions;

namespace Ferrowyn.WindowTests;

/// <summary>The tutorial in the real window: the mother's first message and the pointer on the buy
/// button in a new game; the pointer on a dragon of the first facility's list in stage 1; the
/// pointer on an expedition's start button in stage 2.</summary>
public class TutorialScreensTest(ITestOutputHelper output)
{
    static readonly TimeSpan HardLimit = TimeSpan.FromSeconds(90);

    [Fact]
    public void A_new_game_opens_with_the_mothers_message_and_then_points_at_the_buy_button()
    {
        string[] names = ["tutorial_message.png", "tutorial_pointer_buy.png"];
        // The script text is built before Run is entered, so Shot has already deleted any older
        // picture of the same name and a stale one cannot pass the check.
        Run(null, $"""
            {ScriptSteps.NewGame}
            wait-node Button_OK 20
            wait-frames 40
            shot {WindowRun.Shot("tutorial_message.png")}
            click Button_OK
            wait-node Button_Buy 20
            wait-frames 40
            shot {WindowRun.Shot("tutorial_pointer_buy.png")}
            exit
            """, names);
    }

    [Fact]
    public void After_the_first_quest_the_pointer_shows_which_dragon_to_put_to_work()
    {
        string[] names = ["tutorial_pointer_dragon.png"];
        Run(data =>
        {
            HomeSaveBuilder.PlayTo(data, stage: 1, facilities: 1, away: TimeSpan.FromMinutes(2));
            // The first dragon hatched and waits for its first job.
            HomeSaveBuilder.Adjust(data, TimeSpan.FromMinutes(2), dc => { dc.OnEquipDragon_Facility(dc.list_facility[0].id, 0); return 0; });
            // Progress marks the messages of all steps from EarnGold1 up to End as seen, but only
            // the three steps listed here as done, which leaves later steps open for the pointer.
            TutorialPrefs.Progress(data, e_Tutorial.EarnGold1, e_Tutorial.EarnGold2, e_Tutorial.ClearQuest2);
        }, $"""
            {ScriptSteps.WelcomeBack}
            wait-node Button_Facility 20
            wait-frames 20
            click Button_Facility
            wait-node Popup_FacilityInfo 20
            wait-frames 20
            click Button_DragonSeat
            wait-node Button_Post 20
            wait-frames 40
            shot {WindowRun.Shot("tutorial_pointer_dragon.png")}
            exit
            """, names);
    }

    [Fact]
    public void In_stage_2_the_pointer_leads_to_starting_the_first_expedition()
    {
        string[] names = ["tutorial_pointer_expedition.png"];
        Run(data =>
        {
            ExpeditionSaveBuilder.Prepare(data, 2, (1, ExpeditionSaveBuilder.Phase.Open));
            TutorialPrefs.Progress(data, e_Tutorial.ExpeditionOpen1, e_Tutorial.ExpeditionOpen2);
        }, $"""
            {ScriptSteps.WelcomeBack}
            wait-node Button_Expedition 20
            click Button_Expedition
            wait-node obj_SelectButton 30
            wait-frames 20
            click obj_SelectButton
            wait-node Button_Post 20
            wait-frames 20
            click Button_Post
            wait-node Button_Ok 20
            click Button_Ok
            wait-node obj_StartButton 20
            wait-frames 40
            shot {WindowRun.Shot("tutorial_pointer_expedition.png")}
            exit
            """, names);
    }

    /// <summary>
    /// A null prepare leaves the data folder uncreated, as the new game test needs. The names must
    /// match those given to Shot in the steps.
    /// </summary>
    void Run(Action<string>? prepare, string steps, string[] names)
    {
        var work = Directory.CreateTempSubdirectory("ferrowyn-window-");
        try
        {
            var data = Path.Combine(work.FullName, "data");
            prepare?.Invoke(data);
            WindowRun.Play(output, HardLimit, work.FullName, data, steps);
            WindowRun.AssertPictures(names);
        }
        finally
        {
            // Runs after a failed assertion too; the pictures outlive it because they are in the
            // shared screenshot folder.
            work.Delete(true);
        }
    }
}
