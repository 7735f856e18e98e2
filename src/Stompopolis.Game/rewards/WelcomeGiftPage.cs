/*
 * Pays out a sum of coins read from AdManager. On creation the page stores itself in the static
 * instance, registers a WelcomeGiftGate that reports whether it is showing, and hides. Open shows
 * it; the claim button credits the coins and calls Close, which hides it and has AdManager load
 * the first scene.
 */
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Ports;
using Stompopolis.Game.UI;

namespace Stompopolis.Game.Rewards;

/// <summary>A one-off sum of coins; closing it lets the framework go on into the menu.</summary>
public sealed class WelcomeGiftPage : Component
{
    public static WelcomeGiftPage? instance;

    public GameObject? PopUp;
    public GameObject? ClaimBtn;
    public Text? Desc;

    internal static void ResetStatics() => instance = null;

    protected override void OnCreated()
    {
        instance = this;
        // The gate runs this test on every query, so it follows later changes; IsDestroyed comes
        // first to keep a destroyed page from reading its GameObject.
        Engine.Services.Set(new WelcomeGiftGate(() => !IsDestroyed && GameObject.ActiveInHierarchy));
        GameObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        // A page destroyed after a newer one was created must leave the newer reference in place.
        if (instance == this) instance = null;
    }

    public void Open()
    {
        Log.Debug("----------- welcomegift open");
        GameObject.SetActive(true);
        if (PopUp != null) PopupEntrance.SlideIn(PopUp, PopupSide.Top);
    }

    public void claimBtnClick()
    {
        if (CallbacksController.instance is { IsDestroyed: false } c)
            c.AddCoins(AdManager.instance?.WelcomeGiftReward ?? 0, RewardDescType.WelcomeGift, RewardType.WelcomeGift);
        else CallbacksController.Credit(Engine, AdManager.instance?.WelcomeGiftReward ?? 0);
        if (ClaimBtn?.GetComponent<Button>() is { } b) b.Interactable = false;
        Close();
    }

    public void Close()
    {
        GameObject.SetActive(false);
        AdManager.instance?.LoadFirstScene();
    }
}
