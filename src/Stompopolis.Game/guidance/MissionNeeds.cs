using Stompopolis.Game.Level;

namespace Stompopolis.Game.Guidance;

/// <summary>What the mission of the level being played still needs: per target kind, how many are left to smash.</summary>
public static class MissionNeeds
{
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
            into.Add((t.Kind, Math.Max(0, t.Count - (c == null ? 0 : c.CountOf(t.Kind)))));
        }
    }
}
