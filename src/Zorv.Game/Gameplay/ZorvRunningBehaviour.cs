using Zorv.Engine.Animation;
using Zorv.Engine.Core;

namespace Zorv.Game.Gameplay;

/// <summary>On the running state of the character's controller: each entry into the run re-arms jumping.</summary>
public sealed class ZorvRunningBehaviour : StateMachineBehaviour
{
    /// <inheritdoc />
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var player = PlayerController.instance;
        if (player.Exists())
        {
            player.canJump = true;
        }
    }
}
