/*
 * Holds the hand-set goals of the twenty city levels and looks them up by level number. For
 * subtracts one from the level to get a row index, so the order of the rows decides the result and
 * the Level stored in a row is not consulted. Outside 1 to 20 it returns null, where
 * MissionLines.For clamps instead, so callers must handle the null. The Mission returned is the
 * table's own instance with its own arrays, so treat them as read-only. Reward is plain arithmetic
 * without a range check: level 20 gives 6000 coins.
 */
namespace Stompopolis.Game.Level;

/// <summary>The kinds of object a city mission can ask for.</summary>
public enum TargetKind
{
    /// <summary>
    /// For damage, the Count of a MissionTarget is a score to reach instead of a number of objects.
    /// Prasaaurolophs is the kind whose mission lines speak of little dinos.
    /// </summary>
    Stag, Zebra, Sheep, Prasaaurolophs, Bear, Cow, fan, ElectrcBox, OilTankers, Vehicles, Boats, People, Tree,
    Busstation, StreetLight, schoolStuff, damage,
}

/// <summary>Marker groups of the minimap.</summary>
public enum MarkerGroup { Genartor, Bunk, Fan, Stag, Sheep, Zebra, Dino, Bear, Cow }

/// <summary>One target of a mission: a kind and how many (for damage, the score to reach).</summary>
public readonly record struct MissionTarget(TargetKind Kind, int Count);

/// <summary>One level's mission.</summary>
public sealed record Mission(int Level, int Time, int HudTargets, MissionTarget[] Targets, MarkerGroup[] Markers);

/// <summary>The missions of the twenty city levels. HUD m is its own column: it is not derived from the targets.</summary>
public static class MissionTable
{
    private static MissionTarget T(TargetKind k, int n) => new(k, n);

    /// <summary>
    /// Keep each row's targets in the order and with the counts of the same row in MissionLines,
    /// whose texts spell out the numbers by hand. The third value must be set by hand as well:
    /// levels 2 and 7 both ask for 3 tankers plus damage, yet hold 3 and 4, and level 19 holds 46
    /// beside counts of 25 and 40. Markers do not follow from the targets either: level 8 marks its
    /// three animals, level 4 marks none.
    /// </summary>
    private static readonly Mission[] Missions =
    {
        new(1, 90, 3, new[] { T(TargetKind.Stag, 3) }, new[] { MarkerGroup.Stag }),
        new(2, 120, 3, new[] { T(TargetKind.OilTankers, 3), T(TargetKind.damage, 300) }, Array.Empty<MarkerGroup>()),
        new(3, 120, 6, new[] { T(TargetKind.Tree, 3), T(TargetKind.Boats, 2), T(TargetKind.damage, 300) }, Array.Empty<MarkerGroup>()),
        new(4, 110, 5, new[] { T(TargetKind.Stag, 2), T(TargetKind.Zebra, 2), T(TargetKind.Prasaaurolophs, 1) }, Array.Empty<MarkerGroup>()),
        new(5, 120, 8, new[] { T(TargetKind.ElectrcBox, 3), T(TargetKind.People, 5) }, Array.Empty<MarkerGroup>()),
        new(6, 180, 6, new[] { T(TargetKind.Busstation, 5), T(TargetKind.damage, 600) }, Array.Empty<MarkerGroup>()),
        new(7, 180, 4, new[] { T(TargetKind.OilTankers, 3), T(TargetKind.damage, 800) }, Array.Empty<MarkerGroup>()),
        new(8, 200, 13, new[] { T(TargetKind.Zebra, 5), T(TargetKind.Sheep, 5), T(TargetKind.Stag, 3) }, new[] { MarkerGroup.Zebra, MarkerGroup.Sheep, MarkerGroup.Stag }),
        new(9, 420, 6, new[] { T(TargetKind.schoolStuff, 5), T(TargetKind.damage, 500) }, Array.Empty<MarkerGroup>()),
        new(10, 240, 30, new[] { T(TargetKind.OilTankers, 10), T(TargetKind.fan, 10), T(TargetKind.Vehicles, 10) }, new[] { MarkerGroup.Fan }),
        new(11, 400, 20, new[] { T(TargetKind.Vehicles, 10), T(TargetKind.People, 5), T(TargetKind.ElectrcBox, 5) }, new[] { MarkerGroup.Genartor }),
        new(12, 360, 21, new[] { T(TargetKind.Busstation, 5), T(TargetKind.Vehicles, 15), T(TargetKind.damage, 600) }, Array.Empty<MarkerGroup>()),
        new(13, 280, 31, new[] { T(TargetKind.OilTankers, 10), T(TargetKind.Vehicles, 10), T(TargetKind.fan, 10), T(TargetKind.damage, 800) }, new[] { MarkerGroup.Fan }),
        new(14, 300, 21, new[] { T(TargetKind.Sheep, 6), T(TargetKind.Zebra, 5), T(TargetKind.Bear, 5), T(TargetKind.Prasaaurolophs, 5) }, new[] { MarkerGroup.Sheep, MarkerGroup.Zebra, MarkerGroup.Bear, MarkerGroup.Dino }),
        new(15, 180, 30, new[] { T(TargetKind.Vehicles, 10), T(TargetKind.Boats, 10), T(TargetKind.People, 10) }, Array.Empty<MarkerGroup>()),
        new(16, 240, 21, new[] { T(TargetKind.schoolStuff, 10), T(TargetKind.People, 10), T(TargetKind.damage, 1500) }, Array.Empty<MarkerGroup>()),
        new(17, 240, 30, new[] { T(TargetKind.OilTankers, 10), T(TargetKind.fan, 10), T(TargetKind.Vehicles, 10) }, new[] { MarkerGroup.Fan }),
        new(18, 300, 28, new[] { T(TargetKind.Sheep, 10), T(TargetKind.Stag, 8), T(TargetKind.Cow, 5), T(TargetKind.Prasaaurolophs, 5) }, new[] { MarkerGroup.Sheep, MarkerGroup.Stag, MarkerGroup.Cow, MarkerGroup.Dino }),
        new(19, 440, 46, new[] { T(TargetKind.Busstation, 25), T(TargetKind.StreetLight, 40), T(TargetKind.damage, 3500) }, Array.Empty<MarkerGroup>()),
        new(20, 450, 32, new[] { T(TargetKind.Sheep, 10), T(TargetKind.Stag, 10), T(TargetKind.Zebra, 5), T(TargetKind.Prasaaurolophs, 7) }, new[] { MarkerGroup.Sheep, MarkerGroup.Stag, MarkerGroup.Zebra, MarkerGroup.Dino }),
    };

    /// <summary>Number of levels in the table.</summary>
    public static int Count => Missions.Length;

    /// <summary>The mission of <paramref name="level"/> (1 to 20), or null outside the table.</summary>
    public static Mission? For(int level) => level >= 1 && level <= Missions.Length ? Missions[level - 1] : null;

    /// <summary>The level reward in coins.</summary>
    public static int Reward(int level) => level * 300;
}
