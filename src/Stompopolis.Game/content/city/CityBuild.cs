using System.Numerics;
using Stompopolis.Engine;

namespace Stompopolis.Game.Content.City;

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
