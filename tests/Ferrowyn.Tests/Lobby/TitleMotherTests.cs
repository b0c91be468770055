/*
 * Checks that the mother on the title screen wears the colour the player saved. A colour is stored
 * in one run and the game restarted, then the title sprite's palette is compared with the colour
 * swatches. Green and no choice use the sprite undyed.
 */
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Tests.Lobby;

public class TitleMotherTests
{
    static Texture TitleMother(GameTestHost game)
    {
        game.WaitForScene(eScene_Type.Intro);
        var node = game.World.SceneRoot.FindDeep("Mother") ?? throw new InvalidOperationException("no mother on the title");
        // Prefers the image on an inner node of the same name, and otherwise takes the first image
        // below the outer one.
        return node.FindDeep("Mother")?.GetComponent<Image>()?.Sprite ?? node.GetComponentInChildren<Image>()!.Sprite!;
    }

    [Theory]
    [InlineData(e_ColorType.None)]
    [InlineData(e_ColorType.Green)]
    [InlineData(e_ColorType.Red)]
    [InlineData(e_ColorType.Black)]
    public void The_title_shows_the_mother_in_the_colour_the_player_chose(e_ColorType chosen)
    {
        using var game = new GameTestHost(HostOptions.Title);
        if (chosen != e_ColorType.None)
        {
            game.WaitForScene(eScene_Type.Intro);
            GameManager.I!.DataController.Set_MotherColor(chosen);
            // The flush puts the choice on disk before the restart, which has to read it back.
            GameManager.I.DataController.Flush_Save(DataController.FlushTimeout);
            game.Restart();
        }
        var sprite = TitleMother(game);
        Assert.Equal(TitlePrefab.Mother, sprite.Path);
        var body = (string c) => View_Intro.Swatches(game.World.Resources, Enum.Parse<e_ColorType>(c))!;
        if (chosen is e_ColorType.None or e_ColorType.Green)
        {
            Assert.Null(sprite.Palette);   // drawn green: no recolouring, nothing extra to draw at start
            return;
        }
        var green = body("Green");
        var mine = body(chosen.ToString());
        Assert.NotNull(sprite.Palette);
        Assert.Equal(6, green.Count);
        // The palette maps each green shade to the chosen colour's shade for the same key. Shades
        // equal in both are skipped, since they need no entry.
        foreach (var (key, from) in green)
            if (from != mine[key]) Assert.Equal(mine[key], sprite.Palette!.Map[from]);
    }
}
