using Zorv.Engine.Hosting;

namespace Zorv.Engine.Core;

/// <summary>
/// Scenes by name. A scene is made by a registered builder (code that creates its objects); loading
/// builds it, destroys the objects of the current scene except those kept with
/// <see cref="EngineObject.DontDestroyOnLoad"/>, and wakes the new objects.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> Builders = new(StringComparer.Ordinal);
    private static readonly List<AsyncOperation> Pending = new();
    private static Scene? _building;

    /// <summary>The scene that new root objects go into.</summary>
    public static Scene? ActiveScene { get; private set; }

    /// <summary>Holds the objects kept across loads.</summary>
    internal static Scene PersistentScene { get; private set; } = NewPersistentScene();

    /// <summary>Registers (or replaces) the builder of scene <paramref name="name"/>.</summary>
    public static void Register(string name, Action build) => Builders[name] = build;

    /// <summary>The names of the registered scenes.</summary>
    public static IReadOnlyCollection<string> SceneNames => Builders.Keys;

    /// <summary>True when a builder is registered under <paramref name="name"/>.</summary>
    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    /// <summary>
    /// Loads scene <paramref name="name"/>. Called during a frame, the change happens at the end of the
    /// frame; outside a frame, at once. An unknown name is logged and changes nothing.
    /// </summary>
    public static void LoadScene(string name)
    {
        var operation = new AsyncOperation(name);
        if (EngineLoop.Current is { InFrame: true })
        {
            operation.Built = Build(operation);
            if (operation.Built is not null)
            {
                Pending.Add(operation);
            }
            return;
        }
        Activate(operation, Build(operation));
    }

    /// <summary>Starts loading scene <paramref name="name"/> in the background; see <see cref="AsyncOperation"/>.</summary>
    public static AsyncOperation LoadSceneAsync(string name)
    {
        var operation = new AsyncOperation(name) { AllowSceneActivation = true };
        Pending.Add(operation);
        return operation;
    }

    internal static Scene? CreationTarget()
    {
        if (_building is not null)
        {
            return _building;
        }
        if (ActiveScene is null)
        {
            ActiveScene = new Scene("Untitled") { IsLive = true };
        }
        return ActiveScene;
    }

    /// <summary>Advances pending loads; called by the loop at the end of each frame.</summary>
    internal static void ProcessPending()
    {
        for (var i = 0; i < Pending.Count; i++)
        {
            var operation = Pending[i];
            if (operation.Built is null)
            {
                operation.Built = Build(operation);
                if (operation.Built is null)
                {
                    Pending.RemoveAt(i--);
                }
                continue;
            }
            if (operation.AllowSceneActivation)
            {
                Pending.RemoveAt(i--);
                Activate(operation, operation.Built);
            }
        }
    }

    private static Scene? Build(AsyncOperation operation)
    {
        if (!Builders.TryGetValue(operation.SceneName, out var build))
        {
            operation.Error = $"no scene \"{operation.SceneName}\" is registered";
            Log.Error($"Scene \"{operation.SceneName}\" cannot be loaded: no scene of that name is registered.");
            operation.IsDone = true;
            return null;
        }
        var scene = new Scene(operation.SceneName);
        var previous = _building;
        _building = scene;
        try
        {
            build();
        }
        catch (Exception e)
        {
            operation.Error = $"the scene \"{operation.SceneName}\" failed to build: {e.Message}";
            Log.Error($"Scene \"{operation.SceneName}\" failed to build: {e}");
            operation.IsDone = true;
            return null;
        }
        finally
        {
            _building = previous;
        }
        operation.Progress = 0.9f;
        return scene;
    }

    private static void Activate(AsyncOperation operation, Scene? scene)
    {
        if (scene is null)
        {
            return;
        }
        var loop = EngineLoop.Current;
        var old = ActiveScene;
        if (old is not null)
        {
            old.IsLive = false;
            for (var i = old.RootObjects.Count - 1; i >= 0; i--)
            {
                loop?.DestroyImmediately(old.RootObjects[i]);
            }
        }
        ActiveScene = scene;
        scene.IsLive = true;
        if (loop is not null)
        {
            var roots = scene.RootObjects;
            for (var i = 0; i < roots.Count; i++)
            {
                loop.RefreshActivation(roots[i]);
            }
        }
        operation.Progress = 1f;
        operation.IsDone = true;
    }

    internal static GameObject? FindActive(string name)
    {
        return FindIn(ActiveScene, name, null) ?? FindIn(PersistentScene, name, null);
    }

    internal static GameObject? FindActiveWithTag(string tag)
    {
        return FindIn(ActiveScene, null, tag) ?? FindIn(PersistentScene, null, tag);
    }

    private static GameObject? FindIn(Scene? scene, string? name, string? tag)
    {
        if (scene is not { IsLive: true })
        {
            return null;
        }
        // By index: the roots are a list behind an interface, whose enumerator would be allocated.
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = FindActive(roots[i], name, tag);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static GameObject? FindActive(GameObject go, string? name, string? tag)
    {
        if (go.IsDestroyed || !go.ActiveSelf)
        {
            return null;
        }
        if ((name is null || go.Name == name) && (tag is null || go.CompareTag(tag)))
        {
            return go;
        }
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = FindActive(t.GetChild(i).GameObject, name, tag);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    internal static IEnumerable<Scene> LiveScenes()
    {
        if (ActiveScene is { IsLive: true })
        {
            yield return ActiveScene;
        }
        yield return PersistentScene;
    }

    internal static void Reset()
    {
        Builders.Clear();
        Pending.Clear();
        _building = null;
        ActiveScene = null;
        PersistentScene = NewPersistentScene();
    }

    private static Scene NewPersistentScene() => new("DontDestroyOnLoad", persistent: true) { IsLive = true };
}
