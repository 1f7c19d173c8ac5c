using System.Runtime.InteropServices;
using Haulzig.Platform.Diagnostics;

namespace Haulzig.Platform.Storage;

/// <summary>
/// Persistent text-keyed int, float and string preferences. Values live in memory; <see cref="Save"/>
/// writes the whole store atomically (temp file, flush to disk, previous file kept as <c>.bak</c>,
/// rename over). Loading and saving never throw: problems are logged and the game carries on.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Lock _gate = new();
    private readonly Lock _saveGate = new();
    private readonly PreferenceWriter _writer = new();
    private Dictionary<string, PreferenceEntry> _entries;
    private long _version;
    private long _savedVersion;

    // Only a file we loaded cleanly or wrote ourselves may replace the backup; copying a damaged
    // file over it would destroy the one good copy left.
    private bool _fileTrusted;

    /// <summary>Opens the store kept in <paramref name="filePath"/>, loading it (or its backup) if present.</summary>
    public PreferenceStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        _entries = Load();
    }

    /// <summary>The store's file.</summary>
    public string FilePath { get; }

    /// <summary>The backup copy of the store's file, kept from the last good save.</summary>
    public string BackupPath { get; }

    internal string TempPath { get; }

    /// <summary>Runs after the temp file is on disk and before it replaces the file; lets tests crash there.</summary>
    internal Action? AfterTempWritten { get; set; }

    /// <summary>The number of keys.</summary>
    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _entries.Count;
            }
        }
    }

    /// <summary>The whole number at <paramref name="key"/>; <paramref name="defaultValue"/> when there is none or it is of another type.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            return _entries.TryGetValue(key, out var entry) && entry.Type == PreferenceType.Int ? entry.Int : defaultValue;
        }
    }

    /// <summary>The number at <paramref name="key"/>; <paramref name="defaultValue"/> when there is none or it is of another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
        {
            return _entries.TryGetValue(key, out var entry) && entry.Type == PreferenceType.Float ? entry.Float : defaultValue;
        }
    }

    /// <summary>The text at <paramref name="key"/>; <paramref name="defaultValue"/> when there is none or it is of another type.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
        {
            return _entries.TryGetValue(key, out var entry) && entry.Type == PreferenceType.String ? entry.Text! : defaultValue;
        }
    }

    /// <summary>Sets a whole number at <paramref name="key"/>; it reaches the file with the next save.</summary>
    public void SetInt(string key, int value) => Set(key, PreferenceEntry.FromInt(value));

    /// <summary>Sets a number at <paramref name="key"/>; it reaches the file with the next save.</summary>
    public void SetFloat(string key, float value) => Set(key, PreferenceEntry.FromFloat(value));

    /// <summary>Sets a text at <paramref name="key"/>; it reaches the file with the next save.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceEntry.FromString(value));
    }

    /// <summary>True when <paramref name="key"/> holds a value.</summary>
    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _entries.ContainsKey(key);
        }
    }

    /// <summary>Removes <paramref name="key"/> and its value.</summary>
    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (_entries.Remove(key))
            {
                _version++;
            }
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_entries.Count > 0)
            {
                _entries.Clear();
                _version++;
            }
        }
    }

    /// <summary>
    /// Writes the store to disk if anything changed since the last save, or if there is no file yet (so
    /// a first run leaves its store behind). Returns false when the write
    /// failed; the failure is logged, the values stay in memory and the next save tries again.
    /// </summary>
    public bool Save()
    {
        lock (_saveGate)
        {
            long version;
            ReadOnlySpan<byte> bytes;
            lock (_gate)
            {
                if (_version == _savedVersion && File.Exists(FilePath))
                {
                    return true;
                }

                version = _version;

                // The writer's buffer is only touched under the save lock, so the span stays valid below.
                bytes = _writer.Encode(_entries);
            }

            try
            {
                WriteTemp(bytes);
                AfterTempWritten?.Invoke();
                if (_fileTrusted)
                {
                    CopyToBackup();
                }

                File.Move(TempPath, FilePath, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Preferences could not be saved to '{FilePath}' ({e.Message}); they stay in memory until a later save succeeds.");
                DeleteTemp();
                return false;
            }

            _fileTrusted = true;
            lock (_gate)
            {
                _savedVersion = version;
            }

            return true;
        }
    }

    private void Set(string key, PreferenceEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, key, out bool existed);
            if (existed && slot.SameAs(entry))
            {
                return;
            }

            slot = entry;
            _version++;
        }
    }

    /// <summary>
    /// A backup that cannot be written must not block saving: the new file is complete and checked
    /// on load, so it is still the best copy to have.
    /// </summary>
    private void CopyToBackup()
    {
        try
        {
            if (File.Exists(FilePath))
            {
                File.Copy(FilePath, BackupPath, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences backup '{BackupPath}' could not be written ({e.Message}); saving without it.");
        }
    }

    private void WriteTemp(ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private void DeleteTemp()
    {
        try
        {
            File.Delete(TempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temp file is harmless: loading ignores it and the next save overwrites it.
        }
    }

    private Dictionary<string, PreferenceEntry> Load()
    {
        var entries = TryLoad(FilePath, out string? problem);
        if (entries != null)
        {
            _fileTrusted = true;
            return entries;
        }

        if (problem == null)
        {
            return new Dictionary<string, PreferenceEntry>(StringComparer.Ordinal);
        }

        // The damaged file must be rewritten by the next save even if nothing changes.
        _version = 1;
        var backup = TryLoad(BackupPath, out string? backupProblem);
        if (backup != null)
        {
            Log.Error($"Preferences file '{FilePath}' is damaged ({problem}); restored from backup '{BackupPath}'.");
            return backup;
        }

        Log.Error(backupProblem == null
            ? $"Preferences file '{FilePath}' is damaged ({problem}) and there is no backup '{BackupPath}'; starting with empty preferences."
            : $"Preferences file '{FilePath}' is damaged ({problem}) and its backup '{BackupPath}' is damaged too ({backupProblem}); starting with empty preferences.");
        return new Dictionary<string, PreferenceEntry>(StringComparer.Ordinal);
    }

    /// <summary>Returns the file's entries; null with a null problem when the file does not exist.</summary>
    private static Dictionary<string, PreferenceEntry>? TryLoad(string path, out string? problem)
    {
        problem = null;
        byte[] data;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return null;
            }

            if (info.Length > PreferenceFormat.MaxFileLength)
            {
                problem = $"{info.Length} bytes is far too large";
                return null;
            }

            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"could not be read: {e.Message}";
            return null;
        }

        var entries = PreferenceReader.Read(data, out string readProblem);
        if (entries == null)
        {
            problem = readProblem;
        }

        return entries;
    }
}
