using Stompopolis.Engine;
using Stompopolis.Engine.UI;

namespace Stompopolis.Game.AdFramework;

/// <summary>
/// The pop-up that covers the wait for a rewarded video in ad-break mode. The controller opens it when it asks
/// for the video and closes it when the video closes or cannot be shown. When the video fails to load, nothing
/// closes it, so it then offers a close button of its own.
/// </summary>
public class AdBreakPopHandler : Component
{
    public static AdBreakPopHandler? Instance;

    public bool IsOpened;

    /// <summary>The panel shown while open.</summary>
    public GameObject? Panel;

    /// <summary>Close button offered once the video has failed to load.</summary>
    public GameObject? CloseBtn;

    /// <summary>The message line.</summary>
    public Text? MessageTxt;

    internal const string WaitingText = "Your video is on its way...";
    internal const string FailedText = "No video right now. Please try again later.";

    internal static void ResetStatics() => Instance = null;

    protected override void OnCreated()
    {
        Instance = this;
        Scenes.KeepAcrossLoads(GameObject);
        if (CloseBtn?.GetComponent<Button>() is { } b) b.Clicked += _ => Close();
        UI.PopUps.Mark(Panel);
        Close();
    }

    public void Open()
    {
        Log.Debug("---- AdBreakPop Open");
        IsOpened = true;
        if (MessageTxt != null) MessageTxt.Value = WaitingText;
        CloseBtn?.SetActive(false);
        Panel?.SetActive(true);
    }

    public void Close()
    {
        Log.Debug("---- AdBreakPop Close");
        IsOpened = false;
        Panel?.SetActive(false);
    }

    /// <summary>The video failed to load: the player gets a way out.</summary>
    public void OfferClose()
    {
        if (!IsOpened) return;
        if (MessageTxt != null) MessageTxt.Value = FailedText;
        CloseBtn?.SetActive(true);
    }
}
