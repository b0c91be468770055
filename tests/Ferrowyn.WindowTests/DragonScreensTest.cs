using Ferrowyn.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Ferrowyn.WindowTests;

/// <summary>The real window on the dragon tab of a player some stages in, with dragons of every
/// step, spare cards and stones: the tab, an owned dragon with a card, the card spent and the
/// dragon evolving, a species not hatched yet, and the dragon picker of the first expedition.
/// Every picture goes to artifacts/screenshots.</summary>
public class DragonScreensTest(ITestOutputHelper output)
{
    static readonly TimeSpan HardLimit = TimeSpan.FromSeconds(90);

    // Ranks given to some species (table ids), beside those hatched on the way; the first one
    // holds a spare card that takes it to its second step.
    static readonly (int id, int rank)[] Owned = [(1, 9), (9, 27), (14, 8)];

    [Fact]
    public void The_dragon_tab_and_the_dragon_popups()
    {
        string[] names = ["dragon_tab.png", "dragon_info.png", "dragon_evolve.png", "dragon_info_preview.png", "expedition_picker_dragons.png"];
        var work = Directory.CreateTempSubdirectory("ferrowyn-window-");
        try
        {
            var data = Path.Combine(work.FullName, "data");
            var built = HomeSaveBuilder.PlayTo(data, stage: 3, facilities: 2, away: TimeSpan.FromMinutes(30));
            int owned = HomeSaveBuilder.Adjust(data, TimeSpan.FromMinutes(30), dc =>
            {
                foreach (var (id, rank) in Owned)
                {
                    var dd = dc.Get_Dragon(id)!;
                    if (dd.lv_base == 0) dd.OnGainDragon();
                    dd.lv_base = rank - 1;
                    dd.OnLevelUP_Stone();
                }
                dc.Get_Dragon(Owned[0].id)!.count = 1;
                dc.data_center.OnSortDragons_Enable();
                dc.data_wallet.Stone = 5000;
                dc.OnUnlockExpedition(dc.list_expedition[0].id);
                return dc.list_enable_dragon.Count;
            });
            output.WriteLine($"prepared: {built}, {owned} species owned");
            // two rows of owned cards leave the next section's first row on the first screen
            Assert.InRange(owned, 4, 6);

            var script = Path.Combine(work.FullName, "steps.txt");
            File.WriteAllText(script, $"""
                wait-scene Intro 60
                wait-frames 20
                click-button
                wait-scene Lobby 40
                wait-node Popup_ConnectBonus 20
                wait-frames 20
                click Button_Close
                wait-frames 30
                wait-node Button_Dragon 30
                click Button_Dragon
                wait-node View_DragonInven 20
                wait-frames 60
                shot {WindowRun.Shot("dragon_tab.png")}
                click obj_button
                wait-node Popup_DragonInfo 20
                wait-frames 60
                shot {WindowRun.Shot("dragon_info.png")}
                click obj_CardUpButton
                wait-frames 30
                shot {WindowRun.Shot("dragon_evolve.png")}
                wait-frames 120
                click Button_Close
                wait-frames 20
                wait-node Button_Dragon 20
                drag 360 300 360 1100 20
                wait-frames 10
                drag 360 300 360 1100 20
                wait-frames 40
                click-at 136 314
                wait-node Popup_DragonInfo 20
                wait-frames 60
                shot {WindowRun.Shot("dragon_info_preview.png")}
                click Button_Close
                wait-frames 20
                click Button_Expedition
                wait-node obj_SelectButton 20
                wait-frames 30
                click obj_SelectButton
                wait-node Popup_ExpeditionDragon 20
                wait-frames 60
                shot {WindowRun.Shot("expedition_picker_dragons.png")}
                exit
                """);
            var result = WindowRun.AssertEnded(output, GameProcess.Run(HardLimit, "--data-dir", data, "--window", "540x960", "--script", script));
            WindowRun.AssertPictures(names);
        }
        finally
        {
            work.Delete(true);
        }
    }

}
