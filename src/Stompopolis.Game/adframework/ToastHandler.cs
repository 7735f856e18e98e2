using Stompopolis.Engine;
using Stompopolis.Engine.UI;

namespace Stompopolis.Game.AdFramework;

/// <summary>A short message line at the bottom of the screen.</summary>
public class ToastHandler : Component
{
    public static ToastHandler? Instance;

    public Text? ToastTxt;

    /// <summary>The last message shown (also when no text element is attached).</summary>
    public string LastMessage { get; private set; } = "";

    internal static void ResetStatics() => Instance = null;

    protected override void OnCreated()
    {
        Instance = this;
        Scenes.KeepAcrossLoads(GameObject);
    }

    public virtual void ShowToast(string msg)
    {
        LastMessage = msg;
        if (ToastTxt != null) ToastTxt.Value = msg;
        Log.Info("toast: " + msg);
    }
}
