namespace Haulzig.Platform.Input;

/// <summary>The pad's sticks and triggers.</summary>
public enum GamepadAxis
{
    /// <summary>The left stick, left (-1) to right (1).</summary>
    LeftX = 0,
    /// <summary>The left stick, up (-1) to down (1).</summary>
    LeftY = 1,
    /// <summary>The right stick, left (-1) to right (1).</summary>
    RightX = 2,
    /// <summary>The right stick, up (-1) to down (1).</summary>
    RightY = 3,
    /// <summary>-1 released to 1 fully pressed.</summary>
    LeftTrigger = 4,
    /// <summary>The right trigger, from released (0) to fully pulled (1).</summary>
    RightTrigger = 5,
}
