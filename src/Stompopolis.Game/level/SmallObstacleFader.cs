using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Physics;
using Stompopolis.Engine.Rendering;

namespace Stompopolis.Game.Level;

/// <summary>
/// Fades to a see-through version, while they are in the way, and back when they no longer are: the small things
/// (trees, poles, bus stations, fans) that stand between the chase camera and any of the dinosaur's six points, and
/// anything standing within a few units of the lens (houses too) that covers more than a small share of the view, and
/// a building the dinosaur has part of itself inside.
/// Only the colours' alpha changes; the renderer draws such objects in its see-through pass.
/// </summary>
public sealed class SmallObstacleFader : Component
{
    /// <summary>Alpha of a faded object.</summary>
    public float FadedAlpha = 0.3f;

    /// <summary>Most objects faded along the line at once (each costs a ray).</summary>
    public int MaxPerFrame = 6;

    /// <summary>How far from the lens a standing thing is faded when it fills part of the view.</summary>
    public float NearReach = 3.5f;

    /// <summary>Share of the view a near thing may cover before it is faded (each ray of the fan stands for a share).</summary>
    public float NearShare = 0.04f;

    /// <summary>Columns and rows of the fan of rays the lens looks through for near things.</summary>
    public const int FanColumns = 12, FanRows = 7;

    private const float FadeOutRate = 6f, FadeInRate = 3f;

    private sealed class Faded
    {
        public readonly List<MeshRenderer> Renderers = new();
        public readonly List<Color> Colors = new();
        public float Alpha = 1f, Applied = 1f;
        public bool InTheWay;
    }

    private readonly Dictionary<GameObject, Faded> _faded = new();
    private readonly HashSet<GameObject> _found = new();
    private readonly List<GameObject> _done = new();
    private readonly Dictionary<GameObject, int> _nearHits = new();
    private readonly Predicate<Collider> _notYetFound;
    private readonly DinoFrame _frame = new();
    private readonly Vector3[] _points = new Vector3[DinoFrame.Count];
    private Camera? _camera;

    /// <summary>Makes the fader.</summary>
    public SmallObstacleFader() => _notYetFound = c => CameraObstacles.IsSmallStanding(c) && !_found.Contains(c.GameObject);

    /// <summary>The objects faded (or fading back) right now.</summary>
    public IReadOnlyCollection<GameObject> FadedObjects => _faded.Keys;

    /// <summary>The alpha an object is drawn with now (1 when it is not faded).</summary>
    public float AlphaOf(GameObject o) => _faded.TryGetValue(o, out var f) ? f.Alpha : 1f;

    protected override void OnAfterFrame()
    {
        foreach (var f in _faded.Values) f.InTheWay = false;
        if (_frame.TryPoints(_points))
        {
            CameraObstacles.FindHolding(Engine.Physics, Clock.FrameCount, _points);
            foreach (var o in CameraObstacles.Holding) Fade(o);
            var camera = CameraPosition();
            foreach (var p in _points) FindInTheWay(camera, p);
            FindNearTheLens();
        }

        var dt = Clock.UnscaledDeltaTime;
        foreach (var (o, f) in _faded)
        {
            var target = f.InTheWay ? FadedAlpha : 1f;
            var rate = f.InTheWay ? FadeOutRate : FadeInRate;
            f.Alpha = MathUtil.MoveTowards(f.Alpha, target, rate * dt);
            if (o.IsDestroyed || (!f.InTheWay && f.Alpha >= 1f))
            {
                Restore(f);
                _done.Add(o);
                continue;
            }
            for (var i = 0; i < f.Renderers.Count; i++)
                if (!f.Renderers[i].IsDestroyed) f.Renderers[i].Color = f.Colors[i].WithAlpha(f.Colors[i].A * f.Alpha);
            f.Applied = f.Alpha;
        }
        foreach (var o in _done) _faded.Remove(o);
        _done.Clear();
    }

    protected override void OnDestroyed()
    {
        foreach (var f in _faded.Values) Restore(f);
        _faded.Clear();
    }

    // The camera this fader belongs to: the first camera under its object, or the object itself.
    private Vector3 CameraPosition()
    {
        if (_camera is not { IsDestroyed: false }) _camera = GetComponentInChildren<Camera>();
        return _camera?.Transform.Position ?? Transform.Position;
    }

    private void FindInTheWay(Vector3 camera, Vector3 point)
    {
        var line = camera - point;
        var length = line.Length();
        if (length < 0.01f) return;
        _found.Clear();
        for (var i = 0; i < MaxPerFrame; i++)
        {
            if (!Engine.Physics.Raycast(point, line, out var hit, length, CameraObstacles.Mask, _notYetFound)) break;
            _found.Add(hit.GameObject);
            Fade(hit.GameObject);
        }
    }

    // A fan of short rays through the picture from the lens: what stands that close and takes more than its share of
    // the rays fills that much of the view.
    private void FindNearTheLens()
    {
        if (_camera is not { IsDestroyed: false } cam) return;
        _nearHits.Clear();
        var t = cam.Transform;
        var (forward, right, up) = (t.Forward, t.Right, t.Up);
        var tanY = MathF.Tan(cam.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var tanX = tanY * MathF.Max(0.5f, cam.Aspect(App.ScreenWidth, App.ScreenHeight));
        var total = FanColumns * FanRows;
        for (var row = 0; row < FanRows; row++)
            for (var col = 0; col < FanColumns; col++)
            {
                var x = ((col + 0.5f) / FanColumns * 2f - 1f) * tanX;
                var y = ((row + 0.5f) / FanRows * 2f - 1f) * tanY;
                var dir = Vector3.Normalize(forward + right * x + up * y);
                if (!Engine.Physics.Raycast(t.Position, dir, out var hit, NearReach, CameraObstacles.Mask, CameraObstacles.IsNearStanding)) continue;
                _nearHits[hit.GameObject] = _nearHits.GetValueOrDefault(hit.GameObject) + 1;
            }
        foreach (var (o, n) in _nearHits)
            if (n >= MathF.Max(1f, NearShare * total)) Fade(o);
    }

    private void Fade(GameObject o)
    {
        if (!_faded.TryGetValue(o, out var f))
        {
            f = new Faded();
            foreach (var r in o.GetComponentsInChildren<MeshRenderer>(true))
            {
                f.Renderers.Add(r);
                f.Colors.Add(r.Color);
            }
            _faded[o] = f;
        }
        f.InTheWay = true;
    }

    // Back to the colours the object had, unless something else has recoloured a part meanwhile.
    private static void Restore(Faded f)
    {
        for (var i = 0; i < f.Renderers.Count; i++)
        {
            var r = f.Renderers[i];
            if (r.IsDestroyed) continue;
            if (r.Color == f.Colors[i].WithAlpha(f.Colors[i].A * f.Applied)) r.Color = f.Colors[i];
        }
    }
}
