using System.Collections;
using Haulzig.Levels;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;
using Haulzig.Ui;

namespace Haulzig.Services;

/// <summary>
/// The notifications that bring the player back: one shortly after leaving and a daily one at the
/// daily reward's reset time. They are scheduled when the window is minimised and cancelled when it
/// comes back; while the game is away but running, a due one is shown on the desktop through
/// <see cref="notifier"/>. On the next start a toast says when a daily reward is waiting.
/// </summary>
public sealed class NotificationController : Component
{
    public const string Title = "Haulzig";
    public const string StarsText = "Missing something? There's stars to be won!\u2B50";
    public const string RecordText = "Come back and beat your record time!\U0001F3C1";
    public const string RewardTextToday = "You have a reward to claim in Haulzig!\U0001F381";
    public const string RewardText = "You have a reward to claim in Haulzig!";
    public const string WaitingToast = "Your daily reward is waiting";
    public static readonly TimeSpan ComeBackDelay = TimeSpan.FromMinutes(10);
    public static readonly TimeSpan Daily = TimeSpan.FromHours(24);
    const float DeliveryCheckSeconds = 1f;

    /// <summary>How notifications reach the desktop; tests put their own in.</summary>
    public static IDesktopNotifier notifier = new NotifySendNotifier();

    public static NotificationController? Instance { get; private set; }

    /// <summary>The in-game toast shown on start; none in scenes without one.</summary>
    public GameToast? toast;

    readonly Dictionary<int, DateTime> _deliveredUpTo = [];
    float _sinceCheck;
    bool _warnedUnavailable;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>A frame later, when the game controller has checked the daily reward.</summary>
    protected override void Start() => StartRoutine(IWelcome());

    public void CreateNotifications()
    {
        if (!SaveData.NotificationsEnabled)
        {
            Log.Info("NotificationController:: Notifications disabled by user.");
            return;
        }
        Log.Info("NotificationController:: Create Notifications");
        var now = WallClock.Now;
        var environments = EnvironmentData.Instance;
        bool starsLeft = environments == null || environments.GetTotalStarsObtained() < environments.GetTotalStarsPossible();
        KXNative.SetNotification(0, now + ComeBackDelay, Title, starsLeft ? StarsText : RecordText);
        var reset = now.Date + DailyRewardController.ResetTimeOfDay;
        if (now < reset) KXNative.SetNotificationRepeating(1, reset, Daily, Title, RewardTextToday);
        else KXNative.SetNotificationRepeating(1, reset.AddDays(1), Daily, Title, RewardText);
        _deliveredUpTo.Clear();
        if (!notifier.isAvailable && !_warnedUnavailable)
        {
            _warnedUnavailable = true;
            Log.Warning($"NotificationController:: {NotifySendNotifier.ProgramName} is not installed; desktop notifications are off");
        }
    }

    protected override void Update()
    {
        _sinceCheck += Time.unscaledDeltaTime;
        if (_sinceCheck < DeliveryCheckSeconds) return;
        _sinceCheck = 0f;
        DeliverDue(WallClock.Now);
    }

    /// <summary>Shows each scheduled notification whose time (or latest repeat) has come and was not shown yet.</summary>
    public void DeliverDue(DateTime now)
    {
        var pending = KXNative.ScheduledNotifications;
        for (int i = 0; i < pending.Count; i++)
        {
            var notification = pending[i];
            if (notification.when > now) continue;
            var due = notification.when;
            if (notification.repeatInterval is { } every)
                due += every * Math.Floor((now - notification.when) / every);
            if (_deliveredUpTo.TryGetValue(notification.id, out var shown) && shown >= due) continue;
            _deliveredUpTo[notification.id] = due;
            if (notifier.isAvailable) notifier.Show(notification.title, notification.text);
        }
    }

    IEnumerator IWelcome()
    {
        yield return null;
        if (!SaveData.NotificationsEnabled || toast == null) yield break;
        foreach (var entry in InboxData.InboxSaveData)
        {
            if (entry.type != InboxItemType.DailyReward) continue;
            toast.Show(WaitingToast);
            yield break;
        }
    }
}
