using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Tweens;

namespace Stompopolis.Game.UI;

/// <summary>Swings its object's scale to <see cref="scaleVal"/> and back for ever, from its first run.</summary>
public sealed class PingPongAnim : Component
{
    public float scaleVal = 1.1f;
    public float time = 1f;

    protected override void OnFirstRun() =>
        Tweens.ScaleTo(GameObject, new Vector3(scaleVal, scaleVal, Transform.LocalScale.Z), new TweenOptions { Time = time, Loop = LoopType.PingPong });
}
