using Stompopolis.Engine;

namespace Stompopolis.Game.Content;

/// <summary>Builds the "GamePlay" scene.</summary>
public static class GamePlayScene
{
    /// <summary>The scene's builder.</summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        Placeholder.Build(scene, "GamePlay");
        yield break;
    }
}
