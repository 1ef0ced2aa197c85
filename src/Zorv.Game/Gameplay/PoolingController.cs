using Zorv.Engine.Core;
using Zorv.Engine.Rendering;

namespace Zorv.Game.Gameplay;

/// <summary>
/// The pool of run-smoke effects the runner's footsteps draw from. An effect taken from the pool
/// goes back one second (scaled game time) later, deactivated, to the end of the idle list. The
/// returns are kept in a queue checked each frame rather than one timed routine per footstep, so
/// a run puffs smoke without allocating.
/// </summary>
public sealed class PoolingController : Behaviour
{
    /// <summary>Seconds of game time an effect stays out of the pool.</summary>
    public const float ReturnSeconds = 1f;

    /// <summary>The one pool of the game scene.</summary>
    public static PoolingController? instance;

    /// <summary>One run-smoke effect.</summary>
    public GameObject? _templateRunSmoke;

    /// <summary>Parent of every smoke instance; made on first use.</summary>
    public GameObject? _containerSmokes;

    /// <summary>Idle instances, oldest first.</summary>
    public List<GameObject> _pooledSmokes = new();

    // Effects in use, in the order they were taken, with the game time at which each goes back.
    private readonly Queue<(GameObject Smoke, float ReturnAt)> _inUse = new();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        while (_inUse.Count > 0 && Time.Elapsed >= _inUse.Peek().ReturnAt - 1e-5f)
        {
            isParticleEmmitting(_inUse.Dequeue().Smoke);
        }
    }

    /// <summary>A playing smoke effect, reused when one is idle; the caller places it.</summary>
    public ParticleSystem? GetSmokeObject()
    {
        if (!_containerSmokes.Exists())
        {
            _containerSmokes = new GameObject("container smoke");
        }
        GameObject? smoke = null;
        while (_pooledSmokes.Count > 0 && !smoke.Exists())
        {
            smoke = _pooledSmokes[0];
            _pooledSmokes.RemoveAt(0);
        }
        if (!smoke.Exists())
        {
            if (!_templateRunSmoke.Exists())
            {
                return null;
            }
            smoke = Instantiate(_templateRunSmoke, _containerSmokes.Transform);
        }
        smoke.SetActive(true);
        var particles = smoke.GetComponent<ParticleSystem>();
        particles?.Play(true);
        _inUse.Enqueue((smoke, Time.Elapsed + ReturnSeconds));
        return particles;
    }

    /// <summary>Puts a smoke effect whose time is up back at the end of the idle list.</summary>
    private void isParticleEmmitting(GameObject smoke)
    {
        if (!smoke.Exists())
        {
            return;
        }
        smoke.SetActive(false);
        _pooledSmokes.Add(smoke);
    }
}
