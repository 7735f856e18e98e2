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
        Invoke(nameof(ShowFullScreen), 1f);
    }

    public void ShowFullScreen()
    {
        if (!App.StayWindowed) App.FullScreen = true;
        Prefs.SetInt(Key, 1);
    }
}
