using Stompopolis.Engine;

namespace Stompopolis.Game.FrontEnd;

/// <summary>Switches to full screen once per installation; a player or test that asked for a window keeps it.</summary>
public sealed class FullScreenController : Component
{
    public const string Key = "EnableFullScreen";

    protected override void OnCreated()
    {
        if (Prefs.GetInt(Key) != 0) return;
        if (!App.StayWindowed) App.FullScreen = false;
        // The switch comes a second later, whatever scene is showing by then.
        Scenes.KeepAcrossLoads(GameObject);
        Invoke(nameof(ShowFullScreen), 1f);
    }

    public void ShowFullScreen()
    {
        if (!App.StayWindowed) App.FullScreen = true;
        Prefs.SetInt(Key, 1);
        Engine.Destroy(GameObject);
    }
}
