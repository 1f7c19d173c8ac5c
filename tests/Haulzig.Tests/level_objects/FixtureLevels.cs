namespace Haulzig.Tests.LevelObjects;

/// <summary>The fixture level files beside the tests: one per family of level objects, and the proving ground with every object.</summary>
public static class FixtureLevels
{
    public const string Triggers = "triggers";
    public const string Movers = "movers";
    public const string ForceZones = "force-zones";
    public const string CameraZones = "camera-zones";
    public const string ProvingGround = "proving-ground";

    public static string PathOf(string fixture) => Path.Combine(AppContext.BaseDirectory, "fixtures", fixture + ".json");

    /// <summary>Puts the fixture into <paramref name="content"/> as the only level of a one-environment catalogue.</summary>
    public static void Install(TestContent content, string fixture)
    {
        content.WriteFile("levels/" + fixture + ".json", File.ReadAllText(PathOf(fixture)));
        content.WriteCatalogueOf("levels/" + fixture);
    }

    /// <summary>Every object of the proving ground that logs when it acts, as "Type 'Name'".</summary>
    public static readonly string[] ProvingGroundObjects =
    [
        "Trigger 'Start Gate'", "HingeJointCustom 'Gate'", "MovementObject 'Lift'", "ExplosionObject 'Crate Blast'",
        "SpinObject 'Windmill'", "EmitterObject 'Barrel Chute'", "TreadmillZoneObject 'Belt'", "OnCollisionPlayParticles 'Catch Slab'",
        "SeesawObject 'Seesaw'", "SpinObject 'Spinner'", "MovementObject 'Slider'", "SwitchLaneObject 'Lane Over'", "SwitchLaneObject 'Lane Back'",
        "BoostPadObject 'Boost Pad'", "FanObject 'Fan'", "TreadmillZoneObject 'Treadmill'", "AntiGravityObject 'Gravity Flip'",
        "AntiGravityObject 'Gravity Back'", "OnCollisionPlayParticles 'Landing Pad'",
        "CameraFOVChanger 'Zoom Out'", "CameraReposition 'Viewpoint'", "CameraFOVChanger 'Zoom In'",
    ];
}
