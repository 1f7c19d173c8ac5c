using Haulzig.Platform.Storage;
using Haulzig.PlayerData;

namespace Haulzig.Tests;

/// <summary>
/// A real preference-store file in a fresh temporary data folder, behind the game's save store for the
/// length of one test. <see cref="Reload"/> opens the file again as a new process would.
/// </summary>
public sealed class SaveStoreScope : IDisposable
{
    public SaveStoreScope()
    {
        Folder = new TempFolder();
        DataFolder.Use(Folder.Path);
        StorePath = Folder.File(Prefs.FileName);
        Reload();
    }

    public TempFolder Folder { get; }
    public string StorePath { get; }
    public PreferenceStore Store => Prefs.Store;

    /// <summary>Waits until the saves the game asked for are on disk, as a kill right now would find them.</summary>
    public void WaitForDisk() => Assert.True(Prefs.WaitForSaves(TimeSpan.FromSeconds(10)), "the requested save did not reach the disk within 10 s");

    /// <summary>Drops every cached value and reads the store file afresh: what a new process would see.</summary>
    public void Reload()
    {
        // A save asked for "soon" is on its way to the file; a new process would see it once it landed.
        if (Prefs.Store is { } old) Assert.True(old.WaitForSaves(TimeSpan.FromSeconds(5)), "a requested save did not reach the disk in time");
        Prefs.Store = new PreferenceStore(StorePath);
        SaveData.ResetKXSaveClasses();
        InboxData.LoadData();
    }

    public void Dispose()
    {
        // A save still on its way would land in a deleted folder and log its failure into the next test.
        Prefs.Store?.WaitForSaves(TimeSpan.FromSeconds(5));
        Prefs.Store = null;
        SaveData.ResetKXSaveClasses();
        Folder.Dispose();
    }
}
