using Stompopolis.Engine;
using Stompopolis.Game.Ports;
using Stompopolis.Game.State;

namespace Stompopolis.Game.AdFramework;

// The delayed coin credit of the social follow buttons.
public sealed partial class AdManager
{
    /// <summary>The waiting routine that credits <paramref name="coins"/> after <paramref name="waitTime"/> scaled seconds; start it on the manager.</summary>
    private IFrameworkPort Port => Framework.Of(Engine);

    // The delayed credit runs only while the coin credit is in this run.
    private void CreditWithDelay(float seconds, int coins, RewardDescType why)
    {
        if (Port.DelayedCoinCredit is not { } credit) { Log.Warning("coin credit is not present; " + coins + " coins not credited"); return; }
        try { credit(seconds, coins, why); }
        catch (Exception e) { Log.Error("coin credit failed: " + e.Message); }
    }

    public IEnumerator<Wait> AddCoinsWithDelay(float waitTime, int coins, RewardDescType TypeofDesc)
    {
        yield return Wait.Seconds(waitTime);
        // The same credit as the coin credit's: the reason does not change it.
        Wallet.CreditReward(Engine, coins);
    }
}
