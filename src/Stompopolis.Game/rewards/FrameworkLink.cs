using System.Globalization;
using Stompopolis.Engine;
using Stompopolis.Game.AdFramework;

namespace Stompopolis.Game.Rewards;

/// <summary>What the reward pages need of the framework manager, each call skipped when the manager is absent.</summary>
internal static class FrameworkLink
{
    /// <summary>The toast " coins added successfully" with the manager's extra figure added to the number shown.</summary>
    public static void CoinsToast(long coins)
    {
        var extra = AdManager.instance?.RewardToWatchAnotherVideo ?? 0;
        AdManager.ShowToast((extra + coins).ToString(CultureInfo.InvariantCulture) + " coins added successfully");
    }

    /// <summary>Asks for a rewarded video; without a manager no video can play, so the callback never comes.</summary>
    public static void ShowRewardVideo(Log log, RewardVideoCallback callback)
    {
        if (AdManager.instance is { } m) m.ShowRewardVideoWithCallback(callback);
        else log.Warning("no framework manager; rewarded video not available");
    }

    /// <summary>Credits through the coin credit, or straight to the wallet when the credit object is not in this run.</summary>
    public static void Pay(GameEngine engine, int coins)
    {
        if (CallbacksController.instance is { IsDestroyed: false } c) c.AddCoins(coins);
        else CallbacksController.Credit(engine, coins);
    }

    /// <summary>Twice <paramref name="coins"/>, held at the largest 32-bit value instead of wrapping negative.</summary>
    public static int Doubled(int coins) => (int)Math.Clamp(2L * coins, int.MinValue, int.MaxValue);
}
