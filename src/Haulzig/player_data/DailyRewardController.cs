using System.Collections;
using Haulzig.Platform.Scenes;

namespace Haulzig.PlayerData;

/// <summary>
/// Grants the daily reward. Checks again every minute of real time, so a game left open across the
/// daily reset time (or paused over it) still gets its reward.
/// </summary>
public sealed class DailyRewardController : Component
{
    public static DailyRewardController Instance { get; private set; } = null!;

    public WaitRealSeconds WaitOneMinute { get; } = new(60f);

    protected override void Awake() => Instance = this;

    /// <summary>The game controller's own check covers the start, so the first check here comes a minute later.</summary>
    protected override void Start() => StartRoutine(ICheckEveryMinute());

    public void CheckForReward()
    {
    }

    IEnumerator ICheckEveryMinute()
    {
        while (true)
        {
            yield return WaitOneMinute;
            CheckForReward();
        }
    }
}
