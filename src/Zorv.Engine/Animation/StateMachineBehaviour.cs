namespace Zorv.Engine.Animation;

/// <summary>
/// A callback attached to a controller state. The animator calls it on the main thread, during the
/// animation pass of the frame (after Update, before LateUpdate) or inside <see cref="Animator.Play"/>.
/// One instance serves every animator that uses the controller.
/// </summary>
public abstract class StateMachineBehaviour
{
    /// <summary>Called each time the state is entered, by a transition or by <see cref="Animator.Play"/>, re-entries included.</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    /// <summary>Called when the animator leaves the state for another (or for itself again).</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }
}
