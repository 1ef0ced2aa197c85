using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Engine.Input;
using Zorv.Engine.Physics;
using Zorv.Game.Game;
using Zorv.Game.Input;

namespace Zorv.Game.Gameplay;

public sealed partial class PlayerController
{
    /// <summary>The steering walls' collision layer.</summary>
    public const int WallLayer = 9;

    /// <summary>Distance from a wall's limit within which a drag re-anchors.</summary>
    private const float WallSlack = 0.2f;

    // How far the runner's centre is held from a wall's side: a wall of the usual 0.5 holds it at the wall's x ± 0.5.
    private const float WallSideRoom = 0.25f;

    // Height over the feet of the lower ray that looks for a wall beside the runner.
    private const float FeetRayHeight = 0.05f;

    private bool _keySteering;
    private Vector2 _keyPointer;

    protected override void Update()
    {
        var game = GameController.instance;
        if (!isDead && game is not null && (game._gameStarted || game.startOnAnyPress) && !RunPause.IsPaused)
        {
            OnMouseClick();
            SteerByKeys(game);
            ClampToRoad();
        }
    }

    /// <summary>
    /// Keys and the gamepad steer as a drag would: a virtual pointer slides across at a brisk drag's
    /// speed while a steering key is held, through the same limits and the same easing as the pointer.
    /// The pointer takes over as soon as it goes down.
    /// </summary>
    private void SteerByKeys(GameController game)
    {
        if (GameInput.PointerHeld || GameInput.PointerUp || !hasControl || !game._gameStarted)
        {
            _keySteering = false;
            return;
        }
        var axis = KeySteering.Axis;
        if (!_keySteering)
        {
            if (axis == 0f)
            {
                return;
            }
            _keySteering = true;
            Anchor(Vector2.Zero);
        }
        _keyPointer.X += axis * KeySteering.ScreensPerSecond * Screen.Width * Time.DeltaTime;
        var target = Steer(_keyPointer);
        // Held against a limit the virtual pointer stays where the limit is, so turning back answers at once.
        _keyPointer.X = touchStartPos.X - (playerStartMovePos.X - target) * Math.Max(1, Screen.Width) / (touchMultiplier * TrackHalfWidth);
    }

    /// <summary>The pointer handling of one frame: a press anchors the drag (and starts the run), a release clears it, a hold steers.</summary>
    public void OnMouseClick()
    {
        var game = GameController.instance;
        if (game is null)
        {
            return;
        }
        if (GameInput.PointerDown)
        {
            if (!game._gameStarted)
            {
                game._gameStarted = true;
                game.OnStartGame();
            }
            Anchor(GameInput.PointerPosition);
        }
        if (GameInput.PointerUp)
        {
            playerStartMovePos = Vector3.Zero;
            touchStartPos = Vector2.Zero;
            return;
        }
        if (GameInput.PointerHeld && hasControl && game._gameStarted)
        {
            Steer(GameInput.PointerPosition);
        }
    }

    private void Anchor(Vector2 pointer)
    {
        playerStartMovePos = Transform.Position;
        touchStartPos = pointer;
        _keyPointer = pointer;
    }

    /// <summary>Moves the runner towards the x that <paramref name="pointer"/> asks for; returns that x after the limits.</summary>
    private float Steer(Vector2 pointer)
    {
        if (!rb.Exists())
        {
            return Transform.Position.X;
        }
        CheckWallConstraint();
        var offset = touchMultiplier * ((touchStartPos.X - pointer.X) / Math.Max(1, Screen.GameWidth)) * TrackHalfWidth;
        touchMoveDelta = offset;
        var lower = canMoveLeft ? -TrackHalfWidth : _limitLeft;
        var upper = canMoveRight ? TrackHalfWidth : _limitRight;
        // The way out of a wall end or a door line comes first: a drag must not hold the runner against them.
        var (outLower, outUpper) = WayOut(rb.Position);
        lower = Math.Max(lower, outLower);
        upper = Math.Min(upper, outUpper);
        if (lower > upper)
        {
            (lower, upper) = (outLower, outUpper);
        }
        var targetX = playerStartMovePos.X - offset;
        if (targetX < lower)
        {
            targetX = lower;
        }
        else if (targetX > upper)
        {
            targetX = upper;
        }
        var t = MathUtil.Clamp01(_touchSpeed * Time.FixedDeltaTime);
        var p = rb.Position;
        var q = new Vector3(targetX, Transform.Position.Y, Transform.Position.Z);
        var moved = p + (q - p) * t;
        rb.Position = moved;
        var direction = targetX - p.X >= 0f ? 1 : -1;
        if ((direction == 1 && !canMoveRight && moved.X >= _limitRight - WallSlack)
            || (direction == -1 && !canMoveLeft && moved.X <= _limitLeft + WallSlack))
        {
            playerStartMovePos = moved;
            touchStartPos = pointer;
            targetX = moved.X;
        }
        return targetX;
    }

    private void CheckWallConstraint()
    {
        var position = Transform.Position;
        lastXPosition = position.X;
        if (WallBeside(position, -Transform.Right, MathF.Abs(position.X + TrackHalfWidth), out var left))
        {
            _limitLeft = left;
            canMoveLeft = false;
        }
        else
        {
            canMoveLeft = true;
        }
        if (WallBeside(position, Transform.Right, MathF.Abs(position.X - TrackHalfWidth), out var right))
        {
            _limitRight = right;
            canMoveRight = false;
        }
        else
        {
            canMoveRight = true;
        }
    }

    /// <summary>
    /// The steering limit that a wall along <paramref name="direction"/> within <paramref name="reach"/>
    /// sets: its near side plus <see cref="WallSideRoom"/>. The side is taken from the wall's own extent,
    /// so a thick wall holds the runner at its face, not inside it. A wall is looked for at half a unit
    /// up and at the feet, so one that reaches above the feet of a runner coming down still holds it.
    /// </summary>
    private bool WallBeside(Vector3 p, Vector3 direction, float reach, out float limit)
    {
        limit = 0f;
        if (!Physics.Raycast(new Vector3(p.X, p.Y + 0.5f, p.Z), direction, reach, 1 << WallLayer, out var hit)
            && !Physics.Raycast(new Vector3(p.X, p.Y + FeetRayHeight, p.Z), direction, reach, 1 << WallLayer, out hit))
        {
            return false;
        }
        if (hit.Collider is not { } wall)
        {
            return false;
        }
        var (centre, half) = ExtentOf(wall);
        limit = direction.X < 0f ? centre + half + WallSideRoom : centre - half - WallSideRoom;
        return true;
    }

    protected override void FixedUpdate()
    {
        var game = GameController.instance;
        if (isDead || game is null || !game._gameStarted || !rb.Exists())
        {
            return;
        }
        var step = Time.FixedDeltaTime;
        _playerSpeed += (_speed - _playerSpeed) * MathUtil.Clamp01(step);
        var velocity = rb.Velocity;
        rb.Velocity = new Vector3(velocity.X, velocity.Y, _playerSpeed * 100f * step);
        KeepOnRoad(step);
        var rig = game.CameraContainer;
        FaceLabelTo(rig);
        if (isUsingJetPack)
        {
            JetpackLift(step);
        }
        if (!rig.Exists())
        {
            return;
        }
        var rigTransform = rig.Transform;
        var rigPosition = rigTransform.Position;
        if (game.isLevelCompleted)
        {
            ShowLabel(false);
            rigTransform.Position = MathUtil.MoveTowards(rigPosition, new Vector3(rigPosition.X, rigPosition.Y, finishLinePosition.Z), _speed * step);
            return;
        }
        var z = Transform.Position.Z;
        if (z - rigPosition.Z >= 15f)
        {
            ShowLabel(true);
            rigTransform.Position = new Vector3(0f, rigPosition.Y, z - 15f);
            cameraIsMoving = true;
        }
        var angles = rigTransform.EulerAngles;
        rigTransform.EulerAngles = new Vector3(angles.X, rb.Position.X / TrackHalfWidth * 3f, angles.Z);
    }

    private void FaceLabelTo(GameObject? rig)
    {
        if (!_myText.Exists() || !rig.Exists())
        {
            return;
        }
        // The label turns with the rig so the number reads straight on screen.
        _myText.Transform.Rotation = rig.Transform.Rotation;
    }
}
