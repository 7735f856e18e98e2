using System.Numerics;
using Stompopolis.Engine.UI;

namespace Stompopolis.Engine.Tweens;

internal enum TweenKind { Move, Scale, Punch, Fade, Value }

/// <summary>A running tween.</summary>
public sealed class Tween
{
    private readonly Func<float, float> _ease;
    private float _elapsed;
    private bool _backwards;
    private List<(Graphic Graphic, float Alpha)>? _fadeStart;

    /// <summary>A tween that is not running (a placeholder for code that keeps a handle before it starts one).</summary>
    public Tween()
    {
        Target = null!;
        Options = new TweenOptions();
        IsRunning = false;
        _ease = Easing.Get(null);
    }

    internal Tween(GameObject target, TweenKind kind, TweenOptions options)
    {
        Target = target;
        Kind = kind;
        Options = options;
        DelayLeft = MathF.Max(0f, options.Delay);
        _ease = kind == TweenKind.Punch ? Easing.Punch : Easing.Get(options.Ease);
    }

    /// <summary>The object the tween animates.</summary>
    public GameObject Target { get; internal set; }

    /// <summary>True until the tween finished or was stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    /// <summary>Stops the tween where it stands.</summary>
    public void Stop() => IsRunning = false;

    internal TweenKind Kind { get; }
    internal TweenOptions Options { get; }
    internal float DelayLeft;
    internal bool Started;
    internal bool Captured;
    internal Vector3 From;
    internal Vector3 To;

    // Punch and scale tweens both drive the scale, so they replace each other.
    internal TweenKind Channel => Kind == TweenKind.Punch ? TweenKind.Scale : Kind;

    private float Duration => Options.Time > 0f ? Options.Time : 0f;

    /// <summary>Takes the present value as the start (to-tweens) or as the base of a punch.</summary>
    internal void Capture()
    {
        switch (Kind)
        {
            case TweenKind.Punch:
                // A punch settles back where the scale stood; To holds the amount.
                From = Target.Transform.LocalScale;
                break;
            case TweenKind.Value:
                break;
            default:
                From = Read();
                break;
        }
    }

    /// <summary>The present value of what this tween drives.</summary>
    internal Vector3 Read()
    {
        var tr = Target.Transform;
        switch (Kind)
        {
            case TweenKind.Move: return Options.IsLocal ? tr.LocalPosition : tr.Position;
            case TweenKind.Scale:
            case TweenKind.Punch: return tr.LocalScale;
            case TweenKind.Fade:
                _fadeStart = Target.GetComponentsInChildren<Graphic>(true).Select(g => (g, g.Color.A)).ToList();
                return new Vector3(_fadeStart.Count > 0 ? _fadeStart[0].Alpha : 1f);
            default: return From;
        }
    }

    internal void Advance(float dt)
    {
        var duration = Duration;
        _elapsed += dt;
        if (duration <= 0f || (_elapsed >= duration && Options.Loop == LoopType.None))
        {
            Apply(1f);
            IsRunning = false;
            Options.OnComplete?.Invoke();
            return;
        }
        if (_elapsed >= duration)
        {
            var laps = (int)(_elapsed / duration);
            _elapsed -= laps * duration;
            if (Options.Loop == LoopType.PingPong && laps % 2 == 1) _backwards = !_backwards;
        }
        var f = _elapsed / duration;
        Apply(_backwards ? 1f - f : f);
    }

    /// <summary>Sets the driven value for time fraction <paramref name="f"/>.</summary>
    internal void Apply(float f)
    {
        var e = _ease(f);
        var tr = Target.Transform;
        switch (Kind)
        {
            case TweenKind.Move:
                var p = Vector3.Lerp(From, To, e);
                if (Options.IsLocal) tr.LocalPosition = p; else tr.Position = p;
                break;
            case TweenKind.Scale:
                tr.LocalScale = Vector3.Lerp(From, To, e);
                break;
            case TweenKind.Punch:
                tr.LocalScale = From + To * e;
                break;
            case TweenKind.Fade:
                ApplyFade(e);
                break;
        }
        if (Options.OnUpdate is { } update)
            update(Kind == TweenKind.Value ? From.X + (To.X - From.X) * e : e);
    }

    private void ApplyFade(float e)
    {
        if (_fadeStart == null) return;
        // A fade-to leads every graphic from its own alpha to the target; a fade-from brings each back to its own.
        foreach (var (g, own) in _fadeStart)
        {
            if (g.IsDestroyed) continue;
            var a = IsFromTween ? From.X + (own - From.X) * e : own + (To.X - own) * e;
            g.Color = g.Color.WithAlpha(a);
        }
    }

    internal bool IsFromTween;
}
