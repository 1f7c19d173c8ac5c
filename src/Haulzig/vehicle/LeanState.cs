
namespace Haulzig.Vehicle;

/// <summary>The lean button the player holds.</summary>
public enum LeanState
{
    Neutral = 0,
    Left = 1,
    Right = 2,
}
