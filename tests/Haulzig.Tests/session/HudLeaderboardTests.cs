/*
 * Sets level times, checkpoint values and the clock directly on the running game, then reads what
 * the HUD shows or where the truck ends up. Each case gets its own run, already past the
 * countdown, since xUnit builds the class anew. The reset test covers the respawn at a checkpoint;
 * with none reached, the same key restarts the level.
 */
using System.Numerics;
using Haulzig.Platform.Input;
using Haulzig.PlayerData;
using Haulzig.Session;

namespace Haulzig.Tests.Session;

/// <summary>The leaderboard rows and the reset button, on a real level.</summary>
public sealed class HudLeaderboardTests : IDisposable
{
    readonly HudRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// A best of -1 stands for no time yet. Equal times count as matched, so 30 against 30 puts the
    /// player first and reveals the developer's time.
    /// </summary>
    [Theory]
    [InlineData(-1f, 30f, false, "--.---", "??.???")]
    [InlineData(25.5f, 30f, true, "25.500", "30.000")]
    [InlineData(30f, 30f, true, "30.000", "30.000")]
    [InlineData(31.25f, 30f, false, "31.250", "??.???")]
    public void ThePlayersRowLeadsOnlyWhenTheirBestMatchesTheDeveloperWhoseTimeStaysHiddenUntilThen(float best, float developer, bool meFirst, string meTime, string devTime)
    {
        var level = LevelController.Instance.CurrentLevel!;
        if (best >= 0f) level.SetBestTime(best);
        level.developerTime = developer;
        var hud = _run.hud;

        hud.UpdateLeaderboard();

        Assert.True(hud.leaderboardHolder!.activeInHierarchy);
        // Sibling index 0 is the first child of the parent, which is the leading row.
        Assert.Equal(meFirst ? 0 : 1, hud.leaderboardMeTransform!.GetSiblingIndex());
        Assert.Equal(meTime, hud.leaderboardMeTimeText!.text);
        Assert.Equal(devTime, hud.leaderboardDevTimeText!.text);
        Assert.Equal(XPData.XPLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.leaderboardMeLevelText!.text);
    }

    [Fact]
    public void TheLeaderboardGoesWithTheHudAndComesBackWithIt()
    {
        _run.input.Tap(Key.Escape);
        Assert.False(_run.hud.leaderboardHolder!.activeSelf);
        _run.input.Tap(Key.Escape);
        Assert.True(_run.hud.leaderboardHolder.activeSelf);
    }

    [Fact]
    public void AtTheFinishTheLeaderboardShowsTheNewBestTime()
    {
        TempData.CurrentLevelTime = 12.5f;
        GameController.Instance.LevelComplete();
        _run.game.Frames(1);

        // The panel is gone at the finish while the leaderboard stays, so the two must not be
        // hidden together here.
        Assert.False(_run.hud.IsPanelShowing());
        Assert.True(_run.hud.leaderboardHolder!.activeInHierarchy);
        Assert.True(_run.hud.leaderboardMeTransform!.GetComponent<Haulzig.Platform.Ui.UiRect>()!.isLaidOut);
        Assert.Equal("12.500", _run.hud.leaderboardMeTimeText!.text);
    }

    [Fact]
    public void ResetAfterACheckpointRespawnsThereWithTheClockSetBackAndReportsIt()
    {
        // Moving the stored position and time stands in for driving through a checkpoint.
        var checkpoint = TempData.LastCheckPointPosition + new Vector3(20f, 2f, 0f);
        TempData.LastCheckPointPosition = checkpoint;
        TempData.LastCheckpointTime = 1.25f;

        _run.input.Tap(Key.R);
        Assert.Equal(GameState.Playing, TempData.GameState);
        _run.game.AdvanceSeconds(2.1f);

        var car = Haulzig.Vehicle.CarController.Instance.CurrentCar!;
        Assert.True(Vector3.Distance(checkpoint, car.transform.position) < 1.5f, $"the truck is at {car.transform.position}");
        // The reset lands on the physics step after the tap and the wreck stands 100 steps; the clock runs on from 1.25 s.
        Assert.InRange(TempData.CurrentLevelTime, 1.25f, 1.40f);
        var reset = Assert.Single(_run.game.Analytics("LevelCarReset"));
        Assert.Equal([new("Level", "0"), new("Replay", "False")], reset.Parameters);
    }
}
