using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Session;

/// <summary>
/// The play session that is not saved: what the player chose, what the current run collected, where the
/// vehicle respawns, the timers and the game state. Everyone reads and writes it directly, so components
/// need no references to each other for it. Lives for the whole process and survives scene loads.
/// </summary>
public static class TempData
{
    /// <summary>False while a gravity-flip zone has turned the world's gravity over.</summary>
    public static bool NormalGravity { get; set; } = true;

    public static bool InDesignerScene { get; set; }
    public static bool PlayingBonusLevel { get; set; }

    /// <summary>While true the menus take no back key and no per-frame update.</summary>
    public static bool InBonusCutscene { get; set; }

    public static bool FoundBonusItem { get; set; }

    /// <summary>Environment id chosen by the player.</summary>
    public static int EnvironmentSelected { get; set; }

    /// <summary>Position of the chosen level in the environment's level list.</summary>
    public static int LevelSelected { get; set; }

    public static int CoinsCollectedThisLevel { get; set; }
    public static int GemsCollectedThisLevel { get; set; }
    public static int XPCollectedThisLevel { get; set; }

    /// <summary>World position at which the vehicle is created.</summary>
    public static Vector3 CarWorldSpawnPos { get; set; }

    /// <summary>World position at which the vehicle respawns after a wreck.</summary>
    public static Vector3 LastCheckPointPosition { get; set; }

    /// <summary><see cref="GameState.Death"/> until a run starts, so a vehicle made early takes no input.</summary>
    public static GameState GameState { get; set; } = GameState.Death;

    /// <summary>Star times of the current level in seconds: [0] bronze, [1] silver, [2] gold. The array is never replaced.</summary>
    public static readonly float[] levelStarTimes = new float[3];

    /// <summary>Level timer in seconds; flip bonuses can take it below zero.</summary>
    public static float CurrentLevelTime { get; set; }

    /// <summary>Seconds left of the running start or resume countdown; 0 or less when none runs.</summary>
    public static float StartLevelCountdown { get; set; } = 3f;

    /// <summary>Seconds of boost left.</summary>
    public static float BoostTimer { get; set; }

    /// <summary>Launch-gauge fill during the start countdown, 0 to 1.</summary>
    public static float preRevAmount;

    /// <summary>Level time at which the last checkpoint was passed; a respawn sets the timer back to it.</summary>
    public static float LastCheckpointTime { get; set; }

    /// <summary>Whether gravity was the right way up when the last checkpoint was passed; a respawn puts it back so.</summary>
    public static bool LastCheckpointNormalGravity { get; set; } = true;

    // Shared by every routine in the game: each yield measures its own wait from the moment it yields.
    public static WaitPhysicsStep WaitForFixedUpdate { get; } = new();
    public static WaitSeconds WaitZeroPointTwoSeconds { get; } = new(0.2f);
    public static WaitSeconds WaitZeroPointFiveSeconds { get; } = new(0.5f);
    public static WaitSeconds WaitOneSecond { get; } = new(1f);

    /// <summary>
    /// Clears the per-run values for a new run. The selection, positions, star times, game state and
    /// countdown are left alone: the level spawn just before has already set what the run needs.
    /// </summary>
    public static void Reset()
    {
        NormalGravity = true;
        FoundBonusItem = false;
        CoinsCollectedThisLevel = 0;
        GemsCollectedThisLevel = 0;
        XPCollectedThisLevel = 0;
        CurrentLevelTime = 0f;
        BoostTimer = 0f;
        LastCheckpointTime = 0f;
        LastCheckpointNormalGravity = true;
    }
}
