using System.Numerics;
using Stompopolis.Engine;

namespace Stompopolis.Game.Content.Menu;

/// <summary>Turns its object slowly about the vertical axis, so a displayed dinosaur shows every side.</summary>
public sealed class Turntable : Component
{
    /// <summary>Degrees per second.</summary>
    public float Speed = 18f;

    protected override void OnFrame() => Transform.Rotate(Vector3.UnitY, Speed * Clock.DeltaTime, Space.World);
}
