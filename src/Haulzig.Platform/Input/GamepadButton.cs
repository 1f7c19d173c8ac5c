namespace Haulzig.Platform.Input;

/// <summary>Gamepad buttons by position (the values follow the windowing layer's codes).</summary>
public enum GamepadButton
{
    None = 0,
    DpadUp = 1,
    DpadRight = 2,
    DpadDown = 3,
    DpadLeft = 4,
    /// <summary>Top face button (Y on most pads).</summary>
    North = 5,
    /// <summary>Right face button (B).</summary>
    East = 6,
    /// <summary>Bottom face button (A).</summary>
    South = 7,
    /// <summary>Left face button (X).</summary>
    West = 8,
    LeftShoulder = 9,
    LeftTrigger = 10,
    RightShoulder = 11,
    RightTrigger = 12,
    Back = 13,
    Guide = 14,
    Start = 15,
    LeftStick = 16,
    RightStick = 17,
}
