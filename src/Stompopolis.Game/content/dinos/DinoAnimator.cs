using System.Numerics;
using Stompopolis.Engine;

namespace Stompopolis.Game.Content.Dinos;

/// <summary>
/// The procedural animation of a dinosaur model, driven by the integer parameter "AnimCount" (0 idle, 1 walk,
/// 2 run): idle breathes and looks about, walk bobs with swinging legs, run leans forward with a longer stride.
/// </summary>
/// <remarks>
/// Finds its parts by name when it first runs. States blend over a fraction of a second so a change never pops.
/// Runs on scaled time: a paused game freezes the pose.
/// </remarks>
public sealed class DinoAnimator : Component, Stompopolis.Game.Level.IAnimCountTarget
{
    /// <summary>Name of the state parameter.</summary>
    public const string StateParameter = "AnimCount";

    private readonly Dictionary<string, int> _ints = new();
    private Transform? _rig, _body, _neck, _head, _jaw, _torso;
    private readonly Transform?[] _tail = new Transform?[3];
    private readonly Transform?[] _legs = new Transform?[4];
    private readonly Transform?[] _arms = new Transform?[2];
    private readonly Dictionary<Transform, Quaternion> _rest = new();
    private Vector3 _torsoScale;
    private float _hip = 1f;
    private bool _quad;
    private float _walkW, _runW, _phase, _time, _roarW, _roarFor;

    /// <summary>Name of the parameter that starts a roar (set it to 1; it reads 0 again once the roar has begun).</summary>
    public const string RoarParameter = "Roar";

    /// <summary>How long a roar holds its pose, in seconds.</summary>
    public const float RoarTime = 1.6f;

    /// <summary>Current weight of the roar pose (0 to 1).</summary>
    public float RoarWeight => _roarW;

    /// <summary>Playback speed multiplier.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state the model plays: 0 idle, 1 walk, 2 run (values outside read as idle).</summary>
    public int AnimCount
    {
        get => GetInteger(StateParameter);
        set => SetInteger(StateParameter, value);
    }

    /// <summary>Sets an integer parameter ("AnimCount" chooses the state).</summary>
    public void SetInteger(string name, int value) => _ints[name] = value;

    /// <summary>Reads an integer parameter; 0 when never set.</summary>
    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;

    /// <summary>Current blend weight of the walk pose (0 to 1), for tests and sounds.</summary>
    public float WalkWeight => _walkW;

    /// <summary>Current blend weight of the run pose (0 to 1).</summary>
    public float RunWeight => _runW;

    protected override void OnFirstRun()
    {
        var root = GameObject;
        Transform? Find(string n) => root.FindDescendant(n)?.Transform;
        _rig = Find("Rig");
        _body = Find("Body");
        _neck = Find("Neck");
        _head = Find("Head");
        _jaw = Find("Jaw");
        _torso = Find("Torso");
        for (var i = 0; i < 3; i++) _tail[i] = Find("Tail" + (i + 1));
        string[] legs = { "LegFL", "LegFR", "LegBL", "LegBR" };
        for (var i = 0; i < 4; i++) _legs[i] = Find(legs[i]);
        _arms[0] = Find("ArmL");
        _arms[1] = Find("ArmR");
        _quad = _legs[0] != null;
        _hip = _legs[2]?.LocalPosition.Y ?? 1f;
        _torsoScale = _torso?.LocalScale ?? Vector3.One;
        foreach (var t in new[] { _body, _neck, _head, _jaw, _tail[0], _tail[1], _tail[2], _legs[0], _legs[1], _legs[2], _legs[3], _arms[0], _arms[1] })
            if (t != null) _rest[t] = t.LocalRotation;
    }

    protected override void OnFrame()
    {
        var dt = Clock.DeltaTime * Speed;
        if (dt <= 0f) return;
        _time += dt;
        var state = AnimCount;
        var blend = MathF.Min(1f, dt * 6f);
        if (GetInteger(RoarParameter) != 0)
        {
            _ints[RoarParameter] = 0;
            _roarFor = RoarTime;
        }
        _roarFor = MathF.Max(0f, _roarFor - dt);
        _roarW += ((_roarFor > 0f ? 1f : 0f) - _roarW) * MathF.Min(1f, dt * 8f);
        var roar = _roarW;
        _walkW += ((state == 1 ? 1f : 0f) - _walkW) * blend;
        _runW += ((state == 2 ? 1f : 0f) - _runW) * blend;
        var move = MathF.Min(1f, _walkW + _runW);
        var stepsPerSecond = 1.5f * _walkW + 2.6f * _runW;
        _phase += dt * stepsPerSecond * MathF.PI * 2f;

        var s = MathF.Sin(_phase);
        var swing = 24f * _walkW + 42f * _runW;
        // Diagonal pairs for four legs; alternating for two.
        Swing(_legs[0], s * swing);
        Swing(_legs[1], -s * swing);
        Swing(_legs[2], (_quad ? -s : s) * swing);
        Swing(_legs[3], (_quad ? s : -s) * swing);
        Swing(_arms[0], -s * swing * 0.4f + MathF.Sin(_time * 1.3f) * 4f);
        Swing(_arms[1], s * swing * 0.4f - MathF.Sin(_time * 1.3f) * 4f);

        if (_rig != null)
        {
            var breathe = MathF.Sin(_time * 2.2f) * 0.015f * _hip * (1f - move);
            var bob = MathF.Abs(s) * _hip * (0.05f * _walkW + 0.1f * _runW);
            _rig.LocalPosition = new Vector3(0f, breathe + bob, 0f);
        }
        if (_torso != null)
        {
            var b = 1f + MathF.Sin(_time * 2.2f) * 0.025f * (1f - move * 0.6f);
            _torso.LocalScale = new Vector3(_torsoScale.X, _torsoScale.Y * b, _torsoScale.Z * b);
        }
        // Leaning forward means the nose goes down: a negative turn about +Z.
        // A roar rears the body, throws the head up and opens the jaw wide, with a shiver in it.
        var shiver = MathF.Sin(_time * 40f) * 1.5f * roar;
        Pose(_body, 0f, -3f * _walkW - 11f * _runW + MathF.Sin(_phase * 2f) * 1.5f * move + 9f * roar);
        Pose(_neck, 0f, MathF.Sin(_phase * 2f) * 3f * move + MathF.Sin(_time * 0.9f) * 2f * (1f - move) + 6f * _runW + 18f * roar);
        Pose(_head, MathF.Sin(_time * 0.5f) * 10f * (1f - move) * (1f - roar), MathF.Sin(_time * 0.7f) * 3f * (1f - move) + 14f * roar + shiver);
        var jawOpen = MathF.Pow(MathF.Max(0f, MathF.Sin(_time * 0.8f)), 6f) * 14f * (1f - move) * (1f - roar) + 10f * _runW + 38f * roar;
        Pose(_jaw, 0f, -jawOpen);
        var sway = 6f + 6f * _walkW + 8f * _runW;
        for (var i = 0; i < 3; i++)
            Pose(_tail[i], MathF.Sin(_time * 1.4f + _phase * 0.5f - i * 0.7f) * sway, 0f);
    }

    private void Swing(Transform? leg, float degrees) => Pose(leg, 0f, degrees);

    // Turns a part from its rest pose: yaw about its up axis, then a nod about its sideways (+Z) axis.
    private void Pose(Transform? t, float yaw, float roll)
    {
        if (t == null || !_rest.TryGetValue(t, out var rest)) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathUtil.Deg2Rad)
              * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        t.LocalRotation = Quaternion.Concatenate(q, rest);
    }
}
