using System.Numerics;
using Zorv.Engine.Core;
using Zorv.Game.UI;

namespace Zorv.Game.Gameplay;

/// <summary>
/// One icon flying on the game's UI root, in screen pixels: a short scatter, then home in on the
/// counter icon; on arrival the counter counts to the runner's strength, the icon pulses and
/// the icon goes back to the idle icons.
/// </summary>
public sealed class PointsParticle : Behaviour
{
    /// <summary>Distance in pixels at which an icon has arrived.</summary>
    public const float ArrivalDistance = 15f;

    /// <summary>Where the icon flies to.</summary>
    public Transform? target;

    /// <summary>Share of the remaining distance covered per second.</summary>
    public float speed = 15f;

    /// <summary>The scatter is over; home in on the target.</summary>
    public bool canGoToPlace;

    /// <summary>The scatter point, in pixels.</summary>
    public Vector2 tempTarget;

    /// <summary>Game time at which the scatter ends.</summary>
    public float timeToChange;

    private float _rotateSpeed;

    /// <summary>Spin in degrees per frame.</summary>
    public float RotateSpeed => _rotateSpeed;

    /// <summary>Launches the icon: with <paramref name="willMove"/> it scatters first, else it flies straight to the target.</summary>
    public void Init(bool willMove)
    {
        // A reused icon starts its flight afresh.
        canGoToPlace = !willMove;
        if (!willMove)
        {
            return;
        }
        var sx = MathUtil.Clamp01(Screen.Width / 720f);
        var sy = MathUtil.Clamp01(Screen.Height / 1080f);
        var p = Transform.Position;
        tempTarget = new Vector2(
            MathUtil.Clamp(p.X + RandomSource.Effects.Range(-100f * sx, 100f * sx), 0f, Screen.Width),
            p.Y + RandomSource.Effects.Range(-100f * sy, 100f * sy));
        timeToChange = Time.Elapsed + 0.25f;
        Transform.LocalScale = Vector3.One * RandomSource.Effects.Range(0.5f, 1f);
        _rotateSpeed = RandomSource.Effects.Range(-5f, 5f);
    }

    protected override void Update()
    {
        Transform.Rotate(new Vector3(0f, 0f, _rotateSpeed));
        var fraction = MathUtil.Clamp01(speed * Time.DeltaTime);
        var p = Transform.Position;
        if (!canGoToPlace)
        {
            Transform.Position = Vector3.Lerp(p, new Vector3(tempTarget.X, tempTarget.Y, 0f), fraction);
            if (Time.Elapsed > timeToChange)
            {
                canGoToPlace = true;
            }
            return;
        }
        if (!target.Exists())
        {
            return;
        }
        var goal = target.Position;
        var now = Vector3.Lerp(p, goal, fraction);
        Transform.Position = now;
        if (Vector2.Distance(new Vector2(goal.X, goal.Y), new Vector2(now.X, now.Y)) < ArrivalDistance)
        {
            Arrive();
        }
    }

    private void Arrive()
    {
        var ui = GameUIController.instance;
        if (ui.Exists())
        {
            if (PlayerController.instance.Exists())
            {
                ui.OnUpdatePlayerSTR(PlayerController.instance._myStrength, false);
            }
            ui.GrowStar();
        }
        Points.ReturnIcon(this);
    }
}
