using System.Numerics;
using Ferrowyn.Engine;
using Ferrowyn.Engine.Headless;

namespace Ferrowyn.Tests.Expeditions;

/// <summary>
/// The real home tab's lobby (<see cref="HostOptions.HomeTab"/>) with the real Expedition tab in place of its empty one, in
/// the stage a test asks for. Whether the tutorial's expedition steps are done is the test's say.
/// </summary>
public sealed class ExpeditionHost : IDisposable
{
    public ExpeditionHost(int stage = 2, bool tutorialDone = false)
    {
        H = new GameTestHost(HostOptions.HomeTab);
        H.Host.World.Resources.RegisterTemplate(ResourceHelper.PathUI + eUI.View_Expedition, ExpeditionPrefab.Build);
        TutorialDone = tutorialDone;
        ExpeditionTutorial.IsClearOverride = _ => TutorialDone;
        Slot_Expedition.rand_range = (min, max) => (min + max) * 0.5f;
        while (Data.data_game.stage_id < stage)
        {
            Data.Set_ClearStage();
            Hub.OnNextStage();
        }
        Host.Frames(2);
    }

    public GameTestHost H { get; }
    public TestHost Host => H.Host;
    public FakeAdProvider Ads => H.Ads;
    public DataController Data => H.Data;
    public LobbyManager Hub => H.Hub;
    public bool TutorialDone { get; set; }

    public View_Expedition? View => Host.World.FindComponent<View_Expedition>();

    public void ShowTab()
    {
        Hub.OnShowLobbyState(eLobby_State.Expedition);
        Host.Frames(2);
    }

    public void ShowHome()
    {
        Hub.OnShowLobbyState(eLobby_State.Home);
        Host.Frames(1);
    }

    /// <summary>The live slot showing expedition <paramref name="id"/>.</summary>
    public Slot_Expedition Slot(int id)
    {
        var list = new List<Slot_Expedition>();
        View!.Node.GetComponentsInChildren(list);
        return list.FirstOrDefault(s => s.Expedition?.id == id) ?? throw new InvalidOperationException($"no slot shows expedition {id}");
    }

    public d_Expedition Expedition(int id) => Data.data_center.Get_Expedition(id)!;

    public d_Dragon OwnDragon(int index) => H.OwnDragon(index);

    /// <summary>Moves the wall clock on, then runs one frame.</summary>
    public void Later(double seconds)
    {
        Host.Clock.AdvanceSeconds(seconds);
        Host.Frames(1);
    }

    public static bool Shown(Node? n) => n is { ActiveInHierarchy: true };

    /// <summary>The screen point at the middle of a node.</summary>
    public Vector2 Center(Node n)
    {
        Host.World.Layout();
        return n.WorldBounds.Center;
    }

    public void Dispose()
    {
        H.Dispose();
        ExpeditionTutorial.IsClearOverride = null;
        Slot_Expedition.rand_range = (min, max) => min + (float)Random.Shared.NextDouble() * (max - min);
    }
}
