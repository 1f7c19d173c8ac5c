namespace Haulzig.Platform.Audio;

/// <summary>How noise energy is spread over frequency: flat (white), falling 3 dB (pink) or 6 dB (brown) per octave.</summary>
public enum NoiseColor
{
    /// <summary>The same power at every frequency.</summary>
    White,
    /// <summary>Power falling by 3 dB per octave: softer, like rain.</summary>
    Pink,
    /// <summary>Power falling by 6 dB per octave: a deep rumble.</summary>
    Brown,
}
