using Stompopolis.Game.Level;
using Stompopolis.Game.Replay;
using Stompopolis.Game.Replay.Run;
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
            var (played, smashes) = ReplayPlayer.Survey(file);
            Assert.True(file.Result == played, $"level {level}: recorded {file.Result}, played {played}");
            // The viewer's timeline: a mark for every smash, in order, within the play.
            Assert.NotEmpty(smashes);
            Assert.Equal(smashes.Order(), smashes);
            Assert.All(smashes, s => Assert.InRange(s, 0f, 1f));
            var bytes = new FileInfo(path).Length;
            output.WriteLine($"level {level,2}: {bytes,6} bytes, {file.Seconds,6:0.0} s, {bytes / (file.Seconds / 60):0} bytes per minute");
        }
    }

    [Fact]
    [Trait("Category", "Long")]
    public void RecordingWithVariableFrameTimes_PlaysBackHeadlessToTheSameResult()
    {
        using var h = new GameHarness(o => { o.Autoplay = true; o.Level = 1; o.Seed = 5; }, realCity: true);
        // With the relaxed timer, which the playback must set again for the clock to run the same.
        Stompopolis.Game.Options.PlayerOptions.Of(h.Engine).RelaxedTimer = true;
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
        Assert.True(file.Relaxed);
        Assert.Contains(file.Frames, f => f.Delta != file.Frames[0].Delta);
        Assert.Equal(file.Result, ReplayPlayer.PlayHeadless(file));
        // The first win of a level is its best: kept, saved as the best replay, and told on the complete page.
        Assert.True(badgeSeen);
        // Relaxed-timer runs keep bests of their own.
        Assert.Equal(file.Result with { Coins = 0 }, PersonalBests.Best(h.Prefs, 1, true));
        Assert.Null(PersonalBests.Best(h.Prefs, 1, false));
        Assert.Equal(File.ReadAllBytes(ReplayStore.LastPath(h.Engine, 1)), File.ReadAllBytes(ReplayStore.BestPath(h.Engine, 1, true)));
        GhostOfTheSameRun_WalksThroughEverythingTheDinosaurSmashed_AndCountsNothing(file);
    }

    // The ghost of a run played back with that very run walks on the dinosaur's heels through every target it
    // smashes: had the ghost any body, the targets would break early or count twice.
    private static void GhostOfTheSameRun_WalksThroughEverythingTheDinosaurSmashed_AndCountsNothing(ReplayFile file)
    {
        var scratch = Path.Combine(Path.GetTempPath(), "stompopolis-ghost-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = StompopolisGame.Create(ReplayPlayer.OptionsFor(file, scratch, headless: true), new Stompopolis.Engine.Log { ToConsole = false });
            Directory.CreateDirectory(ReplayStore.Folder(engine));
            File.WriteAllBytes(ReplayStore.BestPath(engine, 1, file.Relaxed), ReplayCodec.Encode(file));
            var player = ReplayPlayer.Attach(engine, file);
            StompopolisGame.Start(engine);
            GhostDino? ghost = null;
            var nearest = float.MaxValue;
            var ghostMoved = 0f;
            for (var i = 0; i < file.Frames.Count + 600 && !engine.App.QuitRequested; i++)
            {
                engine.Step(1f / 60f);
                ghost ??= engine.FindComponent<GhostDino>();
                if (ghost is not { GameObject.ActiveInHierarchy: true } || DinoController.myScript is not { } dino || ghost.LevelClock < 1) continue;
                nearest = MathF.Min(nearest, System.Numerics.Vector3.Distance(ghost.Transform.Position, dino.Transform.Position));
                ghostMoved = MathF.Max(ghostMoved, System.Numerics.Vector3.Distance(ghost.Transform.Position, new(file.Path[0].X, file.Path[0].Y, file.Path[0].Z)));
            }
            Assert.NotNull(ghost);
            Assert.Empty(ghost!.GameObject.GetComponentsInChildren<Stompopolis.Engine.Physics.Collider>(true));
            Assert.Empty(ghost.GameObject.GetComponentsInChildren<Stompopolis.Engine.Physics.Rigidbody>(true));
            Assert.True(ghostMoved > 10f, $"the ghost moved {ghostMoved}");
            Assert.True(nearest < 1.5f, $"the ghost came no nearer than {nearest} to the dinosaur");
            Assert.Equal(file.Result, player.Result);
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(scratch, true); } catch (IOException) { }
        }
    }
}
