using Haulzig.Platform.Ui;
using Raylib_cs;

namespace Haulzig.Platform.Backends.Raylib;

internal static class RaylibUiColors
{
    public static Color From(UiColor c) => new(c.r8, c.g8, c.b8, c.a8);
}
