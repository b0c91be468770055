using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The gold shower: a few minutes' worth of every facility's gold, taken for free or for a video.
/// It pays at most once.
/// </summary>
public class Popup_RandomEventGold : Component
{
    public Text? text_count;
    public Node? obj_free_button, obj_ads_button;
    /// <summary>Where the coins burst from when the gold is taken.</summary>
    public Node? tran_icon;

    public bool is_reward;
    public BigInteger reward_gold;
    public Popup_RandomEvent? parent;

    protected override void Awake()
    {
        if (AdsManager.I is { } ads) Bind(ads.on_ads_charge_fill, on_ads_fill);
    }

    public void Initialize(Popup_RandomEvent parent)
    {
        this.parent = parent;
        is_reward = false;
        var dc = GameManager.I!.DataController;
        var stage = dc.data_game.t_stage;
        int lo = stage?.RandomResource_MinTime ?? 0, hi = stage?.RandomResource_MaxTime ?? 0;
        int m = hi <= lo ? lo : parent.rn.Next(lo, hi + 1);
        reward_gold = dc.Get_AllFacility_Gold_Per_Sec() * (m * 60);
        if (text_count != null) text_count.Value = GameUtility.BigIntegerToString(reward_gold);
        bool ads = parent.draw_ads_button();
        GameUtility.SetActive(ads, obj_ads_button);
        GameUtility.SetActive(!ads, obj_free_button);
        on_ads_fill(false);
    }

    // The video button can be pressed only while a video can be shown.
    void on_ads_fill(bool _)
    {
        if (obj_ads_button?.GetComponent<Button>() is { } b && LobbyManager.HasInstance)
            b.Interactable = LobbyManager.I!.Is_Enough(ePayment_Type.Ads, BigInteger.Zero, eAdsDisplacement.RandomEvent);
    }

    public void OnGet_Free() => reward();

    public void OnGet_Ads()
    {
        GameUtility.SetActive(false, obj_ads_button);
        GameUtility.SetActive(false, obj_free_button);
        LobbyManager.I!.OnPayment(ePayment_Type.Ads, BigInteger.Zero, reward, eAdsDisplacement.RandomEvent);
    }

    // The player who watched the video is paid even if the popup went meanwhile, but never twice.
    void reward()
    {
        if (is_reward) return;
        is_reward = true;
        LobbyManager.I?.OnEarnCost(ePayment_Type.Gold, reward_gold);
        if (parent is { IsClosed: false })
        {
            if (tran_icon != null) UIManager.I?.OnShowEffect_ToTop1(eEffect.Coin_Idle, tran_icon);
            parent.OnClose();
        }
    }
}
