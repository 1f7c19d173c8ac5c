using Haulzig.Platform.Input;
using Haulzig.Platform.Storage;
using Haulzig.Session;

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
}
