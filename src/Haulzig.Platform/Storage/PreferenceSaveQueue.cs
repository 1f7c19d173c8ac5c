using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Storage;

/// <summary>
/// Writes a store's requested saves on a pool thread, newest first: a request made while a write is
/// under way replaces any snapshot still waiting, so bursts cost one write, not one each. A request
/// made during a frame is snapshotted when the frame ends, after every change of that frame.
/// </summary>
internal sealed class PreferenceSaveQueue
{
    private static readonly Lock _deferredGate = new();
    private static readonly List<PreferenceSaveQueue> _deferred = new(4);
    private static volatile int _deferredCount;

    private readonly PreferenceStore _store;
    private readonly object _gate = new();
    private (byte[] Bytes, long Version)? _pending;
    private bool _writing;
    private bool _deferredToFrameEnd;

    public PreferenceSaveQueue(PreferenceStore store) => _store = store;

    /// <summary>A save was asked for and is not on disk yet.</summary>
    public bool Busy
    {
        get
        {
            lock (_gate)
            {
                return _pending != null || _writing || _deferredToFrameEnd;
            }
        }
    }

    public void Request()
    {
        if (App.Current is { inFrame: true })
        {
            DeferToFrameEnd();
            return;
        }

        Submit();
    }

    /// <summary>Takes the snapshots of the saves asked for during the frame that is ending; called by the app.</summary>
    public static void SubmitDeferred()
    {
        if (_deferredCount == 0)
        {
            return;
        }

        PreferenceSaveQueue[] queues;
        lock (_deferredGate)
        {
            queues = _deferred.ToArray();
            _deferred.Clear();
            _deferredCount = 0;
        }

        foreach (var queue in queues)
        {
            queue.Submit();
        }
    }

    public bool WaitIdle(TimeSpan timeout)
    {
        if (_deferredToFrameEnd)
        {
            // Nobody will end this frame for us while we wait on it.
            Submit();
        }

        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (_pending != null || _writing)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    return false;
                }

                Monitor.Wait(_gate, left);
            }

            return true;
        }
    }

    private void DeferToFrameEnd()
    {
        lock (_gate)
        {
            if (_deferredToFrameEnd)
            {
                return;
            }

            _deferredToFrameEnd = true;
        }

        lock (_deferredGate)
        {
            _deferred.Add(this);
            _deferredCount = _deferred.Count;
        }
    }

    private void Submit()
    {
        var snapshot = _store.TakeSnapshot();
        lock (_gate)
        {
            _deferredToFrameEnd = false;
            if (snapshot == null)
            {
                Monitor.PulseAll(_gate);
                return;
            }

            _pending = snapshot;
            if (_writing)
            {
                return;
            }

            _writing = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(static queue => queue.Drain(), this, preferLocal: false);
    }

    private void Drain()
    {
        while (true)
        {
            (byte[] Bytes, long Version) snapshot;
            lock (_gate)
            {
                if (_pending == null)
                {
                    _writing = false;
                    Monitor.PulseAll(_gate);
                    return;
                }

                snapshot = _pending.Value;
                _pending = null;
            }

            try
            {
                _store.Write(snapshot);
            }
            catch (Exception e)
            {
                // Nothing may escape a pool thread: it would take the whole game down.
                Log.Error($"Preferences could not be saved to '{_store.FilePath}' ({e.GetType().Name}: {e.Message}); they stay in memory until a later save succeeds.");
            }
        }
    }
}
