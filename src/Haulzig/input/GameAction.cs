namespace Haulzig.Input;

/// <summary>What the player can do in a run, each with its own keys and pad buttons.</summary>
public enum GameAction
{
    Accelerate,
    Brake,
    LeanLeft,
    LeanRight,
    Pause,
    Reset,
}
