/*
 * Starts the game on a controlled DateController.LocalNow and checks how it measures the time it
 * was not running. The first test runs two sessions over one data folder and moves a captured
 * clock during and between them. The second ties the clock to the engine's own time and watches
 * the stored stamp change frame by frame. LocalNow is static, so both tests put the real clock
 * back in their finally blocks.
 */
using Microsoft.Data.Sqlite;
using Stompopolis.Game.Content;
using Stompopolis.Game.Rewards;
using Stompopolis.Game.Tests.Harness;
using Stompopolis.Testing;

namespace Stompopolis.Game.Tests.Rewards;

public class TimeAwayTests
{
    /// <summary>
    /// Two hours played and one minute away must offer nothing; counted from the session's start it
    /// would be 121 minutes. An absence of 180 minutes offers 600 after 1 minute of play as after
    /// 120.
    /// </summary>
    [Theory]
    // minutes played, clean exit, minutes away before the next start, offline offer shown (null: no page)
    [InlineData(120, true, 1, null)]
    [InlineData(120, false, 1, null)]
    [InlineData(1, true, 180, "600")]
    [InlineData(120, false, 180, "600")]
    public void TimeAway_IsCountedFromWhenTheGameLastRan(int played, bool cleanExit, int away, string? offer)
    {
        var dir = Directory.CreateTempSubdirectory("time-away").FullName;
        var now = new DateTime(2024, 7, 1, 9, 0, 0, DateTimeKind.Local);
        try
        {
            using (var h = new GameHarness(o => o.DataDirectory = dir))
            {
                DateController.LocalNow = () => now;
                h.Start();
                h.Until(() => h.Scene == GameScenes.Menu, 1800, "the menu");
                h.Seconds(2f);
                // The session: the clock moves on while the game keeps running.
                now = now.AddMinutes(played);
                // Gives the running game time to store a new stamp, so the cases that skip Stop
                // still leave a recent time behind.
                h.Seconds(31f);
                if (cleanExit) StompopolisGame.Stop(h.Engine);
            }
            now = now.AddMinutes(away);
            using (var h = new GameHarness(o => o.DataDirectory = dir))
            {
                DateController.LocalNow = () => now;
                h.Start();
                h.Until(() => h.Scene == GameScenes.Menu, 1800, "the menu");
                h.Seconds(2f);
                var page = OfflineEarningsPage.Instance!;
                Assert.Equal(offer != null, page.GameObject.ActiveSelf);
                if (offer != null) Assert.Equal(offer, page.CoinsTxt!.Value);
                Assert.StartsWith("-", h.Prefs.GetString(DateController.OfflineEarningsKey));
            }
        }
        finally
        {
            DateController.LocalNow = () => DateTime.Now;
            // Pooled connections can keep the database file open, which would block the delete on
            // systems that lock open files.
            SqliteConnection.ClearAllPools();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void WhileTheGameRuns_WhenItLastRanIsStampedEveryThirtySeconds()
    {
        var start = new DateTime(2024, 7, 1, 9, 0, 0, DateTimeKind.Local);
        using var h = new GameHarness();
        try
        {
            DateController.LocalNow = () => start.AddSeconds(h.Engine.Clock.RealTimeAsDouble);
            h.Start();
            h.Until(() => h.Scene == GameScenes.Menu, 1800, "the menu");
            var stamp = h.Prefs.GetString(DateController.OfflineEarningsKey);
            var stamped = new List<double>();
            for (var frame = 0; frame < StepBed.FramesFor(75f); frame++)
            {
                h.Step();
                var now = h.Prefs.GetString(DateController.OfflineEarningsKey);
                if (now != stamp) stamped.Add(h.Engine.Clock.RealTimeAsDouble);
                stamp = now;
            }
            // Two or three stamps fit in 75 seconds, depending on the phase: first at 10 gives 10,
            // 40 and 70, first at 20 gives only 20 and 50.
            Assert.InRange(stamped.Count, 2, 3);
            for (var i = 1; i < stamped.Count; i++) Assert.InRange(stamped[i] - stamped[i - 1], 29.9, 30.1);
        }
        finally
        {
            DateController.LocalNow = () => DateTime.Now;
        }
    }
}
