using System.Globalization;
using Stompopolis.Engine;
using Stompopolis.Game.State;

namespace Stompopolis.Game.Replay;

/// <summary>The best result of each level, kept in the store: most time left among wins, then the higher score.</summary>
public static class PersonalBests
{
    /// <summary>Whether the last level won was a new best (the complete page says so).</summary>
    public static bool LastWinWasNewBest { get; private set; }

    internal static void ResetStatics() => LastWinWasNewBest = false;

    /// <summary>Whether the relaxed timer is on (such runs keep bests of their own).</summary>
    public static bool Relaxed(GameEngine engine) => Options.PlayerOptions.Of(engine).RelaxedTimer;

    /// <summary>The store key of a level's best.</summary>
    public static string Key(int level, bool relaxed) => MyGameprefs.BestRunPrefix + level + (relaxed ? "R" : "");

    /// <summary>The best of <paramref name="level"/>, or null when it was never won (or the stored value is damaged).</summary>
    public static ReplayResult? Best(IPreferenceStore prefs, int level, bool relaxed)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var text = prefs.GetString(Key(level, relaxed));
        var parts = text.Split('|');
        if (parts.Length != 3
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var left) || !float.IsFinite(left)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var score)
            || !int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var coins))
            return null;
        return new ReplayResult("complete", score, coins, left);
    }

    /// <summary>Keeps <paramref name="result"/> as the level's best when it beats the one kept; true when it did.</summary>
    public static bool Offer(GameEngine engine, int level, bool relaxed, ReplayResult result)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(result);
        var better = result.Beats(Best(engine.Prefs, level, relaxed));
        LastWinWasNewBest = better;
        if (!better) return false;
        engine.Prefs.SetString(Key(level, relaxed), string.Create(CultureInfo.InvariantCulture, $"{result.TimeLeft:R}|{result.Score}|{result.Coins}"));
        engine.Log.Info($"new best of level {level}: {result}");
        return true;
    }

    /// <summary>The line the level page shows under a level: its best time left and score, or nothing when never won.</summary>
    public static string Line(IPreferenceStore prefs, int level)
    {
        if (Best(prefs, level, false) is not { } best) return "";
        var t = (int)MathF.Ceiling(best.TimeLeft);
        return string.Create(CultureInfo.InvariantCulture, $"Best: {t / 60}:{t % 60:00} left, {best.Score} points");
    }
}
