using Stompopolis.Engine;
using Stompopolis.Game.AdFramework;

namespace Stompopolis.Game.Content.Framework;

/// <summary>
/// Makes sure the framework objects exist for the advertisement test menu, which can be opened straight from the
/// command line without the boot scene.
/// </summary>
internal static class SampleFramework
{
    public static void EnsurePresent(GameEngine engine)
    {
        FrameworkSurfaces.Build(engine);
        if (AdManager.instance == null)
        {
            var o = engine.CreateObject("AdManager");
            var m = o.AddComponent<AdManager>();
            // The test menu stays where it is: the manager must not go on to open the menu scene.
            m.IsMenuLoaded = true;
            m.IsLaunchAdChecked = true;
        }
        if (AdController.Instance == null) engine.CreateObject("AdController").AddComponent<AdController>();
    }
}
