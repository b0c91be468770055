using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The popup a tapped random event opens: a gold shower or the lucky wheel, drawn by the stage's
/// odds. While it is open no further event is scheduled and the banner shows; closing it starts a
/// fresh interval.
/// </summary>
public class Popup_RandomEvent : Popup_Base
{
    public Popup_RandomEventGold? obj_gold;
    public Popup_RandomEventRoulette? obj_roulette;

    /// <summary>The generator of every draw of this event (which event, which button, how much).</summary>
    public Random rn = EventDice.Shared;

    bool is_closed;

    protected override void OnEnable()
    {
        base.OnEnable();
        // The flying gift goes and nothing new is scheduled while the popup is open.
        LobbyManager.I?.OnClear_EventSchedule();
        AdsManager.I?.ShowBanner(eAdsDisplacement.All_Banner);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (LobbyManager.HasInstance) LobbyManager.I!.OnStart_EventSchedule();
        if (AdsManager.HasInstance) AdsManager.I!.HideBanner();
    }

    /// <summary>Picks the gold shower or the wheel by the stage's odds and sets it up.</summary>
    public void Initialize()
    {
        var stage = GameManager.I?.DataController.data_game.t_stage;
        int coin_rate = stage?.RandomEventCoinRate ?? 100;
        bool gold = rn.Next(0, 100) < coin_rate;
        GameUtility.SetActive(gold, obj_gold?.Node);
        GameUtility.SetActive(!gold, obj_roulette?.Node);
        if (gold) obj_gold?.Initialize(this);
        else obj_roulette?.Initialize(this);
    }

    /// <summary>Whether the event's button asks for a video rather than being free, by the stage's odds.</summary>
    internal bool draw_ads_button()
    {
        int ad_rate = GameManager.I?.DataController.data_game.t_stage?.RandomEventAdRate ?? 0;
        return rn.Next(0, 100) < ad_rate;
    }

    public override void OnClose()
    {
        if (is_closed) return;
        is_closed = true;
        base.OnClose();
    }

    public bool IsClosed => is_closed || IsDestroyed;
}
