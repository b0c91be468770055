using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>On the Drag state: tells the dragon's owner that the drag animation has ended.</summary>
public class DragAnimBehaviour : StateBehaviour
{
    DragonBabyController? parent;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state) =>
        parent ??= animator.Node.GetComponentInParent<DragonBabyController>();

    public override void OnStateExit(Animator animator, AnimatorStateInfo state) =>
        parent?.end_dragging_anim_handler?.Invoke();
}

/// <summary>On the Release state: tells the dragon that the release animation has ended.</summary>
public class ReleaseAnimBehaviour : StateBehaviour
{
    DragonBabyController? parent;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state) =>
        parent ??= animator.Node.GetComponentInParent<DragonBabyController>();

    public override void OnStateExit(Animator animator, AnimatorStateInfo state) => parent?.OnEndReleaseAnim();
}

/// <summary>Reports entering and leaving its state to whoever listens.</summary>
public class DragonAnimBehaviour : StateBehaviour
{
    public Action? AnimEnterHandler;
    public Action? AnimExitHandler;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state) => AnimEnterHandler?.Invoke();

    public override void OnStateExit(Animator animator, AnimatorStateInfo state) => AnimExitHandler?.Invoke();
}
