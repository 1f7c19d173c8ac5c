using System.Diagnostics;
using Haulzig.Audio;
using Haulzig.Levels;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Ui;
using Haulzig.Ui.Art;

namespace Haulzig.Startup;

/// <summary>
/// What the main scene needs before it can open without a long frame, made on worker threads while
/// the start-up screen shows: the pictures drawn in code, the level catalogue and (when asked) the
/// sounds. <see cref="progress"/> counts the pieces really finished.
/// </summary>
public sealed class StartupLoader
{
    // The catalogue and the sounds each weigh about as much as all the pictures together.
    const int CatalogueWeight = 12;
    const int SoundsWeight = 12;

    // Half the cores at most, so the frame the player sees keeps a core to itself while this runs.
    internal static readonly ParallelOptions WorkerOptions = new() { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };

    readonly Stopwatch _clock = Stopwatch.StartNew();
    readonly int _total;
    readonly Task _all;
    int _done;
    bool _logged;

    /// <param name="withSounds">Wait for the sounds too; without, they go on being made in the background after loading ends.</param>
    public StartupLoader(bool withSounds)
    {
        // Painting on workers, the menus' pictures are asked for now and the HUD's when the HUD is
        // built; otherwise every picture is drawn here on workers and the frame takes them ready.
        var art = UiTextureBakery.deferToWorkers ? [.. ArtCatalogue.Menus, .. ArtCatalogue.Icons] : ArtCatalogue.All;
        _artTotal = art.Length;
        _total = art.Length + CatalogueWeight + (withSounds ? SoundsWeight : 0);
        var essentials = new List<Task>(3)
        {
            UiTextureBakery.deferToWorkers ? AskFor(art) : Task.Run(() =>
            {
                Parallel.ForEach(art, WorkerOptions, draw =>
                {
                    draw();
                    Interlocked.Increment(ref _done);
                });
                Log.Info($"StartupLoader:: pictures drawn at {_clock.Elapsed.TotalMilliseconds:0} ms");
            }),
            Task.Run(() =>
            {
                _ = EnvironmentData.Instance;
                Interlocked.Add(ref _done, CatalogueWeight);
                Log.Info($"StartupLoader:: levels read at {_clock.Elapsed.TotalMilliseconds:0} ms");
            }),
        };
        if (withSounds)
        {
            essentials.Add(GameSounds.Preload().ContinueWith(_ => Interlocked.Add(ref _done, SoundsWeight), TaskScheduler.Default));
            _all = Task.WhenAll(essentials);
            WarmCode();
            return;
        }
        // Not waited for, the sounds wait for the rest instead of competing with it for the cores.
        _all = Task.WhenAll(essentials);
        GameSounds.Preload(after: _all);
        WarmCode();
    }

    /// <summary>Readies the main scene's code beside the loading; nothing waits for it.</summary>
    void WarmCode() => Task.Run(() =>
    {
        CodeWarmup.Run();
        Log.Info($"StartupLoader:: code readied at {_clock.Elapsed.TotalMilliseconds:0} ms");
    });

    int _artTotal;
    bool _artBaking;

    /// <summary>Starts the bakes on the caller's thread (they need the app); their end is watched in <see cref="progress"/> and <see cref="isDone"/>.</summary>
    Task AskFor(Func<Sprite>[] art)
    {
        foreach (var draw in art) draw();
        _artBaking = true;
        return Task.CompletedTask;
    }

    int artDone => _artBaking ? _artTotal - Math.Min(UiTextureBakery.pending, _artTotal) : 0;

    /// <summary>0 to 1: the share of the work finished.</summary>
    public float progress => Math.Clamp((Volatile.Read(ref _done) + artDone) / (float)_total, 0f, 1f);

    /// <summary>True once every piece is made (or failed, which is logged).</summary>
    public bool isDone
    {
        get
        {
            if (!_all.IsCompleted || (_artBaking && UiTextureBakery.pending > 0)) return false;
            if (_logged) return true;
            _logged = true;
            if (_all.Exception is { } failure) Log.Error($"StartupLoader:: loading failed: {failure.GetBaseException()}");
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
