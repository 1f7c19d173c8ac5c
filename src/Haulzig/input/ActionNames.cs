/*
 * Maps an action to its label through one switch, whose last arm serves Reset and also any value
 * outside the enum.
 */
namespace Haulzig.Input;

/// <summary>How the settings name each action.</summary>
public static class ActionNames
{
    public static string Of(GameAction action) => action switch
    {
        GameAction.Accelerate => "Gas",
        GameAction.Brake => "Brake",
        GameAction.LeanLeft => "Lean back",
        GameAction.LeanRight => "Lean forward",
        GameAction.Pause => "Pause",
        _ => "Reset to checkpoint",
    };
}
