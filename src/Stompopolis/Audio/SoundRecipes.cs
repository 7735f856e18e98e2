/*
 * Builds each sound effect as 16-bit mono samples from a name. Make picks the recipe, which sums
 * tones and noise bursts into a float buffer of fixed length and hands it to Synth.Finish for
 * scaling, soft saturation and end fades. Gains inside a recipe therefore only balance its layers
 * against each other, and the peak given to Finish sets the loudness. Filters have to run before
 * Finish, and their place among the layers decides which of them they colour.
 */
namespace Stompopolis.Audio;

/// <summary>The game's sounds, made from scratch at start-up: short, soft-edged, each its own character.</summary>
internal static class SoundRecipes
{
    /// <summary>
    /// Each name here has its own arm in Make; one added without an arm would sound as a click.
    /// </summary>
    public static readonly string[] Names =
        ["footstep", "hit_prop", "crash_metal", "crack_wood", "clang", "crumble", "yelp", "animal_bleat", "roar", "level_complete", "level_fail", "click", "tick", "coin"];

    public static short[] Make(string name)
    {
        // The seed is folded from the name, so a sound gets the same noise on every run and
        // different names usually get different noise.
        var s = new Synth(name.Aggregate(17, (h, c) => h * 31 + c) & 0xFFFF);
        return name switch
        {
            "footstep" => Footstep(s),
            "hit_prop" => HitProp(s),
            "crash_metal" => CrashMetal(s),
            "crack_wood" => CrackWood(s),
            "clang" => Clang(s),
            "crumble" => Crumble(s),
            "yelp" => Yelp(),
            "animal_bleat" => Bleat(),
            "roar" => Roar(s),
            "level_complete" => Fanfare(),
            "level_fail" => SadTrombone(),
            "click" => Click(s),
            "tick" => Tick(),
            "coin" => Coin(),
            _ => Click(s),
        };
    }

    // A heavy, soft thump: a falling sub tone with a little dirt on top.
    private static short[] Footstep(Synth s)
    {
        var b = Synth.Buffer(0.22f);
        Synth.Tone(b, 0, 0.22f, 85, 40, 1f, 0.004f, 0.06f, Synth.Sine);
        // Noise below about 500 Hz, with a 25 ms decay against the tone's 60 ms, marks only the
        // moment of contact.
        s.NoiseBurst(b, 0, 0.1f, 500, 0.35f, 0.002f, 0.025f);
        return Synth.Finish(b, 0.7f);
    }

    // A hollow plastic knock: mid tone plus a click.
    private static short[] HitProp(Synth s)
    {
        var b = Synth.Buffer(0.3f);
        Synth.Tone(b, 0, 0.3f, 220, 120, 0.9f, 0.002f, 0.07f, Synth.Sine);
        Synth.Tone(b, 0, 0.2f, 530, 400, 0.35f, 0.001f, 0.04f, Synth.Tri);
        s.NoiseBurst(b, 0, 0.08f, 3000, 0.4f, 0.001f, 0.015f);
        return Synth.Finish(b);
    }

    // Crunching sheet metal: ringing inharmonic partials over a band of noise.
    private static short[] CrashMetal(Synth s)
    {
        var b = Synth.Buffer(0.7f);
        var noise = Synth.Buffer(0.7f);
        s.NoiseBurst(noise, 0, 0.7f, 9000, 1f, 0.002f, 0.12f);
        // BandPass returns a new buffer and leaves its input alone, so the same noise can be
        // filtered again at a second centre.
        Synth.Mix(b, Synth.BandPass(noise, 1800, 1.5f), 1.2f);
        Synth.Mix(b, Synth.BandPass(noise, 3700, 3f), 0.8f);
        // The partials are not whole multiples of one another (613 / 420 is about 1.46), so the
        // ear hears metal and not a note. Each sags 3 % as it rings.
        foreach (var (f, g) in new[] { (420f, 0.25f), (613f, 0.2f), (877f, 0.18f), (1290f, 0.12f) })
            Synth.Tone(b, 0.01f, 0.65f, f, f * 0.97f, g, 0.002f, 0.18f, Synth.Sine);
        Synth.Tone(b, 0, 0.25f, 110, 55, 0.7f, 0.002f, 0.06f, Synth.Sine);
        // A second, high-passed burst 90 ms in follows the impact like debris.
        s.NoiseBurst(b, 0.09f, 0.3f, 6000, 0.35f, 0.002f, 0.05f, highPass: true);
        return Synth.Finish(b);
    }

    // A struck iron post: a bright bell-like ring with a short knock under it.
    private static short[] Clang(Synth s)
    {
        var b = Synth.Buffer(0.5f);
        // Ratios of about 1.6 and 2.5 give the bell colour. The pitch falls only 0.5 %, from 880
        // to about 876 Hz, so the post sounds stiff.
        foreach (var (f, g) in new[] { (880f, 0.4f), (1410f, 0.25f), (2230f, 0.15f) })
            Synth.Tone(b, 0, 0.5f, f, f * 0.995f, g, 0.001f, 0.16f, Synth.Sine);
        Synth.Tone(b, 0, 0.12f, 160, 90, 0.6f, 0.001f, 0.03f, Synth.Sine);
        s.NoiseBurst(b, 0, 0.05f, 5000, 0.3f, 0.0005f, 0.01f);
        return Synth.Finish(b);
    }

    // Masonry giving way: a low rumble and a patter of falling chunks.
    private static short[] Crumble(Synth s)
    {
        var b = Synth.Buffer(0.8f);
        var noise = Synth.Buffer(0.8f);
        s.NoiseBurst(noise, 0, 0.8f, 2500, 1f, 0.005f, 0.25f);
        Synth.Mix(b, Synth.BandPass(noise, 300, 1.2f), 1.5f);
        Synth.Tone(b, 0, 0.4f, 70, 40, 0.8f, 0.003f, 0.15f, Synth.Sine);
        // Uneven gaps keep the chunks from sounding like a rhythm; the last ends at 0.55 s, well
        // inside the buffer.
        foreach (var at in new[] { 0.12f, 0.2f, 0.31f, 0.38f, 0.5f })
            s.NoiseBurst(b, at, 0.05f, 1800, 0.3f, 0.001f, 0.015f);
        return Synth.Finish(b);
    }

    // A dry snap and a woody knock, then splintering.
    private static short[] CrackWood(Synth s)
    {
        var b = Synth.Buffer(0.45f);
        var noise = Synth.Buffer(0.45f);
        s.NoiseBurst(noise, 0, 0.45f, 7000, 1f, 0.0005f, 0.05f);
        // A higher q means a narrower band, about 160 Hz wide here against 500 Hz in the next
        // line. Less noise gets through, hence the larger gain.
        Synth.Mix(b, Synth.BandPass(noise, 650, 4f), 2f);
        Synth.Mix(b, Synth.BandPass(noise, 1500, 3f), 1f);
        foreach (var at in new[] { 0.05f, 0.11f, 0.16f, 0.24f })
            s.NoiseBurst(b, at, 0.04f, 4000, 0.35f, 0.0005f, 0.008f);
        Synth.Tone(b, 0, 0.2f, 180, 140, 0.5f, 0.001f, 0.05f, Synth.Tri);
        return Synth.Finish(b);
    }

    // A cartoon "whoop!": a voice-like tone rising then falling with a quick wobble.
    private static short[] Yelp()
    {
        var b = Synth.Buffer(0.42f);
        var phase = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var t = Synth.T(i);
            // The pitch climbs from 480 to 1000 Hz in 0.12 s, then falls to 550 Hz at 0.42 s, the
            // buffer's end. Synth.Tone glides in one straight line only, so this loop sums the
            // phase itself.
            var contour = t < 0.12f ? 480 + 520 * (t / 0.12f) : 1000 - 450 * ((t - 0.12f) / 0.3f);
            // Synth.Sine takes cycles, not radians, so t * 11 wobbles 11 times a second, by 3 %
            // either way.
            var f = contour * (1 + 0.03f * Synth.Sine(t * 11));
            phase += f / Synth.Rate;
            var v = Synth.Tri(phase) * 0.7f + Synth.Sine(phase * 2) * 0.25f;
            b[i] = v * Synth.Env(t, 0.015f, 0.16f);
        }
        Synth.LowPass(b, 3000);
        return Synth.Finish(b, 0.65f);
    }

    // "Baa": a nasal buzz with the bleat's trembling loudness.
    private static short[] Bleat()
    {
        var b = Synth.Buffer(0.6f);
        var phase = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var t = Synth.T(i);
            var f = 310 - 40 * t + 6 * Synth.Sine(t * 5);
            phase += f / Synth.Rate;
            // Loudness swings between 0.3 and 1.0, 17 times a second.
            var tremolo = 0.65f + 0.35f * Synth.Sine(t * 17);
            b[i] = (Synth.Saw(phase) * 0.6f + Synth.Sine(phase * 3) * 0.3f) * tremolo * Synth.Env(t, 0.04f, 0.25f);
        }
        // The nasal band must be taken before LowPass, which overwrites the buffer and would dull
        // it first.
        var nasal = Synth.BandPass(b, 1100, 2f);
        Synth.LowPass(b, 1800);
        Synth.Mix(b, nasal, 0.8f);
        return Synth.Finish(b, 0.6f);
    }

    // A big friendly growl: low buzz, rumbling noise and a slow rise and fall of pitch.
    private static short[] Roar(Synth s)
    {
        var b = Synth.Buffer(1.1f);
        var phase = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var t = Synth.T(i);
            // The pitch arches from 95 Hz up to 130 Hz at the middle and back, with a 4 Hz wobble
            // on top.
            var f = 95 + 35 * MathF.Sin(MathF.PI * t / 1.1f) + 4 * Synth.Sine(t * 7);
            phase += f / Synth.Rate;
            var growl = 0.75f + 0.25f * Synth.Sine(t * 31);
            var env = t < 0.15f ? t / 0.15f : MathF.Exp(-(t - 0.15f) / 0.45f);
            // The second saw sounds a fifth higher. The phase is left to grow past 1, because
            // wrapping it would make phase * 1.5 jump and click.
            b[i] = (Synth.Saw(phase) + 0.5f * Synth.Saw(phase * 1.5f)) * growl * env * 0.6f;
        }
        s.NoiseBurst(b, 0, 1.1f, 700, 0.45f, 0.1f, 0.4f);
        // Filtering after the noise is added darkens the voice and the noise together.
        Synth.LowPass(b, 1400);
        return Synth.Finish(b, 0.75f);
    }

    // Bright rising arpeggio ending on a held chord, bell-like.
    private static short[] Fanfare()
    {
        var b = Synth.Buffer(1.5f);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (var n = 0; n < notes.Length; n++) Bell(b, n * 0.12f, 0.9f, notes[n], 0.5f);
        // The chord enters at 0.5 s, over the ringing arpeggio, and its 1.0 s length ends exactly
        // with the buffer.
        foreach (var f in new[] { 523.25f, 659.25f, 783.99f, 1046.5f }) Bell(b, 0.5f, 1.0f, f, 0.3f);
        return Synth.Finish(b, 0.7f);
    }

    // Falling "wah-wah-wah-waaah" on a soft brass-like tone.
    private static short[] SadTrombone()
    {
        var b = Synth.Buffer(1.6f);
        float[] notes = [392f, 370f, 349.2f, 329.6f];
        for (var n = 0; n < notes.Length; n++)
        {
            // Short notes of 0.28 s on a 0.3 s grid leave small gaps. The last starts at 0.9 s and
            // would run to 1.65 s, so the loop below also stops at the buffer's end.
            var len = n == 3 ? 0.75f : 0.28f;
            var start = n * 0.3f;
            var phase = 0f;
            var s0 = (int)(start * Synth.Rate);
            for (var i = 0; i < (int)(len * Synth.Rate) && s0 + i < b.Length; i++)
            {
                var t = Synth.T(i);
                // Only the last note wavers, by 2 % six times a second, and sags 4 % per second.
                var f = notes[n] * (1 + (n == 3 ? 0.02f * Synth.Sine(t * 6) : 0f)) * (n == 3 ? 1f - 0.04f * t : 1f);
                phase += f / Synth.Rate;
                var env = MathF.Min(1f, t / 0.03f) * MathF.Min(1f, (len - t) / 0.08f);
                b[s0 + i] += (Synth.Saw(phase) * 0.5f + Synth.Sine(phase) * 0.5f) * env * 0.6f;
            }
        }
        Synth.LowPass(b, 1600);
        return Synth.Finish(b, 0.6f);
    }

    /// <summary>
    /// Also the fallback for names Make does not know.
    /// </summary>
    private static short[] Click(Synth s)
    {
        var b = Synth.Buffer(0.06f);
        Synth.Tone(b, 0, 0.06f, 1500, 1100, 1f, 0.0008f, 0.012f, Synth.Sine);
        s.NoiseBurst(b, 0, 0.02f, 5000, 0.2f, 0.0005f, 0.004f);
        return Synth.Finish(b, 0.5f);
    }

    /// <summary>
    /// Two pure tones an octave apart, the upper one dying sooner; with no noise in it, it needs no
    /// seeded Synth.
    /// </summary>
    private static short[] Tick()
    {
        var b = Synth.Buffer(0.05f);
        Synth.Tone(b, 0, 0.05f, 2600, 2500, 1f, 0.0005f, 0.008f, Synth.Sine);
        Synth.Tone(b, 0, 0.05f, 5200, 5000, 0.25f, 0.0005f, 0.005f, Synth.Sine);
        return Synth.Finish(b, 0.45f);
    }

    // Two quick rising notes with a sparkle.
    private static short[] Coin()
    {
        var b = Synth.Buffer(0.45f);
        Synth.Tone(b, 0, 0.09f, 987.8f, 987.8f, 0.5f, 0.002f, 0.2f, p => Synth.Sine(p) + 0.3f * Synth.Sine(p * 2));
        // Starts 10 ms before the first note is cut off, so the overlap covers the join.
        Synth.Tone(b, 0.08f, 0.37f, 1318.5f, 1318.5f, 0.6f, 0.002f, 0.14f, p => Synth.Sine(p) + 0.3f * Synth.Sine(p * 2) + 0.1f * Synth.Sine(p * 3));
        return Synth.Finish(b, 0.6f);
    }

    /// <summary>
    /// Adds one bell note to what the buffer holds. The upper partials sit slightly off 2 and 3
    /// times the pitch, for 523.25 Hz at about 1052 and 1580 Hz, which makes them shimmer, and they
    /// are shorter and fade faster, as in a struck bell.
    /// </summary>
    private static void Bell(float[] b, float start, float length, float f, float gain)
    {
        Synth.Tone(b, start, length, f, f, gain, 0.003f, 0.35f, Synth.Sine);
        Synth.Tone(b, start, length * 0.6f, f * 2.01f, f * 2.01f, gain * 0.35f, 0.002f, 0.15f, Synth.Sine);
        Synth.Tone(b, start, length * 0.3f, f * 3.02f, f * 3.02f, gain * 0.15f, 0.001f, 0.06f, Synth.Sine);
    }
}
