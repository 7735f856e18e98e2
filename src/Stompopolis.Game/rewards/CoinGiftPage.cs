using Stompopolis.Engine;
using Stompopolis.Game.Ports;

namespace Stompopolis.Game.Rewards;

/// <summary>
/// A pop-up that offers a sum of coins, claimed as it is or doubled through a rewarded video, then closes itself
/// 1.5 s later behind a coin burst.
/// </summary>
public abstract class CoinGiftPage : Component
{
    public GameObject? PopUp;
    public GameObject? ClaimDouble;
    public GameObject? Claim;

    // One payment per opening: the page lingers 1.5 s after a claim, and a second tap must not pay again.
    private bool _claimed;

    /// <summary>The sum on offer, kept in the page's own field.</summary>
    protected abstract int Offered { get; set; }

    /// <summary>The coin burst shown once paid.</summary>
    protected abstract GameObject? Burst { get; }

    /// <summary>A new opening may be claimed again.</summary>
    protected void Reopen() => _claimed = false;

    public void ClaimBtnClick() => ClaimAmount(Offered);

    /// <summary>Asks for the doubling video.</summary>
    protected void ClaimDoubled()
    {
        Framework.Of(Engine).ShowRewardVideo(Log, rewarded =>
        {
            // A failed or skipped video still pays the single amount.
            if (rewarded && !_claimed) Offered = CoinPay.Doubled(Offered);
            ClaimAmount(Offered);
        });
    }

    private void ClaimAmount(int coins)
    {
        if (_claimed) return;
        _claimed = true;
        var paid = CoinPay.Pay(GameObject.Engine, coins);
        if (!IsDestroyed)
        {
            Burst?.SetActive(true);
            Invoke(nameof(Close), 1.5f);
        }
        Framework.Of(Engine).CoinsToast(paid);
    }

    public void Close() => GameObject.SetActive(false);
}
