/*
 * Feeds flips straight into MenuHUD.SendFlipNotif and reads back the badge and the change in
 * TempData.CurrentLevelTime. The last test covers the link those direct calls bypass, from the car
 * controller to the HUD. xUnit creates the class anew for each case, so every case starts with its
 * own run and no streak.
 */
using Haulzig.Platform.Ui;
using Haulzig.Session;
using Haulzig.Ui.Art;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Session;

/// <summary>Flip badges: a streak of flips one way, its label, its count and the time it takes off the clock.</summary>
public sealed class HudFlipTests : IDisposable
{
    readonly HudRun _run = new();

    public void Dispose() => _run.Dispose();

    MenuHUD Hud => _run.hud;

    /// <summary>
    /// Sends the flips in order, "B" as a backflip and anything else as a frontflip, and returns
    /// the seconds they took off the clock. No frame runs in between, so the clock changes by the
    /// bonuses alone.
    /// </summary>
    float Flips(string flips)
    {
        float before = TempData.CurrentLevelTime;
        foreach (var flip in flips.Split(' ')) Hud.SendFlipNotif(flip == "B");
        return before - TempData.CurrentLevelTime;
    }

    static Sprite CountSprite(string name) => name switch
    {
        "x1" => HudArt.FlipX1,
        "x2" => HudArt.FlipX2,
        "x3" => HudArt.FlipX3,
        "x4" => HudArt.FlipX4,
        _ => HudArt.FlipMax,
    };

    /// <summary>
    /// Label and count describe the current streak, while secondsOff sums all streaks. "B B F F F F
    /// F F" takes 2 s for the first streak and 5 s for the second, whose sixth flip adds nothing: 7
    /// s in all.
    /// </summary>
    [Theory]
    [InlineData("B", "-0.5s", "x1", 1f)]
    [InlineData("F F", "-1.0s", "x2", 2f)]
    [InlineData("B B B", "-1.5s", "x3", 3f)]
    [InlineData("B B B F", "-0.5s", "x1", 4f)]
    [InlineData("F F F F", "-2.0s", "x4", 4f)]
    [InlineData("F F F F F", "-2.5s", "max", 5f)]
    [InlineData("F F F F F F F", "-2.5s", "max", 5f)]
    [InlineData("F B F B", "-0.5s", "x1", 4f)]
    [InlineData("B B F F F F F F", "-2.5s", "max", 7f)]
    public void EachFlipOfAStreakShowsItsBadgeAndTheFirstFiveTakeASecondEach(string flips, string label, string count, float secondsOff)
    {
        float taken = Flips(flips);

        Assert.Equal(secondsOff, taken, 0.0001f);
        Assert.Equal(label, Hud.flipTimeReductionText!.text);
        Assert.Same(CountSprite(count), Hud.flipCountImage!.sprite);
        Assert.Same(flips.EndsWith('B') ? HudArt.Backflip : HudArt.Frontflip, Hud.flipImage!.sprite);
        _run.game.Frames(1);
        Assert.True(Hud.flipHolder!.activeSelf);
    }

    [Fact]
    public void TheBadgeExpiresAfterTwoSecondsAndTheNextFlipStartsANewStreak()
    {
        Flips("F F");
        _run.game.AdvanceSeconds(1.9f);
        Assert.True(Hud.flipHolder!.activeSelf);
        _run.game.AdvanceSeconds(0.2f);
        Assert.False(Hud.flipHolder.activeSelf);

        Flips("F");

        Assert.Equal("-0.5s", Hud.flipTimeReductionText!.text);
        Assert.Equal(1, Hud.flips);
    }

    [Fact]
    public void TheBadgePopsInLargeAndSettlesInAThirdOfASecond()
    {
        Flips("B");
        _run.game.Frames(1);
        Assert.InRange(Hud.flipHolder!.transform.localScale.X, 1.05f, 1.1f);

        _run.game.AdvanceSeconds(0.34f);

        Assert.Equal(1f, Hud.flipHolder.transform.localScale.X);
    }

    [Fact]
    public void FlipBonusesCanTakeTheClockBelowZeroAndTheTimerShowsTheSign()
    {
        TempData.CurrentLevelTime = 1f;
        Flips("B B B");
        _run.game.Frames(1);

        // Three flips take the clock from 1 to -2 s, and the frame that follows runs it on to just
        // above that.
        Assert.StartsWith("-01.9", Hud.timerText!.text);
    }

    [Fact]
    public void TheTruckReportsItsFlipsToTheHud()
    {
        // Without this link the other tests would still pass while the truck's own flips never
        // reached the badge.
        Assert.Same(Hud, Haulzig.Vehicle.CarController.Instance.flipListener);
    }
}
