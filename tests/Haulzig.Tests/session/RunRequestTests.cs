/*
 * Covers RunRequest from text to a played run. Parsing is checked on its own without a game, while
 * the later tests start a GameTestApp, pass a request to PlayGame and step one frame before
 * reading the session's state. LevelController.CurrentRun and the TempData selection should both
 * reflect the request.
 */
using Haulzig.PlayerData;
using Haulzig.Session;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Session;

/// <summary>Runs start from a request, which becomes the session's selection, and a restart replays it.</summary>
public sealed class RunRequestTests
{
    /// <summary>
    /// Names count from one and indexes from zero, so "2-3" becomes environment 1, level 2, and
    /// ToString adds the one back.
    /// </summary>
    [Theory]
    [InlineData("1-1", 0, 0)]
    [InlineData("2-3", 1, 2)]
    [InlineData("10-12", 9, 11)]
    public void LevelNamesCountedFromOneAreRead(string text, int environment, int level)
    {
        Assert.True(RunRequest.TryParse(text, out var request));
        Assert.Equal(new RunRequest(environment, level), request);
        Assert.Equal(text, request.ToString());
    }

    /// <summary>
    /// Zero is refused because it would give index -1; signs, blanks and a missing or third part
    /// are refused too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0-1")]
    [InlineData("1-0")]
    [InlineData("1")]
    [InlineData("1-2-3")]
    [InlineData("-1-1")]
    [InlineData("1-x")]
    [InlineData(" 1-1")]
    public void AnythingElseIsNoLevel(string text) => Assert.False(RunRequest.TryParse(text, out _));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PlayMakesTheRequestTheSelectionAndRestartPlaysItAgain(bool bonus)
    {
        using var game = new GameTestApp();
        var request = new RunRequest(1, 2) { bonusLevel = bonus };

        GameController.Instance.PlayGame(request);
        game.Frames(1);
        // The selection is spoiled on purpose, so the restart can only pass by taking the run from
        // the remembered request and writing it back.
        TempData.EnvironmentSelected = 0;
        TempData.LevelSelected = 0;
        GameController.Instance.RestartGame();
        game.Frames(1);

        Assert.Equal(request, LevelController.Instance.CurrentRun);
        Assert.Equal((1, 2, bonus), (TempData.EnvironmentSelected, TempData.LevelSelected, TempData.PlayingBonusLevel));
        Assert.Same(LevelController.Instance.CurrentEnvironment!.levels[2], LevelController.Instance.CurrentLevel);
        Assert.Equal(2, game.Analytics("LevelStarted").Count);
    }

    [Fact]
    public void ARequestsVehicleIsDrivenWithoutChangingTheSavedOne()
    {
        using var game = new GameTestApp();

        GameController.Instance.PlayGame(new RunRequest(0, 0) { car = CarIDs.Tank });
        game.Frames(1);

        Assert.NotNull(CarController.Instance.CurrentCar);
        // Analytics carries the driven car's id as text, so "5" shows the Tank was used while the
        // saved choice stays Buggy.
        Assert.Equal("5", Assert.Single(game.Analytics("LevelStarted"))["Car"]);
        Assert.Equal(CarIDs.Buggy, SaveData.CarSelected);
    }
}
