/*
 * Tests TrophyBook, PlayRecord and RunEntry on a SQLite preference file in a temporary folder.
 * Open() always uses the same prefs.db, so disposing one store and opening another acts as a
 * restart of the game. The tests write preference values, some of them damaged, and check what is
 * made of them. xUnit creates a new instance for each test case, so each has its own folder.
 */
using Stompopolis.Engine;
using Stompopolis.Game.Replay;
using Stompopolis.Game.Services;
using Stompopolis.Game.State;
using Xunit;

namespace Stompopolis.Game.Tests.Services;

/// <summary>Trophies and the record of play in the real store: kept across a restart, never awarded twice.</summary>
public sealed class TrophyStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stompopolis-trophies-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new() { ToConsole = false };

    public TrophyStoreTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A database file that is still locked must not fail the test; the folder's unique name
        // keeps a leftover out of later runs.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private SqlitePreferenceStore Open() => new(Path.Combine(_dir, "prefs.db"), _log);

    [Fact]
    public void TrophiesWon_SurviveARestart_AndAreNeverAwardedAgain()
    {
        var day1 = new DateTime(2026, 3, 1);
        using (var prefs = Open())
        {
            var book = new TrophyBook(prefs, () => day1);
            prefs.SetInt(MyGameprefs.SmashedPrefix + "Hydrant", 100);
            var won = book.Check();
            // A hundred hydrants satisfy two rules at once: the first street object and the first
            // hundred smashes.
            Assert.Equal(["first-street", "smash100"], won.Select(t => t.Id));
            Assert.Equal(2, book.NewsWaiting);
            // The same record a moment later earns nothing more.
            Assert.Empty(book.Check());
        }
        using (var prefs = Open())
        {
            // The clock is five days on, so the first date read back below must come from the
            // store.
            var book = new TrophyBook(prefs, () => day1.AddDays(5));
            Assert.True(book.Has(Trophies.Find("smash100")!));
            Assert.Equal("2026-03-01", book.WonOn(Trophies.Find("smash100")!));
            // After the restart the same record, and a play that earns another trophy, award only the new one.
            var won = book.Check(new RunFacts(1, true, 80f, 90f, 100, 0, false, 5, 2, false, 0, false, false));
            // The play is a win without a jump and with 80 of 90 seconds left. Its score of 100
            // against a goal of 0 must not earn double-damage. Sorting makes the check independent
            // of award order.
            Assert.Equal(["no-jump", "half-time"], won.Select(t => t.Id).OrderDescending());
            Assert.Equal("2026-03-01", book.WonOn(Trophies.Find("first-street")!));
            // The two notices left waiting in the first session are not queued again; only the new
            // awards wait, while Count includes all four.
            Assert.Equal(2, book.NewsWaiting);
            Assert.Equal(4, book.Count);
        }
    }

    [Fact]
    public void EveryDinosaurUnlocked_CountsOnlyLocksThatExistAndAreOpen()
    {
        using var prefs = Open();
        // A first start before its defaults: no lock key yet means nothing has been bought.
        Assert.Equal(1, PlayRecord.Read(prefs).DinosUnlocked);
        Progress.WriteFirstRunDefaults(prefs);
        Assert.Equal(1, PlayRecord.Read(prefs).DinosUnlocked);
        // Starts at 1 because the first dinosaur already counts as open, as the two checks above
        // show.
        for (var i = 1; i < Progress.DinoCount; i++) Progress.UnlockDino(prefs, i);
        Assert.Equal(20, PlayRecord.Read(prefs).DinosUnlocked);
        Assert.Contains(new TrophyBook(prefs, () => DateTime.Today).Check(), t => t.Id == "all-dinos");
    }

    [Fact]
    public void LevelsWon_AndBothTimers_ComeFromTheBestsAndTheWonLevels()
    {
        using var prefs = Open();
        prefs.SetString(PersonalBests.Key(4, false), "30|500|1500");
        prefs.SetString(PersonalBests.Key(4, true), "70|400|1400");
        prefs.SetString(PersonalBests.Key(9, true), "70|400|1400");
        prefs.SetString(PersonalBests.Key(11, false), "not a best");
        PlayRecord.SetBit(prefs, MyGameprefs.WonLevels, 0);
        var r = PlayRecord.Read(prefs);
        // Level n is bit n - 1. Level 1 comes from the stored bits, 4 and 9 from their bests, and
        // level 11's unreadable best adds nothing. Only level 4 has a best under both timers.
        Assert.Equal((1 << 0) | (1 << 3) | (1 << 8), r.WonLevels);
        Assert.Equal(1, r.BothTimers);
    }

    /// <summary>
    /// The third case keeps only its first entry: the others are junk text, level 21, a NaN time
    /// and dinosaur 25. The fourth loses the entry dated month 13.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("3|1|12.5|900|2|2026-01-02|0", 1)]
    [InlineData("3|1|12.5|900|2|2026-01-02|0;junk;21|1|1|1|1|2026-01-02|0;3|1|NaN|9|2|2026-01-02|0;4|0|0|9|25|2026-01-02|1", 1)]
    [InlineData("3|1|12.5|900|2|2026-01-02|0;4|0|0|77|19|2026-13-02|1;5|0|0|77|19|2026-12-02|1", 2)]
    public void LastRuns_SkipDamagedEntries(string stored, int kept)
    {
        using var prefs = Open();
        prefs.SetString(MyGameprefs.LastRuns, stored);
        Assert.Equal(kept, RunEntry.Read(prefs).Count);
    }

    [Fact]
    public void LastRuns_KeepTheNewestTen_NewestFirst()
    {
        using var prefs = Open();
        for (var i = 1; i <= 14; i++) RunEntry.Add(prefs, new RunEntry(i % 20 + 1, i % 2 == 0, i, i * 100, i % 20, "2026-05-0" + (i % 9 + 1), false));
        var runs = RunEntry.Read(prefs);
        Assert.Equal(10, runs.Count);
        // Run i scores i * 100, so keeping the newest ten of 14 leaves runs 14 down to 5, or 1400
        // down to 500.
        Assert.Equal(1400, runs[0].Score);
        Assert.Equal(500, runs[^1].Score);
        prefs.SetString(MyGameprefs.LastRuns, new string('x', 5000));
        Assert.Empty(RunEntry.Read(prefs));
    }
}
