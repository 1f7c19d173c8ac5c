/*
 * Checks when a value made from a file may be answered from memory. Each test keeps a value
 * through a reader function, may then disturb the file or the memo, and asks for the value again;
 * null means it has to be made anew.
 */
using Haulzig.Replays;

namespace Haulzig.Tests.Replays;

/// <summary>Values made from files read ahead: kept while the file is as it was read, never once it changed.</summary>
public sealed class FileMemoTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly FileMemo<string> _memo = new();

    public void Dispose() => _folder.Dispose();

    string Write(string name, string text)
    {
        var path = Path.Combine(_folder.Path, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void AValueIsFoundWhileItsFileIsUnchangedAndTakenOnlyOnce()
    {
        var path = Write("a.txt", "first");
        _memo.Keep(path, File.ReadAllText);

        // Find leaves the value in place, Take removes it, so the second Take gets null.
        Assert.Equal("first", _memo.Find(path));
        Assert.Equal("first", _memo.Take(path));
        Assert.Null(_memo.Take(path));
    }

    [Theory]
    [InlineData("rewritten")]
    [InlineData("deleted")]
    [InlineData("cleared")]
    public void AFileChangedSinceItWasReadIsNotAnsweredFromTheMemo(string change)
    {
        var path = Write("a.txt", "first");
        _memo.Keep(path, File.ReadAllText);

        switch (change)
        {
            case "rewritten":
                // 14 characters replace 5, so the size differs even if both writes get the same
                // time stamp.
                File.WriteAllText(path, "second, longer");
                break;
            case "deleted":
                File.Delete(path);
                break;
            default:
                // The file is untouched here, so only the clearing can explain the null.
                _memo.Clear();
                break;
        }

        Assert.Null(_memo.Find(path));
    }

    [Fact]
    public void NothingIsKeptForAMissingFileOrAFailedRead()
    {
        var missing = Path.Combine(_folder.Path, "none.txt");
        var present = Write("b.txt", "text");

        // This maker would succeed, so the missing file alone is the reason nothing is kept; in
        // the next call it is the null result.
        _memo.Keep(missing, _ => "made");
        _memo.Keep(present, _ => null);

        Assert.Null(_memo.Find(missing));
        Assert.Null(_memo.Find(present));
    }
}
