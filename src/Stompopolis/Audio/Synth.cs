namespace Stompopolis.Audio;

/// <summary>Little building blocks for making the game's sounds: oscillators, noise, envelopes and filters.</summary>
internal sealed class Synth
{
    public const int Rate = 22050;
    private readonly Random _rng;

    public Synth(int seed) => _rng = new Random(seed);

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    public static float T(int i) => (float)i / Rate;

    public float Noise() => (float)(_rng.NextDouble() * 2 - 1);

    public static float Sine(float phase) => MathF.Sin(2 * MathF.PI * phase);

    public static float Tri(float phase)
    {
        var p = phase - MathF.Floor(phase);
        return 4f * MathF.Abs(p - 0.5f) - 1f;
    }

    public static float Saw(float phase) => 2f * (phase - MathF.Floor(phase + 0.5f));

    /// <summary>Attack then exponential decay to silence.</summary>
    public static float Env(float t, float attack, float decay) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Adds a tone whose frequency glides from <paramref name="f0"/> to <paramref name="f1"/>.</summary>
    public static void Tone(float[] buf, float start, float length, float f0, float f1, float gain, float attack, float decay, Func<float, float> wave)
    {
        var phase = 0f;
        var s0 = (int)(start * Rate);
        var n = Math.Min(buf.Length - s0, (int)(length * Rate));
        for (var i = 0; i < n; i++)
        {
            var t = T(i);
            var f = f0 + (f1 - f0) * (t / length);
            phase += f / Rate;
            buf[s0 + i] += wave(phase) * gain * Env(t, attack, decay);
        }
    }

    /// <summary>Adds filtered noise: <paramref name="cutoff"/> Hz low-pass (one pole) with an envelope.</summary>
    public void NoiseBurst(float[] buf, float start, float length, float cutoff, float gain, float attack, float decay, bool highPass = false)
    {
        var s0 = (int)(start * Rate);
        var n = Math.Min(buf.Length - s0, (int)(length * Rate));
        var a = OnePole(cutoff);
        var y = 0f;
        for (var i = 0; i < n; i++)
        {
            var x = Noise();
            y += a * (x - y);
            var v = highPass ? x - y : y;
            buf[s0 + i] += v * gain * Env(T(i), attack, decay);
        }
    }

    /// <summary>A two-pole resonant band-pass over <paramref name="buf"/> (ringing metal and wood).</summary>
    public static float[] BandPass(float[] buf, float centre, float q)
    {
        var w = 2 * MathF.PI * centre / Rate;
        var alpha = MathF.Sin(w) / (2 * q);
        float b0 = alpha, b2 = -alpha, a0 = 1 + alpha, a1 = -2 * MathF.Cos(w), a2 = 1 - alpha;
        var outp = new float[buf.Length];
        float x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < buf.Length; i++)
        {
            var x = buf[i];
            var y = (b0 * x + b2 * x2 - a1 * y1 - a2 * y2) / a0;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            outp[i] = y;
        }
        return outp;
    }

    public static void LowPass(float[] buf, float cutoff)
    {
        var a = OnePole(cutoff);
        var y = 0f;
        for (var i = 0; i < buf.Length; i++)
        {
            y += a * (buf[i] - y);
            buf[i] = y;
        }
    }

    public static void Mix(float[] into, float[] from, float gain)
    {
        for (var i = 0; i < Math.Min(into.Length, from.Length); i++) into[i] += from[i] * gain;
    }

    /// <summary>Peak-normalises, softly saturates and fades the ends so nothing clicks; 16-bit samples.</summary>
    public static short[] Finish(float[] buf, float peak = 0.8f)
    {
        var max = 1e-6f;
        foreach (var v in buf) max = MathF.Max(max, MathF.Abs(v));
        var k = peak / max;
        // A very short fade-in keeps sharp attacks (clicks, ticks); a longer fade-out hides any cut tail.
        var fadeIn = Math.Min(buf.Length / 8, Rate / 1000);
        var fadeOut = Math.Min(buf.Length / 4, Rate / 200);
        var outp = new short[buf.Length];
        for (var i = 0; i < buf.Length; i++)
        {
            var v = MathF.Tanh(buf[i] * k * 1.2f) / MathF.Tanh(1.2f) * peak;
            if (i < fadeIn) v *= (float)i / fadeIn;
            if (i > buf.Length - fadeOut) v *= (float)(buf.Length - i) / fadeOut;
            outp[i] = (short)Math.Clamp(v * short.MaxValue, short.MinValue, short.MaxValue);
        }
        return outp;
    }

    private static float OnePole(float cutoff) => 1f - MathF.Exp(-2 * MathF.PI * cutoff / Rate);
}
