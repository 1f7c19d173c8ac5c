using System.Collections.Concurrent;
using Haulzig.Platform.Diagnostics;

namespace Haulzig.Platform.Scenes;

/// <summary>
/// Work posted from background threads (HTTP replies, loaders) to run on the main thread at the
/// start of the next frame, so game code only ever sees it between frames.
/// </summary>
public sealed class MainThreadQueue
{
    readonly ConcurrentQueue<Action> _queue = new();

    /// <summary>Queues <paramref name="action"/> to run on the main thread at the start of the next frame; safe from any thread.</summary>
    public void Post(Action action) => _queue.Enqueue(action);

    internal void RunPending()
    {
        // Only what was queued before this point runs now; work posted by these actions waits a frame.
        int count = _queue.Count;
        for (int i = 0; i < count && _queue.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception e) { Log.Error($"MainThreadQueue:: posted work failed: {e}"); }
        }
    }
}
