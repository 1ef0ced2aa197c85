using System.Numerics;
using Zorv.Engine.Animation;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;
using Zorv.Engine.Storage;
using Zorv.Game.Content.Characters;
using Zorv.Game.Game;
using Zorv.Game.Skins;

namespace Zorv.Game.Replays;

/// <summary>
/// The best run raced as a ghost: a see-through runner that follows the kept best run of this level (or
/// of endless mode) beside the player. <see cref="Load"/> prepares it at each reset. It stands where the
/// recorded runner set off until the player's runner sets off, then keeps the recorded runner's time,
/// between the path's samples, and stops and fades out where the path ends. It has no collider and no
/// body and draws no random numbers, so the run goes as it would without it; it fades further when it
/// comes close to the runner or in front of it from the camera, so it never hides the player. There is
/// none when the settings turn it off, during a playback, or when no best run can be read.
/// </summary>
public sealed class Ghost : Behaviour
{
    /// <summary>How opaque the ghost is when nothing makes it fade.</summary>
    public const float BaseAlpha = 0.45f;

    /// <summary>Physics steps over which the ghost fades out once its path has ended.</summary>
    public const int FadeOutSteps = 25;

    // World distance to the runner below which it is gone, and above which it no longer fades.
    private const float GoneWithin = 0.6f;
    private const float ClearBeyond = 2f;

    // In front of the runner from the camera: the share of the runner's box on screen that the ghost's
    // box covers, below which it does not fade, and above which it is gone.
    private const float CoverUnseen = 0.05f;
    private const float CoverHidden = 0.35f;

    // The box a runner takes up, about its feet.
    private const float BodyHalfWidth = 0.45f;
    private const float BodyHeight = 2f;

    // Ground covered between two path samples below which the ghost stands rather than runs.
    private const float RunningDistance = 0.3f;

    private const string RunningParameter = "isRunning";

    private RunRecorder? _recorder;
    private Camera? _camera;
    private GameObject? _body;
    private string? _bodySkin;
    private RigidSkinnedRenderer? _renderer;
    private Animator? _animator;
    private bool _running;

    /// <summary>The run the ghost replays, or null when there is no ghost.</summary>
    public RunReplay? Replay { get; private set; }

    /// <summary>How opaque the ghost is drawn this frame; 0 when it is not seen.</summary>
    public float Alpha { get; private set; }

    /// <summary>True when the ghost is drawn this frame.</summary>
    public bool Shown => Replay is not null && Alpha > 0f;

    /// <summary>The skin the ghost wears, or null when there is no ghost.</summary>
    public string? Skin => Replay is null ? null : _bodySkin;

    /// <summary>Physics steps of the replayed run the ghost has reached.</summary>
    public int Step
    {
        get
        {
            if (Replay is null || _recorder is null)
            {
                return 0;
            }
            var run = _recorder.Run;
            var sinceSetOff = run.StartStep >= 0 ? _recorder.Steps - run.StartStep : 0;
            return sinceSetOff + Math.Max(0, Replay.StartStep);
        }
    }

    /// <summary>Takes up the best run of the run that has just begun, or hides the ghost when there is none to race; called at each reset and when the setting changes.</summary>
    public void Load()
    {
        _recorder = RunRecorder.Current;
        var replay = GameSettings.Ghost && _recorder is { Recording: true, Playback: null, Library: { } library }
            ? library.LoadBest(_recorder.Run.Endless, _recorder.Run.Level)
            : null;
        if (replay is not { Path.Count: > 0 } || !Dress(replay.Skin))
        {
            Hide();
            return;
        }
        Replay = replay;
        _camera = GameController.instance?.GameCamera?.GetComponent<Camera>();
        _running = false;
        if (_animator.Exists())
        {
            _animator.SetBool(RunningParameter, false);
            _animator.Play("Idle", 0, 0f);
        }
        Follow();
    }

    protected override void LateUpdate()
    {
        if (Replay is not null)
        {
            Follow();
        }
    }

    private void Follow()
    {
        var replay = Replay!;
        var step = Step;
        var position = replay.PathPositionAt(step);
        Transform.Position = position;
        var before = replay.PathPositionAt(step - RunReplay.StepsPerPathSample);
        var ground = new Vector2(position.X - before.X, position.Z - before.Z);
        var setOff = _recorder is { Run.StartStep: >= 0 };
        Run(setOff && step < replay.PathEndStep && ground.LengthSquared() > RunningDistance * RunningDistance);
        var fade = 1f - MathUtil.Clamp01((step - replay.PathEndStep) / (float)FadeOutSteps);
        Alpha = BaseAlpha * fade * Clearance(position);
        if (_renderer.Exists())
        {
            _renderer.Alpha = Alpha;
        }
    }

    // 1 when the ghost is well clear of the runner, falling to 0 as it nears it or covers it from the camera.
    private float Clearance(Vector3 position)
    {
        var player = GameController.instance?.player;
        if (!player.Exists())
        {
            return 1f;
        }
        var runner = player.Transform.Position;
        var clearance = MathUtil.InverseLerp(GoneWithin, ClearBeyond, Vector3.Distance(position, runner));
        if (_camera.Exists())
        {
            clearance = MathF.Min(clearance, 1f - MathUtil.InverseLerp(CoverUnseen, CoverHidden, Cover(_camera, position, runner)));
        }
        return clearance;
    }

    // The share of the runner's box on screen that the ghost's box covers when the ghost is the nearer of the two.
    private static float Cover(Camera camera, Vector3 ghost, Vector3 runner)
    {
        var front = ScreenBox(camera, ghost, out var ghostDepth);
        var back = ScreenBox(camera, runner, out var runnerDepth);
        if (!(ghostDepth > 0f && ghostDepth < runnerDepth))
        {
            return 0f;
        }
        var width = MathF.Min(front.Z, back.Z) - MathF.Max(front.X, back.X);
        var height = MathF.Min(front.W, back.W) - MathF.Max(front.Y, back.Y);
        var area = (back.Z - back.X) * (back.W - back.Y);
        return width > 0f && height > 0f && area > 0f ? width * height / area : 0f;
    }

    // The screen box of a runner standing at feet: left, bottom, right, top in pixels; depth of its feet.
    private static Vector4 ScreenBox(Camera camera, Vector3 feet, out float depth)
    {
        var low = camera.WorldToScreenPoint(feet);
        var high = camera.WorldToScreenPoint(feet + new Vector3(0f, BodyHeight, 0f));
        var side = camera.WorldToScreenPoint(feet + new Vector3(BodyHalfWidth, 0f, 0f));
        var half = MathF.Abs(side.X - low.X);
        depth = low.Z;
        return new Vector4(MathF.Min(low.X, high.X) - half, MathF.Min(low.Y, high.Y), MathF.Max(low.X, high.X) + half, MathF.Max(low.Y, high.Y));
    }

    private void Run(bool running)
    {
        if (running != _running && _animator.Exists())
        {
            _animator.SetBool(RunningParameter, running);
        }
        _running = running;
    }

    // Wears the recorded skin, else the chosen one, else the default; keeps the body while the skin stays.
    private bool Dress(string recorded)
    {
        var skin = Resources.Exists(SkinTemplates.GhostPathPrefix + recorded) ? recorded : Settings.GetString(SkinSpawner.CurrentSkinKey, SkinSpawner.DefaultSkin);
        if (!Resources.Exists(SkinTemplates.GhostPathPrefix + skin))
        {
            skin = SkinSpawner.DefaultSkin;
        }
        if (_body.Exists() && skin == _bodySkin)
        {
            _body.SetActive(true);
            return true;
        }
        if (_body.Exists())
        {
            Destroy(_body);
        }
        _body = null;
        _bodySkin = null;
        var template = Resources.Load<GameObject>(SkinTemplates.GhostPathPrefix + skin);
        if (template is null)
        {
            return false;
        }
        _body = Instantiate(template, Transform);
        _bodySkin = skin;
        _renderer = _body.Transform.FindChild(SkinTemplates.DummyName)?.GetComponent<RigidSkinnedRenderer>();
        _animator = _body.GetComponent<Animator>();
        return true;
    }

    private void Hide()
    {
        Replay = null;
        Alpha = 0f;
        if (_body.Exists())
        {
            _body.SetActive(false);
        }
    }
}
