/*
 * Checks a recorded run by lining up two clocks: the times in the game's log and the sample
 * positions in the WAV file. The test follows the run through the log, ends the game, and only
 * then reads both, since it also needs the line that tells the recording ended. SecondsInto turns
 * a log line into a time; less the time recording began, that is the offset by which Window cuts
 * out samples.
 */
using System.Diagnostics;
using System.Globalization;
using Haulzig.Tests.Audio;

namespace Haulzig.Tests.Window;

/// <summary>A run of level 1-1 driven by the autopilot in a real window, its sound recorded with --audio-out.</summary>
[Collection(WindowCollection.Name)]
public class AudioWindowTests(DisplayFixture display)
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(240);

    // Louder than any of our sounds moves between two samples: a hard cut from silence to full scale or back.
    const float HardCut = 0.6f;

    [WindowFact]
    public void ADrivenLevelIsRecordedWithTheEngineAndTheFinishAudibleAndNoHardCuts()
    {
        using var folder = new TempFolder();
        var wav = folder.File("run.wav");
        using var game = GameProcess.Start(display.session, "--level", "1-1", "--autopilot", "--audio-out", wav);
        Assert.True(game.WaitForLog("GameController:: Death -> Playing", Patience), "the run did not start:\n" + game.LogText());
        Assert.True(game.WaitForLog("MenuLevelComplete pushed", Patience), "the autopilot did not finish:\n" + game.LogText());
        using (var kill = Process.Start("kill", ["-s", "TERM", game.id.ToString(CultureInfo.InvariantCulture)])) kill.WaitForExit();
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not quit on SIGTERM");

        var log = game.LogText();
        var take = WavFile.Read(wav);
        // Offsets count from the line that opens the recording: play logged 3.5 s after it gives
        // 3.5. The search for "audio: recorded" cannot hit that line, which says "recording".
        double started = SecondsInto(log, "audio: recording what plays to"), playing = SecondsInto(log, "GameController:: Death -> Playing") - started,
            finished = SecondsInto(log, "GameController:: Playing -> Death") - started, stopped = SecondsInto(log, "audio: recorded") - started;
        // The offsets hold as positions in the file only if its length matches the logged span.
        Assert.InRange(take.seconds, stopped - 1.5, stopped + 0.5);

        var left = take.Left();
        var driving = Window(left, take.sampleRate, playing + 1, finished - 0.5);
        var finish = Window(left, take.sampleRate, finished, finished + 2);
        Assert.True(Listen.Rms(driving) > 0.03, $"the drive is all but silent: rms {Listen.Rms(driving)}");
        Assert.True(Listen.Peak(finish) > 0.2f, $"the finish is all but silent: peak {Listen.Peak(finish)}");
        Assert.True(Listen.MaxStep(left) < HardCut, $"the recording jumps by {Listen.MaxStep(left)} between two samples");
    }

    static ReadOnlySpan<float> Window(float[] samples, int rate, double fromSeconds, double toSeconds)
    {
        // The end is clamped to no less than the start, so a range past the recording gives an
        // empty span, not a negative length. At 48000 samples a second, 2 to 3.5 s is samples
        // 96000 to 168000.
        int from = Math.Clamp((int)(fromSeconds * rate), 0, samples.Length), to = Math.Clamp((int)(toSeconds * rate), from, samples.Length);
        return samples.AsSpan(from, to - from);
    }

    /// <summary>The time of day of the first log line holding <paramref name="text"/>, in seconds.</summary>
    static double SecondsInto(string log, string text)
    {
        foreach (var line in log.Split('\n'))
        {
            if (!line.Contains(text, StringComparison.Ordinal)) continue;
            // The stamp is the line's first 12 characters: 00:01:02.500 gives 62.5.
            return TimeSpan.ParseExact(line[..12], @"hh\:mm\:ss\.fff", CultureInfo.InvariantCulture).TotalSeconds;
        }
        Assert.Fail($"no log line holds '{text}'");
        return 0;
    }
}
