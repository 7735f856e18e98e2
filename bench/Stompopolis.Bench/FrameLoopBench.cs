using System.Diagnostics;
using System.Numerics;
using Stompopolis.Engine;

namespace Stompopolis.Bench;

/// <summary>
/// The engine's frame loop with N objects, each with a few components doing typical work: a spinner turning its
/// transform every frame, a ticker called by a repeating schedule, and a patroller whose routine waits and moves.
/// Prints median and 99th-percentile milliseconds per frame and managed bytes allocated per frame.
/// </summary>
internal static class FrameLoopBench
{
    public static int Run(string[] args)
    {
        var sizes = args.Length > 0 ? args.Select(int.Parse).ToArray() : new[] { 1_000, 10_000, 50_000 };
        Console.WriteLine("objects  median_ms  p99_ms  bytes_per_frame");
        foreach (var n in sizes)
        {
            var (median, p99, bytes) = Measure(n, 600);
            Console.WriteLine($"{n,7}  {median,9:F3}  {p99,6:F3}  {bytes,15:F1}");
        }
        return 0;
    }

    /// <summary>Median and p99 ms per frame and bytes allocated per frame over <paramref name="frames"/> frames.</summary>
    public static (double Median, double P99, double Bytes) Measure(int n, int frames)
    {
        using var engine = new GameEngine(new MemoryPreferenceStore(), new Log { ToConsole = false });
        engine.Scenes.Register("Bench", s =>
        {
            for (var i = 0; i < n; i++)
            {
                var o = s.CreateObject("obj" + i);
                o.Transform.Position = new Vector3(i % 100, 0, i / 100);
                o.AddComponent<Spinner>();
                o.AddComponent<Ticker>();
                if (i % 4 == 0) o.AddComponent<Patroller>();
            }
        });
        engine.Scenes.Load("Bench");
        const float dt = 1f / 60f;
        for (var i = 0; i < 240; i++) engine.Step(dt); // warm up: first runs, JIT, routines in flight

        var times = new double[frames];
        GC.Collect();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            sw.Restart();
            engine.Step(dt);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / (double)frames;
        return (Stats.Percentile(times, 50), Stats.Percentile(times, 99), bytes);
    }

    private sealed class Spinner : Component
    {
        protected internal override void OnFrame() => Transform.Rotate(Vector3.UnitY, 90f * Clock.DeltaTime);
    }

    private sealed class Ticker : Component
    {
        public int Ticks;
        protected internal override void OnFirstRun() => InvokeRepeating(nameof(Tick), 0.5f, 0.5f);
        public void Tick() => Ticks++;
    }

    private sealed class Patroller : Component
    {
        protected internal override void OnFirstRun() => StartRoutine(Patrol());

        private IEnumerator<Wait> Patrol()
        {
            while (true)
            {
                yield return Wait.Seconds(1f);
                Transform.Translate(new Vector3(0, 0, -1), Space.Self);
                yield return Wait.Frame;
            }
        }
    }
}
