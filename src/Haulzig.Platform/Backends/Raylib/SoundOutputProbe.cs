namespace Haulzig.Platform.Backends.Raylib;

/// <summary>
/// Tells whether a Linux machine shows any way to reach a speaker: a sound card, a sound server's
/// socket, or an ALSA configuration that may name some other device. Opening the device where there
/// is none prints dozens of native error lines, so it is not tried then. Other systems always try.
/// </summary>
internal static class SoundOutputProbe
{
    public static bool MayHaveOutput() =>
        !OperatingSystem.IsLinux() || MayHaveOutput(path => File.Exists(path) || Directory.Exists(path), Environment.GetEnvironmentVariable);

    public static bool MayHaveOutput(Func<string, bool> exists, Func<string, string?> variable)
    {
        if (exists("/dev/snd") || exists("/dev/dsp") || exists("/etc/asound.conf")) return true;
        if (!string.IsNullOrEmpty(variable("PULSE_SERVER")) || !string.IsNullOrEmpty(variable("ALSA_CONFIG_PATH"))) return true;
        var runtime = variable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0")))) return true;
        var home = variable("HOME");
        return !string.IsNullOrEmpty(home) && exists(Path.Combine(home, ".asoundrc"));
    }
}
