using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>Registers the home stage's layouts, actors, looks and effects under their resource paths.</summary>
public static class HomePrefabs
{
    public static void Register(ResourceStore store)
    {
        store.RegisterTemplate(ResourceHelper.PathUI + eUI.View_LobbyFrame, LobbyFramePrefab.Build);
        store.RegisterTemplate(ResourceHelper.PathUI + eUI.View_HomeStage, HomeStagePrefab.Build);
        ActorPrefabs.Register(store);
    }
}
