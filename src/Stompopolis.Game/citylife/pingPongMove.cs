using System.Numerics;
using Stompopolis.Engine;

namespace Stompopolis.Game.CityLife;

/// <summary>Glides an object back and forth between two offsets on a sine wave.</summary>
public sealed class pingPongMove : Component
{
    /// <summary>Angular speed of the wave.</summary>
    public float speed = 1.5f;
    /// <summary>Amplitude factor; above 1 the ends hold for part of each period.</summary>
    public float factor = 1f;
    /// <summary>Offset of the first end from the starting position.</summary>
    public Vector3 startPos;
    /// <summary>Offset of the second end from the starting position.</summary>
    public Vector3 endPos;
    /// <summary>First end, worked out when first run.</summary>
    public Vector3 qStart;
    /// <summary>Second end, worked out when first run.</summary>
    public Vector3 qEnd;
    /// <summary>Carried, unused.</summary>
    public float frictionFactor = 0.999f;
    /// <summary>Carried, unused.</summary>
    public bool isTriggerControled;

    /// <inheritdoc />
    protected override void OnFirstRun()
    {
        qStart = Transform.LocalPosition + startPos;
        qEnd = Transform.LocalPosition + endPos;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var t = MathUtil.Clamp01((MathF.Sin(Clock.Time * speed) * factor + 1f) * 0.5f);
        Transform.LocalPosition = qStart + (qEnd - qStart) * t;
    }
}
