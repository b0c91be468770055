/*
 * Hands a dragon's new name to GameManager's DataController, or does nothing without a
 * GameManager.
 */
namespace Ferrowyn;

public partial class LobbyManager : Singleton<LobbyManager>
{
    /// <summary>Renames a dragon and saves.</summary>
    public void OnChangeName(int dragon_id, string name)
    {
        GameManager.I?.DataController.OnChangeName(dragon_id, name);
    }
}
