/*
 * Runs component methods by name after a delay, once or repeatedly, and steps iterator routines
 * whenever their yielded wait is over. Schedule puts each call in both a list, which Cancel and
 * IsScheduled search, and a queue by due time, from which RunDue takes what is due. Cancelling and
 * stopping only set flags; RunDue later sweeps the flagged entries out, so callbacks may cancel or
 * stop anything while it iterates. Start runs a routine up to its first yield at once, and RunDue
 * resumes it from then on.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Stompopolis.Engine;

/// <summary>Scheduled calls by method name and waiting routines of every component.</summary>
/// <remarks>
/// Due calls and routines run in step 5 of the frame, in the order they were scheduled. A call scheduled while
/// the scheduler runs waits at least until the next frame. Main thread only.
/// </remarks>
public sealed class Scheduler
{
    private sealed class Call
    {
        public Component Owner = null!;
        public string Method = "";
        public Action<Component> Target = null!;
        public double Due;
        /// <summary>
        /// Seconds between repeats; zero or less means the call runs once.
        /// </summary>
        public float Rate;
        public bool Cancelled;
        public long Order;   // when it was scheduled: due calls run in this order
        public int Stamp;    // changes on every reuse, so queue entries of an earlier use are recognised
    }

    /// <summary>
    /// Shared by every scheduler. A failed lookup is stored as null, so reflection is not repeated
    /// for a name that does not exist.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Methods = new();

    private readonly GameEngine _engine;
    private readonly List<Call> _calls = new();
    // The calls by due time, so a frame looks only at those that are due; stale entries are skipped.
    private readonly PriorityQueue<(Call Call, int Stamp), double> _byDue = new();
    private readonly List<Call> _dueNow = new();
    private long _nextOrder;
    private readonly Stack<Call> _pool = new();
    private readonly List<RoutineHandle> _routines = new();
    private bool _callsDirty;

    internal Scheduler(GameEngine engine) => _engine = engine;

    /// <summary>Number of scheduled calls waiting.</summary>
    public int PendingCalls => _calls.Count;

    /// <summary>Number of running routines.</summary>
    public int RunningRoutines => _routines.Count;

    /// <summary>
    /// Does nothing for a destroyed owner, and logs an error instead of throwing when the method is
    /// not found. A negative delay counts as zero.
    /// </summary>
    internal void Schedule(Component owner, string method, float delay, float rate)
    {
        ArgumentNullException.ThrowIfNull(method);
        if (owner.IsDestroyed) return;
        var type = owner.GetType();
        if (!Methods.TryGetValue((type, method), out var target))
            target = Methods.GetOrAdd((type, method), Resolve(type, method));
        if (target == null)
        {
            _engine.Log.Error($"{owner.GetType().Name}.{method} cannot be scheduled: no parameterless method of that name");
            return;
        }
        var c = _pool.Count > 0 ? _pool.Pop() : new Call();
        c.Owner = owner;
        c.Method = method;
        c.Target = target;
        c.Due = _engine.Clock.TimeAsDouble + Math.Max(0f, delay);
        c.Rate = rate;
        c.Cancelled = false;
        c.Order = _nextOrder++;
        c.Stamp++;
        _calls.Add(c);
        _byDue.Enqueue((c, c.Stamp), c.Due);
    }

    internal void Cancel(Component owner, string? method)
    {
        foreach (var c in _calls)
            if (c.Owner == owner && (method == null || c.Method == method)) { c.Cancelled = true; _callsDirty = true; }
    }

    /// <summary>
    /// A one-time call already counts as not scheduled while its own method runs, because RunDue
    /// flags it first; a repeating call still counts.
    /// </summary>
    internal bool IsScheduled(Component owner, string? method)
    {
        foreach (var c in _calls)
            if (!c.Cancelled && c.Owner == owner && (method == null || c.Method == method)) return true;
        return false;
    }

    internal RoutineHandle Start(Component owner, IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var h = new RoutineHandle(owner, body);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _engine.Log.Warning($"routine of {owner.GetType().Name} on inactive object '{owner.Name}' not started");
            h.IsRunning = false;
            return h;
        }
        (owner.Routines ??= new List<RoutineHandle>()).Add(h);
        // The first step runs before the caller gets the handle. A routine that ends in it never
        // enters the running list.
        Advance(h);
        if (h.IsRunning) _routines.Add(h);
        return h;
    }

    internal void StopAll(Component owner)
    {
        if (owner.Routines == null) return;
        foreach (var r in owner.Routines) r.IsRunning = false;
        owner.Routines.Clear();
    }

    internal void Forget(Component owner)
    {
        Cancel(owner, null);
        StopAll(owner);
    }

    internal void RunDue()
    {
        var now = _engine.Clock.TimeAsDouble;
        // The calls due now, in the order they were scheduled; calls scheduled while they run wait a frame.
        while (_byDue.TryPeek(out var entry, out var due) && due <= now)
        {
            _byDue.Dequeue();
            // An entry is stale when its call was cancelled, or was recycled since and so carries
            // a newer stamp.
            if (entry.Call.Stamp != entry.Stamp || entry.Call.Cancelled) continue;
            _dueNow.Add(entry.Call);
        }
        // The queue yields by due time, but calls must run in scheduling order. With now at 5, a
        // call scheduled first for 4.9 comes out after one scheduled second for 4.2; the sort puts
        // it first again.
        if (_dueNow.Count > 1) _dueNow.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        for (var i = 0; i < _dueNow.Count; i++)
        {
            var c = _dueNow[i];
            // An earlier call in this same pass may have cancelled this one.
            if (c.Cancelled) continue;
            if (c.Owner.IsDestroyed) { c.Cancelled = true; _callsDirty = true; continue; }
            // Counts from the previous due time, not from now, so repeats do not drift. A late
            // call catches up by one run per frame: due 1.0, rate 0.5 and now 2.2 give a new due
            // time of 1.5, which is due again next frame.
            if (c.Rate > 0f) c.Due += c.Rate;
            else { c.Cancelled = true; _callsDirty = true; }
            try { c.Target(c.Owner); }
            catch (Exception e) { _engine.Log.Error($"{c.Owner.GetType().Name}.{c.Method} failed: {Unwrap(e)}"); }
        }
        for (var i = 0; i < _dueNow.Count; i++)
        {
            var c = _dueNow[i];
            if (!c.Cancelled) _byDue.Enqueue((c, c.Stamp), c.Due);
        }
        _dueNow.Clear();
        if (_callsDirty) Compact();

        var realNow = _engine.Clock.RealTimeAsDouble;
        var frame = _engine.Clock.FrameCount;
        // Routines started by a resumed routine land beyond this count and are first looked at
        // next frame.
        var m = _routines.Count;
        var removed = false;
        for (var i = 0; i < m; i++)
        {
            if (i + Ahead.Components < m) Ahead.Fetch(_routines[i + Ahead.Components]);
            var r = _routines[i];
            if (!r.IsRunning) { removed = true; continue; }
            // The frame test makes even a wait of zero seconds last until a later frame. It also
            // holds back routines that the due calls above have just started.
            var ready = r.Current.Kind switch
            {
                WaitKind.Frame => frame > r.YieldFrame,
                WaitKind.Seconds => now >= r.ResumeAt && frame > r.YieldFrame,
                WaitKind.RealSeconds => realNow >= r.ResumeAt && frame > r.YieldFrame,
                _ => frame > r.YieldFrame && SafeCondition(r),
            };
            if (ready) Advance(r);
            if (!r.IsRunning) removed = true;
        }
        if (removed)
        {
            _routines.RemoveAll(static r => !r.IsRunning);
        }
    }

    /// <summary>
    /// A condition that throws ends its routine, so the error is logged once and not every frame.
    /// </summary>
    private bool SafeCondition(RoutineHandle r)
    {
        try { return r.Current.Condition!(); }
        catch (Exception e)
        {
            _engine.Log.Error($"routine condition of {r.Owner.GetType().Name} failed: {e.Message}");
            r.IsRunning = false;
            return false;
        }
    }

    private void Advance(RoutineHandle r)
    {
        bool more;
        try { more = r.Body.MoveNext(); }
        catch (Exception e)
        {
            _engine.Log.Error($"routine of {r.Owner.GetType().Name} failed: {e}");
            more = false;
        }
        // The body may have stopped its own routine during the step, in which case the wait it
        // yielded is ignored.
        if (!more || !r.IsRunning)
        {
            r.IsRunning = false;
            r.Owner.Routines?.Remove(r);
            return;
        }
        r.Current = r.Body.Current;
        r.YieldFrame = _engine.Clock.FrameCount;
        r.ResumeAt = r.Current.Kind switch
        {
            WaitKind.Seconds => _engine.Clock.TimeAsDouble + r.Current.Duration,
            WaitKind.RealSeconds => _engine.Clock.RealTimeAsDouble + r.Current.Duration,
            _ => 0,
        };
    }

    /// <summary>
    /// Closes the gaps in place and keeps the order: A, cancelled B, C becomes A, C. The cleared
    /// references keep pooled calls from holding components alive, and the new stamp invalidates
    /// entries still queued. Must run only after the due list is emptied, since that list refers to
    /// the same objects.
    /// </summary>
    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _calls.Count; r++)
        {
            var c = _calls[r];
            if (!c.Cancelled) { _calls[w++] = c; continue; }
            c.Owner = null!;
            c.Target = null!;
            c.Stamp++;
            _pool.Push(c);
        }
        _calls.RemoveRange(w, _calls.Count - w);
        _callsDirty = false;
    }

    /// <summary>
    /// Searches one class at a time from the most derived upwards, which also finds private methods
    /// of base classes; the nearest declaration wins. Methods declared on Component itself are not
    /// found.
    /// </summary>
    private static Action<Component>? Resolve([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var mi = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (mi == null) continue;
            // One invoker per type and name, made once: no lookup and no argument array per call.
            var invoker = MethodInvoker.Create(mi);
            return c => invoker.Invoke(c);
        }
        return null;
    }

    /// <summary>
    /// Reflection wraps what the called method threw; the log should show the inner exception.
    /// </summary>
    private static Exception Unwrap(Exception e) => e is TargetInvocationException { InnerException: { } inner } ? inner : e;
}
