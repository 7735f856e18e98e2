using Stompopolis.Engine;
using Stompopolis.Game.State;

namespace Stompopolis.Game.Content;

/// <summary>The scene list in its fixed order: the boot scene is position 0 and the menu position 1.</summary>
public static class GameScenes
{
    public const string Boot = SceneNames.Boot;
    public const string Menu = SceneNames.Menu;
    public const string Loading = SceneNames.Loading;
    public const string GamePlay = SceneNames.GamePlay;
    public const string MenuSample = SceneNames.MenuSample;
    public const string CityView = SceneNames.CityView;

    /// <summary>Registers every scene with its builder.</summary>
    public static void RegisterAll(GameEngine engine)
    {
        engine.Scenes.Register(Boot, BootScene.Build);
        engine.Scenes.Register(Menu, MenuScene.Build);
        engine.Scenes.Register(Loading, LoadingScene.Build);
        engine.Scenes.Register(GamePlay, GamePlayScene.Build);
        engine.Scenes.Register(MenuSample, MenuSampleScene.Build);
        engine.Scenes.Register(CityView, City.CityBuilder.Build);
    }
}
