using System.Numerics;
using Stompopolis.Engine;

namespace Stompopolis.Game.CityLife;

/// <summary>Turning sense of <see cref="Rotateobject"/>.</summary>
public enum Direction
{
    /// <summary>Clockwise.</summary>
    clockwise = 0,
    /// <summary>Anticlockwise.</summary>
    anticlockwise = 1,
}

/// <summary>Spins an object about its own forward axis at a steady rate.</summary>
public sealed class Rotateobject : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 5f;
    /// <summary>Turning sense.</summary>
    public Direction direction;
    /// <summary>1 or −1, from <see cref="direction"/>.</summary>
    public int directionmodifier = 1;

    /// <inheritdoc />
    protected override void OnShown() => directionmodifier = direction == Direction.anticlockwise ? -1 : 1;

    /// <inheritdoc />
    protected override void OnFrame() => Transform.Rotate(-Vector3.UnitZ, speed * directionmodifier * Clock.DeltaTime, Space.Self);
}
