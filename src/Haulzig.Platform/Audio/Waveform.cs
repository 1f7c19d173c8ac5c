namespace Haulzig.Platform.Audio;

/// <summary>The shape of one period of a synthesised tone.</summary>
public enum Waveform
{
    /// <summary>A sine wave: a pure tone.</summary>
    Sine,
    /// <summary>A square wave: a hollow, buzzing tone.</summary>
    Square,
    /// <summary>A sawtooth wave: a bright, harsh tone.</summary>
    Saw,
    /// <summary>A triangle wave: a soft tone between sine and square.</summary>
    Triangle,
}
