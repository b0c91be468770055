using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>Presents the stage whose goal was reached; confirming leads to the next stage (or to
/// the end of the game after the last one).</summary>
public class Popup_StageClear : Popup_Base
{
    public Text? text_title, text_name, text_bonus;
    /// <summary>What the clear takes away and keeps; the last stage keeps everything.</summary>
    public Text? text_clear;
    public Image? image_mountain, image_building;

    bool is_lock;

    /// <summary>The celebration playing behind the panel, while it lasts.</summary>
    public Node? Celebration { get; private set; }

    protected override void Start()
    {
        var game = GameManager.I!.DataController.data_game;
        StagePresentation.Show(game.t_stage, text_title, text_name, text_bonus, image_mountain, image_building);
        if (text_clear != null) text_clear.Value = game.IsLastStage ? StageLayout.LastClearLine : StageLayout.ClearLine;
        // Reaching a stage's goal is the biggest moment of the game: fireworks, rays and confetti
        // over the dimmed home screen, behind the panel.
        var fx = EffectPrefabs.BuildStageCelebration();
        fx.SetParent(Node, keepWorldPosition: false);
        fx.SetSiblingIndex(1);
        Celebration = fx;
    }

    public void OnStageClear()
    {
        if (is_lock) return;
        is_lock = true;
        var ui = UIManager.I;
        if (GameManager.I!.DataController.data_game.IsLastStage) ui?.Show_Popup<Popup_GameClear>(eUI.Popup_GameClear);
        else ui?.Show_Popup<Popup_StageStart>(eUI.Popup_StageStart);
        OnClose();
    }
}

/// <summary>How a stage is presented in the stage popups.</summary>
internal static class StagePresentation
{
    public static void Show(l_Stage? stage, Text? title, Text? name, Text? bonus, Image? mountain, Image? building = null)
    {
        if (stage == null) return;
        if (title != null) title.Value = string.Format(ConstField.FORMAT_STAGE, stage.Id);
        if (name != null) name.Value = stage.StageName;
        if (bonus != null) bonus.Value = string.Format(ConstField.FORMAT_BOOST, stage.StageBoost);
        PopupKit.SetSprite(mountain, ResourceHelper.LoadThemaImage_Expedition(stage.ThemaID, "ID_ex_mountain"));
        string? first = FirstBuilding(stage.Id);
        PopupKit.SetSprite(building, first == null ? null : ResourceHelper.LoadFacilityIcon(first + "_1"));
    }

    /// <summary>The picture name of the stage's first building (walls aside), or none.</summary>
    public static string? FirstBuilding(int stage_id)
    {
        foreach (var row in l_StageOrder.List ?? [])
            if (row.StageNo == stage_id && row.FacilityType != e_FacilityType.Wall) return row.FacilityType.ToString();
        return null;
    }
}
