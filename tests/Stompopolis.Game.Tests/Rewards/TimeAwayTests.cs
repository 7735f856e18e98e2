using Microsoft.Data.Sqlite;
using Stompopolis.Game.Content;
using Stompopolis.Game.Rewards;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.Rewards;

public class TimeAwayTests
{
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
            SqliteConnection.ClearAllPools();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
