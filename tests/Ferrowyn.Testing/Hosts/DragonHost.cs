/*
 * Wraps a GameTestHost and adds the dragon prefabs, so tests can open the dragon tab and popups as
 * the lobby does. Tests prepare dragons and stones first, then show a view; the helpers run a few
 * frames so the view can build itself before it is inspected.
 */
using System.Numerics;
using Ferrowyn.Engine;
using Ferrowyn.Engine.Headless;

namespace Ferrowyn.Testing;

/// <summary>The lobby of stage 1 on the headless host with the real home popups and the real
/// dragon tab, dragon popups and picker.</summary>
public sealed class DragonHost : IDisposable
{
    public DragonHost(bool startStage = true)
    {
        Home = new GameTestHost(HostOptions.HomeTab with { StartStage = startStage });
        DragonPrefabs.Register(Home.Host.World.Resources);
    }

    public GameTestHost Home { get; }
    public TestHost Host => Home.Host;
    public DataController Data => Home.Data;
    public LobbyManager Hub => Home.Hub;

    public static int MaxLevel => l_SystemVariable.GetData<int>(e_SystemVariable.MaxDragonLevel);
    public static int Step2 => l_SystemVariable.GetData<int>(e_SystemVariable.DragonEvolutionStep2);
    public static int CardLevels => l_SystemVariable.GetData<int>(e_SystemVariable.DragonLevelUP_Card);

    public d_Dragon Own(int index, int rank = 1, int cards = 0)
    {
        var dd = Home.OwnDragon(index);
        if (rank > 1)
        {
            // Starts one rank short and takes the last step through the real level-up: rank 5 sets
            // 4, then levels once. The card count is set afterwards so that it holds exactly the
            // requested number.
            dd.lv_base = rank - 1;
            dd.OnLevelUP_Stone();
        }
        dd.count = cards;
        return dd;
    }

    public void SetStones(BigInteger stones) => Data.data_wallet.Stone = stones;

    public View_DragonInven ShowTab()
    {
        Hub.OnShowLobbyState(eLobby_State.Dragon);
        Host.Frames(2);
        return Home.Find<View_DragonInven>() ?? throw new InvalidOperationException("no dragon tab");
    }

    /// <summary>
    /// Gives null when the tab, its scroll or the cell is not there.
    /// </summary>
    public Slot_DragonInven? Section(int index) =>
        Home.Find<View_DragonInven>()?.scroll?.GetCell(index)?.GetComponent<Slot_DragonInven>();

    public Popup_DragonInfo OpenInfo(d_Dragon dd)
    {
        var p = Home.Open<Popup_DragonInfo>(eUI.Popup_DragonInfo);
        p.Initialize(dd);
        Host.Frames(1);
        return p;
    }

    public void Dispose() => Home.Dispose();
}
