using Haulzig.Platform.Diagnostics;

namespace Haulzig.Platform.Scenes;

/// <summary>
/// Scenes are code that builds objects, registered by name. Loading one destroys every object of the
/// active scene except those kept with <see cref="DontDestroyOnLoad"/>, then runs the builder.
/// A load asked for during a frame happens at the end of that frame.
/// </summary>
public sealed class SceneManager
{
    readonly App _app;
    readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    readonly List<SceneLoadOperation> _pending = new(2);
    string? _pendingImmediate;

    internal SceneManager(App app)
    {
        _app = app;
        activeScene = new Scene(app, "Untitled");
        persistentScene = new Scene(app, "DontDestroyOnLoad");
    }

    /// <summary>The scene loaded last.</summary>
    public Scene activeScene { get; private set; }

    /// <summary>Holds the objects kept across scene loads.</summary>
    public Scene persistentScene { get; }

    /// <summary>Raised after a scene's builder has run.</summary>
    public event Action<Scene>? sceneLoaded;

    /// <summary>Registers the builder of the scene <paramref name="name"/>.</summary>
    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _builders[name] = build;
    }

    /// <summary>True when a scene <paramref name="name"/> is registered.</summary>
    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Loads the scene <paramref name="name"/> in place of the current one, at the end of the frame.</summary>
    public void LoadScene(string name)
    {
        RequireRegistered(name);
        if (_app.inFrame) _pendingImmediate = name;
        else Switch(name);
    }

    /// <summary>Loads the scene <paramref name="name"/> over the coming frames.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        RequireRegistered(name);
        var operation = new SceneLoadOperation(name);
        _pending.Add(operation);
        return operation;
    }

    /// <summary>Keeps <paramref name="gameObject"/> alive when another scene loads.</summary>
    public void DontDestroyOnLoad(GameObject gameObject)
    {
        var root = gameObject.transform.root.gameObject;
        if (root.scene == null || root.scene == persistentScene) return;
        root.scene.RemoveRoot(root);
        Transform.MoveSubtreeToScene(root.transform, persistentScene);
        persistentScene.AddRoot(root);
    }

    void RequireRegistered(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"no scene named '{name}' is registered", nameof(name));
    }

    /// <summary>End of frame: finishes an immediate load, then advances background loads.</summary>
    internal void ProcessPending()
    {
        if (_pendingImmediate != null)
        {
            var name = _pendingImmediate;
            _pendingImmediate = null;
            Switch(name);
        }
        for (int i = 0; i < _pending.Count; i++)
        {
            var op = _pending[i];
            if (op.progress < 0.9f)
            {
                op.progress = 0.9f;
                continue;
            }
            if (!op.allowSceneActivation) continue;
            _pending.RemoveAt(i--);
            Switch(op.sceneName);
            op.progress = 1f;
            op.isDone = true;
        }
    }

    void Switch(string name)
    {
        var old = activeScene;
        var roots = old.rootObjects.ToArray();
        foreach (var root in roots) _app.Lifecycle.DestroyNow(root);
        activeScene = new Scene(_app, name);
        Log.Info($"SceneManager:: loading scene '{name}'");
        _builders[name](activeScene);
        sceneLoaded?.Invoke(activeScene);
    }

    internal void DestroyAll()
    {
        foreach (var root in activeScene.rootObjects.ToArray()) _app.Lifecycle.DestroyNow(root);
        foreach (var root in persistentScene.rootObjects.ToArray()) _app.Lifecycle.DestroyNow(root);
    }

    internal void CollectLiveComponents(List<Component> into)
    {
        Collect(activeScene, into);
        Collect(persistentScene, into);
    }

    static void Collect(Scene scene, List<Component> into)
    {
        var roots = scene.rootObjects;
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(false, into);
    }
}
