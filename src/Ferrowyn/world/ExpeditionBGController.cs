/*
 * Turns an expedition's state into a background. OnPlay loads the theme's pictures if the theme
 * changed, switches the scenery objects through show, and then starts or stops the mountain and
 * cloud layers. While travelling both layers scroll, in opposite directions for going and
 * returning; while collecting, the clouds drift slowly over a stone scene and the mountain layer
 * rests. OnFast and OnStop pass straight on to the two layers.
 */
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>The background of an expedition slot: theme pictures and two scrolling layers by trip state.</summary>
public class ExpeditionBGController : Component
{
    public Node? obj_BG_Mountain;
    public Node? obj_Mountain;
    public Node? obj_Stone;
    public Node? obj_Cloud;
    public ExpeditionBGAnim? mountain_anim;
    public ExpeditionBGAnim? cloud_anim;
    public List<Image> list_moutain = new();
    public Image? image_floor;
    public Image? image_gemstone;

    int thema_id;
    eExpedition_State cur_state = eExpedition_State.None;

    public eExpedition_State Cur_State => cur_state;

    public void OnPlay(eExpedition_State state, int thema)
    {
        // Repeating the current state must not reach the layers, because starting one lays its
        // pictures out afresh and the scenery would jump. The theme is compared only after this
        // check, so it is taken up together with a change of state.
        if (state == cur_state) return;
        if (thema != thema_id)
        {
            thema_id = thema;
            var mountain = ResourceHelper.LoadThemaImage_Expedition(thema, "ID_ex_mountain");
            foreach (var img in list_moutain) img.Sprite = mountain;
            if (image_floor != null) image_floor.Sprite = ResourceHelper.LoadThemaImage_Expedition(thema, "ID_ex_land");
            if (image_gemstone != null) image_gemstone.Sprite = ResourceHelper.LoadThemaImage_Expedition(thema, "ID_ex_stone");
        }
        cur_state = state;
        switch (state)
        {
            case eExpedition_State.Going:
            case eExpedition_State.Returning:
                // Sign 1 moves the scenery to the left, as if the party went right; -1 reverses it
                // for the way home.
                int sign = state == eExpedition_State.Going ? 1 : -1;
                show(stone: false, cloud: true, mountain: true, bg_mountain: false);
                cloud_anim?.OnPlay(sign);
                mountain_anim?.OnPlay(sign);
                break;
            case eExpedition_State.Collecting:
                show(stone: true, cloud: true, mountain: false, bg_mountain: true);
                cloud_anim?.OnPlay_Slow(1);
                mountain_anim?.OnStop();
                break;
            default:
                show(false, false, false, false);
                cloud_anim?.OnStop();
                mountain_anim?.OnStop();
                break;
        }
    }

    void show(bool stone, bool cloud, bool mountain, bool bg_mountain)
    {
        GameUtility.SetActive(stone, obj_Stone);
        GameUtility.SetActive(cloud, obj_Cloud);
        GameUtility.SetActive(mountain, obj_Mountain);
        GameUtility.SetActive(bg_mountain, obj_BG_Mountain);
    }

    public void OnFast(eExpedition_State state)
    {
        // Decided by the caller's state, not by cur_state: while collecting, the slow clouds are
        // not sped up.
        if (state == eExpedition_State.Collecting) return;
        mountain_anim?.OnFast();
        cloud_anim?.OnFast();
    }

    public void OnStop()
    {
        mountain_anim?.OnStop();
        cloud_anim?.OnStop();
    }
}
