using Haulzig.Platform.Rendering;

namespace Haulzig.Ui.Kit;

/// <summary>
/// The colours of every screen: a deep navy ink for panels, outlines and shadows, white faces, and bright
/// accents, each with the darker shade its chunky buttons stand on.
/// </summary>
public static class UiPalette
{
    public static readonly Color Ink = Color.FromHex("#1E2A4A");
    public static readonly Color InkSoft = Color.FromHex("#33456F");
    public static readonly Color Paper = Color.FromHex("#FFFFFF");
    public static readonly Color PaperShade = Color.FromHex("#C9D3E6");
    public static readonly Color Sun = Color.FromHex("#FFD23F");
    public static readonly Color Go = Color.FromHex("#2EC27E");
    public static readonly Color GoShade = Color.FromHex("#1B8452");
    public static readonly Color Stop = Color.FromHex("#E5483F");
    public static readonly Color StopShade = Color.FromHex("#A12C25");
    public static readonly Color Sky = Color.FromHex("#3F8CE0");
    public static readonly Color SkyShade = Color.FromHex("#275CA0");
    public static readonly Color Orange = Color.FromHex("#F28C28");
    public static readonly Color OrangeShade = Color.FromHex("#B0601A");

    /// <summary>Translucent ink behind readouts over the 3D view.</summary>
    public static readonly Color Glass = Ink.WithAlpha(0.72f);

    public static readonly Color Shadow = new(0.04f, 0.06f, 0.14f, 0.4f);
}
