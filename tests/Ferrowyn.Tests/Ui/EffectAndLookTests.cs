/*
 * Checks the visual helpers in a headless game that has just the root UI: particle effects spawned
 * through UIManager, and the button and price widgets built by Look. The effects test spawns every
 * kind, then lets time run until they have removed themselves. The widget tests change state
 * through pointer presses or direct calls and read back the sprite, colour and label position.
 */
using System.Numerics;
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Tests.Ui;

public class EffectAndLookTests
{
    [Fact]
    public void Every_effect_spawns_where_asked_and_removes_itself_once_spent()
    {
        using var game = GameTestHost.WithRootUI();
        var ui = UIManager.I!;
        // Holder and anchor both get an offset of their own, so an effect left at its parent's
        // origin would not match the anchor's position.
        var holder = ui.RootUI.Middle2_Root.AddChild("Holder").Place(new Vector2(0.5f, 0.5f), new Vector2(-100, 50), new Vector2(10, 10));
        var anchor = holder.AddChild("Anchor").Place(new Vector2(0.5f, 0.5f), new Vector2(30, 40), new Vector2(10, 10));
        // World positions are compared further down, so the layout is settled before anything
        // spawns.
        game.World.Layout();
        var spawned = new List<Node>();
        foreach (var fx in Enum.GetValues<eEffect>())
        {
            var under = ui.OnShowEffect(fx, anchor);
            Assert.Equal(fx.ToString(), under.Name);
            Assert.Same(anchor, under.Parent);
            Assert.True(under.GetComponent<ParticleSystem>()!.AliveCount > 0, $"{fx} shows nothing");
            spawned.Add(under);
        }
        // Three other ways to spawn: beside the anchor under its parent, the same but moved onto
        // the anchor, and in the top layer at the anchor's place on screen.
        var beside = ui.OnShowEffect_ToParent(eEffect.Coin, anchor);
        var placed = ui.OnShowEffect_ToParent_SetPosition(eEffect.Stone, anchor);
        var top = ui.OnShowEffect_ToTop1(eEffect.Egg, anchor);
        Assert.Same(holder, beside.Parent);
        Assert.Same(holder, placed.Parent);
        Assert.Same(ui.RootUI.Top1_Root, top.Parent);
        Assert.Equal(anchor.WorldPosition, placed.WorldPosition);
        Assert.Equal(anchor.WorldPosition, top.WorldPosition);
        spawned.AddRange([beside, placed, top]);

        game.Host.Seconds(1f);
        Assert.Contains(spawned, n => !n.IsDestroyed); // still playing
        // Four seconds have now passed in total, the longest an effect may live here.
        game.Host.Seconds(3f);
        Assert.All(spawned, n => Assert.True(n.IsDestroyed, n.Name + " outlived its particles"));
        // 15 is not among the values the loop went through, so it must be refused and not shown as
        // some other effect.
        Assert.Throws<ArgumentOutOfRangeException>(() => ui.OnShowEffect((eEffect)15, anchor));
    }

    [Fact]
    public void Buttons_show_their_pressed_look_while_held_and_their_disabled_look_when_off()
    {
        using var game = GameTestHost.WithRootUI();
        var layer = UIManager.I!.RootUI.Top1_Root;
        var button = Look.PushButton(layer, "Try", eButtonKind.Primary, "Try", new Vector2(0.5f, 0.5f), Vector2.Zero);
        var look = button.Node.GetComponent<ButtonLook>()!;
        var image = button.Node.GetComponent<Image>()!;
        var label = button.Node.Find("Label")!;
        float restY = label.LocalPosition.Y;
        game.Host.Frame();
        Assert.Equal("Normal", look.Shown);
        Assert.Equal("Image/UI/Button_Primary_Normal", image.Sprite!.Path);

        // The press is aimed at the button's world bounds, which need an up-to-date layout.
        game.World.Layout();
        game.Host.Down(button.Node.WorldBounds.Center);
        Assert.Equal("Pressed", look.Shown);
        Assert.Equal("Image/UI/Button_Primary_Pressed", image.Sprite!.Path);
        // The label moves down with the pressed sprite and has to return to exactly its resting
        // height; a drop that added up would shift it with every press.
        Assert.Equal(restY - Look.PressedDrop, label.LocalPosition.Y);
        game.Host.Up();
        Assert.Equal("Normal", look.Shown);
        Assert.Equal(restY, label.LocalPosition.Y);

        button.Interactable = false;
        game.Host.Frame();
        Assert.Equal("Image/UI/Button_Primary_Disabled", image.Sprite!.Path);
        // Press reports false when the button does not take it.
        Assert.False(game.Host.Press("Try"));

        // A label the layout moves after the button was built (beside an icon) keeps its new place.
        button.Interactable = true;
        label.LocalPosition += new Vector3(24, 0, 0);
        float movedX = label.LocalPosition.X;
        // Switching off and on runs the look's setup again, which must not put the label back at
        // the X it was built with.
        button.Node.SetActive(false);
        button.Node.SetActive(true);
        game.Host.Frame();
        Assert.Equal(movedX, label.LocalPosition.X);
        game.World.Layout();
        game.Host.Down(button.Node.WorldBounds.Center);
        game.Host.Up();
        // Pressing may change only the height: X keeps the 24 added above, and Y returns to where
        // it rested at first.
        Assert.Equal(movedX, label.LocalPosition.X);
        Assert.Equal(restY, label.LocalPosition.Y);
    }

    [Fact]
    public void A_price_that_cannot_be_paid_turns_coral_and_shows_the_warning_mark()
    {
        using var game = GameTestHost.WithRootUI();
        var price = Look.Price(UIManager.I!.RootUI.Top1_Root, "Price", "Icon_Gold", new Vector2(0.5f, 0.5f), Vector2.Zero);
        price.Show("1.2K", true);
        Assert.Equal(Look.Cream, price.Amount.Color);
        Assert.False(price.Node.Find("Warning")!.ActiveSelf);
        // The same price is shown again, so this also checks that the colour and the mark change
        // on a widget already in use. The flag decides both; the text is shown as given.
        price.Show("9.9M", false);
        Assert.Equal("9.9M", price.Amount.Value);
        Assert.Equal(Look.Warning, price.Amount.Color);
        Assert.True(price.Node.Find("Warning")!.ActiveSelf);
    }
}
