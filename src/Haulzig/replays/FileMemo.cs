namespace Haulzig.Replays;

/// <summary>
/// What was made from files read ahead on a worker, each kept with the file's length and time as they
/// were before it was read: a file changed since is read again. Safe to use from any thread.
/// </summary>
public sealed class FileMemo<T> where T : class
{
    readonly Dictionary<string, (long length, long ticks, T value)> _kept = new(StringComparer.Ordinal);

    /// <summary>The value kept for <paramref name="path"/> when the file is still as it was read; null otherwise.</summary>
    public T? Find(string path)
    {
        lock (_kept)
        {
            if (!_kept.TryGetValue(path, out var kept)) return null;
            return Witness(path) is { } now && now == (kept.length, kept.ticks) ? kept.value : null;
        }
    }

    /// <summary>As <see cref="Find"/>, and forgets it: a value that may be changed by its user is handed out once.</summary>
    public T? Take(string path)
    {
        lock (_kept)
        {
            var value = Find(path);
            _kept.Remove(path);
            return value;
        }
    }

    /// <summary>Makes the value of <paramref name="path"/> with <paramref name="make"/> and keeps it; nothing is kept when the file is missing or <paramref name="make"/> gives null.</summary>
    public void Keep(string path, Func<string, T?> make)
    {
        // Taken before the read, so a file written during it does not pass for what was read.
        if (Witness(path) is not { } before || make(path) is not { } value) return;
        lock (_kept) _kept[path] = (before.length, before.ticks, value);
    }

    /// <summary>Forgets everything kept: a new level is being read ahead.</summary>
    public void Clear()
    {
        lock (_kept) _kept.Clear();
    }

    static (long length, long ticks)? Witness(string path)
    {
        var info = new FileInfo(path);
        try
        {
            return info.Exists ? (info.Length, info.LastWriteTimeUtc.Ticks) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
