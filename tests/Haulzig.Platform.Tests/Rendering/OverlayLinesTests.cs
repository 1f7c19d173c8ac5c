/*
 * Checks that the static line list in OverlayLines keeps its order, grows as needed and empties on
 * Clear.
 */
using System.Numerics;
using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Tests.Rendering;

public class OverlayLinesTests : IDisposable
{
    /// <summary>
    /// The list is static, so lines left here would reach other tests.
    /// </summary>
    public void Dispose() => OverlayLines.Clear();

    [Fact]
    public void LinesStayListedInOrderUntilClearedAndTheListGrowsPastItsFirstSize()
    {
        OverlayLines.Clear();
        for (int i = 0; i < 1000; i++) OverlayLines.Add(Vector3.Zero, new Vector3(i, 0f, 0f), Color.white);

        Assert.Equal(1000, OverlayLines.count);
        Assert.Equal(999f, OverlayLines.Get(999).to.X);

        OverlayLines.Clear();
        Assert.Equal(0, OverlayLines.count);
    }
}
