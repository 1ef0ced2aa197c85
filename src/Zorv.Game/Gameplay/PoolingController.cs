using System.Collections;
using Zorv.Engine.Core;
using Zorv.Engine.Rendering;

namespace Zorv.Game.Gameplay;

/// <summary>The pool of run-smoke effects the runner's footsteps draw from; an effect goes back one second after it was taken.</summary>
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

    private readonly WaitForSeconds _returnWait = new(ReturnSeconds);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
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
        StartCoroutine(isParticleEmmitting(smoke));
        return particles;
    }

    private IEnumerator isParticleEmmitting(GameObject smoke)
    {
        yield return _returnWait;
        if (!smoke.Exists())
        {
            yield break;
        }
        smoke.SetActive(false);
        _pooledSmokes.Add(smoke);
    }
}
