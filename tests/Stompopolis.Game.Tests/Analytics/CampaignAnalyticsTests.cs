using System.Text.RegularExpressions;
using Stompopolis.Game.Analytics;
using Stompopolis.Game.Platform;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.Analytics;

public sealed class CampaignAnalyticsTests
{
    private static void WaitForInit(FirebaseController fb) => Assert.True(fb.InitTask!.Wait(TimeSpan.FromSeconds(10)));

    [Fact]
    public void HeadlessCampaign_OfLevelsOneToThree_WritesTheLevelAndPageEventsInOrder()
    {
        using var h = new GameHarness(o => { o.Autoplay = true; o.Campaign = true; });
        h.Start();
        h.Step();
        // Sent while the dependency check has not even started: lost, never written later.
        Assert.NotNull(FirebaseController.Instance);
        var fb = FirebaseController.Instance!;
        fb.LogFirebaseEvent("EarlyProbe", "", "");
        // Headless frames run far faster than real time; let the check finish before the menu reports itself.
        h.Step();
        WaitForInit(fb);
        h.Until(() => h.Prefs.GetInt("UnLckLevels1E") >= 4, 60 * 60 * 6, "levels 1 to 3 completed");
        h.Step(10);

        var all = LocalAnalyticsService.ReadEventNames(h.Engine.App.DataDirectory);
        Assert.DoesNotContain("EarlyProbe", all);
        var pages = new HashSet<string> { "MenuPage", "LevelSelectionPage", "UpgradePage" };
        var levelEvent = new Regex(@"^Lvl_(\d+)_(Start|Start_From_LF|Start_From_LFMultipleTimes|Start_From_Pause|LC|LC_2ndTime|LC_MultipleTimes|LF|LF_2ndTime|LF_MultipleTimes)$");
        var seen = all.Where(e => pages.Contains(e) || levelEvent.IsMatch(e)).ToList();
        Assert.Equal("MenuPage", seen[0]);

        // Replay the counters the names are built from and check every level event against them.
        var completed = new int[21];
        var failed = new int[21];
        var order = new List<string>();
        foreach (var e in seen.Where(x => levelEvent.IsMatch(x)))
        {
            var m = levelEvent.Match(e);
            var n = int.Parse(m.Groups[1].Value);
            var kind = m.Groups[2].Value;
            string expected;
            if (kind.StartsWith("Start", StringComparison.Ordinal))
                expected = failed[n] switch { 0 => "Start", 1 => "Start_From_LF", _ => "Start_From_LFMultipleTimes" };
            else if (kind.StartsWith("LC", StringComparison.Ordinal))
                expected = completed[n]++ switch { 0 => "LC", 1 => "LC_2ndTime", _ => "LC_MultipleTimes" };
            else
                expected = failed[n]++ switch { 0 => "LF", 1 => "LF_2ndTime", _ => "LF_MultipleTimes" };
            Assert.Equal("Lvl_" + n + "_" + expected, e);
            if (kind is "LC") order.Add("done " + n);
            if (kind.StartsWith("Start", StringComparison.Ordinal) && !order.Contains("start " + n)) order.Add("start " + n);
        }
        Assert.Equal(new[] { "start 1", "done 1", "start 2", "done 2", "start 3", "done 3" }, order.Take(6));
        // Each completion sends the menu's pages again on the way to the next level.
        Assert.True(seen.Count(e => e == "LevelSelectionPage") >= 3);
        Assert.True(seen.Count(e => e == "UpgradePage") >= 3);
    }
}
