using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;

namespace Stompopolis.Game.Level;

/// <summary>How a hit object breaks apart.</summary>
public enum HitKind { Prop, Wood, Heavy }

/// <summary>Bursts of debris in the hit object's colours, red splashes for the living, and the camera kick.</summary>
internal static class HitEffects
{
    private static readonly Color Wood = new(0.55f, 0.36f, 0.2f);
    private static readonly Color Splatter = new(0.85f, 0.12f, 0.12f);

    public static void Debris(GameEngine engine, GameObject hit, HitKind kind)
    {
        var color = hit.GetComponentInChildren<MeshRenderer>()?.Color ?? (kind == HitKind.Wood ? Wood : new Color(0.7f, 0.7f, 0.72f));
        var n = kind == HitKind.Heavy ? 10 : 6;
        var size = kind == HitKind.Heavy ? 0.45f : 0.28f;
        Spawn(engine, hit.Transform.Position + new Vector3(0, 0.8f, 0), color, n, size, 7f);
        if (kind == HitKind.Wood) Spawn(engine, hit.Transform.Position + new Vector3(0, 1.2f, 0), new Color(0.35f, 0.7f, 0.3f), 4, 0.3f, 5f);
        CameraShake.Kick(kind == HitKind.Heavy ? 0.35f : 0.12f);
        // The model's other colours join the burst; their pieces take the effects' own random.
        foreach (var other in OtherColours(hit, color)) Spawn(engine, hit.Transform.Position + new Vector3(0, 0.8f, 0), other, 3, size * 0.8f, 6f, Look);
    }

    /// <summary>Up to two further colours of the model, besides <paramref name="first"/>.</summary>
    private static IEnumerable<Color> OtherColours(GameObject hit, Color first)
    {
        var seen = new List<Color> { first };
        foreach (var r in hit.GetComponentsInChildren<MeshRenderer>())
        {
            if (seen.Count >= 3) break;
            if (r.GameObject.Name is "Broken" || seen.Any(c => Near(c, r.Color))) continue;
            seen.Add(r.Color);
            yield return r.Color;
        }
    }

    private static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.15f;

    /// <summary>A short red splash (cartoon, never graphic).</summary>
    public static void Splash(GameEngine engine, Vector3 at)
    {
        Spawn(engine, at + new Vector3(0, 1f, 0), Splatter, 8, 0.18f, 5f);
        CameraShake.Kick(0.2f);
    }

    // The pieces of the first colour take the game's stream as they always did, so seeded runs stay the same.
    private static void Spawn(GameEngine engine, Vector3 at, Color color, int count, float size, float speed) =>
        Spawn(engine, at, color, count, size, speed, engine.Random);

    private static readonly Random Look = new(0xDEB);

    private static void Spawn(GameEngine engine, Vector3 at, Color color, int count, float size, float speed, Random r)
    {
        // Lower quality throws fewer bits; high (the default) throws them all.
        var quality = Options.PlayerOptions.Of(engine).Quality;
        if (quality != Options.Quality.High) count = Math.Max(1, count * (quality == Options.Quality.Low ? 2 : 3) / 5);
        for (var i = 0; i < count; i++)
        {
            var o = engine.CreateObject("Debris");
            var mr = o.AddComponent<MeshRenderer>();
            mr.Color = color;
            mr.CastShadow = false;
            o.Transform.Position = at;
            o.Transform.LocalScale = new Vector3(size);
            o.Transform.Rotation = Quaternion.CreateFromYawPitchRoll((float)r.NextDouble() * 6f, (float)r.NextDouble() * 6f, 0f);
            var bit = o.AddComponent<DebrisBit>();
            var a = (float)(r.NextDouble() * Math.PI * 2);
            bit.Velocity = new Vector3(MathF.Cos(a) * speed * 0.6f, speed * (0.6f + (float)r.NextDouble() * 0.6f), MathF.Sin(a) * speed * 0.6f);
            bit.Life = 0.9f + (float)r.NextDouble() * 0.4f;
        }
    }
}
