/*
 * Checks the player's options from the options page to the saved file and back into a running
 * game. Some tests change values by pressing the page's buttons and read the effect; others place
 * a file in the data folder through the harness's prepare step, so that it is there when the game
 * starts. PlayerOptions.Of gives the values in force for an engine, and key bindings are read from
 * the engine's input.
 */
using Stompopolis.Engine;
using Stompopolis.Game.Options;
using Stompopolis.Game.Tests.FrontEnd;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.Options;

public sealed class OptionsFileTests
{
    [Fact]
    public void ChangesOnTheMenuPage_AreWritten_AndANewGameOnTheSameFolderHasThemBack()
    {
        // Declared outside the block because the name of the temporary copy is worked out from it
        // again after the first harness is gone.
        string folder;
        using (var h = new GameHarness().OpenMenu())
        {
            folder = h.DataDirectory;
            h.Press("OptionsBtn");
            h.Step();
            h.Press("OptMasterLess");
            // Two presses take the master volume from 100 to 80, while one press on the text size
            // below takes it from 100 to 125.
            h.Press("OptMasterLess");
            h.Press("OptTabAccessibility");
            h.Press("OptTextSizeMore");
            h.Press("OptColourSafeMore");
            h.Press("OptRelaxedTimerMore");
            h.Press("OptTabControls");
            h.Press(OptionsPage.BindId("Jump", 1));
            // The capture begins a frame after its button is pressed, so J is tapped after this
            // step.
            h.Step();
            h.Tap(Key.J);
            h.Press("OptionsBack");
            h.Step();
            Assert.True(h.IsActive("MainPage"));
            // Kept for the next engine: the harness deletes its folder on dispose.
            File.Copy(Path.Combine(folder, PlayerOptions.FileName), Path.Combine(Path.GetTempPath(), "i16-options-" + Path.GetFileName(folder)));
        }
        var saved = Path.Combine(Path.GetTempPath(), "i16-options-" + Path.GetFileName(folder));
        // Moving the copy puts it into the new game's folder and clears it from the temporary
        // folder in one go.
        using var again = new GameHarness(prepare: dir => File.Move(saved, Path.Combine(dir, PlayerOptions.FileName)));
        var o = PlayerOptions.Of(again.Engine);
        Assert.Equal((80, 125, true, true), (o.MasterVolume, o.TextSize, o.ColourSafe, o.RelaxedTimer));
        // The captured J joins as second key; Space and the South button stay as they were.
        Assert.Equal(new ActionBinding(Key.Space, Key.J, PadButton.South), again.Engine.Input.Bindings["Jump"]);
        // Percentages reach the engine as factors: 80 becomes 0.8 and, below, 125 becomes 1.25.
        Assert.Equal(0.8f, again.Engine.Audio.MasterLevel, 3);
        Assert.Equal(1.25f, again.Engine.Ui.TextScale, 3);
    }

    [Fact]
    public void TheGhostRow_HidesAndShowsTheBestRunsGhost_AsTheSavedValueTheLevelReads()
    {
        using var h = new GameHarness().OpenMenu();
        h.Press("OptionsBtn");
        h.Step();
        h.Press("OptTabDisplay");
        // The default of 1 makes a value that was never saved read as shown, so the first step on
        // this row hides the ghost and stores 0.
        Assert.Equal(1, h.Engine.Prefs.GetInt(Game.State.MyGameprefs.GhostShown, 1));
        h.Press("OptBestRunGhostMore");
        Assert.Equal(0, h.Engine.Prefs.GetInt(Game.State.MyGameprefs.GhostShown, 1));
        Assert.False(Game.Replay.Run.GhostDino.Shown(h.Engine.Prefs));
        h.Press("OptBestRunGhostLess");
        Assert.True(Game.Replay.Run.GhostDino.Shown(h.Engine.Prefs));
    }

    [Fact]
    public void TheStatusLine_BelongsToTheTabItWasSaidOn()
    {
        using var h = new GameHarness().OpenMenu();
        h.Press("OptionsBtn");
        h.Step();
        h.Press("OptTabControls");
        h.Press(OptionsPage.BindId("Jump", 1));
        h.Step();
        h.Tap(Key.J);
        h.Step();
        Assert.True(h.IsActive("OptionsStatus"));
        // Kept word for word: the line must vanish on the display tab and come back unchanged on
        // the controls tab.
        var said = h.Text("OptionsStatus");
        Assert.Contains("J", said);
        h.Press("OptTabDisplay");
        Assert.False(h.IsActive("OptionsStatus"));
        h.Press("OptTabControls");
        Assert.Equal(said, h.Text("OptionsStatus"));
    }

    // The display tab walks the common sizes that fit the monitor (16:10 and 4:3 among them) and the monitor's own.
    [Theory]
    [InlineData(1280, 800, "1024x768 1280x720 1280x800")]
    [InlineData(2560, 1080, "1024x768 1280x720 1280x800 1366x768 1440x900 1600x900 1680x1050 1920x1080 2560x1080")]
    [InlineData(1366, 700, "1366x700")]
    public void TheWindowRow_OffersTheSizesTheMonitorHas(int width, int height, string expected)
    {
        using var h = new GameHarness().OpenMenu();
        // Set before the options page opens, so the sizes offered are those for this monitor. At
        // 1366x700 even 1024x768 is too tall, which leaves the monitor's own size; 1280x800 is
        // both common and the monitor's own and appears once.
        h.Engine.App.MonitorSize = (width, height);
        h.Press("OptionsBtn");
        h.Step();
        h.Press("OptTabDisplay");
        var o = PlayerOptions.Of(h.Engine);
        var seen = new List<string>();
        // The longest row has nine sizes, so 20 presses are enough to come round to null, which
        // stands for "As opened" and ends the list.
        for (var i = 0; i < 20; i++)
        {
            h.Press("OptWindowMore");
            if (o.WindowSize == null) break;
            seen.Add(o.WindowSize);
            // A chosen size must reach the window at once, not just the saved option.
            Assert.Equal(OptionsRuntime.ParseSize(o.WindowSize), h.Engine.App.WindowSize);
        }
        Assert.Equal(expected, string.Join(' ', seen));
        Assert.Equal("As opened", h.Text("ValueWindow"));
    }

    /// <summary>
    /// A bad value falls back alone: MasterVolume 250 gives 100 while MusicVolume 40 is kept.
    /// Bindings do so part by part, so bad keys for Jump leave its pad button East in force. A file
    /// that cannot be parsed, or is not an object, gives the defaults. Expected pairs are split at
    /// spaces, so a value must not contain one.
    /// </summary>
    public static TheoryData<string, string, string> Damaged => new()
    {
        // file, what still applies (written as name=value), a log line that names the bad part
        { "{ \"MasterVolume\": 250, \"MusicVolume\": 40 }", "Master=100 Music=40", "\"MasterVolume\" cannot be used" },
        { "{ \"TextSize\": 130, \"ScreenShake\": 30 }", "Text=100 Shake=30", "\"TextSize\" cannot be used" },
        { "{ \"Quality\": \"Ultra\", \"InvertCamera\": true }", "Quality=High Invert=True", "\"Quality\" cannot be used" },
        { "{ \"CameraSensitivity\": \"fast\", \"EffectsVolume\": 0 }", "Camera=1 Effects=0", "\"CameraSensitivity\" cannot be used" },
        { "{ \"Bindings\": { \"Jump\": { \"Keys\": [\"Nope\"], \"Pad\": \"East\" }, \"Fly\": { \"Keys\": [\"F\"] } } }", "Jump=Space,None,East", "keys of 'Jump' cannot be used" },
        { "{ \"Bindings\": { \"Map\": { \"Keys\": [\"G\", \"H\"], \"Pad\": 7 } } }", "Map=G,H,North", "pad button of 'Map' cannot be used" },
        { "{ \"MasterVolume\": 50, ", "Master=100", "cannot be read" },
        { "[1, 2, 3]", "Master=100", "holds no object" },
        { "{ \"WindowSize\": \"1280x800\" }", "Window=1280x800", "" },
        { "{ \"WindowSize\": \"99x99\", \"MusicVolume\": 40 }", "Window= Music=40", "\"WindowSize\" cannot be used" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void DamagedFile_FallsBackValueByValue_WithALogLine(string file, string expected, string logged)
    {
        // The damaged file is written in the prepare step, so the options are read from it at
        // start and not changed later.
        using var h = new GameHarness(prepare: dir => File.WriteAllText(Path.Combine(dir, PlayerOptions.FileName), file));
        var o = PlayerOptions.Of(h.Engine);
        var b = h.Engine.Input.Bindings;
        foreach (var pair in expected.Split(' '))
        {
            // "Window=" splits into a name and an empty value, which matches a WindowSize of null
            // below.
            var (name, value) = (pair.Split('=')[0], pair.Split('=')[1]);
            // Names not listed are taken as actions and compared as first key, second key and pad
            // button, such as "G,H,North" for Map.
            var actual = name switch
            {
                "Master" => o.MasterVolume.ToString(),
                "Music" => o.MusicVolume.ToString(),
                "Effects" => o.EffectsVolume.ToString(),
                "Text" => o.TextSize.ToString(),
                "Window" => o.WindowSize ?? "",
                "Shake" => o.ScreenShake.ToString(),
                "Quality" => o.Quality.ToString(),
                "Invert" => o.InvertCamera.ToString(),
                "Camera" => o.CameraSensitivity.ToString(System.Globalization.CultureInfo.InvariantCulture),
                _ => $"{b[name].Key1},{b[name].Key2},{b[name].Pad}",
            };
            Assert.Equal(value, actual);
        }
        // An empty text marks a row with a valid file, for which no log line is looked for.
        Assert.True(logged.Length == 0 || h.Logged(logged), $"no log line with '{logged}'");
        // The game goes on: the menu opens.
        h.OpenMenu();
        Assert.True(h.IsActive("MainPage"));
    }
}
