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
        Prefs.Store = new PreferenceStore(StorePath);
        SaveData.ResetKXSaveClasses();
        InboxData.LoadData();
    }

    public void Dispose()
    {
        // A save still on its way would write into the folder being deleted and log an error into another test.
        Prefs.WaitForSaves(TimeSpan.FromSeconds(10));
        Prefs.Store = null;
        SaveData.ResetKXSaveClasses();
        Folder.Dispose();
    }
}
