/*
 * Drives a person's limbs from measured movement instead of clips. OnFirstRun finds the rig,
 * OnFrame either swings the limbs or tips the whole rig over, and OnShown undoes a fall for reuse.
 * Without a "Rig" child nothing is posed.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Animation;

namespace Stompopolis.Game.Content.City;

/// <summary>Poses a person: legs and arms swing while it moves; on "DieAnim" it falls flat on its back.</summary>
public sealed class PersonPoser : Component
{
    private Animator? _anim;
    private Transform? _rig, _legL, _legR, _armL, _armR;
    private Vector3 _last;
    private float _phase, _fall;
    private bool _falling;

    /// <inheritdoc />
    protected override void OnFirstRun()
    {
        _anim = GetComponent<Animator>();
        var rig = GameObject.FindChild("Rig");
        _rig = rig?.Transform;
        _legL = rig?.FindChild("LegL")?.Transform;
        _legR = rig?.FindChild("LegR")?.Transform;
        _armL = rig?.FindChild("ArmL")?.Transform;
        _armR = rig?.FindChild("ArmR")?.Transform;
        // Keeps the first frame from measuring a jump from the origin.
        _last = Transform.Position;
    }

    /// <inheritdoc />
    protected override void OnShown()
    {
        // Back from the pool: standing again, the fall of its last hit forgotten.
        GetComponent<Animator>()?.ResetTrigger("DieAnim");
        _falling = false;
        _fall = 0f;
        if (_rig != null) _rig.LocalRotation = Quaternion.Identity;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var dt = Clock.DeltaTime;
        // A paused clock would otherwise divide by zero below.
        if (dt <= 0f || _rig == null) return;
        if (_anim != null && _anim.ConsumeTrigger("DieAnim")) _falling = true;
        if (_falling)
        {
            // The fall takes 0.4 seconds: a step of 0.1 adds a quarter, and at 1 the rig stays at
            // 90 degrees.
            _fall = MathF.Min(1f, _fall + dt / 0.4f);
            _rig.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _fall * MathF.PI / 2f);
            return;
        }
        var pos = Transform.Position;
        var speed = Vector3.Distance(pos, _last) / dt;
        _last = pos;
        // Swing grows with speed up to 30 degrees at 2 units per second; at 1 it is 15.
        var swing = MathF.Min(1f, speed / 2f) * 30f * MathUtil.Deg2Rad;
        _phase += dt * (speed > 0.1f ? 8f : 0f) * (_anim?.Speed ?? 1f);
        var s = MathF.Sin(_phase) * swing;
        Set(_legL, s);
        // Opposite signs make each arm counter the leg on its side.
        Set(_legR, -s);
        Set(_armL, -s * 0.8f);
        Set(_armR, s * 0.8f);
    }

    private static void Set(Transform? t, float angle)
    {
        if (t != null) t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
    }
}
