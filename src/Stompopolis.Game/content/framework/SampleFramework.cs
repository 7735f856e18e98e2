using Stompopolis.Engine;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Platform;

namespace Stompopolis.Game.Content.Framework;

/// <summary>
/// Makes sure the framework objects exist for the advertisement test menu, which can be opened straight from the
/// command line without the boot scene.
/// </summary>
internal static class SampleFramework
{
    /// <summary>Whether the test menu reads the configuration as the boot scene does (tests keep the built-in values).</summary>
    internal static bool ReadConfiguration = true;

    internal static void ResetStatics() => ReadConfiguration = true;

    public static void EnsurePresent(Scene scene)
    {
        if (AdManager.instance != null) return;
        AdManager manager;
        if (ReadConfiguration) manager = FrameworkObjects.Build(scene, GameSettings.Current);
        else
        {
            manager = scene.CreateObject("AdManager").AddComponent<AdManager>();
            manager.M_Ad_Configs = new Ad_Configs(scene.Engine.Log);
            GameSettings.Current.ApplyTo(manager);
            scene.CreateObject("AdController").AddComponent<AdController>();
            FrameworkSurfaces.Build(scene.Engine);
        }
        manager.GameObject.AddComponent<StayInSample>();
    }

    /// <summary>Keeps the manager from going on to the menu scene: the test menu stays where it is.</summary>
    private sealed class StayInSample : Component
    {
        // Runs right after the manager's own creation step, which clears these flags.
        protected override void OnCreated()
        {
            if (AdManager.instance is not { } m) return;
            m.IsMenuLoaded = true;
            m.IsLaunchAdChecked = true;
        }
    }
}
