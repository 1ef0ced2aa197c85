/*
 * Follows objects, components and scenes through destruction and loading. Destroy takes effect in
 * two stages: lookups and Exists deny the object at once, while OnDisable and OnDestroy wait for
 * the host to step. The tests therefore check both before and after a step, reading the hook order
 * from the probe's journal. Scene tests register builder callbacks by name and then load them
 * through the host or SceneManager.
 */
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;

namespace Zorv.Engine.Tests.Hosting;

public sealed class DestructionTests
{
    [Fact]
    public void A_destroyed_object_is_absent_at_once_and_taken_apart_at_frame_end()
    {
        using var host = new HeadlessHost();
        var door = new GameObject("Door");
        var child = new GameObject("Label", door.Transform);
        var probe = child.AddComponent<Probe>();
        host.Step();
        // Drops the creation and first-frame hooks, so that the journal holds teardown entries
        // alone.
        probe.Journal.Clear();

        EngineObject.Destroy(door);

        Assert.False(door.Exists());
        Assert.False(probe.Exists());
        Assert.Null(GameObject.Find("Door"));
        Assert.Empty(probe.Journal);
        host.Step();
        Assert.Equal(["probe.OnDisable", "probe.OnDestroy"], probe.Journal);
        Assert.DoesNotContain(door, SceneManager.ActiveScene!.RootObjects);
    }

    [Fact]
    public void Destroy_with_a_delay_waits_that_long_in_game_time()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var debris = new GameObject("Debris");
        EngineObject.Destroy(debris, 3f);
        // At 0.1 seconds a frame, 29 frames make 2.9 seconds, just short of the delay; the
        // thirtieth reaches 3.
        host.RunFrames(29);
        Assert.True(debris.Exists());
        host.RunFrames(1);
        Assert.False(debris.Exists());
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Runner");
        var probe = go.AddComponent<Probe>();
        EngineObject.Destroy(probe);
        Assert.Null(go.GetComponent<Probe>());
        host.Step();
        Assert.True(go.Exists());
        // There is no Start entry, because the component was destroyed before its first frame.
        Assert.Equal(["probe.Awake", "probe.OnEnable", "probe.OnDisable", "probe.OnDestroy"], probe.Journal);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_the_rest_is_destroyed()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("A", () => new GameObject("FromA"));
        SceneManager.Register("B", () => new GameObject("FromB"));
        host.LoadScene("A");
        var kept = new GameObject("Tweens");
        EngineObject.DontDestroyOnLoad(kept);
        // The reference must be taken before the next load, since afterwards a lookup by name
        // could no longer reach the object.
        var fromA = GameObject.Find("FromA")!;

        host.LoadScene("B");

        Assert.False(fromA.Exists());
        Assert.Same(kept, GameObject.Find("Tweens"));
        Assert.NotNull(GameObject.Find("FromB"));
        Assert.Equal("B", SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void An_async_load_holds_at_nine_tenths_until_activation_is_allowed()
    {
        using var host = new HeadlessHost();
        var built = 0;
        SceneManager.Register("GameScene", () =>
        {
            built++;
            new GameObject("Floor").AddComponent<Probe>();
        });
        var operation = SceneManager.LoadSceneAsync("GameScene");
        operation.AllowSceneActivation = false;
        // However many frames pass, the builder does not run while activation is withheld:
        // progress stays at 0.9 and no Floor exists.
        host.RunFrames(5);
        Assert.Equal(0.9f, operation.Progress);
        Assert.False(operation.IsDone);
        Assert.Null(GameObject.Find("Floor"));

        operation.AllowSceneActivation = true;
        host.Step();
        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal(1, built);
        // One step completes the load. The new probe has been awakened and enabled, but its Start
        // has not yet run.
        Assert.Equal(["probe.Awake", "probe.OnEnable"], GameObject.Find("Floor")!.GetComponent<Probe>()!.Journal);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_logged_and_changes_nothing()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Stays");
        host.LoadScene("Nowhere");
        Assert.True(go.Exists());
        Assert.Equal(1, host.LogLines.Count("\"Nowhere\" cannot be loaded"));
    }
}
