/*
 * Supplies the wrap modes of FakeCurve, with Clamp as the default.
 */
namespace Haulzig.Platform.Tests.Content;

public enum FakeWrap
{
    Clamp,
    Loop,
    PingPong,
}
