using System.Numerics;
using Stompopolis.Audio;
using Stompopolis.Engine.Audio;

namespace Stompopolis.Bench;

/// <summary>
/// <c>recording FILE.wav [VARIATION]</c>: 20 s of the menu and 30 s of play rendered offline through the game's mixer, written
/// as a small mono WAV (8 kHz, 8-bit). In play: the street bed, steps, smashes left and right, a roar, the tension
/// layer joining 30 s from the end of a 40 s clock, the pause page muffling the music and the win jingle ducking it.
/// </summary>
internal static class ScoreRecording
{
    private const int OutRate = 8000;

    public static int Run(string[] args)
    {
        var path = args.Length > 0 ? args[0] : "docs/score.wav";
        var a = new AudioSystem { Theme = MusicTheme.Menu };
        var m = new Mixer(a);
        var rng = new Random(5);
        var mono = new List<float>();
        var buf = new float[2 * 400];
        string[] smashes = ["crash_metal", "hit_prop", "crack_wood", "crumble", "yelp", "animal_bleat"];
        void Frames(float seconds, Action<int, float> each)
        {
            var n = (int)(seconds * 60);
            for (var f = 0; f < n; f++)
            {
                each(f, f / 60f);
                m.Update();
                var samples = 367 + (f & 1);
                m.Render(buf.AsSpan(0, samples * 2));
                for (var i = 0; i < samples; i++) mono.Add((buf[2 * i] + buf[2 * i + 1]) * 0.5f);
            }
        }
        Frames(20f, (f, _) => { if (f % 240 == 120) a.PlayOneShot("click"); });
        a.Theme = MusicTheme.Play;
        a.ThemeVariation = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 0;
        a.SetListener(Vector3.Zero, Vector3.UnitX);
        a.Zone = AmbientZone.Streets;
        Frames(30f, (f, t) =>
        {
            a.CountdownLeft = t < 27f ? 40f - t : null;
            a.Zone = t < 14f ? AmbientZone.Streets : AmbientZone.Park;
            a.MusicMuffled = t is > 17f and < 20f;
            if (a.MusicMuffled) return;
            if (f % 24 == 0) a.PlayOwn("footstep", 0.7f);
            if (f == 300) a.PlayOwn("roar", 0.6f);
            if (f % 45 == 10 && t < 26f)
            {
                var at = new Vector3((float)(rng.NextDouble() * 60 - 30), 0, (float)(rng.NextDouble() * -40));
                a.PlayAt(smashes[rng.Next(smashes.Length)], at);
            }
            if (f == (int)(27f * 60)) a.PlayJingle("level_complete");
        });
        WriteWav(path, Resample(mono, Mixer.Rate, OutRate));
        Console.WriteLine($"wrote {path}: {mono.Count / (double)Mixer.Rate:F1} s at {OutRate} Hz, 8-bit mono");
        return 0;
    }

    // Windowed-sinc resampling, cut off a little under the new Nyquist frequency.
    private static float[] Resample(List<float> x, int from, int to)
    {
        const int half = 16;
        var ratio = (double)from / to;
        var cutoff = 0.9 / ratio;
        var n = (int)(x.Count / ratio);
        var y = new float[n];
        for (var i = 0; i < n; i++)
        {
            var centre = i * ratio;
            var c = (int)centre;
            double s = 0, w = 0;
            for (var k = c - half * 3; k <= c + half * 3; k++)
            {
                if (k < 0 || k >= x.Count) continue;
                var d = k - centre;
                var sinc = d == 0 ? 1 : Math.Sin(Math.PI * cutoff * d) / (Math.PI * cutoff * d);
                var win = 0.5 + 0.5 * Math.Cos(Math.PI * d / (half * 3 + 1));
                s += x[k] * sinc * win;
                w += sinc * win;
            }
            y[i] = (float)(s / w);
        }
        return y;
    }

    private static void WriteWav(string path, float[] y)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8);
        w.Write(36 + y.Length);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(OutRate);
        w.Write(OutRate);
        w.Write((short)1);
        w.Write((short)8);
        w.Write("data"u8);
        w.Write(y.Length);
        // Triangular dither keeps quiet passages from turning into buzz at 8 bits.
        var rng = new Random(9);
        foreach (var v in y)
        {
            var d = (rng.NextDouble() - rng.NextDouble()) / 127.0;
            w.Write((byte)Math.Clamp((int)Math.Round(128 + (v + d) * 127), 0, 255));
        }
        if ((y.Length & 1) == 1) w.Write((byte)128);
    }
}
