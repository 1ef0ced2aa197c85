/*
 * Decides when components wake, enable, disable and are torn down, and keeps the loop's hook lists
 * in step with that. An activation change walks the hierarchy from parent to child, compares each
 * object's stored Running flag with what it should now be, and activates or deactivates its
 * components where the two differ. Destruction has two stages: DestroyNow flags objects at once,
 * so the frame's passes skip them, and FinishDestruction, called near the end of RunFrame, runs
 * their OnDisable and OnDestroy and unlinks them. The TornDown flags make a second teardown of the
 * same object do nothing.
 */
using Zorv.Engine.Core;

namespace Zorv.Engine.Hosting;

public sealed partial class EngineLoop
{
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Target, double Due)> _delayedDestroys = new();

    /// <summary>Brings the hooks of <paramref name="go"/> and its descendants in line with whether they now run.</summary>
    internal void RefreshActivation(GameObject go)
    {
        var parent = go.Transform.Parent;
        // A root has no parent to ask, so it can run only while its scene is live; a root without
        // a scene counts as not running.
        var parentRunning = parent is null ? go.RootScene is { IsLive: true } : parent.GameObject.Running;
        Apply(go, parentRunning);
    }

    private void Apply(GameObject go, bool parentRunning)
    {
        var running = parentRunning && go.ActiveSelf && !go.IsDestroyed;
        if (go.Running != running)
        {
            // Stored before any hook runs, so code called from a hook already sees the new state.
            go.Running = running;
            var components = go.Components;
            // Components added by an Awake here are woken by AddComponent itself, so the count is taken first.
            var count = components.Count;
            // A hook may switch this object again. That nested call handles the components itself,
            // so this loop stops as soon as Running no longer matches the value it is applying.
            for (var i = 0; i < count && go.Running == running; i++)
            {
                if (running)
                {
                    Activate(components[i]);
                }
                else
                {
                    Deactivate(components[i]);
                }
            }
        }
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            // Children are visited even when this object did not change. They get the stored flag,
            // not the local one, because a hook above may have changed it.
            Apply(t.GetChild(i).GameObject, go.Running);
        }
    }

    private void Activate(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }
        component.OnHierarchyActiveChanged(true);
        if (component is not Behaviour b)
        {
            return;
        }
        if (!b.Awoken)
        {
            // Set before the call, so Awake runs only once even if it throws or leads to a nested
            // activation.
            b.Awoken = true;
            if (b.Hooks.Awake)
            {
                Call(b, AwakeHook);
            }
        }
        // Awake may have disabled, deactivated or destroyed the behaviour, so all three are
        // checked after it.
        if (b.Enabled && b.GameObject.Running && !b.IsDestroyed)
        {
            Register(b);
        }
    }

    private void Deactivate(Component component)
    {
        if (component is Behaviour b)
        {
            if (b.Registered)
            {
                Unregister(b);
            }
            // Reached for disabled behaviours too, since turning off Enabled alone goes through
            // Unregister and leaves routines running. Coming after OnDisable, it also stops
            // routines started there.
            Routines.StopAll(b);
        }
        component.OnHierarchyActiveChanged(false);
    }

    private void Register(Behaviour b)
    {
        if (b.Registered)
        {
            return;
        }
        // Set, and the lists joined, before OnEnable runs, so a hook that disables the behaviour
        // again finds it registered and Unregister can undo it all.
        b.Registered = true;
        var hooks = b.Hooks;
        if (hooks.Update)
        {
            _update.Add(b);
        }
        if (hooks.FixedUpdate)
        {
            _fixed.Add(b);
        }
        if (hooks.LateUpdate)
        {
            _late.Add(b);
        }
        if (hooks.OnApplicationPause)
        {
            _pause.Add(b);
        }
        if (!b.Started)
        {
            // A behaviour enabled, disabled and enabled again before its Start is queued twice;
            // RunStarts skips the second entry because Started is true by then.
            _startQueue.Add(b);
        }
        if (hooks.OnEnable)
        {
            Call(b, EnableHook);
        }
    }

    private void Unregister(Behaviour b)
    {
        b.Registered = false;
        // Remove leaves a hole instead of shifting items, so this is valid while RunList is
        // passing over the same list. Lists the behaviour never joined ignore the call.
        _update.Remove(b);
        _fixed.Remove(b);
        _late.Remove(b);
        _pause.Remove(b);
        if (b.Hooks.OnDisable)
        {
            Call(b, DisableHook);
        }
    }

    /// <summary>Applies a change of <see cref="Behaviour.Enabled"/>.</summary>
    internal void RefreshBehaviour(Behaviour b)
    {
        // Nothing is lost by returning here: Activate reads Enabled itself once the object runs.
        if (b.IsDestroyed || !b.Awoken || !b.GameObject.Running)
        {
            return;
        }
        if (b.Enabled)
        {
            Register(b);
        }
        else if (b.Registered)
        {
            Unregister(b);
        }
    }

    /// <summary>Wakes a component added to a running object.</summary>
    internal void ComponentAdded(Component component)
    {
        if (component.GameObject.Running)
        {
            Activate(component);
        }
    }

    /// <summary>Marks an object destroyed at once and queues its teardown for the end of the frame.</summary>
    internal void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case Transform t:
                Log.Error($"A transform cannot be destroyed on its own; destroy the object \"{t.Name}\" instead.");
                return;
            case GameObject go:
                MarkDestroyed(go);
                break;
            case Component c:
                c.IsDestroyed = true;
                c.OnDestroyRequested();
                break;
        }
        _destroyQueue.Add(obj);
    }

    /// <summary>
    /// Flags the whole subtree without running OnDisable or OnDestroy; those wait for TearDown.
    /// </summary>
    private static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (var component in go.Components)
        {
            if (!component.IsDestroyed)
            {
                component.IsDestroyed = true;
                component.OnDestroyRequested();
            }
        }
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            MarkDestroyed(t.GetChild(i).GameObject);
        }
    }

    /// <summary>Destroys and tears down at once (scene unloads and shutdown).</summary>
    internal void DestroyImmediately(GameObject go)
    {
        MarkDestroyed(go);
        TearDown(go);
    }

    internal void ScheduleDestroy(EngineObject obj, float seconds) => _delayedDestroys.Add((obj, Time.ElapsedPrecise + seconds));

    private void RunScheduledDestroys()
    {
        // An entry is removed before its target is destroyed, and i steps back so the next one is
        // not skipped. The tolerance absorbs rounding: with due at 2.5, a frame clock of
        // 2.4999999995 already counts.
        for (var i = 0; i < _delayedDestroys.Count; i++)
        {
            var (target, due) = _delayedDestroys[i];
            if (target.IsDestroyed)
            {
                _delayedDestroys.RemoveAt(i--);
            }
            else if (Time.FrameElapsed >= due - 1e-9)
            {
                _delayedDestroys.RemoveAt(i--);
                DestroyNow(target);
            }
        }
    }

    private void FinishDestruction()
    {
        // Count is read on each turn, so objects destroyed by an OnDestroy hook during this pass
        // are appended and torn down in it too.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject go:
                    TearDown(go);
                    break;
                case Component c:
                    TearDown(c);
                    break;
            }
        }
        _destroyQueue.Clear();
    }

    private void TearDown(GameObject go)
    {
        if (go.TornDown)
        {
            return;
        }
        // The whole tree is disabled before any of it gets OnDestroy: for a parent and child, both
        // OnDisable hooks come first, then both OnDestroy hooks.
        SetNotRunning(go);
        CallOnDestroy(go);
        var parent = go.Transform.Parent;
        if (parent is not null)
        {
            // Only the top object is unlinked; its descendants stay attached to it.
            parent.RemoveChildInternal(go.Transform);
        }
        else
        {
            go.RootScene?.RemoveRoot(go);
        }
    }

    private void SetNotRunning(GameObject go)
    {
        if (go.Running)
        {
            go.Running = false;
            foreach (var component in go.Components)
            {
                Deactivate(component);
            }
        }
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            SetNotRunning(t.GetChild(i).GameObject);
        }
    }

    private void CallOnDestroy(GameObject go)
    {
        // Marks descendants as well, so a child that was also queued on its own is skipped when
        // its turn comes.
        go.TornDown = true;
        foreach (var component in go.Components)
        {
            FinishComponent(component);
        }
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            CallOnDestroy(t.GetChild(i).GameObject);
        }
    }

    private void TearDown(Component component)
    {
        if (component.TornDown)
        {
            return;
        }
        if (component.GameObject.Running)
        {
            Deactivate(component);
        }
        FinishComponent(component);
        component.GameObject.RemoveComponent(component);
    }

    private void FinishComponent(Component component)
    {
        if (component.TornDown)
        {
            return;
        }
        component.TornDown = true;
        component.IsDestroyed = true;
        if (component is Behaviour b)
        {
            Routines.StopAll(b);
            Invokes.Cancel(b, null);
            // A behaviour that never woke gets no OnDestroy.
            if (b.Awoken && b.Hooks.OnDestroy)
            {
                Call(b, DestroyHook);
            }
        }
        component.OnDestroyedInternal();
    }
}
