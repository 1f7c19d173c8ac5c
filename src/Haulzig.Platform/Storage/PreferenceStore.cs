using System.Runtime.InteropServices;
using Haulzig.Platform.Diagnostics;

namespace Haulzig.Platform.Storage;

/// <summary>
/// Persistent text-keyed int, float and string preferences. Values live in memory; <see cref="Save"/>
/// writes the whole store atomically (temp file, flush to disk, rename over; the previous file is kept
/// as <c>.bak</c> the same way), and <see cref="RequestSave"/> does so off the caller's thread.
/// Loading and saving never throw: problems are logged and the game carries on.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Lock _gate = new();
    private readonly Lock _saveGate = new();
    private readonly PreferenceWriter _writer = new();
    private readonly PreferenceSaveQueue _queue;
    private readonly Func<string, int, bool>? _intInRange;
    private Dictionary<string, PreferenceEntry> _entries;
    private long _version;
    private long _savedVersion;

    // Only a file we loaded cleanly or wrote ourselves may replace the backup; copying a damaged
    // file over it would destroy the one good copy left.
    private bool _fileTrusted;

    /// <summary>
    /// Opens the store kept in <paramref name="filePath"/>, loading it (or its backup) if present. A stored
    /// integer for which <paramref name="intInRange"/> says false makes the file count as damaged.
    /// </summary>
    public PreferenceStore(string filePath, Func<string, int, bool>? intInRange = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        _intInRange = intInRange;
        _queue = new PreferenceSaveQueue(this);
        _entries = Load();
    }

    /// <summary>The store's file.</summary>
    public string FilePath { get; }

    /// <summary>The backup copy of the store's file, kept from the last good save.</summary>
    public string BackupPath { get; }

    internal string TempPath { get; }

    /// <summary>
    /// Why nothing is written this session (the file is there but could not be read, so overwriting it
    /// could destroy good data), or null when saving works normally.
    /// </summary>
    public string? ReadOnlyReason { get; private set; }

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

    /// <summary>True while a requested save has not reached the disk yet.</summary>
    public bool SavePending => _queue.Busy;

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
    /// Asks for the store to be written soon, without waiting for the disk. The values are taken as they
    /// are at the end of the current frame (at once outside a frame), so several changes made together
    /// are saved together; requests that come faster than the disk writes collapse into the newest.
    /// </summary>
    public void RequestSave() => _queue.Request();

    /// <summary>Waits until every requested save has been written (or has failed and been logged); false on time-out.</summary>
    public bool WaitForSaves(TimeSpan timeout) => _queue.WaitIdle(timeout);

    /// <summary>
    /// Writes the store to disk now if anything changed since the last save, or if there is no file yet
    /// (so a first run leaves its store behind). Returns false when the write failed; the failure is
    /// logged, the values stay in memory and the next save tries again.
    /// </summary>
    public bool Save()
    {
        var snapshot = TakeSnapshot();
        return snapshot == null || Write(snapshot.Value);
    }

    /// <summary>The bytes to write and the version they hold; null when the file on disk is already current.</summary>
    internal (byte[] Bytes, long Version)? TakeSnapshot()
    {
        lock (_gate)
        {
            if (_version == _savedVersion && File.Exists(FilePath))
            {
                return null;
            }

            return (_writer.Encode(_entries).ToArray(), _version);
        }
    }

    internal bool Write((byte[] Bytes, long Version) snapshot)
    {
        if (ReadOnlyReason != null)
        {
            return false;
        }

        lock (_saveGate)
        {
            // A snapshot taken before one already written would put older values back on disk.
            lock (_gate)
            {
                if (snapshot.Version < _savedVersion || (snapshot.Version == _savedVersion && File.Exists(FilePath)))
                {
                    return true;
                }
            }

            try
            {
                if (_fileTrusted)
                {
                    CopyToBackup();
                }

                SafeFile.WriteAtomically(FilePath, snapshot.Bytes, AfterTempWritten);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Preferences could not be saved to '{FilePath}' ({e.Message}); they stay in memory until a later save succeeds.");
                return false;
            }

            _fileTrusted = true;
            lock (_gate)
            {
                _savedVersion = snapshot.Version;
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
    /// The backup is written like the file itself, so a crash mid-copy never leaves it empty. A backup
    /// that cannot be written must not block saving: the new file is complete and checked on load, so
    /// it is still the best copy to have.
    /// </summary>
    private void CopyToBackup()
    {
        try
        {
            if (SafeFile.TryReadAll(FilePath, PreferenceFormat.MaxFileLength, out byte[] current, out _) == FileReadOutcome.Read)
            {
                SafeFile.WriteAtomically(BackupPath, current);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences backup '{BackupPath}' could not be written ({e.Message}); saving without it.");
        }
    }

    private Dictionary<string, PreferenceEntry> Load()
    {
        var outcome = TryLoad(FilePath, out var entries, out string problem);
        switch (outcome)
        {
            case FileReadOutcome.Read:
                _fileTrusted = true;
                return entries!;
            case FileReadOutcome.Unreadable:
                return LoadReadOnly(problem);
            case FileReadOutcome.Missing:
                return LoadWithoutFile();
            case FileReadOutcome.Damaged:
            default:
                return LoadInPlaceOfDamaged(problem);
        }
    }

    /// <summary>An unreadable file is not a damaged one: it stays as it is and this session writes nothing.</summary>
    private Dictionary<string, PreferenceEntry> LoadReadOnly(string problem)
    {
        ReadOnlyReason = $"'{FilePath}' {problem}";
        var backupOutcome = TryLoad(BackupPath, out var backup, out _);
        Log.Error(backupOutcome == FileReadOutcome.Read
            ? $"Preferences file '{FilePath}': {problem}; it is left untouched, the backup '{BackupPath}' is used and nothing is saved this session."
            : $"Preferences file '{FilePath}': {problem}; it is left untouched, the game starts with empty preferences and nothing is saved this session.");
        return backup ?? NewEntries();
    }

    /// <summary>A first start has neither file; a lost file with a good backup goes on from the backup and keeps it.</summary>
    private Dictionary<string, PreferenceEntry> LoadWithoutFile()
    {
        var backupOutcome = TryLoad(BackupPath, out var backup, out string backupProblem);
        switch (backupOutcome)
        {
            case FileReadOutcome.Read:
                _version = 1;
                Log.Error($"Preferences file '{FilePath}' is missing; restored from backup '{BackupPath}'.");
                return backup!;
            case FileReadOutcome.Missing:
                return NewEntries();
            case FileReadOutcome.Unreadable:
                ReadOnlyReason = $"'{BackupPath}' {backupProblem}";
                Log.Error($"Preferences file '{FilePath}' is missing and its backup '{BackupPath}': {backupProblem}; the backup is left untouched, the game starts with empty preferences and nothing is saved this session.");
                return NewEntries();
            case FileReadOutcome.Damaged:
            default:
                _version = 1;
                Log.Error($"Preferences file '{FilePath}' is missing and its backup '{BackupPath}' is damaged ({backupProblem}); {KeepAside(BackupPath)}, starting with empty preferences.");
                return NewEntries();
        }
    }

    private Dictionary<string, PreferenceEntry> LoadInPlaceOfDamaged(string problem)
    {
        // The damaged file must be rewritten by the next save even if nothing changes.
        _version = 1;
        string kept = KeepAside(FilePath);
        var backupOutcome = TryLoad(BackupPath, out var backup, out string backupProblem);
        switch (backupOutcome)
        {
            case FileReadOutcome.Read:
                Log.Error($"Preferences file '{FilePath}' is damaged ({problem}); {kept}, restored from backup '{BackupPath}'.");
                return backup!;
            case FileReadOutcome.Missing:
                Log.Error($"Preferences file '{FilePath}' is damaged ({problem}) and there is no backup '{BackupPath}'; {kept}, starting with empty preferences.");
                return NewEntries();
            case FileReadOutcome.Unreadable:
                ReadOnlyReason = $"'{BackupPath}' {backupProblem}";
                Log.Error($"Preferences file '{FilePath}' is damaged ({problem}) and its backup '{BackupPath}': {backupProblem}; {kept}, the backup is left untouched, starting with empty preferences and nothing is saved this session.");
                return NewEntries();
            case FileReadOutcome.Damaged:
            default:
                Log.Error($"Preferences file '{FilePath}' is damaged ({problem}) and its backup '{BackupPath}' is damaged too ({backupProblem}); {kept}, {KeepAside(BackupPath)}, starting with empty preferences.");
                return NewEntries();
        }
    }

    /// <summary>Moves a damaged file out of the way and says where it went, for the log line.</summary>
    private static string KeepAside(string path)
    {
        string? kept = SafeFile.MoveAside(path, out string problem);
        return kept != null ? $"kept it as '{kept}'" : $"could not move '{path}' aside ({problem})";
    }

    private static Dictionary<string, PreferenceEntry> NewEntries() => new(StringComparer.Ordinal);

    private FileReadOutcome TryLoad(string path, out Dictionary<string, PreferenceEntry>? entries, out string problem)
    {
        entries = null;
        var outcome = SafeFile.TryReadAll(path, PreferenceFormat.MaxFileLength, out byte[] data, out problem);
        if (outcome != FileReadOutcome.Read)
        {
            return outcome;
        }

        entries = PreferenceReader.Read(data, out problem);
        if (entries != null && _intInRange != null)
        {
            foreach (var (key, entry) in entries)
            {
                if (entry.Type == PreferenceType.Int && !_intInRange(key, entry.Int))
                {
                    problem = $"value {entry.Int} of key '{key}' is out of range";
                    entries = null;
                    break;
                }
            }
        }

        return entries != null ? FileReadOutcome.Read : FileReadOutcome.Damaged;
    }
}
