namespace Stompopolis.Game.Level;

/// <summary>What an object of a tag is worth when the dinosaur smashes it: the mission kind it counts for (if any) and its points.</summary>
public readonly record struct ContactWorth(TargetKind? Kind, int Points);

/// <summary>The dinosaur's counter a smash feeds.</summary>
public enum Tally
{
    None, Hydrant, ElectroBox, Tree, Boats, HouseTrailer, Vehicles, Streetlight, People, Dumpster, Electricpole, Busstation,
    schoolStuff, fan, OilTankers, Stag, Zebra, Sheep, Prasaaurolophs, Apatosaurus, Bear, Cow,
}

/// <summary>What the smash of a kind shows besides its pieces.</summary>
public enum Fall
{
    /// <summary>A thing: it bursts into pieces of its colours.</summary>
    Thing,

    /// <summary>A person: falls, yelps, is taken away.</summary>
    Person,

    /// <summary>An animal: plays its fall and bleats.</summary>
    Animal,
}

/// <summary>The few ways a row departs from the common course of a smash.</summary>
[Flags]
public enum ContactQuirks
{
    None = 0,

    /// <summary>Smashed even while it still has a body (animals are hit wherever they stand).</summary>
    EvenWithBody = 1,

    /// <summary>Plays the crash of metal.</summary>
    CrashSound = 2,

    /// <summary>Plays one of the cracks of wood.</summary>
    TreeSound = 4,

    /// <summary>Its waypoint mover stops before anything else happens.</summary>
    StopsMover = 8,

    /// <summary>Its walker, agent and animation are switched off.</summary>
    SwitchesOffMovers = 16,

    /// <summary>Pushed at its own height (floats and wheels on a flat).</summary>
    Slides = 32,

    /// <summary>Taken away at once when pushed (people).</summary>
    Vanishes = 64,

    /// <summary>Counted only after its push: the push's mission check does not see it yet.</summary>
    CountsAfterPush = 128,

    /// <summary>Its points come only after its push: the push saves the score without them.</summary>
    ScoresAfterPush = 256,

    /// <summary>Worth nothing and never offered as a target: only pushed (houses).</summary>
    Unscored = 512,

    /// <summary>A big smash: the picture holds a moment, the camera is kicked and a ring of dust rolls out.</summary>
    BigSmash = 1024,
}

/// <summary>
/// One kind's row: what it is worth, the counter it feeds, the floating numbers it shows, its broken variant (child
/// switched on, child switched off, −1 for none), how its pieces fly, how hard the dinosaur pushes it, its quirks and
/// its weight (a heavier thing flies lower, spins slower and bounces less).
/// </summary>
public sealed record ContactRow(
    TargetKind? Kind, int Points, Tally Tally, int Floats, float Push, HitKind Hit, Fall Fall = Fall.Thing,
    int BrokenOn = -1, int BrokenOff = -1, ContactQuirks Quirks = ContactQuirks.None, float Weight = 1f)
{
    /// <summary>Whether the row has <paramref name="q"/>.</summary>
    public bool Has(ContactQuirks q) => (Quirks & q) != 0;

    /// <summary>What the row is worth.</summary>
    public ContactWorth Worth => new(Kind, Points);
}

/// <summary>
/// The tags the contact accounting reacts to and all a smash of each does: the accounting is one look-up here, and the
/// autopilot chooses its targets from the same rows.
/// </summary>
public static class ContactTable
{
    /// <summary>The push given to an object already counted, each time it is run into again once its body is gone.</summary>
    public const float RepushSpent = 60f;

    private const ContactQuirks Beast = ContactQuirks.EvenWithBody;
    private const ContactQuirks Crash = ContactQuirks.CrashSound;
    private const ContactQuirks Crack = ContactQuirks.TreeSound;

    private static readonly Dictionary<string, ContactRow> Rows = new()
    {
        ["Hydrant"] = new(null, 5, Tally.Hydrant, 1, 100, HitKind.Prop, Weight: 1.5f),
        ["ElectroPole"] = new(null, 10, Tally.Electricpole, 1, 150, HitKind.Prop, Weight: 2.5f),
        ["WoodFench"] = new(null, 2, Tally.None, 1, 50, HitKind.Wood, Weight: 0.8f),
        ["StreetLight"] = new(TargetKind.StreetLight, 10, Tally.Streetlight, 1, 100, HitKind.Prop, Weight: 2f),
        ["MailBox"] = new(null, 2, Tally.None, 0, 50, HitKind.Prop, Weight: 1f),
        ["Tree_Palm"] = new(TargetKind.Tree, 5, Tally.Tree, 2, 50, HitKind.Wood, Quirks: Crack, Weight: 2.5f),
        ["Tree_Big"] = new(TargetKind.Tree, 7, Tally.Tree, 1, 15, HitKind.Wood, Quirks: Crack, Weight: 5f),
        ["Tree_Tall"] = new(TargetKind.Tree, 8, Tally.Tree, 1, 20, HitKind.Wood, Quirks: Crack, Weight: 4f),
        ["Tree_Fat"] = new(null, 2, Tally.None, 1, 30, HitKind.Wood, Weight: 6f),
        ["Home_Container"] = new(null, 50, Tally.HouseTrailer, 1, 5, HitKind.Heavy, BrokenOn: 0, Weight: 9f),
        ["Dumpster"] = new(null, 60, Tally.Dumpster, 1, 0, HitKind.Heavy, BrokenOn: 0, BrokenOff: 1, Weight: 8f),
        ["GarbageCan"] = new(null, 3, Tally.None, 0, 30, HitKind.Prop, Quirks: ContactQuirks.ScoresAfterPush, Weight: 0.7f),
        ["GarbageBag"] = new(null, 3, Tally.None, 0, 45, HitKind.Prop, Weight: 0.4f),
        ["Electric_Boxes"] = new(TargetKind.ElectrcBox, 35, Tally.ElectroBox, 1, 145, HitKind.Heavy, BrokenOn: 0, BrokenOff: 1, Weight: 3f),
        ["RoadBarrier"] = new(null, 3, Tally.None, 0, 45, HitKind.Prop, Weight: 0.8f),
        ["Chair_Wood"] = new(null, 3, Tally.None, 0, 60, HitKind.Prop, Weight: 0.5f),
        ["Bench"] = new(null, 4, Tally.None, 0, 30, HitKind.Wood, Quirks: ContactQuirks.ScoresAfterPush, Weight: 1.5f),
        ["Box_Paper"] = new(null, 3, Tally.None, 0, 50, HitKind.Prop, Weight: 0.4f),
        ["Fench_Iron"] = new(null, 5, Tally.None, 0, 60, HitKind.Prop, Weight: 1.2f),
        ["House"] = new(null, 0, Tally.None, 0, 50, HitKind.Heavy, Quirks: ContactQuirks.Unscored, Weight: 30f),
        ["Vehicle"] = new(TargetKind.Vehicles, 30, Tally.Vehicles, 1, 60, HitKind.Heavy, BrokenOn: 0,
            Quirks: Crash | ContactQuirks.StopsMover | ContactQuirks.SwitchesOffMovers | ContactQuirks.BigSmash, Weight: 5f),
        ["boat"] = new(TargetKind.Boats, 30, Tally.Boats, 1, 60, HitKind.Heavy, BrokenOn: 0,
            Quirks: Crash | ContactQuirks.SwitchesOffMovers | ContactQuirks.Slides, Weight: 5f),
        ["schoolAsset"] = new(TargetKind.schoolStuff, 30, Tally.schoolStuff, 1, 60, HitKind.Heavy, BrokenOn: 0,
            Quirks: ContactQuirks.SwitchesOffMovers | ContactQuirks.Slides, Weight: 3f),
        ["busstation"] = new(TargetKind.Busstation, 60, Tally.Busstation, 1, 100, HitKind.Heavy, BrokenOn: 0,
            Quirks: Crash | ContactQuirks.BigSmash, Weight: 6f),
        ["OilTanker"] = new(TargetKind.OilTankers, 60, Tally.OilTankers, 1, 100, HitKind.Heavy, BrokenOn: 0,
            Quirks: Crash | ContactQuirks.BigSmash, Weight: 10f),
        ["Fan"] = new(TargetKind.fan, 50, Tally.fan, 1, 60, HitKind.Prop, BrokenOff: 1, Weight: 3f),
        ["People"] = new(TargetKind.People, 50, Tally.People, 1, 80, HitKind.Prop, Fall.Person,
            Quirks: ContactQuirks.Vanishes | ContactQuirks.CountsAfterPush, Weight: 1f),
        ["dessertObjects"] = new(null, 10, Tally.None, 0, 50, HitKind.Prop, Weight: 1f),
        ["Stag"] = new(TargetKind.Stag, 50, Tally.Stag, 1, 50, HitKind.Prop, Fall.Animal, Quirks: Beast, Weight: 2f),
        ["Zebra"] = new(TargetKind.Zebra, 50, Tally.Zebra, 1, 50, HitKind.Prop, Fall.Animal, Quirks: Beast, Weight: 2.5f),
        ["Sheep"] = new(TargetKind.Sheep, 50, Tally.Sheep, 1, 50, HitKind.Prop, Fall.Animal, Quirks: Beast, Weight: 1.5f),
        ["DinoChild2"] = new(TargetKind.Prasaaurolophs, 200, Tally.Prasaaurolophs, 1, 50, HitKind.Prop, Fall.Animal, Quirks: Beast, Weight: 3f),
        ["DinoChild1"] = new(null, 150, Tally.Apatosaurus, 1, 50, HitKind.Prop, Fall.Animal, Quirks: Beast, Weight: 5f),
        ["Bear"] = new(TargetKind.Bear, 150, Tally.Bear, 1, 50, HitKind.Prop, Fall.Animal, Quirks: Beast, Weight: 4f),
        ["Cow"] = new(TargetKind.Cow, 100, Tally.Cow, 1, 50, HitKind.Prop, Fall.Animal, Quirks: Beast, Weight: 4f),
    };

    /// <summary>The whole row of a tag the accounting reacts to, houses included.</summary>
    public static bool TryGetRow(string tag, out ContactRow row) => Rows.TryGetValue(tag, out row!);

    /// <summary>The worth of an object still waiting to be smashed; false for spent ("SecondHit", "Finish") and other tags.</summary>
    public static bool TryGet(string tag, out ContactWorth worth)
    {
        var found = Rows.TryGetValue(tag, out var row) && !row.Has(ContactQuirks.Unscored);
        worth = found ? row!.Worth : default;
        return found;
    }

    /// <summary>Whether objects of this tag break when run into (they never block the way).</summary>
    public static bool IsSmashable(string tag) => TryGet(tag, out _) || tag is "SecondHit" or "Finish";
}
