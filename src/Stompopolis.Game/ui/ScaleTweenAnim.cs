using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Tweens;

namespace Stompopolis.Game.UI;

/// <summary>Grows its object from zero width and height each time it is shown (or only the first time).</summary>
public sealed class ScaleTweenAnim : Component
{
    public bool IsAnimOncePerSceneActive;
    public int Animcount;
    public Vector3 DefaultScaleValue = Vector3.One;
    public float AnimTime = 0.5f;
    public float AnimDelay;
    public string tweenType = "spring";

    protected override void OnShown()
    {
        if (IsAnimOncePerSceneActive && Animcount != 0) return;
        Tweens.Stop(GameObject);
        Transform.LocalScale = DefaultScaleValue;
        Tweens.ScaleFrom(GameObject, new Vector3(0f, 0f, DefaultScaleValue.Z),
            new TweenOptions { Time = AnimTime, Delay = AnimDelay, Ease = tweenType });
        Animcount++;
    }
}
