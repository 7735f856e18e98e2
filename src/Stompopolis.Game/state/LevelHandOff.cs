namespace Stompopolis.Game.State;

/// <summary>
/// What the menu and the level hand each other: the mission lines to show, the scene the loading scene opens next,
/// and what a finished level tells the menu. The menu's and the loading scene's statics forward here, so the level
/// reads and writes them without knowing the menu.
/// </summary>
public static class LevelHandOff
{
    /// <summary>The scene the loading scene opens next.</summary>
    public static string SceneToLoad = "Menu";

    /// <summary>Mission lines of the level about to be played; read in the game scene.</summary>
    public static string[] MissionLines = { "", "", "", "" };

    /// <summary>Name of the main game scene.</summary>
    public static string GameScene = "GamePlay";

    /// <summary>What the level hands back: open the menu on its selection page at the next menu start.</summary>
    public static bool OpenLevelsOnReturn;

    /// <summary>What the level hands back: the level that was just completed as the highest unlocked one.</summary>
    public static int UnlockedByPlay;

    internal static void ResetStatics()
    {
        SceneToLoad = "Menu";
        MissionLines = new[] { "", "", "", "" };
        GameScene = "GamePlay";
        OpenLevelsOnReturn = false;
        UnlockedByPlay = 0;
    }
}
