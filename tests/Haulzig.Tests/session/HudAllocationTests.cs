using Haulzig.Session;

namespace Haulzig.Tests.Session;

/// <summary>The HUD's frame builds no text and allocates nothing while its values run within a second.</summary>
public sealed class HudAllocationTests
{
    [Fact]
    public void ADrivingFrameOfTheHudAllocatesNothing()
    {
        using var run = new HudRun();
        var hud = run.hud;
        TempData.CurrentLevelTime = 10.0f;
        hud.OnUpdate();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++)
        {
            TempData.CurrentLevelTime = 10.0f + i * 0.0015f;
            hud.OnUpdate();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(Haulzig.Ui.TimeText.Format(TempData.CurrentLevelTime), hud.timerText!.text);
    }
}
