using System.Numerics;
using Stompopolis.Engine;

namespace Stompopolis.Game.Level;

/// <summary>One piece of a burst: flies, falls, bounces once, shrinks away.</summary>
internal sealed class DebrisBit : Component
{
    public Vector3 Velocity;
    public float Life = 1f;
    private float _age;
    private Vector3 _scale;

    protected override void OnCreated() => _scale = Transform.LocalScale;

    protected override void OnFrame()
    {
        var dt = Clock.DeltaTime;
        _age += dt;
        if (_age >= Life) { Engine.Destroy(GameObject); return; }
        Velocity.Y -= 18f * dt;
        var p = Transform.Position + Velocity * dt;
        if (p.Y < 0.1f) { p.Y = 0.1f; Velocity = new Vector3(Velocity.X * 0.5f, -Velocity.Y * 0.3f, Velocity.Z * 0.5f); }
        Transform.Position = p;
        var k = 1f - MathF.Max(0f, (_age - Life * 0.6f) / (Life * 0.4f));
        Transform.LocalScale = _scale * k;
    }
}
