using System.Collections;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The passage into the next stage: the screen fades out, the finished stage is cleared, the
/// world map shows the advance, the next stage is presented, and starting it fades back in.
/// </summary>
public class Popup_StageStart : Popup_Base
{
    public float fade_time = 0.5f;
    public Node? popup, worldmap;
    public Text? text_title, text_name, text_bonus_message;
    public Image? image_mountain, image_building;

    public const float MapAnimTime = 2.5f;
    public const float MapShowTime = 3.5f;
    public const float MapAfterTime = 0.2f;

    bool is_started;

    protected override void OnEnable()
    {
        base.OnEnable();
        GameUtility.SetActive(false, popup);
    }

    protected override void Start() => StartRoutine(play_stage());

    IEnumerator play_stage()
    {
        UIManager.I?.OnFadeOut(fade_time);
        yield return Wait.Seconds(fade_time);
        LobbyManager.I!.OnClearStage();

        var next = GameManager.I!.DataController.Get_NextStage();
        if (next != null && worldmap != null)
        {
            var map = UIManager.I?.Show_Popup<Popup_Map>(eUI.Popup_Map);
            if (map != null)
            {
                map.Node.SetParent(worldmap, false);
                map.Initialize_Anim(next.Id, MapAnimTime);
                yield return Wait.Seconds(MapShowTime);
                map.Node.Destroy();
                yield return Wait.Seconds(MapAfterTime);
            }
        }

        GameUtility.SetActive(true, popup);
        StagePresentation.Show(next, text_title, text_name, text_bonus_message, image_mountain, image_building);
    }

    /// <summary>The start button: the next stage begins and the screen fades back in.</summary>
    public void OnStartStage()
    {
        if (is_started) return;
        is_started = true;
        LobbyManager.I!.OnNextStage();
        GameUtility.SetActive(false, popup);
        UIManager.I?.OnFadeIn(fade_time);
        StartRoutine(wait_close());
    }

    IEnumerator wait_close()
    {
        yield return Wait.Seconds(fade_time);
        OnClose();
    }
}
