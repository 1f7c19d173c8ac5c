using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Content;

/// <summary>The paths, relative to a tree's root, by which content refers to the objects of that tree.</summary>
internal sealed class TreePaths
{
    readonly GameObject _root;
    readonly Dictionary<GameObject, string> _paths = new(ReferenceEqualityComparer.Instance);

    public TreePaths(GameObject root)
    {
        _root = root;
        _paths[root] = ".";
        var children = root.transform.children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].gameObject, "");
    }

    public bool Contains(GameObject gameObject) => _paths.ContainsKey(gameObject);

    /// <summary>The path of an object of the tree, or null when that path would lead elsewhere (a sibling of the same name).</summary>
    public string? PathOf(GameObject gameObject)
    {
        if (!_paths.TryGetValue(gameObject, out var path)) return null;
        if (gameObject == _root) return path;
        return _root.transform.Find(path)?.gameObject == gameObject ? path : null;
    }

    void Collect(GameObject gameObject, string parentPath)
    {
        var path = parentPath.Length == 0 ? gameObject.name : parentPath + "/" + gameObject.name;
        _paths[gameObject] = path;
        var children = gameObject.transform.children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].gameObject, path);
    }
}
