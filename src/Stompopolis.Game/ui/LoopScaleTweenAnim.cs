/*
 * Each showing resets the scale and schedules StartAnim by name, which then replaces the object's
 * tweens with the looping pulse.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Tweens;

namespace Stompopolis.Game.UI;

/// <summary>Pulses its object's scale back and forth while shown, starting after <see cref="_delay"/>.</summary>
public sealed class LoopScaleTweenAnim : Component
{
    public float _delay;
    public float _xx = 1.1f;
    public float _yy = 1.1f;
    public float _time = 0.5f;
    public string _easetype = "linear";
    public LoopType _looptype = LoopType.PingPong;

    protected override void OnShown()
    {
        // Drops a start still pending from an earlier showing, so two never queue up.
        CancelInvoke(nameof(StartAnim));
        Transform.LocalScale = Vector3.One;
        Invoke(nameof(StartAnim), _delay);
    }

    public void StartAnim()
    {
        Tweens.Stop(GameObject);
        // The pulse starts from this scale: by default 1 to 1.1 in x and y.
        Transform.LocalScale = Vector3.One;
        Tweens.ScaleTo(GameObject, new Vector3(_xx, _yy, 1f), new TweenOptions { Time = _time, Ease = _easetype, Loop = _looptype });
    }
}
