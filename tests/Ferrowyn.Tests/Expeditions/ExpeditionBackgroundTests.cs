/*
 * Checks how the expedition background scrolls its mountain and cloud layers in each state of a
 * trip. Build puts a controller with two layers under the lobby's low root, and the tests then
 * call OnPlay, OnFast and OnStop and read positions or speeds after running host time. The speeds
 * set in Layer are the figures that the expected distances and times rest on.
 */
using System.Numerics;
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Tests.Expeditions;

public class ExpeditionBackgroundTests
{
    // A layer is laid out from the screen's left edge with pictures one screen wide, as the art is drawn.
    const float Width = 720f;

    /// <summary>
    /// Both pictures start at zero. The tests later expect them one width apart, so the component
    /// itself has to do the spacing.
    /// </summary>
    static ExpeditionBGAnim Layer(Node parent, string name)
    {
        var node = parent.AddChild(name).Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(Width, 100), new Vector2(0, 0.5f));
        var a = node.AddChild("Image1").Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(Width, 100), new Vector2(0, 0.5f));
        var b = node.AddChild("Image2").Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(Width, 100), new Vector2(0, 0.5f));
        return node.AddComponent(new ExpeditionBGAnim
        {
            tran_image1 = a, tran_image2 = b, base_speed = 100f, slow_speed = 20f, fast_speed = 500f, fast_time = 0.5f, flip = true,
        });
    }

    /// <summary>
    /// Hands the host back with the controller because the caller has to dispose it; the tests do
    /// so through a discard-like using variable.
    /// </summary>
    static (HomeHost, ExpeditionBGController) Build()
    {
        var h = new HomeHost(stages: 0);
        var root = UIManager.I!.RootUI.Low_Root.AddChild("ExpeditionBG").Stretch();
        var groups = new[] { "BG_Mountain", "Mountain", "Stone", "Cloud" }.Select(n => root.AddChild(n)).ToArray();
        var bg = root.AddComponent(new ExpeditionBGController
        {
            obj_BG_Mountain = groups[0], obj_Mountain = groups[1], obj_Stone = groups[2], obj_Cloud = groups[3],
            mountain_anim = Layer(groups[1], "MountainLayer"), cloud_anim = Layer(groups[3], "CloudLayer"),
        });
        h.Host.Frames(1);
        return (h, bg);
    }

    [Fact]
    public void Going_scrolls_both_layers_endlessly_and_the_same_state_again_leaves_them_running()
    {
        var (h, bg) = Build();
        using var _ = h;
        bg.OnPlay(eExpedition_State.Going, 1);
        var m = bg.mountain_anim!;
        Assert.True(HomeHost.Shown(bg.obj_Mountain) && HomeHost.Shown(bg.obj_Cloud));
        Assert.False(HomeHost.Shown(bg.obj_Stone) || HomeHost.Shown(bg.obj_BG_Mountain));
        h.Host.Seconds(1f);
        float x = m.tran_image1!.LocalPosition.X;
        // At a base speed of 100 units a second, one second moves the picture to about -100; the
        // margin of 10 absorbs frame timing.
        Assert.InRange(x, -110f, -90f);

        bg.OnPlay(eExpedition_State.Going, 1);
        h.Host.Frame();
        Assert.True(m.tran_image1.LocalPosition.X < x); // not placed back at 0

        // Long after, the two copies still sit one width apart and cover the screen.
        h.Host.Seconds(12f);
        // After about 13 s the scroll has covered some 1300 units, more than one width of 720, so
        // a picture must have wrapped round by now.
        float a = m.tran_image1.LocalPosition.X, b = m.tran_image2!.LocalPosition.X;
        Assert.Equal(Width, MathF.Abs(a - b), 1);
        // With the left picture between -720 and 0 and the other one a width further on, no gap
        // can open on screen.
        Assert.InRange(MathF.Min(a, b), -Width - 1, 1);

        bg.OnPlay(eExpedition_State.Returning, 1);
        Assert.Equal(-1, m.Sign);
        Assert.Equal(-1f, m.tran_image1.LocalScale.X);
        h.Host.Seconds(0.5f);
        Assert.True(m.tran_image1.LocalPosition.X > 0);
    }

    [Fact]
    public void A_tap_while_collecting_does_not_speed_up_and_two_taps_keep_the_fast_speed_for_the_full_time_after_the_second()
    {
        var (h, bg) = Build();
        using var _ = h;
        bg.OnPlay(eExpedition_State.Collecting, 1);
        var cloud = bg.cloud_anim!;
        h.Host.Frame();
        Assert.Equal(cloud.slow_speed, cloud.Cur_Speed);
        Assert.False(bg.mountain_anim!.Playing);
        bg.OnFast(eExpedition_State.Collecting);
        h.Host.Frame();
        Assert.Equal(cloud.slow_speed, cloud.Cur_Speed);

        bg.OnPlay(eExpedition_State.Going, 1);
        h.Host.Frame();
        bg.OnFast(eExpedition_State.Going);
        h.Host.Seconds(0.3f);
        bg.OnFast(eExpedition_State.Going);
        h.Host.Seconds(0.4f); // 0.7 s after the first tap, 0.4 s after the second
        // The fast time is 0.5 s. Counted from the first tap it would be over at 0.7 s, so fast
        // speed here proves that the second tap restarted it.
        Assert.Equal(cloud.fast_speed, cloud.Cur_Speed);
        h.Host.Seconds(0.2f);
        Assert.Equal(cloud.base_speed, cloud.Cur_Speed);

        bg.OnStop();
        Assert.False(cloud.Playing);
    }
}
