/*
 * Enum for the content tests; Left is 0, a new Wheel's side.
 */
namespace Haulzig.Platform.Tests.Content;

public enum WheelSide
{
    Left,
    Right,
}
