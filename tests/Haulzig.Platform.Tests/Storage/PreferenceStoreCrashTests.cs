/*
 * Proves that a process killed after writing its temp file, but before renaming it, costs none of
 * the data saved earlier. The test saves a file, lets a child process die in the middle of its own
 * save, then reopens the store in this process and saves again.
 */
using Haulzig.Platform.Storage;
using Haulzig.Platform.Tests.Diagnostics;

namespace Haulzig.Platform.Tests.Storage;

public sealed class PreferenceStoreCrashTests : IDisposable
{
    private readonly StoreFiles _files = new();

    private string FilePath => _files.storePath;

    public void Dispose() => _files.Dispose();

    [Fact]
    public void ProcessKilledBetweenTempWriteAndRename_OldDataLoadsIntact()
    {
        var before = new PreferenceStore(FilePath);
        before.SetString("profile.name", "before crash");
        before.SetInt("profile.level", 3);
        Assert.True(before.Save());
        byte[] fileBefore = File.ReadAllBytes(FilePath);

        var (exitCode, stderr) = RunChild(FilePath);

        // 137 = killed by SIGKILL; 3 would mean the hook never fired.
        Assert.True(exitCode is not 0 and not 3, $"child exited with {exitCode}: {stderr}");
        Assert.True(File.Exists(before.TempPath), "the child was meant to die with its temp file written");
        // The temp file must be complete and hold the child's key; otherwise the kill came too
        // early to prove anything.
        var pending = PreferenceReader.Read(File.ReadAllBytes(before.TempPath), out string problem);
        Assert.True(pending != null, problem);
        Assert.True(pending.ContainsKey("crash.only"));
        Assert.Equal(fileBefore, File.ReadAllBytes(FilePath));

        var after = new PreferenceStore(FilePath);

        Assert.Equal("before crash", after.GetString("profile.name"));
        Assert.Equal(3, after.GetInt("profile.level"));
        Assert.False(after.HasKey("crash.only"));
        // A leftover temp file is neither loaded nor reported.
        Assert.Empty(_files.log.Lines);

        // The leftover must not block the next save, which replaces it and turns the level 3 file
        // into the backup.
        after.SetInt("profile.level", 4);
        Assert.True(after.Save());
        Assert.False(File.Exists(after.TempPath));
        Assert.Equal(4, new PreferenceStore(FilePath).GetInt("profile.level"));
        Assert.Equal(3, new PreferenceStore(after.BackupPath).GetInt("profile.level"));
    }

    private static (int ExitCode, string Stderr) RunChild(string prefsPath)
    {
        var (exitCode, _, stderr) = CrashChild.Run("crash", prefsPath);
        return (exitCode, stderr);
    }
}
