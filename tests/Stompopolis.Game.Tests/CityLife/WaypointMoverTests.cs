/*
 * Checks how a mover follows a path of waypoints: what each loop type does at the end, pausing and
 * stopping, an engine halting its train, and paths too short for one frame's step. Each test takes
 * a fresh bed, gets a car from Mover, steps frames and then reads the mover's state, its position
 * and the clip that plays. The order matters, since Mover runs no frame itself: whatever a test
 * changes before its first Run or Step is in place when the car sets off.
 */
using System.Numerics;
using Stompopolis.Engine.Animation;
using Stompopolis.Game.Platform;

namespace Stompopolis.Game.Tests.CityLife;

public sealed class WaypointMoverTests
{
    /// <summary>
    /// The path is an L of two 10-unit legs, so at 10 units/s a corner comes each second and the
    /// end after two. The parent is optional and matters only to the train test; without one the
    /// car stands at the top of the scene.
    /// </summary>
    private static (WaypointMover Mover, ClipAnimation Clips) Mover(CityTestBed bed, LoopType loop, Engine.GameObject? parent = null)
    {
        var path = bed.Create("Path").AddComponent<WaypointPath>();
        path.Points.AddRange(new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 10) });
        var car = bed.Create("Car", parent);
        var clips = car.AddComponent<ClipAnimation>().AddClips("Drive", "Idle");
        var m = car.AddComponent<WaypointMover>();
        m.pathContainer = path;
        m.speed = 10f;
        m.loopType = loop;
        m.walkAnim = "Drive";
        m.idleAnim = "Idle";
        return (m, clips);
    }

    // 20 units of path at 10 units/s: at 2.5 s an open path has ended, a loop heads back to 0, ping-pong to 1.
    [Theory]
    [InlineData(LoopType.none, false, 2)]
    [InlineData(LoopType.loop, true, 0)]
    [InlineData(LoopType.pingPong, true, 1)]
    public void LoopTypes_ChooseWhatComesAfterTheLastWaypoint(LoopType loop, bool moving, int heading)
    {
        using var bed = new CityTestBed();
        var (m, clips) = Mover(bed, loop);
        bed.Run(2.5f);
        Assert.Equal(moving, m.IsMoving);
        Assert.Equal(heading, m.currentPoint);
        Assert.Equal(moving ? "Drive" : "Idle", clips.CurrentClip);
        if (!moving) Assert.Equal(new Vector3(10, 0, 10), m.Transform.Position);
    }

    /// <summary>
    /// A random pick may land on the waypoint the car already stands at, so up to four motionless
    /// frames of the 600 are let pass. Three distinct headings means each of the path's three
    /// points was chosen at least once.
    /// </summary>
    [Fact]
    public void RandomLoop_KeepsMovingAndVisitsEveryWaypoint()
    {
        using var bed = new CityTestBed();
        var (m, _) = Mover(bed, LoopType.random);
        var headings = new HashSet<int>();
        var still = 0;
        for (var i = 0; i < 600; i++)
        {
            var before = m.Transform.Position;
            bed.Step();
            if (before == m.Transform.Position) still++;
            headings.Add(m.currentPoint);
        }
        Assert.True(m.IsMoving);
        Assert.Equal(3, headings.Count);
        Assert.True(still < 5);
    }

    /// <summary>
    /// The pause falls about 5 units along the first leg, clear of any corner. Resume is called
    /// twice on purpose: after Pause it must set the car going again, after Stop it must change
    /// nothing.
    /// </summary>
    [Fact]
    public void PauseHoldsStill_ResumeGoesOn_StopEndsForGood()
    {
        using var bed = new CityTestBed();
        var (m, clips) = Mover(bed, LoopType.loop);
        bed.Run(0.5f);
        m.Pause();
        var at = m.Transform.Position;
        bed.Run(1f);
        Assert.Equal(at, m.Transform.Position);
        Assert.Equal("Idle", clips.CurrentClip);
        m.Resume();
        bed.Run(0.2f);
        Assert.NotEqual(at, m.Transform.Position);
        m.Stop();
        at = m.Transform.Position;
        m.Resume();
        bed.Run(1f);
        Assert.Equal(at, m.Transform.Position);
        Assert.False(m.IsMoving);
        Assert.Equal("Idle", clips.CurrentClip);
    }

    /// <summary>
    /// The wagon would still be driving by itself: at 3 units/s it covers 7.5 units in 2.5 s, less
    /// than its first leg, and its path loops. Only the engine's arrival at 2 s can have stopped
    /// it. The stranger has no parent, which shows that the halt stays within the train.
    /// </summary>
    [Fact]
    public void Engine_ReachingTheEnd_StopsEveryMoverUnderItsParent()
    {
        using var bed = new CityTestBed();
        var train = bed.Create("Train");
        var (engine, _) = Mover(bed, LoopType.none, train);
        engine.Isengine = true;
        var (wagon, wagonClips) = Mover(bed, LoopType.loop, train);
        wagon.speed = 3f;
        var (stranger, _) = Mover(bed, LoopType.loop);
        bed.Run(2.5f);
        Assert.False(engine.IsMoving);
        Assert.False(wagon.IsMoving);
        Assert.Equal("Idle", wagonClips.CurrentClip);
        Assert.True(stranger.IsMoving);
    }
    // Paths on which no waypoint is ever more than a frame's step away. A degenerate one (all its points in one
    // place) gives the mover nowhere to go, so it stands and idles.
    [Theory]
    [InlineData(LoopType.loop, "5,0,5", true)]
    [InlineData(LoopType.pingPong, "5,0,5", true)]
    [InlineData(LoopType.random, "5,0,5", true)]
    [InlineData(LoopType.loop, "5,0,5 5,0,5 5,0,5", true)]
    [InlineData(LoopType.pingPong, "5,0,5 5,0,5 5,0,5", true)]
    [InlineData(LoopType.loop, "0,0,0 0.01,0,0 0.01,0,0.01", false)]
    [InlineData(LoopType.pingPong, "0,0,0 0.01,0,0 0.01,0,0.01", false)]
    [InlineData(LoopType.random, "0,0,0 0.01,0,0 0.01,0,0.01", false)]
    public void APathShorterThanAFramesStep_NeverHoldsUpTheFrame(LoopType loop, string points, bool idles)
    {
        using var bed = new CityTestBed();
        var (m, clips) = Mover(bed, loop);
        // Points are split by spaces and coordinates by commas, read with the invariant culture so
        // that "0.01" parses alike on every machine.
        var at = points.Split(' ').Select(p => p.Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray())
            .Select(v => new Vector3(v[0], v[1], v[2])).ToList();
        m.pathContainer!.Points.Clear();
        m.pathContainer.Points.AddRange(at);

        // A mover that circles for ever inside one frame never gives the frame back.
        var frames = new Thread(() => bed.Step(10)) { IsBackground = true };
        // The frames run on a background thread so that an endless loop in the mover fails the
        // Join after 30 s instead of hanging the run, and does not keep the process alive
        // afterwards.
        frames.Start();
        Assert.True(frames.Join(TimeSpan.FromSeconds(30)), "the frames never ended");

        // The mover still counts as moving on a degenerate path; only its clip tells that it
        // stands.
        Assert.True(m.IsMoving);
        Assert.Equal(idles ? "Idle" : "Drive", clips.CurrentClip);
        var p = m.Transform.Position;
        Assert.InRange(p.X, at.Min(v => v.X) - 1e-4f, at.Max(v => v.X) + 1e-4f);
        Assert.InRange(p.Z, at.Min(v => v.Z) - 1e-4f, at.Max(v => v.Z) + 1e-4f);
    }

    /// <summary>
    /// Idling on coinciding points must not be final. Once the second point moves from x = 1 to x =
    /// 11, half a second at 10 units/s brings the car to about x = 6, well past the limit of 2.
    /// </summary>
    [Fact]
    public void AMoverWhosePathSpreadsOutAgain_DrivesOn()
    {
        using var bed = new CityTestBed();
        var (m, clips) = Mover(bed, LoopType.loop);
        m.pathContainer!.Points.Clear();
        m.pathContainer.Points.AddRange(new[] { new Vector3(1, 0, 1), new Vector3(1, 0, 1) });
        bed.Step(5);
        Assert.Equal("Idle", clips.CurrentClip);
        m.pathContainer.Points[1] = new Vector3(11, 0, 1);
        bed.Run(0.5f);
        Assert.Equal("Drive", clips.CurrentClip);
        Assert.True(m.Transform.Position.X > 2f);
    }
}
