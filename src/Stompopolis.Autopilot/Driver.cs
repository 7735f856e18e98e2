using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Game.Level;

namespace Stompopolis.Autopilot;

/// <summary>
/// Plays one level with the stick: picks the next object worth smashing, follows a way there, runs into it, and
/// moves on. It only sets the "Horizontal" and "Vertical" axes and the "Jump" button.
/// </summary>
internal sealed class Driver
{
    private const float WaypointReach = 3f;
    private const float ReplanEvery = 1.5f;
    private const float StuckWindow = 1.2f;

    private readonly GameEngine _engine;
    private readonly DinoController _dino;
    private readonly Targets _targets;
    private readonly WayFinder _way;
    private readonly List<Vector3> _corners = new();
    private readonly List<Vector3> _trial = new();
    private GameObject? _target;
    private int _next;
    private float _targetTime, _targetBudget, _replanAt, _chooseAt;
    private Vector3 _plannedTo;
    private Vector3 _stuckFrom;
    private float _stuckSince;
    private int _stuckCount;
    private float _backUpUntil, _backUpTurn;
    private bool _jump;

    public Driver(GameEngine engine, DinoController dino)
    {
        _engine = engine;
        _dino = dino;
        _way = WayFinder.Build(engine, dino.GameObject);
        _targets = new Targets(engine);
        _stuckFrom = dino.Transform.Position;
        if (!_way.HasGrid) engine.Log.Warning("autopilot: no ground to plan on; steering straight at targets");
    }

    /// <summary>One frame of driving.</summary>
    public void Frame(float now, float dt)
    {
        var input = _engine.Input;
        input.SetButtonOverride("Jump", _jump);
        _jump = false;
        var pos = _dino.Transform.Position;

        if (now < _backUpUntil)
        {
            Steer(-1f, _backUpTurn);
            return;
        }

        if (_target != null && !_targets.StillWorth(_target)) Drop(now, blame: false);
        if (_target == null && now >= _chooseAt) Choose(pos, now);
        if (_target == null)
        {
            // Nothing known to be worth a trip: sweep slowly so something comes in reach.
            Steer(0.6f, 0.4f);
            return;
        }

        _targetTime += dt;
        if (_targetTime > _targetBudget)
        {
            Drop(now, blame: true);
            Steer(0f, 0f);
            return;
        }
        var goal = _target.Transform.Position;
        if (now >= _replanAt || Flat(goal - _plannedTo).Length() > 4f) Plan(pos, goal, now);

        var aim = goal;
        while (_next < _corners.Count - 1 && Flat(_corners[_next] - pos).Length() < WaypointReach) _next++;
        if (_next < _corners.Count - 1) aim = _corners[_next];
        Pursue(pos, aim, Flat(goal - pos).Length());
        WatchForStuck(pos, now);
    }

    private void Choose(Vector3 pos, float now)
    {
        var fwd = Flat(_dino.Transform.Right);
        foreach (var (o, _) in _targets.Best(pos, fwd, now, 6))
        {
            if (!_way.TryPath(pos, o.Transform.Position, _trial, out var length))
            {
                _targets.Avoid(o, now, 20f);
                continue;
            }
            _target = o;
            _corners.Clear();
            _corners.AddRange(_trial);
            _next = 0;
            _plannedTo = o.Transform.Position;
            _replanAt = now + ReplanEvery;
            _targetTime = 0f;
            _targetBudget = 8f + length / 5f;
            _stuckCount = 0;
            return;
        }
        _chooseAt = now + 0.5f;
    }

    private void Plan(Vector3 pos, Vector3 goal, float now)
    {
        _replanAt = now + ReplanEvery;
        _plannedTo = goal;
        if (_way.TryPath(pos, goal, _trial, out _))
        {
            _corners.Clear();
            _corners.AddRange(_trial);
            _next = 0;
        }
    }

    private void Drop(float now, bool blame)
    {
        if (blame && _target != null) _targets.Avoid(_target, now, 25f);
        _target = null;
        _corners.Clear();
        _chooseAt = now;
    }

    // Turn in place when the aim is well off to the side, else run at it, easing off for sharp bends near the end.
    private void Pursue(Vector3 pos, Vector3 aim, float toGoal)
    {
        var fwd = Flat(_dino.Transform.Right);
        var to = Flat(aim - pos);
        if (to.LengthSquared() < 1e-4f || fwd.LengthSquared() < 1e-6f)
        {
            Steer(1f, 0f);
            return;
        }
        fwd = Vector3.Normalize(fwd);
        var dir = Vector3.Normalize(to);
        var cross = fwd.X * dir.Z - fwd.Z * dir.X;
        var angle = MathF.Atan2(cross, Vector3.Dot(fwd, dir)) * (180f / MathF.PI);
        // A positive angle lies to the right; a stick pushed right turns right.
        var h = Math.Clamp(angle / 25f, -1f, 1f);
        if (MathF.Abs(h) < 0.12f) h = 0f;
        var abs = MathF.Abs(angle);
        float v;
        if (abs > 55f) v = 0f;
        else if (abs > 20f) v = toGoal < 12f ? 0.45f : 0.65f;
        else v = 1f;
        Steer(v, h);
    }

    private void Steer(float v, float h)
    {
        // Turning while reversed goes the other way, like a car backing up; a forward push restores it.
        if (!_dino.IsForward && v <= 0.1f && MathF.Abs(h) > 0f) h = -h;
        _engine.Input.SetAxisOverride("Vertical", v);
        _engine.Input.SetAxisOverride("Horizontal", h);
    }

    private void WatchForStuck(Vector3 pos, float now)
    {
        if (now - _stuckSince < StuckWindow) return;
        var moved = Flat(pos - _stuckFrom).Length();
        var commanded = _engine.Input.GetAxis("Vertical") > 0.3f;
        _stuckFrom = pos;
        _stuckSince = now;
        if (!commanded || moved > 1.5f) return;
        _stuckCount++;
        _backUpUntil = now + 0.9f;
        _backUpTurn = _stuckCount % 2 == 0 ? 1f : -1f;
        _jump = _stuckCount >= 2;
        _replanAt = now + 0.9f;
        if (_stuckCount >= 4) Drop(now, blame: true);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
