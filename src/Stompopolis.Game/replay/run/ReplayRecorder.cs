using Stompopolis.Engine;
using Stompopolis.Game.Content;
using Stompopolis.Game.FrontEnd;
using Stompopolis.Game.State;

namespace Stompopolis.Game.Replay.Run;

/// <summary>
/// Records every level play: from the frame the level's loading begins to the frame the level scene is left,
/// what each frame received (see <see cref="ReplayFrame"/>). Keeps the last run and the best of each level in
/// the data folder's replays/ folder. It reads the game and never changes what it does.
/// </summary>
public sealed class ReplayRecorder : IFrameTap
{
    private readonly GameEngine _engine;
    private readonly List<string> _presses = new();
    // One frame list for every play of the run: cleared when a level begins, so it grows only to the longest play.
    private readonly List<ReplayFrame> _frames = new(4096);
    private ReplayFile? _file;
    private LevelWatch? _watch;
    private bool _seenLevel;
    private float _delta;
    private bool _newBest;
    private int _maxFrames;
    private double _maxSeconds;
    private double _seconds;

    private ReplayRecorder(GameEngine engine)
    {
        _engine = engine;
        engine.Ui.ButtonPressed += name => { if (_file != null) _presses.Add(name); };
    }

    /// <summary>The folder the replays go to.</summary>
    public string Folder => ReplayStore.Folder(_engine);

    /// <summary>The last play saved, if any (for tests and tools); its frames are the recorder's own list, good until the next level begins.</summary>
    public ReplayFile? LastSaved { get; private set; }

    /// <summary>Starts recording the level plays of <paramref name="engine"/>.</summary>
    public static ReplayRecorder Attach(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var r = new ReplayRecorder(engine);
        engine.FrameTap = r;
        return r;
    }

    /// <inheritdoc />
    public float BeforeFrame(float realDelta)
    {
        var active = _engine.Scenes.ActiveName;
        if (_file != null && _seenLevel && active != SceneNames.GamePlay) Finish();
        if (_file == null && active == SceneNames.Loading && Loading_RS.levelName == SceneNames.GamePlay) Begin();
        _delta = realDelta;
        return realDelta;
    }

    /// <inheritdoc />
    public void AfterFrame()
    {
        if (_file == null) return;
        var input = _engine.Input;
        byte keys = 0;
        // The actions as the dinosaur reads them, whatever keys or buttons they are bound to.
        if (input.GetAction("Up")) keys |= ReplayKeys.Up;
        if (input.GetAction("Down")) keys |= ReplayKeys.Down;
        if (input.GetAction("Left")) keys |= ReplayKeys.Left;
        if (input.GetAction("Right")) keys |= ReplayKeys.Right;
        if (input.GetButton("Jump")) keys |= ReplayKeys.Jump;
        _file.Frames.Add(new ReplayFrame
        {
            Delta = _delta,
            Vertical = input.GetAxis("Vertical"),
            Horizontal = input.GetAxis("Horizontal"),
            Keys = keys,
            Presses = _presses.Count > 0 ? _presses.ToArray() : null,
        });
        _presses.Clear();
        _watch!.AfterFrame(_engine);
        _seconds += Math.Min(_delta, Clock.MaxFrameTime);
        if (_file.Frames.Count >= _maxFrames || _seconds >= _maxSeconds)
        {
            // Longer than any play of the level can be (hours on its pages): a file this long could not be read back.
            _engine.Log.Warning($"the play of level {_file.Level} has run longer than a replay holds ({_maxSeconds:0} s or {_maxFrames} frames); it is not recorded");
            _file = null;
            _watch = null;
            _newBest = false;
            return;
        }
        if (_engine.Scenes.ActiveName == SceneNames.GamePlay) _seenLevel = true;
    }

    /// <summary>Saves a play still going (the game is closing).</summary>
    public void Flush()
    {
        if (_file != null) Finish();
    }

    private void Begin()
    {
        var prefs = _engine.Prefs;
        _file = new ReplayFile
        {
            GameVersion = _engine.App.Version,
            Seed = _engine.Seed,
            Level = Progress.CurrentLevelClamped(prefs),
            Dino = Platform.GameOptions.Of(_engine).Dino ?? Progress.SelectedDinoClamped(prefs),
            Relaxed = Game.Options.PlayerOptions.Of(_engine).RelaxedTimer,
            Start = _engine.CaptureTiming(),
        };
        _frames.Clear();
        _file.Frames = _frames;
        foreach (var key in ReplayStore.SettingKeys)
            if (prefs.HasKey(key)) _file.Settings[key] = prefs.GetInt(key);
        var countdown = Level.MissionTable.For(_file.Level)?.Time ?? ReplayLimits.UnknownCountdown;
        _maxFrames = ReplayLimits.MaxFrames(countdown, _file.Relaxed);
        _maxSeconds = ReplayLimits.LongestSeconds(countdown, _file.Relaxed);
        _seconds = 0;
        _watch = new LevelWatch();
        var file = _file;
        _watch.Won += result => _newBest = PersonalBests.Offer(_engine, file.Level, file.Relaxed, result);
        _newBest = false;
        _seenLevel = false;
        _presses.Clear();
    }

    private void Finish()
    {
        var file = _file!;
        file.Result = _watch!.Result;
        file.Path.AddRange(_watch.Path);
        _file = null;
        _watch = null;
        LastSaved = file;
        ReplayStore.Save(_engine, file, _newBest);
        _newBest = false;
    }
}
