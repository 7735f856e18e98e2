using Stompopolis.Engine;

namespace Stompopolis.Game.State;

/// <summary>The rules that tie saved keys together: first-run defaults, level start, level unlock, dinosaur locks.</summary>
/// <remarks>Every operation reads and writes the store at once; nothing is cached.</remarks>
public static class Progress
{
    /// <summary>Number of city levels.</summary>
    public const int LevelCount = 20;

    /// <summary>Number of dinosaurs.</summary>
    public const int DinoCount = 20;

    /// <summary>Defaults the menu controller writes when it is created, each only when its key is absent.</summary>
    public static void WriteCreationDefaults(IPreferenceStore prefs)
    {
        SetIfAbsent(prefs, MyGameprefs.GameMode, 0);
        SetIfAbsent(prefs, MyGameprefs.GameTheme, 1);
        SetIfAbsent(prefs, MyGameprefs.UnLckdLevels, 1);
        SetIfAbsent(prefs, MyGameprefs.Unlockalldinos, 1);
        SetIfAbsent(prefs, MyGameprefs.LeftHandControls, 0);
        SetIfAbsent(prefs, MyGameprefs.ShowControls, 0);
        SetIfAbsent(prefs, MyGameprefs.Coinns, 0);
    }

    /// <summary>Defaults the menu controller writes when it first runs: the dinosaur locks and the unlocked levels.</summary>
    public static void WriteFirstRunDefaults(IPreferenceStore prefs)
    {
        foreach (var key in new[] { MyGameprefs.UnLckDino1, MyGameprefs.UnLckDino2, MyGameprefs.UnLckDino3, MyGameprefs.UnLckDino4 })
            if (!prefs.HasKey(key)) prefs.SetString(key, "false");
        // Older saves that have dino5 keep whatever they hold for 5 to 20, including absent keys (unlocked).
        if (!prefs.HasKey(MyGameprefs.UnLckDino5))
            for (var i = 5; i <= 20; i++) prefs.SetString(MyGameprefs.DinoPrefix + i, "false");
        SetIfAbsent(prefs, MyGameprefs.UnLckLevels1, 1);
        SetIfAbsent(prefs, MyGameprefs.UnLckLevels2, 1);
    }

    /// <summary>A dinosaur is locked exactly when its key holds "false"; an absent key counts as unlocked.</summary>
    public static bool IsDinoLocked(IPreferenceStore prefs, int index) => prefs.GetString(MyGameprefs.DinoPrefix + index) == "false";

    /// <summary>Stores dinosaur <paramref name="index"/> as unlocked.</summary>
    public static void UnlockDino(IPreferenceStore prefs, int index) => prefs.SetString(MyGameprefs.DinoPrefix + index, "true");

    /// <summary>
    /// Level start: stores the chosen level, capped at the highest unlocked one, and the city theme.
    /// Returns the level that will be played.
    /// </summary>
    public static int StartLevel(IPreferenceStore prefs, int chosen)
    {
        var unlocked = UnlockedLevel(prefs);
        var level = chosen <= unlocked ? chosen : unlocked;
        prefs.SetInt(MyGameprefs.Current1Level, level);
        prefs.SetInt(MyGameprefs.GameTheme, 1);
        return level;
    }

    /// <summary>
    /// Level unlock rule: when the played level is the highest unlocked one, the next level unlocks (no upper cap:
    /// completing level 20 stores 21). Returns true when the counter moved.
    /// </summary>
    public static bool ApplyUnlockRule(IPreferenceStore prefs, int playedLevel)
    {
        var unlocked = UnlockedLevel(prefs);
        if (playedLevel != unlocked) return false;
        prefs.SetInt(MyGameprefs.UnLckLevels1, prefs.GetInt(MyGameprefs.Current1Level) + 1);
        return true;
    }

    /// <summary>The stored level being played, brought into 1 to 20 (a damaged value plays the nearest level).</summary>
    public static int CurrentLevelClamped(IPreferenceStore prefs) => CurrentLevelClamped(prefs, out _);

    /// <summary>The stored level being played, brought into 1 to 20; <paramref name="stored"/> is the raw value.</summary>
    public static int CurrentLevelClamped(IPreferenceStore prefs, out int stored)
    {
        stored = prefs.GetInt(MyGameprefs.Current1Level);
        return Math.Clamp(stored, 1, LevelCount);
    }

    /// <summary>
    /// The highest unlocked level, 1 to 21 (21 once the last level is done). A damaged value reads the nearest of
    /// those, with one log line: at least the first level can always be played.
    /// </summary>
    public static int UnlockedLevel(IPreferenceStore prefs) =>
        DamagedValues.InRange(prefs, MyGameprefs.UnLckLevels1, 1, LevelCount + 1, clamp: true);

    /// <summary>The highest unlocked level as a page may show it: never past the last level.</summary>
    public static int UnlockedLevelForDisplay(IPreferenceStore prefs) => Math.Min(UnlockedLevel(prefs), LevelCount);

    /// <summary>
    /// The driven dinosaur, 0 to 19. Every reader goes through here: a damaged value drives dinosaur 0 (the one that
    /// is never locked), with one log line.
    /// </summary>
    public static int SelectedDinoClamped(IPreferenceStore prefs) =>
        DamagedValues.InRange(prefs, MyGameprefs.SelectedDino, 0, DinoCount - 1, clamp: false);

    private static void SetIfAbsent(IPreferenceStore prefs, string key, int value)
    {
        if (!prefs.HasKey(key)) prefs.SetInt(key, value);
    }
}
