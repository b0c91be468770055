using System.Globalization;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The hoard, open once every dragon the player owns has reached the top rank: stones offered to
/// it raise its level, and each level adds a tenth to the gold of every building for good.
/// </summary>
public class Popup_Hoard : Popup_Base
{
    public Text? text_level, text_bonus;
    public PriceLabel? price;
    public Button? button_offer;

    bool is_lock;

    public static Popup_Hoard? Open()
    {
        if (GameManager.I?.DataController is not { } dc || !dc.Is_HoardOpen()) return null;
        return OpenOnce<Popup_Hoard>(eUI.Popup_Hoard, p => p.OnRefresh());
    }

    protected override void Awake()
    {
        Bind(GameManager.I!.DataController.on_update_wallet_handler, _ => OnRefresh());
    }

    public void OnRefresh()
    {
        var dc = GameManager.I!.DataController;
        int level = dc.statistics.hoard;
        bool full = level >= PlayStatistics.MaxHoardLevel;
        if (text_level != null) text_level.Value = "Level " + level.ToString(CultureInfo.InvariantCulture) + (full ? " (full)" : "");
        if (text_bonus != null)
            text_bonus.Value = "Gold " + Boost(DataController.HoardBonus(level)) + (full ? "" : "  \u2192  " + Boost(DataController.HoardBonus(level + 1)));
        var cost = DataController.HoardPrice(level);
        bool enough = !full && dc.Is_Enough(ePayment_Type.Stone, cost);
        price?.Show(full ? "-" : GameUtility.BigIntegerToString(cost), enough || full);
        if (button_offer != null) button_offer.Interactable = enough && !is_lock;
    }

    static string Boost(BigRational r) => string.Format(CultureInfo.InvariantCulture, ConstField.FORMAT_BOOST, r.ToDouble());

    public void OnOffer()
    {
        if (is_lock) return;
        is_lock = true;
        GameManager.I!.DataController.OnFeedHoard();
        SoundManager.Play(SoundName.Upgrade);
        is_lock = false;
        OnRefresh();
    }
}
