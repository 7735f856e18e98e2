namespace Stompopolis.Game.Services;

/// <summary>
/// One trophy: its id (the store key's end and the picture's name), its name, how to earn it, and its rule: a goal
/// that a figure of the record reaches (the page shows the progress), or something a single play does.
/// </summary>
public sealed record Trophy(string Id, string Name, string HowTo, int Goal = 0, Func<PlayRecord, int>? Progress = null, Func<RunFacts, bool>? OnRun = null)
{
    /// <summary>Whether the trophy is earned by <paramref name="record"/>, or by <paramref name="run"/> when a play has just ended.</summary>
    public bool EarnedBy(PlayRecord record, RunFacts? run) =>
        (Progress != null && Progress(record) >= Goal) || (OnRun != null && run != null && OnRun(run));

    /// <summary>The picture's name in the picture library.</summary>
    public string Picture => "trophy-" + Id;
}

/// <summary>Every trophy of the game, in the order the page shows them.</summary>
public static class Trophies
{
    private static readonly (string Group, string Id, string Name, string HowTo)[] Firsts =
    [
        ("Street", "street", "Street Sweeper", "Smash your first street prop: a hydrant, bin, light, pole, box or fan"),
        ("Vehicles", "vehicle", "Fender Bender", "Smash your first vehicle or oil tanker"),
        ("Boats", "boat", "Shipwrecked", "Smash your first boat"),
        ("Buildings", "building", "House Call", "Smash your first house, restaurant, bus station or school thing"),
        ("Trees", "tree", "Timber!", "Knock down your first tree"),
        ("People", "people", "Boo!", "Send your first townsperson running"),
        ("Animals", "animal", "Stampede", "Bump your first stag, zebra, sheep, bear or cow"),
        ("Dinosaurs", "dino", "Dino Duel", "Bump your first wild dinosaur"),
    ];

    /// <summary>The trophies.</summary>
    public static readonly IReadOnlyList<Trophy> All = Build();

    /// <summary>The trophy of <paramref name="id"/>, or null.</summary>
    public static Trophy? Find(string id) => All.FirstOrDefault(t => t.Id == id);

    private static List<Trophy> Build()
    {
        var list = new List<Trophy>();
        foreach (var (group, id, name, how) in Firsts)
            list.Add(new Trophy("first-" + id, name, how, 1, r => r.InGroup(group)));
        foreach (var (n, name) in new[] { (1, "First Stomp"), (5, "Block Party"), (10, "Downtown Terror"), (15, "City Wrecker"), (20, "King of Stompopolis") })
            list.Add(new Trophy("win" + n, name, n == 1 ? "Win a level" : $"Win {n} different levels", n, r => PlayRecord.Bits(r.WonLevels)));
        list.Add(new Trophy("all-dinos", "Dino Parade", "Unlock every dinosaur", 20, r => r.DinosUnlocked));
        foreach (var (n, name) in new[] { (100, "Clumsy"), (1000, "Wrecking Ball"), (10000, "Force of Nature") })
            list.Add(new Trophy("smash" + n, name, $"Smash {n:N0} objects in all", n, r => r.SmashedTotal));
        list.Add(new Trophy("half-time", "Speed Stomper", "Win a level with half its time or more left", OnRun: f => f.Won && f.TimeLimit > 0f && f.TimeLeft >= f.TimeLimit / 2f));
        list.Add(new Trophy("no-jump", "Feet on the Ground", "Win a level without jumping once", OnRun: f => f.Won && !f.Jumped));
        list.Add(new Trophy("double-damage", "Overkill", "Win a level with twice its damage goal", OnRun: f => f.Won && f.DamageGoal > 0 && f.Score >= 2 * f.DamageGoal));
        list.Add(new Trophy("both-timers", "Take Your Time", "Win the same level with the relaxed timer and without it", 1, r => r.BothTimers));
        // The surprises.
        list.Add(new Trophy("ghost-buster", "Ghost Buster", "Beat a best run while its ghost walks beside you", 1, r => PlayRecord.Bits(r.GhostBeaten)));
        list.Add(new Trophy("ghost-town", "Haunted City", "Beat the best run of every level with its ghost beside you", 20, r => PlayRecord.Bits(r.GhostBeaten)));
        list.Add(new Trophy("photo-finish", "Photo Finish", "Win a level with 3 seconds or less left", OnRun: f => f.Won && f.TimeLeft <= 3f));
        list.Add(new Trophy("comeback", "Comeback Kid", "Win a level straight after losing it", OnRun: f => f.Won && f.FailedBefore));
        list.Add(new Trophy("frenzy", "Frenzy", "Smash 10 objects within 5 seconds", OnRun: f => f.Burst >= 10));
        list.Add(new Trophy("rampage", "Rampage", "Smash 50 objects in one level", OnRun: f => f.Smashed >= 50));
        list.Add(new Trophy("five-dinos", "Talent Scout", "Win levels with 5 different dinosaurs", 5, r => PlayRecord.Bits(r.WinDinos)));
        list.Add(new Trophy("marathon", "Marathon", "Play levels for an hour in all", 3600, r => r.Seconds));
        list.Add(new Trophy("never-give-up", "Never Give Up", "Lose 10 levels and keep stomping", 10, r => r.Fails));
        return list;
    }
}
