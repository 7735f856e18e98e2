using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Navigation;

namespace Stompopolis.Game.Content.City;

/// <summary>A kind of city object: its tag, footprint and height, layer, and how its model is built.</summary>
internal sealed record Kind(string Tag, Vector3 Size, int Layer, Action<GameObject, Random> Model, bool BlocksWalkers = false);

/// <summary>Everything the builder steps share: the engine, the seeded random numbers, the claimed ground and the result.</summary>
internal sealed class BuildContext
{
    public BuildContext(Scene scene, int seed)
    {
        Scene = scene;
        Engine = scene.Engine;
        Random = new Random(seed);
        Layout = new CityLayout(seed);
    }

    public Scene Scene { get; }
    public GameEngine Engine { get; }
    public Random Random { get; }
    public CityLayout Layout { get; }
    public Occupancy Ground { get; } = new();
    public NavMesh Nav { get; set; } = null!;
    public GameObject Root { get; set; } = null!;

    private readonly Dictionary<string, GameObject> _groups = new();

    /// <summary>A grouping object under the city root, made on first use.</summary>
    public GameObject Group(string name)
    {
        if (_groups.TryGetValue(name, out var g)) return g;
        g = Engine.CreateObject(name, Root);
        _groups[name] = g;
        return g;
    }

    /// <summary>
    /// Places one object of <paramref name="kind"/> standing at (x, z), turned by a multiple of 90 degrees, where its
    /// footprint is free; null when something stands there already.
    /// </summary>
    public GameObject? Place(Kind kind, float x, float z, int quarterTurns, string group, float gap = 0.3f)
    {
        var size = kind.Size;
        var foot = quarterTurns % 2 == 0 ? new Vector2(size.X, size.Z) : new Vector2(size.Z, size.X);
        if (!Ground.TryClaim(new Vector2(x, z), foot, gap)) return null;
        var o = Engine.CreateObject(kind.Tag, Group(group));
        o.Tag = kind.Tag;
        o.Layer = kind.Layer;
        o.Transform.Position = new Vector3(x, 0f, z);
        o.Transform.LocalEulerAngles = new Vector3(0f, 90f * quarterTurns, 0f);
        kind.Model(o, Random);
        Parts.StandingBox(o, size);
        Layout.AddTagged(o);
        if (kind.BlocksWalkers) Nav.Block(x - foot.X / 2, z - foot.Y / 2, x + foot.X / 2, z + foot.Y / 2);
        return o;
    }

    /// <summary>Tries to place up to <paramref name="count"/> objects at random spots in a rectangle; returns how many stand.</summary>
    public int Scatter(Kind kind, Vector2 min, Vector2 max, int count, string group, int tries = 12)
    {
        var placed = 0;
        for (var i = 0; i < count * tries && placed < count; i++)
        {
            var x = Lerp(min.X, max.X, (float)Random.NextDouble());
            var z = Lerp(min.Y, max.Y, (float)Random.NextDouble());
            if (Place(kind, x, z, Random.Next(4), group) != null) placed++;
        }
        return placed;
    }

    public Color Pick(Color[] colors) => colors[Random.Next(colors.Length)];

    public float Range(float a, float b) => Lerp(a, b, (float)Random.NextDouble());

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
