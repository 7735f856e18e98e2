/*
 * Turns a Song into a mono float buffer. Render cuts each part's pattern into step tokens, looks
 * up the chord of the bar and turns each token into drum hits or pitched notes. Note and Drum
 * synthesise sample by sample and sum into the one shared buffer through Add, so parts overlap
 * freely and their gains only set the balance. The final scaling must come after the last part,
 * since it needs the peak of the whole mix.
 */
namespace Stompopolis.Audio;

/// <summary>
/// Plays a song's patterns on the synthesised instruments into one loop of the song's length. Notes that ring past
/// the end wrap round to its start, so the loop is truly periodic and repeats without a seam.
/// </summary>
internal static class Sequencer
{
    public const int Rate = Synth.Rate;

    /// <summary>Samples in one bar of <paramref name="song"/>.</summary>
    public static int BarSamples(Song song) => (int)Math.Round(song.SecondsPerStep * Song.StepsPerBar * Rate);

    /// <summary>The song rendered as one loop, peak-normalised to <paramref name="peak"/>.</summary>
    public static float[] Render(Song song, float peak)
    {
        // Whole rounded bars set the length, while step starts come from the unrounded step. With
        // a bar of 1000.4 samples, four bars give 4000 and the fourth starts at 3001; Add absorbs
        // such differences.
        var length = BarSamples(song) * song.Bars;
        var loop = new float[length];
        var chords = ParseChords(song.Chords, song.Bars);
        // The seed is folded from the name because string hash codes vary between runs; the mask
        // clears the sign bit. All drum parts draw from this one generator in turn, so an extra
        // noisy hit changes the noise of those after it.
        var rng = new Random(song.Name.Aggregate(11, (h, c) => h * 31 + c) & 0x7FFFFFFF);
        var stepSamples = song.SecondsPerStep * Rate;
        var steps = song.Bars * Song.StepsPerBar;
        foreach (var part in song.Parts)
        {
            var tokens = part.Pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // A pattern may be shorter than the song if it repeats a whole number of times: over
            // 32 steps, 16 tokens play twice, but 12 leave 8 over and throw.
            if (tokens.Length == 0 || steps % tokens.Length != 0)
                throw new ArgumentException($"{song.Name}: a {part.Instrument} pattern of {tokens.Length} steps does not fill {steps}");
            for (var s = 0; s < steps; s++)
            {
                var tok = tokens[s % tokens.Length];
                // A "-" was already counted by the note before it, so it starts nothing; after a
                // rest it is silent.
                if (tok is "." or "-") continue;
                // Counts the steps a note is held: "C4 - - ." gives 3. The look-ahead runs on into
                // the next repeat of the pattern but stops at the song's end, so only a note's
                // release crosses the seam.
                var hold = 1;
                while (s + hold < steps && tokens[(s + hold) % tokens.Length] == "-") hold++;
                // Rounding from the step number each time, not adding rounded steps, keeps timing
                // errors from building up.
                var start = (int)Math.Round(s * stepSamples);
                var gate = (int)Math.Round(hold * stepSamples);
                if (part.Instrument == Instrument.Drums)
                {
                    // Each character is one drum, so "kh" strikes two at the same instant. The
                    // hold has no effect on drums.
                    foreach (var d in tok) Drum(loop, start, d, part.Gain, rng);
                    continue;
                }
                foreach (var midi in Notes(tok, chords[s / Song.StepsPerBar], part.Octave))
                    Note(loop, start, gate, part.Instrument, Frequency(midi), part.Gain);
            }
        }
        // The tiny floor keeps a silent song from dividing by zero.
        var max = 1e-6f;
        foreach (var v in loop) max = MathF.Max(max, MathF.Abs(v));
        var k = peak / max;
        for (var i = 0; i < loop.Length; i++) loop[i] *= k;
        return loop;
    }

    /// <summary>
    /// Note 69 is 440 Hz and 12 semitones double the frequency, so 81 gives 880 Hz.
    /// </summary>
    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>The MIDI number of a note name such as "C4", "F#3" or "Bb2".</summary>
    public static int Midi(string name)
    {
        var semis = Semitone(name[0]);
        var i = 1;
        if (i < name.Length && name[i] == '#') { semis++; i++; }
        else if (i < name.Length && name[i] == 'b') { semis--; i++; }
        // The rest of the name must be a whole number, which may be negative; a missing octave
        // throws.
        var octave = int.Parse(name.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture);
        // "C4" gives 12 * 5 + 0 = 60 and "Bb2" gives 12 * 3 + 10 = 46.
        return 12 * (octave + 1) + semis;
    }

    private static int Semitone(char c) => c switch
    {
        'C' => 0,
        'D' => 2,
        'E' => 4,
        'F' => 5,
        'G' => 7,
        'A' => 9,
        'B' => 11,
        _ => throw new ArgumentException("not a note: " + c),
    };

    /// <summary>
    /// Gives one chord for each bar, repeating the list when it is shorter: "Am F" over four bars
    /// plays Am F Am F. The text needs at least one name, as the modulo divides by their count.
    /// </summary>
    private static (int Root, bool Minor)[] ParseChords(string text, int bars)
    {
        var names = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var chords = new (int, bool)[bars];
        for (var b = 0; b < bars; b++)
        {
            var n = names[b % names.Length];
            var minor = n.EndsWith('m');
            // "Bbm" gives root 11 - 1 = 10, minor. A root may fall just outside 0 to 11, as "Cb"
            // does with -1, because Notes simply adds it to the octave.
            var root = Semitone(n[0]) + (n.Length > 1 && n[1] == '#' ? 1 : n.Length > 1 && n[1] == 'b' ? -1 : 0);
            chords[b] = (root, minor);
        }
        return chords;
    }

    private static IEnumerable<int> Notes(string tok, (int Root, bool Minor) chord, int octave)
    {
        // For Am in octave 3 the root is 48 + 9 = 57 and the minor third 60, so "x" yields 57, 60
        // and 64.
        var root = 12 * (octave + 1) + chord.Root;
        var third = root + (chord.Minor ? 3 : 4);
        switch (tok)
        {
            case "r": yield return root; break;
            case "t": yield return third; break;
            case "f": yield return root + 7; break;
            case "o": yield return root + 12; break;
            case "x": yield return root; yield return third; yield return root + 7; break;
            // Any other token is an absolute note name, which ignores the chord and the part's
            // octave.
            default: yield return Midi(tok); break;
        }
    }

    // Adds into the loop with wrap-round, so a tail past the end lands at the start.
    private static void Add(float[] loop, int at, float v) => loop[((at % loop.Length) + loop.Length) % loop.Length] += v;

    private static void Note(float[] loop, int start, int gate, Instrument inst, float f, float gain)
    {
        // Attack, decay and release are in seconds, sustain is a level. The default voice sustains
        // at 0, so it dies away like a pluck even while held.
        var (attack, decay, sustain, release) = inst switch
        {
            Instrument.Bass => (0.004f, 0.18f, 0.55f, 0.04f),
            Instrument.Lead => (0.006f, 0.25f, 0.6f, 0.07f),
            Instrument.Pad => (0.25f, 1.5f, 0.8f, 0.35f),
            _ => (0.003f, 0.12f, 0f, 0.05f),
        };
        var gateS = gate / (float)Rate;
        var total = gate + (int)(release * Rate);
        var phase = 0.0;
        var lp = 0f;
        // One-pole low-pass coefficient for a cutoff in Hz: 700 gives about 0.18, 2500 about 0.51.
        // Only the bass and pad branches use the filter.
        var lpA = 1f - MathF.Exp(-2 * MathF.PI * (inst == Instrument.Bass ? 700f : 2500f) / Rate);
        for (var i = 0; i < total; i++)
        {
            var t = i / (float)Rate;
            var env = t < attack ? t / attack : sustain + (1 - sustain) * MathF.Exp(-(t - attack) / decay);
            if (t > gateS)
            {
                // The release starts from the level the note had reached, so a short note does not
                // jump. A pad gated at 0.1 s of its 0.25 s attack fades from 0.4.
                var atGate = gateS < attack ? gateS / attack : sustain + (1 - sustain) * MathF.Exp(-(gateS - attack) / decay);
                env = atGate * MathF.Max(0f, 1f - (t - gateS) / release);
            }
            float v;
            switch (inst)
            {
                case Instrument.Bass:
                    {
                        phase += f / Rate;
                        var raw = Synth.Saw((float)phase) * 0.6f + Synth.Sine((float)phase) * 0.7f;
                        lp += lpA * (raw - lp);
                        v = lp;
                        break;
                    }
                case Instrument.Lead:
                    {
                        // Vibrato of 0.6 % at 5.5 Hz waits 0.15 s, so short notes stay steady.
                        // Summing the phase lets the pitch change without a break in the wave.
                        var vib = t > 0.15f ? 1f + 0.006f * MathF.Sin(2 * MathF.PI * 5.5f * t) : 1f;
                        phase += f * vib / Rate;
                        var p = (float)phase;
                        v = Synth.Sine(p) + Synth.Sine(3 * p) / 3f * 0.6f + Synth.Sine(5 * p) / 5f * 0.3f + Synth.Sine(2 * p) * 0.15f;
                        break;
                    }
                case Instrument.Pad:
                    {
                        phase += f / Rate;
                        var p = (float)phase;
                        // The detuned copies drift against the centre and beat slowly: at 220 Hz
                        // they sit about 0.9 Hz to either side. The 0.3 offset keeps the third
                        // from starting in step.
                        var raw = Synth.Tri(p) + Synth.Tri(p * 1.004f) + Synth.Tri(p * 0.996f + 0.3f);
                        lp += lpA * (raw - lp);
                        v = lp / 3f;
                        break;
                    }
                default:
                    {
                        phase += f / Rate;
                        var p = (float)phase;
                        v = Synth.Sine(p) + 0.35f * Synth.Sine(2 * p) + 0.15f * Synth.Tri(3 * p);
                        break;
                    }
            }
            Add(loop, start + i, v * env * gain);
        }
    }

    private static void Drum(float[] loop, int start, char kind, float gain, Random rng)
    {
        // A character with no case here adds nothing.
        switch (kind)
        {
            case 'k':
                {
                    var n = (int)(0.3f * Rate);
                    var phase = 0f;
                    for (var i = 0; i < n; i++)
                    {
                        var t = i / (float)Rate;
                        // The pitch drops from 140 Hz towards 45 Hz with a 35 ms time constant,
                        // which gives the kick its punch.
                        phase += (45f + 95f * MathF.Exp(-t / 0.035f)) / Rate;
                        // The last factor fades the final 10 ms to zero, since the decay alone
                        // would still be at about 6 % and end in a click.
                        var env = MathF.Min(1f, t / 0.0015f) * MathF.Exp(-t / 0.11f) * MathF.Min(1f, (n - i) / (0.01f * Rate));
                        Add(loop, start + i, Synth.Sine(phase) * env * gain * 1.1f);
                    }
                    break;
                }
            case 's':
                {
                    var n = (int)(0.25f * Rate);
                    float lp = 0f, phase = 0f;
                    for (var i = 0; i < n; i++)
                    {
                        var t = i / (float)Rate;
                        var x = (float)(rng.NextDouble() * 2 - 1);
                        lp += 0.35f * (x - lp);
                        phase += 190f / Rate;
                        var env = MathF.Min(1f, t / 0.001f) * MathF.Exp(-t / 0.07f) * MathF.Min(1f, (n - i) / (0.01f * Rate));
                        // Noise minus its low-passed copy leaves the bright part. The 190 Hz body
                        // is decayed twice, so it fades with a time constant of about 25 ms
                        // against 70 ms for the noise.
                        Add(loop, start + i, ((x - lp) * 0.7f + Synth.Sine(phase) * 0.5f * MathF.Exp(-t / 0.04f)) * env * gain * 0.8f);
                    }
                    break;
                }
            case 'h' or 'p' or 'c':
                {
                    var (len, decay, level) = kind switch { 'h' => (0.06f, 0.014f, 0.28f), 'p' => (0.25f, 0.07f, 0.25f), _ => (1.2f, 0.35f, 0.3f) };
                    var n = (int)(len * Rate);
                    var lp = 0f;
                    for (var i = 0; i < n; i++)
                    {
                        var t = i / (float)Rate;
                        var x = (float)(rng.NextDouble() * 2 - 1);
                        // The larger coefficient puts the cutoff near 3200 Hz, against about 1500
                        // Hz for the snare, so the remainder is thinner and brighter.
                        lp += 0.6f * (x - lp);
                        var env = MathF.Min(1f, t / 0.001f) * MathF.Exp(-t / decay) * MathF.Min(1f, (len - t) / 0.01f);
                        Add(loop, start + i, (x - lp) * env * gain * level);
                    }
                    break;
                }
        }
    }
}
