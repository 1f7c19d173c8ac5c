/*
 * Combines as bits, so the content text "Sand, Loose" reads as 1 + 4 = 5.
 */
namespace Haulzig.Platform.Tests.Content;

[Flags]
public enum SurfaceFlags
{
    None = 0,
    Sand = 1,
    Wet = 2,
    Loose = 4,
}
