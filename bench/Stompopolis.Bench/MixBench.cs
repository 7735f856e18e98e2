using System.Diagnostics;
using System.Numerics;
using System.Text.Json.Nodes;
using Stompopolis.Audio;
using Stompopolis.Engine.Audio;

namespace Stompopolis.Bench;

/// <summary>
/// <c>mix [frames]</c>: the cost of the score and the mix per 60 Hz frame — the mixer's update and one frame of
/// stereo samples — in a busy moment of play (the play theme with its tension layer, the street bed, steps, a smash
/// every other frame), and the same with the music muted. Prints median and p99 milliseconds, the share of a
/// 16.7 ms frame and bytes allocated per frame.
/// </summary>
internal static class MixBench
{
    public static int Run(string[] args)
    {
        var r = Measure(args.Length > 0 ? int.Parse(args[0]) : 3600);
        Console.WriteLine(r.ToJsonString());
        return 0;
    }

    public static JsonObject Measure(int frames)
    {
        var busy = Once(frames, muted: false);
        var muted = Once(frames, muted: true);
        return new JsonObject
        {
            ["frames"] = frames,
            ["median_ms"] = busy.Median, ["p99_ms"] = busy.P99, ["bytes_per_frame"] = busy.Bytes,
            ["muted_median_ms"] = muted.Median, ["muted_bytes_per_frame"] = muted.Bytes,
            ["frame_ms"] = 1000.0 / 60,
        };
    }

    private static (double Median, double P99, double Bytes) Once(int frames, bool muted)
    {
        var a = new AudioSystem { Theme = MusicTheme.Play, CountdownLeft = 20f, Zone = AmbientZone.Streets, MusicVolume = muted ? 0f : 1f };
        a.SetListener(Vector3.Zero, Vector3.UnitX);
        var m = new Mixer(a);
        var buf = new float[2 * (Mixer.Rate / 60 + 1)];
        string[] smashes = ["crash_metal", "hit_prop", "crack_wood", "crumble", "clang", "yelp"];
        var positions = new Vector3[16];
        for (var i = 0; i < positions.Length; i++) positions[i] = new Vector3(MathF.Cos(i) * 30f, 0, MathF.Sin(i) * 30f);
        void Frame(int f)
        {
            if (f % 2 == 0) a.PlayAt(smashes[f / 2 % smashes.Length], positions[f % positions.Length]);
            if (f % 20 == 0) a.PlayOwn("footstep", 0.8f);
            m.Update();
            // 22050 / 60 = 367.5: frames alternate 367 and 368 samples.
            m.Render(buf.AsSpan(0, 2 * (367 + (f & 1))));
        }
        for (var f = 0; f < 600; f++) Frame(f);
        var times = new double[frames];
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (var f = 0; f < frames; f++)
        {
            sw.Restart();
            Frame(f);
            times[f] = sw.Elapsed.TotalMilliseconds;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        return (Stats.Percentile(times, 50), Stats.Percentile(times, 99), bytes);
    }
}

internal static partial class BenchRegistry
{
    static partial void AddMore(Dictionary<string, Func<string[], int>> benches)
    {
        benches["mix"] = MixBench.Run;
        benches["recording"] = ScoreRecording.Run;
    }
}
