using Haulzig.Platform.Scenes;

namespace Haulzig.Levels.Format;

/// <summary>
/// A level read from its file: the template tree the game copies into the world, built on load, and
/// what the checker and the designer need to point back into the file.
/// </summary>
public sealed class LevelFile
{
    public LevelFile(string file, GameObject root, LevelData level, IReadOnlyDictionary<string, GameObject> templates,
        IReadOnlyList<string> unusedTemplates, IReadOnlyDictionary<GameObject, string> locations)
    {
        this.file = file;
        this.root = root;
        this.level = level;
        this.templates = templates;
        this.unusedTemplates = unusedTemplates;
        this.locations = locations;
    }

    /// <summary>The file as named in messages (e.g. "levels/beach-view-1.json").</summary>
    public string file { get; }

    /// <summary>The level's template root, holding its <see cref="LevelData"/>.</summary>
    public GameObject root { get; }

    public LevelData level { get; }

    /// <summary>The file's templates by name; kept apart from the level tree.</summary>
    public IReadOnlyDictionary<string, GameObject> templates { get; }

    /// <summary>Templates no object copies or refers to.</summary>
    public IReadOnlyList<string> unusedTemplates { get; }

    /// <summary>Where each of the level's top objects is written in the file, e.g. "objects[3] (Track 1)".</summary>
    public IReadOnlyDictionary<GameObject, string> locations { get; }

    /// <summary>The file location of <paramref name="go"/> or of the nearest of its parents that has one.</summary>
    public string LocationOf(GameObject go) => Find(locations, go);

    internal static string Find(IReadOnlyDictionary<GameObject, string> locations, GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
            if (locations.TryGetValue(t.gameObject, out var location)) return location;
        return "";
    }
}
