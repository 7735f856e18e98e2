using Stompopolis.Engine.Audio;

namespace Stompopolis.Audio;

/// <summary>The quiet beds under a level, one per zone: traffic hum, birds over a breeze, water lapping.</summary>
internal static class Ambience
{
    public const float Seconds = 8f;

    /// <summary>The bed of <paramref name="zone"/> as a loop of <see cref="Seconds"/>, peak 1; empty for none.</summary>
    public static float[] Make(AmbientZone zone)
    {
        if (zone == AmbientZone.None) return [];
        var n = (int)(Seconds * Synth.Rate);
        var fade = Synth.Rate / 2;
        // Made half a second longer, then the extra tail is crossfaded over the start: the loop has no seam.
        var b = new float[n + fade];
        var rng = new Random(zone switch { AmbientZone.Streets => 101, AmbientZone.Park => 202, _ => 303 });
        switch (zone)
        {
            case AmbientZone.Streets: Traffic(b, rng); break;
            case AmbientZone.Park: Birds(b, rng); break;
            default: Water(b, rng); break;
        }
        var loop = new float[n];
        for (var i = 0; i < n; i++) loop[i] = b[i];
        for (var i = 0; i < fade; i++)
        {
            var w = (float)i / fade;
            loop[i] = b[n + i] * (1 - w) + b[i] * w;
        }
        var max = 1e-6f;
        foreach (var v in loop) max = MathF.Max(max, MathF.Abs(v));
        for (var i = 0; i < n; i++) loop[i] /= max;
        return loop;
    }

    private static float N(Random r) => (float)(r.NextDouble() * 2 - 1);

    // A low rumble of engines that swells as cars pass, with a faint tyre hiss.
    private static void Traffic(float[] b, Random r)
    {
        float lo = 0, lo2 = 0, hi = 0, ph = 0;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)Synth.Rate;
            var x = N(r);
            lo += 0.02f * (x - lo);
            lo2 += 0.02f * (lo - lo2);
            hi += 0.3f * (x - hi);
            var swell = 0.6f + 0.25f * MathF.Sin(2 * MathF.PI * 0.23f * t) + 0.15f * MathF.Sin(2 * MathF.PI * 0.61f * t + 1f);
            ph += (70f + 8f * MathF.Sin(2 * MathF.PI * 0.3f * t)) / Synth.Rate;
            b[i] = (lo2 * 6f + Synth.Sine(ph) * 0.08f + (x - hi) * 0.03f) * swell;
        }
    }

    // A soft breeze with little two-note chirps here and there.
    private static void Birds(float[] b, Random r)
    {
        float lo = 0;
        for (var i = 0; i < b.Length; i++)
        {
            lo += 0.01f * (N(r) - lo);
            b[i] = lo * 1.5f;
        }
        var at = 0.2f;
        while (at < b.Length / (float)Synth.Rate - 0.4f)
        {
            var f = 2600f + (float)r.NextDouble() * 1800f;
            var notes = 2 + r.Next(3);
            for (var k = 0; k < notes; k++)
            {
                Synth.Tone(b, at + k * 0.09f, 0.07f, f, f * (k % 2 == 0 ? 1.25f : 0.85f), 0.25f, 0.008f, 0.025f, Synth.Sine);
            }
            at += 0.35f + (float)r.NextDouble() * 1.1f;
        }
    }

    // Slow waves of filtered noise: water against the quay.
    private static void Water(float[] b, Random r)
    {
        float lo = 0, lo2 = 0;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)Synth.Rate;
            var x = N(r);
            lo += 0.06f * (x - lo);
            lo2 += 0.2f * (x - lo2);
            var wave = 0.5f + 0.5f * MathF.Sin(2 * MathF.PI * 0.17f * t) * MathF.Sin(2 * MathF.PI * 0.07f * t + 0.5f);
            b[i] = lo * 2f * (0.4f + 0.6f * wave) + (lo2 - lo) * 0.2f * wave * wave;
        }
    }
}
