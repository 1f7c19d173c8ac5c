using Haulzig.Platform.Scenes;

namespace Haulzig.Tests;

/// <summary>
/// The wall clock at a moment the test sets, in a time zone of its choice (UTC+10 unless told, so the
/// local date differs from the UTC date for part of the day). Put back to the system clock when disposed.
/// </summary>
public sealed class FakeClock : TimeProvider, IDisposable
{
    static readonly TimeZoneInfo Plus10 = TimeZoneInfo.CreateCustomTimeZone("Test+10", TimeSpan.FromHours(10), "Test+10", "Test+10");

    readonly TimeZoneInfo _zone;
    DateTimeOffset _utc;

    public FakeClock(DateTime localNow, TimeZoneInfo? zone = null)
    {
        _zone = zone ?? Plus10;
        Set(localNow);
        WallClock.provider = this;
    }

    public override TimeZoneInfo LocalTimeZone => _zone;

    public override DateTimeOffset GetUtcNow() => _utc;

    /// <summary>Puts the clock at a local time, as the player turning the clock would.</summary>
    public void Set(DateTime localNow) =>
        _utc = new DateTimeOffset(DateTime.SpecifyKind(localNow, DateTimeKind.Unspecified), _zone.GetUtcOffset(localNow)).ToUniversalTime();

    public void Advance(TimeSpan by) => _utc += by;

    public void Dispose() => WallClock.provider = TimeProvider.System;
}
