using System.Globalization;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.UI;

namespace Stompopolis.Game.Rewards;

/// <summary>The daily bonus: claimed once, or doubled through a rewarded video.</summary>
public sealed class DailyGiftPage : Component
{
    public static DailyGiftPage? Instance;

    public GameObject? PopUp;
    public GameObject? ClaimDouble;
    public GameObject? Claim;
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
        if (Instance == this) Instance = null;
    }

    // One payment per opening: the page lingers 1.5 s after a claim, and a second tap must not pay again.
    private bool _claimed;

    public void Open()
    {
        GameObject.SetActive(true);
        _claimed = false;
        CoinEffect?.SetActive(false);
        if (PopUp != null) PopupEntrance.SlideIn(PopUp, PopupSide.Left);
        CoinsCount = AdManager.instance?.DailyBonus ?? 1000;
        if (RewardValueTxt != null) RewardValueTxt.Value = CoinsCount.ToString(CultureInfo.InvariantCulture);
        PopupEntrance.GrowIn(ClaimDouble, 0.6f);
        PopupEntrance.GrowIn(Claim, 0.8f);
        PopupEntrance.GrowIn(CloseBtn, 2.5f, resetFirst: false);
        // Taken when the page opens, whether or not the player claims.
        if (DateController.Instance is { } dc) dc.SetDailyGiftLastTime();
        else Prefs.SetString(DateController.DailyGiftKey, DateController.Stamp(DateController.LocalNow()));
    }

    public void ClaimBtnClick() => ClaimAmount(CoinsCount);

    public void ClaimVideoBtnClick()
    {
        FrameworkLink.ShowRewardVideo(Log, rewarded =>
        {
            // A failed or skipped video still pays the single amount.
            if (rewarded && !_claimed) CoinsCount = FrameworkLink.Doubled(CoinsCount);
            ClaimAmount(CoinsCount);
        });
    }

    private void ClaimAmount(int coins)
    {
        if (_claimed) return;
        _claimed = true;
        FrameworkLink.Pay(GameObject.Engine, coins);
        if (!IsDestroyed)
        {
            CoinEffect?.SetActive(true);
            Invoke(nameof(Close), 1.5f);
        }
        FrameworkLink.CoinsToast(coins);
    }

    public void Close() => GameObject.SetActive(false);
}
