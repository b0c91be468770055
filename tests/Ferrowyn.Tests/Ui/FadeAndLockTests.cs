/*
 * Drives the root UI's fade panel and input lock through a test host, one frame at a time, and
 * checks alpha values, durations and whether button presses arrive. Each test creates its own host
 * first, because the UIManager singleton it then reads comes with that host, and disposes it at
 * the end.
 */
using Xunit;

namespace Ferrowyn.Tests.Ui;

public class FadeAndLockTests
{
    [Fact]
    public void A_fade_out_takes_its_time_and_ends_exactly_opaque()
    {
        using var game = GameTestHost.WithRootUI();
        var root = UIManager.I!.RootUI;
        var routine = root.OnFadeOut(0.5f);
        var alphas = new List<float> { root.fade_panel.Alpha };
        double start = game.World.Time.Time;
        while (!routine.IsDone)
        {
            game.Host.Frame();
            alphas.Add(root.fade_panel.Alpha);
        }
        double took = game.World.Time.Time - start;
        // The end can only be seen on a frame boundary, so one and a half frames of 1/60 s are
        // allowed either way: 0.475 to 0.525 s.
        Assert.InRange(took, 0.5 - 1.5 / 60, 0.5 + 1.5 / 60);
        Assert.Equal(1f, alphas[^1]);
        for (int i = 1; i < alphas.Count; i++) Assert.True(alphas[i] >= alphas[i - 1]);
        // Near one half in the middle of the samples, which a fade that jumps at its start or end
        // would fail.
        Assert.InRange(alphas[alphas.Count / 2], 0.35f, 0.65f);
    }

    [Fact]
    public void A_fade_in_ends_exactly_clear_and_a_fade_to_its_own_value_ends_after_one_frame()
    {
        using var game = GameTestHost.WithRootUI();
        var root = UIManager.I!.RootUI;
        var fadeIn = root.OnFadeIn(0.2f);
        game.Host.WaitUntil(() => fadeIn.IsDone);
        Assert.Equal(0f, root.fade_panel.Alpha);

        var still = root.Play_Fade(0.4f, 0.4f, 1f);
        Assert.True(still.IsDone); // its first step runs at once and finishes
        Assert.Equal(0.4f, root.fade_panel.Alpha);
    }

    [Fact]
    public void The_input_lock_swallows_every_press_until_it_is_lifted()
    {
        using var game = GameTestHost.WithRootUI();
        Assert.False(game.Host.IsVisible("ButtonLock"));
        UIManager.I!.LockOn();
        Assert.False(game.Host.Press("Button_Start"));
        game.Host.Frames(3);
        Assert.False(GameManager.I!.IsChangingScene);

        UIManager.I.LockOff();
        Assert.True(game.Host.Press("Button_Start"));
        game.WaitForScene(eScene_Type.Lobby);
    }
}
