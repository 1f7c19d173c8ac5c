using Haulzig.Replays;

namespace Haulzig.Tests.Replays;

/// <summary>Splits against a fixture ghost (checkpoints at 10 s and 20 s, finish at 30 s), the split table and the saved best splits.</summary>
public sealed class SplitTests : IDisposable
{
    readonly SaveStoreScope _store = new();

    public void Dispose() => _store.Dispose();

    [Theory]
    [InlineData(9.5f, 21f, 29f, -0.5f, 1f, -1f)]
    [InlineData(10f, 20f, 30f, 0f, 0f, 0f)]
    [InlineData(12.25f, 19f, 31.5f, 2.25f, -1f, 1.5f)]
    public void EachSplitIsTheTimeAheadOrBehindTheGhostThere(float cp1, float cp2, float finish, float d1, float d2, float dFinish)
    {
        var board = new SplitBoard();
        board.Begin(ReplayFixtures.Run(), GhostKinds.PersonalBest);

        Assert.Equal(d1, board.Pass(cp1), 4);
        Assert.Equal(d2, board.Pass(cp2), 4);
        Assert.Equal(dFinish, board.Finish(finish), 4);
        Assert.Equal(GhostKinds.PersonalBest, board.against);
    }

    [Fact]
    public void WithoutAGhostThereIsNoSplitAndACheckpointTheGhostNeverPassedHasNone()
    {
        var none = new SplitBoard();
        none.Begin(null, GhostKinds.Author);
        Assert.True(float.IsNaN(none.Pass(5f)));
        Assert.True(float.IsNaN(none.Finish(6f)));
        Assert.Equal(GhostKinds.None, none.against);

        var board = new SplitBoard();
        board.Begin(ReplayFixtures.Run(), GhostKinds.Author);
        board.Pass(9f);
        board.Pass(19f);
        Assert.True(float.IsNaN(board.Pass(25f)));
    }

    [Fact]
    public void TheTableHasARowPerCheckpointAndTheFinishWithTheGhostAndTheBest()
    {
        var board = new SplitBoard();
        board.Begin(ReplayFixtures.Run(), GhostKinds.PersonalBest);
        board.Pass(9.5f);
        board.Pass(21f);
        board.Finish(29f);

        Assert.Equal("CP 1  9.50  -0.50  best 9.00\nCP 2  21.00  +1.00  best 20.00\nFinish  29.00  -1.00  best 28.00", SplitTable.Text(board, [9f, 20f, 28f]));
    }

    [Fact]
    public void BestSplitsKeepTheBetterTimeAtEachCheckpointAndAreSaved()
    {
        const string key = "Level_Test_";
        var first = new SplitBoard();
        first.Begin(null, GhostKinds.None);
        first.Pass(10f);
        first.Pass(21f);
        first.Finish(30f);
        BestSplits.Update(key, first);

        var second = new SplitBoard();
        second.Begin(null, GhostKinds.None);
        second.Pass(11f);
        second.Pass(20f);
        second.Finish(31f);

        Assert.Equal([10f, 20f, 30f], BestSplits.Update(key, second));
        Assert.Equal([10f, 20f, 30f], BestSplits.Load(key));
    }

    [Fact]
    public void TheGhostChoiceIsSavedAndPersonalBestAndAuthorAreShownAtFirst()
    {
        Assert.Equal(GhostKinds.PersonalBest | GhostKinds.Author, GhostChoice.Shown);

        GhostChoice.Toggle(GhostKinds.Author);
        GhostChoice.Toggle(GhostKinds.LastRun);

        Assert.Equal(GhostKinds.PersonalBest | GhostKinds.LastRun, GhostChoice.Shown);
        Assert.Equal((int)(GhostKinds.PersonalBest | GhostKinds.LastRun), Haulzig.PlayerData.SaveData.GhostsShown);
    }
}
