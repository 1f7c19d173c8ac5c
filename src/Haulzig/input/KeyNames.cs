/*
 * Maps each key or pad button to a fixed label through a stateless switch, falling back to the
 * enum's own name.
 */
using Haulzig.Platform.Input;

namespace Haulzig.Input;

/// <summary>Short names of keys and pad buttons for the settings and the HUD's hints.</summary>
public static class KeyNames
{
    public const string Empty = "-";

    /// <summary>
    /// Keys not listed show their enum member name, so renaming a member changes the displayed
    /// text; an undefined value shows its number.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => Empty,
        Key.Left => "\u2190",
        Key.Right => "\u2192",
        Key.Up => "\u2191",
        Key.Down => "\u2193",
        Key.LeftShift => "L-Shift",
        Key.RightShift => "R-Shift",
        Key.Space => "Space",
        _ => key.ToString(),
    };

    /// <summary>
    /// Face buttons are named by position, so South gives "A" whatever the connected pad prints on
    /// it.
    /// </summary>
    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.None => Empty,
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        _ => button.ToString(),
    };
}
