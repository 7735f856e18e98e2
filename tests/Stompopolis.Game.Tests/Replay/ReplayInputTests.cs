/*
 * Checks that during playback the game sees the recorded keys and not the player's, except Escape,
 * which asks the game to quit. The player is attached before the game starts, so the recording
 * drives it from the first frame.
 */
using Stompopolis.Engine;
using Stompopolis.Game.Replay;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.Replay;

public sealed class ReplayInputTests
{
    [Fact]
    public void Playback_IgnoresThePlayersKeys_ButEscapeLeaves()
    {
        using var h = new GameHarness(o => o.Level = 1);
        var start = new GameEngine(new MemoryPreferenceStore(), seed: 1).CaptureTiming();
        var file = new ReplayFile { Seed = 1, Level = 1, Start = start };
        // Right is held from frame 101 on; the 20, 1 and 100 steps below make 121, enough to reach
        // it.
        for (var i = 0; i < 600; i++) file.Frames.Add(new ReplayFrame { Delta = 1f / 60f, Keys = i > 100 ? ReplayKeys.Right : (byte)0 });
        ReplayPlayer.Attach(h.Engine, file);
        StompopolisGame.Start(h.Engine);
        h.Step(20);

        h.Engine.Input.SetKey(Key.Up, true);
        h.Engine.Input.SetPadButton(PadButton.South, true);
        h.Step();
        Assert.False(h.Engine.Input.GetKey(Key.Up));
        Assert.False(h.Engine.Input.GetButton("Jump"));
        h.Step(100);
        Assert.True(h.Engine.Input.GetKey(Key.Right));
        Assert.False(h.Engine.App.QuitRequested);

        h.Engine.Input.SetKey(Key.Escape, true);
        h.Step(2);
        Assert.True(h.Engine.App.QuitRequested);
    }
}
