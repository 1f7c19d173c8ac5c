namespace Haulzig.Levels.Tools;

/// <summary>What one piece of a level check is.</summary>
public enum LevelCheckItemKind
{
    /// <summary>A level of the catalogue: its file checks, then the autopilot's run and the gas-only run.</summary>
    CatalogueLevel = 0,

    /// <summary>A level file from anywhere: its file checks, then the autopilot's run.</summary>
    File = 1,

    /// <summary>A level of the catalogue driven with one vehicle, for the table.</summary>
    VehicleRun = 2,

    /// <summary>A level the command line asked for that the catalogue does not have.</summary>
    Missing = 3,
}
