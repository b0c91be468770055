using System.Collections;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The mother's nest, the first cell of the home stage: the incubation gauge, the mother on her
/// nest (landing when she first arrives, happy once the egg is ready) and the ready egg's glow.
/// </summary>
public class Slot_FactoryMother : Slot_FatoryBase
{
    /// <summary>Shown on the empty nest: what brings the mother home.</summary>
    public Node? obj_empty_hint;

    public Gauge? slider_gauge;
    public Node? tran_mother_pos;
    public Node? obj_egg_effect;
    public Image? image_bg;
    public Image? image_station;

    d_Dragon_M? m_data;
    bool is_landing;
    bool is_anim_playing;
    bool pre_on;
    float progress;
    TimeSpan ts_remain;
    Routine? cor_gauge;
    MotherBaseController? mother_controller;

    public MotherBaseController? Mother_Controller => mother_controller;
    public float Progress => progress;
    public TimeSpan Remain => ts_remain;
    public bool Is_Anim_Playing => is_anim_playing;


    public override void Initialize(int index, View_HomeStage? view, Slot_Factory cell)
    {
        base.Initialize(index, view, cell);
        parent_view?.SetMotherSlot(this);
        m_data = GameManager.I!.DataController.data_mother;
        is_landing = false;
        is_anim_playing = false;
        // A scene that jumped her and then scrolled the nest away lands nobody: she would stay
        // in the air, deaf to turning happy. She is put down now; the next showing redraws her.
        if (mother_controller is { Is_Jumping: true }) mother_controller.OnLanding_Single();
        pre_on = m_data.is_On;
        setting_progress();
        setting_mother();
        setting_egg();
        setting_thema();
        setting_gauge();
    }

    protected override void Awake()
    {
        // Attached while the nest is shown, removed while it is hidden.
        Bind(DC.on_update_mother_handler, OnRefresh);
    }

    protected override void show()
    {
        parent_view?.SetMotherSlot(this);
        OnRefresh();
    }

    protected override void hide()
    {
        // The colour landing's wait stops with the nest; left set, the flag would hold back the
        // ready egg for good once the nest shows again.
        is_anim_playing = false;
        if (parent_view != null && ReferenceEquals(parent_view.Mother_Slot, this)) parent_view.SetMotherSlot(null);
    }

    /// <summary>The incubation gauge explained, with the time the egg still needs.</summary>
    public string Gauge_Tip()
    {
        if (m_data == null || !m_data.is_On) return "The egg gauge: the mother incubates here once she has come";
        if (m_data.is_full) return "The egg is ready: tap the nest to hatch it";
        m_data.GetProgress(out _, out var left);
        return "The next egg is ready in " + GameUtility.TimeSpanToDayHourMinSec(left < TimeSpan.Zero ? TimeSpan.Zero : left);
    }

    public void OnRefresh()
    {
        if (m_data == null) return;
        is_landing = !pre_on && m_data.is_On;
        pre_on = m_data.is_On;
        setting_progress();
        setting_mother();
        setting_egg();
        setting_gauge();
    }

    void setting_progress() => m_data!.GetProgress(out progress, out ts_remain);

    void setting_mother()
    {
        // She comes with the stage's first collected gold; until then the empty nest says so.
        GameUtility.SetActive(!m_data!.is_On, obj_empty_hint);
        if (m_data!.is_On)
        {
            if (mother_controller == null && tran_mother_pos != null)
                mother_controller = ResourceHelper.LoadMotherObject<MotherBaseController>(tran_mother_pos);
            if (mother_controller == null) return;
            mother_controller.Init(m_data);
            if (is_landing) mother_controller.OnLanding();
            else if (m_data.is_full) mother_controller.OnHappy();
            else mother_controller.OnIdle();
        }
        else if (mother_controller != null)
        {
            mother_controller.Node.Destroy();
            mother_controller = null;
        }
    }

    void setting_egg() => GameUtility.SetActive(m_data!.is_full, obj_egg_effect);

    void setting_thema()
    {
        int thema = GameManager.I!.DataController.data_game.ThemaID;
        if (image_bg != null) image_bg.Sprite = ResourceHelper.LoadThemaImage_Facility(thema, "ID_bg_U");
        if (image_station != null) image_station.Sprite = ResourceHelper.LoadThemaImage_Facility(thema, "ID_bg_M");
    }

    void setting_gauge()
    {
        if (cor_gauge != null) StopRoutine(cor_gauge);
        cor_gauge = StartRoutine(loop_gauge());
    }

    IEnumerator loop_gauge()
    {
        if (m_data!.is_full)
        {
            set_gauge(1f);
            TutorialManager.I?.ShowTutorial(e_Tutorial.Hatch1);
            cor_gauge = null;
            yield break;
        }
        while (true)
        {
            setting_progress();
            set_gauge(progress);
            if (!m_data.is_full || is_anim_playing)
            {
                yield return null;
                continue;
            }
            break;
        }
        TutorialManager.I?.ShowTutorial(e_Tutorial.Hatch1);
        cor_gauge = null;
        OnRefresh();
    }

    void set_gauge(float value)
    {
        if (slider_gauge != null) slider_gauge.Value = value;
    }

    public void OnLanding_ColorChanging()
    {
        is_anim_playing = true;
        if (mother_controller != null && m_data != null)
        {
            mother_controller.Init(m_data);
            mother_controller.OnLanding_Single();
        }
        StartRoutine(wait_color_landing());
    }

    IEnumerator wait_color_landing()
    {
        yield return null;
        yield return Wait.Seconds(mother_controller?.GetCurrentAnimLength() ?? 0f);
        is_anim_playing = false;
        OnRefresh();
    }

    public void OnJump() => mother_controller?.OnJump();

    public void OnLanding() => mother_controller?.OnLanding();

    public void OnShowInfo()
    {
        if (m_data == null || !m_data.is_On) return;
        var popup = UIManager.I!.Show_Popup<Popup_MotherInfo>(eUI.Popup_MotherInfo);
        popup?.Initialize(m_data, this);
    }
}
