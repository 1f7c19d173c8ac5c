/*
 * Checks that the static Prefs calls reach the assigned store, or a file in the data folder when
 * none is assigned. Prefs.Store is shared by the whole process, so Dispose clears it before the
 * temporary folder is disposed, and no later test inherits it.
 */
using Haulzig.Platform.Storage;
using Haulzig.Platform.Tests.Diagnostics;

namespace Haulzig.Platform.Tests.Storage;

public sealed class PrefsTests : IDisposable
{
    private readonly StoreFiles _files = new();

    public void Dispose()
    {
        Prefs.Store = null;
        _files.Dispose();
    }

    [Fact]
    public void DefaultStore_LivesInTheDataFolder()
    {
        DataFolder.Use(_files.folder.File("data"));
        // With the store cleared after the data folder is set, the next Prefs call has to create
        // its default store under that folder.
        Prefs.Store = null;

        Prefs.SetInt("best.lap.ms", 61234);
        Assert.True(Prefs.Save());

        string expectedFile = Path.Combine(_files.folder.File("data"), Prefs.FileName);
        Assert.Equal(expectedFile, Prefs.Store.FilePath);
        Assert.Equal(61234, new PreferenceStore(expectedFile).GetInt("best.lap.ms"));
    }

    [Fact]
    public void AssignedStore_ReceivesEveryCall()
    {
        var store = new PreferenceStore(_files.folder.File("custom.txt"));
        Prefs.Store = store;

        Prefs.SetInt("i", 1);
        Prefs.SetFloat("f", 2f);
        Prefs.SetString("s", "3");
        Prefs.DeleteKey("i");

        Assert.False(store.HasKey("i"));
        Assert.Equal(2f, store.GetFloat("f"));
        Assert.Equal("3", Prefs.GetString("s"));
        Assert.True(Prefs.HasKey("f"));
        Prefs.DeleteAll();
        Assert.Equal(0, store.Count);
    }
}
