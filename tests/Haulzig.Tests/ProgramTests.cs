/*
 * Starts the whole program in-process through Program.Main and judges it from outside: by exit
 * code, captured log lines, files in the data folder and the static game state still readable
 * after the run. MainRunScope supplies the folder and the log capture. Its disposal lets go of the
 * save store, which is shared by the process.
 */
using Haulzig.Platform.Storage;
using Haulzig.PlayerData;
using Haulzig.Scenes;
using Haulzig.Services;
using Haulzig.Session;

namespace Haulzig.Tests;

/// <summary>The game run as the player starts it, headless, in a data folder of its own.</summary>
public sealed class ProgramTests : IDisposable
{
    readonly MainRunScope _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void RunStartsTheMainSceneWithItsServicesAndLeavesItsFilesInTheDataFolder()
    {
        int exitCode = Program.Main(["--headless", "--data-dir", _run.folder.Path]);

        Assert.Equal(0, exitCode);
        Assert.Contains(_run.log.Lines, l => l.Message == $"SceneManager:: loading scene '{MainSceneBuilder.SceneName}'");
        Assert.Contains(_run.log.Lines, l => l.Message.EndsWith($"-> {KXServicesStage.AdvertBlockerListener}", StringComparison.Ordinal));
        Assert.Empty(_run.log.Errors);

        // Assert.Single hands back the one event for the name check, so a second recorded event
        // fails the test as well.
        var events = AnalyticsRecord.ReadFile(_run.folder.File(KXAnalytics.FileName));
        Assert.Equal(KXAnalytics.ScreenViewEvent, Assert.Single(events).Name);
        Assert.Contains("Haulzig stopped", File.ReadAllText(_run.folder.File(GameSetup.LogFileName)));
    }

    [Fact]
    public void EachRunReadsTheStoreOfItsDataFolderAfresh()
    {
        Assert.Equal(0, Program.Main(["--headless", "--data-dir", _run.folder.Path]));
        Assert.Equal(0, SaveData.Coins);
        // Main has returned but the store it opened is still in place, so this write goes to the
        // same data folder.
        Prefs.SetInt("Coins", 640);
        Prefs.Save();

        // Nothing is reset between the two runs, so the 640 has to come through the second start
        // on its own.
        Assert.Equal(0, Program.Main(["--headless", "--data-dir", _run.folder.Path]));

        Assert.Equal(640, SaveData.Coins);
        Assert.True(File.Exists(_run.folder.File(Prefs.FileName)));
    }

    [Fact]
    public void HeadlessRunWithALevelStartsThatLevel()
    {
        int exitCode = Program.Main(["--headless", "--frames", "120", "--level", "1-2", "--gift-server", LaunchOptions.GiftServerOff, "--data-dir", _run.folder.Path]);

        Assert.Equal(0, exitCode);
        Assert.Contains(_run.log.Lines, l => l.Message == "IMenuManager:: MenuHUD pushed");
        Assert.Equal("1-2", LevelController.Instance.CurrentRun.ToString());
        Assert.Empty(_run.log.Errors);
    }
}
