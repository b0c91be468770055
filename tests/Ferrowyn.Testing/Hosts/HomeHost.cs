using Ferrowyn.Engine;
using Ferrowyn.Engine.Headless;

namespace Ferrowyn.Testing;

/// <summary>
/// The home tab of a lobby host (real lobby frame, home stage and world actors over the recording
/// stand-ins), a mother colour chosen and stage 1 started through the hub, the start popups
/// closed; with the cells and buttons a test reaches for.
/// </summary>
sealed class HomeHost : IDisposable
{
    /// <param name="popups">Also the real home popups in place of the lobby's recording stand-ins.</param>
    public HomeHost(int stages = 1, bool popups = false)
    {
        Lobby = new GameTestHost(new HostOptions { Screens = popups ? HostScreens.HomeAndPopups : HostScreens.Home });
        Frame = World.FindComponent<View_LobbyFrame>()!;
        if (stages == 0) return;
        Lobby.StartStage1();
        for (int i = 1; i < stages; i++)
        {
            Hub.OnClearStage();
            Hub.OnNextStage();
        }
        Lobby.CloseAllPopups();
        Stage = World.FindComponent<View_HomeStage>()!;
        // Let the frame's numbers settle after the stage's first gold.
        Host.WaitUntil(() => !Frame.Is_Gold_Popping && !Frame.Is_Stone_Popping, 2f);
    }

    public GameTestHost Lobby { get; }
    public TestHost Host => Lobby.Host;
    public World World => Lobby.World;
    public LobbyManager Hub => Lobby.Hub;
    public DataController DC => Lobby.Data;
    public FakeAdProvider Ads => Lobby.Ads;
    public View_HomeStage Stage { get; } = null!;
    public View_LobbyFrame Frame { get; }
    public RecycleList List => Stage.scroll!;

    public Slot_Factory Cell(int k) =>
        List.GetCell(k)?.GetComponent<Slot_Factory>() ?? throw new InvalidOperationException($"cell {k} is not alive");

    public Slot_FactoryMother Nest => Cell(0).factory_mother!;
    public Slot_FactoryTown Town(int k) => (k == 1 ? Cell(k).factory_town1 : Cell(k).factory_town2)!;
    public Slot_FactoryWall Wall(int k) => Cell(k).factory_wall!;

    /// <summary>
    /// Opens the facilities before the wall at <paramref name="wallPos"/>, collects once (the
    /// mother lands), pays for the wall's demolition and scrolls its cell into view. Returns the wall.
    /// </summary>
    public d_Facility ReadyWall(int wallPos)
    {
        for (int i = 0; i < wallPos; i++) DC.OnOpenFacility(DC.list_facility[i].id);
        var first = DC.list_facility[0];
        Host.WaitUntil(() => first.is_max_progress || first.gold_save > 0, 30f);
        Hub.OnGain_Facility(0);
        var wall = DC.list_facility[wallPos];
        DC.OnEarnCost(ePayment_Type.Gold, wall.GetUnlockCost(), true);
        Show(wallPos + 1);
        return wall;
    }

    /// <summary>Scrolls the list at once so that cell k is alive and in view.</summary>
    public void Show(int k)
    {
        List.ScrollToCell(k, 0, true);
        Host.Frames(2);
    }

    /// <summary>Makes a rewarded video available (or not) and tells the game.</summary>
    public void VideoAvailable(bool available)
    {
        Ferrowyn.AdsManager.I!.is_fill = available;
        Ads.RaiseAvailability(available);
    }

    /// <summary>Taps the named node below <paramref name="root"/> through the real input path;
    /// true when a button there raised its click.</summary>
    public bool Press(Component root, string name)
    {
        var node = root.Node.FindDeep(name) ?? throw new InvalidOperationException($"no '{name}' under '{root.Node.Name}'");
        World.Layout();
        var button = node.GetComponent<Button>();
        if (button != null && !button.AcceptsPress)
            Host.WaitUntil(() => button.AcceptsPress, Button.AppearGuardSeconds * 2, $"'{name}' to take presses");
        bool clicked = false;
        void Mark() => clicked = true;
        if (button != null) button.Clicked += Mark;
        try { Host.Tap(node.WorldBounds.Center); }
        finally { if (button != null) button.Clicked -= Mark; }
        return clicked;
    }

    public static bool Shown(Node? node) => node is { ActiveInHierarchy: true };

    public void Dispose() => Lobby.Dispose();
}
