using System.Globalization;
using System.Numerics;

namespace Haulzig.Ui.Layout;

/// <summary>One screen at one window size and UI scale, with what the checker found there.</summary>
public sealed record LayoutCase(string screen, int width, int height, int scalePercent, IReadOnlyList<LayoutFault> faults)
{
    public Vector2 size => new(width, height);

    /// <summary>"main-menu 1920x1080 100%".</summary>
    public string title => string.Create(CultureInfo.InvariantCulture, $"{screen} {width}x{height} {scalePercent}%");

    /// <summary>"main-menu-1920x1080-100", for file names.</summary>
    public string fileName => string.Create(CultureInfo.InvariantCulture, $"{screen}-{width}x{height}-{scalePercent}");
}
