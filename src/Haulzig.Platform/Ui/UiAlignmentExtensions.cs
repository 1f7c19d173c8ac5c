using System.Numerics;

namespace Haulzig.Platform.Ui;

/// <summary>Where an alignment lies within a box, as fractions of its width and height.</summary>
public static class UiAlignmentExtensions
{
    /// <summary>0, 0.5 or 1 along x (left to right) and along y (top to bottom, as on screen).</summary>
    public static Vector2 ScreenFactor(this UiAlignment alignment)
    {
        int index = (int)alignment;
        return new Vector2(index % 3 * 0.5f, index / 3 * 0.5f);
    }
}
