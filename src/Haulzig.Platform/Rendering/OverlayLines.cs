using System.Numerics;

namespace Haulzig.Platform.Rendering;

/// <summary>
/// World-space lines drawn over the 3D scene of every camera, never hidden by geometry: editing
/// handles, guides. The list is kept until <see cref="Clear"/>, so a tool that redraws each frame
/// clears it first. Adding reuses the list's storage and does not allocate once it has grown.
/// </summary>
public static class OverlayLines
{
    static Line[] _lines = new Line[256];

    /// <summary>One line from <see cref="from"/> to <see cref="to"/> in <see cref="color"/>.</summary>
    public readonly record struct Line(Vector3 from, Vector3 to, Color color);

    /// <summary>How many lines are listed.</summary>
    public static int count { get; private set; }

    /// <summary>The line at <paramref name="index"/>, from 0 to <see cref="count"/> − 1.</summary>
    public static ref readonly Line Get(int index) => ref _lines[index];

    /// <summary>Adds a line for the next draw and every one after it until <see cref="Clear"/>.</summary>
    public static void Add(Vector3 from, Vector3 to, Color color)
    {
        if (count == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[count++] = new Line(from, to, color);
    }

    /// <summary>Removes every line.</summary>
    public static void Clear() => count = 0;
}
