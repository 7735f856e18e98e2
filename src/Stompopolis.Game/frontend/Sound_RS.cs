using Stompopolis.Engine;
using Stompopolis.Engine.UI;

namespace Stompopolis.Game.FrontEnd;

/// <summary>The sound button: switches every sound on or off for this run of the program.</summary>
public sealed class Sound_RS : Component
{
    public static bool Sound;
    public Text? mytxt;

    internal static void ResetStatics() => Sound = false;

    protected override void OnFirstRun()
    {
        if (Sound) return;
        Set(true);
    }

    public void BtnClick()
    {
        Audio.PlayOneShot("click");
        Set(!Sound);
    }

    /// <summary>Switches every sound on or off, as this button does (the options page's sound switch).</summary>
    public void Set(bool on)
    {
        Sound = on;
        if (mytxt != null) mytxt.Value = on ? "Sound on" : "Sound off";
        Audio.MasterVolume = on ? 1f : 0f;
    }
}
