using System.Numerics;
using Stompopolis.Engine;

namespace Stompopolis.Game.Content.City;

/// <summary>Keeps an actor inside its home rectangle (a park's fence, the map's edge).</summary>
public sealed class StayInside : Component
{
    /// <summary>Lower corner (x, z).</summary>
    public Vector2 Min;

    /// <summary>Upper corner (x, z).</summary>
    public Vector2 Max;

    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        var p = Transform.Position;
        var x = Math.Clamp(p.X, Min.X, Max.X);
        var z = Math.Clamp(p.Z, Min.Y, Max.Y);
        if (x != p.X || z != p.Z) Transform.Position = new Vector3(x, p.Y, z);
    }
}
