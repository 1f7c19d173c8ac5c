using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Services;

/// <summary>
/// Device services: local notifications and the store page. A desktop has no notification centre of
/// ours, so notifications are kept in a schedule and logged; cancelling clears the schedule.
/// </summary>
public static class KXNative
{
    static NotificationSchedule? _schedule;
    static IWebPageOpener? _opener;
    static Uri? _storePage;
    static bool _warnedNotStarted;

    public static bool isStarted => _schedule != null;

    public static IReadOnlyList<ScheduledNotification> ScheduledNotifications => _schedule?.Pending ?? [];

    public static void SetNotification(int id, DateTime when, string title, string text)
    {
        if (Schedule() is { } schedule) schedule.Set(new ScheduledNotification(id, when, null, title ?? "", text ?? ""));
    }

    public static void SetNotificationRepeating(int id, DateTime when, TimeSpan repeatInterval, string title, string text)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(repeatInterval, TimeSpan.Zero);
        if (Schedule() is { } schedule) schedule.Set(new ScheduledNotification(id, when, repeatInterval, title ?? "", text ?? ""));
    }

    /// <summary>Cancels every pending notification.</summary>
    public static void CancelNotifications() => Schedule()?.Clear();

    /// <summary>Opens this game's store page, from the build settings, in the browser.</summary>
    public static void OpenStoreToRate()
    {
        if (Schedule() == null) return;
        if (_storePage == null)
        {
            Log.Warning("KXNative:: the build settings have no store page; nothing to open");
            return;
        }
        _opener!.Open(_storePage);
    }

    /// <summary>
    /// Sends the game to the background, as the player asked to close it. A phone keeps the app alive
    /// behind the home screen; the desktop window cannot be minimised from here, so the game ends its
    /// frame loop instead, saving on the way out as on every loss of focus.
    /// </summary>
    public static void MoveTaskToBack()
    {
        Log.Info("KXNative:: the player closed the game");
        App.Current?.Quit();
    }

    internal static void Start(BuildSettings settings, IWebPageOpener opener)
    {
        if (_schedule != null) return;
        _schedule = new NotificationSchedule();
        _storePage = settings.StorePage;
        _opener = opener;
        _warnedNotStarted = false;
    }

    internal static void Stop()
    {
        _schedule = null;
        _opener = null;
        _storePage = null;
    }

    static NotificationSchedule? Schedule()
    {
        if (_schedule == null && !_warnedNotStarted)
        {
            Log.Warning("KXNative:: a device service was used before the services started; ignored");
            _warnedNotStarted = true;
        }
        return _schedule;
    }
}
