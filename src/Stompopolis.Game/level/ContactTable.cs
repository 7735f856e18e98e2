namespace Stompopolis.Game.Level;

/// <summary>What an object of a tag is worth when the dinosaur smashes it: the mission kind it counts for (if any) and its points.</summary>
public readonly record struct ContactWorth(TargetKind? Kind, int Points);

/// <summary>
/// The tags the contact accounting reacts to and what each is worth: the accounting scores from it and the autopilot
/// chooses its targets from it.
/// </summary>
public static class ContactTable
{
    private static readonly Dictionary<string, ContactWorth> Worth = new()
    {
        ["Hydrant"] = new(null, 5),
        ["ElectroPole"] = new(null, 10),
        ["WoodFench"] = new(null, 2),
        ["StreetLight"] = new(TargetKind.StreetLight, 10),
        ["MailBox"] = new(null, 2),
        ["Tree_Palm"] = new(TargetKind.Tree, 5),
        ["Tree_Big"] = new(TargetKind.Tree, 7),
        ["Tree_Tall"] = new(TargetKind.Tree, 8),
        ["Tree_Fat"] = new(null, 2),
        ["Home_Container"] = new(null, 50),
        ["Dumpster"] = new(null, 60),
        ["GarbageCan"] = new(null, 3),
        ["GarbageBag"] = new(null, 3),
        ["Electric_Boxes"] = new(TargetKind.ElectrcBox, 35),
        ["RoadBarrier"] = new(null, 3),
        ["Chair_Wood"] = new(null, 3),
        ["Bench"] = new(null, 4),
        ["Box_Paper"] = new(null, 3),
        ["Fench_Iron"] = new(null, 5),
        ["Vehicle"] = new(TargetKind.Vehicles, 30),
        ["boat"] = new(TargetKind.Boats, 30),
        ["schoolAsset"] = new(TargetKind.schoolStuff, 30),
        ["busstation"] = new(TargetKind.Busstation, 60),
        ["OilTanker"] = new(TargetKind.OilTankers, 60),
        ["Fan"] = new(TargetKind.fan, 50),
        ["People"] = new(TargetKind.People, 50),
        ["dessertObjects"] = new(null, 10),
        ["Stag"] = new(TargetKind.Stag, 50),
        ["Zebra"] = new(TargetKind.Zebra, 50),
        ["Sheep"] = new(TargetKind.Sheep, 50),
        ["DinoChild2"] = new(TargetKind.Prasaaurolophs, 200),
        ["DinoChild1"] = new(null, 150),
        ["Bear"] = new(TargetKind.Bear, 150),
        ["Cow"] = new(TargetKind.Cow, 100),
    };

    /// <summary>The worth of an object still waiting to be smashed; false for spent ("SecondHit", "Finish") and other tags.</summary>
    public static bool TryGet(string tag, out ContactWorth worth) => Worth.TryGetValue(tag, out worth);

    /// <summary>Whether objects of this tag break when run into (they never block the way).</summary>
    public static bool IsSmashable(string tag) => Worth.ContainsKey(tag) || tag is "SecondHit" or "Finish";
}
