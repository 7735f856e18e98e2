using Stompopolis.Engine;
using Stompopolis.Game.State;

namespace Stompopolis.Game.Rewards;

/// <summary>How the reward pages pay: through the coin credit, and what the wallet really received.</summary>
internal static class CoinPay
{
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
