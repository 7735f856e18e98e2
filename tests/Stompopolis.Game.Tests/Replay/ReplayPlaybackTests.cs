using Stompopolis.Game.Level;
using Stompopolis.Game.Replay;
using Stompopolis.Game.Tests.Harness;
using Xunit;
using Xunit.Abstractions;

namespace Stompopolis.Game.Tests.Replay;

public sealed class ReplayPlaybackTests(ITestOutputHelper output)
{
    [Fact]
    [Trait("Category", "Long")]
    public void Campaign_EveryLevelRecorded_PlaysBackHeadlessToTheSameOutcomeScoreCoinsAndTimeLeft()
    {
        using var h = new GameHarness(o => { o.Autoplay = true; o.Campaign = true; o.Seed = 1; }, realCity: true);
        ReplayRecorder.Attach(h.Engine);
        h.Start();
        h.Until(() => h.Engine.App.QuitRequested, 20 * 700 * 60, "campaign over");

        var recorder = (ReplayRecorder)h.Engine.FrameTap!;
        recorder.Flush();
        for (var level = 1; level <= MissionTable.Count; level++)
        {
            var path = ReplayStore.LastPath(h.Engine, level);
            var file = ReplayCodec.Load(path);
            Assert.True(file.Result.Won, $"level {level} recorded as {file.Result}");
            var played = ReplayPlayer.PlayHeadless(file);
            Assert.True(file.Result == played, $"level {level}: recorded {file.Result}, played {played}");
            var bytes = new FileInfo(path).Length;
            output.WriteLine($"level {level,2}: {bytes,6} bytes, {file.Seconds,6:0.0} s, {bytes / (file.Seconds / 60):0} bytes per minute");
        }
    }

    [Fact]
    [Trait("Category", "Long")]
    public void RecordingWithVariableFrameTimes_PlaysBackHeadlessToTheSameResult()
    {
        using var h = new GameHarness(o => { o.Autoplay = true; o.Level = 1; o.Seed = 5; }, realCity: true);
        var recorder = ReplayRecorder.Attach(h.Engine);
        h.Start();
        // Frame times as a window gives them: uneven, from 144 frames a second down to a stutter of 1/15 s.
        var rng = new Random(42);
        var badgeSeen = false;
        for (var i = 0; i < 200 * 60 && recorder.LastSaved == null; i++)
        {
            h.Engine.Step(rng.Next(8) == 0 ? 1f / 15f : 1f / 144f + (float)rng.NextDouble() * (1f / 30f));
            badgeSeen |= h.IsActive("NewBest");
        }
        var file = ReplayCodec.Load(ReplayStore.LastPath(h.Engine, 1));
        Assert.True(file.Result.Won, $"recorded {file.Result}");
        Assert.Contains(file.Frames, f => f.Delta != file.Frames[0].Delta);
        Assert.Equal(file.Result, ReplayPlayer.PlayHeadless(file));
        // The first win of a level is its best: kept, saved as the best replay, and told on the complete page.
        Assert.True(badgeSeen);
        Assert.Equal(file.Result with { Coins = 0 }, PersonalBests.Best(h.Prefs, 1, false));
        Assert.Equal(File.ReadAllBytes(ReplayStore.LastPath(h.Engine, 1)), File.ReadAllBytes(ReplayStore.BestPath(h.Engine, 1, false)));
    }
}
