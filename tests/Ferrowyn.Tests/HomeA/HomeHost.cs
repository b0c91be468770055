using System.Numerics;
using Ferrowyn.Engine;
using Ferrowyn.Engine.Headless;
using Ferrowyn.Tests.Game;

namespace Ferrowyn.Tests.HomeA;

/// <summary>
/// The game booted headless with the home stage's layouts registered, a mother colour chosen and
/// stage 1 started, the lobby frame and the home stage on screen as the lobby builds them.
/// </summary>
sealed class HomeHost : IDisposable
{
    public HomeHost(int stages = 1, bool build = true)
    {
        Game = new GameHost(boot: false);
        HomePrefabs.Register(World.Resources);
        World.Scenes.LoadNow(nameof(eScene_Type.Main));
        Game.WaitForScene(eScene_Type.Intro);
        DC.Set_MotherColor(e_ColorType.Red);
        for (int i = 0; i < stages; i++)
        {
            if (i > 0) DC.Set_ClearStage();
            DC.Set_NextStage();
        }
        if (build) Build();
    }

    public GameHost Game { get; }
    public TestHost Host => Game.Host;
    public World World => Game.World;
    public DataController DC => GameManager.I!.DataController;
    public View_HomeStage Stage { get; private set; } = null!;
    public View_LobbyFrame Frame { get; private set; } = null!;
    public RecycleList List => Stage.scroll!;

    public void Build()
    {
        UIManager.I!.Initialize_Lobby();
        Frame = World.FindComponent<View_LobbyFrame>()!;
        Stage = UIManager.I.Show_LowUI(eUI.View_HomeStage).GetComponent<View_HomeStage>()!;
        LobbyManager.I!.Stage = Stage;
        Stage.Initialize();
        Host.Frames(2);
    }

    public Slot_Factory Cell(int k) =>
        List.GetCell(k)?.GetComponent<Slot_Factory>() ?? throw new InvalidOperationException($"cell {k} is not alive");

    public Slot_FactoryTown Town(int k) => (k == 1 ? Cell(k).factory_town1 : Cell(k).factory_town2)!;
    public Slot_FactoryWall Wall(int k) => Cell(k).factory_wall!;

    /// <summary>Scrolls the list so that cell k is alive and in view.</summary>
    public void Show(int k)
    {
        List.ScrollToCell(k, 0, true);
        Host.Frames(2);
    }

    /// <summary>Taps the named node below <paramref name="root"/> through the real input path.</summary>
    public bool Press(Component root, string name)
    {
        var node = root.Node.FindDeep(name) ?? throw new InvalidOperationException($"no '{name}' under '{root.Node.Name}'");
        World.Layout();
        var button = node.GetComponent<Button>();
        bool clicked = false;
        void Mark() => clicked = true;
        if (button != null) button.Clicked += Mark;
        try { Host.Tap(node.WorldBounds.Center); }
        finally { if (button != null) button.Clicked -= Mark; }
        return clicked;
    }

    public static bool Shown(Node? node) => node is { ActiveInHierarchy: true };

    public void Dispose() => Game.Dispose();
}
