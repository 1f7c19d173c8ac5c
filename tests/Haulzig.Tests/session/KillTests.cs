/*
 * Runs the game as a separate process on a temporary folder, ends it, and loads the store it left
 * behind as the next start would. The earn-spend script prints a numbered line with the store's
 * signature before it banks a change, and a second line once that change is on disk. AllowedAfter
 * turns this output into the signatures the store may hold, and LoadCleanly reads the one it does
 * hold. Each test has a folder of its own, because xUnit creates the class anew.
 */
using System.Globalization;
using Haulzig.Levels.Tools;
using Haulzig.Platform.Storage;
using Haulzig.PlayerData;
using Xunit.Abstractions;

namespace Haulzig.Tests.Session;

/// <summary>
/// The real game process, earning and spending, ended by the system: by SIGKILL at random moments (no
/// handler runs), by the quit signals (which must save), and by a second game on the same folder.
/// </summary>
public sealed class KillTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>Kills per run of the test; the bench script sets more.</summary>
    const string KillsVariable = "HAULZIG_KILLS";
    const int DefaultKills = 30;

    /// <summary>
    /// An upper limit for a wait, not a fixed delay: waits end as soon as their condition is met.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    readonly TempFolder _folder = new();

    string StorePath => _folder.File(Prefs.FileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void KilledAtRandomMoments_TheNextStartFindsTheLastBankedChangeOrTheOneBeingBanked()
    {
        // An unset, unreadable, zero or negative value falls back to DefaultKills.
        int kills = Environment.GetEnvironmentVariable(KillsVariable) is { } text && int.TryParse(text, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : DefaultKills;
        // The seed appears in the failure message so the same random choices can be made again,
        // though process timing still varies.
        int seed = Environment.TickCount;
        var random = new Random(seed);
        // The signature found after the previous kill, or null while there is no store. Every run
        // reuses the folder, so this is what the next one starts from.
        string? truth = null;
        int beforeAnyBanking = 0, lastBanked = 0, beingBanked = 0, changesBanked = 0;
        for (int run = 0; run < kills; run++)
        {
            string[] lines;
            using (var game = GameProcess.StartHeadless(_folder.Path, "--frames", GameProcess.EndlessFrames, "--script", "earn-spend"))
            {
                // Some kills fall into the start-up, most into the banking, at any point of a save.
                if (random.Next(5) > 0) Assert.True(game.WaitForOutput(l => l.StartsWith(EarnSpendScript.BankingPrefix, StringComparison.Ordinal), Patience), Describe(game));
                // Waits 0 to 399 ms, so the kill can land at different points of a save.
                Thread.Sleep(random.Next(0, 400));
                game.Kill();
                lines = game.stdout;
            }

            var (allowed, banked) = AllowedAfter(lines, truth);
            string found = LoadCleanly();
            Assert.True(allowed.Contains(found), $"run {run} (seed {seed}): the store holds '{found}', expected one of: {string.Join(" | ", allowed)}");
            // With nothing banked, allowed[0] is the earlier content and not a banked change, so
            // these kills are counted apart.
            if (banked == 0) beforeAnyBanking++;
            else if (found == allowed[0]) lastBanked++;
            else beingBanked++;
            changesBanked += banked;
            // Takes what was found, not what was last reported: the change being banked may have
            // reached the disk.
            truth = found == NoStore ? null : found;
        }
        output.WriteLine($"{kills} kills (seed {seed}), {changesBanked} changes banked: the store held the last banked change {lastBanked} times, " +
            $"the change being banked {beingBanked} times, and {beforeAnyBanking} kills came before the first banked change; never damaged");
    }

    [Fact]
    public void AFirstStartKilledOnceItsStoreIsWrittenLeavesAValidStoreWithTheDefaults()
    {
        using (var game = GameProcess.StartHeadless(_folder.Path, "--frames", GameProcess.EndlessFrames))
        {
            Assert.True(WaitFor(() => File.Exists(StorePath), Patience), "a first start wrote no store");
            game.Kill();
        }

        Assert.NotEqual(NoStore, LoadCleanly());
        var store = new PreferenceStore(StorePath);
        // Reads the store back through a new instance: the red paint must already be marked as
        // purchased.
        Assert.Equal(1, store.GetInt("PaintRedUnlocked" + BaseItemData.PurchasedKeySuffix));
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void AQuitSignalSavesTheLastChangeAndEndsTheProcessCleanly(string signal)
    {
        using var game = GameProcess.StartHeadless(_folder.Path, "--frames", GameProcess.EndlessFrames, "--script", "earn-spend");
        // The space after the number keeps 50 and the like from matching.
        Assert.True(game.WaitForOutput(l => l.StartsWith(EarnSpendScript.BankingPrefix + "5 ", StringComparison.Ordinal), Patience), Describe(game));

        game.Signal(signal);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(15)), $"SIG{signal} did not end the game: {Describe(game)}");
        Assert.Equal(0, game.exitCode);
        Assert.Contains(game.stderr, l => l.Contains($"QuitSignals:: SIG{signal} received", StringComparison.Ordinal));
        // This change may have been announced but not yet banked when the signal came, and the
        // quit must still save it. After a SIGKILL either state would be accepted.
        string lastChange = game.stdout.Last(l => l.StartsWith(EarnSpendScript.BankingPrefix, StringComparison.Ordinal));
        // Cuts off the prefix and the number, leaving the signature that follows the first space.
        Assert.Equal(lastChange[(lastChange.IndexOf(' ', EarnSpendScript.BankingPrefix.Length) + 1)..], LoadCleanly());
    }

    [Fact]
    public void ASecondGameOnTheSameDataFolderIsRefusedAndTheFirstKeepsSaving()
    {
        using var first = GameProcess.StartHeadless(_folder.Path, "--frames", GameProcess.EndlessFrames, "--script", "earn-spend");
        Assert.True(first.WaitForOutput(l => l.StartsWith(EarnSpendScript.BankedPrefix + "3", StringComparison.Ordinal), Patience), Describe(first));

        using (var second = GameProcess.StartHeadless(_folder.Path, "--frames", "1"))
        {
            Assert.True(second.WaitForExit(Patience), "the second game did not end");
            Assert.Equal(1, second.exitCode);
            string refusal = Assert.Single(second.stderr);
            Assert.Equal($"haulzig: another Haulzig is already using the data folder '{_folder.Path}'; close it first", refusal);
        }

        // Counts what was banked up to the refusal, then waits three changes beyond it. With 7
        // banked it waits for 10, which shows that saving went on afterwards.
        int banked = first.stdout.Count(l => l.StartsWith(EarnSpendScript.BankedPrefix, StringComparison.Ordinal));
        Assert.True(first.WaitForOutput(l => l == EarnSpendScript.BankedPrefix + (banked + 3).ToString(CultureInfo.InvariantCulture), Patience), "the first game stopped banking");
        first.Kill();
        Assert.NotEqual(NoStore, LoadCleanly());
    }

    /// <summary>
    /// Takes the place of a signature when there is no store, so that case can be compared like the
    /// others.
    /// </summary>
    const string NoStore = "(no store)";

    /// <summary>
    /// What the store may hold after a kill: the last change reported on disk, or the one printed after it
    /// (being banked when the kill came); with none on disk yet, what the store held before, or the first.
    /// </summary>
    static (List<string> Allowed, int Banked) AllowedAfter(string[] lines, string? before)
    {
        var changes = new Dictionary<int, string>();
        int banked = 0;
        foreach (var line in lines)
        {
            if (line.StartsWith(EarnSpendScript.BankedPrefix, StringComparison.Ordinal)) banked = int.Parse(line[EarnSpendScript.BankedPrefix.Length..], CultureInfo.InvariantCulture);
            else if (line.StartsWith(EarnSpendScript.BankingPrefix, StringComparison.Ordinal))
            {
                int space = line.IndexOf(' ', EarnSpendScript.BankingPrefix.Length);
                changes[int.Parse(line[EarnSpendScript.BankingPrefix.Length..space], CultureInfo.InvariantCulture)] = line[(space + 1)..];
            }
        }
        // With 4 reported banked and 5 announced, the result is the signatures of 4 and 5. The
        // last banked state must stay first, since the caller tells the outcomes apart by
        // allowed[0]. The lookup relies on each banked line having been announced earlier in the
        // output.
        var allowed = new List<string> { banked == 0 ? before ?? NoStore : changes[banked] };
        if (changes.TryGetValue(banked + 1, out var next)) allowed.Add(next);
        return (allowed, banked);
    }

    /// <summary>The store as the next start loads it: its signature, after checking the load found nothing damaged.</summary>
    string LoadCleanly()
    {
        // A backup without the main file still counts as a store, and loading it must succeed.
        if (!File.Exists(StorePath) && !File.Exists(StorePath + ".bak")) return NoStore;
        // Capturing has to begin before the store is opened, because damage is reported during the
        // load.
        using var log = new LogCapture();
        var store = new PreferenceStore(StorePath, SaveData.IsStoredIntInRange);
        Assert.Empty(log.Errors);
        return EarnSpendScript.Signature(store);
    }

    static bool WaitFor(Func<bool> condition, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        // The condition is tested before the deadline, so one that already holds succeeds whatever
        // the timeout.
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Thread.Sleep(5);
        }
        return true;
    }

    /// <summary>
    /// Reads the exit code only once the process has ended, and keeps the last 15 error lines.
    /// </summary>
    static string Describe(GameProcess game) => $"exit {(game.hasExited ? game.exitCode.ToString(CultureInfo.InvariantCulture) : "none yet")}, stderr: {string.Join('\n', game.stderr.TakeLast(15))}";
}
