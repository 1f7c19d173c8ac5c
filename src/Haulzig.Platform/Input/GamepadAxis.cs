namespace Haulzig.Platform.Input;

public enum GamepadAxis
{
    LeftX = 0,
    LeftY = 1,
    RightX = 2,
    RightY = 3,
    /// <summary>-1 released to 1 fully pressed.</summary>
    LeftTrigger = 4,
    RightTrigger = 5,
}
