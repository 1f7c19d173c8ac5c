using Haulzig.Vehicle;

namespace Haulzig.Levels.Tools;

/// <summary>Counts the truck's flips and passes each on to the HUD, which takes its second off the clock.</summary>
public sealed class FlipCounter : IFlipListener
{
    public int flips { get; private set; }

    /// <summary>The listener the flips went to before: the running scene's HUD.</summary>
    public IFlipListener? next;

    public void SendFlipNotif(bool backflip)
    {
        flips++;
        next?.SendFlipNotif(backflip);
    }

    public void Clear() => flips = 0;
}
