namespace Stompopolis.Game.State;

/// <summary>
/// The names of the game's scenes. The pages and the level name the scene they go to; only the content layer
/// knows how each is built.
/// </summary>
public static class SceneNames
{
    public const string Boot = "Boot";
    public const string Menu = "Menu";
    public const string Loading = "Loading";
    public const string GamePlay = "GamePlay";
    public const string MenuSample = "MenuSample";
    public const string CityView = "CityView";
}
