/*
 * Exercises PreferenceStore against real files in a temporary folder: fallback values, one type
 * per key, deletion, backups, failed writes and concurrent use. Persistence is checked by opening
 * a second PreferenceStore on the same path, which can only know what Save wrote. xUnit builds a
 * new instance of the class for each test case, so each case has its own StoreFiles and disposes
 * it afterwards. The log captured there tells a quiet success from a warning or an error.
 */
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Storage;
using Haulzig.Platform.Tests.Diagnostics;

namespace Haulzig.Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly StoreFiles _files = new();

    private string FilePath => _files.storePath;

    public void Dispose() => _files.Dispose();

    [Fact]
    public void MissingFile_StartsEmptyWithoutComplaint()
    {
        var store = new PreferenceStore(FilePath);

        Assert.Equal(0, store.Count);
        Assert.False(store.HasKey("anything"));
        Assert.Empty(_files.log.Lines);
    }

    [Fact]
    public void UnknownKey_GivesTheDefaultOfEachType()
    {
        var store = new PreferenceStore(FilePath);

        Assert.Equal(0, store.GetInt("nope"));
        Assert.Equal(0f, store.GetFloat("nope"));
        Assert.Equal("", store.GetString("nope"));
        Assert.Equal(-5, store.GetInt("nope", -5));
        Assert.Equal(2.5f, store.GetFloat("nope", 2.5f));
        Assert.Equal("fallback", store.GetString("nope", "fallback"));
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void Key_HoldsOneTypeAndOtherTypesReadAsDefault_AlsoAfterReload(string type)
    {
        var store = new PreferenceStore(FilePath);
        // The int goes in first in every case, so the second Put has to replace it, not sit beside
        // it. For "float", Count stays 1, GetInt gives the fallback -1 and GetFloat gives 7.5.
        Put(store, "int", "k");
        Put(store, type, "k");
        Assert.True(store.Save());

        // The same checks run on the live store and on one loaded from the file, so the type has
        // to survive saving as well as the value.
        foreach (var s in new[] { store, new PreferenceStore(FilePath) })
        {
            Assert.Equal(1, s.Count);
            Assert.Equal(type == "int" ? 7 : -1, s.GetInt("k", -1));
            Assert.Equal(type == "float" ? 7.5f : -1f, s.GetFloat("k", -1f));
            Assert.Equal(type == "string" ? "seven" : "none", s.GetString("k", "none"));
        }
    }

    [Fact]
    public void DeleteKeyAndDeleteAll_ArePersistedBySave()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetInt("c", 3);
        Assert.True(store.Save());

        store.DeleteKey("b");
        // Deleting a key that was never set must neither throw nor upset the save that follows.
        store.DeleteKey("never-existed");
        Assert.True(store.Save());
        var afterDelete = new PreferenceStore(FilePath);
        Assert.True(afterDelete.HasKey("a"));
        Assert.False(afterDelete.HasKey("b"));
        Assert.True(afterDelete.HasKey("c"));

        // DeleteAll runs on the reloaded store, so it has to clear entries that came from the
        // file, and Save has to write that empty state over them.
        afterDelete.DeleteAll();
        Assert.True(afterDelete.Save());
        Assert.Equal(0, new PreferenceStore(FilePath).Count);
    }

    [Fact]
    public void ChangesAfterASave_AreWrittenByTheNextSave()
    {
        var store = new PreferenceStore(FilePath);
        store.SetFloat("volume", 0.5f);
        Assert.True(store.Save());
        // Nothing has changed since the previous save, and the call must still report success.
        Assert.True(store.Save());

        store.SetFloat("volume", 0.75f);
        // Setting the value the key already holds must not drop the change still waiting to be
        // saved.
        store.SetFloat("volume", 0.75f);
        Assert.True(store.Save());

        Assert.Equal(0.75f, new PreferenceStore(FilePath).GetFloat("volume"));
    }

    [Fact]
    public void Save_KeepsThePreviousFileAsBackup()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("generation", 1);
        Assert.True(store.Save());
        store.SetInt("generation", 2);
        Assert.True(store.Save());
        store.SetInt("generation", 3);
        Assert.True(store.Save());

        // Each save pushes the previous file down one step: after saving 1, 2 and 3 the file holds
        // 3, the backup holds 2 and 1 is gone.
        Assert.Equal(3, new PreferenceStore(FilePath).GetInt("generation"));
        Assert.Equal(2, new PreferenceStore(store.BackupPath).GetInt("generation"));
        Assert.False(File.Exists(store.TempPath));
    }

    [Fact]
    public void Save_Failure_LogsOneLineKeepsValuesAndALaterSaveSucceeds()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("coins", 10);
        Assert.True(store.Save());

        // A directory squatting on the temp file's name makes the write fail even when running as root.
        Directory.CreateDirectory(store.TempPath);
        store.SetInt("coins", 20);
        Assert.False(store.Save());

        var error = Assert.Single(_files.log.Errors);
        Assert.Contains(FilePath, error);
        // A failed save leaves both sides as they were: 20 in memory, 10 in the file.
        Assert.Equal(20, store.GetInt("coins"));
        Assert.Equal(10, new PreferenceStore(FilePath).GetInt("coins"));

        Directory.Delete(store.TempPath);
        // No value is set between the failure and this call, so 20 reaches the file only if the
        // failed save left the change pending.
        Assert.True(store.Save());
        Assert.Equal(20, new PreferenceStore(FilePath).GetInt("coins"));
    }

    [Fact]
    public void Save_UnwritableBackup_WarnsAndStillSaves()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("coins", 10);
        Assert.True(store.Save());
        // A directory under the backup's name keeps a backup file from being put there, while the
        // store file itself can still be written.
        Directory.CreateDirectory(store.BackupPath);

        store.SetInt("coins", 20);
        Assert.True(store.Save());

        var warning = Assert.Single(_files.log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(store.BackupPath, warning.Message);
        Assert.Equal(20, new PreferenceStore(FilePath).GetInt("coins"));
    }

    [Fact]
    public void Save_IntoMissingFolder_FailsWithoutThrowing()
    {
        // The folder "gone" is not created, so the write has nowhere to go and Save has to answer
        // false.
        var store = new PreferenceStore(_files.folder.File(Path.Combine("gone", "prefs.txt")));
        store.SetString("name", "Ann");

        Assert.False(store.Save());
        Assert.Single(_files.log.Errors);
        Assert.Equal("Ann", store.GetString("name"));
    }

    [Fact]
    public void ConcurrentSetsAndSaves_LoseNothing()
    {
        var store = new PreferenceStore(FilePath);
        int failedSaves = 0;
        var writers = Enumerable.Range(0, 4)
            .Select(t => new Thread(() =>
            {
                for (int i = 0; i < 500; i++)
                {
                    store.SetInt($"t{t}.k{i}", i);
                    // Each thread saves at i = 0, 100, 200, 300 and 400, so 20 saves run among the
                    // sets of the other threads.
                    if (i % 100 == 0 && !store.Save())
                    {
                        // Failures are counted and checked after the joins, because an assertion
                        // thrown on a plain thread would go unhandled and end the test process.
                        Interlocked.Increment(ref failedSaves);
                    }
                }
            }))
            .ToList();
        writers.ForEach(w => w.Start());
        writers.ForEach(w => w.Join());
        // Keys set after a thread's last save at i = 400 may not be in the file yet; this save
        // writes them.
        Assert.True(store.Save());
        Assert.Equal(0, failedSaves);

        var loaded = new PreferenceStore(FilePath);
        // Four threads with 500 keys of their own make 2000; a smaller count means a set was lost.
        Assert.Equal(2000, loaded.Count);
        Assert.Equal(499, loaded.GetInt("t3.k499", -1));
        Assert.Empty(_files.log.Lines);
    }

    private static void Put(PreferenceStore store, string type, string key)
    {
        // The values match those the theory expects, and a type name other than "int" or "float"
        // is stored as a string.
        switch (type)
        {
            case "int":
                store.SetInt(key, 7);
                break;
            case "float":
                store.SetFloat(key, 7.5f);
                break;
            default:
                store.SetString(key, "seven");
                break;
        }
    }
}
