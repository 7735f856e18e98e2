using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;

namespace Stompopolis.Game.Level;

/// <summary>
/// Puffs and rings of dust where something lands or a big smash strikes the ground. Pure picture: the puffs have no
/// collider and take their look from a random of their own, never from the game's stream.
/// </summary>
internal static class Dust
{
    private static readonly Color Colour = new(0.86f, 0.8f, 0.68f, 0.85f);
    private static readonly Random Look = new(0xD057);

    /// <summary>A small cloud at <paramref name="at"/> (on the ground), about <paramref name="size"/> across.</summary>
    public static void Puff(GameEngine engine, Vector3 at, float size)
    {
        var n = Options.PlayerOptions.Of(engine).Quality == Options.Quality.Low ? 2 : 4;
        for (var i = 0; i < n; i++)
        {
            var a = (float)(Look.NextDouble() * Math.PI * 2);
            var off = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * size * 0.3f;
            Spawn(engine, at + off, size * (0.5f + (float)Look.NextDouble() * 0.3f), off * 1.5f + Vector3.UnitY * 0.6f, 0.7f);
        }
    }

    /// <summary>A ring of dust rolling outward from <paramref name="at"/>, <paramref name="radius"/> wide at the start.</summary>
    public static void Ring(GameEngine engine, Vector3 at, float radius, int count)
    {
        if (Options.PlayerOptions.Of(engine).Quality == Options.Quality.Low) count = Math.Max(4, count / 2);
        var ground = at with { Y = MathF.Max(0.2f, at.Y - 0.6f) };
        for (var i = 0; i < count; i++)
        {
            var a = i * MathF.PI * 2f / count + (float)Look.NextDouble() * 0.2f;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            Spawn(engine, ground + dir * radius, 1.3f + (float)Look.NextDouble() * 0.6f, dir * 5f + Vector3.UnitY * 0.5f, 1f);
        }
    }

    /// <summary>Half the widest horizontal extent of <paramref name="o"/>'s collider (1 without one).</summary>
    public static float Footprint(GameObject o)
    {
        var scale = Vector3.Abs(o.Transform.LossyScale);
        return o.GetComponent<Engine.Physics.Collider>() switch
        {
            Engine.Physics.BoxCollider b => MathF.Max(b.Size.X * scale.X, b.Size.Z * scale.Z) * 0.5f,
            Engine.Physics.SphereCollider s => s.Radius * MathF.Max(scale.X, scale.Z),
            Engine.Physics.CapsuleCollider c => c.Radius * MathF.Max(scale.X, scale.Z),
            _ => 1f,
        };
    }

    private static void Spawn(GameEngine engine, Vector3 at, float size, Vector3 velocity, float life)
    {
        var o = engine.CreateObject("Dust");
        var mr = o.AddComponent<MeshRenderer>();
        mr.Shape = PrimitiveShape.Sphere;
        mr.Color = Colour;
        mr.CastShadow = false;
        o.Transform.Position = at;
        o.Transform.LocalScale = new Vector3(size);
        var p = o.AddComponent<DustPuff>();
        p.Velocity = velocity;
        p.Life = life;
    }
}

/// <summary>One puff: swells, drifts, slows and fades out, then is removed.</summary>
internal sealed class DustPuff : Component
{
    public Vector3 Velocity;
    public float Life = 0.8f;
    private float _age;
    private Vector3 _scale;
    private MeshRenderer? _renderer;
    private Color _colour;

    protected override void OnFirstRun()
    {
        _scale = Transform.LocalScale;
        _renderer = GetComponent<MeshRenderer>();
        _colour = _renderer?.Color ?? Color.White;
    }

    protected override void OnFrame()
    {
        var dt = Clock.UnscaledDeltaTime;
        _age += dt;
        if (_age >= Life)
        {
            Engine.Destroy(GameObject);
            return;
        }
        var k = _age / Life;
        Transform.Position += Velocity * dt;
        Velocity *= MathF.Exp(-3f * dt);
        Transform.LocalScale = _scale * (1f + k * 1.2f);
        if (_renderer != null) _renderer.Color = _colour.WithAlpha(_colour.A * (1f - k) * (1f - k));
    }
}
