using Stompopolis.Engine;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Ports;
using Stompopolis.Game.State;

namespace Stompopolis.Game.Rewards;

/// <summary>
/// The coin credit: adds to the wallet and refreshes every on-screen counter named "coinns", so counters never
/// need to know who paid.
/// </summary>
public sealed partial class CallbacksController : Component
{
    public static CallbacksController? instance;

    internal static void ResetStatics() => instance = null;

    protected override void OnCreated()
    {
        instance = this;
        // The manager's social follow buttons pay through the delayed credit, started on the manager.
        Framework.Of(Engine).DelayedCoinCredit = (seconds, coins, why) =>
        {
            if (AdManager.instance is { } m) m.StartRoutine(m.AddCoinsWithDelay(seconds, coins, why));
        };
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Credits <paramref name="coins"/>; the reason and the kind of reward do not change the credit.</summary>
    public void AddCoins(int coins, RewardDescType rewardDescType, RewardType rewardType) => AddCoinsCallBack(coins);

    /// <summary>Credits <paramref name="coins"/>.</summary>
    public void AddCoins(int coins) => AddCoinsCallBack(coins);

    /// <summary>Credits <paramref name="addedcoins"/> when positive and refreshes every counter named "coinns".</summary>
    public void AddCoinsCallBack(int addedcoins) => Credit(Engine, addedcoins);

    /// <summary>The credit itself, usable before the controller exists (a test or a tool).</summary>
    internal static void Credit(GameEngine engine, int addedcoins) => Wallet.CreditReward(engine, addedcoins);
}
