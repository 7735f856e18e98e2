/*
 * Turns up to four wheels, found once under the child "Car", in each frame where the current clip
 * is "Drive"; during other clips they hold their last angle.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Animation;

namespace Stompopolis.Game.Content.City;

/// <summary>Spins a car's wheels while it drives, faster with its animation speed.</summary>
public sealed class CarPoser : Component
{
    private ClipAnimation? _clips;
    private Animator? _anim;
    private readonly List<Transform> _wheels = new();
    private float _angle;

    /// <inheritdoc />
    protected override void OnFirstRun()
    {
        _clips = GetComponent<ClipAnimation>();
        _anim = GetComponent<Animator>();
        if (GameObject.FindChild("Car") is { } car)
            for (var i = 0; i < 4; i++)
                if (car.FindChild("Wheel" + i) is { } w) _wheels.Add(w.Transform);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_clips?.CurrentClip != "Drive") return;
        // At speed 1, also used when there is no Animator, a frame of 0.02 s adds 12 degrees.
        _angle = (_angle + Clock.DeltaTime * 600f * (_anim?.Speed ?? 1f)) % 360f;
        foreach (var w in _wheels) w.LocalEulerAngles = new Vector3(-_angle, 0, 90);
    }
}
