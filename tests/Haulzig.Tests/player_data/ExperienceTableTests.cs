/*
 * Checks XPDataArray, which holds the experience span of each level and the running total of those
 * spans, and how XPData levels the player with it. The shipped table is compared with fixed
 * numbers and with GenerateData's output. Small hand-made tables cover bounds and rebuilt totals,
 * and ContentScope stands in for the shipped content where the asset must be missing or damaged.
 */
using Haulzig.PlayerData;

namespace Haulzig.Tests.PlayerData;

/// <summary>The shipped experience table "XPDataArray", its level curve, and what happens when the asset is missing or damaged.</summary>
public sealed class ExperienceTableTests
{
    /// <summary>
    /// Each row gives a level, its own span and the total up to and including it: level 4 adds 250
    /// to the 600 of level 3, which makes 850.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 200, 200)]
    [InlineData(2, 200, 400)]
    [InlineData(3, 200, 600)]
    [InlineData(4, 250, 850)]
    [InlineData(5, 250, 1100)]
    [InlineData(6, 250, 1350)]
    [InlineData(7, 250, 1600)]
    [InlineData(8, 300, 1900)]
    [InlineData(9, 300, 2200)]
    [InlineData(10, 300, 2500)]
    [InlineData(11, 350, 2850)]
    [InlineData(12, 350, 3200)]
    [InlineData(13, 400, 3600)]
    [InlineData(14, 400, 4000)]
    [InlineData(15, 400, 4400)]
    [InlineData(16, 450, 4850)]
    [InlineData(20, 600, 7000)]
    [InlineData(30, 1000, 15200)]
    public void ShippedTableHoldsTheLevelCurve(int level, int span, int threshold)
    {
        var table = XPDataArray.Instance;
        Assert.Equal(span, table.GetXPForLevel(level, false));
        Assert.Equal(threshold, table.GetXPForLevel(level, true));
    }

    [Fact]
    public void ShippedTableIsTheGeneratedCurveAndCoversEveryRewardLevel()
    {
        var shipped = XPDataArray.Instance;
        var generated = new XPDataArray();
        generated.GenerateData(shipped.DataCount, 0);

        Assert.Equal(generated.data, shipped.data);
        Assert.Equal(generated.cumulativeData, shipped.cumulativeData);
        Assert.True(shipped.DataCount > XPData.levelRewardList.Count, "every rewarded level must be reachable");
        Assert.Same(shipped, XPDataArray.Instance);
    }

    [Fact]
    public void GeneratingInTwoPartsContinuesTheRunningTotal()
    {
        var whole = new XPDataArray();
        whole.GenerateData(40, 0);
        var parts = new XPDataArray();
        parts.GenerateData(12, 0);
        // The second argument is the level to start from, so this adds levels 12 to 39 to the 0 to
        // 11 already there. The total must carry on from level 11 instead of starting again at
        // zero.
        parts.GenerateData(28, 12);

        Assert.Equal(whole.data, parts.data);
        Assert.Equal(whole.cumulativeData, parts.cumulativeData);
        Assert.All(whole.data.Skip(1), span => Assert.Equal(0, span % 50));
        // Comparing the spans with their sorted copy allows equal neighbours but no decrease.
        Assert.True(whole.data.SequenceEqual(whole.data.Order()), "spans never shrink");
    }

    [Fact]
    public void RefreshCumulativeRebuildsTheTotalsFromTheSpans()
    {
        // The two stale totals have the wrong length as well as wrong values, so they must be
        // replaced as a whole: 0, 0 + 100, 100 + 150, 250 + 300.
        var table = new XPDataArray { data = [0, 100, 150, 300], cumulativeData = [9, 9] };
        table.RefreshCumulative();
        Assert.Equal([0, 100, 250, 550], table.cumulativeData);
    }

    /// <summary>
    /// The table holds levels 0 to 3, so 4 is the first level past its end. Both the span and the
    /// total lookup must answer -1 there.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(-1, false)]
    [InlineData(int.MinValue, true)]
    [InlineData(4, true)]
    [InlineData(4, false)]
    [InlineData(int.MaxValue, false)]
    public void LevelsOutsideTheTableGiveMinusOne(int level, bool cumulative)
    {
        var table = new XPDataArray { data = [0, 200, 200, 200], cumulativeData = [0, 200, 400, 600] };
        Assert.Equal(-1, table.GetXPForLevel(level, cumulative));
    }

    [Fact]
    public void MissingTableGainsNoLevelsButKeepsTheExperienceForWhenItIsBack()
    {
        using var store = new SaveStoreScope();
        using var log = new LogCapture();
        // The inner scope ends before the last assertions, which brings the shipped table back
        // while the save store, and the experience in it, lives on.
        using (var content = new ContentScope())
        {
            Assert.Equal(0, XPDataArray.Instance.DataCount);
            Assert.Contains("data/XPDataArray.json", Assert.Single(content.errors));
            Assert.True(XPData.IsAtMaxLevel);

            Assert.False(XPData.AddXP(650, true, out int levelUps));
            Assert.Equal(0, levelUps);
            Assert.Equal((1, 650), (XPData.XPLevel, XPData.CurrentXP));
            Assert.Equal(-1, XPData.GetXPForLevel(false));
        }

        // Adding zero is enough to catch up. The stored 650 reaches the totals 200, 400 and 600
        // but not 850, so three levels are gained and the player goes from level 1 to 4.
        Assert.True(XPData.AddXP(0, true, out int caughtUp));
        Assert.Equal(3, caughtUp);
        Assert.Equal(4, XPData.XPLevel);
    }

    [Fact]
    public void TableWithTotalsOfAnotherLengthIsRepairedFromItsSpans()
    {
        using var log = new LogCapture();
        using var content = new ContentScope();
        content.WriteFile("data/XPDataArray.json", """{"data": [0, 200, 300, 400], "cumulativeData": [0, 200]}""");

        var table = XPDataArray.Instance;

        // The spans are taken as right and the totals are rebuilt from them: 200, 200 + 300 = 500,
        // 500 + 400 = 900. The mismatch in length is logged once.
        Assert.Equal([0, 200, 500, 900], table.cumulativeData);
        Assert.Equal(900, table.GetXPForLevel(3, true));
        Assert.Single(log.Matching("XPDataArray:: 'XPDataArray' has 4 levels but 2 totals"));
    }
}
