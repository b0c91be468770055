using System.Collections;
using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// A wall in the home stage list. Once the mother has arrived and the facility before it is open,
/// the player pays to start a timed demolition, may shorten it with gold or a video, and at the end
/// plays the demolition scene, after which the wall shows its demolished look.
/// </summary>
public class Slot_FactoryWall : Slot_FatoryBase
{
    public Node? obj_Wall;
    public Node? obj_StardDemolition;
    public Node? obj_Demolition;
    public Node? obj_EndDemolition;
    public Text? text_demolition_cost;
    public Text? text_demolition_time;
    public Gauge? slider_demolition_gauge;
    public Text? text_demolition_remain_time;
    public Text? text_gold_boost_time;
    public Text? text_ads_boost_time;
    public Text? text_gold_boost_cost;
    /// <summary>Under the gold boost's price: what the one after it costs (each use raises it).</summary>
    public Text? text_gold_boost_next;
    public Image? image_bg;
    public Image? image_wall_off;
    /// <summary>The intact wall's picture and the cracked wall shown while it is being demolished (by theme).</summary>
    public Image? image_wall;
    public List<Image> list_wall_cracked = new();
    /// <summary>The sign that says what a wall out of reach waits for.</summary>
    public Node? obj_Waiting;
    public Text? text_waiting;

    public const string WaitingBeforeText = "Open the facility above first";
    public const string WaitingMotherText = "Waiting for the mother dragon";
    public Color color_enough = Color.White;
    public Color color_not_enough = Color.FromHex("#f0604a");

    int index = -1;
    d_Facility? f_data;
    /// <summary>
    /// Holds the unlock price while the start group shows and the gold boost price while the
    /// running group shows. One field is enough because those groups are never on together.
    /// </summary>
    BigInteger cost;
    bool is_enough_gold;
    bool is_enough_ads;
    Routine? cor_loop_demolition_timer;
    /// <summary>
    /// The whole second last written to the timer text. OnRefresh sets it back to -1, so the text
    /// is written again after a redraw.
    /// </summary>
    long shown_remain_sec = -1;

    public int Index => index;
    public d_Facility? Facility => f_data;
    public BigInteger Cost => cost;
    public bool Is_Enough_Gold => is_enough_gold;
    public bool Is_Enough_Ads => is_enough_ads;


    protected override void Awake()
    {
        // Both callbacks are the full refresh, since a price may be showing in either the start or
        // the running group and its colour depends on the gold held.
        bind_wallet_and_facility(OnRefresh, OnRefresh);
    }

    public override void Initialize(int _index, View_HomeStage? view, Slot_Factory cell)
    {
        base.Initialize(_index, view, cell);
        index = _index;
        f_data = DC.data_center.Get_Facility_Index(index);
        if (f_data == null) return;
        setting_visible();
        setting_groups();
        setting_thema();
    }

    protected override void show() => OnRefresh();

    /// <summary>
    /// Keeps the facility found by Initialize and works out the state again. Routines are stopped
    /// first because setting_running starts a new timer, and a second one would otherwise run
    /// beside it.
    /// </summary>
    public void OnRefresh()
    {
        if (f_data == null) return;
        StopAllRoutines();
        cor_loop_demolition_timer = null;
        shown_remain_sec = -1;
        setting_visible();
        setting_groups();
    }

    /// <summary>
    /// True when the wall can be worked on: the mother is here, the facility before it is open and
    /// the wall still stands. A missing facility before it counts as not open.
    /// </summary>
    bool is_ready()
    {
        var before = DC.data_center.Get_Facility_Index(index - 1);
        return DC.data_mother.is_On && before is { IsOpen: true } && !f_data!.IsOpen;
    }

    void setting_visible()
    {
        var df = f_data!;
        bool open = df.IsOpen;
        // The mother's nest takes the first cell, so facility 3 sits in cell 4, hence index + 1.
        // While the demolition scene plays there, none of the three groups below may show, even if
        // a refresh arrives.
        bool ready = is_ready() && !(parent_view?.Is_Playing_Demolition(index + 1) ?? false);
        // Must stay the same test as the one ending loop_demolition_timer. If the timer could
        // finish while this still said running, the refresh would start the timer again. The end
        // moment itself counts as ended.
        bool ended = df.GetEndTime_Demolition() <= GameTime.Now;
        GameUtility.SetActive(!open, obj_Wall);
        GameUtility.SetActive(open, image_wall_off?.Node);
        // At most one of these three lights up: not started, started with time left, or started
        // with the time up. The value of ended matters only once demolition_start is set.
        GameUtility.SetActive(ready && !df.demolition_start, obj_StardDemolition);
        GameUtility.SetActive(ready && df.demolition_start && !ended, obj_Demolition);
        GameUtility.SetActive(ready && df.demolition_start && ended, obj_EndDemolition);
        setting_waiting(open);
        // A wall set up already demolished (after a restart or in a reused cell) shows the rubble too.
        if (open) set_wall_off();
    }

    /// <summary>Out of reach, the wall says why: the facility before it is not open, or the mother is not here.</summary>
    void setting_waiting(bool open)
    {
        var before = DC.data_center.Get_Facility_Index(index - 1);
        bool before_open = before is { IsOpen: true };
        bool mother = DC.data_mother.is_On;
        // For a standing wall this is the exact opposite of is_ready, so the sign never appears
        // together with a demolition group. If both conditions are missing, the text names the
        // facility first, as WaitingMotherText needs before_open.
        bool waiting = !open && !(mother && before_open);
        GameUtility.SetActive(waiting, obj_Waiting);
        if (waiting && text_waiting != null)
            text_waiting.Value = before_open ? WaitingMotherText : WaitingBeforeText;
    }

    /// <summary>
    /// Reads which group setting_visible has just activated, so only the visible one has its prices
    /// worked out. The rubble picture is loaded while the end group shows, before image_wall_off
    /// itself is switched on.
    /// </summary>
    void setting_groups()
    {
        if (obj_StardDemolition is { ActiveSelf: true }) setting_start();
        if (obj_Demolition is { ActiveSelf: true }) setting_running();
        if (obj_EndDemolition is { ActiveSelf: true }) set_wall_off();
    }

    /// <summary>
    /// Prepares the values OnStartDemolition uses. WallTime is in minutes, so 90 is passed on as an
    /// hour and a half.
    /// </summary>
    void setting_start()
    {
        var row = f_data!.t_data!;
        cost = f_data.GetUnlockCost();
        is_enough_gold = LobbyManager.I!.Is_Enough(ePayment_Type.Gold, cost, eAdsDisplacement.End);
        if (text_demolition_cost != null)
        {
            text_demolition_cost.Value = GameUtility.BigIntegerToString(cost);
            text_demolition_cost.Color = is_enough_gold ? color_enough : color_not_enough;
        }
        if (text_demolition_time != null)
            text_demolition_time.Value = GameUtility.TimeSpanToDayHourMin(TimeSpan.FromMinutes(row.WallTime));
    }

    void setting_running()
    {
        var row = f_data!.t_data!;
        string label = "-" + GameUtility.TimeSpanToDayHourMin(TimeSpan.FromMinutes(row.RedusceWallTime));
        if (text_gold_boost_time != null) text_gold_boost_time.Value = label;
        if (text_ads_boost_time != null) text_ads_boost_time.Value = label;
        cost = f_data.GetBoostCost_Demolition();
        is_enough_gold = LobbyManager.I!.Is_Enough(ePayment_Type.Gold, cost, eAdsDisplacement.End);
        is_enough_ads = LobbyManager.I!.Is_Enough(ePayment_Type.Ads, 0, eAdsDisplacement.WallBoost);
        if (text_gold_boost_cost != null)
        {
            text_gold_boost_cost.Value = GameUtility.BigIntegerToString(cost);
            text_gold_boost_cost.Color = is_enough_gold ? color_enough : color_not_enough;
        }
        if (text_gold_boost_next != null)
            text_gold_boost_next.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, GoldBoostNextFormat,
                GameUtility.BigIntegerToString(HomeHints.NextBoostCost(f_data)));
        cor_loop_demolition_timer = StartRoutine(loop_demolition_timer());
    }

    public const string GoldBoostNextFormat = "then {0}";

    /// <summary>The gold boost's hover text: what it does, and that the next one costs more.</summary>
    public string GoldBoost_Tip()
    {
        var row = f_data?.t_data;
        if (f_data == null || row == null) return "";
        return string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Pay {0} gold to take {1} off the timer. Each use raises the price: the next one costs {2}",
            GameUtility.BigIntegerToString(f_data.GetBoostCost_Demolition()),
            GameUtility.TimeSpanToDayHourMin(TimeSpan.FromMinutes(row.RedusceWallTime)),
            GameUtility.BigIntegerToString(HomeHints.NextBoostCost(f_data)));
    }

    /// <summary>The video boost's hover text.</summary>
    public string AdsBoost_Tip()
    {
        var row = f_data?.t_data;
        if (row == null) return "";
        return string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Watch a video to take {0} off the timer; the gold price stays as it is",
            GameUtility.TimeSpanToDayHourMin(TimeSpan.FromMinutes(row.RedusceWallTime)));
    }

    /// <summary>
    /// Runs each frame while the running group is up. The end time is read again on each pass, so a
    /// boost that brings it forward is noticed without waiting for the old end.
    /// </summary>
    IEnumerator loop_demolition_timer()
    {
        while (true)
        {
            f_data!.GetProgress_Demolition(out float progress, out TimeSpan remain);
            if (slider_demolition_gauge != null) slider_demolition_gauge.Value = progress;
            // The time left is written only when its shown second changes.
            long sec = (long)Math.Floor(remain.TotalSeconds);
            // With 59.9 seconds left the second is 59, and it stays 59 down to 59.0, so the frames
            // between write nothing; at 58.9 the text changes.
            if (text_demolition_remain_time != null && sec != shown_remain_sec)
            {
                shown_remain_sec = sec;
                text_demolition_remain_time.Value = GameUtility.TimeSpanToDayHourMinSec(remain);
            }
            // Finished by the end time itself: a progress rounded up to full a moment before the
            // end would redraw the running group again at once, over and over in the same frame.
            if (f_data.GetEndTime_Demolition() <= GameTime.Now)
            {
                // Cleared before OnRefresh, which stops the slot's routines, this one included,
                // and switches to the next group; the break then makes sure the loop does not go
                // on.
                cor_loop_demolition_timer = null;
                OnRefresh();
                yield break;
            }
            yield return null;
        }
    }

    void set_wall_off()
    {
        if (image_wall_off != null)
            image_wall_off.Sprite = ResourceHelper.LoadThemaImage_Facility(DC.data_game.ThemaID, "ID_bg_wall_off");
    }

    void setting_thema()
    {
        // The "00" is a fixed part of the path and not padding: theme 2 loads "Wall_Intact_002",
        // theme 12 would ask for "Wall_Intact_0012". The cracked texture is loaded once and shared
        // by the listed images.
        int thema = DC.data_game.ThemaID;
        if (image_bg != null) image_bg.Sprite = ResourceHelper.LoadThemaImage_Facility(thema, "ID_bg_L_tile");
        var resources = World.Resources;
        if (image_wall != null) image_wall.Sprite = resources.LoadTexture(string.Format("Image/Wall/Wall_Intact_00{0}", thema));
        var cracked = resources.LoadTexture(string.Format("Image/Wall/Wall_Cracked_00{0}", thema));
        foreach (var img in list_wall_cracked) img.Sprite = cracked;
    }

    /// <summary>
    /// Relies on the cost and is_enough_gold left by setting_start. The id is copied before paying,
    /// so the callback still means this wall if the cell has been reused.
    /// </summary>
    public void OnStartDemolition()
    {
        if (!is_enough_gold || f_data == null) return;
        int id = f_data.id;
        LobbyManager.I!.OnPayment(ePayment_Type.Gold, cost, () =>
        {
            LobbyManager.I!.OnOpen_Facility(id);
            OnRefresh();
        }, eAdsDisplacement.End);
    }

    /// <summary>
    /// Here cost is the boost price from setting_running. The true passed on marks a boost paid
    /// with gold; OnAdsBoost passes false.
    /// </summary>
    public void OnGoldBoost()
    {
        if (!is_enough_gold || f_data == null) return;
        int id = f_data.id;
        LobbyManager.I!.OnPayment(ePayment_Type.Gold, cost, () =>
        {
            LobbyManager.I!.OnUseDemolitionBoost(id, true);
            OnRefresh();
        }, eAdsDisplacement.End);
    }

    public void OnAdsBoost()
    {
        if (!is_enough_ads || f_data == null) return;
        int id = f_data.id;
        LobbyManager.I!.OnPayment(ePayment_Type.Ads, cost, () =>
        {
            LobbyManager.I!.OnUseDemolitionBoost(id, false);
            OnRefresh();
        }, eAdsDisplacement.WallBoost);
    }

    /// <summary>
    /// Stops the timer first, since its refresh at the end time could bring a group back, then
    /// clears all three groups and leaves the scene to the parent slot.
    /// </summary>
    public void OnEndDemolition_Animation()
    {
        StopAllRoutines();
        GameUtility.SetActive(false, obj_StardDemolition);
        GameUtility.SetActive(false, obj_Demolition);
        GameUtility.SetActive(false, obj_EndDemolition);
        parent_slot?.OnEndDemolition_Animation();
    }

    public void OnEndDemolition()
    {
        // Only reports the end to LobbyManager; the wall turns to rubble at the next refresh that
        // finds the facility open.
        if (f_data != null) LobbyManager.I!.OnEndDemolition(f_data.id);
    }
}
