/*
 * Asks SoundOutputProbe whether sound output may exist on a made-up machine. Each row lists
 * existing paths and environment variables separated by semicolons, and the test turns them into
 * two lookups, so the host's own devices and settings play no part.
 */
using Haulzig.Platform.Backends.Raylib;

namespace Haulzig.Platform.Tests.Audio;

public class SoundOutputProbeTests
{
    [Theory]
    [InlineData("", "", false)]
    [InlineData("", "HOME=/root;XDG_RUNTIME_DIR=/run/user/0", false)]
    [InlineData("/dev/snd", "", true)]
    [InlineData("/dev/dsp", "", true)]
    [InlineData("/etc/asound.conf", "", true)]
    [InlineData("/root/.asoundrc", "HOME=/root", true)]
    [InlineData("/root/.asoundrc", "", false)]
    [InlineData("/run/user/1000/pulse/native", "XDG_RUNTIME_DIR=/run/user/1000", true)]
    [InlineData("/run/user/1000/pipewire-0", "XDG_RUNTIME_DIR=/run/user/1000", true)]
    [InlineData("/run/user/1000/pipewire-0", "XDG_RUNTIME_DIR=/run/user/0", false)]
    [InlineData("", "PULSE_SERVER=tcp:127.0.0.1", true)]
    [InlineData("", "ALSA_CONFIG_PATH=/opt/alsa.conf", true)]
    [InlineData("", "PULSE_SERVER=", false)]
    public void Finds_any_way_to_a_speaker(string paths, string variables, bool expected)
    {
        // Paths match exactly, so /root/.asoundrc is found only when HOME leads the probe to that
        // folder.
        var existing = paths.Split(';', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        // Splitting into at most two parts keeps any later '=' inside the value. A variable that
        // is not listed reads as null.
        var env = variables.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=', 2)).ToDictionary(kv => kv[0], kv => kv[1]);
        Assert.Equal(expected, SoundOutputProbe.MayHaveOutput(existing.Contains, name => env.GetValueOrDefault(name)));
    }
}
