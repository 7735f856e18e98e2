using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Animation;

namespace Stompopolis.Game.Content.City;

/// <summary>Poses an animal model from its clips: legs swing for walking and running; the body falls for dying.</summary>
public sealed class AnimalPoser : Component
{
    private ClipAnimation? _clips;
    private Transform? _body;
    private readonly List<Transform> _legs = new();
    private float _phase, _fall;

    /// <inheritdoc />
    protected override void OnFirstRun()
    {
        _clips = GetComponent<ClipAnimation>();
        var alive = GameObject.ChildCount > 0 ? GameObject.GetChild(0) : null;
        _body = alive?.Transform;
        if (alive == null) return;
        for (var i = 0; i < 4; i++)
            if (alive.FindChild("Leg" + i) is { } leg) _legs.Add(leg.Transform);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_clips == null || _body == null) return;
        var dt = Clock.DeltaTime * _clips.Speed;
        if (dt <= 0f) return;
        switch (_clips.CurrentClip)
        {
            case "DieNew":
                _fall = MathF.Min(1f, _fall + dt / 0.6f);
                _body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _fall * MathF.PI / 2f);
                _body.LocalPosition = new Vector3(-_fall * 0.4f, 0, 0);
                Swing(0f);
                return;
            case "RunNew":
                _phase += dt * 13f;
                Swing(40f * _clips.FadeWeight);
                return;
            case "WalkNew":
                _phase += dt * 7f;
                Swing(24f * _clips.FadeWeight);
                return;
            default:
                Swing(0f);
                return;
        }
    }

    private void Swing(float degrees)
    {
        for (var i = 0; i < _legs.Count; i++)
        {
            var sign = (i == 0 || i == 3) ? 1f : -1f;
            _legs[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Sin(_phase) * degrees * sign * MathUtil.Deg2Rad);
        }
    }
}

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
        if (dt <= 0f || _rig == null) return;
        if (_anim != null && _anim.ConsumeTrigger("DieAnim")) _falling = true;
        if (_falling)
        {
            _fall = MathF.Min(1f, _fall + dt / 0.4f);
            _rig.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _fall * MathF.PI / 2f);
            return;
        }
        var pos = Transform.Position;
        var speed = Vector3.Distance(pos, _last) / dt;
        _last = pos;
        var swing = MathF.Min(1f, speed / 2f) * 30f * MathUtil.Deg2Rad;
        _phase += dt * (speed > 0.1f ? 8f : 0f) * (_anim?.Speed ?? 1f);
        var s = MathF.Sin(_phase) * swing;
        Set(_legL, s);
        Set(_legR, -s);
        Set(_armL, -s * 0.8f);
        Set(_armR, s * 0.8f);
    }

    private static void Set(Transform? t, float angle)
    {
        if (t != null) t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
    }
}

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
        _angle = (_angle + Clock.DeltaTime * 600f * (_anim?.Speed ?? 1f)) % 360f;
        foreach (var w in _wheels) w.LocalEulerAngles = new Vector3(-_angle, 0, 90);
    }
}

/// <summary>Keeps an actor inside its home rectangle (a park's fence, the map's edge).</summary>
public sealed class StayInside : Component
{
    /// <summary>Lower corner (x, z).</summary>
    public Vector2 Min;

    /// <summary>Upper corner (x, z).</summary>
    public Vector2 Max;

    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        var p = Transform.Position;
        var x = Math.Clamp(p.X, Min.X, Max.X);
        var z = Math.Clamp(p.Z, Min.Y, Max.Y);
        if (x != p.X || z != p.Z) Transform.Position = new Vector3(x, p.Y, z);
    }
}

/// <summary>
/// A pedestrian back from its pool counts again: the pushes of the last hit renamed it and switched its walking
/// off, so showing it again restores both.
/// </summary>
public sealed class PedestrianReset : Component
{
    /// <inheritdoc />
    protected override void OnShown()
    {
        GameObject.Tag = "People";
        if (GetComponent<CityLife.PeopleRunning>() is { } run) run.Enabled = true;
        if (GetComponent<Stompopolis.Engine.Navigation.NavAgent>() is { } agent) agent.Enabled = true;
        if (GetComponent<Animator>() is { } anim) anim.ApplyRootMotion = false;
    }
}
