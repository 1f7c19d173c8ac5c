namespace Haulzig.Platform.Content;

/// <summary>
/// Loaded content by name, each loaded once. A failed load is remembered too, so a broken file is
/// read and reported once rather than on every request; <see cref="Clear"/> forgets both.
/// Loads that lead back to a name still being loaded are refused as a cycle.
/// </summary>
internal sealed class AssetCache
{
    readonly object _lock;
    readonly string _kind;
    readonly Func<string, string> _fileOf;
    readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);
    readonly Dictionary<string, ContentException> _failed = new(StringComparer.Ordinal);
    readonly Dictionary<object, string> _names = new(ReferenceEqualityComparer.Instance);
    readonly List<string> _loading = new();

    /// <param name="sharedLock">Held during loads; shared between caches whose loads reach into each other.</param>
    /// <param name="kind">"template" or "data asset", for messages.</param>
    /// <param name="fileOf">The file of a name, for messages.</param>
    public AssetCache(object sharedLock, string kind, Func<string, string> fileOf)
    {
        _lock = sharedLock;
        _kind = kind;
        _fileOf = fileOf;
    }

    public object Load(string name, Func<object> load)
    {
        lock (_lock)
        {
            if (_loaded.TryGetValue(name, out var loaded)) return loaded;
            if (_failed.TryGetValue(name, out var failure)) throw failure;
            int at = _loading.IndexOf(name);
            if (at >= 0)
                throw new ContentException(_fileOf(name), "", "", $"{_kind} reference cycle: {string.Join(" -> ", _loading.Skip(at))} -> {name}");

            _loading.Add(name);
            try
            {
                var value = load();
                _loaded[name] = value;
                _names[value] = name;
                return value;
            }
            catch (ContentException ex)
            {
                _failed[name] = ex;
                throw;
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                var wrapped = new ContentException(_fileOf(name), "", "", $"loading failed unexpectedly: {ex.GetType().Name}: {ex.Message}", ex);
                _failed[name] = wrapped;
                throw wrapped;
            }
            finally
            {
                _loading.RemoveAt(_loading.Count - 1);
            }
        }
    }

    /// <summary>The name <paramref name="value"/> was loaded under, or null when it did not come from here.</summary>
    public string? NameOf(object value)
    {
        lock (_lock) return _names.GetValueOrDefault(value);
    }

    public void Clear()
    {
        lock (_lock)
        {
            _loaded.Clear();
            _failed.Clear();
            _names.Clear();
        }
    }
}
