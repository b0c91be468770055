namespace Ferrowyn;

public partial class LobbyManager : Singleton<LobbyManager>
{
    /// <summary>Renames a dragon and saves. A name the name rule leaves nothing of changes nothing.</summary>
    public void OnChangeName(int dragon_id, string name)
    {
        name = NameRule.Clean(name);
        if (name.Length == 0) return;
        GameManager.I?.DataController.OnChangeName(dragon_id, name);
    }
}
