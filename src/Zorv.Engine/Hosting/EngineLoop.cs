using Zorv.Engine.Core;
using Zorv.Engine.Input;

namespace Zorv.Engine.Hosting;

/// <summary>
/// Runs the frame. One loop exists at a time (<see cref="Current"/>); making one is a fresh launch: it
/// resets the engine's clocks, input, scenes, resources and device facts, then runs the resets the layers
/// above have added (<see cref="AddLaunchReset"/>). Each <see cref="RunFrame"/> goes:
/// clocks → Start of new behaviours → physics steps while due (FixedUpdate, systems' fixed step, contact callbacks, fixed-step
/// routines) → input → Start of new behaviours → Update → timed routines, delayed calls and delayed
/// destruction → systems' update → LateUpdate → systems' late update → draw → end-of-frame routines →
/// destruction of what was destroyed this frame → pending scene loads → systems' end of frame. While a foreground activity has
/// the window (<see cref="RequestForeground"/>), a frame runs only the activity, the systems' foreground frame (sound plays on) and the draw.
/// </summary>
public sealed partial class EngineLoop : IDisposable
{
    private readonly IndexedList<Behaviour> _update = new(static b => ref b.ListIndex[0]);
    private readonly IndexedList<Behaviour> _fixed = new(static b => ref b.ListIndex[1]);
    private readonly IndexedList<Behaviour> _late = new(static b => ref b.ListIndex[2]);
    private readonly IndexedList<Behaviour> _pause = new(static b => ref b.ListIndex[3]);
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<IEngineSystem> _systems = new();
    private double _accumulator;

    private static readonly List<Action> LaunchResets = new();

    /// <summary>Makes the loop and makes it current, resetting the engine's static state, then that of the layers above.</summary>
    public EngineLoop()
    {
        Current?.Dispose();
        Time.Reset();
        GameInput.Reset();
        Screen.Reset();
        Application.Reset();
        SceneManager.Reset();
        Resources.Reset();
        Rendering.RenderSettings.Reset();
        Rendering.FrameRateCounter.Hide();
        Rendering.ParticleSystem.EmissionScale = 1f;
        Rendering.ParticleSystem.ReleaseBuffers();
        foreach (var reset in LaunchResets)
        {
            reset();
        }
        Current = this;
    }

    /// <summary>
    /// Adds <paramref name="reset"/> to what every loop made from now on runs once the engine's own statics
    /// are reset: how a layer above the engine (the game) starts each loop from its launch state too.
    /// Resets run in the order they were added, on the thread that makes the loop, before the loop is
    /// <see cref="Current"/>; adding the same one again keeps one.
    /// </summary>
    public static void AddLaunchReset(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        if (!LaunchResets.Contains(reset))
        {
            LaunchResets.Add(reset);
        }
    }

    /// <summary>The running loop, or null before one is made.</summary>
    public static EngineLoop? Current { get; private set; }

    /// <summary>The running loop; throws when none was made (engine objects used with no host).</summary>
    public static EngineLoop Require() => Current ?? throw new InvalidOperationException("No engine loop is running: make a host first.");

    /// <summary>Draws each frame; null draws nothing (headless).</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>When true, an exception thrown by a hook stops the frame (tests); otherwise it is logged and the frame goes on.</summary>
    public bool ThrowHookExceptions { get; set; }

    /// <summary>True between the start and the end of <see cref="RunFrame"/>.</summary>
    public bool InFrame { get; private set; }

    /// <summary>True after <see cref="Dispose"/>.</summary>
    public bool IsDisposed { get; private set; }

    internal RoutineScheduler Routines { get; } = new();
    internal InvokeScheduler Invokes { get; } = new();

    /// <summary>Runs one frame that took <paramref name="realSeconds"/> of real time.</summary>
    public void RunFrame(double realSeconds)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (RunForegroundFrame(realSeconds))
        {
            return;
        }
        InFrame = true;
        try
        {
            Time.BeginFrame(realSeconds);
            // Start comes before a behaviour's first physics step as well as before its first Update.
            RunStarts();
            RunFixedSteps();
            GameInput.Poll();
            RunStarts();
            RunList(_update, UpdateHook);
            Routines.Tick(RoutinePhase.Frame);
            Invokes.Tick();
            RunScheduledDestroys();
            for (var i = 0; i < _systems.Count; i++)
            {
                _systems[i].Update();
            }
            RunList(_late, LateUpdateHook);
            for (var i = 0; i < _systems.Count; i++)
            {
                _systems[i].LateUpdate();
            }
            Renderer?.Render();
            Routines.Tick(RoutinePhase.EndOfFrame);
            FinishDestruction();
            SceneManager.ProcessPending();
            FinishDestruction();
            for (var i = 0; i < _systems.Count; i++)
            {
                _systems[i].EndFrame();
            }
        }
        finally
        {
            InFrame = false;
            _update.CloseHoles();
            _fixed.CloseHoles();
            _late.CloseHoles();
            _pause.CloseHoles();
        }
    }

    /// <summary>
    /// Drops the part of a physics step that frames have accumulated, so the next step falls a whole
    /// step's time after now, and sets the physics clock to the game clock. A recorded run starts here,
    /// so its steps fall on the same frames, and waits started in a step end on the same frames,
    /// however the frames before it went.
    /// </summary>
    public void ResetFixedStepPhase()
    {
        _accumulator = 0;
        Time.FixedElapsedPrecise = Time.FrameElapsed;
    }

    private void RunFixedSteps()
    {
        _accumulator += Time.FrameDelta;
        // A small tolerance so that 0.02 s frames give exactly one step despite float rounding.
        while (_accumulator >= Time.FixedDeltaTime - 1e-6)
        {
            _accumulator -= Time.FixedDeltaTime;
            Time.FixedElapsedPrecise += Time.FixedDeltaTime;
            Time.InFixedStep = true;
            try
            {
                RunList(_fixed, FixedUpdateHook);
                for (var i = 0; i < _systems.Count; i++)
                {
                    _systems[i].FixedStep();
                }
                Routines.Tick(RoutinePhase.Fixed);
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
    }

    private void RunStarts()
    {
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            if (b.Started || !b.Registered || b.IsDestroyed)
            {
                continue;
            }
            b.Started = true;
            if (b.Hooks.Start)
            {
                Call(b, StartHook);
            }
        }
        _startQueue.Clear();
    }

    private void RunList(IndexedList<Behaviour> list, Action<Behaviour> hook)
    {
        var count = list.SlotCount;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is null || !b.Started || b.IsDestroyed)
            {
                continue;
            }
            Call(b, hook);
        }
    }

    /// <summary>Sends <c>OnApplicationPause(paused)</c> to every running behaviour that overrides it.</summary>
    public void SendApplicationPause(bool paused)
    {
        var count = _pause.SlotCount;
        for (var i = 0; i < count; i++)
        {
            var b = _pause[i];
            if (b is null || b.IsDestroyed)
            {
                continue;
            }
            Call(b, paused ? PauseHook : ResumeHook);
        }
    }

    /// <summary>The system of type <typeparamref name="T"/>, made on first use.</summary>
    public T GetSystem<T>() where T : class, IEngineSystem, new()
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            if (_systems[i] is T found)
            {
                return found;
            }
        }
        var system = new T();
        _systems.Add(system);
        _systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        return system;
    }

    /// <summary>The system of type <typeparamref name="T"/> if it was made, else null.</summary>
    public T? FindSystem<T>() where T : class, IEngineSystem
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            if (_systems[i] is T found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Calls a hook, logging (or, in tests, rethrowing) what it throws.</summary>
    internal void Call(Behaviour b, Action<Behaviour> hook)
    {
        try
        {
            hook(b);
        }
        catch (Exception e) when (!ThrowHookExceptions)
        {
            Log.Error($"{b.GetType().Name} on \"{b.Name}\" threw: {e}");
        }
    }

    /// <summary>Calls a hook with an argument, as <see cref="Call(Behaviour, Action{Behaviour})"/>.</summary>
    internal void Call<TArg>(Behaviour b, Action<Behaviour, TArg> hook, TArg arg)
    {
        try
        {
            hook(b, arg);
        }
        catch (Exception e) when (!ThrowHookExceptions)
        {
            Log.Error($"{b.GetType().Name} on \"{b.Name}\" threw: {e}");
        }
    }

    private static readonly Action<Behaviour> AwakeHook = static b => b.RunAwake();
    private static readonly Action<Behaviour> EnableHook = static b => b.RunOnEnable();
    private static readonly Action<Behaviour> DisableHook = static b => b.RunOnDisable();
    private static readonly Action<Behaviour> StartHook = static b => b.RunStart();
    private static readonly Action<Behaviour> UpdateHook = static b => b.RunUpdate();
    private static readonly Action<Behaviour> FixedUpdateHook = static b => b.RunFixedUpdate();
    private static readonly Action<Behaviour> LateUpdateHook = static b => b.RunLateUpdate();
    private static readonly Action<Behaviour> DestroyHook = static b => b.RunOnDestroy();
    private static readonly Action<Behaviour> PauseHook = static b => b.RunOnApplicationPause(true);
    private static readonly Action<Behaviour> ResumeHook = static b => b.RunOnApplicationPause(false);

    /// <summary>Destroys every object, stops the systems and clears the engine's static state.</summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        foreach (var scene in SceneManager.LiveScenes().ToList())
        {
            scene.IsLive = false;
            for (var i = scene.RootObjects.Count - 1; i >= 0; i--)
            {
                DestroyImmediately(scene.RootObjects[i]);
            }
        }
        foreach (var system in _systems)
        {
            (system as IDisposable)?.Dispose();
        }
        _systems.Clear();
        IsDisposed = true;
        if (Current == this)
        {
            Current = null;
        }
    }
}
