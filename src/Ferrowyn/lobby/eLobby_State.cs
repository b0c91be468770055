namespace Ferrowyn;

/// <summary>The lobby's tabs.</summary>
public enum eLobby_State
{
    Home = 0,
    Expedition = 1,
    Dragon = 2,
    End = 3,
}
