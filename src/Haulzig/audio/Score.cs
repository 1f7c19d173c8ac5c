using Haulzig.Platform.Audio;

namespace Haulzig.Audio;

/// <summary>
/// Writes notes into a mono buffer, beat by beat, for a tune or a jingle. For a loop, whatever rings
/// past the last beat is folded back onto the start, so the end runs into the beginning without a
/// seam; a jingle keeps its ringing tail instead.
/// </summary>
public sealed class Score
{
    // Chords, bass and bells have little above 10 kHz, so half the output rate loses nothing and halves the making.
    public const int SampleRate = ClipSynth.DefaultSampleRate / 2;
    const float TailSeconds = 2f;

    readonly float[] _buffer;
    readonly int _loopFrames;
    readonly float _secondsPerBeat;

    public Score(float beatsPerMinute, float beats)
    {
        if (!(beatsPerMinute > 0f) || !(beats > 0f)) throw new ArgumentOutOfRangeException(nameof(beats), "a score has a tempo and at least one beat");
        _secondsPerBeat = 60f / beatsPerMinute;
        _loopFrames = ClipSynth.FrameCount(beats * _secondsPerBeat, SampleRate);
        _buffer = new float[_loopFrames + ClipSynth.FrameCount(TailSeconds, SampleRate)];
    }

    public float secondsPerBeat => _secondsPerBeat;

    /// <summary>Plays MIDI note <paramref name="midi"/> from <paramref name="beat"/> for <paramref name="lengthBeats"/> at <paramref name="velocity"/> (0 to 1).</summary>
    public Score Note(Instrument instrument, int midi, float beat, float lengthBeats, float velocity = 0.7f)
    {
        var sound = Voice(instrument, MidiHz(midi), lengthBeats * _secondsPerBeat);
        int at = ClipSynth.FrameCount(beat * _secondsPerBeat, SampleRate);
        for (int i = 0; i < sound.Length && at + i < _buffer.Length; i++) _buffer[at + i] += sound[i] * velocity;
        return this;
    }

    /// <summary>The notes of a chord together.</summary>
    public Score Chord(Instrument instrument, int[] midi, float beat, float lengthBeats, float velocity = 0.35f)
    {
        foreach (int note in midi) Note(instrument, note, beat, lengthBeats, velocity);
        return this;
    }

    /// <summary>The whole buffer with the ringing past the last beat folded onto the start: a seamless loop.</summary>
    public float[] ToLoop(float peak = 0.6f)
    {
        var loop = new float[_loopFrames];
        Array.Copy(_buffer, loop, _loopFrames);
        for (int i = _loopFrames; i < _buffer.Length; i++) loop[i % _loopFrames] += _buffer[i];
        return ClipSynth.Normalize(loop, peak);
    }

    /// <summary>The notes and their ringing tail, trimmed where it has died away.</summary>
    public float[] ToJingle(float peak = 0.7f)
    {
        int end = _buffer.Length;
        while (end > _loopFrames && MathF.Abs(_buffer[end - 1]) < 1e-4f) end--;
        var jingle = _buffer[..end];
        // The last few milliseconds fade to nothing, so even a cut tail ends on silence.
        int fade = Math.Min(end, ClipSynth.FrameCount(0.01f, SampleRate));
        for (int i = 0; i < fade; i++) jingle[end - 1 - i] *= i / (float)fade;
        return ClipSynth.Normalize(jingle, peak);
    }

    public static float MidiHz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    static float[] Voice(Instrument instrument, float hz, float seconds)
    {
        switch (instrument)
        {
            case Instrument.Pad:
            {
                float length = seconds + 0.8f;
                var body = ClipSynth.Mix(
                    ClipSynth.Tone(Waveform.Triangle, hz * 1.003f, length, 0.5f, SampleRate),
                    ClipSynth.Tone(Waveform.Triangle, hz * 0.997f, length, 0.5f, SampleRate),
                    ClipSynth.Tone(Waveform.Sine, hz * 0.5f, length, 0.3f, SampleRate));
                return new Envelope(0.35f, 0.4f, 0.8f, 0.8f).Apply(ClipSynth.LowPass(body, MathF.Min(hz * 3f, 4000f), sampleRate: SampleRate), SampleRate);
            }
            case Instrument.Bass:
            {
                float length = seconds + 0.15f;
                var body = ClipSynth.Mix(ClipSynth.Tone(Waveform.Sine, hz, length, 1f, SampleRate), ClipSynth.LowPass(ClipSynth.Tone(Waveform.Saw, hz, length, 0.25f, SampleRate), hz * 4f, sampleRate: SampleRate));
                return new Envelope(0.01f, 0.3f, 0.55f, 0.15f).Apply(body, SampleRate);
            }
            case Instrument.Bell:
            {
                float length = seconds + 0.9f;
                var body = ClipSynth.Mix(
                    ClipSynth.Tone(Waveform.Sine, hz, length, 1f, SampleRate),
                    ClipSynth.Tone(Waveform.Sine, hz * 2f, length, 0.25f, SampleRate),
                    ClipSynth.Tone(Waveform.Sine, hz * 3f, length, 0.08f, SampleRate));
                return new Envelope(0.004f, length * 0.6f, 0.15f, length * 0.4f).Apply(body, SampleRate);
            }
            case Instrument.Hat:
            {
                var noise = ClipSynth.Noise(NoiseColor.White, 0.06f, 0.5f, seed: (int)hz, sampleRate: SampleRate);
                var dull = ClipSynth.LowPass((float[])noise.Clone(), 5000f, sampleRate: SampleRate);
                for (int i = 0; i < noise.Length; i++) noise[i] -= dull[i];
                return new Envelope(0.001f, 0.03f, 0.1f, 0.025f).Apply(noise, SampleRate);
            }
            case Instrument.Kick:
                return new Envelope(0.002f, 0.12f, 0.2f, 0.12f).Apply(ClipSynth.Sweep(Waveform.Sine, 110f, 42f, 0.26f, 1f, SampleRate), SampleRate);
            default:
                throw new ArgumentOutOfRangeException(nameof(instrument), instrument, null);
        }
    }
}
