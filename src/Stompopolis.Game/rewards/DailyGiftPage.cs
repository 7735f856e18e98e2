/*
 * Offers the daily coin bonus on top of CoinGiftPage, to which Offered and Burst hand the amount
 * and the coin effect. Open shows the page, loads the amount, animates the parts in and writes the
 * daily-gift stamp, which RetentionStarter later measures to decide whether a day has passed.
 */
using System.Globalization;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.UI;

namespace Stompopolis.Game.Rewards;

/// <summary>The daily bonus: claimed once, or doubled through a rewarded video.</summary>
public sealed class DailyGiftPage : CoinGiftPage
{
    public static DailyGiftPage? Instance;

    public GameObject? CloseBtn;
    public int CoinsCount;
    public Text? RewardValueTxt;
    public GameObject? CoinEffect;

    internal static void ResetStatics() => Instance = null;

    protected override void OnCreated()
    {
        Instance = this;
        GameObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        // A newer page that has taken over Instance stays registered when this one is destroyed.
        if (Instance == this) Instance = null;
    }

    protected override int Offered { get => CoinsCount; set => CoinsCount = value; }

    protected override GameObject? Burst => CoinEffect;

    public void Open()
    {
        GameObject.SetActive(true);
        Reopen();
        CoinEffect?.SetActive(false);
        if (PopUp != null) PopupEntrance.SlideIn(PopUp, PopupSide.Left);
        // Reloaded at each opening, so a value left in CoinsCount does not carry over; 1000
        // applies when there is no manager.
        CoinsCount = AdManager.instance?.DailyBonus ?? 1000;
        if (RewardValueTxt != null) RewardValueTxt.Value = CoinsCount.ToString(CultureInfo.InvariantCulture);
        PopupEntrance.GrowIn(ClaimDouble, 0.6f);
        PopupEntrance.GrowIn(Claim, 0.8f);
        PopupEntrance.GrowIn(CloseBtn, 2.5f, resetFirst: false);
        // Taken when the page opens, whether or not the player claims.
        if (DateController.Instance is { } dc) dc.SetDailyGiftLastTime();
        else Prefs.SetString(DateController.DailyGiftKey, DateController.Stamp(DateController.LocalNow()));
    }

    public void ClaimVideoBtnClick() => ClaimDoubled();
}
