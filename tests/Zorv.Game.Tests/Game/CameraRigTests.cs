/*
 * Checks that the camera keeps the runner in view at the edges of the road and returns to rest
 * after shaking. The first test drags the runner to one side at several screen sizes and measures
 * the room left on screen as it runs, through a helper that projects the body to pixels. The
 * second starts two shakes that overlap and compares the camera's position with the one it had
 * before.
 */
using System.Numerics;
using Zorv.Engine.Rendering;
using Zorv.Game.Tests.Support;

namespace Zorv.Game.Tests.Game;

public sealed class CameraRigTests
{
    [Theory]
    [InlineData(720, 1280, 0f)]
    [InlineData(720, 1280, 720f)]
    [InlineData(540, 960, 0f)]
    [InlineData(1280, 720, 1280f)]
    [InlineData(1920, 1080, 0f)]
    public void The_runner_stays_whole_on_screen_at_either_road_edge_from_the_first_frame(int width, int height, float dragTo)
    {
        using var session = new GameSession();
        session.Host.Resize(width, height);
        session.ClearTrack();
        session.Host.Press(width / 2f, 400f);

        var worst = float.MaxValue;
        var frames = 0;
        session.Host.DragTo(dragTo, 400f, 2);
        // The condition doubles as a probe: each call keeps the smallest room seen so far, and the
        // 151st call ends the run.
        session.Host.RunUntil(() =>
        {
            worst = MathF.Min(worst, Room(session.Player.Transform.Position, width));
            return ++frames > 150;
        }, 3f);

        // A drag to 0 must end at the left edge, -5.5, and the other drags at 5.5; otherwise the
        // room was not measured where it is tightest.
        Assert.Equal(dragTo == 0f ? -5.5f : 5.5f, session.Player.Transform.Position.X, 2);
        Assert.True(worst >= 0f, $"the runner's side went {-worst:0} pixels off the screen");
    }

    [Fact]
    public void Overlapping_shakes_end_with_the_camera_at_rest()
    {
        using var session = new GameSession();
        var camera = session.Game.GameCamera!.Transform;
        // Taken before any shake; a second shake that took its start from an already moved camera
        // would leave it off this place.
        var rest = camera.LocalPosition;

        session.Game.StartCoroutine(session.Game.OnCameraShake(0.2f, 0.2f));
        session.Host.RunFrames(3);
        // The second shake starts three frames after the first, while that one is still moving the
        // camera.
        session.Game.StartCoroutine(session.Game.OnCameraShake(0.15f, 0.1f));
        session.Host.RunFrames(2);
        Assert.NotEqual(rest, camera.LocalPosition);
        session.Host.RunSeconds(0.5f);

        Assert.Equal(rest, camera.LocalPosition);
    }

    // Pixels between the runner's body and the nearer screen edge; negative when it is off screen.
    private static float Room(Vector3 at, int width)
    {
        // The body is taken as a box 0.8 wide and 2 high, and its four corners are projected. On a
        // 720 wide screen a corner at 700 has 20 pixels of room and one at -5 has -5; the smallest
        // value counts.
        var camera = Camera.Main!;
        var room = float.MaxValue;
        foreach (var dx in new[] { -0.4f, 0.4f })
        {
            foreach (var dy in new[] { 0f, 2f })
            {
                var x = camera.WorldToScreenPoint(at + new Vector3(dx, dy, 0f)).X;
                room = MathF.Min(room, MathF.Min(x, width - x));
            }
        }
        return room;
    }
}
