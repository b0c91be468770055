/*
 * Plays the hatching animation and then reveals the dragon it was given. Initialize stores the
 * dragon, hides the result page, places the dragon object at the animation's position and starts a
 * routine that waits for the clip's length. When the wait ends, setting_result fills the page and
 * moves that same object onto it. It is also the callback handed to the rename popup, so it has to
 * stay repeatable. OnAccept refreshes the wallet and closes.
 */
using System.Collections;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The hatching: the egg shakes and breaks, then the new baby dragon is presented with its colour
/// and tendency, or, when the species was owned before, with the stones the duplicate gave.
/// </summary>
public class Popup_Hatch : Popup_Base, IHatchPopup
{
    public const string HatchState = "Hatch";

    public Animator? anim;
    public Node? tran_anim_dragon_pos, obj_info, tran_info_dragon_pos, obj_duplicate;
    public Text? text_name, text_color, text_tendency, text_reward_stone;
    /// <summary>The result page's heading: a new friend, or one the den already knows.</summary>
    public Text? text_heading;
    public const string HeadingNew = "A new dragon!", HeadingDuplicate = "Hatched again!";
    public Image? image_color, image_tendency;
    public Node? obj_accept, obj_stone_accept;
    /// <summary>Inactive holders of the two hatch sounds; the result wakes one of them.</summary>
    public Node? obj_sound_new, obj_sound_duplicate;

    bool duplicate;
    float anim_time;
    d_Dragon? d_data;
    DragonBabyController? dragon_obj;
    bool is_closing;

    public d_Dragon? Data => d_data;
    public bool IsDuplicate => duplicate;

    /// <summary>Starts the hatching of <paramref name="dragon"/>.</summary>
    public void Initialize(d_Dragon dragon)
    {
        d_data = dragon;
        GameUtility.SetActive(false, obj_info);
        // A missing link in this chain, from the animator down to the clip, gives 0, and the
        // result then follows a zero-second wait.
        anim_time = anim?.Controller?.GetState(HatchState)?.Clip?.Length ?? 0f;
        if (tran_anim_dragon_pos != null && dragon.t_data != null)
        {
            dragon_obj = ResourceHelper.LoadDragonObject<DragonBabyController>(dragon.t_data.TendencyID, 1, tran_anim_dragon_pos);
            dragon_obj.Initialize(dragon, true);
        }
        anim?.Play(HatchState);
        StartRoutine(wait_result());
    }

    IEnumerator wait_result()
    {
        yield return Wait.Seconds(anim_time);
        setting_result();
    }

    void setting_result()
    {
        var dd = d_data;
        if (dd == null) return;
        // The count has to include this dragon already: 1 means it is new, 2 or more means a
        // duplicate.
        duplicate = dd.totalcount > 1;
        GameUtility.SetActive(!duplicate, obj_sound_new);
        GameUtility.SetActive(duplicate, obj_sound_duplicate);
        GameUtility.SetActive(true, obj_info);
        if (text_heading != null) text_heading.Value = duplicate ? HeadingDuplicate : HeadingNew;
        if (text_name != null) text_name.Value = dd.name;
        var row = dd.t_data;
        if (row != null)
        {
            PopupKit.SetSprite(image_color, ResourceHelper.LoadColorIcon(row.ColorID, false, true));
            if (text_color != null) text_color.Value = row.ColorID.ToString();
            PopupKit.SetSprite(image_tendency, ResourceHelper.LoadTendencyIcon(row.TendencyID, false, true));
            if (text_tendency != null) text_tendency.Value = row.TendencyID.ToString();
        }
        if (dragon_obj != null && tran_info_dragon_pos != null)
        {
            // The object from the animation is reused rather than loaded again; zeroing its local
            // position puts it at the origin of its new holder.
            dragon_obj.Node.SetParent(tran_info_dragon_pos, false);
            dragon_obj.Node.LocalPosition = System.Numerics.Vector3.Zero;
            dragon_obj.OnPlay_Idle();
        }
        GameUtility.SetActive(!duplicate, obj_accept);
        GameUtility.SetActive(duplicate, obj_stone_accept);
        GameUtility.SetActive(duplicate, obj_duplicate);
        if (text_reward_stone != null) text_reward_stone.Value = GameUtility.BigIntegerToString(dd.GetDuplicateCost());
    }

    public void OnAccept()
    {
        if (is_closing) return;
        // Not reset anywhere in this class, so a second press cannot play the stone effect or
        // close again.
        is_closing = true;
        if (duplicate && obj_stone_accept != null) UIManager.I?.OnShowEffect_ToTop1(eEffect.Stone, obj_stone_accept);
        LobbyManager.I!.OnRefresh_Wallet();
        OnClose();
    }

    public void OnRenaming()
    {
        if (d_data == null) return;
        // Passing setting_result redraws the whole page after a rename, which is how the new name
        // reaches text_name.
        UIManager.I?.Show_Popup<Popup_ChangeName>(eUI.Popup_ChangeName)?.Initialize(d_data, setting_result);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // HasInstance is tested first, so a popup disabled while no lobby manager exists skips the
        // quest refresh.
        if (LobbyManager.HasInstance) LobbyManager.I!.OnRefresh_Quest();
    }
}
