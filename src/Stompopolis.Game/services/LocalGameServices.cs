using System.Globalization;
using Stompopolis.Engine;
using Stompopolis.Game.Ports;
using Stompopolis.Game.State;

namespace Stompopolis.Game.Services;

/// <summary>
/// The game's own game-services service: the trophies, the leaders' table and the record of play, all kept in the
/// local store. The manager's entry points reach it; the pages register how they open.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    private readonly GameEngine _engine;
    private RunFacts? _submitting;

    private LocalGameServices(GameEngine engine)
    {
        _engine = engine;
        Book = new TrophyBook(engine.Prefs, () => Now());
    }

    /// <summary>The service of <paramref name="engine"/>, made on first use and registered as its game services.</summary>
    public static LocalGameServices Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Services.TryGet<LocalGameServices>(out var s)) return s;
        s = engine.Services.Set(new LocalGameServices(engine));
        engine.Services.Set<IGameServices>(s);
        return s;
    }

    /// <summary>The trophies won.</summary>
    public TrophyBook Book { get; }

    /// <summary>The clock of the dates the tables show (the local date).</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;

    /// <summary>False in a playback of a recording: its plays are not the player's and earn nothing.</summary>
    public bool Counting { get; set; } = true;

    /// <summary>Opens the trophies page, while one exists.</summary>
    public Action? OpenTrophies { get; set; }

    /// <summary>Opens the leaders page, while one exists.</summary>
    public Action? OpenLeaders { get; set; }

    private IPreferenceStore Prefs => _engine.Prefs;

    private string Today => Now().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public void ShowAchievements() => Open(OpenTrophies, "trophies");

    public void ShowLeaderBoards() => Open(OpenLeaders, "leaders");

    /// <summary>Records a run with <paramref name="score"/> in the last runs: the play that has just ended, or the current level and dinosaur.</summary>
    public void SubmitScore(long score)
    {
        var f = _submitting;
        _submitting = null;
        var entry = f != null
            ? new RunEntry(f.Level, f.Won, f.TimeLeft, score, f.Dino, Today, f.Relaxed)
            : new RunEntry(Progress.CurrentLevelClamped(Prefs), true, 0f, score, Progress.SelectedDinoClamped(Prefs), Today, false);
        RunEntry.Add(Prefs, entry);
    }

    /// <summary>Level <paramref name="LvlNo"/> has been won: it counts among the levels won and the trophies are checked.</summary>
    public void UnlockAchievements(int LvlNo)
    {
        if (LvlNo is >= 1 and <= Progress.LevelCount) PlayRecord.SetBit(Prefs, MyGameprefs.WonLevels, LvlNo - 1);
        Book.Check();
    }

    /// <summary>A play has ended, won or lost: the record, the last runs and the trophies take it.</summary>
    public void RunEnded(RunFacts f)
    {
        ArgumentNullException.ThrowIfNull(f);
        var bit = f.Level - 1;
        if (f.Won)
        {
            PlayRecord.Add(Prefs, MyGameprefs.LevelWins, 1);
            PlayRecord.SetBit(Prefs, MyGameprefs.WinDinos, f.Dino);
            if (f.GhostBeaten) PlayRecord.SetBit(Prefs, MyGameprefs.GhostBeaten, bit);
            PlayRecord.SetBit(Prefs, MyGameprefs.FailedLast, bit, false);
            KeepBestInfo(f);
        }
        else
        {
            PlayRecord.Add(Prefs, MyGameprefs.LevelFails, 1);
            PlayRecord.SetBit(Prefs, MyGameprefs.FailedLast, bit);
        }
        _submitting = f;
        SubmitScore(f.Score);
        if (f.Won) UnlockAchievements(f.Level);
        Book.Check(f);
    }

    /// <summary>Who made a level's best and when, as "dinosaur|date|time left|points"; null when not known.</summary>
    public static (int Dino, string Date, float TimeLeft, int Score)? BestInfo(IPreferenceStore prefs, int level, bool relaxed)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var f = prefs.GetString(InfoKey(level, relaxed)).Split('|');
        var inv = CultureInfo.InvariantCulture;
        if (f.Length != 4 || !int.TryParse(f[0], NumberStyles.Integer, inv, out var dino) || dino is < 0 or >= Progress.DinoCount
            || !float.TryParse(f[2], NumberStyles.Float, inv, out var left) || !float.IsFinite(left)
            || !int.TryParse(f[3], NumberStyles.Integer, inv, out var score) || f[1].Length > 10)
            return null;
        return (dino, f[1], left, score);
    }

    private static string InfoKey(int level, bool relaxed) => MyGameprefs.BestRunInfoPrefix + level + (relaxed ? "R" : "");

    // The same order as the personal bests: more time left, then more points.
    private void KeepBestInfo(RunFacts f)
    {
        if (BestInfo(Prefs, f.Level, f.Relaxed) is { } was && (was.TimeLeft > f.TimeLeft || was.TimeLeft == f.TimeLeft && was.Score >= f.Score)) return;
        Prefs.SetString(InfoKey(f.Level, f.Relaxed), string.Create(CultureInfo.InvariantCulture, $"{f.Dino}|{Today}|{f.TimeLeft:R}|{f.Score}"));
    }

    private void Open(Action? opener, string what)
    {
        if (opener != null) opener();
        else _engine.Log.Debug($"no {what} page in this scene");
    }
}
