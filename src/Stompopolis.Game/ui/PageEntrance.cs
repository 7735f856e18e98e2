using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Tweens;
using Stompopolis.Engine.UI;

namespace Stompopolis.Game.UI;

/// <summary>
/// The entrance animation of a page: its elements slide or grow back to where they stand over 0.5 s, one after
/// another. A page keeps one instance and replays it each time it is shown:
/// <code>
/// _entrance.Begin(val)
///     .MoveFrom(movefrom_obj, 1.0f, 0.1f)
///     .FromLeft(fromLeft_obj, null, 0.1f)           // null: continue the running delay
///     .ScaleFrom(scalefrom_obj, 1.4f, 0.1f, "easeOutBack")
///     .FromDown(fromDown_obj, 1.2f, 0.1f)
///     .FromRight(fromRight_obj, 0.6f, 0.2f);
/// </code>
/// </summary>
/// <remarks>
/// Each element's home (its anchored position, or local position off the interface, and its scale) is remembered the first time it is animated; a replay stops the
/// element's tweens and puts it home first, so showing a page again mid-entrance never leaves elements astray.
/// An empty (null) entry is skipped but still advances the delay.
/// </remarks>
public sealed class PageEntrance
{
    /// <summary>Duration of every entrance tween.</summary>
    public const float Duration = 0.5f;

    /// <summary>How far right elements of the from-right list start (not the page's distance).</summary>
    public const float RightDistance = 1000f;

    private readonly Dictionary<GameObject, (Vector3 Position, Vector3 Scale)> _home = new();
    private float _val = 500f;
    private float _running;

    /// <summary>The delay the next element would get; where a list that continues the running delay starts.</summary>
    public float RunningDelay => _running;

    /// <summary>Starts a replay with the page's distance <paramref name="val"/>; the running delay goes back to 0.</summary>
    public PageEntrance Begin(float val = 500f)
    {
        _val = val;
        _running = 0f;
        return this;
    }

    /// <summary>Elements drop in from their world y + val.</summary>
    public PageEntrance MoveFrom(IEnumerable<GameObject?>? list, float? firstDelay, float step, string? ease = null) =>
        Move(list, firstDelay, step, ease, new Vector3(0, _val, 0));

    /// <summary>Elements slide in from their world x − val.</summary>
    public PageEntrance FromLeft(IEnumerable<GameObject?>? list, float? firstDelay, float step, string? ease = null) =>
        Move(list, firstDelay, step, ease, new Vector3(-_val, 0, 0));

    /// <summary>Elements rise in from their world y − val.</summary>
    public PageEntrance FromDown(IEnumerable<GameObject?>? list, float? firstDelay, float step, string? ease = null) =>
        Move(list, firstDelay, step, ease, new Vector3(0, -_val, 0));

    /// <summary>Elements slide in from their world x + 1000.</summary>
    public PageEntrance FromRight(IEnumerable<GameObject?>? list, float? firstDelay, float step, string? ease = null) =>
        Move(list, firstDelay, step, ease, new Vector3(RightDistance, 0, 0));

    /// <summary>Elements grow from scale zero.</summary>
    public PageEntrance ScaleFrom(IEnumerable<GameObject?>? list, float? firstDelay, float step, string? ease = null)
    {
        foreach (var o in Elements(list, firstDelay, step, out var delays))
        {
            var d = delays.Current;
            if (o == null) continue;
            GoHome(o);
            o.Engine.Tweens.ScaleFrom(o, Vector3.Zero, Options(d, ease));
        }
        return this;
    }

    private PageEntrance Move(IEnumerable<GameObject?>? list, float? firstDelay, float step, string? ease, Vector3 offset)
    {
        foreach (var o in Elements(list, firstDelay, step, out var delays))
        {
            var d = delays.Current;
            if (o == null) continue;
            GoHome(o);
            o.Engine.Tweens.MoveFrom(o, o.Transform.Position + offset, Options(d, ease));
        }
        return this;
    }

    private static TweenOptions Options(float delay, string? ease) =>
        new() { Time = Duration, Delay = delay, Ease = ease ?? Easing.Default };

    // Walks the list, handing out the delay of each entry (empty entries included) through a cursor.
    private IEnumerable<GameObject?> Elements(IEnumerable<GameObject?>? list, float? firstDelay, float step, out DelayCursor delays)
    {
        if (firstDelay is { } f) _running = f;
        delays = new DelayCursor(this, step);
        return Walk(list, delays);
    }

    private static IEnumerable<GameObject?> Walk(IEnumerable<GameObject?>? list, DelayCursor delays)
    {
        if (list == null) yield break;
        foreach (var o in list.ToList())
        {
            delays.Take();
            yield return o is { IsDestroyed: false } ? o : null;
        }
    }

    private void GoHome(GameObject o)
    {
        // An interface element's home is its anchored position, so that it still holds after the window changed shape.
        var rt = o.GetComponent<RectTransform>();
        if (!_home.TryGetValue(o, out var home))
        {
            var p = o.Transform.LocalPosition;
            home = (rt != null ? new Vector3(rt.AnchoredPosition, p.Z) : p, o.Transform.LocalScale);
            _home[o] = home;
        }
        o.Engine.Tweens.Stop(o);
        if (rt != null)
        {
            rt.AnchoredPosition = new Vector2(home.Position.X, home.Position.Y);
            o.Transform.LocalPosition = o.Transform.LocalPosition with { Z = home.Position.Z };
        }
        else o.Transform.LocalPosition = home.Position;
        o.Transform.LocalScale = home.Scale;
    }

    private sealed class DelayCursor(PageEntrance owner, float step)
    {
        public float Current { get; private set; }

        public void Take()
        {
            Current = owner._running;
            owner._running += step;
        }
    }
}
