/*
 * Checks how a navigation mesh numbers its connected regions and finds paths while its walkable
 * area keeps changing. One test edits a single mesh step by step and compares it with a mesh
 * rebuilt from the same edits. Another measures what relabelling allocates, and the last
 * alternates path searches between meshes of two sizes.
 */
using System.Numerics;
using Stompopolis.Engine.Navigation;

namespace Stompopolis.Engine.Tests.Navigation;

public sealed class RegionTests
{
    /// <summary>
    /// West and East share z 5 on either side of the wall at x 9.5 to 10.5; North shares x 2 with
    /// West but lies beyond the later cut at z 9.5 to 10.5.
    /// </summary>
    private static readonly Vector3 West = new(2, 0, 5), East = new(17, 0, 5), North = new(2, 0, 18);

    // Two halves split by a wall; a repainted area, a cut and a reopened gap between the questions.
    [Fact]
    public void Regions_FollowEveryChange_AndMatchAMeshBuiltFreshEachTime()
    {
        var m = new NavMesh(0, 0, 20, 20);
        var steps = new List<Action<NavMesh>>
        {
            x => x.MarkWalkable(0, 0, 20, 20),
            x => x.Block(9.5f, 0, 10.5f, 20),
            x => x.MarkWalkable(0, 0, 9, 20, area: 2),     // area only: labels stay
            x => x.Block(0, 9.5f, 9, 10.5f),               // cuts the west half in two
            x => x.MarkWalkable(9.5f, 3, 10.5f, 6, area: 1), // a gap joins west and east
        };
        // Each pair reads (West to East, West to North) after the step of the same index. The last
        // gap spans z 3 to 6, so it meets West at z 5 while North stays behind the cut.
        var expected = new[]
        {
            (true, true),    // one field
            (false, true),   // wall: west and east apart, west still whole
            (false, true),
            (false, false),
            (true, false),
        };
        for (var i = 0; i < steps.Count; i++)
        {
            steps[i](m);
            var fresh = new NavMesh(0, 0, 20, 20);
            // Replays steps 0 to i, so at i = 3 the fresh mesh receives four edits. The region
            // numbers themselves must match, not just the grouping.
            for (var j = 0; j <= i; j++) steps[j](fresh);
            Assert.Equal(expected[i], (m.Connected(West, East), m.Connected(West, North)));
            foreach (var p in new[] { West, East, North, new Vector3(10, 0, 4), new Vector3(10, 0, 15) })
                Assert.Equal(fresh.RegionOf(p), m.RegionOf(p));
        }
    }

    [Fact]
    public void Relabelling_ReusesItsBuffers_AndAnAreaChangeCostsNothing()
    {
        var m = new NavMesh(0, 0, 200, 200);
        m.MarkWalkable(0, 0, 200, 200);
        m.Block(99.5f, 0, 100.5f, 200);
        // Asked before the first reading of the counter, so what the first labelling allocates is
        // left out of the measurement.
        Assert.NotEqual(m.RegionOf(new Vector3(5, 0, 5)), m.RegionOf(new Vector3(150, 0, 5)));
        var before = GC.GetAllocatedBytesForCurrentThread();
        m.MarkWalkable(0, 0, 50, 50, area: 3);
        var same = m.RegionOf(new Vector3(5, 0, 5));
        m.MarkWalkable(99.5f, 0, 100.5f, 10);
        var joined = m.RegionOf(new Vector3(150, 0, 5));
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(same, joined);
        // The limit is far below one byte per square unit, which would be 40,000 bytes on this 200
        // by 200 mesh, so a new buffer of that size would fail.
        Assert.True(after - before < 1024, $"{after - before} bytes");
    }

    // Meshes share their search arrays: a search on one must not see another's leftovers.
    [Fact]
    public void Searches_OnMeshesOfDifferentSizes_TakenInTurn_GiveTheSamePaths()
    {
        NavMesh Walled(int size)
        {
            var m = new NavMesh(0, 0, size, size);
            m.MarkWalkable(0, 0, size, size);
            // The wall stops 3 short of the far edge. At size 20 it runs from z 0 to 17, so a path
            // between two points at z 2 has to go round its end.
            m.Block(size / 2f - 0.5f, 0, size / 2f + 0.5f, size - 3);
            return m;
        }
        var small = Walled(20);
        var big = Walled(60);
        List<Vector3> Path(NavMesh m, float to)
        {
            var corners = new List<Vector3>();
            Assert.True(m.CalculatePath(new Vector3(2, 0, 2), new Vector3(to, 0, 2), NavMesh.AllAreas, corners));
            return corners;
        }
        var first = Path(small, 17);
        var bigFirst = Path(big, 57);
        Assert.Equal(first, Path(small, 17));
        Assert.Equal(bigFirst, Path(big, 57));
        Assert.Equal(first, Path(Walled(20), 17));
    }
}
