namespace Haulzig.Platform.Scenes;

/// <summary>A loaded scene: the root objects created while it was active.</summary>
public sealed class Scene
{
    readonly List<GameObject> _roots = new(32);

    internal Scene(App app, string name)
    {
        this.app = app;
        this.name = name;
    }

    /// <summary>The scene's name.</summary>
    public string name { get; }
    internal App app { get; }

    /// <summary>The objects at the top of the scene's hierarchy.</summary>
    public IReadOnlyList<GameObject> rootObjects => _roots;

    internal void AddRoot(GameObject gameObject) => _roots.Add(gameObject);
    internal void RemoveRoot(GameObject gameObject) => _roots.Remove(gameObject);
    internal int RootIndex(GameObject gameObject) => _roots.IndexOf(gameObject);

    internal void MoveRoot(GameObject gameObject, int index)
    {
        _roots.Remove(gameObject);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), gameObject);
    }

    /// <inheritdoc/>
    public override string ToString() => name;
}
