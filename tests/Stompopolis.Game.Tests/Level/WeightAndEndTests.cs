using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Physics;
using Stompopolis.Game.CityLife;
using Stompopolis.Game.Content.City;
using Stompopolis.Game.Content.Dinos;
using Stompopolis.Game.Level;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.Level;

public sealed class WeightAndEndTests
{
    private static readonly Vector3 Far = new(500, 0, 500);

    private static GameHarness Level(int level)
    {
        var h = new GameHarness().OpenLevel(level).Play();
        var dino = DinoController.myScript!;
        dino.Enabled = false;
        dino.DinoMovement = new Vector3(1, 0, 0);
        return h;
    }

    private static GameObject Box(GameHarness h, string name, Vector3 at, Vector3 size, int layer, string tag = "Untagged")
    {
        var o = h.Engine.CreateObject(name);
        o.Tag = tag;
        o.Layer = layer;
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    // A floor far from the town, and one thing of the kind standing on it.
    private static GameObject OnFloor(GameHarness h, string tag, float x = 0f)
    {
        Box(h, "Floor", Far + new Vector3(x, -0.5f, 0), new Vector3(30, 1, 30), CityLayers.Ground);
        return Box(h, "Hit_" + tag, Far + new Vector3(x, 0.5f, 0), Vector3.One, CityLayers.Props, tag);
    }

    private sealed record Flight(float Weight, float Peak, float Spin, int Landings, bool Bounced, bool Dust);

    private static Flight Fly(string tag)
    {
        using var h = Level(6);
        var o = OnFloor(h, tag);
        DinoCollider.myScript!.CollionChecker(o);
        var start = o.Transform.Position.Y;
        float peak = 0f, spin = 0f;
        var bounced = false;
        var dust = false;
        for (var i = 0; i < 150 && o.GetComponent<Rigidbody>() is { } b; i++)
        {
            var landed = o.GetComponent<Tumble>()?.Landings ?? 0;
            var puffs = h.Engine.FindAll("Dust").Count;
            h.Step();
            if ((o.GetComponent<Tumble>()?.Landings ?? 0) > landed) dust |= h.Engine.FindAll("Dust").Count > puffs;
            peak = MathF.Max(peak, o.Transform.Position.Y - start);
            spin = MathF.Max(spin, b.AngularVelocity.Length());
            if (o.GetComponent<Tumble>() is { Landings: > 0 } && b.Velocity.Y > 0.3f) bounced = true;
        }
        Assert.True(ContactTable.TryGetRow(tag, out var row));
        return new Flight(row.Weight, peak, spin, o.GetComponent<Tumble>()?.Landings ?? 0, bounced, dust);
    }

    // Every kind that is knocked away flies an arc as heavy as its row says: it rises, spins, lands, puffs dust, the
    // light ones bounce; the heavier a kind, the lower it flies and the slower it spins.
    [Fact]
    public void EachKind_TumblesInAnArcByItsWeight_AndLandsWithABounceAndDust()
    {
        string[] kinds = ["GarbageBag", "Chair_Wood", "WoodFench", "Hydrant", "StreetLight", "Electric_Boxes", "Tree_Big", "Vehicle", "busstation", "OilTanker"];
        var flights = kinds.Select(k => (Kind: k, F: Fly(k))).ToList();
        foreach (var (kind, f) in flights)
        {
            Assert.True(f.Peak > 0.03f, $"{kind} rises into an arc ({f.Peak})");
            Assert.True(f.Spin > 0.3f, $"{kind} tumbles ({f.Spin} rad/s)");
            Assert.True(f.Landings >= 1, $"{kind} lands");
            Assert.True(f.Dust, $"{kind} raises dust where it lands");
            if (f.Weight <= 1.5f) Assert.True(f.Bounced, $"{kind} bounces");
        }
        var byWeight = flights.OrderBy(x => x.F.Weight).ToList();
        for (var i = 1; i < byWeight.Count; i++)
        {
            var (light, heavy) = (byWeight[i - 1], byWeight[i]);
            if (heavy.F.Weight <= light.F.Weight) continue;
            Assert.True(heavy.F.Peak < light.F.Peak, $"{heavy.Kind} flies lower than {light.Kind}");
        }
        Assert.True(byWeight[^1].F.Spin < byWeight[0].F.Spin, "the heaviest spins slower than the lightest");
    }

    [Fact]
    public void ABoat_SlidesAtItsHeight_TurningOnlyAboutTheVertical()
    {
        using var h = Level(6);
        var o = OnFloor(h, "boat");
        var y = o.Transform.Position.Y;
        DinoCollider.myScript!.CollionChecker(o);
        h.Step(20);
        var b = o.GetComponent<Rigidbody>()!;
        Assert.Equal(y, o.Transform.Position.Y);
        Assert.True(MathF.Abs(b.AngularVelocity.Y) > 0.01f || b.AngularVelocity == Vector3.Zero);
        Assert.True(MathF.Abs(b.AngularVelocity.X) < 1e-3f && MathF.Abs(b.AngularVelocity.Z) < 1e-3f);
    }

    // A car holds the picture for 40 to 80 ms; meanwhile the game clock, the level's countdown, the counts and the
    // score go on exactly as without it. A hydrant holds nothing.
    [Fact]
    public void ABigSmash_HoldsOnlyThePicture_TheClockTimerAndCountsRunOn()
    {
        using var h = Level(6);
        h.Seconds(1.1f);
        var timer = GameTimerHandler.myScript!;
        var dc = DinoCollider.myScript!;
        dc.CollionChecker(OnFloor(h, "Hydrant", -5f));
        Assert.False(HitPause.Holding(h.Engine));
        var (time, left, real) = (h.Engine.Clock.TimeAsDouble, timer.mf_LevelCompleteTimer, h.Engine.Clock.RealTimeAsDouble);
        dc.CollionChecker(OnFloor(h, "Vehicle", 5f));
        Assert.True(HitPause.Holding(h.Engine));
        Assert.Equal((1, 35), (dc.Count_Vehicles, dc.ScoreInGame));
        var held = 0;
        while (HitPause.Holding(h.Engine) && held < 60)
        {
            h.Step();
            held++;
            Assert.Equal(1f, h.Engine.Clock.TimeScale);
        }
        var heldFor = h.Engine.Clock.RealTimeAsDouble - real;
        Assert.InRange(heldFor, HitPause.Shortest - 0.02, HitPause.Longest + 0.02);
        // The game's clock and the countdown ran through the hold as fast as real time did.
        Assert.Equal(heldFor, h.Engine.Clock.TimeAsDouble - time, 4);
        Assert.Equal(left - heldFor, timer.mf_LevelCompleteTimer, 3);
        Assert.Equal((1, 35, 1), (dc.Count_Vehicles, dc.ScoreInGame, dc.Count_Hydrant));
        Assert.True(CameraShake.KickOffset > 0f || held > 0);
    }

    // People stacked on one spot part within a moment; a herd driven into a wall spreads along it and none goes in.
    [Fact]
    public void TheCrowd_PartsWithinAMoment_AndAHerdAtAWallSpreadsAlongIt()
    {
        using var h = Level(6);
        var crowd = h.Engine.CreateObject("TestCrowd").AddComponent<CrowdSpacing>();
        var people = Enumerable.Range(0, 6).Select(i => Box(h, "P" + i, Far + new Vector3(0, 0.9f, 20), new Vector3(0.7f, 1.8f, 0.7f), CityLayers.Actors, "People")).ToList();
        crowd.Actors.AddRange(people);
        h.Seconds(0.5f);
        for (var i = 0; i < people.Count; i++)
            for (var j = i + 1; j < people.Count; j++)
            {
                var d = people[i].Transform.Position - people[j].Transform.Position;
                Assert.True(new Vector2(d.X, d.Z).Length() > 0.7f * 2f / 3f, $"{i} and {j} still inside each other");
            }

        var wallX = Far.X + 10f;
        Box(h, "Wall", new Vector3(wallX + 1f, 3f, Far.Z - 20f), new Vector3(2f, 6f, 30f), CityLayers.Buildings);
        var herd = Enumerable.Range(0, 8).Select(i =>
        {
            var a = Box(h, "A" + i, new Vector3(Far.X + (i % 2) * 0.3f, 0.5f, Far.Z - 20f + (i % 3) * 0.2f), new Vector3(1.4f, 2f, 3f), CityLayers.Actors, "Stag");
            a.AddComponent<RoamAnim1>();
            return a;
        }).ToList();
        crowd.Actors.AddRange(herd);
        for (var f = 0; f < 240; f++)
        {
            foreach (var a in herd) a.Transform.Position += new Vector3(4f * Clock.FixedStep, 0, 0);
            h.Step();
        }
        Assert.All(herd, a => Assert.True(a.Transform.Position.X < wallX, $"{a.Name} went into the wall at {a.Transform.Position.X}"));
        var zs = herd.Select(a => a.Transform.Position.Z).OrderBy(z => z).ToList();
        Assert.True(zs[^1] - zs[0] > 1.4f * (herd.Count - 1) * 0.66f, $"the herd spread {zs[^1] - zs[0]:0.00} along the wall");
        for (var i = 1; i < zs.Count; i++) Assert.True(zs[i] - zs[i - 1] > 1.4f * 2f / 3f * 0.9f, "two of the herd stand inside each other");
    }

    [Fact]
    public void TheCrowd_StepsAsideFromTheDinosaursFeet()
    {
        using var h = Level(6);
        var frame = new DinoFrame();
        var points = new Vector3[DinoFrame.Count];
        h.Step();
        Assert.True(frame.TryPoints(points));
        // No collider: the dinosaur's own contacts would take it away.
        var person = h.Engine.CreateObject("P");
        person.Tag = "People";
        person.Transform.Position = points[4] with { Y = 0.9f } + new Vector3(0.3f, 0, 0);
        h.Engine.CreateObject("TestCrowd").AddComponent<CrowdSpacing>().Actors.Add(person);
        var before = Vector2.Distance(new(points[4].X, points[4].Z), new(person.Transform.Position.X, person.Transform.Position.Z));
        h.Seconds(1f);
        var after = Vector2.Distance(new(points[4].X, points[4].Z), new(person.Transform.Position.X, person.Transform.Position.Z));
        Assert.True(after > before + 0.5f, $"{before:0.00} -> {after:0.00}");
    }

    // Anything standing right at the lens that fills part of the view fades, a house as well as a pole; the same thing
    // a few units further off is left alone. The dinosaur's hind feet count as points a small thing must not hide.
    [Theory]
    [InlineData(true, 1.5f, true)]
    [InlineData(false, 1.5f, true)]
    [InlineData(true, 8f, false)]
    public void AThingFillingTheViewAtTheLens_Fades_HousesToo(bool house, float ahead, bool fades)
    {
        using var h = Level(6);
        h.Step(5);
        var cam = h.Find("Main Camera").Transform;
        // Beside the line of sight, off to the side of the picture: not between the lens and the dinosaur.
        var at = cam.Position + cam.Forward * ahead + cam.Right * (house ? 2.6f : 1f) - Vector3.UnitY * 0.5f;
        var o = Box(h, house ? "TestHouse" : "TestPole", at, house ? new Vector3(4f, 6f, 4f) : new Vector3(0.4f, 6f, 0.4f),
            house ? CityLayers.Buildings : CityLayers.Props);
        var paint = h.Engine.CreateObject("Paint", o).AddComponent<Engine.Rendering.MeshRenderer>();
        paint.Color = new Engine.Color(0.8f, 0.5f, 0.4f);
        h.Step(20);
        Assert.Equal(fades, paint.Color.A < 0.9f);
    }

    // The last hit of a won level: confetti in the mission's colours at once, the roar, and the camera round at the
    // dinosaur's front by the time the complete page comes, which comes when it always did (2.3 s after the win).
    [Fact]
    public void TheEndOfAWonLevel_IsMarked_WithinTheExistingTiming()
    {
        using var h = new GameHarness().OpenLevel(1, unlocked: 1).Play();
        var show = h.Engine.FindComponent<LevelEndShow>()!;
        h.Seconds(0.5f);
        for (var i = 0; i < 3; i++)
        {
            var stag = h.Engine.CreateObject("Stag");
            stag.Tag = "Stag";
            stag.Transform.Position = new Vector3(3, 0, 3 + i);
            DinoCollider.myScript!.CollionChecker(stag);
        }
        Assert.False(show.Started);
        h.Step();
        Assert.True(show.Started);
        Assert.True(show.Confetti > 0);
        var colours = h.Engine.FindAll("Confetti").Select(c => c.GetComponent<Engine.Rendering.MeshRenderer>()!.Color.WithAlpha(1f)).Distinct().ToList();
        Assert.Contains(KindLook.ColorOf("kind_stag"), colours);
        h.Seconds(0.4f);
        Assert.Contains(h.Engine.FindComponents<DinoAnimator>(), a => a.RoarWeight > 0.5f);
        h.Seconds(1.8f);
        Assert.False(h.IsActive("LevelCompletePage"));
        var model = DinoController.myScript!.MainDino_player!.Transform;
        var cam = h.Find("Main Camera").Transform.Position - model.Position;
        var front = model.Right;
        Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(cam.X, cam.Z)), Vector2.Normalize(new Vector2(front.X, front.Z))) > 0.5f, "the camera has come round to the front");
        h.Seconds(0.15f);
        Assert.True(h.IsActive("LevelCompletePage"));
    }
}
