/*
 * Checks the numbering of NextFreeIndex against real files in a temporary folder, and the key that
 * a ScreenShotUtility component takes from its stored setting.
 */
using Haulzig.Services;

namespace Haulzig.Tests.Services;

/// <summary>How the screenshot tool picks its next number and its key.</summary>
public sealed class ScreenShotUtilityTests
{
    /// <summary>
    /// The search starts at the stored number and goes up to the first free one: files 0 and 2 with
    /// 1 stored give 1, file 5 with 5 stored gives 6. A negative number starts at 0.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0, 0)]
    [InlineData(new[] { 0, 1 }, 0, 2)]
    [InlineData(new[] { 0, 2 }, 1, 1)]
    [InlineData(new[] { 5 }, 5, 6)]
    [InlineData(new int[0], -3, 0)]
    public void TheNextNumberStepsOverFilesAlreadyThere(int[] existing, int stored, int expected)
    {
        using var folder = new TempFolder();
        foreach (int n in existing) File.WriteAllText(ScreenShotUtility.PathFor(folder.Path, n), "x");

        Assert.Equal(expected, ScreenShotUtility.NextFreeIndex(folder.Path, stored));
    }

    [Theory]
    [InlineData("F9", Platform.Input.Key.F9)]
    [InlineData("P", Platform.Input.Key.P)]
    [InlineData("Right", ScreenShotUtility.DefaultKey)]
    [InlineData("Space", ScreenShotUtility.DefaultKey)]
    [InlineData("290", ScreenShotUtility.DefaultKey)]
    [InlineData("Nonsense", ScreenShotUtility.DefaultKey)]
    public void TheKeyCanBeReboundButNotToADrivingKey(string stored, Platform.Input.Key expected)
    {
        using var game = new GameTestApp();
        // Stored before the component is added, because the tool picks its key up as it starts.
        Platform.Storage.Prefs.SetString(ScreenShotUtility.KeySetting, stored);
        var tool = new Platform.Scenes.GameObject("Tools").AddComponent<ScreenShotUtility>();
        game.Frames(1);

        Assert.Equal(expected, tool.takeScreenshotKey);
    }
}
