/*
 * Checks which music, ambience and listener state the audio engine is left with as the game moves
 * between menu, briefing, play, pause and map. The tests change game state, step a frame, then
 * read the result from the engine's Audio object, so the step between a change and its assertion
 * is what lets the change reach the sound. Zones are the exception: they are looked up straight
 * from a position.
 */
using System.Numerics;
using Stompopolis.Engine.Audio;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Level;
using Stompopolis.Game.Soundscape;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.Level;

public sealed class SoundDirectorTests
{
    [Fact]
    public void Menu_PlaysTheMenuTheme_WithNoWorldToHear_TheExitDialogAndAnAdBreakHoldIt()
    {
        using var h = new GameHarness().Start();
        // The harness does not start in the menu, so wait for the scene, then give it three more
        // frames to settle before reading the audio.
        h.Until(() => h.Scene == "Menu", 900, "menu");
        h.Step(3);
        var a = h.Engine.Audio;
        Assert.Equal(MusicTheme.Menu, a.Theme);
        Assert.False(a.HasListener);
        Assert.Equal(AmbientZone.None, a.Zone);
        Assert.Null(a.CountdownLeft);
        Assert.False(a.MusicHeld);

        // BackKey acts as a toggle: the first call opens the dialog and holds the music, the
        // second closes it and lets go.
        ExitPopUp.instance!.BackKey();
        h.Step();
        Assert.True(a.MusicHeld);
        ExitPopUp.instance.BackKey();
        h.Step();
        Assert.False(a.MusicHeld);

        AdBreakPopHandler.Instance!.Open();
        h.Step();
        Assert.True(a.MusicHeld);
        AdBreakPopHandler.Instance.Close();
        h.Step();
        Assert.False(a.MusicHeld);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 0)]
    [InlineData(20, 1)]
    public void ALevel_PlaysItsVariation_FromTheBriefingIntoPlay_AndTheClockDrivesTheTension(int level, int variation)
    {
        using var h = new GameHarness().OpenLevel(level);
        var a = h.Engine.Audio;
        Assert.Equal(MusicTheme.Play, a.Theme);
        // The rows follow (level - 1) % 3: level 4 gives 3 % 3 = 0 and level 20 gives 19 % 3 = 1.
        Assert.Equal(variation, a.ThemeVariation);
        Assert.Null(a.CountdownLeft);
        h.Play();
        h.Step();
        Assert.Equal(MusicTheme.Play, a.Theme);
        Assert.Equal(variation, a.ThemeVariation);
        Assert.NotNull(a.CountdownLeft);
        Assert.False(a.TensionWanted);

        // 25 seconds is low enough to call for tension. The continue is called directly, without a
        // failed level or a button press, and must bring the time back above that point.
        GameTimerHandler.myScript!.mf_LevelCompleteTimer = 25f;
        h.Step();
        Assert.True(a.TensionWanted);
        GameTimerHandler.myScript.watchVideoContinue();
        h.Step();
        Assert.False(a.TensionWanted, "more time bought: the tension leaves");
    }

    [Fact]
    public void PauseAndFullMap_MuffleTheMusic_AndLetItGo()
    {
        using var h = new GameHarness().OpenLevel(2).Play();
        var a = h.Engine.Audio;
        h.Step();
        Assert.False(a.MusicMuffled);
        Assert.False(a.MusicHeld);

        h.Press("PauseBtn");
        h.Step();
        Assert.True(a.MusicMuffled);
        h.Press("closeBtnPause");
        h.Step();
        Assert.False(a.MusicMuffled);

        h.Press("miniMap_btn");
        h.Step();
        Assert.True(a.MusicMuffled);
        // The map is closed by switching its object off, not by a button, so the muffling has to
        // follow the object's state.
        GamePlayScript.mee!.LegendMapObj!.SetActive(false);
        h.Step();
        Assert.False(a.MusicMuffled);
    }

    [Fact]
    public void InTheLevel_TheEarsFollowTheView_SmashesArePlaced_AndTheDinosaursOwnSoundsKeepTheirVoices()
    {
        using var h = new GameHarness().OpenLevel(1).Play();
        var a = h.Engine.Audio;
        h.Step();
        Assert.True(a.HasListener);
        // A camera with a target texture draws off screen and is left out; of the rest, the one
        // with the greatest depth is the player's view.
        var cams = h.Engine.RenderWorld.Cameras.Where(c => c.IsActiveAndEnabled && c.TargetTexture == null).ToList();
        var main = cams.MaxBy(c => c.Depth)!;
        var dino = DinoController.myScript!.Transform.Position;
        // A dot product above 0.85 means looking within about 32 degrees of straight down. From
        // there, or in an orthographic view, the ears belong at the dinosaur instead of the lens.
        var topView = Vector3.Dot(main.Transform.Forward, -Vector3.UnitY) > 0.85f || main.Orthographic;
        Assert.Equal(topView ? dino : main.Transform.Position, a.ListenerPosition);

        // The count taken first is the index of the next sound. The footstep must queue exactly
        // one entry for the placed crash to land at before + 1.
        var before = a.Pending.Count;
        DinoController.myScript.FootStep();
        a.PlayAt("crash_metal", dino);
        Assert.Equal(SoundRole.Own, a.Pending[before].Role);
        Assert.Equal(SoundRole.World, a.Pending[before + 1].Role);
        Assert.Equal(1f, a.Pending[before + 1].Volume, 3);
    }

    [Fact]
    public void TheCitysZones_GiveTheirBeds()
    {
        var zoneAt = SoundDirector.ZoneAt ?? Stompopolis.Game.Content.City.CityAmbience.ZoneAt;
        Assert.Equal(AmbientZone.Harbour, zoneAt(new Vector3(0, 0, 205)));
        Assert.Equal(AmbientZone.Park, zoneAt(new Vector3(-30, 0, -30)));   // block (2, 2)
        Assert.Equal(AmbientZone.Streets, zoneAt(new Vector3(0, 0, 0)));    // a crossing
        Assert.Equal(AmbientZone.Streets, zoneAt(new Vector3(-150, 0, 150))); // houses
        // A point far out along X still gives Streets, not None.
        Assert.Equal(AmbientZone.Streets, zoneAt(new Vector3(-900, 0, 0)));
    }
}
