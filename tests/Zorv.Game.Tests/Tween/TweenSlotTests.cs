/*
 * Checks TweenSlot, which keeps a tween instance and starts it again instead of making a new one
 * for each use. Start returns a handle that tells whether that particular start still runs and can
 * end it early. The tests cover equality with a tween made by OstraTween.Create, stale handles, a
 * start that overlaps a running one, and targets that are missing or destroyed. TweenStage
 * supplies the frames, the callback log and the list of instances on the container.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;
using Zorv.Game.Tween;

namespace Zorv.Game.Tests.Tween;

/// <summary>The tweens a part of the interface keeps and restarts: the same values as a made tween, nothing allocated.</summary>
public sealed class TweenSlotTests
{
    [Fact]
    public void A_restarted_slot_moves_as_a_new_tween_and_allocates_nothing()
    {
        using var stage = new TweenStage();
        var slot = new TweenSlot(OT.Property.transformPosition, OT.EaseType.QuadEaseIn);
        // Warm comes before the measurement and before the count of instances, so what it sets up
        // belongs to neither.
        slot.Warm();
        var instances = stage.Live.Length;
        var reference = new GameObject("Reference");
        for (var round = 0; round < 3; round++)
        {
            var to = new Vector3(8f * (round + 1), 0f, 0f);
            OstraTween.Create(reference, 0.5f, OT.Property.transformPosition, to, OT.EaseType.QuadEaseIn);
            // The measured stretch holds nothing but Start. The reference tween is created before
            // the first reading because it may allocate. Both objects begin each round at the same
            // place, since the last round left them at its end: 0 to 8, 8 to 16, 16 to 24.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var handle = slot.Start(stage.Target, 0.5f, to);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0, allocated);
            Assert.True(handle.Running);
            for (var frame = 0; frame < 5; frame++)
            {
                stage.Host.Step();
                Assert.Equal(reference.Transform.Position, stage.Position);
            }
            Assert.Equal(to, stage.Position);
            Assert.False(handle.Running);
        }
        // The made tweens went; the kept one stayed for the next start.
        Assert.Equal(instances, stage.Live.Length);
    }

    /// <summary>
    /// The second start goes from x = 4 to -4, so two frames into its one second the target should
    /// be near 2. Had the old handle reached the new run, its final value would have put the target
    /// at -4, which the strict bounds exclude.
    /// </summary>
    [Fact]
    public void A_handle_of_an_earlier_start_cannot_end_a_later_one()
    {
        using var stage = new TweenStage();
        var slot = new TweenSlot(OT.Property.transformPosition);
        var first = slot.Start(stage.Target, 0.25f, new Vector3(4f, 0f, 0f));
        stage.Host.RunFrames(3);
        Assert.False(first.Running);

        var second = slot.Start(stage.Target, 1f, new Vector3(-4f, 0f, 0f));
        first.End(setFinalValue: true, preventCallbacks: false);
        stage.Host.RunFrames(2);

        Assert.True(second.Running);
        Assert.True(stage.Position.X is < 4f and > -4f, $"the target is at {stage.Position}");
        second.End(setFinalValue: true, preventCallbacks: true);
        Assert.Equal(new Vector3(-4f, 0f, 0f), stage.Position);
        Assert.False(second.Running);
    }

    /// <summary>
    /// Three starts share one slot. The overlap lasts one frame's time and finishes first; the
    /// fade-in follows at 0.5 s and starts the fade-out from within its own finish. The last tween
    /// to write is the fade-out, hence the alpha of 0.
    /// </summary>
    [Fact]
    public void A_start_while_the_last_runs_adds_a_tween_and_both_finish_with_their_callbacks()
    {
        using var stage = new TweenStage();
        var image = RectTransform.Create("Fade").GameObject.AddComponent<Image>();
        image.Color = new Color(0f, 0f, 0f, 0f);
        var slot = new TweenSlot(OT.Property.imageColor);
        // A fade-out started from the fade-in's finish, as the game's fade does.
        slot.Start(image.GameObject, 0.5f, new Color(0f, 0f, 0f, 1f), onFinish: stage.Note("covered"),
            thenFinish: () => slot.Start(image.GameObject, 0.25f, new Color(0f, 0f, 0f, 0f), onFinish: stage.Note("open")));
        slot.Start(image.GameObject, 0.125f, new Color(1f, 1f, 1f, 1f), onFinish: stage.Note("overlap"));

        stage.Host.RunFrames(8);

        Assert.Equal(["overlap", "covered", "open"], stage.Calls);
        Assert.Equal(0f, image.Color.A);
    }

    [Fact]
    public void A_slot_whose_target_is_gone_starts_nothing_and_a_destroyed_target_leaves_it_free()
    {
        using var stage = new TweenStage();
        var slot = new TweenSlot(OT.Property.transformLocalScale);
        Assert.False(slot.Start(null, 1f, Vector3.One).Running);
        var doomed = new GameObject("Doomed");
        var handle = slot.Start(doomed, 1f, Vector3.Zero);
        stage.Host.Step();
        EngineObject.Destroy(doomed);
        stage.Host.RunFrames(2);

        Assert.False(handle.Running);
        slot.Start(stage.Target, 0.25f, new Vector3(2f, 2f, 2f));
        stage.Host.RunFrames(3);
        Assert.Equal(new Vector3(2f, 2f, 2f), stage.Target.Transform.LocalScale);
        // Two starts took place but one started instance is left, and it is still on the container
        // after its run: the slot does not pile up instances when a target dies under it.
        Assert.Single(stage.Live, t => t.Generation > 0);
    }
}
