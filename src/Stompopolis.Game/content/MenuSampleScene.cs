using Stompopolis.Engine;

namespace Stompopolis.Game.Content;

/// <summary>Builds the "MenuSample" scene.</summary>
public static class MenuSampleScene
{
    /// <summary>The scene's builder.</summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        Placeholder.Build(scene, "MenuSample");
        yield break;
    }
}
