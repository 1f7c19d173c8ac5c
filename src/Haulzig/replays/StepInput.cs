using Haulzig.Session;
using Haulzig.Vehicle;

namespace Haulzig.Replays;

/// <summary>
/// Everything from outside the simulation that one physics step of a run depends on: the game state,
/// the pedal and lean, and a reset or launch boost asked for since the step before. A replay is these,
/// stored as changes.
/// </summary>
public readonly record struct StepInput(GameState state, AccelerationState pedal, LeanState lean, bool reset, bool launchBoost)
{
    const int FieldMask = 3;

    /// <summary>One byte: two bits each for state, pedal and lean, one each for reset and launch boost.</summary>
    public byte Packed => (byte)((int)state | (int)pedal << 2 | (int)lean << 4 | (reset ? 1 << 6 : 0) | (launchBoost ? 1 << 7 : 0));

    /// <summary>The input of <paramref name="packed"/>; false when a field holds a value no input has.</summary>
    public static bool TryUnpack(byte packed, out StepInput input)
    {
        int state = packed & FieldMask, pedal = packed >> 2 & FieldMask, lean = packed >> 4 & FieldMask;
        input = new StepInput((GameState)state, (AccelerationState)pedal, (LeanState)lean, (packed & 1 << 6) != 0, (packed & 1 << 7) != 0);
        return state <= (int)GameState.Death && pedal <= (int)AccelerationState.Brake && lean <= (int)LeanState.Right;
    }
}
