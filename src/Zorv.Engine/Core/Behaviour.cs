using System.Collections;
using Zorv.Engine.Hosting;
using Zorv.Engine.Physics;

namespace Zorv.Engine.Core;

/// <summary>
/// A component with a life: the base of every game component. The engine calls its hooks in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object first runs (created, copied or loaded active);</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled on a running object;</item>
/// <item><see cref="Start"/> once, before its first <see cref="FixedUpdate"/> and <see cref="Update"/>: at the start of the next frame, before its physics steps (one made during those steps starts after them, before Update);</item>
/// <item>per frame: <see cref="FixedUpdate"/> for each physics step due, then <see cref="Update"/>, then <see cref="LateUpdate"/>;</item>
/// <item><see cref="OnCollisionEnter"/> and <see cref="OnTriggerEnter"/> after the physics step that found them;</item>
/// <item><see cref="OnDisable"/> when disabled or deactivated, and <see cref="OnDestroy"/> at the end of the frame it was destroyed in.</item>
/// </list>
/// Only hooks a type overrides are called, so an idle component costs nothing per frame. All hooks run on the main thread.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    internal readonly HookTable Hooks;
    internal bool Awoken;
    internal bool Started;
    internal bool Registered;
    internal readonly int[] ListIndex = [-1, -1, -1, -1];

    /// <summary>Creates the behaviour; the engine finds its overridden hooks once per type.</summary>
    protected Behaviour()
    {
        Hooks = HookTable.For(GetType());
    }

    /// <summary>Whether the behaviour takes part in the frame. Changing it on a running object calls OnEnable or OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            EngineLoop.Current?.RefreshBehaviour(this);
        }
    }

    /// <summary>True when enabled on a running, active object.</summary>
    public bool IsActiveAndEnabled => _enabled && Registered;

    /// <summary>Called once when the object first runs, before OnEnable.</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Called when the behaviour becomes enabled and its object active.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Called once, at the start of the first frame the behaviour runs in, before its first FixedUpdate and Update.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Called each frame.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Called before each physics step (every 0.02 s of game time).</summary>
    protected virtual void FixedUpdate()
    {
    }

    /// <summary>Called each frame after every Update and the timed routines.</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>Called when the behaviour is disabled or its object deactivated or destroyed.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Called at the end of the frame in which the behaviour or its object was destroyed, if it ever woke.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called with true when the app goes to the background (minimised, or an advert takes over) and false when it returns.</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Called after the physics step in which a body of this object began touching another.</summary>
    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>Called after the physics step in which this object's body entered a trigger, or a body entered this object's trigger.</summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>
    /// Has <see cref="Start"/> run again, as on a new copy, when the object next takes part in a frame. For
    /// objects kept for reuse; only while the behaviour is out of the frame (its object inactive or it disabled).
    /// </summary>
    public void ResetStart()
    {
        if (Registered)
        {
            throw new InvalidOperationException($"{this} is taking part in the frame; deactivate it before resetting its Start.");
        }
        Started = false;
    }

    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();
    internal void RunOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void RunOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void RunOnTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal override void ResetForClone()
    {
        Awoken = false;
        Started = false;
        Registered = false;
        Array.Fill(ListIndex, -1);
    }

    /// <summary>Starts a timed routine; it runs at once up to its first yield. It ends when this object is deactivated or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => EngineLoop.Require().Routines.Start(this, routine);

    /// <summary>
    /// Starts a timed routine on <paramref name="reuse"/>, a handle this behaviour got before, ending what
    /// that handle was running; a routine started again and again then makes no new handle. Null starts
    /// on a new handle. Gives the handle the routine runs on.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine, Coroutine? reuse) => EngineLoop.Require().Routines.Start(this, routine, reuse);

    /// <summary>Stops a routine started by this behaviour.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null)
        {
            EngineLoop.Current?.Routines.Stop(routine);
        }
    }

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllCoroutines() => EngineLoop.Current?.Routines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this behaviour after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds) => EngineLoop.Require().Invokes.Add(this, methodName, seconds, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="seconds"/>, then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(string methodName, float seconds, float repeatSeconds) =>
        EngineLoop.Require().Invokes.Add(this, methodName, seconds, repeatSeconds);

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => EngineLoop.Current?.Invokes.Cancel(this, null);

    /// <summary>Cancels the pending delayed calls of <paramref name="methodName"/>.</summary>
    public void CancelInvoke(string methodName) => EngineLoop.Current?.Invokes.Cancel(this, methodName);

    /// <summary>True while a delayed call of <paramref name="methodName"/> is pending.</summary>
    public bool IsInvoking(string methodName) => EngineLoop.Current?.Invokes.IsPending(this, methodName) ?? false;
}
