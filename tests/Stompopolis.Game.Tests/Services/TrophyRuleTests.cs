/*
 * Checks the trophy table rule by rule on hand-made records, without starting the game. Rules()
 * pairs each trophy id with input that earns it and input that just fails to, and the theory
 * passes both to EarnedBy. The rows are built from the shared Win and Empty values and from small
 * helpers, so a row shows only what matters to its rule. The last test compares the ids in Rules()
 * with Trophies.All, so a trophy added without a row fails there.
 */
using Stompopolis.Game.Services;
using Xunit;

namespace Stompopolis.Game.Tests.Services;

/// <summary>Each trophy's rule: a record or a play that earns it, and the nearest one that does not.</summary>
public sealed class TrophyRuleTests
{
    /// <summary>
    /// A win that earns no trophy by itself, so the fields a row changes decide the result. It has
    /// 30 of 120 seconds left, which is under half but over 3, and a score of 400 against a double
    /// goal of 600. It also has a jump, no earlier failure, 12 smashed where 50 are needed and a
    /// burst of 3 where 10 are needed.
    /// </summary>
    private static readonly RunFacts Win = new(Level: 3, Won: true, TimeLeft: 30f, TimeLimit: 120f, Score: 400, DamageGoal: 300,
        Jumped: true, Smashed: 12, Burst: 3, Relaxed: false, Dino: 0, GhostBeaten: false, FailedBefore: false);

    /// <summary>
    /// Used where only the play should count, and as the record that must earn nothing.
    /// </summary>
    private static readonly PlayRecord Empty = new();

    /// <summary>
    /// Builds an array parallel to SmashKinds.All with n at the kind's own index. An unknown kind
    /// gives index -1 and throws, so a misspelt name cannot pass as a record with no smashes.
    /// </summary>
    private static PlayRecord Smashed(string kind, int n)
    {
        var counts = new int[SmashKinds.All.Count];
        counts[SmashKinds.All.ToList().FindIndex(k => k.Key == kind)] = n;
        return new PlayRecord { Smashed = counts };
    }

    /// <summary>
    /// Sets the lowest n bits, one for each level from 1 to n: Levels(5) is 32 - 1 = 31, or
    /// 0b11111. Level n itself sits at bit n - 1.
    /// </summary>
    private static int Levels(int n) => (1 << n) - 1;

    // Trophy id, then what earns it and what does not: a record, and a play just ended (or none).
    public static TheoryData<string, PlayRecord, RunFacts?, PlayRecord, RunFacts?> Rules() => new()
    {
        { "first-street", Smashed("fan", 1), null, Smashed("Vehicles", 5), null },
        { "first-vehicle", Smashed("OilTankers", 1), null, Smashed("Boats", 5), null },
        { "first-boat", Smashed("Boats", 1), null, Smashed("Vehicles", 5), null },
        { "first-building", Smashed("Busstation", 1), null, Smashed("Tree", 5), null },
        { "first-tree", Smashed("Tree", 1), null, Smashed("Hydrant", 5), null },
        { "first-people", Smashed("People", 1), null, Smashed("Stag", 5), null },
        { "first-animal", Smashed("Cow", 1), null, Smashed("Prasaaurolophs", 5), null },
        { "first-dino", Smashed("Apatosaurus", 1), null, Smashed("Bear", 5), null },
        { "win1", new PlayRecord { WonLevels = 1 << 7 }, null, new PlayRecord { Wins = 0 }, null },
        { "win5", new PlayRecord { WonLevels = Levels(5) }, null, new PlayRecord { WonLevels = Levels(4), Wins = 9 }, null },
        { "win10", new PlayRecord { WonLevels = Levels(10) }, null, new PlayRecord { WonLevels = Levels(9) }, null },
        { "win15", new PlayRecord { WonLevels = Levels(15) }, null, new PlayRecord { WonLevels = Levels(14) }, null },
        { "win20", new PlayRecord { WonLevels = Levels(20) }, null, new PlayRecord { WonLevels = Levels(19) }, null },
        { "all-dinos", new PlayRecord { DinosUnlocked = 20 }, null, new PlayRecord { DinosUnlocked = 19 }, null },
        { "smash100", Smashed("Hydrant", 100), null, Smashed("Hydrant", 99), null },
        { "smash1000", Smashed("Tree", 1000), null, Smashed("Tree", 999), null },
        { "smash10000", Smashed("People", 10000), null, Smashed("People", 9999), null },
        { "half-time", Empty, Win with { TimeLeft = 60f }, Empty, Win with { TimeLeft = 59.9f } },
        { "no-jump", Empty, Win with { Jumped = false }, Empty, Win with { Won = false, Jumped = false } },
        { "double-damage", Empty, Win with { Score = 600 }, Empty, Win with { Score = 599 } },
        { "both-timers", new PlayRecord { BothTimers = 1 }, null, new PlayRecord { WonLevels = Levels(20) }, Win with { Relaxed = true } },
        { "ghost-buster", new PlayRecord { GhostBeaten = 1 << 4 }, null, Empty, Win with { GhostBeaten = true } },
        { "ghost-town", new PlayRecord { GhostBeaten = Levels(20) }, null, new PlayRecord { GhostBeaten = Levels(19) }, null },
        { "photo-finish", Empty, Win with { TimeLeft = 3f }, Empty, Win with { TimeLeft = 3.1f } },
        { "comeback", Empty, Win with { FailedBefore = true }, Empty, Win with { Won = false, FailedBefore = true } },
        { "frenzy", Empty, Win with { Won = false, Burst = 10 }, Empty, Win with { Burst = 9 } },
        { "rampage", Empty, Win with { Won = false, Smashed = 50 }, Empty, Win with { Smashed = 49 } },
        { "five-dinos", new PlayRecord { WinDinos = 0b1_0101_0101 }, null, new PlayRecord { WinDinos = 0b1111 }, null },
        { "marathon", new PlayRecord { Seconds = 3600 }, null, new PlayRecord { Seconds = 3599 }, null },
        { "never-give-up", new PlayRecord { Fails = 10 }, null, new PlayRecord { Fails = 9 }, null },
    };

    /// <summary>
    /// Many misses are one step short, such as 99 smashes for 100 or 59.9 seconds left of 120.
    /// Others pin down what is counted: nine wins over four levels do not earn win5, because
    /// different levels count. A lost play still earns frenzy and rampage but not no-jump or
    /// comeback. For ghost-buster the record must hold the beaten ghost; the play's own flag is not
    /// enough.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rules))]
    public void EachTrophy_IsEarnedByItsRule_AndNotByTheNearestMiss(string id, PlayRecord earns, RunFacts? earnsRun, PlayRecord misses, RunFacts? missesRun)
    {
        // Turns an unknown id into a failure that names it, instead of a null reference.
        var t = Trophies.Find(id) ?? throw new Xunit.Sdk.XunitException("no trophy " + id);
        // A null run means that no play has just ended, so the rule has only the record to go by.
        Assert.True(t.EarnedBy(earns, earnsRun), $"{id} not earned");
        Assert.False(t.EarnedBy(misses, missesRun), $"{id} earned by a miss");
        // Nothing at all earns nothing.
        Assert.False(t.EarnedBy(Empty, null), $"{id} earned by an empty record");
    }

    [Fact]
    public void TheTable_CoversEveryTrophy_EachWithANameAWayToEarnItAndAPicture()
    {
        var covered = Rules().Select(r => (string)r[0]).ToHashSet();
        // Both sides are sorted, so order does not matter, but an id present on one side only
        // fails.
        Assert.Equal(Trophies.All.Select(t => t.Id).Order(), covered.Order());
        // The comparison above would accept a trophy added or removed on both sides; this fixed
        // count makes such a change deliberate.
        Assert.Equal(30, Trophies.All.Count);
        Assert.Equal(Trophies.All.Count, Trophies.All.Select(t => t.Id).Distinct().Count());
        var asm = typeof(Trophy).Assembly;
        foreach (var t in Trophies.All)
        {
            Assert.False(string.IsNullOrWhiteSpace(t.Name));
            Assert.False(string.IsNullOrWhiteSpace(t.HowTo));
            // Pictures are embedded resources. The stream is null when the name does not exist, so
            // the check below fails for a missing picture as well as for one of 100 bytes or less.
            using var s = asm.GetManifestResourceStream(t.Picture + ".png");
            Assert.True(s is { Length: > 100 }, "no picture for " + t.Id);
        }
    }
}
