using Haulzig.Platform.Scenes;

namespace Haulzig.Vehicle;

/// <summary>
/// What the vehicle body needs of the physics under it, whichever model that is: the ray-axle model
/// (<see cref="CarPhysics"/>) or the wheel-force model (<see cref="MyCar"/>).
/// </summary>
public interface ITyreModel
{
    /// <summary>No wheel touched the ground in the last physics step.</summary>
    bool AllWheelsInAir { get; }

    /// <summary>Seconds of wheel spin left after a change of direction.</summary>
    float SwitchDirectionSlippyTyres { get; set; }

    /// <summary>Seconds of reduced grip left after landing.</summary>
    float AfterFlightSlipperyTiresTime { get; }

    /// <summary>Speed in m/s, positive while the vehicle moves along its own forward axis.</summary>
    float GetSpeed { get; }

    int AxleCount { get; }

    void SetPedals(bool drive, bool brake);

    void SetHandbrake(bool on);

    /// <summary>Switches the model off (a wreck) or on again.</summary>
    void SuspensionSetEnabled(bool enabled);

    bool IsAxleOnGround(int axle);

    /// <summary>The wheel model of one side (0 left, 1 right) of an axle, or none.</summary>
    GameObject? WheelModel(int axle, int side);
}
