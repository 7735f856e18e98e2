using Stompopolis.Engine;
using Stompopolis.Game.Autopilot;
using Stompopolis.Game.FrontEnd;
using Stompopolis.Game.Level;
using Stompopolis.Game.State;
using Stompopolis.Game.Tests.Harness;
using Pilot = Stompopolis.Game.Autopilot.Autopilot;

namespace Stompopolis.Game.Tests.Autopilot;

public sealed class CampaignTests
{
    [Fact]
    public void AnyHostKey_HandsTheStickBack_AndThePilotStopsPressing()
    {
        using var h = new GameHarness().OpenLevel(1, unlocked: 1);
        var pilot = Pilot.Attach(h.Engine, drives: true, campaign: false);
        h.Until(() => PlayArea.mYScript!.Is_GameStarted, 300, "the pilot leaves the briefing");
        h.Until(() => h.Engine.Input.GetAxis("Vertical") != 0f, 600, "the pilot steers");

        h.Engine.Input.SetKey(Key.Left, true);
        h.Step();
        Assert.False(pilot.Drives);
        Assert.Equal(0f, h.Engine.Input.GetAxis("Vertical"));
        Assert.True(h.Engine.Input.GetAxis("Horizontal") < 0f, "the player's key steers");
        h.Engine.Input.SetKey(Key.Left, false);

        // Left alone, the dinosaur no longer hunts: the stags stay uncounted.
        h.Seconds(10);
        Assert.Equal(0, DinoCollider.myScript!.Count_Stag);
    }
}
