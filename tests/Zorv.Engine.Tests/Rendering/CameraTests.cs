/*
 * Checks the camera's mapping between world points and screen pixels, and the choice and order of
 * cameras. Most tests fix the screen size through the host, build a camera with MakeCamera and
 * compare projected points with hand-worked pixels. Screen x and y are in pixels from the bottom
 * left, and z carries the signed distance along the view direction, which is what makes the way
 * back to a world point possible. Other tests move or copy a camera that has already projected, so
 * that a view kept from an earlier call would show up as a wrong pixel or depth.
 */
using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.Rendering;

namespace Zorv.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private const float Tolerance = 0.01f;

    /// <summary>
    /// Sets a 90° field of view, whose half-angle has a tangent of 1, so a point reaches the edge
    /// when its offset equals its depth. The orthographic size matters only when that mode is on.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, bool orthographic = false)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        camera.FieldOfView = 90f;
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 5f;
        return camera;
    }

    // A 600 × 600 screen and a 90° view: a point 10 units ahead and 10 to the side sits on the edge.
    [Theory]
    [InlineData(0f, 0f, 10f, 300f, 300f, 10f)] // centre of the view
    [InlineData(10f, 0f, 10f, 600f, 300f, 10f)] // right edge: +x is on the right
    [InlineData(-10f, 0f, 10f, 0f, 300f, 10f)] // left edge
    [InlineData(0f, 10f, 10f, 300f, 600f, 10f)] // top edge: y counts up from the bottom
    [InlineData(0f, -10f, 10f, 300f, 0f, 10f)] // bottom edge
    [InlineData(5f, -5f, 10f, 450f, 150f, 10f)] // halfway to the bottom-right corner
    [InlineData(2f, 1f, 40f, 315f, 307.5f, 40f)] // far away, close to the centre
    [InlineData(0f, 0f, -10f, 300f, 300f, -10f)] // straight behind: negative depth
    [InlineData(5f, 0f, -10f, 150f, 300f, -10f)] // behind and to the right comes out mirrored
    public void Perspective_projection_puts_world_points_on_the_expected_pixels(float x, float y, float z, float px, float py, float depth)
    {
        // With half the screen at 300 pixels, x comes out as 300 + 300 × x / z: the point (2, 1,
        // 40) gives 300 + 15 = 315. Behind the camera z is negative, so 5 / -10 flips the side and
        // gives 150.
        using var host = new HeadlessHost(600, 600);
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        var screen = camera.WorldToScreenPoint(new Vector3(x, y, z));

        Assert.Equal(px, screen.X, Tolerance);
        Assert.Equal(py, screen.Y, Tolerance);
        Assert.Equal(depth, screen.Z, Tolerance);
    }

    [Theory]
    [InlineData(10f, 5f, 0f, 300f, 300f, 10f)] // turned to look along +x: that is now the centre
    [InlineData(10f, 5f, -10f, 600f, 300f, 10f)] // its right is −z in a left-handed world
    [InlineData(10f, 15f, 0f, 300f, 600f, 10f)]
    [InlineData(-10f, 5f, 0f, 300f, 300f, -10f)] // behind it
    public void A_turned_and_moved_camera_projects_from_its_own_point_of_view(float x, float y, float z, float px, float py, float depth)
    {
        using var host = new HeadlessHost(600, 600);
        // A yaw of 90° turns the view from +z to +x. Height is taken relative to the camera at y =
        // 5, so a point at y = 15 and depth 10 lies on the top edge.
        var camera = MakeCamera(new Vector3(0f, 5f, 0f), new Vector3(0f, 90f, 0f));

        var screen = camera.WorldToScreenPoint(new Vector3(x, y, z));

        Assert.Equal(px, screen.X, Tolerance);
        Assert.Equal(py, screen.Y, Tolerance);
        Assert.Equal(depth, screen.Z, Tolerance);
    }

    [Theory]
    [InlineData("rig moved")]
    [InlineData("rig turned")]
    [InlineData("camera moved")]
    [InlineData("camera put under another rig")]
    public void A_camera_that_has_projected_projects_from_where_it_is_after_it_or_its_rig_moves(string change)
    {
        using var host = new HeadlessHost(600, 600);
        var rig = new GameObject("Rig");
        var other = new GameObject("Other rig");
        other.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        // Keeping the local position makes the camera sit exactly on its rig, so each later change
        // of parent or rig moves the camera with it.
        camera.Transform.SetParent(rig.Transform, worldPositionStays: false);
        // Projecting before the change gives the camera a chance to store its view; the check
        // after the change then fails if that view is reused.
        Assert.Equal(300f, camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f)).X, Tolerance);

        switch (change)
        {
            case "rig moved":
                rig.Transform.Position = new Vector3(10f, 0f, 0f);
                break;
            case "rig turned":
                rig.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
                break;
            case "camera moved":
                camera.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
                break;
            default:
                camera.Transform.SetParent(other.Transform, worldPositionStays: false);
                break;
        }

        var point = new Vector3(0f, 0f, 10f);
        // The expected view is built independently from the camera's world position and rotation.
        // Moving the rig to x = 10 gives view.X = -10 at depth 10, so pixel 0; the other rig at z
        // = -10 gives the centre at depth 20.
        var view = Vector3.Transform(point, Matrix4x4.CreateTranslation(-camera.Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(camera.Transform.Rotation)));
        var screen = camera.WorldToScreenPoint(point);
        Assert.Equal(300f + 300f * view.X / view.Z, screen.X, Tolerance);
        Assert.Equal(view.Z, screen.Z, Tolerance);
    }

    [Fact]
    public void A_copy_of_a_camera_projects_from_its_own_place()
    {
        using var host = new HeadlessHost(600, 600);
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        // Five writes raise the transform's change count and end at z = -4, which puts the point
        // at z = 10 at depth 14.
        for (var i = 0; i < 5; i++)
        {
            camera.Transform.Position = new Vector3(0f, 0f, -i);
        }
        Assert.Equal(14f, camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f)).Z, Tolerance);

        var copy = EngineObject.Instantiate(camera.GameObject).GetComponent<Camera>()!;
        // The copy's own count of changes comes to the original's, at another place.
        while (copy.Transform.Version < camera.Transform.Version)
        {
            copy.Transform.Position = new Vector3(0f, 0f, 5f);
        }
        Assert.Equal(camera.Transform.Version, copy.Transform.Version);

        // Both transforms now have the same Version but different places, so a stored view
        // recognised by that number alone would give 14 here instead of 5.
        Assert.Equal(5f, copy.WorldToScreenPoint(new Vector3(0f, 0f, 10f)).Z, Tolerance);
        Assert.Equal(14f, camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f)).Z, Tolerance);
    }

    [Fact]
    public void A_portrait_screen_narrows_the_horizontal_view()
    {
        using var host = new HeadlessHost(540, 960);
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        camera.FieldOfView = 60f;
        // The field of view is vertical: half of 60° at depth 10 gives a half-height of about
        // 5.77, and the aspect ratio of 540 / 960 cuts the half-width to about 3.25.
        var halfHeight = 10f * MathF.Tan(30f * MathUtil.Deg2Rad);
        var halfWidth = halfHeight * 540f / 960f;

        Assert.Equal(960f, camera.WorldToScreenPoint(new Vector3(0f, halfHeight, 10f)).Y, Tolerance);
        Assert.Equal(540f, camera.WorldToScreenPoint(new Vector3(halfWidth, 0f, 10f)).X, Tolerance);
    }

    [Theory]
    [InlineData(0f, 0f, 3f, 300f, 300f)]
    [InlineData(5f, 0f, 3f, 600f, 300f)]
    [InlineData(0f, -5f, 50f, 300f, 0f)] // no perspective: distance changes nothing
    [InlineData(2.5f, 2.5f, 8f, 450f, 450f)]
    public void Orthographic_projection_ignores_distance(float x, float y, float z, float px, float py)
    {
        // The orthographic size of 5 is half the visible height, so pixels are 300 + 300 × x / 5,
        // and 2.5 gives 450 at whatever depth.
        using var host = new HeadlessHost(600, 600);
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, orthographic: true);

        var screen = camera.WorldToScreenPoint(new Vector3(x, y, z));

        Assert.Equal(px, screen.X, Tolerance);
        Assert.Equal(py, screen.Y, Tolerance);
        Assert.Equal(z, screen.Z, Tolerance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screen_to_world_undoes_world_to_screen(bool orthographic)
    {
        using var host = new HeadlessHost(540, 960);
        var camera = MakeCamera(new Vector3(1f, 9f, -8f), new Vector3(40f, 10f, 0f), orthographic);
        var world = new Vector3(2f, 0.5f, 12f);

        // The z from the first call is the depth the second one needs; a pixel alone would only
        // determine a line.
        var back = camera.ScreenToWorldPoint(camera.WorldToScreenPoint(world));

        Assert.Equal(world.X, back.X, 0.001f);
        Assert.Equal(world.Y, back.Y, 0.001f);
        Assert.Equal(world.Z, back.Z, 0.001f);
    }

    [Fact]
    public void Screen_point_ray_passes_through_the_projected_point()
    {
        using var host = new HeadlessHost(540, 960);
        var camera = MakeCamera(new Vector3(0f, 9f, -8f), new Vector3(35f, 0f, 0f));
        var world = new Vector3(-3f, 0f, 10f);
        var screen = camera.WorldToScreenPoint(world);

        var (origin, direction) = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        // Measuring from the returned origin leaves open where on the line the ray starts. A dot
        // product of 1 also requires the direction to have unit length.
        var toPoint = Vector3.Normalize(world - origin);
        Assert.Equal(1f, Vector3.Dot(toPoint, direction), 0.0001f);
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_main_camera()
    {
        using var host = new HeadlessHost();
        new GameObject("Other").AddComponent<Camera>();
        var main = new GameObject("Main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();

        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        // The other camera is still enabled but untagged, and it must not step in as a fallback.
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Cameras_come_in_depth_order_and_only_when_enabled_and_active()
    {
        using var host = new HeadlessHost();
        // The camera with the higher depth is created first, so creation order would give the
        // wrong result. The two left out cover a disabled component and an inactive object.
        var front = new GameObject("Front").AddComponent<Camera>();
        front.Depth = 5f;
        var back = new GameObject("Back").AddComponent<Camera>();
        back.Depth = -1f;
        var off = new GameObject("Off").AddComponent<Camera>();
        off.Enabled = false;
        var hidden = new GameObject("Hidden").AddComponent<Camera>();
        hidden.GameObject.SetActive(false);

        var order = host.Loop.GetSystem<RenderWorld>().CamerasByDepth();

        Assert.Equal([back, front], order);
    }
}
