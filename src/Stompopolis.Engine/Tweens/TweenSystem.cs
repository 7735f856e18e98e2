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

/// <summary>A running tween.</summary>
public sealed class Tween
{
    /// <summary>The object the tween animates.</summary>
    public GameObject Target { get; internal set; } = null!;
    /// <summary>True until the tween finished or was stopped.</summary>
    public bool IsRunning { get; internal set; } = true;
    /// <summary>Stops the tween where it stands.</summary>
    public void Stop() => IsRunning = false;
}

/// <summary>The tweening library: move, scale, punch-scale, fade and value tweens, to and from.</summary>
/// <remarks>Tweens advance in step 6 of the frame, after scheduled calls and before <c>OnAfterFrame</c>.</remarks>
public sealed partial class TweenSystem
{
    private readonly GameEngine _engine;

    internal TweenSystem(GameEngine engine) => _engine = engine;

    /// <summary>Moves to a position (world, or local when <see cref="TweenOptions.IsLocal"/>).</summary>
    public Tween MoveTo(GameObject target, Vector3 position, TweenOptions? options = null) => NotYet(target);

    /// <summary>Jumps to a position and moves back to where the object stands.</summary>
    public Tween MoveFrom(GameObject target, Vector3 position, TweenOptions? options = null) => NotYet(target);

    /// <summary>Scales to a local scale.</summary>
    public Tween ScaleTo(GameObject target, Vector3 scale, TweenOptions? options = null) => NotYet(target);

    /// <summary>Jumps to a scale and scales back to the current one.</summary>
    public Tween ScaleFrom(GameObject target, Vector3 scale, TweenOptions? options = null) => NotYet(target);

    /// <summary>Punches the scale by <paramref name="amount"/> and settles back.</summary>
    public Tween PunchScale(GameObject target, Vector3 amount, TweenOptions? options = null) => NotYet(target);

    /// <summary>Fades the alpha of the object's graphics (and its children's) to <paramref name="alpha"/>.</summary>
    public Tween FadeTo(GameObject target, float alpha, TweenOptions? options = null) => NotYet(target);

    /// <summary>Jumps to <paramref name="alpha"/> and fades back to the current alpha.</summary>
    public Tween FadeFrom(GameObject target, float alpha, TweenOptions? options = null) => NotYet(target);

    /// <summary>Runs a value from <paramref name="from"/> to <paramref name="to"/>, reported through <see cref="TweenOptions.OnUpdate"/>.</summary>
    public Tween ValueTo(GameObject owner, float from, float to, TweenOptions options) => NotYet(owner);

    /// <summary>Stops and removes every tween on <paramref name="target"/>.</summary>
    public void Stop(GameObject target) { }

    /// <summary>Number of running tweens on <paramref name="target"/>.</summary>
    public int Count(GameObject target) => 0;

    private Tween NotYet(GameObject target) => new() { Target = target, IsRunning = false };

    internal void Advance()
    {
        _ = _engine;
    }
}
