namespace Haulzig.Services;

/// <summary>The device's wall clock, which keeps running while the game is paused. Tests put a clock of their own in.</summary>
public static class DeviceClock
{
    public static TimeProvider provider { get; set; } = TimeProvider.System;

    public static DateTime UtcNow => provider.GetUtcNow().UtcDateTime;
}
