/*
 * Keeps the pending notifications in one list sorted by id and logs what is set or cancelled;
 * nothing here shows them or watches the time.
 */
using System.Globalization;
using Haulzig.Platform.Diagnostics;

namespace Haulzig.Services;

/// <summary>The pending local notifications, one per id: scheduling an id again replaces it.</summary>
public sealed class NotificationSchedule
{
    /// <summary>
    /// Pending exposes this same list, so its readers see later changes, and a Set or Clear while
    /// one enumerates it makes the enumeration throw.
    /// </summary>
    readonly List<ScheduledNotification> _pending = new(4);

    /// <summary>In id order.</summary>
    public IReadOnlyList<ScheduledNotification> Pending => _pending;

    public void Set(ScheduledNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        int index = _pending.FindIndex(n => n.id == notification.id);
        // Replacing in place keeps the order, as the id is equal; only an added entry needs the
        // sort.
        if (index >= 0) _pending[index] = notification;
        else
        {
            _pending.Add(notification);
            _pending.Sort(static (a, b) => a.id.CompareTo(b.id));
        }
        string repeat = notification.repeatInterval is { } every ? $", every {every.ToString("c", CultureInfo.InvariantCulture)}" : "";
        Log.Info($"KXNative:: notification {notification.id} at {notification.when.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)}{repeat}: \"{notification.title}\" \"{notification.text}\"");
    }

    public void Clear()
    {
        if (_pending.Count > 0) Log.Info($"KXNative:: {_pending.Count} notification(s) cancelled");
        _pending.Clear();
    }
}
