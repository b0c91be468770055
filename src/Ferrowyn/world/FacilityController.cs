using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The picture of a facility in its slot: the built or the unbuilt look, the opening effect when it
/// is bought, and the dragon working there, rebuilt only when the dragon or its stage changes.
/// </summary>
public class FacilityController : Component
{
    public Node? obj_on;
    public Node? obj_off;
    public Node? tran_dragon_pos;
    public Node? tran_bg;

    bool pre_enable;
    bool dirty_dragon;
    int pre_lv_evolution;
    d_Facility? f_data;
    d_Dragon? d_data;
    DragonBabyController? db_controller;

    public int Facility_Id => f_data?.id ?? 0;
    public DragonBabyController? Dragon => db_controller;

    public void Initialize(d_Facility df, bool is_enable, bool is_creat)
    {
        var pre = d_data;
        f_data = df;
        d_data = GameManager.I!.DataController.Get_Dragon(df.dragon_id);
        dirty_dragon = !(pre != null && d_data != null && pre.id == d_data.id && d_data.lv_evolution == pre_lv_evolution);
        pre_lv_evolution = d_data?.lv_evolution ?? 0;

        GameUtility.SetActive(is_enable, obj_on);
        GameUtility.SetActive(!is_enable, obj_off);
        if (!pre_enable && is_enable && !is_creat) OnShowEffect();
        pre_enable = is_enable;

        if (dirty_dragon)
        {
            if (db_controller != null) db_controller.Node.Destroy();
            db_controller = null;
            if (d_data != null && d_data.t_data != null && tran_dragon_pos != null)
            {
                db_controller = ResourceHelper.LoadDragonObject<DragonBabyController>(d_data.Tendency, d_data.lv_evolution, tran_dragon_pos);
                db_controller.Initialize_Facility(df, d_data);
            }
        }
    }

    public void OnShowEffect()
    {
        if (tran_bg != null) UIManager.I!.OnShowEffect(eEffect.Facility_On, tran_bg);
    }
}
