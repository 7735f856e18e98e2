using System.Numerics;
using Stompopolis.Engine;

namespace Stompopolis.Game.CityLife;

/// <summary>Spins an object by a fixed angle each frame (worked out from the first frame's time).</summary>
public sealed class rotateComponent : Component
{
    /// <summary>Degrees per second about the local x axis; degrees per frame once first run.</summary>
    public float xx;
    /// <summary>Degrees per second about the local y axis; degrees per frame once first run.</summary>
    public float yy;
    /// <summary>Degrees per second about the local z axis; degrees per frame once first run.</summary>
    public float zz;
    /// <summary>Multiplier.</summary>
    public float speed = 1f;

    /// <inheritdoc />
    protected override void OnFirstRun()
    {
        var k = speed * Clock.DeltaTime;
        xx *= k;
        yy *= k;
        zz *= k;
    }

    /// <inheritdoc />
    protected override void OnFrame() => Transform.Rotate(new Vector3(xx, yy, zz), Space.Self);
}
