/*
 * Checks the runner's animator and the model it moves: state changes, footstep events, the link to
 * PlayerController.canJump, leg movement and the ragdoll. The Skin helper starts a host, registers
 * the characters and instantiates one skin; each test then sets animator parameters and advances
 * frames of 0.02 s. A parameter takes effect only when the host steps, so a step or a timed run
 * comes between setting one and reading the state.
 */
using System.Numerics;
using Zorv.Engine.Animation;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Physics;
using Zorv.Game.Content.Characters;
using Zorv.Game.Gameplay;

namespace Zorv.Game.Tests.Skins;

public sealed class RunnerAnimationTests
{
    /// <summary>Hears the footsteps the run clip sends to the skin's root, as <see cref="SkinEvents"/> does.</summary>
    private sealed class FootstepListener : Behaviour
    {
        /// <summary>
        /// Foot numbers in the order heard: 0 is the left foot, 1 the right.
        /// </summary>
        public List<int> Feet = new();

        /// <summary>
        /// Nothing here calls this directly; the clip's event reaches it, so its name and int
        /// parameter must match the event.
        /// </summary>
        public void OnSpawnSmokeFoot(int foot) => Feet.Add(foot);
    }

    /// <summary>
    /// The host must exist before the characters are registered and the skin is created. The caller
    /// takes over the host and disposes it.
    /// </summary>
    private static (HeadlessHost Host, Animator Anim) Skin(string name = "Default")
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        CharacterContent.Register();
        var skin = EngineObject.Instantiate(Resources.Load<GameObject>("Skins/Skin_" + name)!);
        return (host, skin.GetComponent<Animator>()!);
    }

    /// <summary>
    /// Name of the current state on layer 0.
    /// </summary>
    private static string State(Animator a) => a.GetCurrentAnimatorStateInfo(0).Name;

    [Fact]
    public void The_run_loop_steps_left_then_right_once_per_cycle()
    {
        var (host, anim) = Skin();
        using var _ = host;
        // Added to the animator's own object, which is where the run clip's events arrive.
        var listener = anim.GameObject.AddComponent<FootstepListener>();
        host.Step();
        Assert.Equal("Idle", State(anim));
        anim.SetBool("isRunning", true);
        host.Step();
        Assert.Equal("Running", State(anim));
        // Three cycles with two steps each give the six entries.
        host.RunSeconds(RunnerClips.RunCycle * 3f);
        Assert.Equal([0, 1, 0, 1, 0, 1], listener.Feet);
    }

    [Fact]
    public void The_running_state_re_arms_jumping_each_time_it_is_entered()
    {
        var (host, anim) = Skin();
        using var _ = host;
        var player = new GameObject("Player").AddComponent<PlayerController>();
        // With the controller disabled, its own updates cannot change canJump, leaving the
        // animator state as the cause.
        player.Enabled = false;
        // The Running state acts on a player above the model, so the skin has to be its child; the
        // next test leaves it unparented and expects no change.
        anim.Transform.SetParent(player.Transform, worldPositionStays: false);
        anim.SetBool("isRunning", true);
        host.Step();
        Assert.True(player.canJump);

        player.canJump = false;
        anim.SetTrigger("jump");
        anim.SetFloat("jumpStyle", 0f);
        // The jump is still playing after 0.5 s and is over by 1.1 s, when re-entering Running
        // sets canJump again.
        host.RunSeconds(0.5f);
        Assert.Equal("Jump", State(anim));
        Assert.False(player.canJump);
        host.RunSeconds(0.6f);
        Assert.Equal("Running", State(anim));
        Assert.True(player.canJump);
    }

    [Fact]
    public void A_model_the_runner_does_not_wear_leaves_its_jump_alone()
    {
        var (host, anim) = Skin();
        using var _ = host;
        var player = new GameObject("Player").AddComponent<PlayerController>();
        player.Enabled = false;
        player.canJump = false;

        anim.SetBool("isRunning", true);
        host.RunSeconds(0.3f);

        Assert.Equal("Running", State(anim));
        Assert.False(player.canJump);
    }

    [Theory]
    [InlineData(0f, "Jump")]
    [InlineData(1f, "JumpFlip")]
    public void The_jump_style_picks_the_jump(float style, string expected)
    {
        var (host, anim) = Skin();
        using var _ = host;
        anim.SetBool("isRunning", true);
        host.Step();
        anim.SetTrigger("jump");
        // Trigger and style are both set before the step, so the transition out of Running sees
        // them together.
        anim.SetFloat("jumpStyle", style);
        host.Step();
        Assert.Equal(expected, State(anim));
    }

    [Fact]
    public void The_jetpack_flies_from_any_state_falls_and_lands_back_into_the_run()
    {
        var (host, anim) = Skin("Astronaut");
        using var _ = host;
        anim.SetBool("isRunning", true);
        host.Step();
        anim.SetTrigger("startJetpack");
        // Cleared so that the model stays in the air: Fall moves on to Land only once isRunning is
        // true again.
        anim.SetBool("isRunning", false);
        host.Step();
        Assert.Equal("Flying", State(anim));
        // A full second without change shows that Flying lasts until isFalling is triggered.
        host.RunSeconds(1f);
        Assert.Equal("Flying", State(anim));

        anim.SetTrigger("isFalling");
        host.Step();
        Assert.Equal("Fall", State(anim));
        host.RunSeconds(0.5f);
        anim.SetBool("isRunning", true);
        host.Step();
        Assert.Equal("Land", State(anim));
        host.RunSeconds(0.4f);
        Assert.Equal("Running", State(anim));
    }

    [Fact]
    public void Standing_up_after_a_continue_ends_in_idle_until_the_run_resumes()
    {
        var (host, anim) = Skin();
        using var _ = host;
        anim.Play("Idle");
        anim.SetTrigger("stand");
        host.Step();
        Assert.Equal("StandUp", State(anim));
        // isRunning was never set, so the end of StandUp leads to Idle rather than to the run.
        host.RunSeconds(1.6f);
        Assert.Equal("Idle", State(anim));
    }

    [Fact]
    public void The_run_moves_the_legs_apart_and_idle_brings_them_together()
    {
        var (host, anim) = Skin();
        using var _ = host;
        var root = anim.Transform;
        // Distance between the toes along Z, the direction in which the legs swing.
        float Stride() => MathF.Abs(root.FindDeep("LeftToeBase")!.Position.Z - root.FindDeep("RightToeBase")!.Position.Z);
        host.RunSeconds(0.5f);
        Assert.True(Stride() < 0.1f);
        anim.SetBool("isRunning", true);
        // The extra quarter cycle stops the clip in mid stride, with the feet well apart.
        host.RunSeconds(RunnerClips.RunCycle * 2.25f);
        Assert.True(Stride() > 0.5f, $"stride {Stride()}");
    }

    [Fact]
    public void As_a_ragdoll_the_model_falls_to_the_floor_and_holds_together()
    {
        var (host, anim) = Skin("Knight");
        using var _ = host;
        var floor = new GameObject("Floor").AddComponent<BoxCollider>();
        floor.Size = new Vector3(20f, 1f, 20f);
        // The box is 1 high and centred at -0.5, so its top lies at height 0 and the heights below
        // are measured from the floor.
        floor.Center = new Vector3(0f, -0.5f, 0f);
        host.Step();
        // The animator is stopped first, or it would go on posing the bones that physics is about
        // to move.
        anim.Enabled = false;
        foreach (var c in anim.GetComponentsInChildren<Collider>(true))
        {
            c.Enabled = true;
            c.GetComponent<Rigidbody>()!.IsKinematic = false;
        }
        host.RunSeconds(3f);
        var pelvis = anim.Transform.FindDeep("Pelvis")!.Position;
        var head = anim.Transform.FindDeep("Head")!.Position;
        Assert.InRange(pelvis.Y, 0f, 0.6f);
        Assert.InRange(head.Y, -0.05f, 0.8f);
        // Joined bones keep the head within 1.1 of the pelvis and at least 0.4 away; a broken
        // chain or a collapsed body would leave that range.
        Assert.InRange(Vector3.Distance(pelvis, head), 0.4f, 1.1f);
    }
}
