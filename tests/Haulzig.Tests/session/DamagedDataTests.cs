/*
 * Spoils one file of a used data folder, runs the game on that folder as a separate process, and
 * checks its exit code, its stderr and the coins still stored. LiveIn fills the folder, Damage
 * spoils one entry, and StoredCoins reads the result through a new PreferenceStore. The order
 * matters: the folder must be complete before the damage, and an unreadable file needs its
 * permissions back before the coins are read.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Haulzig.Platform.Storage;
using Haulzig.PlayerData;
using Haulzig.Services;

namespace Haulzig.Tests.Session;

/// <summary>
/// Every file the game keeps in its data folder, damaged every way: the game still starts and ends
/// normally, says in one line what it found and did where it had to act, and loses nothing the
/// intact copies held. Unreadable cases run the game as user nobody when the tests run as root
/// (root reads through chmod 000).
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class DamagedDataTests : IDisposable
{
    /// <summary>
    /// The amounts differ so that the number read back tells which copy was used: 640 is the file,
    /// 500 the backup.
    /// </summary>
    const int CoinsInFile = 640;
    const int CoinsInBackup = 500;

    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each row gives the file, the damage and a text that one stderr line must contain. Null means
    /// that no line is demanded; it does not check for silence.
    /// </summary>
    public static TheoryData<string, string, string?> Cases => new()
    {
        { Prefs.FileName, "truncated", "is damaged (" },
        { Prefs.FileName, "random bytes", "is damaged (" },
        { Prefs.FileName, "empty", "is damaged (the file is empty" },
        { Prefs.FileName, "folder", "is damaged (a folder is in its place" },
        { Prefs.FileName, "fifo", "is damaged (not a regular file" },
        { Prefs.FileName, "unreadable", "could not be read" },
        { Prefs.FileName, "100 MB of junk", "is damaged (larger than" },
        // The backup is only read when the file is not usable, so at a start with a good file there is nothing to say.
        { Prefs.FileName + ".bak", "truncated", null },
        { Prefs.FileName + ".bak", "random bytes", null },
        { Prefs.FileName + ".bak", "empty", null },
        { Prefs.FileName + ".bak", "folder", null },
        { Prefs.FileName + ".bak", "fifo", null },
        { Prefs.FileName + ".bak", "unreadable", null },
        { Prefs.FileName + ".bak", "100 MB of junk", null },
        // Analytics and the log are only appended to: what is in them does not matter, what is in their place does.
        { KXAnalytics.FileName, "truncated", null },
        { KXAnalytics.FileName, "random bytes", null },
        { KXAnalytics.FileName, "empty", null },
        { KXAnalytics.FileName, "folder", "was not a regular file; kept it as" },
        { KXAnalytics.FileName, "fifo", "was not a regular file; kept it as" },
        { KXAnalytics.FileName, "unreadable", "could not write" },
        { KXAnalytics.FileName, "100 MB of junk", null },
        { KXRemoteConfig.FileName, "truncated", "is damaged (" },
        { KXRemoteConfig.FileName, "random bytes", "is damaged (" },
        { KXRemoteConfig.FileName, "empty", "is damaged (" },
        { KXRemoteConfig.FileName, "folder", "is damaged (a folder is in its place" },
        { KXRemoteConfig.FileName, "fifo", "is damaged (not a regular file" },
        { KXRemoteConfig.FileName, "unreadable", "could not be read" },
        { KXRemoteConfig.FileName, "100 MB of junk", "is damaged (larger than" },
        { GameSetup.LogFileName, "truncated", null },
        { GameSetup.LogFileName, "random bytes", null },
        { GameSetup.LogFileName, "empty", null },
        { GameSetup.LogFileName, "folder", "was not a regular file; kept it as" },
        { GameSetup.LogFileName, "fifo", "was not a regular file; kept it as" },
        { GameSetup.LogFileName, "unreadable", "could not be opened" },
        { GameSetup.LogFileName, "100 MB of junk", "had grown past" },
        { DataFolderLock.FileName, "truncated", null },
        { DataFolderLock.FileName, "random bytes", null },
        { DataFolderLock.FileName, "empty", null },
        { DataFolderLock.FileName, "folder", "could not be opened" },
        { DataFolderLock.FileName, "fifo", null },
        { DataFolderLock.FileName, "unreadable", "could not be opened" },
        { DataFolderLock.FileName, "100 MB of junk", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheGameStartsSaysWhatItDidAndLosesNothingTheIntactCopiesHeld(string file, string damage, string? expectedLine)
    {
        LiveIn();
        string path = _folder.File(file);
        // An ordinary user is already stopped by mode 000, so the change of user is needed only
        // under root.
        bool asNobody = damage == "unreadable" && Environment.UserName == "root";
        Damage(path, damage, asNobody);

        string[] log;
        using (var game = GameProcess.StartHeadless(_folder.Path, asNobody, "--frames", "30"))
        {
            // The game ends by itself after 30 frames. The time limit turns a hang into a failure,
            // for example when opening a FIFO blocks because nothing has the other end open.
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), $"the game did not end with a damaged {file}");
            log = game.stderr;
            Assert.True(game.exitCode == 0, $"exit {game.exitCode}: {string.Join('\n', log)}");
        }
        // Undoes mode 000, without which StoredCoins could not read the preferences as an ordinary
        // user.
        if (damage == "unreadable") File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);

        Assert.DoesNotContain(log, l => l.Contains("Unhandled exception", StringComparison.Ordinal));
        if (expectedLine != null)
        {
            // Only the opening quote is matched, so a longer name that begins with this path
            // counts too. Exactly one line must fit, so a repeated report fails just as a missing
            // one does.
            var said = log.Where(l => l.Contains($"'{path}", StringComparison.Ordinal) && l.Contains(expectedLine, StringComparison.Ordinal)).ToList();
            Assert.True(said.Count == 1, $"expected one line naming '{path}' with '{expectedLine}', got:\n{string.Join('\n', log)}");
            // A claim to have kept the old entry is checked against the folder. Entries are
            // listed, not just files, because what was kept may be a folder.
            if (said[0].Contains("kept it as", StringComparison.Ordinal)) Assert.NotEmpty(Directory.GetFileSystemEntries(_folder.Path, file + ".damaged-*"));
        }
        // An unreadable file is left as it was, so once it can be read again it still holds the newest coins.
        Assert.Equal(file == Prefs.FileName && damage != "unreadable" ? CoinsInBackup : CoinsInFile, StoredCoins());
    }

    /// <summary>A data folder after some play: two saves (so the backup holds the first), analytics, a remote configuration, a log.</summary>
    void LiveIn()
    {
        // Two saves are needed: the first writes 500, and the second turns that version into the
        // backup and writes 640.
        var store = new PreferenceStore(_folder.File(Prefs.FileName));
        store.SetInt("Coins", CoinsInBackup);
        Assert.True(store.Save());
        store.SetInt("Coins", CoinsInFile);
        Assert.True(store.Save());
        // These must exist before Damage runs, since truncating reads the file and the unreadable
        // case sets its mode.
        File.WriteAllText(_folder.File(KXAnalytics.FileName), "{\"time\":\"2026-12-01T10:00:00+00:00\",\"name\":\"screen_view\",\"parameters\":{\"screen_name\":\"\"}}\n");
        File.WriteAllText(_folder.File(KXRemoteConfig.FileName), "{}");
        File.WriteAllText(_folder.File(GameSetup.LogFileName), "10:00:00.000 INFO Haulzig stopped\n");
        File.WriteAllText(_folder.File(DataFolderLock.FileName), "1\n");
    }

    void Damage(string path, string damage, bool asNobody)
    {
        switch (damage)
        {
            case "truncated":
                // Keeps the first half, rounded down, so the two bytes of "{}" become a lone "{".
                File.WriteAllBytes(path, File.ReadAllBytes(path)[..(int)(new FileInfo(path).Length / 2)]);
                break;
            case "random bytes":
                var junk = new byte[300];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(13).NextBytes(junk);
                File.WriteAllBytes(path, junk);
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "folder":
                File.Delete(path);
                // The folder is given contents, so a plain, non-recursive delete cannot clear it
                // away.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case "fifo":
                // The file goes first because mkfifo fails when the name is taken.
                File.Delete(path);
                Run("mkfifo", path);
                break;
            case "unreadable":
                // The whole folder changes owner so that the game can still write its other files;
                // mode 000 then shuts this one file even to its owner.
                if (asNobody) Run("chown", "-R", $"{GameProcess.Nobody}:{GameProcess.Nobody}", _folder.Path);
                File.SetUnixFileMode(path, UnixFileMode.None);
                break;
            case "100 MB of junk":
                using (var stream = new FileStream(path, FileMode.Create))
                {
                    // Sets the size without writing 100 MB. The position stays at 0, so the four
                    // bytes go to the start and the rest reads as zeros.
                    stream.SetLength(100L * 1024 * 1024);
                    stream.Write("junk"u8);
                }
                break;
            default:
                // A misspelt kind in Cases fails here instead of running the game on an undamaged
                // file.
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    int StoredCoins()
    {
        using var quiet = new LogCapture();
        // A new store loads from disk, so this sees what the next start would find, including the
        // fallback to the backup.
        return new PreferenceStore(_folder.File(Prefs.FileName)).GetInt("Coins");
    }

    static void Run(string tool, params string[] args)
    {
        using var process = Process.Start(tool, args);
        // The tool must be done before the game starts, and a failed tool must not pass for damage
        // that was made.
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
