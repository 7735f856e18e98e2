using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Navigation;
using Stompopolis.Engine.Physics;

namespace Stompopolis.Autopilot;

/// <summary>
/// The dinosaur's walkable area, read off the level as a player sees it: the ground is open, and whatever stands
/// solid and does not break (houses, walls, rocks) is blocked, widened by the dinosaur's girth.
/// </summary>
internal sealed class WayFinder
{
    /// <summary>Side of a grid cell in world units.</summary>
    public const float CellSize = 1.5f;

    /// <summary>How far walls are kept from the dinosaur's middle.</summary>
    public const float Clearance = 2.2f;

    private readonly NavMesh? _mesh;
    private readonly List<Vector3> _scratch = new();

    private WayFinder(NavMesh? mesh) => _mesh = mesh;

    /// <summary>Whether a grid could be built (without one, the pilot steers straight at its targets).</summary>
    public bool HasGrid => _mesh != null;

    /// <summary>Builds the grid from the colliders of the running level; <paramref name="self"/> is the dinosaur.</summary>
    public static WayFinder Build(GameEngine engine, GameObject self)
    {
        var grounds = new List<(Vector3 Min, Vector3 Max)>();
        var walls = new List<(Vector3 Min, Vector3 Max)>();
        foreach (var c in engine.FindComponents<Collider>())
        {
            var o = c.GameObject;
            if (!c.Enabled || c.IsTrigger || IsUnder(o, self) || TagTable.IsSmashable(o.Tag) || c.AttachedRigidbody != null) continue;
            var (min, max) = Bounds(c);
            if (max.Y <= 0.6f && max.Y >= -1.5f) grounds.Add((min, max));
            else if (max.Y > 0.6f && min.Y < 4f) walls.Add((min, max));
        }
        if (grounds.Count == 0) return new WayFinder(null);
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        foreach (var (min, max) in grounds)
        {
            lo = Vector2.Min(lo, new Vector2(min.X, min.Z));
            hi = Vector2.Max(hi, new Vector2(max.X, max.Z));
        }
        var cols = (int)MathF.Ceiling((hi.X - lo.X) / CellSize);
        var rows = (int)MathF.Ceiling((hi.Y - lo.Y) / CellSize);
        if (cols <= 0 || rows <= 0 || (long)cols * rows > 4_000_000) return new WayFinder(null);
        var mesh = new NavMesh(lo.X, lo.Y, cols, rows, CellSize, 0f);
        foreach (var (min, max) in grounds) mesh.MarkWalkable(min.X, min.Z, max.X, max.Z);
        foreach (var (min, max) in walls) mesh.Block(min.X - Clearance, min.Z - Clearance, max.X + Clearance, max.Z + Clearance);
        return new WayFinder(mesh);
    }

    /// <summary>
    /// A way from <paramref name="from"/> to <paramref name="to"/> into <paramref name="corners"/> (start excluded, the
    /// object itself last) and its length; false when the grid says it cannot be reached.
    /// </summary>
    public bool TryPath(Vector3 from, Vector3 to, List<Vector3> corners, out float length)
    {
        corners.Clear();
        length = 0f;
        if (_mesh == null)
        {
            corners.Add(to);
            length = Flat(to - from).Length();
            return true;
        }
        if (!Snap(from, out var a, 6f) || !Snap(to, out var b, 8f)) return false;
        if (!_mesh.Connected(a, b)) return false;
        if (!_mesh.CalculatePath(a, b, NavMesh.AllAreas, _scratch)) return false;
        var last = from;
        for (var i = 1; i < _scratch.Count; i++)
        {
            corners.Add(_scratch[i]);
            length += Flat(_scratch[i] - last).Length();
            last = _scratch[i];
        }
        // The final stretch goes into the object, which may stand just off the open ground.
        corners.Add(to);
        length += Flat(to - last).Length();
        return true;
    }

    private bool Snap(Vector3 p, out Vector3 on, float reach)
    {
        on = p;
        if (_mesh!.IsWalkable(p)) return true;
        if (!_mesh.SamplePosition(p, out var hit, reach, NavMesh.AllAreas)) return false;
        on = hit.Position;
        return true;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static bool IsUnder(GameObject o, GameObject root)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p == root) return true;
            // A broken variant or a part of a smashable object counts as that object.
            if (p != o && TagTable.IsSmashable(p.Tag)) return true;
        }
        return false;
    }

    private static (Vector3 Min, Vector3 Max) Bounds(Collider c)
    {
        var t = c.Transform;
        switch (c)
        {
            case BoxCollider box:
                {
                    var min = new Vector3(float.MaxValue);
                    var max = new Vector3(float.MinValue);
                    var half = box.Size * 0.5f;
                    for (var i = 0; i < 8; i++)
                    {
                        var local = box.Center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                        var w = t.TransformPoint(local);
                        min = Vector3.Min(min, w);
                        max = Vector3.Max(max, w);
                    }
                    return (min, max);
                }
            case SphereCollider sphere:
                {
                    var s = t.LossyScale;
                    var r = sphere.Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
                    var p = t.TransformPoint(sphere.Center);
                    return (p - new Vector3(r), p + new Vector3(r));
                }
            case CapsuleCollider cap:
                {
                    var s = t.LossyScale;
                    var r = cap.Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
                    var h = cap.Height * MathF.Abs(s.Y) * 0.5f;
                    var p = t.TransformPoint(cap.Center);
                    return (p - new Vector3(r, h, r), p + new Vector3(r, h, r));
                }
            default:
                {
                    var p = t.Position;
                    return (p, p);
                }
        }
    }
}
