/*
 * Shows a coin amount and credits it when a claim button is pressed. Open stores the amount and
 * re-arms the claim flag; ClaimBtnClick then pays it and closes, while Claim2XBtnClick pays twice
 * as much from the video callback. Both check and set _claimed, so one opening pays at most once.
 * The object hides itself on creation and is reached through the static instance.
 */
using System.Globalization;
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Tweens;
using Stompopolis.Engine.UI;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Ports;
using Stompopolis.Game.UI;

namespace Stompopolis.Game.Rewards;

/// <summary>Announces a reward and lets the player claim it once, or doubled after a rewarded video.</summary>
public sealed class CoinsAddedPopUp : Component
{
    public static CoinsAddedPopUp? instance;

    public GameObject? PopUp;
    public GameObject? ClaimBtn;
    public GameObject? Claim2XBtn;
    public Text? Desc;
    public Text? RewardDesc;
    public int gotCoins;

    internal static void ResetStatics() => instance = null;

    protected override void OnCreated()
    {
        instance = this;
        GameObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        // Only the registered object clears the field, so destroying an older pop-up leaves a
        // newer one reachable.
        if (instance == this) instance = null;
    }

    /// <summary>The thank-you line for a reason, or null when the reason keeps the line as it was.</summary>
    public static string? DescFor(RewardDescType rewardType) => rewardType switch
    {
        RewardDescType.WatchVideo => "Thank you for Watching!",
        RewardDescType.Sharing => "Thank you for Sharing!",
        RewardDescType.Rating => "Thank you for Rating!",
        RewardDescType.Notification => "",
        RewardDescType.Gift => "Claim your gift.",
        RewardDescType.Other => "",
        _ => null,
    };

    // One payment per opening: a tap on the single claim while a doubled claim is closing must not pay again.
    private bool _claimed;

    public void Open(int Coins, RewardDescType rewardType)
    {
        gotCoins = Coins;
        _claimed = false;
        GameObject.SetActive(true);
        // A null line keeps the text of the previous opening; an empty one, as for Notification,
        // blanks it.
        if (DescFor(rewardType) is { } line && Desc != null) Desc.Value = line;
        if (RewardDesc != null) RewardDesc.Value = Coins.ToString(CultureInfo.InvariantCulture);
        if (PopUp != null) PopupEntrance.SlideIn(PopUp, PopupSide.Top, new Vector3(0, -20, 0));
        // The doubled claim starts growing at 0.4 s and the single one at 2.5 s, so the video
        // offer stands alone for about two seconds.
        GrowFromNothing(Claim2XBtn, 0.4f);
        GrowFromNothing(ClaimBtn, 2.5f);
    }

    private void GrowFromNothing(GameObject? button, float delay)
    {
        if (button == null) return;
        // A tween left from an earlier opening would go on changing the scale, so it is stopped
        // before the reset to zero.
        Tweens.Stop(button);
        button.Transform.LocalScale = Vector3.Zero;
        Tweens.ScaleTo(button, Vector3.One, new TweenOptions { Time = 0.5f, Delay = delay, Ease = "spring" });
    }

    public void Close() => GameObject.SetActive(false);

    public void ClaimBtnClick()
    {
        if (_claimed) return;
        _claimed = true;
        Framework.Of(Engine).CoinsToast(CoinPay.Pay(Engine, gotCoins));
        Close();
    }

    public void Claim2XBtnClick()
    {
        var engine = Engine;
        Framework.Of(Engine).ShowRewardVideo(Log, rewarded =>
        {
            // The flag is tested here and not at the tap, because the single claim can be taken
            // while the video is pending.
            if (!rewarded || _claimed) return;
            _claimed = true;
            var doubled = CoinPay.Doubled(gotCoins);
            Framework.Of(Engine).CoinsToast(CoinPay.Pay(engine, doubled));
            // The pop-up may be gone when the video ends; the payment stands and only the delayed
            // close is skipped.
            if (!IsDestroyed) Invoke(nameof(Close), 0.5f);
        });
    }
}
