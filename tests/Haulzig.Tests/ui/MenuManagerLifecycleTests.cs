/*
 * Sends the app's pause and focus changes to a running game and counts the notifications still
 * scheduled afterwards. The advert blocker is tested inside a run instead, where a press on the
 * accelerate button shows at once whether it got through.
 */
using Haulzig.Platform.Ui;
using Haulzig.Services;
using Haulzig.Tests.Session;

namespace Haulzig.Tests.Ui;

/// <summary>The menu manager around the app's life: notifications on pause and focus, and the advert blocker.</summary>
public sealed class MenuManagerLifecycleTests
{
    /// <summary>
    /// One notification is pending before each change. One left therefore means it was untouched,
    /// none means it was cancelled, and two is the pair scheduled on pausing.
    /// </summary>
    [Theory]
    [InlineData("pause", 2)]
    [InlineData("resume", 1)]
    [InlineData("focus", 0)]
    [InlineData("blur", 1)]
    public void GoingToTheBackgroundOrRegainingFocusCancelsTheScheduledNotifications(string change, int left)
    {
        using var game = new GameTestApp();
        KXNative.SetNotification(0, DateTime.Now.AddHours(6), "Title", "Text");

        switch (change)
        {
            case "pause": game.app.SetPaused(true); break;
            case "resume": game.app.SetPaused(false); break;
            case "focus": game.app.SetFocus(true); break;
            default: game.app.SetFocus(false); break;
        }

        Assert.Equal(left, KXNative.ScheduledNotifications.Count);
        // Going to the background replaces what was pending by the notification controller's two.
        if (change == "pause") Assert.Equal([0, 1], KXNative.ScheduledNotifications.Select(n => n.id));
        if (change == "pause") Assert.DoesNotContain(KXNative.ScheduledNotifications, n => n.text == "Text");
    }

    [Fact]
    public void TheAdvertBlockerStartsHiddenAndWhenShownCatchesEveryPressAboveTheMenus()
    {
        using var run = new HudRun();
        var blocker = run.game.menus.advertBlocker!;
        Assert.False(blocker.activeSelf);

        blocker.SetActive(true);
        // The press lands right on the accelerate button, so a neutral pedal means the blocker
        // took it.
        run.input.Press(TestInput.CentreOf(run.hud.accelerateButton!.button!));

        Assert.Equal(Haulzig.Vehicle.AccelerationState.Neutral, run.pedal);
        // A higher sort order puts the blocker above message boxes as well as menus.
        Assert.True(blocker.GetComponent<Canvas>()!.sortOrder > Haulzig.Ui.Screens.MessageBoxBuilder.SortOrder);
    }
}
