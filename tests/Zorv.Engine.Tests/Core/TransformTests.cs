/*
 * Checks rotation, parenting, cached scale and lookups on transforms and game objects. The tests
 * that build objects first make a headless host, then assemble a small hierarchy and read it back
 * through world or local values. Positions and directions are compared by distance through
 * AssertClose, as the float arithmetic of nested rotations and scales is not exact. No frames are
 * stepped here, so the results checked are those visible directly after a call.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;

namespace Zorv.Engine.Tests.Core;

public sealed class TransformTests
{
    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(350f, 200f, 15f)]
    [InlineData(0f, 0f, 270f)]
    public void Euler_angles_survive_a_round_trip(float x, float y, float z)
    {
        var q = EulerAngles3.ToQuaternion(new Vector3(x, y, z));
        var back = EulerAngles3.FromQuaternion(q);
        // A quaternion and its negation describe the same rotation, so a dot product near -1 is as
        // good as one near 1.
        Assert.True(Quaternion.Dot(q, EulerAngles3.ToQuaternion(back)) is > 0.9999f or < -0.9999f, $"{back}");
        // The angles themselves must come back too, in the same form: 350 has to return as 350 and
        // not as -10.
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void A_heading_of_90_degrees_turns_forward_to_the_right()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Runner");
        go.Transform.EulerAngles = new Vector3(0, 90, 0);
        // A positive turn about Y takes +Z to +X, and therefore carries the right-hand axis from
        // +X to -Z.
        AssertClose(Vector3.UnitX, go.Transform.Forward);
        AssertClose(-Vector3.UnitZ, go.Transform.Right);
        // LookAt takes a point. The object stands at the origin, so a point on the negative Z axis
        // makes its forward -Z.
        go.Transform.LookAt(new Vector3(0, 0, -10));
        AssertClose(-Vector3.UnitZ, go.Transform.Forward);
    }

    [Fact]
    public void Reparenting_keeps_world_placement_unless_asked_to_keep_local_values()
    {
        using var host = new HeadlessHost();
        var rig = new GameObject("CameraContainer");
        rig.Transform.Position = new Vector3(0, 5, 10);
        rig.Transform.EulerAngles = new Vector3(0, 90, 0);
        rig.Transform.LocalScale = new Vector3(2, 2, 2);
        var camera = new GameObject("Camera");
        camera.Transform.Position = new Vector3(1, 2, 3);

        camera.Transform.SetParent(rig.Transform);
        AssertClose(new Vector3(1, 2, 3), camera.Transform.Position);

        // Detaching first lets the same pair be joined again, this time without preserving the
        // world placement. The local point (1, 0, 0) is scaled by 2 to (2, 0, 0), turned by 90
        // degrees to (0, 0, -2), and moved by (0, 5, 10) to (0, 5, 8).
        camera.Transform.SetParent(null);
        camera.Transform.SetParent(rig.Transform, worldPositionStays: false);
        camera.Transform.LocalPosition = new Vector3(1, 0, 0);
        AssertClose(new Vector3(0, 5, 8), camera.Transform.Position);
        // An object's own position is the zero point of its local space, so only the added (1, 0,
        // 0) should remain.
        AssertClose(new Vector3(1, 0, 0), camera.Transform.InverseTransformPoint(camera.Transform.Position) + new Vector3(1, 0, 0));
    }

    /// <summary>
    /// The Y scales multiply down the chain, starting at 2 * 3 * 2 = 12. The cases then give 1 * 3
    /// * 2 = 6, 1 * 5 * 2 = 10, 2 * 3 * 0.5 = 3 and, under the unscaled parent, 1 * 2 = 2.
    /// </summary>
    [Theory]
    [InlineData("root scaled", 6f)]
    [InlineData("parent scaled", 10f)]
    [InlineData("own scale", 3f)]
    [InlineData("moved under an unscaled parent", 2f)]
    public void A_world_scale_once_read_follows_later_changes_above_and_here(string change, float expected)
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Root");
        root.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var parent = new GameObject("Parent", root.Transform);
        parent.Transform.LocalScale = new Vector3(1f, 3f, 1f);
        var child = new GameObject("Child", parent.Transform);
        child.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        var plain = new GameObject("Plain");
        // Reading before the change matters: a remembered 12 that is not renewed would show up in
        // the last assertion.
        Assert.Equal(12f, child.Transform.LossyScale.Y, 4);

        switch (change)
        {
            case "root scaled":
                root.Transform.LocalScale = new Vector3(1f, 1f, 1f);
                break;
            case "parent scaled":
                parent.Transform.LocalScale = new Vector3(1f, 5f, 1f);
                // Read between two changes of the root: the child's value must not stay behind.
                _ = parent.Transform.LossyScale;
                root.Transform.LocalScale = new Vector3(1f, 1f, 1f);
                break;
            case "own scale":
                child.Transform.LocalScale = new Vector3(1f, 0.5f, 1f);
                break;
            default:
                child.Transform.SetParent(plain.Transform, worldPositionStays: false);
                break;
        }

        Assert.Equal(expected, child.Transform.LossyScale.Y, 4);
    }

    [Fact]
    public void Children_are_found_by_index_name_and_path()
    {
        using var host = new HeadlessHost();
        var skin = new GameObject("Skin");
        var bones = new GameObject("Bones", skin.Transform);
        var pelvis = new GameObject("Pelvis", bones.Transform);
        var left = new GameObject("LeftLeg", pelvis.Transform);
        left.SetActive(false);

        Assert.Same(pelvis.Transform, skin.Transform.Find("Bones/Pelvis"));
        Assert.Same(left.Transform, pelvis.Transform.GetChild(0));
        // FindDeep reaches a nested, inactive child by bare name, whereas Find on a transform is
        // given the path, and GameObject.Find passes over inactive objects.
        Assert.Same(left.Transform, skin.Transform.FindDeep("LeftLeg"));
        Assert.Null(skin.Transform.Find("Bones/Spine2"));
        Assert.Null(GameObject.Find("LeftLeg"));
        Assert.Same(pelvis, GameObject.Find("Pelvis"));
        // LeftLeg is a descendant of Skin, so this parenting would close a cycle and must be
        // refused.
        Assert.Throws<InvalidOperationException>(() => skin.Transform.SetParent(left.Transform));
    }

    [Fact]
    public void Component_queries_respect_the_include_inactive_flag()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Root");
        var shown = new GameObject("Shown", root.Transform).AddComponent<Probe>();
        var hiddenObject = new GameObject("Hidden", root.Transform);
        var hidden = hiddenObject.AddComponent<Probe>();
        hiddenObject.SetActive(false);

        Assert.Equal([shown], root.GetComponentsInChildren<Probe>());
        Assert.Equal([shown, hidden], root.GetComponentsInChildren<Probe>(includeInactive: true));
        Assert.Same(shown, root.GetComponentInChildren<Probe>());
        // The search upward begins at the probe's own object, so it finds the transform of Hidden,
        // whose parent is the root.
        Assert.Same(root.Transform, hidden.GetComponentInParent<Transform>()!.Parent);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
