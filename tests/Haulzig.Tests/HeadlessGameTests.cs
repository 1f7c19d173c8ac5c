using Haulzig.Audio;
using Haulzig.Levels.Tools;
using Haulzig.Platform.Input;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Storage;
using Haulzig.Platform.Ui;
using Haulzig.Replays;
using Haulzig.Session;
using Haulzig.Ui;
using Haulzig.Ui.Art;

namespace Haulzig.Tests;

/// <summary>The game booted without a window: its own data folder, the main menu up, runs and input driven by the caller.</summary>
public sealed class HeadlessGameTests
{
    [Fact]
    public void WithoutACommandLineTheGameKeepsItsDataInAFolderOfItsOwnAndRemovesIt()
    {
        using var log = new LogCapture();
        string folder;
        using (var game = new HeadlessGame())
        {
            folder = game.dataFolder;
            Assert.StartsWith(Path.GetTempPath(), folder);
            Assert.Same(Prefs.Store, game.saves);
            Assert.True(game.PlayToStart(new RunRequest(0, 0)));
            Assert.Equal(GameState.Playing, TempData.GameState);
            // The pause button comes back once the go sign has gone.
            game.AdvanceSeconds(1.5f);
            game.headless.Tap(Key.P);
            Assert.Equal(GameState.Paused, TempData.GameState);
        }

        Assert.False(Directory.Exists(folder));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// A tool's game nobody watches or hears (replay verify, level checks) makes no clips, builds no
    /// backdrop and paints no pictures, which is most of its start; the next game in the process, a
    /// test's or the author tool's, has all three again.
    /// </summary>
    [Fact]
    public void AnUnattendedGameMakesNoSoundsOrPicturesAndTheNextGameDoes()
    {
        using (var unattended = new HeadlessGame(unattended: true))
        {
            Assert.IsType<SilentAudioDevice>(unattended.headless.app.Audio.device);
            Assert.Null(GameAudioPlayer.Instance!.buttonClick);
            Assert.False(MenuBackdrop.shown);
            Assert.True(UiTextureBakery.unseen);
            Assert.True(unattended.PlayToStart(new RunRequest(0, 0)));
        }

        // The HUD's pictures are made once a process: those the unattended game made must not stay clear.
        var countdown = HudArt.Countdown3.texture.pixels!;
        Assert.Contains(countdown.Where((_, i) => i % 4 == 3), alpha => alpha > 200);

        using var next = new HeadlessGame();
        Assert.NotNull(GameAudioPlayer.Instance!.buttonClick);
        Assert.True(MenuBackdrop.shown);
        Assert.False(UiTextureBakery.unseen);
    }

    /// <summary>
    /// Tools and tests boot one game after another in one process: a run the last one left playing or
    /// paused must not carry over, or whatever waits for the countdown (the autopilot hook) never starts.
    /// </summary>
    [Fact]
    public void AGameBootedAfterOneLeftARunGoingStartsWithNoRun()
    {
        using (var first = new HeadlessGame())
            Assert.True(first.PlayToStart(new RunRequest(0, 0)));
        Assert.Equal(GameState.Playing, TempData.GameState);

        using var second = new HeadlessGame(startMainScene: false);
        var tools = new GameObject("Tools");
        Objects.DontDestroyOnLoad(tools);
        var hook = tools.AddComponent<AutopilotHook>();
        second.Frames(1);

        Assert.Equal(GameState.Death, TempData.GameState);
        Assert.NotNull(hook.pilot);
    }
}
