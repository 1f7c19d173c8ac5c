/*
 * Tests the store against trouble from outside: a missing or unreadable file, a folder, pipe or
 * link under its name, values out of range, kills during a save, and bursts of save requests. Most
 * tests start from two saved generations, gen 2 in the main file and gen 1 in the backup, and tell
 * from gen which one was loaded. Child processes are used where a test needs a real kill or a user
 * without read rights. Reopen then checks what is really on disk and fails if that load logs an
 * error.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.Versioning;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Storage;
using Haulzig.Platform.Tests.Diagnostics;

namespace Haulzig.Platform.Tests.Storage;

/// <summary>Faults found by trying to break the store: what sits in place of its file, who may read it, and kills mid-save.</summary>
public sealed class PreferenceStoreFaultTests : IDisposable
{
    /// <summary>
    /// Turns a load that blocks for ever into a failed test instead of a hung run.
    /// </summary>
    private static readonly TimeSpan LoadDeadline = TimeSpan.FromSeconds(10);

    private readonly TempFolder _temp = new();
    private readonly LogCapture _log = new();

    private string FilePath => _temp.File("prefs.txt");

    private string BackupPath => FilePath + ".bak";

    public void Dispose()
    {
        _log.Dispose();
        _temp.Dispose();
    }

    [Fact]
    public void MissingFile_RestoresFromTheBackupAndNeverOverwritesIt()
    {
        SaveTwoGenerations();
        File.Delete(FilePath);

        var store = new PreferenceStore(FilePath);

        Assert.Equal(1, store.GetInt("gen"));
        Assert.Contains($"Preferences file '{FilePath}' is missing; restored from backup '{BackupPath}'", Assert.Single(_log.Errors));
        store.SetInt("gen", 3);
        Assert.True(store.Save());
        // The second save has nothing new to write. If it still rotated the files, gen 3 would
        // replace gen 1 in the backup and the last check would fail.
        Assert.True(store.Save());
        Assert.Equal(3, Reopen(FilePath).GetInt("gen"));
        Assert.Equal(1, Reopen(BackupPath).GetInt("gen"));
    }

    /// <summary>
    /// Pairs what PutInPlace should create with part of the problem text expected in the log. The
    /// last text stops before the size limit, so the test doesn't depend on its value.
    /// </summary>
    public static TheoryData<string, string> ThingsInPlaceOfTheFile => new()
    {
        { "folder", "a folder is in its place" },
        { "fifo", "not a regular file" },
        { "link to /dev/zero", "not a regular file" },
        { "link to /dev/null", "not a regular file" },
        { "100 MB of junk", "larger than" },
    };

    [Theory]
    [MemberData(nameof(ThingsInPlaceOfTheFile))]
    public async Task SomethingElseInPlaceOfTheFile_LoadsQuicklyFromTheBackupAndIsKeptAside(string thing, string expectedProblem)
    {
        SaveTwoGenerations();
        // Frees the name, since PutInPlace needs a path where nothing exists yet.
        File.Delete(FilePath);
        PutInPlace(thing, FilePath);

        // A time-out here means the load hung on the thing (a FIFO's open waits for a writer for ever).
        var store = await Task.Run(() => new PreferenceStore(FilePath)).WaitAsync(LoadDeadline);

        Assert.Equal(1, store.GetInt("gen"));
        var error = Assert.Single(_log.Errors);
        Assert.Contains($"'{FilePath}' is damaged ({expectedProblem}", error);
        Assert.Contains("restored from backup", error);
        // The thing must be moved aside under a new name, not deleted. That also frees the path
        // for the save below.
        string kept = Assert.Single(Directory.GetFileSystemEntries(_temp.Path, "prefs.txt.damaged-*"));
        Assert.Contains($"kept it as '{kept}'", error);
        Assert.True(store.Save());
        Assert.Equal(1, Reopen(FilePath).GetInt("gen"));
    }

    [Theory]
    [MemberData(nameof(ThingsInPlaceOfTheFile))]
    public void SomethingElseInPlaceOfTheBackup_IsKeptAsideAndTheStoreStillSaves(string thing, string expectedProblem)
    {
        SaveTwoGenerations();
        // With the main file gone too, the load has to turn to the backup path and meets the thing
        // there.
        File.Delete(FilePath);
        File.Delete(BackupPath);
        PutInPlace(thing, BackupPath);

        var store = new PreferenceStore(FilePath);

        Assert.Equal(0, store.Count);
        var error = Assert.Single(_log.Errors);
        Assert.Contains($"'{BackupPath}' is damaged ({expectedProblem}", error);
        Assert.Single(Directory.GetFileSystemEntries(_temp.Path, "prefs.txt.bak.damaged-*"));
        store.SetInt("gen", 5);
        Assert.True(store.Save());
        // The first save finds no main file and the second finds one, so saving is tried in both
        // states.
        Assert.True(store.Save());
        Assert.Equal(5, Reopen(FilePath).GetInt("gen"));
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void UnreadableFile_IsNotDamaged_ItIsLeftUntouchedAndNothingIsSaved()
    {
        SaveTwoGenerations();
        byte[] before = File.ReadAllBytes(FilePath);
        // File modes don't stop root from reading, so the user decides how the child is started.
        bool asNobody = Environment.UserName == "root";
        if (asNobody)
        {
            // Root reads through chmod 000, so the store is opened by a process of user nobody.
            Chown(_temp.Path);
        }

        File.SetUnixFileMode(FilePath, UnixFileMode.None);
        var (exitCode, stdout, stderr) = CrashChild.Run("load", FilePath, asNobody);
        // Gives the owner access again so that the test itself can compare the bytes below.
        File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);

        Assert.True(exitCode == 0, stderr);
        // The child got gen 1 from the backup, although the main file holds gen 2. Its store is
        // read-only and refuses to save, because a save would replace a file that may be perfectly
        // good.
        Assert.Equal("gen=1 readonly=True saved=False", stdout.Trim());
        Assert.Contains($"Preferences file '{FilePath}': could not be read", stderr);
        Assert.Contains("it is left untouched, the backup", stderr);
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Equal(1, Reopen(BackupPath).GetInt("gen"));
        Assert.Empty(Directory.GetFileSystemEntries(_temp.Path, "*.damaged-*"));
    }

    [Fact]
    public void StoredIntegerOutOfRange_CountsAsDamageAndTheBackupIsUsed()
    {
        SaveTwoGenerations();
        // Written by a store without a range check, so the bad value reaches the disk in a
        // well-formed file. This third save also moves gen 2 into the backup, which is why 2 is
        // expected below and not 1.
        var tampered = new PreferenceStore(FilePath);
        tampered.SetInt("Coins", -20);
        Assert.True(tampered.Save());

        // The callback returns false for a value that is out of range. One such value rejects the
        // whole file, not just its key.
        var store = new PreferenceStore(FilePath, (key, value) => key != "Coins" || value >= 0);

        Assert.Equal(2, store.GetInt("gen"));
        Assert.False(store.HasKey("Coins"));
        Assert.Contains("value -20 of key 'Coins' is out of range", Assert.Single(_log.Errors));
    }

    [Fact]
    public async Task KilledAtRandomMomentsWhileSaving_NeitherTheFileNorItsBackupIsEverDamaged()
    {
        const int kills = 30;
        // A different seed on each run moves the kills to other moments, so repeated runs cover
        // more of the save.
        var random = new Random(Environment.TickCount);
        int lastSeen = 0;
        for (int kill = 0; kill < kills; kill++)
        {
            using (var child = CrashChild.Start("save-loop", FilePath))
            {
                // Waits for the first number before the kill is timed, so start-up time doesn't
                // count and the child is already in its loop.
                string? firstLine = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
                await Task.Delay(random.Next(0, 60));
                child.Kill();
                await child.WaitForExitAsync();
                string rest = await child.StandardOutput.ReadToEndAsync();
                // The first line was taken from the stream earlier, so it is put back in front. It
                // may be the only one if the kill came quickly.
                var printed = rest.Split('\n', StringSplitOptions.RemoveEmptyEntries).Prepend(firstLine!);
                lastSeen = printed.Select(l => int.Parse(l, CultureInfo.InvariantCulture)).Max();
            }

            var main = PreferenceReader.Read(File.ReadAllBytes(FilePath), out string mainProblem);
            Assert.True(main != null, $"after kill {kill} the file is damaged: {mainProblem}");
            // The file may be newer than the last number printed, since the child can die after a
            // save but before reporting it. With 41 printed, 41 or 42 is fine, but 40 means a
            // reported save was lost.
            Assert.True(main["gen"].Int >= lastSeen, $"after kill {kill} the file holds {main["gen"].Int}, older than {lastSeen} reported saved");
            if (File.Exists(BackupPath))
            {
                var backup = PreferenceReader.Read(File.ReadAllBytes(BackupPath), out string backupProblem);
                Assert.True(backup != null, $"after kill {kill} the backup is damaged: {backupProblem}");
            }
        }
    }

    [Fact]
    public void RequestedSaves_ComeInBurstsButCostFarFewerWrites_AndTheNewestWins()
    {
        var store = new PreferenceStore(FilePath);
        int writes = 0;
        // The hook counts real writes. Interlocked keeps the count right if it runs on another
        // thread.
        store.AfterTempWritten = () => Interlocked.Increment(ref writes);

        for (int i = 1; i <= 500; i++)
        {
            store.SetInt("gen", i);
            store.RequestSave();
        }

        Assert.True(store.WaitForSaves(TimeSpan.FromSeconds(10)));
        Assert.False(store.SavePending);
        Assert.Equal(500, Reopen(FilePath).GetInt("gen"));
        // At least one write must happen, and fewer than the 500 requests shows that some were
        // merged.
        Assert.InRange(writes, 1, 499);
    }

    [Fact]
    public void ASaveRequestedDuringAFrame_HoldsEveryChangeOfThatFrame()
    {
        var store = new PreferenceStore(FilePath);
        int writes = 0;
        store.AfterTempWritten = () => Interlocked.Increment(ref writes);
        using var test = new HeadlessApp();
        var banker = new GameObject("Banker").AddComponent<FrameBanker>();
        // The store is set only after the component exists, which is why Update has to cope with
        // null.
        banker.store = store;

        test.Frames(1);
        Assert.True(store.WaitForSaves(TimeSpan.FromSeconds(10)));

        var disk = Reopen(FilePath);
        Assert.Equal(100, disk.GetInt("coins"));
        Assert.Equal(1, disk.GetInt("owned"));
        // Both requests of the frame end in one write, and that write holds both keys.
        Assert.Equal(1, writes);
    }

    /// <summary>Pays for an item in one frame the way a purchase does: two writes with a save asked for between them.</summary>
    private sealed class FrameBanker : Component
    {
        public PreferenceStore? store;

        protected internal override void Update()
        {
            // Makes the purchase happen once, however many frames run.
            if (store == null || store.HasKey("owned")) return;
            store.SetInt("coins", 100);
            // Asked for while only the coins are set. A write started right here could leave coins
            // on disk without the item.
            store.RequestSave();
            store.SetInt("owned", 1);
            store.RequestSave();
        }
    }

    private void SaveTwoGenerations()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("gen", 1);
        Assert.True(store.Save());
        store.SetInt("gen", 2);
        Assert.True(store.Save());
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// A store that quietly fell back to its backup would still return plausible values, so any
    /// error logged during this load fails the test.
    /// </summary>
    private static PreferenceStore Reopen(string path)
    {
        using var quiet = new LogCapture();
        var store = new PreferenceStore(path);
        Assert.Empty(quiet.Errors);
        return store;
    }

    /// <summary>
    /// Expects the path to be free; callers delete the real file first.
    /// </summary>
    private static void PutInPlace(string thing, string path)
    {
        switch (thing)
        {
            case "folder":
                // The inner folder keeps it from being empty, so a plain non-recursive delete
                // would not get rid of it.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case "fifo":
                Run("mkfifo", path);
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "link to /dev/null":
                File.CreateSymbolicLink(path, "/dev/null");
                break;
            case "100 MB of junk":
                using (var junk = new FileStream(path, FileMode.CreateNew))
                {
                    // Setting the length makes the file 104,857,600 bytes long without writing
                    // them all out. The few bytes of junk then go at the start.
                    junk.SetLength(100L * 1024 * 1024);
                    junk.Write("junk"u8);
                }

                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(thing), thing, null);
        }
    }

    /// <summary>
    /// Hands over the whole folder, so that the child running as nobody can enter it and owns the
    /// files inside.
    /// </summary>
    private static void Chown(string folder)
    {
        Run("chown", "-R", $"{CrashChild.Nobody}:{CrashChild.Nobody}", folder);
    }

    private static void Run(string tool, params string[] args)
    {
        using var process = Process.Start(tool, args);
        process.WaitForExit();
        // Stops at a failed tool, which would otherwise show up later as a confusing failure of
        // the store.
        Assert.Equal(0, process.ExitCode);
    }
}
