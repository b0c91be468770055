using System.Collections;
using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The frame over all three lobby tabs: gold and stones (a changed number pops: it grows, shows the
/// new value, holds and shrinks back), the three tab buttons with the current one lit, and the
/// advertisement boost button with its availability dot.
/// </summary>
public class View_LobbyFrame : Component
{
    public Text? text_Gold;
    public Text? text_Cristal;
    public Node? obj_HomeOn;
    public Node? obj_ExpeditionOn;
    public Node? obj_InvenOn;
    public Node? obj_ads_boost;
    /// <summary>The lightning on the boost button: lit only while a boost video can be watched.</summary>
    public Image? image_ads_icon;
    /// <summary>Shown while the production boost runs, with its multiplier and time left.</summary>
    public Node? obj_boost_running;
    public Text? text_boost_running;
    public float effect_font_size = 1.25f;
    public float delay_timer = 0.2f;
    public float size_timer = 0.1f;

    BigInteger cur_gold = -1, cur_stone = -1;
    BigInteger new_gold = -1, new_stone = -1;
    float gold_timer, stone_timer;
    Vector3 ori_gold_pos, ori_stone_pos;
    Routine? cor_loop_gold_effect, cor_loop_stone_effect;
    bool is_enugh_ads;
    float recheck_timer;
    long shown_boost_sec = -1;

    /// <summary>How often the frame asks again: a placement's cap lifts (or falls) with no event.</summary>
    public const float RecheckSeconds = 1f;
    public static readonly Color AdsIconDim = new(0.55f, 0.55f, 0.55f, 0.7f);

    public BigInteger Cur_Gold => cur_gold;
    public BigInteger Cur_Stone => cur_stone;
    public bool Is_Gold_Popping => cor_loop_gold_effect is { IsDone: false };
    public bool Is_Stone_Popping => cor_loop_stone_effect is { IsDone: false };
    public bool Is_Enough_Ads => is_enugh_ads;

    static DataController DC => GameManager.I!.DataController;

    protected override void Awake()
    {
        Bind(DC.on_update_wallet_handler, on_wallet);
        Bind(LobbyManager.I!.lobby_state_handle, on_lobby_state);
        Bind(AdsManager.I!.on_ads_charge_fill, setting_ads);
        Bind(GameSettings.Changed, setting_amount_text);
    }

    /// <summary>The shown amounts written again as they stand (the notation may have changed).</summary>
    void setting_amount_text()
    {
        if (text_Gold != null && cur_gold >= 0) text_Gold.Value = GameUtility.BigIntegerToString(cur_gold);
        if (text_Cristal != null && cur_stone >= 0) text_Cristal.Value = GameUtility.BigIntegerToString(cur_stone);
    }

    protected override void OnEnable()
    {
        if (text_Gold != null) ori_gold_pos = text_Gold.Node.LocalPosition;
        if (text_Cristal != null) ori_stone_pos = text_Cristal.Node.LocalPosition;
        on_wallet(DC.data_wallet);
        setting_ads();
        shown_boost_sec = -1;
        setting_boost_running();
    }

    protected override void Update()
    {
        setting_boost_running();
        recheck_timer += World.Time.UnscaledDelta;
        if (recheck_timer < RecheckSeconds) return;
        recheck_timer = 0;
        setting_ads();
    }

    protected override void OnDisable()
    {
        // A pop cut short would leave its number grown and shifted; put it back as built.
        cor_loop_gold_effect = cor_loop_stone_effect = null;
        reset_text(text_Gold, ori_gold_pos);
        reset_text(text_Cristal, ori_stone_pos);
    }

    static void reset_text(Text? text, Vector3 pos)
    {
        if (text == null) return;
        text.Node.LocalScale = Vector3.One;
        text.Node.LocalPosition = pos;
    }

    // ---- tab buttons -------------------------------------------------------------------

    public void OnShowHome() => show_state(eLobby_State.Home);

    public void OnShowExpedition() => show_state(eLobby_State.Expedition);

    public void OnShowDragonInven() => show_state(eLobby_State.Dragon);

    static void show_state(eLobby_State state)
    {
        var lobby = LobbyManager.I!;
        if (lobby.CurLobbyState != state) lobby.OnShowLobbyState(state);
    }

    public void OnShowSettings() => Popup_Settings.Open();

    public void OnShowBoostPopup() => UIManager.I!.Show_Popup<Popup_Base>(eUI.Popup_AdsBoost);

    void on_lobby_state(eLobby_State s)
    {
        GameUtility.SetActive(s == eLobby_State.Dragon, obj_InvenOn);
        GameUtility.SetActive(s == eLobby_State.Home, obj_HomeOn);
        GameUtility.SetActive(s == eLobby_State.Expedition, obj_ExpeditionOn);
        if (s != eLobby_State.Expedition) TutorialManager.I?.ShowTutorial(e_Tutorial.ExpeditionOpen1);
        if (s != eLobby_State.Dragon) TutorialManager.I?.ShowTutorial(e_Tutorial.DragonUpgrade1);
    }

    // ---- boost indicator ---------------------------------------------------------------

    void setting_ads()
    {
        is_enugh_ads = LobbyManager.I!.Is_Enough(ePayment_Type.Ads, 0, eAdsDisplacement.TurnTable);
        GameUtility.SetActive(is_enugh_ads, obj_ads_boost);
        if (image_ads_icon != null) image_ads_icon.Color = is_enugh_ads ? Color.White : AdsIconDim;
    }

    /// <summary>What the boost button offers now, for its tooltip.</summary>
    public string Boost_Tip()
    {
        var left = DC.data_game.time_ads_boost_end - GameClock.Now;
        string run = left > TimeSpan.Zero
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "Production x{0} for {1} more. ",
                Rows.Var(e_SystemVariable.AdBoostValue), GameUtility.TimeSpanToDayHourMin(left))
            : "";
        return run + (LobbyManager.I!.Is_Enough(ePayment_Type.Ads, 0, eAdsDisplacement.TurnTable)
            ? "Watch a video to boost production"
            : "No boost video ready yet");
    }

    /// <summary>Whether the production boost runs now, as the frame shows it.</summary>
    public bool Is_Boost_Running => obj_boost_running is { ActiveSelf: true };

    void setting_boost_running()
    {
        var left = DC.data_game.time_ads_boost_end - GameClock.Now;
        bool on = left > TimeSpan.Zero;
        GameUtility.SetActive(on, obj_boost_running);
        if (!on || text_boost_running == null) { shown_boost_sec = -1; return; }
        long sec = (long)Math.Ceiling(left.TotalSeconds);
        if (sec == shown_boost_sec) return;
        shown_boost_sec = sec;
        text_boost_running.Value = string.Format(BoostRunningFormat, Rows.Var(e_SystemVariable.AdBoostValue),
            GameUtility.TimeSpanToHHMMSS(TimeSpan.FromSeconds(sec)));
    }

    public const string BoostRunningFormat = "x{0} {1}";

    // ---- wallet ------------------------------------------------------------------------

    void on_wallet(d_Wallet wallet)
    {
        setting_gold(wallet.Gold);
        setting_stone(wallet.Stone);
    }

    void setting_gold(BigInteger v)
    {
        if (v == cur_gold)
        {
            // Back to the shown value while a pop runs: the pop must rest on it, not on the undone one.
            if (cor_loop_gold_effect is { IsDone: false }) new_gold = v;
            return;
        }
        new_gold = v;
        gold_timer = 0;
        if (cur_gold < 0)
        {
            cur_gold = v;
            if (text_Gold != null) text_Gold.Value = GameUtility.BigIntegerToString(v);
            return;
        }
        if (cor_loop_gold_effect is { IsDone: false })
        {
            if (gold_timer < delay_timer) return;
            StopRoutine(cor_loop_gold_effect);
        }
        cor_loop_gold_effect = StartRoutine(loop_gold_effect());
    }

    void setting_stone(BigInteger v)
    {
        if (v == cur_stone)
        {
            // Back to the shown value while a pop runs: the pop must rest on it, not on the undone one.
            if (cor_loop_stone_effect is { IsDone: false }) new_stone = v;
            return;
        }
        new_stone = v;
        stone_timer = 0;
        if (cur_stone < 0)
        {
            cur_stone = v;
            if (text_Cristal != null) text_Cristal.Value = GameUtility.BigIntegerToString(v);
            return;
        }
        if (cor_loop_stone_effect is { IsDone: false })
        {
            if (stone_timer < delay_timer) return;
            StopRoutine(cor_loop_stone_effect);
        }
        cor_loop_stone_effect = StartRoutine(loop_stone_effect());
    }

    IEnumerator loop_gold_effect()
    {
        if (text_Gold == null) yield break;
        var node = text_Gold.Node;
        node.LocalPosition = ori_gold_pos;
        yield return UIUtility.Play_Scale(node, 1f, effect_font_size, size_timer, false);
        gold_timer = 0;
        while (gold_timer < delay_timer)
        {
            gold_timer += Time.Delta;
            if (cur_gold != new_gold)
            {
                cur_gold = new_gold;
                text_Gold.Value = GameUtility.BigIntegerToString(cur_gold);
            }
            yield return null;
        }
        yield return UIUtility.Play_Scale(node, effect_font_size, 1f, size_timer, false);
        node.LocalPosition = ori_gold_pos;
        cor_loop_gold_effect = null;
        // A change that came while the number shrank has not been shown yet: it pops in its turn.
        if (cur_gold != new_gold) cor_loop_gold_effect = StartRoutine(loop_gold_effect());
    }

    IEnumerator loop_stone_effect()
    {
        if (text_Cristal == null) yield break;
        var node = text_Cristal.Node;
        node.LocalPosition = ori_stone_pos;
        yield return UIUtility.Play_Scale(node, 1f, effect_font_size, size_timer, false);
        stone_timer = 0;
        while (stone_timer < delay_timer)
        {
            stone_timer += Time.Delta;
            if (cur_stone != new_stone)
            {
                cur_stone = new_stone;
                text_Cristal.Value = GameUtility.BigIntegerToString(cur_stone);
            }
            yield return null;
        }
        yield return UIUtility.Play_Scale(node, effect_font_size, 1f, size_timer, false);
        node.LocalPosition = ori_stone_pos;
        cor_loop_stone_effect = null;
        // A change that came while the number shrank has not been shown yet: it pops in its turn.
        if (cur_stone != new_stone) cor_loop_stone_effect = StartRoutine(loop_stone_effect());
    }
}
