using Ferrowyn.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Ferrowyn.Tests.Tutorial;

public class TutorialFlowTests(ITestOutputHelper output)
{
    [Fact]
    public void A_new_player_is_led_through_stages_1_and_2_by_the_pointer_and_the_messages()
    {
        using var h = new GameTestHost(new HostOptions { Screens = HostScreens.None, Tutorial = true });
        var play = new GuidedPlay(h, output.WriteLine);
        // What the player does without a pointer: close a result, go on after a clear, collect again.
        play.Unprompted = () =>
        {
            if (h.Host.IsVisible("obj_accept")) return play.PressUnguided("obj_accept", "the new dragon's welcome closes the hatch result");
            if (h.Host.IsVisible("Button_Confirm")) return play.PressUnguided("Button_Confirm", "the stage-clear popup asks to go on");
            if (h.Host.IsVisible("Button_Start")) return play.PressUnguided("Button_Start", "the next stage's start popup");
            if (Popup_Base.OpenPopups.Any(p => p is Popup_FacilityInfo)) return play.PressUnguided("Button_Close", "done in the facility popup: back to the nest");
            if (h.Data.data_game.stage_id == 1 && play.Met.Contains(e_Tutorial.ClearAllTuto1) && !play.Unguided.Contains("gold goal"))
                return play.Shortcut("gold goal", "stage 1's goal takes far more collecting and upgrading than the tutorial covers",
                    () => h.Data.data_wallet.OnEarnCost(ePayment_Type.Gold, h.Data.data_game.GetClearCost() - h.Data.data_wallet.Gold_Total, false));
            // The first trip's stones are a roll: some rolls fall a stone or two short of the first
            // rank-up, and a second trip is no part of the tutorial, so the missing stones are given.
            if (h.Find<Popup_DragonInfo>() is { Data: { } dragon } info && !TutorialManager.I!.IsClear(e_Tutorial.DragonUpgrade3)
                && h.Data.data_wallet.Stone < dragon.GetLevelUpPrice())
            {
                play.Log.Add("topped up the stones for the first rank-up");
                h.Data.data_wallet.OnEarnCost(ePayment_Type.Stone, dragon.GetLevelUpPrice() - h.Data.data_wallet.Stone, false);
                info.OnRefresh();
                return true;
            }
            if (Popup_Base.Count == 0 && h.Host.IsVisible("Button_Gold")) return play.PressUnguided("Button_Gold", "collecting again for the quest and the egg");
            return false;
        };

        TutorialPlay.StartNewGame(h);
        play.Run(until: () => h.Data.data_game.stage_id == 2 && TutorialManager.I!.IsClear_Stage2AllTuto
            && TutorialManager.I.IsMessageShown(e_Tutorial.ClearAllTuto2) && Popup_TutorialMessage.Open == null);
        output.WriteLine(string.Join("\n", play.Log));
        output.WriteLine("UNGUIDED: " + string.Join(" | ", play.Unguided));

        // Every step, in the table's order, each met by its message or its pointer.
        Assert.Equal(Enumerable.Range(1, 25).Select(i => (e_Tutorial)i), play.Met);
        Assert.Single(play.Log, l => l == "message " + e_Tutorial.ClearAllTuto1);
        Assert.Single(play.Log, l => l == "message " + e_Tutorial.ClearAllTuto2);
        // Only these went without a pointer; a pointer that goes missing adds to them.
        Assert.Equal(
        [
            "Button_Gold", "obj_accept", "Button_Gold", "Button_Close", "Button_Close", "gold goal", "Button_Gold", "Button_Confirm", "Button_Start",
        ], play.Unguided);
    }
}

/// <summary>
/// A new player who reads every message, presses what the pointer points at and otherwise waits.
/// Where the game asks for a press no pointer shows, the press goes through <see cref="PressUnguided"/>,
/// which records it, so a pointer that goes missing shows up as an unexpected unguided press.
/// </summary>
sealed class GuidedPlay(GameTestHost h, Action<string> trace)
{
    public readonly List<string> Log = [];
    /// <summary>The steps in the order their message or pointer first showed.</summary>
    public readonly List<e_Tutorial> Met = [];
    public readonly List<string> Unguided = [];

    /// <summary>What the player does when neither a message nor a pointer shows; true when it did something.</summary>
    public Func<bool> Unprompted = () => false;

    void meet(e_Tutorial step)
    {
        if (!Met.Contains(step)) Met.Add(step);
    }

    public bool PressUnguided(string name, string why)
    {
        if (!h.Host.Press(name)) return false;
        // A run of collects (the same press again and again) counts once.
        if (name != "Button_Gold" || Unguided.Count == 0 || Unguided[^1] != name)
        {
            Unguided.Add(name);
            Log.Add($"unguided {name} ({why})");
        }
        h.Host.Frames(2);
        return true;
    }

    /// <summary>Something the player would do at length, done at once and recorded as unguided.</summary>
    public bool Shortcut(string name, string why, Action act)
    {
        Unguided.Add(name);
        Log.Add($"shortcut {name} ({why})");
        act();
        h.Host.Frames(2);
        return true;
    }

    public void Run(Func<bool> until, int turns = 3000)
    {
        int idle = 0;
        for (int turn = 0; turn < turns && !until(); turn++)
        {
            if (Popup_TutorialMessage.Open is { } message)
            {
                meet(message.cur_tuto);
                Log.Add("message " + message.cur_tuto);
                h.Host.Press("Button_OK");
                h.Host.Frames(2);
                idle = 0;
                continue;
            }
            if (h.Find<View_Indicator>() is { IsDestroyed: false } pointer && pointer.Node.Parent?.Parent is { } button)
            {
                meet(pointer.cur_tuto);
                Log.Add("press " + pointer.cur_tuto + " on " + button.Name);
                Assert.True(button.ActiveInHierarchy, $"pointer of {pointer.cur_tuto} on hidden {button.Name}");
                if (button.GetComponent<Button>() is { } b && !b.AcceptsPress)
                    h.Host.WaitUntil(() => b.AcceptsPress, Button.AppearGuardSeconds * 2, button.Name + " to take presses");
                h.Host.Tap(button.WorldBounds.Center);
                h.Host.Frames(2);
                idle = 0;
                continue;
            }
            if (idle >= 3 && Unprompted()) { idle = 0; continue; }
            h.Host.Clock.AdvanceSeconds(1);
            h.Host.Frames(3);
            if (++idle == 120) break;
        }
        if (!until())
        {
            trace(string.Join("\n", Log));
            trace("open popups: " + string.Join(", ", Popup_Base.OpenPopups.Select(p => p.Node.Name)));
            Assert.Fail("the tutorial stalled: no message, no pointer, nothing else to press");
        }
    }
}
