namespace Haulzig.Platform.Scenes;

/// <summary>
/// The local wall clock and calendar (daily rewards, notifications, cooldowns). Everything that reads the
/// date goes through here, so tests can put the clock at any moment, in any time zone, or turn it back.
/// </summary>
public static class WallClock
{
    /// <summary>The source of the time; the system's unless a test puts its own in.</summary>
    public static TimeProvider provider { get; set; } = TimeProvider.System;

    /// <summary>The local date and time of the device.</summary>
    public static DateTime Now => DateTime.SpecifyKind(provider.GetLocalNow().DateTime, DateTimeKind.Local);
}
