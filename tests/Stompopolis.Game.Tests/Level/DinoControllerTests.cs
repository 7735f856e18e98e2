/*
 * Drives the player's dinosaur through a harness that loads a level, feeds stick axes and button
 * presses and steps the engine, then reads the live controller and its player object. The movement
 * tests set an axis, let a few steps pass, record a starting position or heading and compare it
 * after a measured second. The selection tests write a stored preference or a launch option first
 * and open the level afterwards, since the choice has to be in place when the level loads. The
 * controller is reached through a static field, so it is read only once a level is open.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Game.Level;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.Level;

public sealed class DinoControllerTests
{
    /// <summary>
    /// Heading in degrees from the ground-plane part of the Right vector: (1, 0, 0) gives 0 and (0,
    /// 0, -1) gives 90. Atan2 jumps between 180 and -180, so subtracting two readings is valid only
    /// while the turn between them stays clear of that seam.
    /// </summary>
    private static float Yaw(DinoController d)
    {
        var f = d.Transform.Right;
        return MathF.Atan2(-f.Z, f.X) * 180f / MathF.PI; // counter-clockwise seen from above, 0 along +X
    }

    [Theory]
    [InlineData(0.5f, 4.5f, DinoState.Walk)]
    [InlineData(1.0f, 15f, DinoState.Run)]
    [InlineData(0.7f, 0f, DinoState.Idle)]
    [InlineData(-0.5f, -2.5f, DinoState.Walk)]
    public void Stick_MovesAtItsSpeed_AndSetsTheState(float v, float unitsPerSecond, DinoState state)
    {
        using var h = new GameHarness().OpenLevel(6).Play();
        var d = DinoController.myScript!;
        h.Engine.Input.SetAxisOverride("Vertical", v);
        // The position is read after five steps, so the start-up frames fall outside the measured
        // second.
        h.Step(5);
        var from = d.Transform.Position;
        h.Seconds(1f);
        var moved = d.Transform.Position.X - from.X;
        Assert.InRange(moved, unitsPerSecond - 0.2f, unitsPerSecond + 0.2f);
        Assert.Equal(state, d.MainDino_player!.dinoState);
    }

    [Fact]
    public void FullLeftStick_TurnsLeftAt60DegreesASecond_AndTheOtherWayWhenBackingUp()
    {
        using var h = new GameHarness().OpenLevel(6).Play();
        var d = DinoController.myScript!;
        // A short forward push followed by a centred stick sets the sense of the turn. The same
        // full-left stick is expected to raise the yaw by 60 after this push and lower it by 60
        // after the backward push further down.
        h.Engine.Input.SetAxisOverride("Vertical", 0.3f);
        h.Step(3);
        h.Engine.Input.SetAxisOverride("Vertical", 0f);
        h.Engine.Input.SetAxisOverride("Horizontal", -1f);
        var before = Yaw(d);
        h.Seconds(1f);
        // The sign of RotateSpeed follows the stick, not the yaw: it reads -60 while the heading
        // grows by about +60.
        Assert.Equal(-60f, d.RotateSpeed);
        Assert.InRange(Yaw(d) - before, 58f, 62f);
        Assert.Equal(DinoState.Run, d.MainDino_player!.dinoState);

        h.Engine.Input.SetAxisOverride("Horizontal", 0f);
        h.Engine.Input.SetAxisOverride("Vertical", -0.5f);
        h.Step(3);
        h.Engine.Input.SetAxisOverride("Vertical", 0f);
        h.Engine.Input.SetAxisOverride("Horizontal", -1f);
        // Read again because the first turn and the short backward push have both changed the
        // heading.
        before = Yaw(d);
        h.Seconds(1f);
        Assert.InRange(Yaw(d) - before, -62f, -58f);
    }

    [Fact]
    public void JumpPressedTwiceWithinASecond_JumpsOnce()
    {
        using var h = new GameHarness().OpenLevel(6).Play();
        h.Seconds(0.5f);
        var d = DinoController.myScript!;
        var ground = d.Transform.Position.Y;
        h.Press("JumpBtn");
        h.Seconds(0.3f);
        // This press comes 0.3 s after the first, inside the second in which another jump must be
        // refused.
        h.Press("JumpBtn");
        var peak = ground;
        // The height is sampled after each step because the top of the arc falls between start and
        // landing; a single reading at the end would miss it.
        for (var i = 0; i < 150; i++) { h.Step(); peak = MathF.Max(peak, d.Transform.Position.Y); }
        // One 3000 impulse on the 300 kg body rises about five units; a second one in flight would go far higher.
        Assert.InRange(peak - ground, 3.5f, 6.5f);
        h.Seconds(1f);
        Assert.InRange(d.Transform.Position.Y - ground, -0.2f, 0.2f);
    }

    [Fact]
    public void Dinosaur3_NeverShowsTheRunState()
    {
        using var h = new GameHarness();
        h.Prefs.SetInt("SelectedDinoG", 3);
        h.OpenLevel(6).Play();
        h.Engine.Input.SetAxisOverride("Vertical", 1f);
        // Full stick means Run in the speed test above, so each of the 60 steps is checked and
        // even one frame of Run fails.
        for (var i = 0; i < 60; i++)
        {
            h.Step();
            Assert.NotEqual(DinoState.Run, DinoController.myScript!.MainDino_player!.dinoState);
        }
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    public void HandSide_ShowsOneJoystick(int leftHand, bool left, bool right)
    {
        using var h = new GameHarness();
        h.Prefs.SetInt("LeftHandControls", leftHand);
        h.OpenLevel(1);
        Assert.Equal(left, h.IsActive("Joystick_L"));
        Assert.Equal(right, h.IsActive("Joystick_R"));
    }

    [Theory]
    [InlineData(25)]
    [InlineData(-1)]
    public void StoredDinosaurOutsideTheList_DrivesDinosaur0(int stored)
    {
        using var h = new GameHarness();
        h.Prefs.SetInt("SelectedDinoG", stored);
        h.OpenLevel(1);
        var d = DinoController.myScript!;
        Assert.Equal(0, d.DinoCount);
        Assert.True(d.MyDino[0].ActiveSelf);
        // The fallback to dinosaur 0 applies to this level only; the stored number must stay as it
        // was.
        Assert.Equal(stored, h.Prefs.GetInt("SelectedDinoG"));
    }

    [Fact]
    public void DinoOption_DrivesThatDinosaur_WithoutStoringIt()
    {
        using var h = new GameHarness(o => o.Dino = 7);
        h.OpenLevel(1);
        Assert.Equal(7, DinoController.myScript!.DinoCount);
        Assert.True(DinoController.myScript.MyDino[7].ActiveSelf);
        Assert.False(h.Prefs.HasKey("SelectedDinoG"));
    }

    [Fact]
    public void AfterTheLevelFails_TheStickMovesNothing()
    {
        using var h = new GameHarness().OpenLevel(1).Play();
        // With 0.05 s left, the 0.2 s that follow run the timer out and end the level.
        GameTimerHandler.myScript!.mf_LevelCompleteTimer = 0.05f;
        h.Seconds(0.2f);
        var d = DinoController.myScript!;
        var at = d.Transform.Position;
        // A non-zero value is planted so that a controller that still wrote the field, even with
        // zero, would be noticed.
        d.DinoMovement = new Vector3(3, 0, 0);
        h.Engine.Input.SetAxisOverride("Vertical", 1f);
        h.Seconds(0.5f);
        Assert.Equal(at.X, d.Transform.Position.X, 2);
        Assert.Equal(new Vector3(3, 0, 0), d.DinoMovement);
    }
}
