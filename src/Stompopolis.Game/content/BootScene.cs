using Stompopolis.Engine;

namespace Stompopolis.Game.Content;

/// <summary>Builds the "Boot" scene.</summary>
public static class BootScene
{
    /// <summary>The scene's builder.</summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        // Until the framework's boot sequence exists, go straight on to the menu.
        Placeholder.Build(scene, "Boot");
        scene.Engine.Scenes.Load(GameScenes.Menu);
        yield break;
    }
}
