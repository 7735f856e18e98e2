using Stompopolis.Engine;
using Stompopolis.Game.FrontEnd;
using Stompopolis.Game.Replay;
using Stompopolis.Game.Replay.Run;
using Stompopolis.Game.State;

namespace Stompopolis.Game;

/// <summary>
/// Plays a recording into a running game: from the frame the level begins loading it restores the recorded
/// clocks and random state, then hands in each frame's time, axes, keys and presses. The player's own input is
/// ignored, except Escape, which leaves, and in a window the viewer's keys (pause and speed).
/// </summary>
public sealed class ReplayPlayer : IFrameTap
{
    /// <summary>Frames a windowed playback keeps showing the end before it closes.</summary>
    public const int HoldFrames = 180;

    private readonly GameEngine _engine;
    private readonly ReplayFile _file;
    private readonly ReplayPresser _presser;
    private readonly LevelWatch _watch = new();
    private int _index = -1;
    private int _held;
    private int _lastScore;
    private ReplayViewer? _viewer;
    private int _speed = 1;
    private bool _paused;
    private readonly HashSet<Key> _keysWere = new();

    /// <summary>Engine steps a render frame runs while the briefing (recorded waits included) is skipped.</summary>
    public const int SkipSteps = 90;

    /// <summary>The recorded frame where play began (the countdown running), or null before it.</summary>
    public int? PlayStart { get; private set; }

    /// <summary>The recorded frames where the score went up: the smashes.</summary>
    public List<int> SmashFrames { get; } = new();

    /// <summary>Frames in the recording.</summary>
    public int FrameCount => _file.Frames.Count;

    /// <summary>The playback speed: 1, 2 or 4 recorded frames per shown frame.</summary>
    public int Speed => _speed;

    /// <summary>True while the viewer holds the playback.</summary>
    public bool Paused => _paused;

    /// <summary>True until the first frame of play: the loading and the briefing run without being shown.</summary>
    public bool Skipping => !Done && PlayStart == null;

    private ReplayPlayer(GameEngine engine, ReplayFile file)
    {
        _engine = engine;
        _file = file;
        var o = engine.CreateObject("ReplayPlayer");
        engine.Scenes.KeepAcrossLoads(o);
        _presser = o.AddComponent<ReplayPresser>();
    }

    /// <summary>Seconds of recorded frame time played so far.</summary>
    public double PlayedSeconds { get; private set; }

    /// <summary>Whether every recorded frame has been played.</summary>
    public bool Done => _index >= _file.Frames.Count;

    /// <summary>The result as the level's pages state it so far.</summary>
    public ReplayResult Result => _watch.Result;

    /// <summary>The path the dinosaur took in this playback.</summary>
    internal List<GhostSample> PlayedPath => _watch.Path;

    /// <summary>
    /// Sets up <paramref name="engine"/> (made by <see cref="StompopolisGame.Create"/> on a scratch data folder, not yet
    /// started) to play <paramref name="file"/>: the stored values it names are written, and the level is started.
    /// </summary>
    public static ReplayPlayer Attach(GameEngine engine, ReplayFile file)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(file);
        foreach (var (k, v) in file.Settings) engine.Prefs.SetInt(k, v);
        Options.PlayerOptions.Of(engine).RelaxedTimer = file.Relaxed;
        Services.LocalGameServices.Of(engine).Counting = false;
        var p = new ReplayPlayer(engine, file);
        engine.FrameTap = p;
        return p;
    }

    /// <summary>
    /// Reads the replay at <paramref name="path"/>, bounded by the longest play its level can have.
    /// </summary>
    /// <exception cref="ReplayFormatException">The file cannot be read or is not a playable replay.</exception>
    public static ReplayFile Load(string path) => ReplayCodec.Load(path, CountdownOf);

    /// <summary>As <see cref="Load"/>, from the file's bytes.</summary>
    /// <exception cref="ReplayFormatException">The bytes are not a playable replay.</exception>
    public static ReplayFile Decode(byte[] bytes) => ReplayCodec.Decode(bytes, CountdownOf);

    /// <summary>A level's countdown in seconds, or null for a level that does not exist.</summary>
    public static int? CountdownOf(int level) => Level.MissionTable.For(level)?.Time;

    /// <summary>The options a playback of <paramref name="file"/> runs with, in <paramref name="scratchFolder"/>.</summary>
    public static Platform.GameOptions OptionsFor(ReplayFile file, string scratchFolder, bool headless) => new()
    {
        DataDirectory = scratchFolder,
        Seed = file.Seed,
        Level = file.Level,
        Dino = file.Dino,
        Headless = headless,
        Windowed = true,
        Offline = true,
    };

    /// <inheritdoc />
    public float BeforeFrame(float realDelta)
    {
        var input = _engine.Input;
        if (input.HostHeld(Key.Escape))
        {
            _engine.Log.Info("replay: left with Escape");
            _engine.App.Quit();
        }
        input.ClearHost();
        if (_index < 0)
        {
            if (_engine.Scenes.ActiveName != SceneNames.Loading || Loading_RS.levelName != SceneNames.GamePlay) return realDelta;
            try { _engine.RestoreTiming(_file.Start); }
            catch (NotSupportedException e)
            {
                // Another runtime keeps its random numbers differently: the run would not be the recorded one.
                _engine.Log.Error($"replay cannot be played here: {e.Message}");
                _engine.App.Quit();
                _index = _file.Frames.Count;
                return realDelta;
            }
            _index = 0;
        }
        if (Done)
        {
            Release(input);
            if (_engine.App.Headless || ++_held >= HoldFrames) _engine.App.Quit();
            return realDelta;
        }
        var f = _file.Frames[_index];
        input.SetAxisOverride("Vertical", f.Vertical);
        input.SetAxisOverride("Horizontal", f.Horizontal);
        input.SetButtonOverride("Jump", (f.Keys & ReplayKeys.Jump) != 0);
        Hold(input, "Up", (f.Keys & ReplayKeys.Up) != 0);
        Hold(input, "Down", (f.Keys & ReplayKeys.Down) != 0);
        Hold(input, "Left", (f.Keys & ReplayKeys.Left) != 0);
        Hold(input, "Right", (f.Keys & ReplayKeys.Right) != 0);
        _presser.Pending = f.Presses;
        return f.Delta;
    }

    /// <summary>
    /// For a windowed playback, once a shown frame: reads the viewer's keys (Space pauses, 1, 2 and 4 set the speed,
    /// the arrows step it) and returns how many engine steps the frame runs: none while paused, many while the
    /// briefing is skipped, else the speed.
    /// </summary>
    public int StepsThisFrame()
    {
        var input = _engine.Input;
        if (Pressed(input, Key.Space) || Pressed(input, Key.P)) _paused = !_paused;
        if (Pressed(input, Key.Num1)) _speed = 1;
        if (Pressed(input, Key.Num2)) _speed = 2;
        if (Pressed(input, Key.Num4)) _speed = 4;
        if (Pressed(input, Key.Right)) _speed = Math.Min(4, _speed * 2);
        if (Pressed(input, Key.Left)) _speed = Math.Max(1, _speed / 2);
        if (input.HostHeld(Key.Escape)) return 1;
        var steps = Skipping ? SkipSteps : Done ? 1 : _paused ? 0 : _speed;
        _viewer?.Update(Share(_index), _speed, _paused && !Done, Skipping);
        return steps;
    }

    private bool Pressed(InputState input, Key key)
    {
        var now = input.HostHeld(key);
        var was = _keysWere.Contains(key);
        if (now) _keysWere.Add(key);
        else _keysWere.Remove(key);
        return now && !was;
    }

    /// <summary>Where <paramref name="frame"/> stands on the play's timeline, 0 at the first frame of play, 1 at the end.</summary>
    public float Share(int frame)
    {
        var start = PlayStart ?? 0;
        var length = Math.Max(1, _file.Frames.Count - start);
        return Math.Clamp((frame - start) / (float)length, 0f, 1f);
    }

    /// <summary>Shows the viewer's strip, with a mark for each of <paramref name="smashes"/> (shares of the play's length).</summary>
    public void ShowViewer(IEnumerable<float> smashes)
    {
        _viewer = ReplayViewer.Show(_engine);
        _viewer.SetSmashes(smashes);
        _viewer.Update(0f, _speed, false, true);
    }

    /// <inheritdoc />
    public void AfterFrame()
    {
        if (_index < 0 || Done) return;
        _watch.AfterFrame(_engine);
        if (PlayStart == null && Level.PlayArea.mYScript is { Is_GameStarted: true }) PlayStart = _index;
        var score = Level.DinoCollider.myScript?.ScoreInGame ?? 0;
        if (score > _lastScore) SmashFrames.Add(_index);
        _lastScore = score;
        PlayedSeconds += Math.Min(_file.Frames[_index].Delta, Clock.MaxFrameTime);
        _index++;
        if (Done) _engine.Log.Info($"replay of level {_file.Level} played: {Result} (recorded: {_file.Result})");
    }

    // A playback's bindings are its scratch folder's defaults: the action's first default key holds it.
    private static void Hold(InputState input, string action, bool held) => input.SetKey(input.Bindings[action].Key1, held);

    private static void Release(InputState input)
    {
        input.SetAxisOverride("Vertical", null);
        input.SetAxisOverride("Horizontal", null);
        input.SetButtonOverride("Jump", false);
    }

    /// <summary>
    /// Plays <paramref name="file"/> headless in a scratch data folder that is deleted afterwards (nothing saved is
    /// touched) and returns the result.
    /// </summary>
    public static ReplayResult PlayHeadless(ReplayFile file, Log? log = null) => Survey(file, log).Result;

    /// <summary>
    /// Plays <paramref name="file"/> headless, as <see cref="PlayHeadless"/> does, and also tells where play began and
    /// where the smashes were, as shares of the play's length (for the viewer's timeline).
    /// </summary>
    public static (ReplayResult Result, List<float> Smashes) Survey(ReplayFile file, Log? log = null)
    {
        ArgumentNullException.ThrowIfNull(file);
        var scratch = Path.Combine(Path.GetTempPath(), "stompopolis-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = StompopolisGame.Create(OptionsFor(file, scratch, headless: true), log);
            var player = Attach(engine, file);
            StompopolisGame.Start(engine);
            var limit = file.Frames.Count + 10_000L;
            for (long i = 0; i < limit && !engine.App.QuitRequested; i++) engine.Step(1f / 60f);
            return (player.Result, player.SmashFrames.Select(player.Share).ToList());
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
