/*
 * While counting is on, compares the gameplay scene's current DinoCollider with the one being
 * followed and turns changes into Begin, Follow and End. Begin notes the level, options and
 * earlier best; Follow adds up time and smashes and watches for the outcome; End closes the play.
 * Outcomes go to LocalGameServices.RunEnded as RunFacts, while counters go to the store through
 * PlayRecord. The fields hold one play at a time, so End must run before Begin overwrites them.
 */
using Stompopolis.Engine;
using Stompopolis.Game.Level;
using Stompopolis.Game.Replay;
using Stompopolis.Game.State;

namespace Stompopolis.Game.Services;

/// <summary>
/// Follows every level play for the record of play and the trophies: smashes by kind, jumps, time played, and how
/// the play ends. It only reads the level and draws nothing from the game's random numbers.
/// </summary>
public sealed class PlayWatch : Component
{
    // Seconds of play kept in memory before they are added to the store.
    private const float SaveSeconds = 5f;

    private readonly int[] _counts = new int[SmashKinds.All.Count];
    private readonly int[] _seen = new int[SmashKinds.All.Count];
    private readonly Queue<double> _smashTimes = new();
    private DinoCollider? _dino;
    private int _level, _dinoIndex, _smashed, _burst;
    private bool _relaxed, _jumped, _won, _failed, _ghostAlong, _failedBefore;
    private ReplayResult? _bestBefore;
    /// <summary>
    /// Seconds not yet stored. Begin does not reset it, so the fraction left by one play carries
    /// into the next.
    /// </summary>
    private float _played;
    private double _clock;
    private float _checkIn;

    private LocalGameServices Services => LocalGameServices.Of(Engine);

    /// <summary>
    /// Has to outlive the gameplay scene, since End is reached by noticing that the collider has
    /// gone or changed.
    /// </summary>
    protected override void OnCreated() => Scenes.KeepAcrossLoads(GameObject);

    protected override void OnFrame()
    {
        if (!Services.Counting) return;
        var d = Scenes.ActiveName == SceneNames.GamePlay ? DinoCollider.myScript : null;
        if (d is { IsDestroyed: true }) d = null;
        if (_dino != null && d != _dino) End();
        if (d != null && d != _dino) Begin(d);
        if (_dino != null) Follow();
        else
        {
            // Trophies of the record alone (every dinosaur unlocked) are looked at now and then between plays.
            _checkIn -= Clock.UnscaledDeltaTime;
            if (_checkIn <= 0f)
            {
                _checkIn = 1f;
                Services.Book.Check();
            }
        }
    }

    protected override void OnDestroyed()
    {
        if (_dino != null) End();
    }

    private void Begin(DinoCollider d)
    {
        _dino = d;
        _level = Progress.CurrentLevelClamped(Prefs);
        _dinoIndex = Platform.GameOptions.Of(Engine).Dino is { } forced ? Math.Clamp(forced, 0, Progress.DinoCount - 1) : Progress.SelectedDinoClamped(Prefs);
        _relaxed = Options.PlayerOptions.Of(Engine).RelaxedTimer;
        // Read at the start so that Facts compares a win with the best that stood before this
        // play.
        _bestBefore = PersonalBests.Best(Prefs, _level, _relaxed);
        _ghostAlong = _bestBefore != null && Prefs.GetInt(MyGameprefs.GhostShown, 1) != 0;
        // Bit 0 is level 1, so level 3 tests mask 4. It must be read now because RunEnded changes
        // this bit before the trophies see the facts.
        _failedBefore = (Prefs.GetInt(MyGameprefs.FailedLast) & (1 << (_level - 1))) != 0;
        Array.Clear(_seen);
        _smashTimes.Clear();
        _smashed = _burst = 0;
        _jumped = _won = _failed = false;
        _clock = 0;
        PlayRecord.Add(Prefs, MyGameprefs.DinoPlaysPrefix + _dinoIndex, 1);
    }

    private void Follow()
    {
        var d = _dino!;
        var timer = GameTimerHandler.myScript;
        var play = PlayArea.mYScript;
        if (timer == null || play == null || !play.Is_GameStarted) return;
        // Once the play is decided, time and smashes no longer count; only the outcome is checked.
        if (_won || timer.Is_Temp1) { CheckOutcome(timer); return; }

        _clock += Clock.DeltaTime;
        _played += Clock.DeltaTime;
        if (_played >= SaveSeconds) SavePlayed();
        if (DinoController.myScript is { Is_Jump: true }) _jumped = true;

        SmashKinds.Read(d, _counts);
        for (var i = 0; i < _counts.Length; i++)
        {
            // Counts are running totals, so only the rise is new: seen 2 and now 5 adds 3 smashes
            // with the same time stamp.
            var more = _counts[i] - _seen[i];
            if (more <= 0) continue;
            _seen[i] = _counts[i];
            _smashed += more;
            PlayRecord.Add(Prefs, MyGameprefs.SmashedPrefix + SmashKinds.All[i].Key, more);
            for (var k = 0; k < more; k++) _smashTimes.Enqueue(_clock);
            Services.Book.Check();
        }
        while (_smashTimes.Count > 0 && _smashTimes.Peek() < _clock - RunFacts.BurstSeconds) _smashTimes.Dequeue();
        // The queue now holds only smashes from the last BurstSeconds, so its largest size is the
        // play's best burst.
        _burst = Math.Max(_burst, _smashTimes.Count);
        CheckOutcome(timer);
    }

    private void CheckOutcome(GameTimerHandler timer)
    {
        // A win is reported at once and only once. A failure is just noted for End, so a win later
        // in the same play replaces it.
        if (!_won && timer.Is_Temp1 && DinoCollider.Is_LeveComplete)
        {
            _won = true;
            SavePlayed();
            Services.RunEnded(Facts(true, timer.mf_LevelCompleteTimer, DinoCollider.DamageScore));
        }
        else if (!_won && timer.Is_LevelFail) _failed = true;
    }

    private void End()
    {
        SavePlayed();
        // A play left with neither outcome is not reported as a run; a lost one scores 0 if its
        // collider is already destroyed.
        if (!_won && _failed) Services.RunEnded(Facts(false, 0f, _dino is { IsDestroyed: false } d ? d.ScoreInGame : 0));
        _dino = null;
    }

    private RunFacts Facts(bool won, float left, int score)
    {
        var mission = MissionTable.For(_level);
        var limit = mission == null ? 0f : Options.PlayerOptions.Of(Engine).LevelSeconds(mission.Time);
        var goal = mission?.Targets.Where(t => t.Kind == TargetKind.damage).Select(t => t.Count).FirstOrDefault() ?? 0;
        var ghost = won && _ghostAlong && new ReplayResult("complete", score, 0, left).Beats(_bestBefore);
        return new RunFacts(_level, won, Math.Max(0f, left), limit, score, goal, _jumped, _smashed, _burst, _relaxed, _dinoIndex, ghost, _failedBefore);
    }

    private void SavePlayed()
    {
        // Only whole seconds are stored: 5.3 adds 5 and keeps 0.3 for the next time.
        var whole = (int)_played;
        if (whole <= 0) return;
        PlayRecord.Add(Prefs, MyGameprefs.SecondsPlayed, whole);
        _played -= whole;
    }
}
