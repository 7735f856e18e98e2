using System.Collections.Concurrent;

namespace Stompopolis.Engine;

/// <summary>Work posted from any thread that runs on the main thread at the start of the next frame.</summary>
/// <remarks><see cref="Post"/> is thread-safe; the queue is drained by the engine only.</remarks>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _work = new();
    private readonly Log _log;

    internal MainThreadQueue(Log log) => _log = log;

    /// <summary>Queues <paramref name="work"/> to run on the main thread at the start of the next frame.</summary>
    /// <param name="work">Runs once, on the main thread.</param>
    /// <exception cref="ArgumentNullException"><paramref name="work"/> is null.</exception>
    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        _work.Enqueue(work);
    }

    /// <summary>Number of posted items not yet run.</summary>
    public int Pending => _work.Count;

    internal void Drain()
    {
        // Only what was queued before the drain started runs now; work posted by the work itself waits a frame.
        var n = _work.Count;
        while (n-- > 0 && _work.TryDequeue(out var item))
        {
            try { item(); }
            catch (Exception e) { _log.Error($"posted work failed: {e}"); }
        }
    }
}
