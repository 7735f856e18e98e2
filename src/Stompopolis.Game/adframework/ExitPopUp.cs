using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Tweens;
using Stompopolis.Engine.UI;

namespace Stompopolis.Game.AdFramework;

/// <summary>
/// The exit dialog on the back key (Escape), with the exit advertisement once its picture has arrived. It lives
/// with the framework objects, so the key toggles it in every scene; the game pauses behind it. A page on top with a
/// close or back button takes the key first: it closes as that button would.
/// </summary>
public class ExitPopUp : Component
{
    public static ExitPopUp? instance;

    public GameObject? PopUp_Ad_Landscape;
    public GameObject? PopUp_Ad_Portrait;
    public GameObject? PopUp_NoAd;
    public bool isNativeExitOpened;
    public Image? ExitAdImg_L;
    public Image? ExitAdImg_P;
    public bool IsTimeScalezeroAlready;

    internal static void ResetStatics() => instance = null;

    protected override void OnCreated()
    {
        instance = this;
        Scenes.KeepAcrossLoads(GameObject);
        foreach (var d in new[] { PopUp_Ad_Landscape, PopUp_Ad_Portrait, PopUp_NoAd }) UI.PopUps.Mark(d);
        HideAll();
        IsTimeScalezeroAlready = false;
    }

    protected override void OnFrame()
    {
        if (!Input.GetActionDown("Back")) return;
        // The back key first closes the page on top, as its own close or back button would.
        if (!isNativeExitOpened && Engine.Ui.PressBack() != UiSystem.BackOutcome.None) return;
        BackKey();
    }

    /// <summary>What the back key does: closes an open dialog, otherwise opens one.</summary>
    public void BackKey()
    {
        if (isNativeExitOpened) CloseDialog();
        else OpenDialog();
    }

    public void NoClick() => CloseDialog();

    /// <summary>Leaves the game: the desktop form of sending the app to the background and finishing it.</summary>
    public void YesClick()
    {
        Log.Debug("exit dialog: quitting");
        App.Quit();
    }

    public void SetExitAdTexture()
    {
        var m = AdManager.instance;
        if (m == null || m.M_Ad_Configs.IsAdsOn != 1 || m.ExitAdTexture == null) return;
        var target = m.b_IslandScape ? ExitAdImg_L : ExitAdImg_P;
        if (target == null) return;
        target.Picture = m.ExitAdTexture.Name;
        target.Color = Color.White;
    }

    public void ExitAdClick()
    {
        var link = AdManager.instance?.M_Ad_Configs.ExitAdLinkTo ?? "";
        if (link.Length == 0) return;
        Log.Debug("ExitadLink=" + link);
        App.OpenUrl(link);
    }

    private void OpenDialog()
    {
        HideAll();
        var m = AdManager.instance;
        GameObject? dialog;
        if (m?.ExitAdTexture != null) dialog = m.b_IslandScape ? PopUp_Ad_Landscape : PopUp_Ad_Portrait;
        else
        {
            dialog = PopUp_NoAd;
            if (dialog != null) dialog.Transform.LocalPosition = Vector3.Zero;
        }
        if (dialog != null)
        {
            dialog.SetActive(true);
            SlideIn(dialog);
        }
        isNativeExitOpened = true;
        if (Clock.TimeScale == 0f) IsTimeScalezeroAlready = true;
        else if (!IsTimeScalezeroAlready) Clock.TimeScale = 0f;
    }

    private void CloseDialog()
    {
        HideAll();
        isNativeExitOpened = false;
        if (!IsTimeScalezeroAlready) Clock.TimeScale = 1f;
        // Cleared on every close: a marker left set would stop every later dialog from pausing and resuming.
        IsTimeScalezeroAlready = false;
    }

    private void HideAll()
    {
        PopUp_Ad_Landscape?.SetActive(false);
        PopUp_Ad_Portrait?.SetActive(false);
        PopUp_NoAd?.SetActive(false);
    }

    // The game is paused behind the dialog, so its entrance runs on real time.
    private void SlideIn(GameObject dialog)
    {
        var panel = dialog.FindChild("Panel") ?? dialog;
        Tweens.Stop(panel);
        panel.Transform.LocalPosition = Vector3.Zero;
        Tweens.MoveFrom(panel, new Vector3(0, 1000, 0), new TweenOptions { Time = 0.4f, Ease = "spring", IsLocal = true, IgnoreTimeScale = true });
        var delay = 0.1f;
        foreach (var name in new[] { "ExitAdImg", "YesBtn", "NoBtn" })
        {
            if (panel.FindDescendant(name) is not { } b) continue;
            Tweens.Stop(b);
            b.Transform.LocalScale = Vector3.One;
            Tweens.ScaleFrom(b, new Vector3(0, 0, 1), new TweenOptions { Time = 0.5f, Delay = delay, Ease = "spring", IgnoreTimeScale = true });
            delay += 0.15f;
        }
    }
}
