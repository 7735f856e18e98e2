namespace Stompopolis.Game.State;

/// <summary>The key texts of the game's own progress. The texts are the saved-game format: never change them.</summary>
public static class MyGameprefs
{
    public static readonly string GameMode = "GameModeA";
    public static readonly string GameTheme = "GameThemeB";
    public static readonly string Current1Level = "CurrentThemeLevelC";
    public static readonly string Current2Level = "CurrentThemeLevelD";
    public static readonly string UnLckLevels1 = "UnLckLevels1E";
    public static readonly string UnLckLevels2 = "UnLckLevels2F";
    public static readonly string SelectedDino = "SelectedDinoG";
    public static readonly string UnLckDino1 = "dino1";
    public static readonly string UnLckDino2 = "dino2";
    public static readonly string UnLckDino3 = "dino3";
    public static readonly string UnLckDino4 = "dino4";
    public static readonly string UnLckDino5 = "dino5";
    public static readonly string UnLckDino6 = "dino6";
    public static readonly string UnLckDino7 = "dino7";
    public static readonly string UnLckDino8 = "dino8";
    public static readonly string UnLckDino9 = "dino9";
    public static readonly string UnLckDino10 = "dino10";
    public static readonly string UnLckDino11 = "dino11";
    public static readonly string UnLckDino12 = "dino12";
    public static readonly string UnLckDino13 = "dino13";
    public static readonly string UnLckDino14 = "dino14";
    public static readonly string UnLckDino15 = "dino15";
    public static readonly string UnLckDino16 = "dino16";
    public static readonly string UnLckDino17 = "dino17";
    public static readonly string UnLckDino18 = "dino18";
    public static readonly string UnLckDino19 = "dino19";
    public static readonly string UnLckDino20 = "dino20";
    public static readonly string Unlockalldinos = "Unlockalldinos";
    public static readonly string LevelScore = "LevelScoreF";
    public static readonly string TotalScore = "TotalScoreG";
    public static readonly string Coinns = "coins";
    public static readonly string UnLckdLevels = "UnLckdLevelsH";
    public static readonly string LeftHandControls = "LeftHandControls";
    public static readonly string ShowControls = "ShowControls";

    // Keys the framework, the reward pages and the upgrade shop keep. Names end in "_" where the key is a prefix
    // followed by a number.
    public static readonly string WatchVideo_ = "WatchVideo_";
    public static readonly string Sportbike_ = "Sportbike_";
    public static readonly string UpgradeSingleItemWatch = "UpgradeSingleItemWatch";
    public static readonly string CurrentUpgradeIndex = "CurrentUpgradeIndex";
    public static readonly string IsRated = "IsRated";
    public static readonly string IsFBShared = "IsFBShared";
    public static readonly string Stopnotification = "Stopnotification";
    public static readonly string Notificationtimerindex = "Notificationtimerindex";
    public static readonly string ScocialBtnType = "ScocialBtnType";
    public static readonly string SessionCount = "SessionCount";
    public static readonly string LastShownMGIndex = "LastShownMGIndex";
    public static readonly string Version = "Version";
    public static readonly string LCCount = "LCCount";
    public static readonly string LFCount = "LFCount";

    /// <summary>Prefix of the dinosaur lock keys: "dino" followed by 1 to 20.</summary>
    public static readonly string DinoPrefix = "dino";

    /// <summary>Personal best of a level: this text, the level number and "R" for relaxed-timer runs, e.g. "BestRun7".</summary>
    public static readonly string BestRunPrefix = "BestRun";

    /// <summary>Whether the best run's ghost walks along (1, the default) or not (0).</summary>
    public static readonly string GhostShown = "GhostShown";

    // The trophies, the leaders' table and the record of play. None of them is read by the level or the shop.

    /// <summary>A trophy won: this text and the trophy's id, e.g. "Trophy_win5"; the value is the date it was won ("2026-12-25").</summary>
    public static readonly string TrophyPrefix = "Trophy_";

    /// <summary>Objects smashed over every play, by kind: this text and the kind's name, e.g. "Smashed_Hydrant".</summary>
    public static readonly string SmashedPrefix = "Smashed_";

    /// <summary>The levels ever won, one bit per level (bit 0 is level 1).</summary>
    public static readonly string WonLevels = "WonLevels";

    /// <summary>Levels won and failed over every play.</summary>
    public static readonly string LevelWins = "LevelWins";
    public static readonly string LevelFails = "LevelFails";

    /// <summary>Whole seconds of level play over every play.</summary>
    public static readonly string SecondsPlayed = "SecondsPlayed";

    /// <summary>Levels played with a dinosaur: this text and the dinosaur's index, e.g. "DinoPlays_3".</summary>
    public static readonly string DinoPlaysPrefix = "DinoPlays_";

    /// <summary>The dinosaurs that have won a level, one bit per index.</summary>
    public static readonly string WinDinos = "WinDinos";

    /// <summary>The levels whose best run was beaten with its ghost walking along, one bit per level.</summary>
    public static readonly string GhostBeaten = "GhostBeaten";

    /// <summary>The levels whose last play was lost, one bit per level.</summary>
    public static readonly string FailedLast = "FailedLast";

    /// <summary>The last ten runs, newest first (see the leaders' table for the form).</summary>
    public static readonly string LastRuns = "LastRuns";

    /// <summary>Who made a level's best and when: this text, the level number and "R" for relaxed-timer runs.</summary>
    public static readonly string BestRunInfoPrefix = "BestRunInfo";
}
