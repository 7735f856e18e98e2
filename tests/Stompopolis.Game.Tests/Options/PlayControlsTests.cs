/*
 * Plays levels through GameHarness and checks what the play keys, the touch controls setting, the
 * relaxed timer and the colour-safe option change on screen. A test opens a level, sends input,
 * lets frames run, then reads the engine, named HUD objects or the level's script. Options are set
 * on the running game or, through the prepare callback, written to the options file before the
 * game starts. CityTaskScript.myScript and DinoCollider.Is_LeveComplete are static, so they belong
 * to no particular harness.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Level;
using Stompopolis.Game.Options;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.Options;

public sealed class PlayControlsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DuringPlay_TheArrowsSteer_TabReachesTheHud_AndPauseOpensThePausePage(bool pad)
    {
        using var h = new GameHarness().OpenLevel(2).Play();
        h.Tap(Key.Up);
        Assert.Null(h.Engine.Ui.Focused);
        h.Tap(Key.Tab);
        Assert.NotNull(h.Engine.Ui.Focused);
        var seen = new HashSet<string>();
        // Eight taps go round three buttons more than twice, so a further stop in the Tab order
        // would land in the set and fail the comparison.
        for (var i = 0; i < 8; i++) { seen.Add(h.Engine.Ui.Focused!.Name); h.Tap(Key.Tab); }
        // JUMP and CAM hide while keys drive (Space and C do their work), so Tab passes over them.
        Assert.Equal(new HashSet<string> { "PauseBtn", "miniMap_btn", "Mission_btn" }, seen);
        // Drops the focus Tab left, so the check after Key.Down below cannot pass on a HUD button
        // that is still focused.
        h.Engine.Ui.Focus(null);

        if (pad) h.Tap(PadButton.Start);
        else h.Tap(Key.P);
        Assert.True(h.IsActive("PausePage"));
        h.Seconds(1f);
        Assert.Equal(0f, h.Engine.Clock.TimeScale);
        // On the paused page the arrows move the focus again.
        h.Tap(Key.Down);
        Assert.NotNull(h.Engine.Ui.Focused);
    }

    [Theory]
    [InlineData(Key.M, "LegendMapObj")]
    [InlineData(Key.C, null)]
    public void MapAndCameraKeys_PressTheirHudButtons(Key key, string? page)
    {
        using var h = new GameHarness().OpenLevel(2).Play();
        var pressed = new List<string>();
        // Both buttons are watched, so the exact list below fails on the wrong button as well as
        // on a key that presses twice.
        foreach (var name in new[] { "miniMap_btn", "cameraBtn" })
            h.Find(name).GetComponent<Button>()!.Clicked += o => pressed.Add(o.Name);
        h.Tap(key);
        Assert.Equal([key == Key.M ? "miniMap_btn" : "cameraBtn"], pressed);
        if (page != null) Assert.True(h.IsActive(page));
    }

    [Theory]
    // Automatic on a desktop without a touch screen: a mouse click is no reason for a thumb stick.
    [InlineData(TouchControls.Automatic, false, false, false, false)]
    [InlineData(TouchControls.Automatic, true, true, false, true)]
    [InlineData(TouchControls.Always, false, true, true, true)]
    [InlineData(TouchControls.Never, true, false, false, false)]
    public void TouchControls_FollowTheSetting_TheScreen_AndTheLastInput(TouchControls mode, bool touchScreen, bool atStart, bool afterKeys, bool afterPointer)
    {
        using var h = new GameHarness().OpenLevel(2).Play();
        h.Engine.App.TouchScreen = touchScreen;
        PlayerOptions.Of(h.Engine).TouchControls = mode;
        h.Step();
        var jump = h.Find("JumpBtn");
        // Shown needs both an enabled image and a raycast at the button's centre that hits the
        // button itself, so a jump button that is drawn but cannot be pressed counts as hidden.
        bool Shown() => jump.GetComponent<Image>()!.Enabled && h.Engine.Ui.Raycast(jump.GetComponent<RectTransform>()!.WorldRect.Center) == jump;
        Assert.Equal(atStart, Shown());
        h.Tap(Key.Up);
        Assert.Equal(afterKeys, Shown());
        // A press on the open play view, away from every button.
        h.Engine.Input.SetPointer(new Vector2(640, 400), true);
        h.Step();
        h.Engine.Input.SetPointer(new Vector2(640, 400), false);
        h.Step();
        Assert.Equal(afterPointer, Shown());
    }

    [Fact]
    public void RelaxedTimer_GivesHalfAsLongAgain_AndSaysSoOnTheHud()
    {
        using var plain = new GameHarness().OpenLevel(3);
        var normal = CityTaskScript.myScript!.LevelTime;
        Assert.False(plain.IsActive("RelaxedTimerTag"));
        // The level time is already copied into normal, because the static script is read again
        // for the second harness.
        plain.Dispose();

        using var h = new GameHarness(prepare: dir => File.WriteAllText(Path.Combine(dir, PlayerOptions.FileName), "{ \"RelaxedTimer\": true }"));
        h.OpenLevel(3);
        // The cast drops the fraction: a normal time of 125 would give 187, not 188.
        Assert.Equal((int)(normal * 1.5f), CityTaskScript.myScript!.LevelTime);
        Assert.True(h.IsActive("RelaxedTimerTag"));
        h.Play();
        DinoCollider.Is_LeveComplete = true;
        h.Until(() => h.IsActive("LevelCompletePage"), 900, "complete page");
        Assert.True(h.IsActive("RelaxedCompleteTag"));
    }
}

public sealed class ColourSafeTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ColourSafe_GivesEveryShownMissionMarkerAShape_OnTheMapAndOverTheTarget(bool on)
    {
        using var h = new GameHarness(realCity: true, prepare: dir => File.WriteAllText(Path.Combine(dir, PlayerOptions.FileName), $"{{ \"ColourSafe\": {(on ? "true" : "false")} }}"));
        h.OpenLevel(3).Play();
        h.Seconds(1f);
        // Level 3 asks for stags: their markers carry the shapes, shown and hidden with the markers themselves.
        var markers = CityTaskScript.myScript!.stagRadars;
        // An empty list would let the loop below pass without checking a marker.
        Assert.NotEmpty(markers);
        foreach (var m in markers)
        {
            // The badge may hang on the marker itself or under its mission picture; a missing link
            // in the chain gives null, which counts as no badge.
            var badge = m.FindChild("SafeBadge") ?? m.FindChild("MissionIcon")?.FindChild("MissionPicture")?.FindChild("SafeBadge");
            Assert.Equal(on, badge != null);
            Assert.Equal(on, m.FindChild("SafeFlag") != null);
        }
    }
}
