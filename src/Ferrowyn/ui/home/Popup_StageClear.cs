using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>Presents the stage whose goal was reached; confirming leads to the next stage (or to
/// the end of the game after the last one).</summary>
public class Popup_StageClear : Popup_Base
{
    public Text? text_title, text_name, text_bonus;
    public Image? image_mountain;

    bool is_lock;

    /// <summary>The celebration playing behind the panel, while it lasts.</summary>
    public Node? Celebration { get; private set; }

    protected override void Start()
    {
        StagePresentation.Show(GameManager.I!.DataController.data_game.t_stage, text_title, text_name, text_bonus, image_mountain);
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
    public static void Show(l_Stage? stage, Text? title, Text? name, Text? bonus, Image? mountain)
    {
        if (stage == null) return;
        if (title != null) title.Value = string.Format(ConstField.FORMAT_STAGE, stage.Id);
        if (name != null) name.Value = stage.StageName;
        if (bonus != null) bonus.Value = string.Format(ConstField.FORMAT_BOOST, stage.StageBoost);
        PopupKit.SetSprite(mountain, ResourceHelper.LoadThemaImage_Expedition(stage.ThemaID, "ID_ex_mountain"));
    }
}
