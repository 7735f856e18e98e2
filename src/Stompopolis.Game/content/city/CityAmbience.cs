using System.Numerics;
using Stompopolis.Engine.Audio;

namespace Stompopolis.Game.Content.City;

/// <summary>Which ambient bed a point of the city hears: water by the harbour, birds over green blocks, else traffic.</summary>
internal static class CityAmbience
{
    // A little past the block's edge still counts as inside, so the bed does not flicker along a kerb.
    private const float Margin = 4f;

    public static AmbientZone ZoneAt(Vector3 p)
    {
        if (p.Z >= CityPlan.QuayRoadZ - 6f) return AmbientZone.Harbour;
        var i = (int)MathF.Round((p.X + 150f) / 60f);
        var j = (int)MathF.Round((p.Z + 150f) / 60f);
        if (i is < 0 or > 5 || j is < 0 or > 5) return AmbientZone.Streets;
        var c = CityPlan.BlockCenter(i, j);
        var inside = MathF.Abs(p.X - c.X) <= CityPlan.BlockHalf + Margin && MathF.Abs(p.Z - c.Y) <= CityPlan.BlockHalf + Margin;
        var green = CityPlan.ZoneOf(i, j) is CityPlan.Zone.Park or CityPlan.Zone.Wild or CityPlan.Zone.Farm;
        return inside && green ? AmbientZone.Park : AmbientZone.Streets;
    }
}
