using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Physics;
using Stompopolis.Engine.Rendering;

namespace Stompopolis.Game.Level;

/// <summary>
/// Fades the small things (trees, poles, bus stations, fans) that stand between the chase camera and the
/// dinosaur's head to a see-through version while they are in the way, and back when they no longer are. Only the
/// colours' alpha changes; the renderer draws such objects in its see-through pass.
/// </summary>
public sealed class SmallObstacleFader : Component
{
    /// <summary>Alpha of a faded object.</summary>
    public float FadedAlpha = 0.3f;

    /// <summary>Most objects faded along the line at once (each costs a ray).</summary>
    public int MaxPerFrame = 6;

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
    private readonly Predicate<Collider> _notYetFound;
    private GameObject? _model, _headPivot;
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
        if (CameraObstacles.TryHead(ref _model, ref _headPivot, out var head))
            FindInTheWay(CameraPosition(), head);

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

    private void FindInTheWay(Vector3 camera, Vector3 head)
    {
        var line = camera - head;
        var length = line.Length();
        if (length < 0.01f) return;
        _found.Clear();
        for (var i = 0; i < MaxPerFrame; i++)
        {
            if (!Engine.Physics.Raycast(head, line, out var hit, length, CameraObstacles.Mask, _notYetFound)) break;
            var o = hit.GameObject;
            _found.Add(o);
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
