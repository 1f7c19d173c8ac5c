using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;
using Haulzig.Replays;
using Haulzig.Session;
using Haulzig.Ui;

namespace Haulzig.Levels.Tools;

/// <summary>
/// For "--level E-L": starts a run of one level as soon as the main scene has shown its main menu,
/// as if the player had picked it in level selection. It lives outside the scenes and acts once.
/// </summary>
public sealed class QuickStart : Component
{
    public RunRequest request;

    static QuickStart? _waiting;
    bool _prepared;

    /// <summary>True while a quick start is yet to start its run: the menus it passes through build nothing behind them.</summary>
    public static bool isWaiting => _waiting is { isDestroyed: false, enabled: true };

    protected override void Awake() => _waiting = this;

    protected override void OnDestroy()
    {
        if (_waiting == this) _waiting = null;
    }

    protected override void Update()
    {
        // The level's objects are built and its ghosts read on a worker while the game opens, so the run starts at once.
        if (!_prepared && EnvironmentData.Loaded?.GetEnvironment(request.environment) is { } prepared && request.level >= 0 && request.level < prepared.levels.Count)
        {
            _prepared = true;
            LevelTrees.Prepare(prepared.levels[request.level]);
            GhostsAhead.Prepare(prepared.levels[request.level]);
        }
        var menus = IMenuManager.Manager;
        if (menus == null || menus.isDestroyed || menus.MenuStack.Count == 0) return;
        enabled = false;
        var catalogue = EnvironmentData.Instance;
        if (catalogue?.GetEnvironment(request.environment) is not { } entry || request.level >= entry.levels.Count)
        {
            Log.Error($"QuickStart:: there is no level {request}");
            return;
        }
        GameController.Instance.PlayGame(request);
    }
}
