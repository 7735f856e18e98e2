using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Tweens;

namespace Stompopolis.Game.FrontEnd;

/// <summary>
/// A page whose elements slide and scale back into place, one after another, every time it is shown.
/// </summary>
/// <remarks>
/// Each element's resting place is taken the first time the page is shown, so a page hidden in the middle of its
/// entrance comes back to the right places the next time instead of to wherever the cut tween left them.
/// </remarks>
public abstract class EntrancePage : Component
{
    public float val = 500f;
    public List<GameObject?> movefrom_obj = new(), fromLeft_obj = new(), scalefrom_obj = new(), fromRight_obj = new(), fromDown_obj = new();

    private readonly Dictionary<GameObject, (Vector3 Position, Vector3 Scale)> _home = new();

    private (Vector3 Position, Vector3 Scale) Home(GameObject o)
    {
        if (!_home.TryGetValue(o, out var h)) _home[o] = h = (o.Transform.LocalPosition, o.Transform.LocalScale);
        return h;
    }

    /// <summary>Tweens each element of <paramref name="list"/> back from <paramref name="offset"/>; returns the running delay.</summary>
    protected float MoveFromList(List<GameObject?> list, Vector3 offset, float delay, float step, string ease = "easeOutExpo")
    {
        foreach (var o in list)
        {
            if (o != null)
            {
                var home = Home(o).Position;
                Tweens.Stop(o);
                o.Transform.LocalPosition = home + offset;
                Tweens.MoveTo(o, home, new TweenOptions { Time = 0.5f, Delay = delay, Ease = ease, IsLocal = true });
            }
            delay += step;
        }
        return delay;
    }

    /// <summary>Grows each element of <paramref name="list"/> from nothing; returns the running delay.</summary>
    protected float ScaleFromList(List<GameObject?> list, float delay, float step, string ease = "easeOutExpo")
    {
        foreach (var o in list)
        {
            if (o != null)
            {
                var home = Home(o).Scale;
                Tweens.Stop(o);
                o.Transform.LocalScale = Vector3.Zero;
                Tweens.ScaleTo(o, home, new TweenOptions { Time = 0.5f, Delay = delay, Ease = ease });
            }
            delay += step;
        }
        return delay;
    }

    protected float FromTop(float delay, float step) => MoveFromList(movefrom_obj, new Vector3(0, val, 0), delay, step);
    protected float FromLeft(float delay, float step) => MoveFromList(fromLeft_obj, new Vector3(-val, 0, 0), delay, step);
    protected float FromDown(float delay, float step) => MoveFromList(fromDown_obj, new Vector3(0, -val, 0), delay, step);
    protected float FromRight(float delay, float step) => MoveFromList(fromRight_obj, new Vector3(1000f, 0, 0), delay, step);
    protected float Grow(float delay, float step) => ScaleFromList(scalefrom_obj, delay, step);
}
