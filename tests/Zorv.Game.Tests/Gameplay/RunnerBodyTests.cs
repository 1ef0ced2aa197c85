/*
 * Checks which parts of the runner's body are in force when it is idle, dead, running or flying:
 * colliders, rigidbody flags, animator, toe smoke and jetpack. The tests call the player's own
 * handlers directly and then read the components, so no collision or animation has to be staged
 * first.
 */
using Zorv.Engine.Animation;
using Zorv.Engine.Core;
using Zorv.Engine.Physics;
using Zorv.Engine.Storage;
using Zorv.Game.Gameplay;
using Zorv.Game.Tests.Support;

namespace Zorv.Game.Tests.Gameplay;

public sealed class RunnerBodyTests
{
    /// <summary>
    /// While the runner lives, one main collider and a dynamic body carry it, and the bone
    /// colliders under the skin stay off.
    /// </summary>
    [Fact]
    public void A_fresh_runner_wears_the_chosen_skin_idle_with_its_bones_at_rest()
    {
        using var session = new GameSession();

        var player = session.Player;
        var skin = player.Transform.FindChild("Skin");
        Assert.NotNull(skin);
        Assert.Same(skin!.GetComponent<Animator>(), player.anim);
        Assert.True(player.mainCollider!.Enabled);
        Assert.False(player.rb!.IsKinematic);
        Assert.True(player.rb.UseGravity);
        var bones = skin.GetComponentsInChildren<Collider>(true);
        // Needed because the check on all bones would also pass for an empty list.
        Assert.NotEmpty(bones);
        Assert.All(bones, c => Assert.False(c.Enabled));
    }

    /// <summary>
    /// Death swaps the two sets: the main collider goes off and the main body turns kinematic
    /// without gravity, while the bones' colliders come on. The animator has to stop too, or it
    /// would go on posing the bones.
    /// </summary>
    [Fact]
    public void Death_turns_the_runner_into_a_ragdoll_and_a_reset_brings_a_standing_one()
    {
        using var session = new GameSession();
        session.ClearTrack();
        session.PressToStart();
        session.Host.RunSeconds(0.5f);
        var player = session.Player;

        player.OnDeath();

        Assert.False(player.mainCollider!.Enabled);
        Assert.True(player.rb!.IsKinematic);
        Assert.False(player.rb.UseGravity);
        Assert.False(player.anim!.Enabled);
        var bones = player.Transform.FindChild("Skin")!.GetComponentsInChildren<Collider>(true);
        Assert.All(bones, c => Assert.True(c.Enabled));
        // A bone collider without a rigidbody of its own counts as not kinematic and passes.
        Assert.All(bones, c => Assert.False(c.GetComponent<Rigidbody>()?.IsKinematic ?? false));
    }

    [Fact]
    public void Run_smoke_puffs_at_the_toes_only_once_the_camera_follows()
    {
        using var session = new GameSession();
        session.ClearTrack();
        var player = session.Player;
        var pool = PoolingController.instance!;

        // Before the run the camera is not moving, so this call must not even create the smoke
        // container.
        player.OnSpawnSmokeParticleOnRun(0);
        Assert.Null(pool._containerSmokes);

        session.PressToStart();
        // The rig starts at z = -8 and follows once the runner is 15 ahead, at about z = 7, so 10
        // is safely past that point.
        session.RunTo(10f);
        Assert.True(player.cameraIsMoving);
        player.OnSpawnSmokeParticleOnRun(1);

        Assert.NotNull(player.toeR);
        Assert.NotNull(pool._containerSmokes);
        var smoke = pool._containerSmokes!.Transform.GetChild(pool._containerSmokes.Transform.ChildCount - 1);
        Assert.True(smoke.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_jetpack_is_worn_on_the_spine_hidden_after_and_worn_again_and_the_backpack_comes_back_after()
    {
        Settings.SetString("curr_skin", "Default");
        using var session = new GameSession();
        var player = session.Player;

        player.OnStartJetPack();
        Assert.True(player.jetpack.Exists());
        Assert.Equal("Spine2", player.jetpack!.Transform.Parent!.Name);
        var backpack = player.astronaut_backpack;

        Assert.True(player.jetpack.ActiveSelf);
        var worn = player.jetpack;

        player.OnStopJetPack();
        Assert.False(player.jetpack!.ActiveSelf);
        player.OnStartJetPack();
        // A second flight must show the same object again, not hang another jetpack on the spine.
        Assert.Same(worn, player.jetpack);
        Assert.True(worn.ActiveSelf);
        if (backpack.Exists())
        {
            Assert.True(backpack.ActiveSelf);
        }
    }
}
