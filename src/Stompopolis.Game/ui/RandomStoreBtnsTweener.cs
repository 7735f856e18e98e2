using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Tweens;

namespace Stompopolis.Game.UI;

/// <summary>Draws the eye to one store button, picked at random, 2.5 s after the page first runs.</summary>
public sealed class RandomStoreBtnsTweener : Component
{
    public List<GameObject?> obj = new();
    public float scalVal = 1.1f;
    public float timeToScale = 0.5f;
    public LoopType looptype = LoopType.PingPong;

    protected override void OnFirstRun() => Invoke(nameof(TweenRandomBtn), 2.5f);

    public void TweenRandomBtn()
    {
        if (obj.Count == 0) return;
        var pick = obj[Engine.Random.Next(obj.Count)];
        if (pick == null || pick.IsDestroyed) return;
        Tweens.ScaleTo(pick, new Vector3(scalVal), new TweenOptions { Time = timeToScale, Loop = looptype });
    }
}
