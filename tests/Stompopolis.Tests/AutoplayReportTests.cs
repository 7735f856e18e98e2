/*
 * Plays the campaign twice in separate game processes, with the same seed but a fresh folder each
 * time, and expects the two reports to be equal as text. The first report is then parsed to check
 * that its frames, coins, unlocks and level outcomes agree with each other.
 */
using System.Text.Json;

namespace Stompopolis.Tests;

public sealed class AutoplayReportTests
{
    [Fact]
    public void HeadlessAutoplay_WritesTheReport_AndTheSameSeedGivesTheSameReport()
    {
        var reports = new string[2];
        for (var run = 0; run < 2; run++)
        {
            var dir = GameProcess.TempDir();
            var path = Path.Combine(dir, "report.json");
            var (code, _, err) = GameProcess.Run(TimeSpan.FromMinutes(2),
                "--headless", "--autoplay", "--campaign", "--seed", "3", "--seconds", "45", "--data-dir", Path.Combine(dir, "data"), "--report", path);
            Assert.True(code == 0, err);
            reports[run] = File.ReadAllText(path);
            Directory.Delete(dir, true);
        }
        // The folders and start times differ between the runs, so a path or a clock time in the
        // report would break this.
        Assert.Equal(reports[0], reports[1]);

        using var doc = JsonDocument.Parse(reports[0]);
        var root = doc.RootElement;
        // 45 seconds at 60 frames each make 2700 frames, however fast the machine is.
        Assert.Equal(45 * 60, root.GetProperty("frames").GetInt64());
        var levels = root.GetProperty("levels").EnumerateArray().ToList();
        // Two entries are needed so that the completed first level and the unfinished last one are
        // different levels.
        Assert.True(levels.Count >= 2, reports[0]);
        var first = levels[0];
        Assert.Equal(1, first.GetProperty("level").GetInt32());
        Assert.Equal("complete", first.GetProperty("outcome").GetString());
        Assert.Equal(first.GetProperty("coinsBefore").GetInt32() + first.GetProperty("reward").GetInt32(), first.GetProperty("coinsAfter").GetInt32());
        Assert.Equal(2, first.GetProperty("unlockedAfter").GetInt32());
        // The run stops mid-level: the last one is reported as it stood.
        Assert.Equal("unfinished", levels[^1].GetProperty("outcome").GetString());
        // The unfinished level carries a coin count as well, and it must match the report's total.
        Assert.Equal(root.GetProperty("coins").GetInt32(), levels[^1].GetProperty("coinsAfter").GetInt32());
        foreach (var l in levels)
            foreach (var key in new[] { "gameSeconds", "damage", "unlockedBefore" })
                Assert.True(l.TryGetProperty(key, out _), key);
    }
}
