using Haulzig.Audio;
using System.Numerics;
using Haulzig.Services;

namespace Haulzig.Tests.Vehicle;

/// <summary>What a wreck does beyond the truck: its sound, and a wreck in the air tumbling on.</summary>
public sealed class WreckFeedbackTests : IDisposable
{
    readonly List<string> _sounds = new();

    public WreckFeedbackTests() => GameAudioPlayer.soundRequested += _sounds.Add;

    public void Dispose() => GameAudioPlayer.soundRequested -= _sounds.Add;

    [Fact]
    public void AWreckInTheAirTumblesInsteadOfHavingItsSpinCancelled()
    {
        using var rig = new TruckRig(spawn: new Vector3(0f, 80f, 0f));
        rig.Run(0.3f);

        rig.Controller.RespawnAtLastCheckpoint();
        rig.Body.angularVelocity = new Vector3(0f, 0f, 3f);
        rig.Run(0.5f);

        Assert.True(rig.Car.CarNeedsResetting);
        Assert.True(rig.Body.angularVelocity.Length() > 2f, $"the wreck turns at {rig.Body.angularVelocity}");
        // The crunch of the crash, then the blast.
        Assert.Equal(["wreck", "explosion"], _sounds);
    }
}
