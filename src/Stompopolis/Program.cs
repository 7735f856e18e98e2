/*
 * Turns the command line into RunOptions, checks them and runs the game, whose result becomes the
 * exit code. The options are declared first, then registered with the root command, and the action
 * reads them back once parsing has succeeded. Refused options and a missing display both end with
 * code 2 before the game starts. An exception that escapes the run is passed to CrashReport, which
 * supplies the exit code instead.
 */
using System.CommandLine;
using Stompopolis.Game.Platform;
using Stompopolis.Hosting;

// This comes before parsing so that the help text and parse errors, which are written during
// Invoke, can reach the console the program was started from.
WindowsConsole.AttachToParent();

var dataDir = new Option<string?>("--data-dir") { Description = "Folder for preferences, settings and logs" };
var headless = new Option<bool>("--headless") { Description = "Run without a window, as fast as possible at a fixed 1/60 s step" };
// Left out, the value stays null, which the window loop takes as no time limit.
var seconds = NumberOptions.Seconds("--seconds", "Stop after this many seconds of game time");
var screenshot = new Option<string?>("--screenshot") { Description = "Windowed: write a PNG of the last frame before exiting" };
var seed = NumberOptions.Whole("--seed", "Seed of the run's random numbers", "a whole number");
var offline = new Option<bool>("--offline") { Description = "Behave as if no network were reachable" };
var level = NumberOptions.Whole("--level", "Start level N (1 to 20) straight away", "a level number (1 to 20)");
var dino = NumberOptions.Whole("--dino", "Drive dinosaur K (0 to 19)", "a dinosaur number (0 to 19)");
var unlockAll = new Option<bool>("--unlock-all") { Description = "Open every level and dinosaur for this run only (nothing of it is saved)" };
var windowed = new Option<bool>("--windowed") { Description = "Stay in a window (never switch to full screen)" };
var scene = new Option<string?>("--scene") { Description = "Open this scene instead of the boot scene" };
var configUrl = new Option<string?>("--config-url") { Description = "Address of the common configuration for this run" };
var publisherUrl = new Option<string?>("--publisher-url") { Description = "Publisher base address for this run" };
var autoplay = new Option<bool>("--autoplay") { Description = "The autopilot plays (any key or click hands control back)" };
var campaign = new Option<bool>("--campaign") { Description = "Play every level from the highest unlocked one to level 20" };
var report = new Option<string?>("--report") { Description = "On exit, write a JSON report of the levels played" };
// The in-game replay viewer starts this program again with --replay, --data-dir, --windowed and
// --window-size. Renaming one of them here means changing WindowReplayViewer as well.
var replay = new Option<string?>("--replay") { Description = "Play a recorded level (a file of the data folder's replays/ folder); in a window Space pauses, 1 2 4 set the speed; Escape leaves" };
var windowSize = new Option<string?>("--window-size") { Description = "Open the window at WIDTHxHEIGHT pixels (e.g. 1280x800), at least 480x270" };
// Hidden: the documentation's screenshot script takes pages and strips of play with these.
var shotPage = new Option<string?>("--shot-page") { Description = "Windowed: go to this page, let it settle, keep its picture and exit", Hidden = true };
var shotEvery = NumberOptions.Seconds("--shot-every", "Windowed: also keep a picture every S seconds (FILE-01.png, ...)");
// The factory returns a finished option, so hiding it takes a separate assignment. The same goes
// for the scale below.
shotEvery.Hidden = true;
var shotMoment = new Option<string?>("--shot-moment") { Description = "Windowed, with --shot-every: start the strip at a moment of play (smash or end)", Hidden = true };
// Made by the same factory as the options in seconds, although the value is a factor.
var shotScale = NumberOptions.Seconds("--shot-scale", "Scale the kept pictures by this factor, above 0 up to 1");
shotScale.Hidden = true;
// Hidden: makes the game crash on purpose after S seconds of game time (on a worker thread, or "S:main" on the
// main thread), so the crash report can be checked.
var crashTest = new Option<string?>("--crash-test") { Description = "Crash on purpose after S seconds of game time (S or S:main)", Hidden = true };
var verbose = new Option<bool>("--verbose") { Description = "Also log the running commentary (debug lines) to engine.log" };

// The parser knows only the options listed here. One that is declared above but left out of this
// list would be rejected as an unknown argument when typed.
var root = new RootCommand("Stompopolis: steer a dinosaur through a toy city and smash it to meet each mission.")
{
    dataDir, headless, seconds, screenshot, seed, offline, level, dino, unlockAll, windowed, scene, configUrl, publisherUrl, autoplay, campaign, report, verbose,
    shotPage, windowSize, shotEvery, shotScale, shotMoment, replay, crashTest,
};

// System.CommandLine calls this action only for a valid command line; help and parse errors are
// answered without it.
root.SetAction(parse =>
{
    // Two defaults are settled here: the data folder falls back to the standard one, and the seed
    // to 1, so runs without --seed all start from the same number. Level and Dino are passed on as
    // parsed, without a default.
    var run = new RunOptions
    {
        Game = new GameOptions
        {
            DataDirectory = parse.GetValue(dataDir) ?? GameOptions.DefaultDataDirectory(),
            Headless = parse.GetValue(headless),
            Seed = parse.GetValue(seed) ?? 1,
            Offline = parse.GetValue(offline),
            Level = parse.GetValue(level),
            Dino = parse.GetValue(dino),
            UnlockAll = parse.GetValue(unlockAll),
            Windowed = parse.GetValue(windowed),
            Scene = parse.GetValue(scene),
            ConfigUrl = parse.GetValue(configUrl),
            PublisherUrl = parse.GetValue(publisherUrl),
            Autoplay = parse.GetValue(autoplay),
            Campaign = parse.GetValue(campaign),
            Verbose = parse.GetValue(verbose),
        },
        Seconds = parse.GetValue(seconds),
        Screenshot = parse.GetValue(screenshot),
        Report = parse.GetValue(report),
        Replay = parse.GetValue(replay),
        ShotPage = parse.GetValue(shotPage),
        WindowSize = parse.GetValue(windowSize),
        ShotEvery = parse.GetValue(shotEvery),
        ShotScale = parse.GetValue(shotScale),
        CrashTest = parse.GetValue(crashTest),
        ShotMoment = parse.GetValue(shotMoment),
    };
    // Validate returns the text of the problem, or null when the options are acceptable. It runs
    // before crash reporting is set up, so a mistake in the options gives one line on the error
    // stream and not a crash report.
    var problem = run.Validate();
    if (problem != null)
    {
        Console.Error.WriteLine($"stompopolis: {problem}");
        return 2;
    }
    // Checked before the window library is touched: without a display it would end in a crash.
    if (!run.Game.Headless && DisplayCheck.Missing())
    {
        Console.Error.WriteLine(DisplayCheck.NoDisplay);
        return 2;
    }
    // Installation needs the data folder, so it has to wait for the parsed options, and it comes
    // before Runner.Run so that it is in place when the game starts.
    CrashReport.Install(run.Game.DataDirectory);
    try
    {
        return Runner.Run(run);
    }
    catch (Exception e)
    {
        // Catching here keeps the exception from System.CommandLine's own handler, which would
        // otherwise print it and choose the exit code.
        return CrashReport.Report(e);
    }
});

// Invoke returns the action's value, or the parser's own code when the action did not run.
return root.Parse(args).Invoke();
