using System.Diagnostics;

namespace Stompopolis.Game.Platform;

/// <summary>
/// The network's own thread: raises events in the order they were queued, each after its delay, never on the
/// game's main thread (as a real network's callbacks arrive).
/// </summary>
internal sealed class AdEventPump : IDisposable
{
    private readonly object _lock = new();
    private readonly List<(long Due, long Seq, Action Work)> _queue = new();
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private readonly Action<Exception> _onError;
    private Thread? _thread;
    private long _seq;
    private bool _running;
    private bool _stopped;

    public AdEventPump(Action<Exception> onError) => _onError = onError;

    /// <summary>Managed id of the pump's thread, or −1 before it started.</summary>
    public int ThreadId { get; private set; } = -1;

    /// <summary>Queues <paramref name="work"/> to run on the pump's thread after <paramref name="delaySeconds"/>.</summary>
    public void Raise(Action work, double delaySeconds = 0)
    {
        lock (_lock)
        {
            if (_stopped) return;
            var due = _watch.ElapsedTicks + (long)(Math.Max(0, delaySeconds) * Stopwatch.Frequency);
            // Keep the order of equal due times: later raises go after earlier ones.
            var i = _queue.Count;
            while (i > 0 && _queue[i - 1].Due > due) i--;
            _queue.Insert(i, (due, _seq++, work));
            if (_thread == null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "ad-network" };
                _thread.Start();
            }
            Monitor.PulseAll(_lock);
        }
    }

    /// <summary>Blocks until nothing is queued or running, or the time-out passed; true when idle.</summary>
    public bool WaitIdle(int timeoutMs = 5000)
    {
        var until = _watch.ElapsedMilliseconds + timeoutMs;
        lock (_lock)
        {
            while (_queue.Count > 0 || _running)
            {
                var left = until - _watch.ElapsedMilliseconds;
                if (left <= 0) return false;
                Monitor.Wait(_lock, (int)Math.Min(left, 50));
            }
            return true;
        }
    }

    private void Run()
    {
        ThreadId = Environment.CurrentManagedThreadId;
        while (true)
        {
            Action work;
            lock (_lock)
            {
                while (true)
                {
                    if (_stopped) return;
                    if (_queue.Count > 0)
                    {
                        var wait = _queue[0].Due - _watch.ElapsedTicks;
                        if (wait <= 0) break;
                        Monitor.Wait(_lock, TimeSpan.FromTicks(Math.Max(1, wait * TimeSpan.TicksPerSecond / Stopwatch.Frequency)));
                    }
                    else Monitor.Wait(_lock);
                }
                work = _queue[0].Work;
                _queue.RemoveAt(0);
                _running = true;
            }
            try { work(); }
            catch (Exception e) { _onError(e); }
            lock (_lock)
            {
                _running = false;
                Monitor.PulseAll(_lock);
            }
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _stopped = true;
            _queue.Clear();
            Monitor.PulseAll(_lock);
        }
    }
}
