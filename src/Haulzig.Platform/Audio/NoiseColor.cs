namespace Haulzig.Platform.Audio;

/// <summary>How noise energy is spread over frequency: flat (white), falling 3 dB (pink) or 6 dB (brown) per octave.</summary>
public enum NoiseColor
{
    White,
    Pink,
    Brown,
}
