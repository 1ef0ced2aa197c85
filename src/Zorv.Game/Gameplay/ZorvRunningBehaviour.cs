using Zorv.Engine.Animation;

namespace Zorv.Game.Gameplay;

/// <summary>On the running state of the character's controller: each entry of the runner's own model into the run re-arms jumping.</summary>
public sealed class ZorvRunningBehaviour : StateMachineBehaviour
{
    /// <inheritdoc />
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (PlayerController.Wearing(animator.Transform) is { } player)
        {
            player.canJump = true;
        }
    }
}
