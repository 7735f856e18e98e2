using Stompopolis.Engine;

namespace Stompopolis.Game.Content;

/// <summary>Builds the "Menu" scene.</summary>
public static class MenuScene
{
    /// <summary>The scene's builder.</summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        Placeholder.Build(scene, "Menu");
        yield break;
    }
}
