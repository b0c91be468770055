/*
 * Boots the whole game headless and records scene loads, to check that both scene changes pass
 * through Empty before their target.
 */
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Tests.Game;

public class SceneFlowTests
{
    [Fact]
    public void Boot_goes_from_Main_through_Empty_to_the_title_and_the_start_control_leads_to_the_lobby()
    {
        using var game = new GameHost();
        var seen = new List<string>();
        // Subscribed after the constructor has started the game, so only later loads are listed.
        game.World.Scenes.SceneLoaded += seen.Add;
        game.WaitForScene(eScene_Type.Intro);
        Assert.Equal(new[] { "Empty", "Intro" }, seen);
        Assert.True(game.Host.IsVisible("Button_Start"));

        Assert.True(game.Host.Press("Button_Start"));
        game.WaitForScene(eScene_Type.Lobby);
        Assert.Equal(new[] { "Empty", "Intro", "Empty", "Lobby" }, seen);
        Assert.Equal("Lobby", game.ActiveScene);
    }
}
