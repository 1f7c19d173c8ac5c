using Haulzig.Vehicle;

namespace Haulzig.Tests.Vehicle;

/// <summary>Records the flips a truck reports, in order: true for a backflip.</summary>
public sealed class FlipRecorder : IFlipListener
{
    public List<bool> Reports { get; } = new();

    public void SendFlipNotif(bool backflip) => Reports.Add(backflip);
}
