using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;

namespace Stompopolis.Game.Content.City;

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
