using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Physics;
using Stompopolis.Game.CityLife;

namespace Stompopolis.Game.Level;

/// <summary>
/// Keeps the city's people and animals apart. After they have moved, two that stand inside each other are eased
/// apart (each half the way, within a few frames), the living step aside from the dinosaur's feet, and a step that
/// would take one into a wall slides along it instead, so a herd that meets a wall spreads out along it. Everything
/// follows from positions in the order of the list, never from a random, so a seeded run stays the same run.
/// </summary>
public sealed class CrowdSpacing : Component
{
    /// <summary>Share of an overlap undone each frame.</summary>
    public float Push = 1f;

    /// <summary>How fast two that meet step round each other, each to its own right (units/s).</summary>
    public float RoundSpeed = 1.2f;

    /// <summary>Room kept between two, as a share of their widths.</summary>
    public float Room = 1.1f;

    /// <summary>Reach of a foot of the dinosaur, and how fast the living step aside from it (units/s).</summary>
    public float FootReach = 1.2f, AsideSpeed = 1.5f;

    /// <summary>The people and animals kept apart (others in the list are passed over).</summary>
    public readonly List<GameObject> Actors = new();

    private const float Cell = 4f;

    private readonly List<Member> _members = new();
    private readonly Dictionary<(int, int), List<int>> _cells = new();
    private readonly Stack<List<int>> _spare = new();
    private readonly Dictionary<GameObject, Vector3> _last = new();
    private readonly DinoFrame _frame = new();
    private readonly Vector3[] _points = new Vector3[DinoFrame.Count];

    private struct Member
    {
        public GameObject O;
        public Vector3 At, Move;
        public float R;
    }

    /// <summary>Half the width of an actor (its collider's side to side).</summary>
    public static float HalfWidth(GameObject o) =>
        o.GetComponent<BoxCollider>() is { } b ? b.Size.X * MathF.Abs(o.Transform.LossyScale.X) * 0.5f : 0.35f;

    /// <summary>Whether <paramref name="o"/> is a living, standing person or animal.</summary>
    public static bool Living(GameObject o) =>
        o is { IsDestroyed: false, ActiveInHierarchy: true } && (o.Tag == "People" || o.GetComponent<RoamAnim1>() is { Is_Died: false })
        && o.GetComponent<Rigidbody>() == null;

    protected override void OnAfterFrame()
    {
        Gather();
        Separate();
        AsideFromFeet();
        Apply();
        // A second pass settles what the first pushed into its neighbours (a herd pressed into a corner).
        Gather();
        Separate();
        Apply();
    }

    private void Gather()
    {
        _members.Clear();
        foreach (var list in _cells.Values)
        {
            list.Clear();
            _spare.Push(list);
        }
        _cells.Clear();
        foreach (var o in Actors)
        {
            if (!Living(o))
            {
                _last.Remove(o);
                continue;
            }
            var at = o.Transform.Position;
            var i = _members.Count;
            _members.Add(new Member { O = o, At = at, R = HalfWidth(o) * Room });
            var key = Key(at);
            if (!_cells.TryGetValue(key, out var cell)) _cells[key] = cell = _spare.Count > 0 ? _spare.Pop() : new List<int>();
            cell.Add(i);
        }
    }

    private static (int, int) Key(Vector3 p) => ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Z / Cell));

    private void Separate()
    {
        var members = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_members);
        for (var i = 0; i < members.Length; i++)
        {
            var (cx, cz) = Key(members[i].At);
            for (var dx = -1; dx <= 1; dx++)
                for (var dz = -1; dz <= 1; dz++)
                {
                    if (!_cells.TryGetValue((cx + dx, cz + dz), out var cell)) continue;
                    foreach (var j in cell)
                    {
                        if (j <= i) continue;
                        var d = members[i].At - members[j].At;
                        d.Y = 0f;
                        var reach = members[i].R + members[j].R;
                        var dd = d.LengthSquared();
                        if (dd >= reach * reach) continue;
                        var length = MathF.Sqrt(dd);
                        // Two on the very same spot part along a direction of their own.
                        var n = length > 1e-4f ? d / length : new Vector3(MathF.Cos(i * 2.39996f), 0f, MathF.Sin(i * 2.39996f));
                        var undo = n * ((reach - length) * Push * 0.5f);
                        // Besides parting, each steps to its own right, so two walking into each other pass.
                        var round = new Vector3(-n.Z, 0f, n.X) * (RoundSpeed * Clock.DeltaTime * 0.5f);
                        members[i].Move += undo + round;
                        members[j].Move -= undo + round;
                    }
                }
        }
    }

    private void AsideFromFeet()
    {
        if (!_frame.TryPoints(_points)) return;
        var most = AsideSpeed * Clock.DeltaTime;
        var members = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_members);
        for (var f = 4; f < 6; f++)
        {
            var foot = _points[f];
            for (var i = 0; i < members.Length; i++)
            {
                var d = members[i].At - foot;
                d.Y = 0f;
                var reach = members[i].R + FootReach;
                var dd = d.LengthSquared();
                if (dd >= reach * reach || dd < 1e-8f) continue;
                var length = MathF.Sqrt(dd);
                members[i].Move += d / length * MathF.Min(most, reach - length);
            }
        }
    }

    // Moves each by what it was given, and keeps what it did by itself this frame out of walls.
    private void Apply()
    {
        var physics = Engine.Physics;
        foreach (var m in _members)
        {
            var at = m.At;
            var from = _last.TryGetValue(m.O, out var last) ? last : at;
            var step = at - from + m.Move;
            step.Y = 0f;
            var length = step.Length();
            var moved = at + (m.Move with { Y = 0f });
            if (length > 1e-4f && length < 5f)
            {
                var dir = step / length;
                var eye = from + Vector3.UnitY * 0.5f;
                if (physics.Raycast(eye, dir, out var hit, length + m.R, CameraObstacles.Mask, CameraObstacles.IsWall))
                {
                    // Along the wall instead of into it.
                    var normal = new Vector3(hit.Normal.X, 0f, hit.Normal.Z);
                    if (normal.LengthSquared() > 1e-6f)
                    {
                        normal = Vector3.Normalize(normal);
                        moved = from + (step - normal * Vector3.Dot(step, normal));
                        moved.Y = at.Y;
                    }
                }
            }
            // A pen's fence is a wall too: the actor keeps its half width inside it, so the fence never undoes a parting.
            if (m.O.GetComponent<Content.City.StayInside>() is { } pen)
            {
                moved.X = Math.Clamp(moved.X, pen.Min.X + m.R, MathF.Max(pen.Min.X + m.R, pen.Max.X - m.R));
                moved.Z = Math.Clamp(moved.Z, pen.Min.Y + m.R, MathF.Max(pen.Min.Y + m.R, pen.Max.Y - m.R));
            }
            if (moved != at) m.O.Transform.Position = moved;
            _last[m.O] = moved;
        }
    }
}
