/*
 * Pins down how the data folder is chosen and when it is created. Resolve gets its environment
 * through a lookup function, so the cases run without touching the real variables, while Use is
 * tested against a real temporary folder.
 */
using Haulzig.Platform.Storage;

namespace Haulzig.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// An explicit folder is taken as it is; the other two sources get a subfolder. Blank values
    /// count as unset, and a relative XDG path is skipped in favour of HOME.
    /// </summary>
    [Theory]
    [InlineData("/games/haulzig-data", "/xdg", "/home/ann", "/games/haulzig-data")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/haulzig")]
    [InlineData("", "/xdg", "/home/ann", "/xdg/haulzig")]
    [InlineData("   ", "/xdg", "/home/ann", "/xdg/haulzig")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/haulzig")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/haulzig")]
    [InlineData(null, "relative/xdg", "/home/ann", "/home/ann/.local/share/haulzig")]
    [InlineData(null, "/xdg with space/", "/home/ann", "/xdg with space/haulzig")]
    public void Resolve_PrefersExplicitThenXdgThenHome(string? explicitDir, string? xdgDataHome, string? home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };

        Assert.Equal(expected, DataFolder.Resolve(explicitDir, name => env.GetValueOrDefault(name)));
    }

    [Fact]
    public void Resolve_RelativeExplicitDirIsMadeAbsolute()
    {
        Assert.Equal(Path.GetFullPath("my-data"), DataFolder.Resolve("my-data", _ => null));
    }

    [Fact]
    public void Use_FolderIsCreatedOnFirstUse()
    {
        using var temp = new TempFolder();
        string dir = Path.Combine(temp.Path, "nested", "data");

        DataFolder.Use(dir);

        // Must come before the next line, because reading Path is what creates the folder.
        Assert.False(Directory.Exists(dir));
        Assert.Equal(dir, DataFolder.Path);
        Assert.True(Directory.Exists(dir));
    }
}
