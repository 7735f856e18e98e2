using Stompopolis.Game.Level;

namespace Stompopolis.Autopilot;

/// <summary>The autopilot's view of the contact table (<see cref="ContactTable"/>): what a tag is worth and what has been counted.</summary>
internal static class TagTable
{
    /// <summary>The worth of an object still waiting to be smashed; false for spent ("SecondHit", "Finish") and other tags.</summary>
    public static bool TryGet(string tag, out ContactWorth worth) => ContactTable.TryGet(tag, out worth);

    /// <summary>Whether objects of this tag break when run into (they never block the way).</summary>
    public static bool IsSmashable(string tag) => ContactTable.IsSmashable(tag);

    /// <summary>How many of <paramref name="kind"/> the dinosaur has counted so far in this level.</summary>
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
}
