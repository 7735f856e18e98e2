using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Tweens;

namespace Stompopolis.Game.UI;

/// <summary>After a pause, keeps pulsing a button that sits at its normal size, to invite a press.</summary>
public sealed class ButtonHighLightScript : Component
{
    public float delayTime = 2f;
    public float changeAmount = 0.1f;
    public float totalTime = 0.25f;

    protected override void OnFirstRun() => StartRoutine(Highlight());

    private IEnumerator<Wait> Highlight()
    {
        yield return Wait.Seconds(delayTime);
        // A button still growing or shrinking in is left alone.
        if (Transform.LocalScale != Vector3.One) yield break;
        Tweens.PunchScale(GameObject, new Vector3(changeAmount), new TweenOptions { Time = 2f * totalTime, Loop = LoopType.Loop });
    }
}
