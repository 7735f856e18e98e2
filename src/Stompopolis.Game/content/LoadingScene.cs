using Stompopolis.Engine;

namespace Stompopolis.Game.Content;

/// <summary>Builds the "Loading" scene.</summary>
public static class LoadingScene
{
    /// <summary>The scene's builder.</summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        Placeholder.Build(scene, "Loading");
        yield break;
    }
}
