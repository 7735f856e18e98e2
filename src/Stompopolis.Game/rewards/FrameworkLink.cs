using System.Globalization;
using Stompopolis.Engine;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.State;

namespace Stompopolis.Game.Rewards;

/// <summary>What the reward pages need of the framework manager, each call skipped when the manager is absent.</summary>
internal static class FrameworkLink
{
    /// <summary>The toast " coins added successfully" naming <paramref name="paid"/>, what the wallet received.</summary>
    public static void CoinsToast(int paid) =>
        AdManager.ShowToast(paid.ToString(CultureInfo.InvariantCulture) + " coins added successfully");

    /// <summary>Asks for a rewarded video; without a manager no video can play, so the callback never comes.</summary>
    public static void ShowRewardVideo(Log log, RewardVideoCallback callback)
    {
        if (AdManager.instance is { } m) m.ShowRewardVideoWithCallback(callback);
        else log.Warning("no framework manager; rewarded video not available");
    }

    /// <summary>
    /// Credits through the coin credit, or straight to the wallet when the credit object is not in this run, and
    /// returns what the wallet received (nothing for a non-positive amount, less at the wallet's ceiling).
    /// </summary>
    public static int Pay(GameEngine engine, int coins)
    {
        var before = (long)Wallet.Balance(engine.Prefs);
        if (CallbacksController.instance is { IsDestroyed: false } c) c.AddCoins(coins);
        else CallbacksController.Credit(engine, coins);
        return (int)Math.Max(0, Wallet.Balance(engine.Prefs) - before);
    }

    /// <summary>Twice <paramref name="coins"/>, held at the largest 32-bit value instead of wrapping negative.</summary>
    public static int Doubled(int coins) => (int)Math.Clamp(2L * coins, int.MinValue, int.MaxValue);
}
