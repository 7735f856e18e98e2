/*
 * Measures the city scene in two ways: the engine's physics against a bare Jitter2 world holding
 * copies of its bodies, and the engine's full frame. Run does one after the other; each makes its
 * own engine and city through Build, then gives some street props moving bodies through PushSome.
 * The comparison steps the physics directly, while the frame test goes through engine.Step and so
 * also runs the component that carries the dinosaur along its path.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stompopolis.Engine;
using Stompopolis.Engine.Physics;
using Stompopolis.Game;
using Stompopolis.Game.Content.City;

namespace Stompopolis.Bench;

/// <summary>
/// The whole city: the engine's physics step (static city, 30 pushed bodies, the dinosaur) next to Jitter2 alone
/// stepping the same bodies, and the whole headless frame with city life running (median ms, bytes per frame).
/// </summary>
internal static class CityBench
{
    private const int Pushed = 30;

    public static int Run(string[] args)
    {
        var steps = args.Length > 0 ? int.Parse(args[0]) : 600;
        PhysicsComparison(steps);
        Frames(steps * 2);
        return 0;
    }

    /// <summary>
    /// The scene callback fills city and dino, so it must have run before the return, which asserts
    /// that both are non-null. The caller owns the engine and disposes it.
    /// </summary>
    private static (GameEngine Engine, CityLayout City, GameObject Dino) Build()
    {
        StompopolisGame.ResetStatics();
        var engine = new GameEngine(new MemoryPreferenceStore(), new Log { ToConsole = false }, 3);
        CityLayout? city = null;
        GameObject? dino = null;
        engine.Scenes.Register("GamePlay", s =>
        {
            city = CityBuilder.BuildCity(s);
            dino = s.CreateObject("Dino");
            dino.Tag = "Dinos";
            dino.Transform.Position = city.StartPoint(1) + new Vector3(0, 0.1f, 0);
            var body = dino.AddComponent<CapsuleCollider>();
            body.Radius = 1.6f;
            body.Height = 5f;
            body.Center = new Vector3(0, 2.5f, 0);
            var rb = dino.AddComponent<Rigidbody>();
            rb.Mass = 50f;
            rb.FreezeRotation = true;
            rb.NeverSleep = true;
            dino.AddComponent<Tourist>();
            city.BindDinosaur(dino);
        });
        engine.Scenes.Load("GamePlay");
        engine.Step(1f / 60f);
        return (engine, city!, dino!);
    }

    private static List<GameObject> PushSome(CityLayout city)
    {
        // Lights come first, then hydrants, then cans: with 18 lights and 9 hydrants, 3 cans fill
        // the 30. Fewer props give a shorter list. ToList fixes the choice, so later rounds push
        // these same objects.
        var props = city.Tagged("StreetLight").Concat(city.Tagged("Hydrant")).Concat(city.Tagged("GarbageCan")).Take(Pushed).ToList();
        foreach (var p in props)
        {
            var rb = p.AddComponent<Rigidbody>();
            rb.NeverSleep = true;
            rb.AddImpulse(new Vector3(3f, 4f, 2f));
        }
        return props;
    }

    /// <summary>Median ms of the engine's physics step and of bare Jitter2 stepping the same bodies.</summary>
    public static (double Engine, double Bare) PhysicsComparison(int steps)
    {
        var (engine, city, _) = Build();
        using var _e = engine;
        var pushed = PushSome(city);
        var physics = engine.Physics;

        // The same bodies in a bare Jitter2 world: every shape, pose, motion type and mass, the same impulses.
        using var bare = new World { SubstepCount = 2 };
        bare.Gravity = new JVector(0, -9.81f, 0);
        var twins = new List<RigidBody>();
        foreach (var b in physics.Bodies)
        {
            var t = bare.CreateRigidBody();
            // Preserve skips the mass update for each shape; dynamic bodies get their mass once
            // below, when the shapes that their inertia depends on are all attached.
            foreach (var c in b.Colliders) t.AddShape(c.CreateShape(), MassInertiaUpdateMode.Preserve);
            t.Position = b.Body.Position;
            t.Orientation = b.Body.Orientation;
            t.MotionType = b.Body.MotionType;
            if (t.MotionType == MotionType.Dynamic)
            {
                t.SetMassInertia(b.Body.Mass);
                t.AllowedMotion = b.Body.AllowedMotion;
                // Keeps the twin from falling asleep, which would make the bare steps cheaper as
                // bodies came to rest.
                t.DeactivationTime = TimeSpan.MaxValue;
                t.Velocity = b.Body.Velocity;
                twins.Add(t);
            }
        }

        Console.WriteLine($"bodies {physics.BodyCount} (dynamic {physics.DynamicBodyCount})");
        var engineTimes = new List<double>();
        var bareTimes = new List<double>();
        var sw = new Stopwatch();
        // Engine and bare blocks alternate, so slow drift in the machine's speed falls on both.
        // The division drops the remainder: 600 steps give 200 per block and 600 samples a side,
        // 500 give 166 and 498.
        for (var round = 0; round < 3; round++)
        {
            for (var i = 0; i < steps / 3; i++)
            {
                sw.Restart();
                physics.Step(Clock.FixedStep);
                physics.DeliverContacts();
                engineTimes.Add(sw.Elapsed.TotalMilliseconds);
            }
            for (var i = 0; i < steps / 3; i++)
            {
                sw.Restart();
                // False keeps Jitter2's step on the calling thread.
                bare.Step(Clock.FixedStep, false);
                bareTimes.Add(sw.Elapsed.TotalMilliseconds);
            }
            // Push again so both worlds keep working bodies.
            foreach (var p in pushed) p.GetComponent<Rigidbody>()!.AddImpulse(new Vector3(2f, 3f, -2f));
            foreach (var t in twins) t.ApplyImpulse(new JVector(2f, 3f, -2f));
        }
        var e = Stats.Percentile(engineTimes, 50);
        var j = Stats.Percentile(bareTimes, 50);
        // A ratio above 1 means the engine costs more: 0.6 ms against 0.4 ms prints 1.50.
        Console.WriteLine($"physics step median: engine {e:F3} ms, bare Jitter2 {j:F3} ms, ratio {e / j:F2}");
        return (e, j);
    }

    private static void Frames(int frames)
    {
        var (engine, city, _) = Build();
        using var _e = engine;
        PushSome(city);
        const float dt = 1f / 60f;
        for (var i = 0; i < 600; i++) engine.Step(dt);
        var times = new double[frames];
        GC.Collect();
        // Counts this thread's allocations only; work on other threads adds nothing to the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            sw.Restart();
            engine.Step(dt);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        Console.WriteLine($"city frame: median {Stats.Percentile(times, 50):F3} ms, p99 {Stats.Percentile(times, 99):F3} ms, {bytes:F0} bytes/frame, {city.Actors.Count} actors, {engine.LiveComponentCount} live components");
    }

    private sealed class Tourist : Component
    {
        protected internal override void OnFrame()
        {
            // Keeps x between -165 and -75 and z between -160 and -20. The 1.3 makes z swing
            // faster than x, so the path is no plain ellipse; one x cycle takes 2π / 0.05, about
            // 126 seconds.
            var t = Clock.Time * 0.05f;
            Transform.Position = new Vector3(-120f + MathF.Cos(t) * 45f, 0.1f, -90f + MathF.Sin(t * 1.3f) * 70f);
        }
    }
}
