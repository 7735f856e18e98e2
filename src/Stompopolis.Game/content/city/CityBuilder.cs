using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;

namespace Stompopolis.Game.Content.City;

/// <summary>Shows the city: from above for six seconds, then from the pavement of the main avenue, then over the wild park.</summary>
public sealed class CityViewCamera : Component
{
    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        if (Clock.Time < 6f)
        {
            Transform.Position = new Vector3(0, 60, 70);
            Transform.LookAt(new Vector3(0, 0, 10));
        }
        else if (Clock.Time < 12f)
        {
            Transform.Position = new Vector3(-9f, 3.2f, -40f);
            Transform.LookAt(new Vector3(-2f, 2f, 40f));
        }
        else
        {
            Transform.Position = new Vector3(-95f, 9f, -120f);
            Transform.LookAt(new Vector3(-130f, 0f, -70f));
        }
    }
}

/// <summary>One city build in progress: its steps (progress 0 to 1) and, once they have run, the layout.</summary>
public sealed class CityBuild
{
    private readonly BuildContext _ctx;

    internal CityBuild(Scene scene, int seed) => _ctx = new BuildContext(scene, seed);

    /// <summary>What was built; complete once <see cref="Steps"/> has run to its end.</summary>
    public CityLayout Layout => _ctx.Layout;

    /// <summary>The build, one step per yielded progress value.</summary>
    public IEnumerable<float> Steps()
    {
        var c = _ctx;
        c.Root = c.Scene.CreateObject("City");
        c.Layout.Root = c.Root;
        c.Layout.MapMin = new Vector2(CityPlan.MinX, CityPlan.MinZ);
        c.Layout.MapMax = new Vector2(CityPlan.MaxX, CityPlan.MaxZ);
        CityGround.Build(c);
        yield return 0.15f;
        CityStreets.Build(c);
        yield return 0.35f;
        CityBlocks.Build(c);
        yield return 0.55f;
        CityZones.Build(c);
        yield return 0.75f;
        CityTraffic.Build(c);
        yield return 0.85f;
        CityPeople.Build(c);
        CityStarts.Build(c);
        c.Engine.Navigation.Mesh = c.Nav;
        c.Layout.NavMesh = c.Nav;
        yield return 1f;
    }
}

/// <summary>
/// Builds the city of the level scene from a seed: roads, blocks, parks, river and harbour, farm, wild park, school,
/// sandy area, industrial zone, street furniture, traffic, boats, people and animals. The same seed gives the same city.
/// </summary>
public static class CityBuilder
{
    /// <summary>The seed of the game's city.</summary>
    public const int DefaultSeed = 1;

    /// <summary>Starts a build of the city into <paramref name="scene"/>; run its steps (for example from a scene builder).</summary>
    public static CityBuild Begin(Scene scene, int seed = DefaultSeed)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return new CityBuild(scene, seed);
    }

    /// <summary>Builds the whole city at once and returns what was built.</summary>
    public static CityLayout BuildCity(Scene scene, int seed = DefaultSeed)
    {
        var build = Begin(scene, seed);
        foreach (var _ in build.Steps()) { }
        return build.Layout;
    }

    /// <summary>A scene builder that shows the city alone, with a sun and a camera above the centre (for looking at it).</summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        var build = Begin(scene);
        foreach (var p in build.Steps()) yield return p * 0.95f;
        var sun = scene.CreateObject("Sun");
        sun.AddComponent<DirectionalLight>();
        sun.Transform.LookAt(new Vector3(-0.45f, -1f, -0.3f));
        var cam = scene.CreateObject("Main Camera");
        var camera = cam.AddComponent<Camera>();
        CityLayers.ApplyCulling(camera);
        cam.AddComponent<CityViewCamera>();
    }
}
