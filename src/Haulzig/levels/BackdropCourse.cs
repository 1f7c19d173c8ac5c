using Haulzig.Levels.Format;
using Haulzig.Platform.Content;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Threnly;

namespace Haulzig.Levels;

/// <summary>
/// The tree of the course the menus stand over, built on a worker so the menus never wait for it:
/// asked for ahead by the start-up screen and again by the backdrop when the environment changes.
/// Apart from <see cref="LevelTrees"/>, whose one kept tree is the level being played. Asked and
/// taken from any thread; the build touches nothing but its own new objects. Without
/// <see cref="buildOnWorkers"/> (headless, the tests) a tree is built when taken, so every run is the same.
/// </summary>
public static class BackdropCourse
{
    /// <summary>Build on workers and let the backdrop wait; the game sets it as it opens its window.</summary>
    public static bool buildOnWorkers { get; set; }

    static readonly Lock Gate = new();
    static LevelData? _record;
    static Task<LevelFile>? _build;

    /// <summary>The course shown behind the menus of <paramref name="environment"/>: its first level, when it can be played.</summary>
    public static LevelData? For(int environment)
        => EnvironmentData.Instance?.GetEnvironment(environment)?.levels is { Count: > 0 } levels && levels[0].isAvailable ? levels[0] : null;

    /// <summary>Starts building <paramref name="record"/>'s tree on a worker, unless that is under way; returns the build, done at once for a record that holds its own tree.</summary>
    public static Task Prepare(LevelData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (record.treeTemplate is not { } name) return Task.CompletedTask;
        lock (Gate)
        {
            if (_record == record && _build != null) return _build;
            _record = record;
            var library = ContentLibrary.shared;
            _build = Task.Run(() => WithoutColliders(LevelFileReader.Load(library, name)));
            return _build;
        }
    }

    /// <summary>True once <paramref name="record"/>'s tree can be taken without waiting (starting its build if none is under way).</summary>
    public static bool IsReady(LevelData record) => !buildOnWorkers || Prepare(record).IsCompleted;

    /// <summary>
    /// Places <paramref name="record"/>'s course under <paramref name="parent"/>, inactive and stripped to
    /// its looks, waiting for its build; a built tree is placed itself, not copied, as the backdrop is
    /// all that keeps it. Null, with the reason, when its file cannot be built.
    /// </summary>
    public static GameObject? Place(LevelData record, Transform parent, out string? error)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(parent);
        error = null;
        if (record.treeTemplate is not { } name) return Looks(Objects.Instantiate(record.gameObject, parent));
        Task<LevelFile>? build;
        lock (Gate)
        {
            build = _record == record ? _build : null;
            _record = null;
            _build = null;
        }
        try
        {
            var tree = build != null ? build.GetAwaiter().GetResult() : WithoutColliders(LevelFileReader.Load(ContentLibrary.shared, name));
            return Looks(Objects.Adopt(tree.root, parent));
        }
        catch (ContentException ex)
        {
            error = ex.Message;
            return null;
        }
    }

    /// <summary>
    /// Turns off the track's and blocks' solid shapes before the tree wakes: the backdrop strips its
    /// colliders anyway, and baking the track's triangle shapes is the most of what waking it costs.
    /// </summary>
    static LevelFile WithoutColliders(LevelFile tree)
    {
        foreach (var part in tree.root.GetComponentsInChildren<THR_MeshPart>(includeInactive: true)) part.solid = false;
        foreach (var block in tree.root.GetComponentsInChildren<LevelBlock>(includeInactive: true)) block.solid = false;
        return tree;
    }

    /// <summary>The placed course, awake (its blocks make their meshes as they wake), then put to sleep and stripped to its looks.</summary>
    static GameObject Looks(GameObject course)
    {
        course.SetActive(false);
        KeepOnlyLooks(course.transform);
        return course;
    }

    /// <summary>Takes every part of the tree out but its transforms, meshes and lights, so it only looks like the course: nothing in it moves or costs a physics step.</summary>
    static void KeepOnlyLooks(Transform node)
    {
        var parts = new List<Component>(8);
        node.gameObject.GetComponents(parts);
        foreach (var part in parts)
            if (part is not (Transform or MeshRenderer or Light)) Objects.Destroy(part);
        for (int i = 0; i < node.childCount; i++) KeepOnlyLooks(node.GetChild(i));
    }
}
