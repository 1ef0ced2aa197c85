/*
 * Covers the life of tweens as OstraTween manages them: creation on a shared container object,
 * ending by id, scene changes and callbacks that throw. Create adds an instance to the static
 * container, making that object when none exists, and the host's frames then drive it. The tests
 * read the outcome through the TweenStage, whose Live lists the instances on the container and
 * whose Calls records the callbacks. Ending a tween acts on values and callbacks at once, while
 * the tests let a frame pass before they look at Live again.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Game.Tween;

namespace Zorv.Game.Tests.Tween;

public sealed class OstraTweenTests
{
    /// <summary>
    /// Building the scene "Next" replaces the scene that held both targets, so this separates the
    /// container, which must stay the same object, from its tweens, which must go.
    /// </summary>
    [Fact]
    public void Create_puts_every_tween_on_one_container_that_survives_a_scene_load()
    {
        using var stage = new TweenStage();
        var other = new GameObject("Other");
        var a = OstraTween.Create(stage.Target, 1f, stage.MoveRight())!;
        var b = OstraTween.Create(other, 1f, OT.Property.transformLocalScale, Vector3.Zero)!;

        Assert.Same(a.GameObject, b.GameObject);
        Assert.Equal("OstraTween", a.GameObject.Name);
        Assert.Same(OstraTween.container, a.GameObject);

        stage.Host.Build(() => new GameObject("Next"), "Next");
        stage.Host.Step();

        Assert.True(OstraTween.container.Exists());
        Assert.Same(a.GameObject, OstraTween.container);
        // Both targets lived in the old scene: their tweens left without a word.
        Assert.Empty(stage.Live);
        Assert.Equal(0, stage.Count("finish"));
    }

    /// <summary>
    /// The step after Destroy lets the removal take effect before the next Create. The second tween
    /// lasts 0.25 s, so two frames on the new container bring the target to its end at x = 10.
    /// </summary>
    [Fact]
    public void A_destroyed_container_is_made_again_by_the_next_create()
    {
        using var stage = new TweenStage();
        OstraTween.Create(stage.Target, 1f, stage.MoveRight());
        var first = OstraTween.container!;

        EngineObject.Destroy(first);
        stage.Host.Step();
        var tween = OstraTween.Create(stage.Target, 0.25f, stage.MoveRight());

        Assert.NotSame(first, OstraTween.container);
        Assert.Same(OstraTween.container, tween!.GameObject);
        stage.Host.RunFrames(2);
        Assert.Equal(10f, stage.Position.X);
    }

    /// <summary>
    /// No frame runs between Destroy and Create, so a target must count as gone as soon as it is
    /// destroyed. The casts on null choose the overload that takes a configuration. Refusal has to
    /// come before the container is made, or the last two checks would find one.
    /// </summary>
    [Fact]
    public void Create_without_a_live_target_or_configuration_leaves_no_trace()
    {
        using var stage = new TweenStage();
        var gone = new GameObject("Gone");
        EngineObject.Destroy(gone);

        Assert.Null(OstraTween.Create(gone, 1f, stage.MoveRight()));
        Assert.Null(OstraTween.Create(null, 1f, stage.MoveRight()));
        Assert.Null(OstraTween.Create(stage.Target, 1f, (OT.Config?)null));
        Assert.Null(OstraTween.Create(stage.Target, 1f, OT.Property.transformPosition, Vector3.One, (OT.Config?)null));

        Assert.Empty(stage.Calls);
        Assert.False(OstraTween.container.Exists());
        Assert.Null(GameObject.Find("OstraTween"));
    }

    [Fact]
    public void Destroy_ends_the_tweens_of_an_explicit_id_only()
    {
        using var stage = new TweenStage();
        var automatic = OstraTween.Create(stage.Target, 1f, stage.MoveRight())!;
        var named = OstraTween.Create(stage.Target, 1f, stage.MoveRight().Id("door"))!;
        // An explicit id is stored with a leading "C", which keeps it apart from the automatic
        // numbers, while callers of Destroy pass it without the letter.
        Assert.Equal("Cdoor", named.id);
        stage.Host.RunFrames(2);

        // An automatic id is a bare number, so destroying by it never reaches explicit ids, whatever the count stands at.

        OstraTween.Destroy(automatic.id, true, false);
        OstraTween.Destroy("gate", true, false);
        Assert.Equal(0, stage.Count("finish"));

        // With both flags false the finish callback runs inside this call, before another frame;
        // the instance is looked for on the container only after the next step.
        OstraTween.Destroy("door", false, false);
        Assert.Equal(1, stage.Count("finish"));
        stage.Host.Step();
        Assert.Equal([automatic], stage.Live);
    }

    /// <summary>
    /// An id given as the number 7 and one given as the text "7" are the same id, so one call ends
    /// tweens on two different targets. After two frames the first target is a quarter of the way,
    /// at 2.5, and the call itself moves it to 10 without a finish callback.
    /// </summary>
    [Fact]
    public void Destroy_by_number_sets_the_final_value_of_every_tween_with_that_id()
    {
        using var stage = new TweenStage();
        var other = new GameObject("Other");
        OstraTween.Create(stage.Target, 1f, stage.MoveRight().Id("7"));
        OstraTween.Create(other, 1f, OT.Property.transformPosition, new Vector3(0f, 4f, 0f), new OT.Config().Id(7).OnFinish(stage.Note("other")));
        stage.Host.RunFrames(2);

        OstraTween.Destroy(7, true, true);

        Assert.Equal(10f, stage.Position.X);
        Assert.Equal(new Vector3(0f, 4f, 0f), other.Transform.Position);
        Assert.DoesNotContain("finish", stage.Calls);
        Assert.DoesNotContain("other", stage.Calls);
        stage.Host.Step();
        Assert.Empty(stage.Live);
    }

    /// <summary>
    /// Here Create runs inside the build callback, before the new scene has had a frame. Both
    /// frames after the build must count, since 2 * 0.125 s is just the tween's 0.25 s.
    /// </summary>
    [Fact]
    public void A_tween_started_while_a_scene_is_built_runs_once_it_loads()
    {
        using var stage = new TweenStage();
        GameObject? mover = null;

        stage.Host.Build(() =>
        {
            mover = new GameObject("Mover");
            OstraTween.Create(mover, 0.25f, OT.Property.transformPosition, new Vector3(0f, 0f, 8f));
        }, "Built");
        stage.Host.RunFrames(2);

        Assert.Equal(new Vector3(0f, 0f, 8f), mover!.Transform.Position);
    }

    /// <summary>
    /// With ThrowHookExceptions off, the loop logs the exception and goes on to the other tweens.
    /// The failing tween was created first, so the second shows that the frame was not cut short:
    /// it is half way, at 5, after two frames. The log holds two failures after five frames, not
    /// one per frame.
    /// </summary>
    [Fact]
    public void A_failing_callback_is_logged_and_the_other_tweens_go_on()
    {
        using var stage = new TweenStage();
        stage.Host.Loop.ThrowHookExceptions = false;
        var other = new GameObject("Other");
        OstraTween.Create(other, 0.5f, new OT.Config().OnUpdate(() => throw new InvalidOperationException("boom")));
        OstraTween.Create(stage.Target, 0.5f, stage.MoveRight());

        stage.Host.RunFrames(2);
        Assert.Equal(1, stage.Host.LogLines.Count("boom"));
        Assert.Equal(5f, stage.Position.X);
        stage.Host.RunFrames(3);

        Assert.Equal(10f, stage.Position.X);
        Assert.Equal(1, stage.Count("finish"));
        Assert.Equal(2, stage.Host.LogLines.Count("boom"));
        Assert.Empty(stage.Live);
    }

    /// <summary>
    /// The host's default is the opposite of the setting above: the exception leaves Step. The
    /// first frame passes because the update callback does not run in it.
    /// </summary>
    [Fact]
    public void Under_tests_a_failing_callback_stops_the_frame()
    {
        using var stage = new TweenStage();
        OstraTween.Create(stage.Target, 0.5f, new OT.Config().OnUpdate(() => throw new InvalidOperationException("boom")));
        stage.Host.Step();

        Assert.Throws<InvalidOperationException>(stage.Host.Step);
    }
}
