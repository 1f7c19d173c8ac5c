using System.Diagnostics;

namespace Haulzig.Startup;

/// <summary>Time since the process started, as the start-up figures in the log count it.</summary>
public static class LaunchClock
{
    static readonly DateTime ProcessStart = ReadStart();

    public static double MillisecondsSinceStart => (DateTime.Now - ProcessStart).TotalMilliseconds;

    static DateTime ReadStart()
    {
        using var self = Process.GetCurrentProcess();
        return self.StartTime;
    }
}
