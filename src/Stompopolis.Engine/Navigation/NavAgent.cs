using System.Numerics;

namespace Stompopolis.Engine.Navigation;

/// <summary>
/// Walks its object over the walkable area: set <see cref="Destination"/> and it follows a path there at
/// <see cref="Speed"/>, turning to face where it goes.
/// </summary>
/// <remarks>
/// A destination off the area is moved to the nearest walkable point within <see cref="SnapDistance"/>; one that
/// cannot be reached leaves the agent standing (<see cref="HasPath"/> false). Moves in scaled time each frame.
/// </remarks>
public sealed class NavAgent : Component
{
    private readonly List<Vector3> _corners = new();
    private int _next;
    private Vector3 _destination;

    /// <summary>Walking speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>The agent stops this close to its destination.</summary>
    public float StoppingDistance { get; set; } = 0.1f;

    /// <summary>Areas the agent may walk on (bit n for area n).</summary>
    public int AreaMask { get; set; } = NavMesh.AllAreas;

    /// <summary>How far a destination off the area may be moved to reach it.</summary>
    public float SnapDistance { get; set; } = 5f;

    /// <summary>Whether the agent holds still while keeping its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Whether the agent turns to face its way.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Whether the agent has a path to follow.</summary>
    public bool HasPath => _next < _corners.Count;

    /// <summary>The path's corners, start first.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>This frame's velocity.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Distance left along the path (0 without one).</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            var d = Vector3.Distance(Flat(Transform.Position), _corners[_next]);
            for (var i = _next; i < _corners.Count - 1; i++) d += Vector3.Distance(_corners[i], _corners[i + 1]);
            return d;
        }
    }

    /// <summary>Where the agent is going; setting it plans a path at once.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>Plans a path to <paramref name="target"/>; false when there is none.</summary>
    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        _corners.Clear();
        _next = 0;
        var nav = Engine.Navigation;
        var from = Transform.Position;
        if (nav.Mesh is not { } mesh) return false;
        if (!mesh.IsWalkable(from, AreaMask) && nav.SamplePosition(from, out var start, SnapDistance, AreaMask)) from = start.Position;
        if (!mesh.IsWalkable(target, AreaMask))
        {
            if (!nav.SamplePosition(target, out var end, SnapDistance, AreaMask)) return false;
            target = end.Position;
        }
        if (!nav.CalculatePath(from, target, AreaMask, _corners)) return false;
        _next = _corners.Count > 1 ? 1 : 0;
        return true;
    }

    /// <summary>Drops the path.</summary>
    public void ResetPath()
    {
        _corners.Clear();
        _next = 0;
    }

    /// <summary>Moves the agent to <paramref name="position"/> at once, dropping its path.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        ResetPath();
    }

    /// <inheritdoc />
    protected internal override void OnFrame()
    {
        Velocity = Vector3.Zero;
        if (IsStopped || !HasPath) return;
        var dt = Clock.DeltaTime;
        if (dt <= 0f) return;
        var pos = Transform.Position;
        var step = Speed * dt;
        var moved = Vector3.Zero;
        while (step > 0f && HasPath)
        {
            var target = new Vector3(_corners[_next].X, pos.Y, _corners[_next].Z);
            var to = target - pos;
            var dist = to.Length();
            var last = _next == _corners.Count - 1;
            if (last && dist <= MathF.Max(StoppingDistance, 1e-4f)) { ResetPath(); break; }
            if (dist <= step)
            {
                pos = target;
                moved += to;
                step -= dist;
                _next++;
                if (_next >= _corners.Count) ResetPath();
                continue;
            }
            var d = to / dist * step;
            pos += d;
            moved += d;
            step = 0f;
        }
        Transform.Position = pos;
        Velocity = moved / dt;
        if (UpdateRotation && moved.LengthSquared() > 1e-8f)
        {
            var want = MathUtil.LookRotation(new Vector3(moved.X, 0f, moved.Z), Vector3.UnitY);
            var angle = AngleBetween(Transform.Rotation, want);
            var maxTurn = AngularSpeed * dt;
            Transform.Rotation = angle <= maxTurn ? want : Quaternion.Slerp(Transform.Rotation, want, maxTurn / angle);
        }
    }

    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)));
        return 2f * MathF.Acos(dot) * MathUtil.Rad2Deg;
    }

    private Vector3 Flat(Vector3 p) => new(p.X, Engine.Navigation.Mesh?.Height ?? p.Y, p.Z);
}
