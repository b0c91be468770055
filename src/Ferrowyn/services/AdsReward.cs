namespace Ferrowyn;

/// <summary>
/// What a completed rewarded video pays, by placement, as the lobby hub's operation. A screen
/// that offers a video passes this (followed by its own redraw) as the payment's success callback.
/// </summary>
public static class AdsReward
{
    /// <summary>The payoff of <paramref name="placement"/>; <paramref name="target_id"/> is the wall
    /// or expedition the video is for. None for the banner and for the random event, whose prize
    /// its own screen decides.</summary>
    public static Action? Of(eAdsDisplacement placement, int target_id = 0) => placement switch
    {
        eAdsDisplacement.IdleCoinDouble => () => LobbyManager.I?.OnEarnBonusGolde(),
        eAdsDisplacement.TurnTable => () =>
        {
            var hub = LobbyManager.I;
            hub?.OnAdd_AdsBoostDelay();
            hub?.OnAdd_AdsBoost(Rows.Var(e_SystemVariable.TurnTableBoostMin));
        },
        eAdsDisplacement.EggBoost => () => LobbyManager.I?.OnUseMotherBoost(false),
        eAdsDisplacement.WallBoost => () => LobbyManager.I?.OnUseDemolitionBoost(target_id, false),
        eAdsDisplacement.ExpeditionBoost => () => LobbyManager.I?.OnAdsBoost(target_id),
        eAdsDisplacement.ExpeditionDouble => () => LobbyManager.I?.OnGainStone_Ads(target_id),
        _ => null,
    };
}
