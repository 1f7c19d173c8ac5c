using Color = Haulzig.Platform.Rendering.Color;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>Our float colours to the graphics layer's bytes.</summary>
internal static class RaylibColors
{
    public static Raylib_cs.Color From(Color c) => new(Color.ToByte(c.r), Color.ToByte(c.g), Color.ToByte(c.b), Color.ToByte(c.a));
}
