namespace Haulzig.Audio;

/// <summary>
/// The game's music, composed here as short scores: a four-bar loop for the menus and one for each
/// environment (warm chords, a round bass, a quiet bell tune), and the jingles for a star, a
/// level-up and the finish. Notes are MIDI numbers; beats count from 0.
/// </summary>
public static class Tunes
{
    const int Bars = 4;
    const int BeatsPerBar = 4;

    /// <summary>A calm C major loop: C, A minor, F, G.</summary>
    public static float[] MenuLoop()
    {
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        int[] roots = [48, 45, 41, 43];
        (int note, float beat, float length)[] tune =
        [
            (76, 0f, 1.5f), (79, 1.5f, 0.5f), (77, 2f, 2f),
            (76, 4f, 1f), (72, 5f, 1f), (74, 6f, 2f),
            (72, 8f, 1.5f), (69, 9.5f, 0.5f), (72, 10f, 2f),
            (74, 12f, 1f), (71, 13f, 1f), (67, 14f, 2f),
        ];
        return Loop(92f, chords, roots, tune, kick: false, offbeatHats: true);
    }

    /// <summary>The loop of environment <paramref name="environment"/>; environments past the written ones reuse them in turn.</summary>
    public static float[] EnvironmentLoop(int environment) => (Math.Abs(environment) % 2) switch
    {
        0 => SunnyLoop(),
        _ => EveningLoop(),
    };

    /// <summary>An easy F major groove: F, D minor, B flat, C.</summary>
    static float[] SunnyLoop()
    {
        int[][] chords = [[57, 60, 65], [57, 62, 65], [58, 62, 65], [55, 60, 64]];
        int[] roots = [41, 38, 46, 48];
        (int note, float beat, float length)[] tune =
        [
            (72, 0f, 0.5f), (74, 0.5f, 0.5f), (77, 1f, 1f), (74, 2.5f, 1.5f),
            (74, 4f, 0.5f), (77, 4.5f, 0.5f), (81, 5f, 1f), (79, 6.5f, 1.5f),
            (77, 8f, 1f), (74, 9f, 1f), (70, 10f, 2f),
            (72, 12f, 1f), (76, 13f, 1f), (79, 14f, 2f),
        ];
        return Loop(100f, chords, roots, tune, kick: true, offbeatHats: false);
    }

    /// <summary>A gentle G major swing: G, E minor, C, D.</summary>
    static float[] EveningLoop()
    {
        int[][] chords = [[59, 62, 67], [59, 64, 67], [60, 64, 67], [57, 62, 66]];
        int[] roots = [43, 40, 48, 50];
        (int note, float beat, float length)[] tune =
        [
            (79, 0f, 1f), (78, 1f, 0.5f), (74, 1.5f, 2.5f),
            (76, 4f, 1f), (79, 5f, 1f), (83, 6f, 2f),
            (84, 8f, 1f), (83, 9f, 0.5f), (79, 9.5f, 2.5f),
            (78, 12f, 1f), (76, 13f, 1f), (74, 14f, 2f),
        ];
        return Loop(104f, chords, roots, tune, kick: true, offbeatHats: true);
    }

    /// <summary>A bright two-note ding for one star.</summary>
    public static float[] StarJingle() => new Score(240f, 2f)
        .Note(Instrument.Bell, 84, 0f, 0.5f, 0.8f)
        .Note(Instrument.Bell, 91, 0.5f, 1.5f, 0.9f)
        .ToJingle(0.6f);

    /// <summary>A rising arpeggio into a held major chord.</summary>
    public static float[] LevelUpJingle()
    {
        var score = new Score(180f, 6f);
        int[] up = [60, 64, 67, 72, 76];
        for (int i = 0; i < up.Length; i++) score.Note(Instrument.Bell, up[i], i * 0.5f, 0.5f, 0.7f);
        score.Chord(Instrument.Pad, [60, 64, 67, 72], 2.5f, 3f, 0.4f);
        score.Note(Instrument.Bell, 79, 2.5f, 3f, 0.8f);
        score.Note(Instrument.Bass, 36, 2.5f, 2f, 0.8f);
        return score.ToJingle(0.7f);
    }

    /// <summary>The finish fanfare: three quick notes and a landing chord.</summary>
    public static float[] FinishJingle()
    {
        var score = new Score(160f, 6f);
        score.Note(Instrument.Bell, 67, 0f, 0.5f, 0.7f).Note(Instrument.Bell, 72, 0.5f, 0.5f, 0.7f).Note(Instrument.Bell, 76, 1f, 0.5f, 0.7f);
        score.Note(Instrument.Bell, 79, 1.5f, 1f, 0.8f).Note(Instrument.Bell, 84, 2.5f, 3f, 0.9f);
        score.Chord(Instrument.Pad, [60, 64, 67, 72], 2.5f, 3f, 0.4f);
        score.Note(Instrument.Bass, 36, 2.5f, 2.5f, 0.8f);
        score.Note(Instrument.Kick, 36, 2.5f, 0.5f, 0.6f);
        return score.ToJingle(0.75f);
    }

    static float[] Loop(float bpm, int[][] chords, int[] roots, (int note, float beat, float length)[] tune, bool kick, bool offbeatHats)
    {
        var score = new Score(bpm, Bars * BeatsPerBar);
        for (int bar = 0; bar < Bars; bar++)
        {
            float start = bar * BeatsPerBar;
            score.Chord(Instrument.Pad, chords[bar], start, BeatsPerBar, 0.22f);
            score.Note(Instrument.Bass, roots[bar], start, 1.5f, 0.55f);
            score.Note(Instrument.Bass, roots[bar] + 12, start + 2f, 0.5f, 0.35f);
            score.Note(Instrument.Bass, roots[bar] + 7, start + 3f, 0.75f, 0.4f);
            for (int beat = 0; beat < BeatsPerBar; beat++)
            {
                if (kick && beat % 2 == 0) score.Note(Instrument.Kick, 36, start + beat, 0.5f, 0.45f);
                if (offbeatHats) score.Note(Instrument.Hat, 90 + beat, start + beat + 0.5f, 0.25f, 0.12f);
                else score.Note(Instrument.Hat, 90 + beat, start + beat, 0.25f, 0.08f);
            }
        }
        foreach (var (note, beat, length) in tune) score.Note(Instrument.Bell, note, beat, length, 0.3f);
        return score.ToLoop(0.55f);
    }
}
