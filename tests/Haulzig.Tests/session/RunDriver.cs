/*
 * Brings the game to a chosen point of a run, then fires one action at it, all through
 * GameController.Instance and the shared TempData.GameState. Reach builds the later situations on
 * the earlier ones: ResumeCountdown goes through Paused, which goes through Playing, so a change
 * to one step carries into those after it. Reach and Pause step the frames they need, while Do
 * steps none, so its caller must advance the game to see what follows.
 */
using Haulzig.Session;

namespace Haulzig.Tests.Session;

/// <summary>Puts a main-scene run into a named situation the way the players' screens would.</summary>
public static class RunDriver
{
    /// <summary>
    /// The extra tenth of a second carries the clock past the end of the countdown, so the run is
    /// already playing when AdvanceSeconds returns.
    /// </summary>
    public const float CountdownAndGo = GameController.CountdownSeconds + 0.1f;

    public enum Situation
    {
        Idle,
        StartCountdown,
        Playing,
        Paused,
        ResumeCountdown,
        Finished,
    }

    public enum Action
    {
        None,
        PlayGame,
        LevelComplete,
        Resume,
        Restart,
        QuitToMainMenu,
        EndGameForLevelSelect,
    }

    /// <summary>
    /// Idle touches nothing and ignores the run; the other situations start it with PlayGame, so
    /// call this once per situation, not step by step.
    /// </summary>
    public static void Reach(GameTestApp game, Situation situation, RunRequest run = default)
    {
        switch (situation)
        {
            case Situation.Idle:
                break;
            case Situation.StartCountdown:
                GameController.Instance.PlayGame(run);
                game.Frames(1);
                break;
            case Situation.Playing:
                GameController.Instance.PlayGame(run);
                game.AdvanceSeconds(CountdownAndGo);
                break;
            case Situation.Paused:
                Reach(game, Situation.Playing, run);
                Pause(game);
                break;
            case Situation.ResumeCountdown:
                Reach(game, Situation.Paused, run);
                GameController.Instance.ResumeGame();
                game.Frames(1);
                break;
            case Situation.Finished:
                Reach(game, Situation.Playing, run);
                GameController.Instance.LevelComplete();
                game.Frames(1);
                break;
        }
    }

    /// <summary>What the pause menu does to the run when it opens.</summary>
    public static void Pause(GameTestApp game)
    {
        // Only the state is written and no menu is asked to open, so tests that need the pause
        // menu's buttons call those themselves.
        TempData.GameState = GameState.Paused;
        game.Frames(1);
    }

    public static void Do(Action action)
    {
        var controller = GameController.Instance;
        switch (action)
        {
            case Action.None:
                break;
            case Action.PlayGame:
                controller.PlayGame(new RunRequest(0, 0));
                break;
            case Action.LevelComplete:
                controller.LevelComplete();
                break;
            case Action.Resume:
                controller.ResumeGame();
                break;
            case Action.Restart:
                controller.RestartGame();
                break;
            case Action.QuitToMainMenu:
                // The state goes to Death before EndGame(true); the level-select case below calls
                // EndGame(false) and leaves the state as it finds it.
                TempData.GameState = GameState.Death;
                controller.EndGame(true);
                break;
            case Action.EndGameForLevelSelect:
                controller.EndGame(false);
                break;
        }
    }
}
