using Haulzig.Platform.Diagnostics;

namespace Haulzig.Services;

/// <summary>
/// The analytics service: each event becomes one JSON line in "analytics.jsonl" in the data folder,
/// written off the frame path. Events logged before the services start are dropped with one warning.
/// </summary>
public static class KXAnalytics
{
    public const string FileName = "analytics.jsonl";
    public const string ScreenViewEvent = "screen_view";
    public const string ScreenNameParameter = "screen_name";

    static readonly AnalyticsLine _line = new();
    static readonly AnalyticsParameter[] _single = new AnalyticsParameter[1];
    static AnalyticsLog? _log;
    static bool _warnedNotStarted;

    public static bool isStarted => _log != null;

    /// <summary>The file events go to, once started.</summary>
    public static string? filePath => _log?.FilePath;

    public static void LogEvent(string name, string parameterName, string parameterValue)
    {
        _single[0] = new AnalyticsParameter(parameterName, parameterValue);
        LogEvent(name, _single);
    }

    public static void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(parameters);
        if (_log == null)
        {
            if (!_warnedNotStarted) Log.Warning($"KXAnalytics:: event '{name}' logged before the services started; dropped");
            _warnedNotStarted = true;
            return;
        }
        _log.Append(_line.Format(DateTimeOffset.Now, name, parameters));
    }

    /// <summary>The standard screen-view event.</summary>
    public static void LogScreenView(string screenName) => LogEvent(ScreenViewEvent, ScreenNameParameter, screenName);

    /// <summary>Waits until the events logged so far are on disk (or dropped by a failing write).</summary>
    public static bool Flush(TimeSpan timeout) => _log?.Flush(timeout) ?? true;

    internal static void Start(string path)
    {
        if (_log != null) return;
        _log = new AnalyticsLog(path);
        _warnedNotStarted = false;
    }

    internal static void Stop()
    {
        _log?.Dispose();
        _log = null;
        _warnedNotStarted = false;
    }
}
