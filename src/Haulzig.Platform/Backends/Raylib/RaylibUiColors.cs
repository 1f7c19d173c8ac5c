/*
 * Converts colours for the graphics layer by handing over their 8-bit channels unscaled, in red,
 * green, blue, alpha order.
 */
using Haulzig.Platform.Ui;
using Raylib_cs;
using Color = Haulzig.Platform.Rendering.Color;

namespace Haulzig.Platform.Backends.Raylib;

internal static class RaylibUiColors
{
    public static Raylib_cs.Color From(Color c) => new(c.r8, c.g8, c.b8, c.a8);
}
