using Stompopolis.Game.Level;

namespace Stompopolis.Game.Guidance;

/// <summary>What the mission of the level being played still needs: per target kind, how many are left to smash.</summary>
public static class MissionNeeds
{
    /// <summary>How many of <paramref name="kind"/> the dinosaur has smashed in this level.</summary>
    public static int Counted(DinoCollider c, TargetKind kind) => kind switch
    {
        TargetKind.Stag => c.Count_Stag,
        TargetKind.Zebra => c.Count_Zebra,
        TargetKind.Sheep => c.Count_Sheep,
        TargetKind.Prasaaurolophs => c.Count_Prasaaurolophs,
        TargetKind.Bear => c.Count_Bear,
        TargetKind.Cow => c.Count_Cow,
        TargetKind.fan => c.Count_fan,
        TargetKind.ElectrcBox => c.Count_ElectroBox,
        TargetKind.OilTankers => c.Count_OilTankers,
        TargetKind.Vehicles => c.Count_Vehicles,
        TargetKind.Boats => c.Count_Boats,
        TargetKind.People => c.Count_People,
        TargetKind.Tree => c.Count_Tree,
        TargetKind.Busstation => c.Count_Busstation,
        TargetKind.StreetLight => c.Count_Streetlight,
        TargetKind.schoolStuff => c.Count_schoolStuff,
        TargetKind.damage => c.ScoreInGame,
        _ => 0,
    };

    /// <summary>The kinds of things the mission asks for (damage points are no thing to find) with the number still needed, 0 when met.</summary>
    public static List<(TargetKind Kind, int Left)> Left(int level, DinoCollider? c)
    {
        var list = new List<(TargetKind, int)>();
        Fill(level, c, list);
        return list;
    }

    /// <summary>As <see cref="Left"/>, into <paramref name="into"/> (cleared first), for callers that ask every frame.</summary>
    public static void Fill(int level, DinoCollider? c, List<(TargetKind Kind, int Left)> into)
    {
        into.Clear();
        if (MissionTable.For(level) is not { } mission) return;
        foreach (var t in mission.Targets)
        {
            if (t.Kind == TargetKind.damage) continue;
            into.Add((t.Kind, Math.Max(0, t.Count - (c == null ? 0 : Counted(c, t.Kind)))));
        }
    }
}
