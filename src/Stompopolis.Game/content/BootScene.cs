using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;
using Stompopolis.Game.Platform;

namespace Stompopolis.Game.Content;

/// <summary>
/// Builds the "Boot" scene: the framework objects (manager, configuration reader, advertisement controller,
/// promotional pages, loading overlay) that survive every scene load, and the reward services.
/// </summary>
public static class BootScene
{
    /// <summary>The scene's builder.</summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        var cam = scene.CreateObject("Boot Camera");
        cam.AddComponent<Camera>();
        Soundscape.SoundDirector.Ensure(scene);
        Framework.FrameworkObjects.Build(scene, GameSettings.Current);
        Rewards.RewardServices.Build(scene, GameSettings.Current);
        Rewards.RewardServices.WelcomeGift(scene);
        yield break;
    }
}
