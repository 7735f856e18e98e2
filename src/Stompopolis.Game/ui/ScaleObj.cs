using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Tweens;

namespace Stompopolis.Game.UI;

/// <summary>Grows its object from (<see cref="_xx"/>, <see cref="_yy"/>) to its scale when it first runs.</summary>
public sealed class ScaleObj : Component
{
    public float _xx;
    public float _yy;
    public float _time = 0.5f;
    public float _delay;
    public string _easetype = "spring";
    public LoopType _looptype = LoopType.None;

    protected override void OnFirstRun() =>
        Tweens.ScaleFrom(GameObject, new Vector3(_xx, _yy, Transform.LocalScale.Z),
            new TweenOptions { Time = _time, Delay = _delay, Ease = _easetype, Loop = _looptype });
}
