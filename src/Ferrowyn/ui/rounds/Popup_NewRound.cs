using System.Collections;
using System.Globalization;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// Offered once the last stage is cleared: the dragons go back to the first land for another
/// round. Says what stays and what starts anew and the gold bonus the round brings; beginning
/// fades out, starts the first stage again, shows the way on the map, presents the stage and
/// fades back in. "Not now" keeps the cleared game as it is.
/// </summary>
public class Popup_NewRound : Popup_Base
{
    public float fade_time = 0.5f;
    public Node? obj_popup, worldmap, obj_stage;
    public Text? text_title, text_bonus, text_begin;
    public Text? text_stage_title, text_stage_name, text_stage_bonus;
    public Image? image_mountain;

    bool is_lock;

    public static Popup_NewRound? Open()
    {
        if (GameManager.I?.DataController is not { Can_StartNewRound: true }) return null;
        return OpenOnce<Popup_NewRound>(eUI.Popup_NewRound, p => p.Initialize());
    }

    /// <summary>"Round 2" and its gold bonus against the one now.</summary>
    public static (string title, string bonus, string begin) Texts(int rounds_played)
    {
        int next = rounds_played + 2;   // the first play is round 1
        string now = string.Format(CultureInfo.InvariantCulture, ConstField.FORMAT_BOOST, DataController.RoundBonus(rounds_played).ToDouble());
        string then = string.Format(CultureInfo.InvariantCulture, ConstField.FORMAT_BOOST, DataController.RoundBonus(rounds_played + 1).ToDouble());
        return ("Round " + next, now + "  \u2192  " + then, "Begin round " + next);
    }

    public void Initialize()
    {
        GameUtility.SetActive(true, obj_popup);
        GameUtility.SetActive(false, obj_stage);
        var (title, bonus, begin) = Texts(GameManager.I!.DataController.statistics.rounds);
        if (text_title != null) text_title.Value = title;
        if (text_bonus != null) text_bonus.Value = bonus;
        if (text_begin != null) text_begin.Value = begin;
    }

    public void OnBegin()
    {
        if (is_lock) return;
        is_lock = true;
        StartRoutine(play_round());
    }

    IEnumerator play_round()
    {
        GameUtility.SetActive(false, obj_popup);
        UIManager.I?.OnFadeOut(fade_time);
        yield return Wait.Seconds(fade_time);
        LobbyManager.I!.OnStartNewRound();

        var stage = GameManager.I!.DataController.data_game.t_stage;
        if (stage != null && worldmap != null)
        {
            var map = UIManager.I?.Show_Popup<Popup_Map>(eUI.Popup_Map);
            if (map != null)
            {
                map.Node.SetParent(worldmap, false);
                map.Initialize_Anim(stage.Id, Popup_StageStart.MapAnimTime);
                yield return Wait.Seconds(Popup_StageStart.MapShowTime);
                map.Node.Destroy();
                yield return Wait.Seconds(Popup_StageStart.MapAfterTime);
            }
        }
        else yield return null;
        LobbyManager.I!.OnShowNewRound();
        GameUtility.SetActive(true, obj_stage);
        StagePresentation.Show(stage, text_stage_title, text_stage_name, text_stage_bonus, image_mountain);
    }

    /// <summary>The stage panel's start button: the screen fades back in on the first stage.</summary>
    public void OnStartStage()
    {
        GameUtility.SetActive(false, obj_stage);
        UIManager.I?.OnFadeIn(fade_time);
        StartRoutine(wait_close());
    }

    IEnumerator wait_close()
    {
        yield return Wait.Seconds(fade_time);
        OnClose();
    }
}

/// <summary>A picture of the mother on a popup: she wears the colour the player chose.</summary>
public class MotherPortrait : Component
{
    protected override void Awake() => View_Intro.Dress(GetComponent<Image>(), World);
}
