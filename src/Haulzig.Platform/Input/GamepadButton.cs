namespace Haulzig.Platform.Input;

/// <summary>Gamepad buttons by position (the values follow the windowing layer's codes).</summary>
public enum GamepadButton
{
    /// <summary>No button.</summary>
    None = 0,
    /// <summary>The directional pad's up.</summary>
    DpadUp = 1,
    /// <summary>The directional pad's right.</summary>
    DpadRight = 2,
    /// <summary>The directional pad's down.</summary>
    DpadDown = 3,
    /// <summary>The directional pad's left.</summary>
    DpadLeft = 4,
    /// <summary>Top face button (Y on most pads).</summary>
    North = 5,
    /// <summary>Right face button (B).</summary>
    East = 6,
    /// <summary>Bottom face button (A).</summary>
    South = 7,
    /// <summary>Left face button (X).</summary>
    West = 8,
    /// <summary>The left shoulder (bumper) button.</summary>
    LeftShoulder = 9,
    /// <summary>The left trigger, pulled past half way.</summary>
    LeftTrigger = 10,
    /// <summary>The right shoulder (bumper) button.</summary>
    RightShoulder = 11,
    /// <summary>The right trigger, pulled past half way.</summary>
    RightTrigger = 12,
    /// <summary>The back (select) button.</summary>
    Back = 13,
    /// <summary>The guide button in the middle of the pad.</summary>
    Guide = 14,
    /// <summary>The start button.</summary>
    Start = 15,
    /// <summary>The left stick, pressed in.</summary>
    LeftStick = 16,
    /// <summary>The right stick, pressed in.</summary>
    RightStick = 17,
}
