/*
 * Drives the game from boot to the lobby on a test host and checks the order of scene loads, the
 * life of the scene managers and the objects that outlive a load. SetNextScene hands a request to
 * the scheduler, which closes the old manager, loads "Empty", then loads the wanted scene and
 * registers its manager; the tests advance this with Frame, Frames or WaitForScene and record the
 * loads through SceneLoaded. GameManager.I and the other accessors are static, so what they return
 * belongs to the host running at that moment. Restart gives a new boot object, while the save
 * carries over.
 */
using System.Numerics;
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Tests.Lobby;

public class SceneFlowTests
{
    static SceneScheduler Scheduler => GameManager.I!.SceneScheduler;

    /// <summary>
    /// Packs three facts into one string so a single assertion pins them together: the active
    /// scene, the current manager's scene or "-" when none is registered, and "E" while
    /// IsEmptyScene holds. "Intro|-|E" thus means the title is still the active scene, its manager
    /// is gone and the scheduler is in its empty step.
    /// </summary>
    static string Snapshot(GameTestHost game) =>
        $"{game.ActiveScene}|{Scheduler.curSceneManager?.SceneName.ToString() ?? "-"}|{(Scheduler.IsEmptyScene ? "E" : "")}";

    [Fact]
    public void Boot_goes_from_Main_through_Empty_to_the_title_and_the_start_control_leads_to_the_lobby()
    {
        using var game = new GameTestHost(HostOptions.Title);
        var seen = new List<string>();
        // The handler is added after the host is built and before any wait, so the list holds the
        // loads from here on: "Main" is not in it, while the "Empty" on the way to the title is.
        game.World.Scenes.SceneLoaded += seen.Add;
        game.WaitForScene(eScene_Type.Intro);
        Assert.Equal(new[] { "Empty", "Intro" }, seen);
        Assert.True(game.Host.IsVisible("Button_Start"));

        Assert.True(game.Host.Press("Button_Start"));
        game.WaitForScene(eScene_Type.Lobby);
        // Both changes pass through "Empty", which therefore appears twice; the list is never
        // cleared between them.
        Assert.Equal(new[] { "Empty", "Intro", "Empty", "Lobby" }, seen);
        Assert.Equal("Lobby", game.ActiveScene);
    }

    [Fact]
    public void The_pictures_parsed_ahead_for_a_first_start_are_the_ones_the_title_shows()
    {
        using var game = new GameTestHost(HostOptions.Title);
        game.WaitForScene(eScene_Type.Intro);
        var images = new List<Image>();
        game.World.SceneRoot.GetComponentsInChildren(images);
        // (The fade over the screens is there too, but clear: nothing of it is drawn.)
        var shown = images.Where(i => i.IsActiveAndEnabled && i.Color.A > 0 && i.EffectiveTexture is not null)
            .Select(i => i.EffectiveTexture!.Path).ToHashSet();
        // Sorting both sides makes the order of drawing irrelevant. The shown paths form a set, so
        // a picture used by several images counts once, and a path listed twice in
        // FirstFramePictures would fail the comparison.
        Assert.Equal(shown.Order(), TitlePrefab.FirstFramePictures.Order());
    }

    [Fact]
    public void A_change_closes_the_old_manager_waits_in_Empty_and_registers_the_new_one_two_frames_later()
    {
        using var game = GameTestHost.WithRootUI();
        var intro = Scheduler.curSceneManager!;
        Assert.Same(GameManager.I!.Node, intro.Node.Parent); // registered managers hang under the boot object

        GameManager.I.SetNextScene(eScene_Type.Lobby);
        // The first step runs at once: the title's manager is closed and "Empty" requested.
        Assert.Equal("Intro|-|E", Snapshot(game));
        // The manager has stopped playing at once, but its node is checked as destroyed after the
        // next frame, so code that holds the old manager can still meet it in between.
        Assert.False(intro.IsPlaying);
        Assert.Equal(eScene_Type.Intro, Scheduler.preScene);

        game.Host.Frame();
        Assert.Equal("Empty|-|", Snapshot(game)); // "Empty" is active, the lobby requested
        Assert.True(intro.Node.IsDestroyed);

        game.Host.Frame();
        Assert.Equal("Lobby|Lobby|", Snapshot(game));
        Assert.False(GameManager.I.IsChangingScene);
    }

    [Fact]
    public void Two_quick_requests_leave_one_change_that_ends_in_the_lobby()
    {
        using var game = GameTestHost.WithRootUI();
        var seen = new List<string>();
        game.World.Scenes.SceneLoaded += seen.Add;

        GameManager.I!.SetNextScene(eScene_Type.Lobby);
        GameManager.I.SetNextScene(eScene_Type.Lobby);
        game.Host.Frame();
        // This third request arrives when "Empty" is already active. It must not start the
        // sequence over, or "Empty" would show up a second time in the list.
        GameManager.I.SetNextScene(eScene_Type.Lobby); // again while waiting for the lobby to load
        game.WaitForScene(eScene_Type.Lobby);
        game.Host.Frames(5);

        Assert.Equal(new[] { "Empty", "Lobby" }, seen);
        Assert.Equal(eScene_Type.Lobby, Scheduler.curSceneManager!.SceneName);
        // Fails for two managers as well as for none, so it also shows that the title's manager
        // left no node behind under the boot object.
        Assert.Single(GameManager.I.Node.Children, n => n.Name == SceneScheduler.SceneManagerObjectName);
    }

    [Fact]
    public void Asking_for_the_current_scene_changes_nothing_until_another_request_replaces_it()
    {
        using var game = GameTestHost.WithRootUI();
        var seen = new List<string>();
        game.World.Scenes.SceneLoaded += seen.Add;
        var intro = Scheduler.curSceneManager;

        GameManager.I!.SetNextScene(eScene_Type.Intro);
        game.Host.Frames(10);
        Assert.Empty(seen);
        Assert.Same(intro, Scheduler.curSceneManager);
        // The flag alone does not prove that a load is coming: ten frames after a request for the
        // current scene it is still set and nothing has loaded.
        Assert.True(GameManager.I.IsChangingScene); // it keeps running without effect

        GameManager.I.SetNextScene(eScene_Type.Lobby);
        game.WaitForScene(eScene_Type.Lobby);
        Assert.Equal(new[] { "Empty", "Lobby" }, seen);
    }

    [Fact]
    public void Start_up_runs_once_however_often_the_boot_component_is_reached()
    {
        using var game = new GameTestHost(HostOptions.Title);
        game.Host.Frame(); // Main's manager creates the boot component
        var boot = GameManager.I!;
        var facade = boot.DataController;
        var scheduler = boot.SceneScheduler;
        var popups = UIManager.I!.PopupScheduler;
        // Reading the accessor repeatedly must return the same object and not run the start-up
        // again. The references taken above are compared once more after two scene changes.
        for (int i = 0; i < 100; i++) Assert.Same(boot, GameManager.I);

        game.WaitForScene(eScene_Type.Intro);
        game.Host.Press("Button_Start");
        game.WaitForScene(eScene_Type.Lobby);

        Assert.Same(boot, GameManager.I);
        Assert.Same(facade, boot.DataController);
        Assert.Same(scheduler, boot.SceneScheduler);
        Assert.Same(popups, UIManager.I!.PopupScheduler);
        Assert.Single(game.World.KeepAliveRoot.Children, n => n.Name == nameof(GameManager));
        Assert.Equal(GameManager.TargetFrameRate, game.World.TargetFrameRate);
        Assert.True(game.World.NeverSleep);
        Assert.NotNull(l_Facility.List); // the tables were read
    }

    [Fact]
    public void Start_up_creates_a_new_game_without_a_save_and_loads_the_saved_one_with_it()
    {
        using var game = new GameTestHost(HostOptions.Title);
        game.Host.Frame();
        var facade = GameManager.I!.DataController;
        Assert.Equal(eSaveLoadOutcome.NoSave, facade.LoadOutcome);
        Assert.Equal(e_ColorType.None, facade.data_mother.color);

        // Blue differs from the None of a new game, so finding it after the restart proves that it
        // was read from the save.
        facade.Set_MotherColor(e_ColorType.Blue); // saves
        game.Restart();
        // Start-up happens in the first frame, so the restarted game needs one before its data can
        // be read.
        game.Host.Frame();

        var reloaded = GameManager.I!.DataController;
        Assert.NotSame(facade, reloaded);
        Assert.Equal(eSaveLoadOutcome.Loaded, reloaded.LoadOutcome);
        Assert.Equal(e_ColorType.Blue, reloaded.data_mother.color);
    }

    [Fact]
    public void Once_quitting_the_accessor_yields_none()
    {
        using var game = new GameTestHost(HostOptions.Title);
        game.Host.Frame();
        // Reads the accessor while the game still runs, so the null below can be put down to the
        // quit and not to a manager that was missing from the start.
        Assert.NotNull(UIManager.I);
        game.World.Quit();
        Assert.Null(UIManager.I);
        Assert.Null(GameManager.I);
        Assert.False(GameManager.HasInstance);
    }

    [Fact]
    public void The_accessor_takes_a_component_the_scene_already_holds_and_keeps_it_across_scene_loads()
    {
        using var game = new GameTestHost(new HostOptions { Boot = HostBoot.None });
        game.World.Scenes.Register("Holder", root => root.AddChild("Hub").AddComponent<LobbyManager>());
        game.World.Scenes.LoadNow("Holder");
        // Looks the component up before touching the accessor; Assert.Same then shows that the
        // accessor returned the placed one and created none of its own.
        var placed = game.World.FindComponent<LobbyManager>();
        Assert.Same(placed, LobbyManager.I);
        Assert.Contains(placed!.Node, game.World.KeepAliveRoot.Children);

        // The node hangs under KeepAliveRoot by now, outside the scene that this load replaces,
        // which is why the component survives.
        game.World.Scenes.LoadNow("Empty");
        Assert.Same(placed, LobbyManager.I);
        Assert.False(placed.IsDestroyed);
    }
}
