using Haulzig.Platform.Scenes;

namespace Haulzig.Designer;

/// <summary>
/// Looks at the level file four times a second of real time and has the designer read it again once it
/// has changed; a save shows within half a second. Looking costs one file-system query, and nothing
/// is read while the file stands still.
/// </summary>
public sealed class DesignerFileWatcher : Component
{
    public const float IntervalSeconds = 0.25f;

    public string path = "";

    float _sinceLook;
    (DateTime written, long length) _seen;

    /// <summary>
    /// Called just before the designer reads the file: a save that lands while the level is being built
    /// still counts as a change, however soon after the read it comes.
    /// </summary>
    public void NoteReading() => _seen = Stamp();

    protected override void Update()
    {
        _sinceLook += Time.unscaledDeltaTime;
        if (_sinceLook < IntervalSeconds) return;
        _sinceLook = 0f;
        var stamp = Stamp();
        if (stamp == _seen) return;
        _seen = stamp;
        DesignerController.Instance?.ReloadFile();
    }

    (DateTime, long) Stamp()
    {
        var info = new FileInfo(path);
        return info.Exists ? (info.LastWriteTimeUtc, info.Length) : (DateTime.MinValue, -1L);
    }
}
