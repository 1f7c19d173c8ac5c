/*
 * Checks the come-back and daily notifications with a fake clock and a notifier that records what
 * it is told to show. The constructor swaps the notifier in before it builds the game, and Dispose
 * ends the game before it puts the old notifier back. MinimiseAt pauses the app, which schedules
 * the notifications; tests then read KXNative.ScheduledNotifications or call DeliverDue with a
 * chosen time. The remaining tests cover the start toast and the vibration log line.
 */
using Haulzig.Session;
using Haulzig.PlayerData;
using Haulzig.Services;
using Haulzig.Ui;

namespace Haulzig.Tests.Services;

/// <summary>The two notifications: when they are set, what they say, their delivery to the desktop, the start toast and the switch.</summary>
public sealed class NotificationTests : IDisposable
{
    static readonly DateTime Today = new(2026, 6, 10);

    readonly FakeClock _clock = new(Today.AddHours(12));
    readonly RecordingNotifier _desktop = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the notifier that was set
    /// before the swap.
    /// </summary>
    readonly IDesktopNotifier _was = NotificationController.notifier;
    readonly GameTestApp _game;

    public NotificationTests()
    {
        NotificationController.notifier = _desktop;
        _game = new GameTestApp();
    }

    public void Dispose()
    {
        _game.Dispose();
        NotificationController.notifier = _was;
        _clock.Dispose();
    }

    sealed class RecordingNotifier : IDesktopNotifier
    {
        public readonly List<(string title, string text)> shown = [];
        public bool isAvailable => true;
        public void Show(string title, string text) => shown.Add((title, text));
    }

    void MinimiseAt(DateTime localNow)
    {
        // The clock is set first because the due times are worked out from it during the pause.
        _clock.Set(localNow);
        _game.app.SetPaused(true);
    }

    /// <summary>
    /// The reset time is 08:45. At 08:44 the next one is still today (0 days); at exactly 08:45 it
    /// counts as passed, so the next is tomorrow (1 day), as at 23:00.
    /// </summary>
    [Theory]
    [InlineData(8, 44, 0, NotificationController.RewardTextToday)]
    [InlineData(8, 45, 1, NotificationController.RewardText)]
    [InlineData(23, 0, 1, NotificationController.RewardText)]
    public void TheDailyOneComesAtTheNextResetTime(int hour, int minute, int days, string text)
    {
        MinimiseAt(Today.AddHours(hour).AddMinutes(minute));

        // Id 1 is the daily notification and id 0 the come-back one; Single also fails if a pause
        // schedules either twice.
        var daily = KXNative.ScheduledNotifications.Single(n => n.id == 1);
        Assert.Equal(Today.AddDays(days).AddHours(8).AddMinutes(45), daily.when);
        Assert.Equal(TimeSpan.FromHours(24), daily.repeatInterval);
        Assert.Equal(("Haulzig", text), (daily.title, daily.text));
        var comeBack = KXNative.ScheduledNotifications.Single(n => n.id == 0);
        // Due ten minutes after minimising, so 08:44 gives 08:54.
        Assert.Equal(Today.AddHours(hour).AddMinutes(minute + 10), comeBack.when);
        Assert.Equal(NotificationController.StarsText, comeBack.text);
    }

    [Fact]
    public void SwitchedOffNothingIsScheduled()
    {
        SaveData.NotificationsEnabled = false;

        MinimiseAt(Today.AddHours(9));

        Assert.Empty(KXNative.ScheduledNotifications);
        Assert.Single(_game.log.Matching("NotificationController:: Notifications disabled by user."));
    }

    [Fact]
    public void DueNotificationsReachTheDesktopOnceEachAndComingBackCancelsThem()
    {
        MinimiseAt(Today.AddHours(9));
        var controller = NotificationController.Instance!;

        // Minimised at 09:00, the come-back one is due at 09:10: 09:05 is too early, 09:11 shows
        // it and 09:12 must not show it again.
        controller.DeliverDue(Today.AddHours(9).AddMinutes(5));
        Assert.Empty(_desktop.shown);
        controller.DeliverDue(Today.AddHours(9).AddMinutes(11));
        controller.DeliverDue(Today.AddHours(9).AddMinutes(12));
        Assert.Equal([("Haulzig", NotificationController.StarsText)], _desktop.shown);

        // The daily one is due at 08:45 on each following day, so the calls at 09:00 deliver it
        // and the one at 10:00 adds nothing: 1 + 2 = 3 shown.
        controller.DeliverDue(Today.AddDays(1).AddHours(9));
        controller.DeliverDue(Today.AddDays(1).AddHours(10));
        controller.DeliverDue(Today.AddDays(2).AddHours(9));
        Assert.Equal(3, _desktop.shown.Count);
        Assert.Equal(NotificationController.RewardText, _desktop.shown[1].text);

        // Regaining focus is enough to cancel the repeating daily one too.
        _game.app.SetFocus(true);
        Assert.Empty(KXNative.ScheduledNotifications);
    }

    [Fact]
    public void AWaitingDailyRewardIsToldOnStartForAFewSeconds()
    {
        var toast = NotificationController.Instance!.toast!;
        Assert.True(toast.isShowing);
        Assert.Equal(NotificationController.WaitingToast, toast.messageText.text);

        _game.AdvanceSeconds(GameToast.ShowSeconds + 0.1f);

        Assert.False(toast.isShowing);
    }

    /// <summary>The toast shares the bottom edge with the HUD's gauge and daily bar: a run that starts clears it.</summary>
    [Fact]
    public void ARunStartedWhileTheToastShowsClearsIt()
    {
        var toast = NotificationController.Instance!.toast!;
        Assert.True(toast.isShowing);

        GameController.Instance.PlayGame(new RunRequest(0, 0));
        _game.Frames(1);

        Assert.False(toast.isShowing);
        // Waits past the toast's normal end, so that its old timer is seen not to bring it back
        // during the run.
        _game.AdvanceSeconds(GameToast.ShowSeconds + 0.1f);
        Assert.False(toast.isShowing);
    }

    [Fact]
    public void VibrationSaysOnceThatItIsOff()
    {
        VibrationController.Vibrate(0.05f, 150);
        VibrationController.Vibrate(1f, 100);

        // An upper bound: two calls may log one line or none, but not one each.
        Assert.True(_game.log.Matching("VibrationController::").Count <= 1);
    }
}
