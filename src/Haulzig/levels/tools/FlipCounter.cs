using Haulzig.Vehicle;

namespace Haulzig.Levels.Tools;

/// <summary>Counts the truck's flips, in place of the HUD that would show them.</summary>
public sealed class FlipCounter : IFlipListener
{
    public int flips { get; private set; }

    public void SendFlipNotif(bool backflip) => flips++;

    public void Clear() => flips = 0;
}
