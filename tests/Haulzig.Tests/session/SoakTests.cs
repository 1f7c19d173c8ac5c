using System.Diagnostics;
using System.Globalization;
using Haulzig.Levels;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Scenes;
using Haulzig.Services;
using Haulzig.Session;
using Haulzig.Ui;
using Xunit.Abstractions;

namespace Haulzig.Tests.Session;

/// <summary>
/// The game played headless with random input for a long stretch of game time: levels started,
/// driven, respawned, paused, restarted, finished and left, menus opened and closed. Nothing may
/// throw or log an exception, nothing of a level may stay behind once it is left, and memory stays flat.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>Seconds of game time per run of the test; the bench script sets an hour.</summary>
    const string SecondsVariable = "HAULZIG_SOAK_SECONDS";
    const float DefaultSeconds = 240f;
    const double AllowedGrowth = 0.05;
    const int FloorSamples = 3;
    const float FullLengthSeconds = 3600f;

    readonly GameTestApp _game = new();
    Random _random = new(1);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AnHourOfRandomPlayThrowsNothingLeavesNothingBehindAndKeepsMemoryFlat()
    {
        float seconds = Environment.GetEnvironmentVariable(SecondsVariable) is { } text && float.TryParse(text, CultureInfo.InvariantCulture, out float s) && s > 0 ? s : DefaultSeconds;
        int seed = Environment.TickCount;
        _random = new Random(seed);

        // Every level once first (and the random mix a little), so what is cached for good is in the baseline.
        var catalogue = EnvironmentData.Instance!;
        for (int e = 0; e < catalogue.EnvironmentsCount; e++)
            for (int l = 0; l < catalogue.GetEnvironment(e)!.levels.Count; l++) PlayOneLevel(5f, e, l);
        for (int i = 0; i < 3; i++) PlayOneLevel(20f);
        var exceptions = TakeExceptions();
        var (objectsInMenu, routinesInMenu) = (CountObjects(), _game.app.Routines.count);
        // Heap and resident size after a full collection still swing by a few percent from level to level,
        // so the lowest of a few samples at the start is compared with the lowest of a few at the end.
        var (heapBefore, rssBefore) = Memory();

        float played = 0f;
        int levels = 0, errors = 0;
        while (played < seconds)
        {
            played += PlayOneLevel(10f + (float)_random.NextDouble() * 50f);
            levels++;
            errors += _game.log.Errors.Count;
            exceptions.AddRange(TakeExceptions());
            if (levels <= FloorSamples)
            {
                var sample = Memory();
                (heapBefore, rssBefore) = (Math.Min(heapBefore, sample.Heap), Math.Min(rssBefore, sample.Resident));
            }
            // A routine waiting on a save being written (the daily reward's log line) ends by itself once it is
            // on disk: what counts is what is still running after the writes are done.
            Assert.True(_game.game.saves.WaitForSaves(TimeSpan.FromSeconds(10)), $"after level {levels} the saves were still being written after 10 s");
            _game.Frames(1);
            Assert.True(CountObjects() == objectsInMenu, $"after level {levels} (seed {seed}) {CountObjects()} objects are alive, {objectsInMenu} were in the menu before");
            Assert.True(_game.app.Routines.count <= routinesInMenu, $"after level {levels} (seed {seed}) {_game.app.Routines.count} routines run, {routinesInMenu} did in the menu before: {_game.app.Routines.DescribeRunning()}");
        }

        var (heapAfter, rssAfter) = Memory();
        for (int i = 0; i < FloorSamples; i++)
        {
            played += PlayOneLevel(10f);
            var sample = Memory();
            (heapAfter, rssAfter) = (Math.Min(heapAfter, sample.Heap), Math.Min(rssAfter, sample.Resident));
        }
        output.WriteLine($"{played:0} s of play in {levels} levels (seed {seed}): managed heap {heapBefore / 1024} KB -> {heapAfter / 1024} KB, " +
            $"resident {rssBefore / 1024 / 1024} MB -> {rssAfter / 1024 / 1024} MB, {exceptions.Count} exceptions logged, {errors} errors logged");
        Assert.Empty(exceptions);
        // A few minutes of play are too short for a 5 % bound on a heap that swings by a few percent on
        // its own; the bench script's hour is long enough for growth to stand out.
        if (seconds < FullLengthSeconds) return;
        Assert.True(heapAfter <= heapBefore * (1 + AllowedGrowth), $"the managed heap grew from {heapBefore} to {heapAfter} bytes");
        Assert.True(rssAfter <= rssBefore * (1 + AllowedGrowth), $"the resident memory grew from {rssBefore} to {rssAfter} bytes");
    }

    /// <summary>The log lines naming an exception since the last call; the test's copy of the log is emptied so it does not grow.</summary>
    List<string> TakeExceptions()
    {
        var found = _game.log.Lines.Where(l => l.Message.Contains("Exception", StringComparison.Ordinal)).Select(l => l.Message).ToList();
        _game.log.Clear();
        return found;
    }

    /// <summary>Picks a level, drives it at random for about <paramref name="seconds"/>, ends it one way or another, and returns to the main menu.</summary>
    float PlayOneLevel(float seconds, int environment = -1, int level = -1)
    {
        float played = 0f;
        VisitMenus();
        var catalogue = EnvironmentData.Instance!;
        if (environment < 0) environment = _random.Next(catalogue.EnvironmentsCount);
        if (level < 0) level = _random.Next(catalogue.GetEnvironment(environment)!.levels.Count);
        GameController.Instance.PlayGame(new RunRequest(environment, level));
        played += Advance(GameController.CountdownSeconds + 0.1f);
        while (played < seconds)
        {
            switch (_random.Next(12))
            {
                case 0:
                    Tap(Key.R);
                    break;
                case 1:
                    Tap(Key.P);
                    played += Advance(0.5f);
                    if (_game.menus.MenuStack.Peek() == _game.menus.menuPause) _game.menus.menuPause.ResumeOnClick();
                    played += Advance(GameController.CountdownSeconds + 0.1f);
                    break;
                case 2 when _random.Next(4) == 0:
                    GameController.Instance.RestartGame();
                    played += Advance(GameController.CountdownSeconds + 0.1f);
                    break;
                default:
                    Hold(Key.Right, _random.Next(3) > 0);
                    Hold(Key.Left, _random.Next(3) == 0);
                    played += Advance(0.2f + (float)_random.NextDouble());
                    break;
            }
        }
        Hold(Key.Right, false);
        Hold(Key.Left, false);
        return played + Leave();
    }

    /// <summary>Ends the run: finished and claimed, or left from the pause menu.</summary>
    float Leave()
    {
        float played = 0f;
        var menus = _game.menus;
        if (_random.Next(2) == 0 && TempData.GameState == GameState.Playing)
        {
            GameController.Instance.LevelComplete();
            played += Advance(2f + 0.1f);
            for (int i = 0; i < 200 && menus.menuDeath.stage != MenuLevelComplete.Stage.Claimable; i++)
            {
                // The reveal may open an advert first; a player closes it once it can be closed.
                if (KXAds.card is { canClose: true } card) card.Close();
                // After the first beach's tenth level the rate-me prompt comes first; a player closes it.
                if (menus.MenuStack.Peek() == menus.menuRateMe) menus.menuRateMe.CloseOnClick();
                played += Advance(0.1f);
            }
            Assert.Equal(MenuLevelComplete.Stage.Claimable, menus.menuDeath.stage);
            menus.menuDeath.ClaimOnClick();
            played += Advance(3f);
            if (menus.menuDeath.stage == MenuLevelComplete.Stage.LevelUpOffer) menus.menuDeath.ClaimLevelUpOnClick();
            played += Advance(1f);
            TempData.GameState = GameState.Death;
            GameController.Instance.EndGame(true);
        }
        else
        {
            if (menus.MenuStack.Peek() != menus.menuPause) Tap(Key.P);
            played += Advance(0.3f);
            menus.menuPause.MainMenuOnClick();
        }
        played += Advance(1f);
        Assert.Same(menus.menuMain, menus.MenuStack.Peek());
        return played;
    }

    void VisitMenus()
    {
        var menus = _game.menus;
        switch (_random.Next(4))
        {
            case 0:
                menus.DisplayLevelSelectMenu();
                break;
            case 1:
                menus.DisplayEnvironmentSelectMenu();
                break;
            case 2:
                menus.DisplaySettingsMenu();
                break;
            default:
                return;
        }
        Advance(0.5f);
        Tap(Key.Escape);
        Advance(0.5f);
        menus.ClearToMainMenu(true);
        Advance(0.2f);
    }

    float Advance(float seconds)
    {
        _game.AdvanceSeconds(seconds);
        return seconds;
    }

    void Tap(Key key)
    {
        Hold(key, true);
        Hold(key, false);
    }

    void Hold(Key key, bool held)
    {
        _game.app.Input.SetKey(key, held);
        _game.Frames(1);
    }

    int CountObjects()
    {
        var scenes = _game.app.SceneManager;
        int count = 0;
        foreach (var root in scenes.activeScene.rootObjects) count += CountTree(root.transform);
        foreach (var root in scenes.persistentScene.rootObjects) count += CountTree(root.transform);
        return count;
    }

    static int CountTree(Transform transform)
    {
        int count = 1;
        // The menus' backdrop holds one copy of the last chosen world's course, which differs from world to world.
        if (transform.gameObject.GetComponent<Haulzig.Ui.MenuBackdrop>() != null) return count;
        for (int i = 0; i < transform.childCount; i++) count += CountTree(transform.GetChild(i));
        return count;
    }

    static (long Heap, long Resident) Memory()
    {
        GC.WaitForPendingFinalizers();
        // As the game does once its menus stand still: what a collection frees goes back to the system,
        // so the resident size measures what is kept, not the collector's spare room.
        MemoryTrim.Now("a soak sample");
        using var self = Process.GetCurrentProcess();
        return (GC.GetTotalMemory(forceFullCollection: true), self.WorkingSet64);
    }
}
