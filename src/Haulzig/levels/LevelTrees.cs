using Haulzig.Levels.Format;
using Haulzig.Platform.Content;
using Haulzig.Platform.Scenes;

namespace Haulzig.Levels;

/// <summary>
/// The object trees of levels, built from their files only when a level is played: on a worker when
/// asked for ahead (<see cref="Prepare"/>), else on the spot. One tree is kept at a time, the level's
/// being played, so a restart does not build it again, and let go when play ends. Called on the main
/// thread only; the build itself runs on a worker and touches nothing but its own new objects. A tree
/// asked for ahead comes with its first copy made on the worker too (<see cref="TakeCopy"/>), so the
/// run starts without copying the whole level in its frame.
/// </summary>
public static class LevelTrees
{
    static LevelData? _record;
    static Task<LevelFile>? _build;
    static Task<GameObject>? _firstCopy;

    /// <summary>The record whose tree is kept or being built; none when nothing is.</summary>
    public static LevelData? held => _record;

    /// <summary>Starts building the tree of <paramref name="record"/>'s level on a worker, unless it is held already. A record that holds its own tree, or cannot be played, needs nothing.</summary>
    public static void Prepare(LevelData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (record.treeTemplate is not { } name || !record.isAvailable || _record == record) return;
        _record = record;
        var library = ContentLibrary.shared;
        _build = Task.Run(() => LevelFileReader.Load(library, name));
        _firstCopy = _build.ContinueWith(built => Objects.CloneTemplate(built.GetAwaiter().GetResult().root), TaskScheduler.Default);
    }

    /// <summary>Keeps <paramref name="file"/>, already built from <paramref name="record"/>'s level, as its tree, so the next play of it builds nothing.</summary>
    public static void Hold(LevelData record, LevelFile file)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(file);
        _record = record;
        _build = Task.FromResult(file);
        _firstCopy = null;
    }

    /// <summary>
    /// The template tree of <paramref name="record"/>'s level, to be copied into the world: waits for
    /// the build under way or builds it now. Null, with the reason, when its file cannot be built.
    /// </summary>
    public static GameObject? Take(LevelData record, out string? error)
    {
        ArgumentNullException.ThrowIfNull(record);
        error = null;
        if (record.treeTemplate is not { } name) return record.gameObject;
        if (_record != record || _build == null)
        {
            _record = record;
            _build = null;
            _firstCopy = null;
        }
        try
        {
            var file = _build != null ? _build.GetAwaiter().GetResult() : LevelFileReader.Load(ContentLibrary.shared, name);
            _build = Task.FromResult(file);
            return file.root;
        }
        catch (ContentException ex)
        {
            Release();
            error = ex.Message;
            return null;
        }
    }

    /// <summary>
    /// A copy of <paramref name="record"/>'s tree to place in the world (<see cref="Objects.Adopt"/>):
    /// the one made ahead on the worker when there is one, else copied now. Null, with the reason, when
    /// its file cannot be built.
    /// </summary>
    public static GameObject? TakeCopy(LevelData record, out string? error)
    {
        if (Take(record, out error) is not { } tree) return null;
        var ahead = _firstCopy;
        _firstCopy = null;
        // Its tree is built by now, so the copy made ahead is at most a copy's time away.
        return ahead?.GetAwaiter().GetResult() ?? Objects.CloneTemplate(tree);
    }

    /// <summary>Lets the held tree go (a build under way finishes on its own and is dropped).</summary>
    public static void Release()
    {
        _record = null;
        _build = null;
        _firstCopy = null;
    }
}
