using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The mission strip of the Home tab: the stage, the gold goal of the stage with its gauge, the
/// clear button once the goal is reached, the map button and the two quest entries.
/// </summary>
public class View_HomeMission : Component
{
    public Node? obj_bg1, obj_bg2;
    public Gauge? slider_clear;
    public Text? text_clear, text_stage;
    public Node? obj_clear_button;
    public View_HomeMissionQuest? quest1, quest2;

    d_Game? d_game;
    BigInteger clear_gold;

    static DataController Data => GameManager.I!.DataController;

    /// <summary>Whether the first stage's tutorial no longer holds the clear back.</summary>
    static bool IsClear_Stage1AllTuto() => TutorialManager.I?.IsClear_Stage1AllTuto ?? true;

    protected override void Awake()
    {
        var data = Data;
        Bind(data.on_update_wallet_handler, setting_goal);
        Bind(data.on_update_quest_handler, setting_quest);
        Bind(data.on_update_facility_handler, () => setting_goal(data.data_wallet));
    }

    protected override void OnEnable() => Initialize();

    public void Initialize()
    {
        setting_quest();
        setting_goal(Data.data_wallet);
    }

    void setting_quest()
    {
        var dc = Data;
        var game = dc.data_game;
        d_game = game;
        int slot1 = game.quest_slot1, slot2 = game.quest_slot2;
        GameUtility.SetActive(slot1 + slot2 != 0, obj_bg1);
        GameUtility.SetActive(slot1 + slot2 == 0, obj_bg2);
        if (quest1 != null)
        {
            GameUtility.SetActive(slot1 != 0, quest1.Node);
            quest1.Update_data(slot1 == 0 ? null : dc.data_center.Get_Quest(slot1), 0);
        }
        if (quest2 != null)
        {
            GameUtility.SetActive(slot2 != 0, quest2.Node);
            quest2.Update_data(slot2 == 0 ? null : dc.data_center.Get_Quest(slot2), 1);
        }
    }

    void setting_goal(d_Wallet wallet)
    {
        var dc = Data;
        var game = dc.data_game;
        d_game = game;
        if (text_stage != null) text_stage.Value = string.Format(ConstField.FORMAT_STAGE, game.stage_id);
        clear_gold = game.GetClearCost();
        BigRational r = clear_gold.IsZero ? BigRational.Zero : new BigRational(wallet.Gold_Total, clear_gold);
        if (slider_clear != null) slider_clear.Value = r.ToFloat();
        if (text_clear != null)
            text_clear.Value = string.Format("{0}/{1}", GameUtility.BigIntegerToString(wallet.Gold_Total), GameUtility.BigIntegerToString(clear_gold));
        bool reached = r >= BigRational.One;
        GameUtility.SetActive(reached && dc.data_mother.is_On && !game.clear_game && IsClear_Stage1AllTuto(), obj_clear_button);
        if (reached) TutorialManager.I?.ShowTutorial(e_Tutorial.Clear1);
    }

    /// <summary>
    /// Where the strip ends on screen (world y of its lower edge, y up): the tall strip while quests
    /// show, the short one once they are all done. The home list starts just above it.
    /// </summary>
    public float Bottom_WorldY
    {
        get
        {
            var bg = obj_bg1 is { ActiveSelf: true } ? obj_bg1 : obj_bg2 is { ActiveSelf: true } ? obj_bg2 : null;
            return bg?.WorldBounds.Y ?? Node.WorldBounds.YMax;
        }
    }

    /// <summary>The clear button: presents the stage before it is cleared.</summary>
    public void OnStageClear() => UIManager.I?.Show_Popup<Popup_StageClear>(eUI.Popup_StageClear);

    /// <summary>The map button: the world map, still, on the current stage.</summary>
    public void OnShowMap() => UIManager.I?.Show_Popup<Popup_Map>(eUI.Popup_Map)?.Initialize();
}
