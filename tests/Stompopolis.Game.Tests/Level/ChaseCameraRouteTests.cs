/*
 * Lets the autopilot play the campaign in the real city and measures, level by level, how long
 * walls hide the dinosaur's head from the camera and whether the camera gets inside one. The wait
 * for the campaign's end calls Sample whenever its condition is checked; Sample adds to the
 * current level's figures and carries the running hidden time from call to call. The table is
 * printed before the assertions, so it can be read when one of them fails.
 */
using Stompopolis.Engine;
using Stompopolis.Game.Level;
using Stompopolis.Game.Tests.Harness;
using Xunit.Abstractions;
using Pilot = Stompopolis.Autopilot.Autopilot;

namespace Stompopolis.Game.Tests.Level;

public sealed class ChaseCameraRouteTests(ITestOutputHelper output)
{
    // A wall may hide the dinosaur for the camera's short wait plus the moment its pull takes.
    private const float Allowed = 0.2f + 0.15f;

    /// <summary>
    /// The counts overlap: over-limit and inside frames are also hidden frames, and hidden frames
    /// are also part of Frames.
    /// </summary>
    private sealed class LevelFigures
    {
        public int Frames, HiddenFrames, OverFrames, InsideFrames;
        public float Longest;
    }

    [Fact]
    [Trait("Category", "Long")]
    public void AlongTheAutopilotsRoute_InEveryLevel_TheDinosaurIsNeverHiddenLong_AndTheCameraNeverInsideAWall()
    {
        using var h = new GameHarness(o => { o.Autoplay = true; o.Campaign = true; }, realCity: true).Start();
        var limit = 0;
        // Each level may take its mission time plus 30: a time of 120 would add 150 here, and 9000
        // to the limit given to Until.
        for (var level = 1; level <= MissionTable.Count; level++) limit += MissionTable.For(level)!.Time + 30;
        var figures = new SortedDictionary<int, LevelFigures>();
        var hiddenFor = 0f;
        h.Until(() =>
        {
            Sample(h, figures, ref hiddenFor);
            // A failed level ends the wait as well; the levels after it then have no figures, and
            // the check for keys 1 to 20 fails.
            return h.Engine.App.QuitRequested || Pilot.Current!.Report.Levels.Any(l => l.Outcome == "fail");
        }, limit * 60, "campaign over");

        output.WriteLine("level  frames  hidden  over  inside  longest(s)");
        foreach (var (level, f) in figures)
            output.WriteLine($"{level,5}  {f.Frames,6}  {f.HiddenFrames,6}  {f.OverFrames,4}  {f.InsideFrames,6}  {f.Longest,9:0.00}");
        Assert.Equal(Enumerable.Range(1, 20), figures.Keys);
        Assert.All(figures, kv => Assert.True(kv.Value.Frames > 60, $"level {kv.Key} was sampled"));
        Assert.All(figures, kv => Assert.True(kv.Value.InsideFrames == 0, $"level {kv.Key}: camera inside a wall in {kv.Value.InsideFrames} frames"));
        Assert.All(figures, kv => Assert.True(kv.Value.OverFrames == 0,
            $"level {kv.Key}: hidden longer than {Allowed} s in {kv.Value.OverFrames} frames (longest {kv.Value.Longest:0.00} s)"));
    }

    // One frame of play: is the head hidden from the camera by a wall, and is the camera inside one?
    private static void Sample(GameHarness h, SortedDictionary<int, LevelFigures> figures, ref float hiddenFor)
    {
        var play = PlayArea.mYScript;
        var boom = h.Engine.FindComponent<ChaseCameraBoom>();
        if (play is not { IsDestroyed: false, Is_GameStarted: true } || boom == null || h.Engine.Clock.TimeScale == 0f
            || play.LevelCompletePage is { ActiveInHierarchy: true } || play.LevelFailPage is { ActiveInHierarchy: true })
        {
            // Hidden time from before a pause, a result page or a scene change must not run on
            // into the next stretch of play.
            hiddenFor = 0f;
            return;
        }
        var level = Stompopolis.Game.State.Progress.CurrentLevelClamped(h.Prefs);
        if (!figures.TryGetValue(level, out var f)) figures[level] = f = new LevelFigures();
        GameObject? m = null, p = null;
        if (!CameraObstacles.TryHead(ref m, ref p, out var head)) return;
        var camera = h.Find("Main Camera").Transform.Position;
        f.Frames++;
        var physics = h.Engine.Physics;
        if (CameraObstacles.FirstWall(physics, camera, head, out var hit))
        {
            f.HiddenFrames++;
            // A streak of 0.5 s adds only its frames past 0.35 s to OverFrames, and raises Longest
            // to 0.5.
            hiddenFor += h.Engine.Clock.DeltaTime;
            if (hiddenFor > Allowed) f.OverFrames++;
            f.Longest = MathF.Max(f.Longest, hiddenFor);
            if (hit.Distance < 0.02f) f.InsideFrames++;
        }
        else hiddenFor = 0f;
    }
}
