using System.Diagnostics;
using Haulzig.Audio;
using Haulzig.Levels;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.PlayerData;
using Haulzig.Session;
using Haulzig.Ui.Art;
using Haulzig.Vehicle;

namespace Haulzig.Startup;

/// <summary>
/// What the main scene needs before it can open without a long frame, made on worker threads while
/// the start-up screen shows: the pictures drawn in code, the level catalogue, the course behind the
/// menus and (when asked) the sounds. <see cref="progress"/> counts the pieces really finished.
/// </summary>
public sealed class StartupLoader
{
    // The catalogue and the sounds each weigh about as much as all the pictures together.
    const int CatalogueWeight = 12;
    const int SoundsWeight = 12;
    const int BackdropWeight = 6;
    const int TruckWeight = 2;

    // Half the cores at most, so the frame the player sees keeps a core to itself while this runs.
    internal static readonly ParallelOptions WorkerOptions = new() { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };

    readonly Stopwatch _clock = Stopwatch.StartNew();
    readonly int _total;
    readonly Task _all;
    int _done;
    bool _logged;

    /// <param name="withSounds">Wait for the sounds too; without, they go on being made in the background after loading ends.</param>
    /// <param name="withBackdrop">Build the course behind the menus; a start straight into a level shows no menu to stand behind.</param>
    public StartupLoader(bool withSounds, bool withBackdrop = true)
    {
        // Painting on workers, the menus' pictures are asked for now and waited for, the icons later
        // (StartLaterWork) and waited for, the HUD's then too and not waited for; otherwise every
        // picture is drawn here on workers and the frame takes them ready.
        var art = UiTextureBakery.deferToWorkers ? [.. ArtCatalogue.Menus, .. ArtCatalogue.Icons] : ArtCatalogue.All;
        _total = art.Length + CatalogueWeight + BackdropWeight + TruckWeight + (withSounds ? SoundsWeight : 0);
        var essentials = new List<Task>(3)
        {
            Task.Run(() =>
            {
                _ = EnvironmentData.Instance;
                Interlocked.Add(ref _done, CatalogueWeight);
                Log.Info($"StartupLoader:: levels read at {_clock.Elapsed.TotalMilliseconds:0} ms");
                // A course that cannot be built is the backdrop's to report when it takes it; loading goes on.
                if (withBackdrop && BackdropCourse.For(TempData.EnvironmentSelected) is { } course) Task.WhenAny(BackdropCourse.Prepare(course)).Wait();
                Interlocked.Add(ref _done, BackdropWeight);
            }),
        };
        if (UiTextureBakery.deferToWorkers) AskFor(ArtCatalogue.Menus);
        else essentials.Add(Task.Run(() =>
        {
            Parallel.ForEach(art, WorkerOptions, draw =>
            {
                draw();
                Interlocked.Increment(ref _done);
            });
            Log.Info($"StartupLoader:: pictures drawn at {_clock.Elapsed.TotalMilliseconds:0} ms");
        }));
        if (withSounds)
        {
            essentials.Add(GameSounds.Preload().ContinueWith(_ => Interlocked.Add(ref _done, SoundsWeight), TaskScheduler.Default));
            _all = Task.WhenAll(essentials);
            return;
        }
        // Not waited for, the sounds wait for the rest instead of competing with it for the cores.
        _all = Task.WhenAll(essentials);
        GameSounds.Preload(after: _all);
    }

    /// <summary>
    /// Once the first frame is on screen (call it every frame), starts what the first frame does not
    /// need, so it does not compete with that frame: the icons, the player's truck built (both waited
    /// for), so the first run starts without building it, and the main scene's code readied, which the
    /// scene does not wait for; and once the pictures waited for are in, the HUD's, which nothing waits for.
    /// </summary>
    public void StartLaterWork()
    {
        if (_laterStarted && !_hudAsked && artDone >= _askedCount)
        {
            // Not before: painted alongside, they would hold back the pictures the main menu waits for.
            _hudAsked = true;
            Task.Run(() =>
            {
                try
                {
                    foreach (var draw in ArtCatalogue.Hud) draw();
                }
                catch (Exception e)
                {
                    Log.Error($"StartupLoader:: the HUD's pictures could not be asked for: {e}");
                }
            });
        }
        if (_laterStarted || Time.frameCount < 2) return;
        _laterStarted = true;
        _hudAsked = !UiTextureBakery.deferToWorkers;
        // The icons are waited for too; the first frame does without them.
        if (UiTextureBakery.deferToWorkers) AskFor(ArtCatalogue.Icons);
        int car = SaveData.CarSelected;
        _truckBuilt = Task.Run(() =>
        {
            VehicleTemplates.Load(car);
            Interlocked.Add(ref _done, TruckWeight);
        });
        // Not waited for: the main scene is built while it goes on, each readying what the other needs.
        Task.Run(() =>
        {
            try
            {
                CodeWarmup.Run();
                Log.Info($"StartupLoader:: code readied at {_clock.Elapsed.TotalMilliseconds:0} ms");
            }
            catch (Exception e)
            {
                Log.Error($"StartupLoader:: readying the code failed: {e}");
            }
        });
    }

    int _askedCount;
    readonly List<(Task<Sprite[]> made, int count)> _asked = new(2);
    bool _laterStarted, _hudAsked;
    Task _truckBuilt = Task.CompletedTask;

    /// <summary>
    /// Starts the bakes on a worker, so the frame does not pay for setting up a dozen pictures; their
    /// end is watched in <see cref="progress"/> and <see cref="isDone"/>.
    /// </summary>
    void AskFor(Func<Sprite>[] art)
    {
        _asked.Add((Task.Run(() => Array.ConvertAll(art, draw => draw())), art.Length));
        _askedCount += art.Length;
    }

    /// <summary>The asked-for pictures whose pixels have arrived (a baked texture's first pixels raise its version); those that could not be asked for count as done, and are logged.</summary>
    int artDone
    {
        get
        {
            int done = 0;
            foreach (var (made, count) in _asked)
            {
                if (made.IsFaulted) done += count;
                if (!made.IsCompletedSuccessfully) continue;
                foreach (var sprite in made.Result)
                    if (sprite.texture.version > 0) done++;
            }
            return done;
        }
    }

    /// <summary>0 to 1: the share of the work finished.</summary>
    public float progress => Math.Clamp((Volatile.Read(ref _done) + artDone) / (float)_total, 0f, 1f);

    /// <summary>True once every piece is made (or failed, which is logged).</summary>
    public bool isDone
    {
        get
        {
            if (!_all.IsCompleted || artDone < _askedCount || !_laterStarted || !_truckBuilt.IsCompleted) return false;
            if (_logged) return true;
            _logged = true;
            if (_all.Exception is { } failure) Log.Error($"StartupLoader:: loading failed: {failure.GetBaseException()}");
            if (_truckBuilt.Exception is { } unbuilt) Log.Error($"StartupLoader:: building the truck failed: {unbuilt.GetBaseException()}");
            foreach (var (made, _) in _asked)
                if (made.Exception is { } unasked) Log.Error($"StartupLoader:: pictures could not be asked for: {unasked.GetBaseException()}");
            Log.Info($"StartupLoader:: loaded in {_clock.Elapsed.TotalMilliseconds:0} ms");
            return true;
        }
    }

    /// <summary>What is being loaded now, for the line under the bar.</summary>
    public string stage => progress switch
    {
        < 0.3f => "Drawing the pictures",
        < 0.7f => "Reading the levels",
        < 1f => "Tuning the engines",
        _ => "Ready",
    };
}
