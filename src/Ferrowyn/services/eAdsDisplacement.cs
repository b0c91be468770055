namespace Ferrowyn;

/// <summary>Where a rewarded video or the banner is shown. The ad network knows each placement by
/// the enumerator's name, and caps and paces it under that name.</summary>
public enum eAdsDisplacement
{
    All_Banner = 0,
    IdleCoinDouble = 1,
    TurnTable = 2,
    RandomEvent = 3,
    EggBoost = 4,
    WallBoost = 5,
    ExpeditionBoost = 6,
    ExpeditionDouble = 7,
    /// <summary>No placement: passed with payments in gold, stones or tickets.</summary>
    End = 8,
}
