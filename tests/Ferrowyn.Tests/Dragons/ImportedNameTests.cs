/*
 * Copies a save holding a messy dragon name, pastes it back through the settings popup, and checks
 * that the preview and the imported dragon both carry the name as NameRule.Clean leaves it.
 */
using Xunit;

namespace Ferrowyn.Tests.Dragons;

public class ImportedNameTests
{
    [Fact]
    public void An_imported_name_is_previewed_and_kept_as_the_rename_field_would_keep_it()
    {
        using var h = Settings.KeyTests.Home();
        var dragon = h.OwnDragon(0);
        // What an edited save may carry: a direction override, a line break, an emoji, stray spaces.
        dragon.name = "  Big\u202E\nRed\U0001F525  " + new string('x', 5_000);
        h.Data.Save();
        Popup_Settings.Open();
        h.Host.Frames(1);
        h.Host.Press("Button_Saves");
        h.Host.Press("Button_Copy");

        h.Host.Press("Button_Paste");
        var preview = h.Find<Popup_ImportPreview>()!;
        string kept = NameRule.Clean(dragon.name);
        // The outer spaces, override, line break and emoji go, the double space becomes one, and
        // the cut at 20 characters leaves 7 for "BigRed " and 13 x's.
        Assert.Equal("BigRed " + new string('x', 13), kept);
        Assert.Equal("Its dragons: " + kept, preview.text_new_names!.Value);
        Assert.True(preview.text_new_names.Node.ActiveSelf);

        h.Host.Press("Button_Confirm");
        h.WaitForScene(eScene_Type.Lobby);
        h.Host.WaitUntil(() => LobbyManager.I!.CurLobbyState == eLobby_State.Home, 5f, "lobby again");
        Assert.Equal(kept, h.Data.Get_Dragon(dragon.id)!.name);
    }
}
