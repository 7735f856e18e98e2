/*
 * Checks how one scene replaces another, both at once and spread over several frames. Scenes are
 * registered by name with a builder, which is either a plain action or an iterator that yields its
 * progress. In both kinds of load the old scene stays active until the switch during a later step,
 * and only objects marked to be kept survive it.
 */
using Stompopolis.Engine;

namespace Stompopolis.Engine.Tests.Behavior;

public class SceneTests
{
    /// <summary>
    /// The order of registration sets the scene index: First is 0 and Big is 1, which the tests
    /// below rely on.
    /// </summary>
    private static GameEngine NewEngine()
    {
        var e = new GameEngine(new MemoryPreferenceStore(), new Log { ToConsole = false });
        e.Scenes.Register("First", s => { s.CreateObject("first-thing"); });
        e.Scenes.Register("Big", BuildInSteps);
        return e;
    }

    private static IEnumerable<float> BuildInSteps(Scene s)
    {
        for (var i = 0; i < 5; i++)
        {
            s.CreateObject("part" + i).AddComponent<Recorder>();
            // Yields 0.2, 0.4, 0.6, 0.8 and 1, one value for each part made.
            yield return (i + 1) / 5f;
        }
    }

    [Fact]
    public void AsyncLoad_ProgressRisesOverSeveralFrames_BeforeTheLoadedNotification()
    {
        using var e = NewEngine();
        e.Scenes.Load("First");
        e.Step(1 / 60f);
        var loaded = new List<(string, int)>();
        e.Scenes.SceneLoaded += (s, i) => loaded.Add((s.Name, i));
        var op = e.Scenes.LoadAsync("Big");
        var seen = new List<float>();
        // The limit of 20 frames keeps a load that never ends from hanging the test.
        for (var f = 0; f < 20 && !op.IsDone; f++)
        {
            e.Step(1 / 60f);
            seen.Add(op.Progress);
            if (!op.IsDone)
            {
                Assert.Empty(loaded);
                Assert.NotNull(e.Find("first-thing"));
                // Parts the builder makes stay out of reach of Find until their scene becomes
                // active.
                Assert.Null(e.Find("part0"));
            }
        }
        Assert.True(op.IsDone);
        Assert.True(seen.Count >= 4, "the load should take several frames");
        // Comparing with a sorted copy shows that progress never falls; equal neighbours are
        // allowed.
        Assert.Equal(seen.OrderBy(x => x), seen);
        Assert.Equal(1f, seen[^1]);
        Assert.Equal(new[] { ("Big", 1) }, loaded);
        Assert.Null(e.Find("first-thing"));
        Assert.Equal("Big", e.Scenes.ActiveName);
        // The new scene's objects were created and shown when it became active.
        Assert.Equal(new[] { "r.created", "r.shown" }, e.Find("part4")!.GetComponent<Recorder>()!.Journal);
    }

    [Fact]
    public void SyncLoad_ReplacesTheSceneAtTheEndOfTheFrame_AndKeptObjectsSurvive()
    {
        using var e = NewEngine();
        e.Scenes.Load("First");
        e.Step(1 / 60f);
        var keeper = e.CreateObject("keeper");
        var r = keeper.AddComponent<Recorder>();
        e.Scenes.KeepAcrossLoads(keeper);
        e.Scenes.Load(1);
        // Load only files the request, so the old scene is still active here. An unknown name, by
        // contrast, throws from the call itself.
        Assert.Equal("First", e.Scenes.ActiveName);
        e.Step(1 / 60f);
        Assert.Equal("Big", e.Scenes.ActiveName);
        Assert.NotNull(e.Find("keeper"));
        Assert.NotNull(e.Find("part0"));
        Assert.DoesNotContain("r.destroyed", r.Journal);
        Assert.Throws<ArgumentException>(() => e.Scenes.Load("Nowhere"));
    }
}
