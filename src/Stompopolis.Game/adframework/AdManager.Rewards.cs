using Stompopolis.Engine;
using Stompopolis.Game.Rewards;

namespace Stompopolis.Game.AdFramework;

// The delayed coin credit of the social follow buttons.
public sealed partial class AdManager
{
    /// <summary>The waiting routine that credits <paramref name="coins"/> after <paramref name="waitTime"/> scaled seconds; start it on the manager.</summary>
    public IEnumerator<Wait> AddCoinsWithDelay(float waitTime, int coins, RewardDescType TypeofDesc)
    {
        yield return Wait.Seconds(waitTime);
        if (CallbacksController.instance is { IsDestroyed: false } c) c.AddCoins(coins, TypeofDesc, RewardType.Coins);
        else CallbacksController.Credit(Engine, coins);
    }
}
