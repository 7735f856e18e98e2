using System.Numerics;

namespace Stompopolis.Engine.Tweens;

/// <summary>How a tween repeats.</summary>
public enum LoopType { None, Loop, PingPong }

/// <summary>Options of a tween, as the game's behaviour describes them.</summary>
public sealed class TweenOptions
{
    /// <summary>Duration in seconds (default 1).</summary>
    public float Time { get; init; } = 1f;
    /// <summary>Delay before the tween starts, in seconds.</summary>
    public float Delay { get; init; }
    /// <summary>Ease by name ("linear", "spring", "easeOutExpo", "punch", …); default "easeOutExpo".</summary>
    public string Ease { get; init; } = "easeOutExpo";
    /// <summary>Repeat mode.</summary>
    public LoopType Loop { get; init; } = LoopType.None;
    /// <summary>Whether positions are local (relative to the parent) instead of world.</summary>
    public bool IsLocal { get; init; }
    /// <summary>Whether the tween runs on real time, unaffected by the time scale.</summary>
    public bool IgnoreTimeScale { get; init; }
    /// <summary>Called every update with the current value (value tweens) or eased fraction (others).</summary>
    public Action<float>? OnUpdate { get; init; }
    /// <summary>Called once when a non-looping tween ends.</summary>
    public Action? OnComplete { get; init; }
}

/// <summary>The tweening library: move, scale, punch-scale, fade and value tweens, to and from.</summary>
/// <remarks>
/// <para>Tweens advance in step 6 of the frame, after scheduled calls and before <c>OnAfterFrame</c>, by the frame's
/// scaled time (a time scale of 0 freezes them) or its real time when <see cref="TweenOptions.IgnoreTimeScale"/> is set.</para>
/// <para>A to-tween takes its start value when its delay has passed; a from-tween jumps to the given value at once and
/// returns to the value the object had when the tween was made. A move, scale or fade tween that starts replaces the
/// running tweens of the same kind on the same object, so two tweens never fight over one value. Tweens of an object
/// that was destroyed are dropped; tweens of a hidden object keep running.</para>
/// </remarks>
public sealed partial class TweenSystem
{
    private readonly GameEngine _engine;
    private readonly List<Tween> _tweens = new();

    internal TweenSystem(GameEngine engine) => _engine = engine;

    /// <summary>Number of tweens running on every object.</summary>
    public int TotalCount => _tweens.Count(t => t.IsRunning);

    /// <summary>Moves to a position (world, or local when <see cref="TweenOptions.IsLocal"/>).</summary>
    /// <exception cref="ArgumentNullException"><paramref name="target"/> is null.</exception>
    public Tween MoveTo(GameObject target, Vector3 position, TweenOptions? options = null) =>
        Add(new Tween(target, TweenKind.Move, options ?? Defaults) { To = position });

    /// <summary>Jumps to a position and moves back to where the object stands.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="target"/> is null.</exception>
    public Tween MoveFrom(GameObject target, Vector3 position, TweenOptions? options = null) =>
        AddFrom(new Tween(target, TweenKind.Move, options ?? Defaults), position);

    /// <summary>Scales to a local scale.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="target"/> is null.</exception>
    public Tween ScaleTo(GameObject target, Vector3 scale, TweenOptions? options = null) =>
        Add(new Tween(target, TweenKind.Scale, options ?? Defaults) { To = scale });

    /// <summary>Jumps to a scale and scales back to the current one.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="target"/> is null.</exception>
    public Tween ScaleFrom(GameObject target, Vector3 scale, TweenOptions? options = null) =>
        AddFrom(new Tween(target, TweenKind.Scale, options ?? Defaults), scale);

    /// <summary>Punches the scale by <paramref name="amount"/> and settles back.</summary>
    /// <remarks>Always follows the damped "punch" curve; the ease option does not apply.</remarks>
    /// <exception cref="ArgumentNullException"><paramref name="target"/> is null.</exception>
    public Tween PunchScale(GameObject target, Vector3 amount, TweenOptions? options = null) =>
        Add(new Tween(target, TweenKind.Punch, options ?? Defaults) { To = amount });

    /// <summary>Fades the alpha of the object's graphics (and its children's) to <paramref name="alpha"/>.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="target"/> is null.</exception>
    public Tween FadeTo(GameObject target, float alpha, TweenOptions? options = null) =>
        Add(new Tween(target, TweenKind.Fade, options ?? Defaults) { To = new Vector3(alpha) });

    /// <summary>Jumps to <paramref name="alpha"/> and fades back to the current alpha.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="target"/> is null.</exception>
    public Tween FadeFrom(GameObject target, float alpha, TweenOptions? options = null) =>
        AddFrom(new Tween(target, TweenKind.Fade, options ?? Defaults), new Vector3(alpha));

    /// <summary>Runs a value from <paramref name="from"/> to <paramref name="to"/>, reported through <see cref="TweenOptions.OnUpdate"/>.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="owner"/> is null.</exception>
    public Tween ValueTo(GameObject owner, float from, float to, TweenOptions options) =>
        Add(new Tween(owner, TweenKind.Value, options ?? Defaults) { From = new Vector3(from), To = new Vector3(to) });

    /// <summary>Stops and removes every tween on <paramref name="target"/>.</summary>
    public void Stop(GameObject target)
    {
        foreach (var t in _tweens)
            if (t.Target == target) t.IsRunning = false;
    }

    /// <summary>Stops and removes every tween on <paramref name="target"/> and on every object below it.</summary>
    public void StopTree(GameObject target)
    {
        foreach (var t in _tweens)
            if (IsInTree(t.Target, target)) t.IsRunning = false;
    }

    /// <summary>Number of running tweens on <paramref name="target"/> (waiting out their delay included).</summary>
    public int Count(GameObject target)
    {
        var n = 0;
        foreach (var t in _tweens)
            if (t.IsRunning && t.Target == target) n++;
        return n;
    }

    private static readonly TweenOptions Defaults = new();

    private static bool IsInTree(GameObject o, GameObject root)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    private Tween Add(Tween t)
    {
        ArgumentNullException.ThrowIfNull(t.Target);
        _tweens.Add(t);
        return t;
    }

    private Tween AddFrom(Tween t, Vector3 from)
    {
        ArgumentNullException.ThrowIfNull(t.Target);
        // The jump happens now, so older tweens of the same kind must not pull the object away again.
        ReplaceSameKind(t);
        t.To = t.Read();
        t.From = from;
        t.Captured = true;
        t.IsFromTween = true;
        t.Apply(0f);
        _tweens.Add(t);
        return t;
    }

    private void ReplaceSameKind(Tween fresh)
    {
        if (fresh.Kind == TweenKind.Value) return;
        foreach (var t in _tweens)
            if (t != fresh && t.IsRunning && t.Started && t.Target == fresh.Target && t.Channel == fresh.Channel) t.IsRunning = false;
    }

    internal void Advance()
    {
        var scaled = _engine.Clock.FrameDeltaTime;
        var real = _engine.Clock.UnscaledDeltaTime;
        // Tweens added by callbacks during this pass wait for the next frame.
        var n = _tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!t.IsRunning) continue;
            if (t.Target.IsDestroyed) { t.IsRunning = false; continue; }
            var dt = t.Options.IgnoreTimeScale ? real : scaled;
            if (dt <= 0f) continue;
            if (!t.Started)
            {
                t.DelayLeft -= dt;
                if (t.DelayLeft > 0f) continue;
                dt = -t.DelayLeft;
                t.Started = true;
                ReplaceSameKind(t);
                if (!t.Captured)
                {
                    t.Capture();
                    t.Captured = true;
                }
            }
            try
            {
                t.Advance(dt);
            }
            catch (Exception e)
            {
                t.IsRunning = false;
                _engine.Log.Error($"tween on '{t.Target.Name}' failed: {e}");
            }
        }
        _tweens.RemoveAll(static t => !t.IsRunning);
    }
}
