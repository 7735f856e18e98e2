using Stompopolis.Engine;
using Stompopolis.Game.Replay;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.Replay;

public sealed class ReplayViewerTests
{
    // A recording whose player waited on the help page and the briefing for eight seconds before playing.
    private static ReplayFile WaitedOnTheBriefing()
    {
        var start = new GameEngine(new MemoryPreferenceStore(), seed: 1).CaptureTiming();
        var file = new ReplayFile { Seed = 1, Level = 1, Start = start };
        for (var i = 0; i < 1200; i++)
        {
            var f = new ReplayFrame { Delta = 1f / 60f, Keys = i > 500 ? ReplayKeys.Up : (byte)0 };
            if (i == 240) f.Presses = ["HelpcloseBtn"];
            if (i == 480) f.Presses = ["MissionContinue"];
            file.Frames.Add(f);
        }
        return file;
    }

    private static void Key1(GameHarness h, Key key, ReplayPlayer p)
    {
        h.Engine.Input.SetKey(key, true);
        Shown(h, p);
        h.Engine.Input.SetKey(key, false);
    }

    // One shown frame as the window runs it: the viewer says how many steps.
    private static int Shown(GameHarness h, ReplayPlayer p)
    {
        var n = p.StepsThisFrame();
        for (var i = 0; i < n; i++) h.Step();
        return n;
    }

    [Fact]
    public void Viewer_SkipsTheBriefingsWaits_ThenPlaysAt1x2x4x_AndPauses()
    {
        using var h = new GameHarness(o => o.Level = 1);
        h.Prefs.SetInt(Game.State.MyGameprefs.ShowControls, 1);
        var player = ReplayPlayer.Attach(h.Engine, WaitedOnTheBriefing());
        StompopolisGame.Start(h.Engine);

        var shown = 0;
        while (player.Skipping && shown < 100) { Shown(h, player); shown++; }
        // Eight seconds of waiting (and the loading) in a few shown frames, the briefing's presses applied.
        Assert.True(shown < 20, $"{shown} shown frames to reach play");
        Assert.True(player.PlayStart >= 480, $"play began at frame {player.PlayStart}");
        Assert.True(Stompopolis.Game.Level.PlayArea.mYScript!.Is_GameStarted);

        Assert.Equal(1, Shown(h, player));
        h.Engine.Input.SetKey(Key.Num4, true);
        Assert.Equal(4, Shown(h, player));
        h.Engine.Input.SetKey(Key.Num4, false);
        Key1(h, Key.Left, player);
        Assert.Equal(2, player.Speed);
        Key1(h, Key.Space, player);
        Assert.True(player.Paused);
        var at = player.PlayedSeconds;
        for (var i = 0; i < 10; i++) Assert.Equal(0, Shown(h, player));
        Assert.Equal(at, player.PlayedSeconds);
        Key1(h, Key.Space, player);
        Assert.Equal(2, Shown(h, player));
        // The viewer's keys never reach the game: the dinosaur is steered by the recording alone.
        Assert.False(h.Engine.Input.GetKey(Key.Space));
    }
}
