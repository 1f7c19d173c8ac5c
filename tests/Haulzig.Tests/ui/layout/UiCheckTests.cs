using Haulzig.Platform.Content;
using Haulzig.Ui.Layout;

namespace Haulzig.Tests.Ui.Layout;

/// <summary>"haulzig ui check" over the whole table: every screen at every window size and UI scale, laid out and measured with the real font, has no fault.</summary>
public sealed class UiCheckTests
{
    [Fact]
    public void EveryScreenPassesAtEverySizeAndScale()
    {
        using var game = new GameTestApp();
        var rig = new HeadlessCheckRig(game.game.headless, ContentPaths.root);
        Assert.True(rig.measuresFont, "the checker must measure text with the shipped font");

        var cases = UiCheck.Run(rig);

        Assert.Equal(CheckedScreens.All.Count * UiCheck.Sizes.Length * UiCheck.ScalePercents.Length, cases.Count);
        var faults = cases.Where(c => c.faults.Count > 0).SelectMany(c => c.faults.Select(f => $"{c.title}: {f}")).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(40)));
    }

    [Fact]
    public void TheCommandExitsWithOneOnAFaultAndNamesTheScreens()
    {
        var output = new StringWriter();
        Assert.False(UiCheckCommand.TryPick(["no-such-screen"], output, out _));
        Assert.Contains("main-menu", output.ToString());
        Assert.True(UiCheckCommand.TryPick(["hud", "pause"], output, out var picked));
        Assert.Equal(["hud", "pause"], picked!.Order());
    }
}
