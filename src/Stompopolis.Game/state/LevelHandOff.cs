namespace Stompopolis.Game.State;

/// <summary>
/// What the menu hands to the level: the mission lines to show and the scene the loading scene opens next. The
/// menu's and the loading scene's statics forward here, so the level reads them without knowing the menu.
/// </summary>
public static class LevelHandOff
{
    /// <summary>The scene the loading scene opens next.</summary>
    public static string SceneToLoad = "Menu";

    /// <summary>Mission lines of the level about to be played; read in the game scene.</summary>
    public static string[] MissionLines = { "", "", "", "" };

    internal static void ResetStatics()
    {
        SceneToLoad = "Menu";
        MissionLines = new[] { "", "", "", "" };
    }
}
