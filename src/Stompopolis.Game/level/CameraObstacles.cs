using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Physics;
using Stompopolis.Game.Content.City;

namespace Stompopolis.Game.Level;

/// <summary>
/// What stands between the chase camera and the dinosaur: walls (buildings, tanks, the map's edge) pull the camera
/// in, small things (trees, poles, street furniture, fans) standing still are faded instead. The dinosaur, people,
/// vehicles, debris and small things flying about are never obstacles. Nor is a building the dinosaur has part of
/// itself inside (its head in a tank it is smashing, say): no place of the camera could show that part past it, so
/// it is faded instead, and while it holds the dinosaur it neither pulls the camera in nor hides the dinosaur.
/// </summary>
internal static class CameraObstacles
{
    /// <summary>Layers that can hold an obstacle.</summary>
    public const int Mask = (1 << CityLayers.Buildings) | (1 << CityLayers.Ground) | (1 << CityLayers.Props) | (1 << CityLayers.Trees);

    /// <summary>A building-layer object narrower than this across is treated as a small thing (a fan, say).</summary>
    public const float SmallFootprint = 3f;

    /// <summary>The buildings that hold one of the dinosaur's points as last found (see <see cref="FindHolding"/>).</summary>
    public static readonly HashSet<GameObject> Holding = new();

    public static readonly Predicate<Collider> IsWall = c => Standing(c) && !Small(c)
        && c.GameObject.Layer is CityLayers.Buildings or CityLayers.Ground && !Holding.Contains(c.GameObject);

    private static PhysicsWorld? _heldIn;
    private static long _heldAt = -1;

    internal static void ResetStatics()
    {
        Holding.Clear();
        (_heldIn, _heldAt) = (null, -1);
    }

    /// <summary>
    /// Finds, once a frame, the buildings that have one of the dinosaur's <paramref name="points"/> inside them; the
    /// camera and its fader both ask, whichever comes first finds them. No points: none.
    /// </summary>
    public static void FindHolding(PhysicsWorld physics, long frame, ReadOnlySpan<Vector3> points)
    {
        if (physics == _heldIn && frame == _heldAt) return;
        (_heldIn, _heldAt) = (physics, frame);
        Holding.Clear();
        foreach (var p in points)
            // A ray from inside a box meets it at once; the filter leaves out what is found, so a second holder shows.
            for (var i = 0; i < 3; i++)
            {
                if (!physics.Raycast(p, Vector3.UnitY, out var hit, 1f, Mask, IsWall) || hit.Distance >= 0.02f
                    || hit.GameObject.Layer != CityLayers.Buildings) break;
                Holding.Add(hit.GameObject);
            }
    }

    public static readonly Predicate<Collider> IsSmallStanding = c => Standing(c) && Small(c);

    /// <summary>Anything standing that can be faded when it is right at the lens: small things and buildings, not the ground.</summary>
    public static readonly Predicate<Collider> IsNearStanding = c => Standing(c) && c.GameObject.Layer != CityLayers.Ground;

    // Static, or about to be: a pushed object whose body goes at the end of this frame stands where it lies.
    private static bool Standing(Collider c) => !c.IsTrigger && c.AttachedRigidbody is null or { IsDestroyPending: true };

    private static bool Small(Collider c)
    {
        var layer = c.GameObject.Layer;
        if (layer is CityLayers.Props or CityLayers.Trees) return true;
        if (layer != CityLayers.Buildings || c is not BoxCollider box) return false;
        var s = box.Size * Vector3.Abs(c.Transform.LossyScale);
        return MathF.Max(s.X, s.Z) < SmallFootprint;
    }

    /// <summary>The first wall on the segment from <paramref name="from"/> to <paramref name="to"/>, if any.</summary>
    public static bool FirstWall(PhysicsWorld physics, Vector3 from, Vector3 to, out RaycastHit hit)
    {
        var d = to - from;
        var length = d.Length();
        hit = default;
        return length > 1e-4f && physics.Raycast(from, d, out hit, length, Mask, IsWall);
    }

    /// <summary>
    /// Where the dinosaur's head is: the driven model's "Head" pivot, or high on its body without one.
    /// <paramref name="model"/> and <paramref name="pivot"/> keep the last look-up, so the model is searched once.
    /// </summary>
    public static bool TryHead(ref GameObject? model, ref GameObject? pivot, out Vector3 head)
    {
        head = default;
        var dino = DinoController.myScript;
        if (dino is not { IsDestroyed: false }) return false;
        var driven = dino.MainDino_player?.GameObject;
        if (driven != model)
        {
            model = driven;
            pivot = driven?.FindDescendant("Head");
        }
        head = pivot is { IsDestroyed: false } h ? h.Transform.Position : dino.Transform.Position + Vector3.UnitY * 4f;
        return true;
    }
}
