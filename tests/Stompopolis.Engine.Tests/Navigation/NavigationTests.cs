/*
 * Checks path finding on a grid of walkable cells, an agent that follows such a path, and the clip
 * and trigger state of animated objects. Field builds the same small map each time: open ground
 * split by a wall, with one gap. The mesh tests query it directly, while the agent test hands it
 * to the engine and steps time. The animation tests at the end use no mesh.
 */
using System.Numerics;
using Stompopolis.Engine.Animation;
using Stompopolis.Engine.Navigation;

namespace Stompopolis.Engine.Tests.Navigation;

public sealed class NavigationTests
{
    // 20 x 20 field with a wall across x = 10 that leaves a gap at the far end, and a paved strip (area 1) at z < 2.
    private static NavMesh Field()
    {
        var m = new NavMesh(0, 0, 20, 20);
        m.MarkWalkable(0, 0, 20, 20);
        m.MarkWalkable(0, 0, 20, 2, area: 1);
        m.Block(9.5f, 2, 10.5f, 17);
        // Continues the wall through the paved strip, so the only way across is the gap from z =
        // 17 to 20. It must follow the marking, which would open the cells again.
        m.Block(9.5f, 0, 10.5f, 2);
        return m;
    }

    [Fact]
    public void Path_GoesRoundTheWall_AndNeverCrossesIt()
    {
        var m = Field();
        var corners = new List<Vector3>();
        Assert.True(m.CalculatePath(new Vector3(5, 0, 5), new Vector3(15, 0, 5), NavMesh.AllAreas, corners));
        Assert.Equal(new Vector3(5, 0, 5), corners[0]);
        Assert.Equal(new Vector3(15, 0, 5), corners[^1]);
        // A corner at 17 or beyond shows that the route uses the gap.
        Assert.Contains(corners, c => c.Z >= 17f);
        for (var i = 1; i < corners.Count; i++)
            for (var s = 0f; s <= 1f; s += 0.02f)
                Assert.True(m.IsWalkable(Vector3.Lerp(corners[i - 1], corners[i], s)));
    }

    [Fact]
    public void Path_FailsWhenCutOff()
    {
        var m = Field();
        // Covers the gap with some overlap, so no open cell is left between the two halves.
        m.Block(9.5f, 16, 10.5f, 20);
        Assert.False(m.Connected(new Vector3(5, 0, 5), new Vector3(15, 0, 5)));
        Assert.False(m.CalculatePath(new Vector3(5, 0, 5), new Vector3(15, 0, 5), NavMesh.AllAreas, new List<Vector3>()));
    }

    /// <summary>
    /// The mask has one bit per area, so 1 &lt;&lt; 1 admits area 1 only. From z = 10 the strip's
    /// edge at z = 2 is 8 units away. The query point's height of 3 does not count towards the
    /// distance, or the first row could not succeed within 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 5f, 1f, NavMesh.AllAreas, true, 1f)]      // beside the wall: the nearest open cell
    [InlineData(10f, 5f, 0.2f, NavMesh.AllAreas, false, 0f)]  // too far to reach
    [InlineData(5f, 10f, 15f, 1 << 1, true, 8.001f)]           // only the paved strip counts
    [InlineData(-20f, -20f, 15f, NavMesh.AllAreas, false, 0f)] // far off the grid
    public void SamplePosition_FindsNearestPointWithinDistanceAndMask(float x, float z, float max, int mask, bool found, float dist)
    {
        var ok = Field().SamplePosition(new Vector3(x, 3, z), out var hit, max, mask);
        Assert.Equal(found, ok);
        if (found) Assert.InRange(hit.Distance, dist - 0.51f, dist + 0.01f);
    }

    [Fact]
    public void Agent_WalksToItsDestination_AtItsSpeed()
    {
        using var t = new TestEngine();
        t.Engine.Navigation.Mesh = Field();
        var walker = t.Engine.CreateObject("Walker");
        walker.Transform.Position = new Vector3(5, 0, 5);
        var agent = walker.AddComponent<NavAgent>();
        agent.Speed = 4f;
        Assert.True(agent.SetDestination(new Vector3(15, 0, 5)));
        var length = agent.RemainingDistance;
        // The straight distance is only 10, but the detour climbs 12 units to the gap and comes
        // back as far.
        Assert.True(length > 20f);
        // Length divided by speed is the travel time. Half of it must leave the agent under way;
        // the next step brings the total to 1.1 times that, plus 0.2 seconds, which is enough to
        // arrive.
        t.StepSeconds(length / 4f * 0.5f);
        Assert.True(agent.HasPath);
        t.StepSeconds(length / 4f * 0.6f + 0.2f);
        Assert.False(agent.HasPath);
        Assert.True(Vector3.Distance(walker.Transform.Position, new Vector3(15, 0, 5)) < 0.2f);
    }

    [Fact]
    public void ClipAnimation_PlaysKnownClipsOnly_AndCrossFades()
    {
        using var t = new TestEngine();
        var o = t.Engine.CreateObject("Deer");
        var clips = o.AddComponent<ClipAnimation>().AddClips("WalkNew", "RunNew");
        Assert.True(clips.Play("WalkNew"));
        // An unknown clip is refused with false and leaves the current clip playing.
        Assert.False(clips.Play("Fly"));
        Assert.Equal("WalkNew", clips.CurrentClip);
        clips.CrossFade("RunNew", 0.5f);
        // Half of the 0.5 second fade, so the weight should be near 0.5 and the old clip still
        // known. Once the fade is over the old clip is let go.
        t.StepSeconds(0.25f);
        Assert.Equal("WalkNew", clips.PreviousClip);
        Assert.InRange(clips.FadeWeight, 0.3f, 0.7f);
        t.StepSeconds(0.5f);
        Assert.Null(clips.PreviousClip);
        Assert.Equal(1f, clips.FadeWeight);

        var anim = o.AddComponent<Animator>();
        anim.SetTrigger("DieAnim");
        // Reading a trigger this way also clears it, so one setting is answered once only.
        Assert.True(anim.ConsumeTrigger("DieAnim"));
        Assert.False(anim.ConsumeTrigger("DieAnim"));
    }
}
