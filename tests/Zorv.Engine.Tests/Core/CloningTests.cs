/*
 * Checks what instantiating an object copies, what it shares and which callbacks the copy
 * receives. References into the copied tree must lead to the matching parts of the copy, while
 * references out of it stay as they are. The tests set up a template or a live object, instantiate
 * it, and compare the copy with the source, which must not change. Probe components keep a journal
 * of their callbacks, so the order of waking can be compared as a list.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;

namespace Zorv.Engine.Tests.Core;

public sealed class CloningTests
{
    /// <summary>
    /// A plain class, neither a component nor a game object, so a copy is expected to share the
    /// instance.
    /// </summary>
    private sealed class SharedAsset
    {
    }

    /// <summary>
    /// Has one field for each kind of reference a copy must handle: inside and outside the tree, in
    /// a list, in an array, plain values and a shared asset.
    /// </summary>
    private sealed class Wiring : Behaviour
    {
        public GameObject? Target;
        public Transform? Outside;
        public List<Transform> Slots = new();
        public Probe[] Probes = [];
        public List<int> Numbers = new();
        public SharedAsset? Asset;
        public int AwakeCount;

        protected override void Awake() => AwakeCount++;
    }

    [Fact]
    public void Copy_points_inside_references_to_the_copies_and_shares_the_rest()
    {
        using var host = new HeadlessHost();
        var outside = new GameObject("Outside");
        var asset = new SharedAsset();
        var template = GameObject.CreateTemplate("Door");
        var label = new GameObject("Label", template.Transform);
        var slotA = new GameObject("A", template.Transform);
        var slotB = new GameObject("B", template.Transform);
        var wiring = template.AddComponent<Wiring>();
        var probe = label.AddComponent<Probe>();
        wiring.Target = label;
        wiring.Outside = outside.Transform;
        wiring.Slots = [slotA.Transform, slotB.Transform];
        wiring.Probes = [probe];
        wiring.Numbers = [1, 2, 3];
        wiring.Asset = asset;

        // Given a component, Instantiate copies the whole object it sits on and returns the
        // matching component of the copy.
        var copy = EngineObject.Instantiate(wiring);

        Assert.NotSame(wiring, copy);
        Assert.Same(copy.Transform.FindChild("Label")!.GameObject, copy.Target);
        Assert.Same(outside.Transform, copy.Outside);
        Assert.Equal([copy.Transform.FindChild("A")!, copy.Transform.FindChild("B")!], copy.Slots);
        Assert.Same(copy.Target!.GetComponent<Probe>(), Assert.Single(copy.Probes));
        // The list must be a new one with equal contents, or adding to the copy's numbers would
        // change the template's.
        Assert.NotSame(wiring.Numbers, copy.Numbers);
        Assert.Equal([1, 2, 3], copy.Numbers);
        Assert.Same(asset, copy.Asset);
        // Objects in a template do not wake, so only the copy has counted an Awake.
        Assert.Equal(0, wiring.AwakeCount);
        Assert.Equal(1, copy.AwakeCount);
        Assert.True(copy.GameObject.IsLive);
        Assert.True(template.IsTemplate);
    }

    [Fact]
    public void Awake_runs_only_on_active_copies_and_later_on_activation()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("Row");
        var hidden = new GameObject("Hidden", template.Transform);
        hidden.SetActive(false);
        var shownProbe = template.AddComponent<Probe>();
        var hiddenProbe = hidden.AddComponent<Probe>();
        shownProbe.Label = "shown";
        hiddenProbe.Label = "hidden";

        var copy = EngineObject.Instantiate(template, null);
        var copyHidden = copy.Transform.FindChild("Hidden")!.GameObject.GetComponent<Probe>()!;

        // The label set on the template already appears in the first entry, so fields are copied
        // before Awake runs.
        Assert.Equal(["shown.Awake", "shown.OnEnable"], copy.GetComponent<Probe>()!.Journal);
        Assert.Empty(copyHidden.Journal);
        // The hidden child was copied inactive and had not woken. Activating it runs the Awake it
        // missed, then OnEnable.
        copyHidden.GameObject.SetActive(true);
        Assert.Equal(["hidden.Awake", "hidden.OnEnable"], copyHidden.Journal);
        Assert.Empty(hiddenProbe.Journal);
    }

    [Fact]
    public void Copy_under_a_parent_keeps_its_local_placement()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Path");
        parent.Transform.Position = new Vector3(0, 0, 50);
        var template = GameObject.CreateTemplate("Door");
        template.Transform.LocalPosition = new Vector3(3, 0, 1);

        var copy = EngineObject.Instantiate(template, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The template's local position (3, 0, 1) is kept under a parent at z 50, which gives z 51
        // in the world.
        Assert.Equal(new Vector3(3, 0, 51), copy.Transform.Position);
        Assert.Equal(1, parent.Transform.ChildCount);
    }

    [Fact]
    public void A_copy_of_a_live_object_wakes_on_its_own()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var live = new GameObject("Runner");
        var probe = live.AddComponent<Probe>();
        host.Step();
        // Drops the original's own waking from the first step, so its journal shows only the frame
        // it shares with the copy.
        probe.Journal.Clear();

        var copy = EngineObject.Instantiate(probe);
        host.Step();

        // The copy goes through Awake, OnEnable and Start although its original had already done
        // so, and the original does not repeat them.
        Assert.Equal(["probe.Awake", "probe.OnEnable", "probe.Start", "probe.FixedUpdate", "probe.Update", "probe.LateUpdate"], copy.Journal);
        Assert.Equal(["probe.FixedUpdate", "probe.Update", "probe.LateUpdate"], probe.Journal);
    }
}
