using System.Collections;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// A baby dragon model: works in a facility (hat on, work loop), travels on an expedition or poses
/// in a popup. Its look is the species' material on every part except the hat.
/// </summary>
public class DragonBabyController : Component
{
    public Animator? anim;
    public List<SpriteRenderer> renderers = new();
    public SpriteRenderer? sprite_hat;
    /// <summary>The mark of the species' colour, laid over the body.</summary>
    public SpriteRenderer? sprite_trait;

    public Action? end_dragging_anim_handler;
    public Action? end_release_anim_handler;

    bool is_facility;
    int ev_level;
    d_Facility? f_data;
    d_Dragon? d_data;
    DragonAnimBehaviour? anim_behaviour;

    /// <summary>Draws the number (1 or 2) of the work animation; replaceable so tests can pin it.</summary>
    internal static Func<int, int, int> rand_work = SharedRandom.Next;

    public int Ev_Level => ev_level;
    public int Id => d_data?.id ?? 0;
    public bool Is_Facility => is_facility;
    public d_Facility? Facility => f_data;

    public void Initialize(d_Dragon dd, bool only_baby)
    {
        is_facility = false;
        f_data = null;
        d_data = dd;
        ev_level = only_baby ? 1 : dd.lv_evolution;
        anim_behaviour = anim?.GetBehaviour<DragonAnimBehaviour>();
        set_look();
        set_hat();
    }

    public void Initialize_Facility(d_Facility df, d_Dragon dd)
    {
        is_facility = true;
        f_data = df;
        d_data = dd;
        ev_level = dd.lv_evolution;
        anim_behaviour = anim?.GetBehaviour<DragonAnimBehaviour>();
        set_look();
        set_hat();
        restart_work();
    }

    protected override void OnEnable()
    {
        if (is_facility) restart_work();
    }

    void restart_work()
    {
        StopAllRoutines();
        StartRoutine(loop_work());
    }

    void set_look()
    {
        if (renderers.Count == 0) Node.GetComponentsInChildren(renderers, true);
        if (d_data?.t_data == null) return;
        // The parts are drawn in key colours; the material carries the species' palette for them.
        DragonMaterials.Ensure(d_data.t_data);
        var material = ResourceHelper.LoadDragonImage(d_data.t_data.DragonAssetName, ev_level);
        foreach (var r in renderers)
            if (!ReferenceEquals(r, sprite_hat)) r.Material = material;
        if (sprite_trait != null)
            sprite_trait.Sprite = ResourceHelper.LoadDragonTrait(d_data.t_data.TendencyID, ev_level, d_data.t_data.ColorID);
    }

    void set_hat()
    {
        if (sprite_hat == null) return;
        var hat = is_facility && f_data != null ? ResourceHelper.LoadDragonHat(f_data.Type) : null;
        sprite_hat.Sprite = hat;
        sprite_hat.Node.SetActive(hat != null);
    }

    /// <summary>The trigger of one work animation at this facility, for example Facility3_2.</summary>
    public string Work_Trigger() => string.Format("{0}_{1}", f_data!.Type, rand_work(1, 3));

    IEnumerator loop_work()
    {
        if (f_data == null || anim == null) yield break;
        anim.SetTrigger(Work_Trigger());
        yield return null;
        while (true)
        {
            if (anim.GetCurrentStateInfo(0).NormalizedTime >= 1f) anim.SetTrigger(Work_Trigger());
            yield return null;
        }
    }

    public void OnPlay_Idle() => anim?.SetTrigger(HashField.Idle);

    public void Play_Expedition_Anim(Node anchor, int trigger)
    {
        Node.SetParent(anchor);
        Node.LocalPosition = System.Numerics.Vector3.Zero;
        anim?.SetTrigger(trigger);
    }

    public float Get_CurAnimationFullTime() => anim?.GetCurrentStateInfo(0).Length ?? 0f;

    public float Get_CurAnimationCurTime() => anim?.GetCurrentStateInfo(0).NormalizedTime ?? 0f;

    public void OnEndDragginAnim() => end_dragging_anim_handler?.Invoke();

    public void OnEndReleaseAnim() => end_release_anim_handler?.Invoke();

    /// <summary>The behaviour found on the animation controller, if the model carries one.</summary>
    internal DragonAnimBehaviour? AnimBehaviour => anim_behaviour;
}
