/*
 * Checks the static per-run state in TempData: what Reset clears and what it leaves alone, that
 * the shared wait objects exist once, and how the analytics level number is built. The tests write
 * straight into static fields, so a value set here lasts beyond the statement that needed it.
 * SessionDefaults.Restore therefore opens the reset test and closes the level number test.
 */
using System.Numerics;
using Haulzig.Session;

namespace Haulzig.Tests.Session;

public sealed class TempDataTests
{
    [Fact]
    public void ResetClearsTheRunButKeepsSelectionPositionsAndStarTimes()
    {
        // Starts from the defaults, then gives each field a value that differs from its cleared
        // one, so a field that Reset skipped cannot pass as cleared.
        SessionDefaults.Restore();
        TempData.EnvironmentSelected = 1;
        TempData.LevelSelected = 4;
        TempData.PlayingBonusLevel = true;
        TempData.levelStarTimes[0] = 30f;
        TempData.levelStarTimes[1] = 25f;
        TempData.levelStarTimes[2] = 20f;
        TempData.LastCheckPointPosition = new Vector3(1f, 2f, 3f);
        TempData.GameState = GameState.Playing;
        TempData.StartLevelCountdown = -0.01f;
        TempData.preRevAmount = 0.6f;
        TempData.CoinsCollectedThisLevel = 7;
        TempData.GemsCollectedThisLevel = 2;
        TempData.XPCollectedThisLevel = 20;
        TempData.BoostTimer = 1.1f;
        TempData.CurrentLevelTime = 53.2f;
        TempData.LastCheckpointTime = 40f;
        TempData.NormalGravity = false;
        TempData.FoundBonusItem = true;
        // Holds the array itself, so that Assert.Same below can tell an array left alone from a
        // new one with equal numbers.
        var starTimes = TempData.levelStarTimes;

        TempData.Reset();

        Assert.Equal(0, TempData.CoinsCollectedThisLevel);
        Assert.Equal(0, TempData.GemsCollectedThisLevel);
        Assert.Equal(0, TempData.XPCollectedThisLevel);
        Assert.Equal(0f, TempData.BoostTimer);
        Assert.Equal(0f, TempData.CurrentLevelTime);
        Assert.Equal(0f, TempData.LastCheckpointTime);
        Assert.True(TempData.NormalGravity);
        Assert.False(TempData.FoundBonusItem);

        Assert.Equal(1, TempData.EnvironmentSelected);
        Assert.Equal(4, TempData.LevelSelected);
        Assert.True(TempData.PlayingBonusLevel);
        Assert.Same(starTimes, TempData.levelStarTimes);
        Assert.Equal([30f, 25f, 20f], TempData.levelStarTimes);
        Assert.Equal(new Vector3(1f, 2f, 3f), TempData.LastCheckPointPosition);
        Assert.Equal(GameState.Playing, TempData.GameState);
        Assert.Equal(-0.01f, TempData.StartLevelCountdown);
        Assert.Equal(0.6f, TempData.preRevAmount);
    }

    [Fact]
    public void SharedWaitsAreMadeOnceWithTheirDurations()
    {
        // Reading the member twice would give two different objects if it built a wait on each
        // read.
        Assert.Same(TempData.WaitOneSecond, TempData.WaitOneSecond);
        Assert.Same(TempData.WaitZeroPointTwoSeconds, TempData.WaitZeroPointTwoSeconds);
        Assert.Same(TempData.WaitZeroPointFiveSeconds, TempData.WaitZeroPointFiveSeconds);
        Assert.Same(TempData.WaitForFixedUpdate, TempData.WaitForFixedUpdate);
        Assert.Equal(1f, TempData.WaitOneSecond.seconds);
        Assert.Equal(0.2f, TempData.WaitZeroPointTwoSeconds.seconds);
        Assert.Equal(0.5f, TempData.WaitZeroPointFiveSeconds.seconds);
    }

    /// <summary>
    /// Level 0 of environment 3 gives 3 * 10 + 0 = "30", while level 9 of environment 0 gives "9",
    /// without a leading zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0")]
    [InlineData(1, 2, "12")]
    [InlineData(0, 9, "9")]
    [InlineData(3, 0, "30")]
    public void AnalyticsLevelNumberIsEnvironmentTimesTenPlusLevel(int environment, int level, string expected)
    {
        TempData.EnvironmentSelected = environment;
        TempData.LevelSelected = level;
        Assert.Equal(expected, AnalyticsText.LevelNumber());
        SessionDefaults.Restore();
    }
}
