/*
 * Checks which replay results replace a level's personal best, how bests are stored, and when the
 * level page shows them. Offer compares a result with the best kept for the level and timer mode,
 * and Best reads that back from the preference store. Time left decides first, score only breaks a
 * tie, and a result that is not a win is refused.
 */
using Stompopolis.Engine;
using Stompopolis.Game.Replay;
using Stompopolis.Game.Tests.FrontEnd;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.Replay;

public sealed class PersonalBestTests
{
    private static readonly ReplayResult Kept = new("complete", 500, 900, 60f);

    public static TheoryData<string, ReplayResult, bool> Offers => new()
    {
        { "more time left", new ReplayResult("complete", 100, 0, 61f), true },
        { "same time, higher score", new ReplayResult("complete", 501, 0, 60f), true },
        { "same time and score", new ReplayResult("complete", 500, 0, 60f), false },
        { "less time, higher score", new ReplayResult("complete", 9000, 0, 59.9f), false },
        { "a loss with every second left", new ReplayResult("fail", 9000, 0, 170f), false },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void Best_ChangesOnlyForABetterWin(string what, ReplayResult offered, bool better)
    {
        // A new in-memory store for each row makes Kept the first offer, which must be accepted
        // because there is no best to beat.
        using var engine = new GameEngine(new MemoryPreferenceStore());
        Assert.True(PersonalBests.Offer(engine, 4, false, Kept));
        Assert.True(better == PersonalBests.Offer(engine, 4, false, offered), what);
        Assert.Equal(better ? offered with { Outcome = "complete" } : Kept, PersonalBests.Best(engine.Prefs, 4, false));
        Assert.Equal(better, PersonalBests.LastWinWasNewBest);
        // Other levels and the relaxed timer's bests are apart.
        Assert.Null(PersonalBests.Best(engine.Prefs, 5, false));
        Assert.Null(PersonalBests.Best(engine.Prefs, 4, true));
    }

    [Fact]
    public void Best_SurvivesARestart_AndShowsUnderItsUnlockedLevelOnly()
    {
        var dir = Path.Combine(Path.GetTempPath(), "stompopolis-best-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var db = Path.Combine(dir, "prefs.db");
            // The engine is disposed before the store is opened again, so the values read below
            // come from the file on disk.
            using (var engine = new GameEngine(new SqlitePreferenceStore(db, new Log { ToConsole = false })))
            {
                PersonalBests.Offer(engine, 2, false, new ReplayResult("complete", 353, 776, 115.3f));
                // A stored best that cannot be parsed must read as no best, not throw.
                engine.Prefs.SetString(PersonalBests.Key(3, false), "12|not a number|0");
            }
            using var again = new SqlitePreferenceStore(db, new Log { ToConsole = false });
            Assert.Equal(new ReplayResult("complete", 353, 776, 115.3f), PersonalBests.Best(again, 2, false));
            Assert.Null(PersonalBests.Best(again, 3, false));
        }
        finally
        {
            // Pooled connections can hold the database file open after disposal, and on Windows
            // that would make the delete fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dir, true);
        }

        using var h = new GameHarness();
        // With two levels unlocked the page opens on mission 2, which has no best, while levels 1
        // and 3 on either side have one.
        h.Prefs.SetInt("UnLckLevels1E", 2);
        PersonalBests.Offer(h.Engine, 1, false, new ReplayResult("complete", 168, 384, 87.02f));
        PersonalBests.Offer(h.Engine, 3, false, new ReplayResult("complete", 455, 0, 92.5f));
        h.OpenMenu().Tap("MenuPlay").Tap("DinoPlay");
        Assert.Equal("Mission 2", h.Text("MissionNum"));
        Assert.False(h.IsActive("PersonalBest"));
        h.Tap("prevLevel");
        // Seconds are rounded up: 87.02 becomes 88, shown as 1:28.
        Assert.Equal("Best: 1:28 left, 168 points", h.Text("PersonalBest"));
        Assert.True(h.IsActive("PersonalBest"));
        h.Tap("NextLevel").Tap("NextLevel");
        // Level 3 is locked: its best (from an older store) stays hidden.
        Assert.False(h.IsActive("PersonalBest"));
    }
}
