/*
 * Writes fixed starting values into the static TempData members one by one. A member that tests
 * change but that is not listed here keeps its value for the next test in the process.
 */
using System.Numerics;
using Haulzig.Session;

namespace Haulzig.Tests;

/// <summary>The session state lives for the process; each test starts from its first-use values.</summary>
public static class SessionDefaults
{
    public static void Restore()
    {
        TempData.NormalGravity = true;
        TempData.InDesignerScene = false;
        TempData.PlayingBonusLevel = false;
        TempData.InBonusCutscene = false;
        TempData.FoundBonusItem = false;
        TempData.EnvironmentSelected = 0;
        TempData.LevelSelected = 0;
        TempData.CoinsCollectedThisLevel = 0;
        TempData.GemsCollectedThisLevel = 0;
        TempData.XPCollectedThisLevel = 0;
        TempData.CarWorldSpawnPos = Vector3.Zero;
        TempData.LastCheckPointPosition = Vector3.Zero;
        TempData.GameState = GameState.Death;
        // Zeroes the elements in place, so the array keeps its length and code holding a reference
        // to it sees the cleared times.
        Array.Clear(TempData.levelStarTimes);
        TempData.CurrentLevelTime = 0f;
        TempData.StartLevelCountdown = 3f;
        TempData.BoostTimer = 0f;
        TempData.preRevAmount = 0f;
        TempData.LastCheckpointTime = 0f;
    }
}
