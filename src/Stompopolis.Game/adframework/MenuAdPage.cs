using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Tweens;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Ports;

namespace Stompopolis.Game.AdFramework;

/// <summary>
/// The menu advertisement page: the downloaded promotional picture with its link, opened at most once per run
/// when the menu reports itself. Its close button only appears 2.5 s after the page opens.
/// </summary>
public class MenuAdPage : Component
{
    public static MenuAdPage? instance;

    public Image? MenuAdImg;
    public GameObject? CloseBtn;

    /// <summary>The full-screen page that is shown and hidden.</summary>
    public GameObject? Page;

    /// <summary>Seconds before the close button starts to grow in.</summary>
    public const float CloseDelay = 2.5f;

    /// <summary>Seconds between looks at a pop-up the page waits for.</summary>
    private const float WaitStep = 0.25f;

    internal static void ResetStatics() => instance = null;

    protected override void OnCreated()
    {
        instance = this;
        Scenes.KeepAcrossLoads(GameObject);
        UI.PopUps.Mark(Page);
        Page?.SetActive(false);
    }

    /// <summary>True while the page is on screen.</summary>
    public bool IsOpen => Page != null && Page.ActiveSelf;

    public virtual void Open() => Invoke(nameof(showMenuAd), AdManager.instance?.menuAdDelay ?? 1f);

    public void showMenuAd()
    {
        // The welcome gift of a first start comes first: one pop-up at a time.
        if (Engine.Services.TryGet<WelcomeGiftGate>(out var gift) && gift.IsShowing)
        {
            Invoke(nameof(showMenuAd), WaitStep);
            return;
        }
        Page?.SetActive(true);
        if (MenuAdImg != null)
        {
            if (AdManager.instance?.MenuAdTexture is { } tex) MenuAdImg.Picture = tex.Name;
            MenuAdImg.Color = MenuAdImg.Color.WithAlpha(0f);
            Tweens.FadeTo(MenuAdImg.GameObject, 1f, new TweenOptions { Time = 1f, IgnoreTimeScale = true });
        }
        if (CloseBtn != null)
        {
            Tweens.Stop(CloseBtn);
            CloseBtn.Transform.LocalScale = Vector3.One;
            Tweens.ScaleFrom(CloseBtn, new Vector3(0f, 0f, 1f), new TweenOptions { Time = 0.4f, Delay = CloseDelay, Ease = "spring" });
        }
    }

    public void MenuAdClick()
    {
        var link = AdManager.instance?.M_Ad_Configs.MenuAdLinkTo ?? "";
        Log.Debug("MenuAdLink=" + link);
        App.OpenUrl(link);
        Close();
    }

    public void Close()
    {
        Page?.SetActive(false);
        AdManager.instance?.RunActions(PageType.Menu, 1, 0);
    }
}
