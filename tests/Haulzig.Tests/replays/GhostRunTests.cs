/*
 * Puts replay files in place, starts the headless game or opens its level list, and checks which
 * ghosts appear and what they are timed against. The shipped author ghost serves as raw material:
 * helpers load it, give it another stamp and write it to the level's replay folder. Files must be
 * stored before the run starts or the list opens. The pruning test needs no run and works on the
 * replay library directly. Each case has its own game, disposed at the end.
 */
using System.Numerics;
using Haulzig.Platform.Content;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Replays;
using Haulzig.Session;
using Haulzig.Ui;

namespace Haulzig.Tests.Replays;

/// <summary>
/// Ghosts in a headless run of level 1-1, with the shipped author ghost standing in as the player's
/// best: it drives beside the truck with its name, the splits are timed against it, a stale one is
/// left out and marked stale in the level list, and finished runs are kept: the best forever, the
/// others the newest twenty.
/// </summary>
public sealed class GhostRunTests : IDisposable
{
    /// <summary>
    /// The same level that RunRequest(0, 0) starts; the two must change together, or the stored
    /// files belong to another level.
    /// </summary>
    const string Level = "beach-view-1";
    readonly GameTestApp _game = new();

    public void Dispose() => _game.Dispose();

    static ReplayFile AuthorGhost()
    {
        // A file that cannot be loaded gives null and fails the test here, not later as a missing
        // ghost.
        var file = ReplayLibrary.TryLoad(Path.Combine(ContentPaths.root, ReplayLibrary.FolderName, Level + ReplayLibrary.Extension));
        Assert.NotNull(file);
        return file;
    }

    static void StoreAsBest(ReplayFile file) => Store(ReplayLibrary.BestName, file);

    static void Store(string name, ReplayFile file)
    {
        var folder = ReplayLibrary.LevelFolder(Level);
        Directory.CreateDirectory(folder);
        // Writes the file directly and not through ReplayLibrary.Save, so a test can choose the
        // name and store a stale replay as the best.
        File.WriteAllBytes(Path.Combine(folder, name), ReplayCodec.Encode(file));
    }

    /// <summary>
    /// Copies the run with only the stamp exchanged. The recording time is not carried over and
    /// keeps its default.
    /// </summary>
    static ReplayFile Restamped(ReplayFile file, ReplayStamp stamp) => new()
    {
        stamp = stamp, stepSeconds = file.stepSeconds, stepCount = file.stepCount,
        finish = file.finish, changes = file.changes, splits = file.splits, poses = file.poses,
    };

    [Fact]
    public void TheBestRunDrivesBesideTheTruckAsANamedGhostAndTheSplitsAreAgainstIt()
    {
        var best = AuthorGhost();
        StoreAsBest(best);

        Assert.True(_game.game.PlayToStart(new RunRequest(0, 0)));
        var ghosts = Objects.FindObjectsOfType<GhostCar>();
        // Taken before time advances, as the mark the ghost must have left behind five seconds
        // later.
        var start = ghosts.Single(g => g.label == "Best").transform.position;
        _game.AdvanceSeconds(5f);

        // False sorts before true, so "Author" comes last in whatever order the objects were
        // found.
        Assert.Equal(["Best", "Author"], ghosts.Select(g => g.label).OrderBy(l => l == "Author"));
        // ghosts[0] may be either ghost, but both play the same recording and so share the start
        // position.
        Assert.True(ghosts[0].transform.position.X > start.X + 5f, $"the ghost stood still at {start}");
        // Without a collider the ghost cannot push or block the truck.
        Assert.Null(ghosts[0].GetComponentInChildren<Haulzig.Platform.Physics.Collider>());
        // With both ghosts present, the personal best takes precedence over the author.
        Assert.Equal(GhostKinds.PersonalBest, ReplayController.Instance!.splits.against);
        Assert.Equal(best.splits[0].seconds, ReplayController.Instance.splits.GhostAt(0));
    }

    /// <summary>The level's files are read ahead as level selection does; a best written after that is the one that drives.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GhostsReadAheadDriveTheRunUnlessTheirFileChangedSince(bool rewrittenAfter)
    {
        var author = AuthorGhost();
        StoreAsBest(author);
        var record = Haulzig.Levels.EnvironmentData.Instance!.GetEnvironment(0)!.levels[0];

        var reading = GhostsAhead.Prepare(record);
        // The reading must be over before the file is rewritten; otherwise it might pick up the
        // new file, and the case would prove nothing. After 600 frames the wait gives up.
        Assert.True(_game.game.headless.FramesUntil(() => reading.IsCompleted, 600), "the reading ahead never ended");
        var expected = author;
        if (rewrittenAfter)
        {
            // Only the splits differ, each one second later, so the first split tells which of the
            // two files the run used.
            expected = new ReplayFile
            {
                stamp = author.stamp, stepSeconds = author.stepSeconds, stepCount = author.stepCount, finish = author.finish,
                changes = author.changes, poses = author.poses, splits = [.. author.splits.Select(s => s with { seconds = s.seconds + 1f })],
            };
            StoreAsBest(expected);
        }
        Assert.True(_game.game.PlayToStart(new RunRequest(0, 0)));

        Assert.Contains(Objects.FindObjectsOfType<GhostCar>(), g => g.label == "Best");
        Assert.Equal(GhostKinds.PersonalBest, ReplayController.Instance!.splits.against);
        Assert.Equal(expected.splits[0].seconds, ReplayController.Instance.splits.GhostAt(0));
    }

    [Fact]
    public void AGhostLyingOnTheTruckAtTheStartIsNotDrawnAndFadesInAsItDrivesAway()
    {
        // No best is stored, so the author's ghost is the one to look for.
        Assert.True(_game.game.PlayToStart(new RunRequest(0, 0)));
        var ghost = Objects.FindObjectsOfType<GhostCar>().Single(g => g.label == "Author");
        // Only this child is switched off; the ghost object itself stays active and can still be
        // found.
        var body = ghost.transform.Find("Body")!.gameObject;
        var truck = Haulzig.Vehicle.CarController.Instance.CurrentCar!.transform;
        Assert.True(Vector3.Distance(ghost.transform.position, truck.position) < 1f, "the ghost does not start on the truck");
        Assert.False(body.activeSelf, "a ghost on the truck is drawn through it");

        _game.AdvanceSeconds(5f);

        float apart = Vector3.Distance(ghost.transform.position, truck.position);
        // Beyond 4 m a ghost is fully shown, so its colour can be compared with the unfaded look.
        Assert.True(apart > 4f, $"the ghost is only {apart} m from the truck");
        Assert.True(body.activeSelf);
        Assert.Equal(GhostCar.Look.color, body.GetComponentInChildren<MeshRenderer>()!.material!.color);
    }

    /// <summary>
    /// The rows fit a straight ramp from 1 m to 4 m, held at 0 and 1 outside it: 2.5 m gives (2.5 -
    /// 1) / 3 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(2.5f, 0.5f)]
    [InlineData(4f, 1f)]
    [InlineData(30f, 1f)]
    public void AGhostShowsMoreOfItselfTheFartherItIsFromTheTruck(float metres, float shown)
        => Assert.Equal(shown, GhostCar.Visibility(metres), 3);

    [Fact]
    public void AStaleGhostIsNotShownAndSaysWhy()
    {
        var best = AuthorGhost();
        // Just the level hash is changed, so the log must name the edited level as the reason.
        StoreAsBest(Restamped(best, best.stamp with { levelHash = "0000" }));

        Assert.True(_game.game.PlayToStart(new RunRequest(0, 0)));

        Assert.DoesNotContain(Objects.FindObjectsOfType<GhostCar>(), g => g.label == "Best");
        Assert.Contains(_game.log.Matching("Replays::"), l => l.Contains("Best ghost of beach-view-1 is stale (the level was edited since)", StringComparison.Ordinal));
        // With the best left out, the splits fall back to the author's times.
        Assert.Equal(GhostKinds.Author, ReplayController.Instance!.splits.against);
    }

    /// <summary>The level list of the first environment, its details panel showing level 1-1.</summary>
    LevelDetailsPanel LevelDetails()
    {
        // The environment is chosen before the menu opens, and two frames pass before the panel is
        // looked up.
        TempData.EnvironmentSelected = 0;
        _game.menus.DisplayLevelSelectMenu();
        _game.Frames(2);
        var details = _game.menus.menuLevelSelect.panel!.GetComponentInChildren<LevelDetailsPanel>()!;
        details.Show(0);
        return details;
    }

    /// <summary>The best run's replay is stamped other than the game would stamp it now; the last run's is the author ghost as it ships.</summary>
    [Theory]
    [InlineData("level edited")]
    [InlineData("physics changed")]
    [InlineData("other game version")]
    [InlineData("truck retuned")]
    public void TheLevelListMarksAStaleReplayAndGivesTheTimeOfAGoodOne(string change)
    {
        var good = AuthorGhost();
        // Each case alters a single field of the stamp, so every field is shown to make a replay
        // stale by itself.
        var stamp = change switch
        {
            "level edited" => good.stamp with { levelHash = "0000" },
            "physics changed" => good.stamp with { physicsVersion = "0/0.02/1/0" },
            "other game version" => good.stamp with { gameVersion = "0.0.1" },
            _ => good.stamp with { tuningHash = "FFFF" },
        };
        StoreAsBest(Restamped(good, stamp));
        // Any name but the best's will do to make this an ordinary run; being the only one, it is
        // also the last.
        Store("20261225-120000-000" + ReplayLibrary.Extension, good);

        var details = LevelDetails();

        Assert.Equal(LevelDetailsPanel.Stale, details.bestGhostText.text);
        Assert.Equal(LevelDetailsPanel.StaleColour, details.bestGhostText.color);
        Assert.Equal(TimeText.Format(good.finishSeconds), details.lastGhostText.text);
        Assert.Equal(LevelDetailsPanel.TimeColour, details.lastGhostText.color);
    }

    [Fact]
    public void TheLevelListSaysALevelWithoutReplaysHasNoGhosts()
    {
        var details = LevelDetails();

        // The author ghost still ships with the level, but it counts neither as the best run nor
        // as the last.
        Assert.Equal(LevelDetailsPanel.NoTime, details.bestGhostText.text);
        Assert.Equal(LevelDetailsPanel.NoTime, details.lastGhostText.text);
    }

    [Fact]
    public void TheBestRunIsKeptForeverAndTheOthersArePrunedToTheNewestTwenty()
    {
        // Twenty kept runs plus five make 25, lasting 30, 31, 25, 33 and so on up to 54 seconds.
        // The fastest is the third, so it is older than the newest twenty (i = 5 to 24) and would
        // be lost if age alone decided.
        var times = Enumerable.Range(0, ReplayLibrary.KeptRuns + 5).Select(i => i == 2 ? 25f : 30f + i).ToArray();
        for (int i = 0; i < times.Length; i++)
        {
            var run = ReplayFixtures.Run(finish: times[i]);
            // The runs are saved in quick succession, so each gets a recording time one second
            // after the one before to make their order certain.
            var dated = new ReplayFile
            {
                stamp = run.stamp, stepSeconds = run.stepSeconds, stepCount = run.stepCount, finish = run.finish, changes = run.changes,
                splits = run.splits, poses = run.poses, recordedUtcTicks = run.recordedUtcTicks + TimeSpan.TicksPerSecond * i,
            };
            ReplayLibrary.Save(dated, ReplayCodec.Encode(dated));
        }

        var all = ReplayLibrary.All(Level, ReplayFixtures.Stamp);
        Assert.Equal(ReplayLibrary.KeptRuns, all.Count);
        // The list runs from oldest to newest, so its end is the run saved last, of 54 seconds.
        Assert.Equal(times[^1], all[^1].file.finishSeconds);
        Assert.Equal(25f, ReplayLibrary.Best(Level, ReplayFixtures.Stamp)!.file.finishSeconds);
        Assert.Equal(times[^1], ReplayLibrary.Last(Level, ReplayFixtures.Stamp)!.file.finishSeconds);
    }
}
