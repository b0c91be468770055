namespace Ferrowyn;

/// <summary>An expedition slot's state. The three travel states are the three thirds of the trip.</summary>
public enum eExpedition_State
{
    None = 0,
    Ready = 1,
    Going = 2,
    Collecting = 3,
    Returning = 4,
    Complete = 5,
}
