using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Navigation;
using Stompopolis.Game.CityLife;

namespace Stompopolis.Game.Content.City;

/// <summary>
/// What the city builder made: the root object, the walkable area, the start points and every object by its tag,
/// so level code and tests can find what they need without walking the scene.
/// </summary>
public sealed class CityLayout
{
    private readonly Dictionary<string, List<GameObject>> _byTag = new();

    internal CityLayout(int seed) => Seed = seed;

    /// <summary>The seed the city was built from.</summary>
    public int Seed { get; }

    /// <summary>The root of the city ("City").</summary>
    public GameObject Root { get; internal set; } = null!;

    /// <summary>The start points: child k − 1 is the start of level k (all inactive until the level activates its own).</summary>
    public GameObject MyDinoPlaces { get; internal set; } = null!;

    /// <summary>The walkable area (also set as the engine's navigation mesh).</summary>
    public NavMesh NavMesh { get; internal set; } = null!;

    /// <summary>Lower corner of the map in the ground plane (x, z).</summary>
    public Vector2 MapMin { get; internal set; }

    /// <summary>Upper corner of the map in the ground plane (x, z).</summary>
    public Vector2 MapMax { get; internal set; }

    /// <summary>Every tagged object, by tag.</summary>
    public IReadOnlyDictionary<string, List<GameObject>> ByTag => _byTag;

    /// <summary>The objects bearing <paramref name="tag"/> when the city was built (empty when none).</summary>
    public IReadOnlyList<GameObject> Tagged(string tag) => _byTag.TryGetValue(tag, out var l) ? l : Array.Empty<GameObject>();

    /// <summary>Every object that moves by itself: vehicles, boats, people and animals.</summary>
    public List<GameObject> Actors { get; } = new();

    /// <summary>Every roaming animal.</summary>
    public List<RoamAnim1> Animals { get; } = new();

    /// <summary>The pedestrian pools.</summary>
    public List<generatepeople> PeoplePools { get; } = new();

    /// <summary>The start point of level <paramref name="level"/> (1 to 20).</summary>
    public Vector3 StartPoint(int level) => MyDinoPlaces.GetChild(Math.Clamp(level, 1, 20) - 1).Transform.Position;

    /// <summary>Points every animal at the dinosaur whose distance it reacts to.</summary>
    public void BindDinosaur(GameObject dino)
    {
        foreach (var a in Animals) a.Dinos = dino;
    }

    /// <summary>Whether a point lies on the map.</summary>
    public bool OnMap(Vector3 p) => p.X >= MapMin.X && p.X <= MapMax.X && p.Z >= MapMin.Y && p.Z <= MapMax.Y;

    internal void AddTagged(GameObject o)
    {
        if (!_byTag.TryGetValue(o.Tag, out var l)) _byTag[o.Tag] = l = new List<GameObject>();
        l.Add(o);
    }
}
