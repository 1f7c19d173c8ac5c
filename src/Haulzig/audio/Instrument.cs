namespace Haulzig.Audio;

/// <summary>The voices the music and jingles are played with, each a soft synthesised timbre.</summary>
public enum Instrument
{
    /// <summary>Slow-swelling chord pad: detuned triangles and a sine, darkened.</summary>
    Pad,

    /// <summary>Round plucked bass: a sine with a little low-passed saw.</summary>
    Bass,

    /// <summary>Soft bell for melodies: a sine with a quiet octave and fifth, ringing out.</summary>
    Bell,

    /// <summary>Brushed noise tick.</summary>
    Hat,

    /// <summary>A soft kick: a falling sine thump.</summary>
    Kick,
}
