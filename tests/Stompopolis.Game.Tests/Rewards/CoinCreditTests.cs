/*
 * Checks that crediting coins stores the new balance and refreshes the active counters. Each test
 * builds a RewardsBed, adds a CallbacksController to it and reads the result back from the
 * preferences.
 */
using Stompopolis.Game.Rewards;

namespace Stompopolis.Game.Tests.Rewards;

public class CoinCreditTests
{
    /// <summary>
    /// Zero and negative amounts change neither balance nor counters. A sum past the int range
    /// stops at the top: int.MaxValue - 5 plus 10 gives int.MaxValue, not a wrapped negative
    /// number.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 150, true)]
    [InlineData(100, 0, 100, false)]
    [InlineData(100, -30, 100, false)]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue, true)]
    public void Credit_AddsPositiveAmounts_AndRefreshesEveryActiveCounter(int balance, int amount, int expected, bool refreshed)
    {
        using var bed = new RewardsBed();
        bed.Prefs.SetInt("coins", balance);
        var credit = bed.Add<CallbacksController>("Callbacks");
        var a = bed.Counter();
        var b = bed.Counter();
        var hidden = bed.Counter();
        hidden.GameObject.SetActive(false);
        var other = bed.Counter("coins");
        credit.AddCoins(amount);
        Assert.Equal(expected, bed.Prefs.GetInt("coins"));
        // Counters start empty, so an empty text shows that no refresh reached them.
        var text = refreshed ? expected.ToString() : "";
        Assert.Equal(text, a.Value);
        Assert.Equal(text, b.Value);
        Assert.Equal("", hidden.Value);
        Assert.Equal("", other.Value);
        Assert.Equal(refreshed, bed.Engine.Log.Contains("------------ Coins __________________" + expected));
    }

    [Fact]
    public void Credit_WithNoCounterOnScreen_StillStoresTheBalance()
    {
        using var bed = new RewardsBed();
        var credit = bed.Add<CallbacksController>("Callbacks");
        credit.AddCoinsCallBack(250);
        Assert.Equal(250, bed.Prefs.GetInt("coins"));
        Assert.Same(credit, CallbacksController.instance);
    }
}
