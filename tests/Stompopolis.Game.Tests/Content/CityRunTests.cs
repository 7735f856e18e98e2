/*
 * Runs a whole city for five simulated minutes and checks that it stays healthy: no actor leaves
 * the map, the number of physics bodies stays bounded, no error is logged, and most actors have
 * moved. The scene is built inside its loader, where the Tourist takes the place of the dinosaur
 * and is bound to the city before the first frame.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Physics;
using Stompopolis.Game.Content.City;
using Stompopolis.Game.Platform;

namespace Stompopolis.Game.Tests.Content;

public sealed class CityRunTests
{
    /// <summary>A stand-in dinosaur that tours the wild park and the farm so the animals react.</summary>
    private sealed class Tourist : Component
    {
        /// <summary>
        /// Drifts in x from -165 to -75 and in z from -160 to -20. The factor 1.3 gives the two
        /// axes different periods, about 126 s and 97 s, so the tour sweeps the area instead of
        /// repeating one ellipse.
        /// </summary>
        protected internal override void OnFrame()
        {
            var t = Clock.Time * 0.05f;
            Transform.Position = new Vector3(-120f + MathF.Cos(t) * 45f, 0f, -90f + MathF.Sin(t * 1.3f) * 70f);
        }
    }

    [Fact]
    [Trait("Category", "Long")]
    public void City_RunsFiveMinutes_WithEveryActorOnTheMapAndPhysicsBounded()
    {
        StompopolisGame.ResetStatics();
        using var engine = new GameEngine(new MemoryPreferenceStore(), new Log { ToConsole = false }, 11);
        // Capture starts before the scene loads, so errors logged while the city is built count as
        // well.
        engine.Log.StartCapture();
        CityLayout? city = null;
        engine.Scenes.Register("GamePlay", s =>
        {
            city = CityBuilder.BuildCity(s);
            var dino = s.CreateObject("Dino");
            dino.Tag = "Dinos";
            dino.AddComponent<Tourist>();
            city.BindDinosaur(dino);
        });
        engine.Scenes.Load("GamePlay");
        engine.Step(1f / 60f);
        Assert.NotNull(city);
        // Body count and positions are taken after the first step and serve as the baseline for
        // all later checks.
        var bodies = engine.Physics.BodyCount;
        var start = city!.Actors.ToDictionary(a => a, a => a.Transform.Position);

        // 18000 frames of 1/60 s make 300 s, checked every 600 frames, or 10 s. The last check
        // falls on frame 17400, which is why positions are checked once more after the loop.
        for (var frame = 0; frame < 5 * 60 * 60; frame++)
        {
            engine.Step(1f / 60f);
            if (frame % 600 != 0) continue;
            foreach (var a in city.Actors) Assert.True(city.OnMap(a.Transform.Position), $"{a.Tag} left the map at {a.Transform.Position}");
            Assert.InRange(engine.Physics.BodyCount, bodies - 40, bodies + 40);
        }

        Assert.Empty(engine.Log.Captured.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message));
        foreach (var a in city.Actors) Assert.True(city.OnMap(a.Transform.Position));
        // Everything alive moved: cars drove, boats sailed, the pools sent people out, animals fled the tourist.
        var moved = city.Actors.Count(a => Vector3.Distance(a.Transform.Position, start[a]) > 1f);
        Assert.True(moved > city.Actors.Count * 0.6f, $"{moved} of {city.Actors.Count} moved");
        Assert.All(city.PeoplePools, p => Assert.All(p.GameObject.Children, c => Assert.True(c.ActiveSelf)));
        Assert.Contains(city.Animals, a => a.SpeedToLook > 0f || Vector3.Distance(a.Transform.Position, start[a.GameObject]) > 1f);
        // The three convoy vehicles must have come to rest by the end, so they are the exception
        // among the actors that drive.
        var convoy = city.Tagged("Vehicle").Where(v => v.Parent?.Name == "Convoy").Select(v => v.GetComponent<WaypointMover>()!).ToList();
        Assert.Equal(3, convoy.Count);
        Assert.All(convoy, m => Assert.False(m.IsMoving));
    }
}
