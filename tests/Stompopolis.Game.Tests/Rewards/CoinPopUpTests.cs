/*
 * Checks the pop-up that offers coins, from its text and opening animation to its single and
 * double claims, and the delayed social rewards. Open sets the amount and the line for the reward
 * type; a claim then pays into the wallet and closes the pop-up. The double claim waits for a
 * video result, which PopupBed's Video supplies, so a test decides when it arrives and whether it
 * succeeded. One opening pays at most once, whatever the order of presses and results.
 */
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Ports;
using Stompopolis.Game.Rewards;

namespace Stompopolis.Game.Tests.Rewards;

public class CoinPopUpTests
{
    [Theory]
    [InlineData(0, "previous")]
    [InlineData(1, "Thank you for Watching!")]
    [InlineData(2, "Thank you for Sharing!")]
    [InlineData(3, "Thank you for Rating!")]
    [InlineData(4, "")]
    [InlineData(5, "Claim your gift.")]
    [InlineData(6, "")]
    [InlineData(7, "previous")]
    public void Open_SetsTheThankYouLineByRewardType(int rewardType, string expected)
    {
        using var t = new PopupBed();
        var p = CoinsAddedPopUp.instance!;
        // The planted text tells a line left alone (types 0 and 7) from one that was cleared
        // (types 4 and 6).
        p.Desc!.Value = "previous";
        p.Open(1234, (RewardDescType)rewardType);
        Assert.Equal(expected, p.Desc.Value);
        Assert.Equal("1234", p.RewardDesc!.Value);
        Assert.True(p.GameObject.ActiveSelf);
    }

    [Fact]
    public void Open_SlidesThePanelIn_AndShowsTheDoubleClaimAboutTwoSecondsBeforeTheSingleOne()
    {
        using var t = new PopupBed();
        var p = CoinsAddedPopUp.instance!;
        p.Open(100, RewardDescType.WatchVideo);
        // The last argument is the number of decimal places compared, as the slide ends on a
        // float.
        Assert.Equal(1000f, p.PopUp!.Transform.LocalPosition.Y, 1);
        t.Run(1.2f);
        Assert.Equal(-20f, p.PopUp.Transform.LocalPosition.Y, 1);
        Assert.True(p.Claim2XBtn!.Transform.LocalScale.X > 0.9f);
        Assert.Equal(0f, p.ClaimBtn!.Transform.LocalScale.X);
        t.Run(2f);
        Assert.Equal(1f, p.ClaimBtn.Transform.LocalScale.X, 2);
    }

    [Theory]
    [InlineData(0, 1000, 1000, "1000 coins added successfully")]
    [InlineData(100, 1000, 1000, "1000 coins added successfully")]
    [InlineData(0, 0, 0, "0 coins added successfully")]
    [InlineData(0, -50, 0, "0 coins added successfully")]
    public void SingleClaim_PaysOnce_ToastsWhatTheWalletReceived_AndClosesAtOnce(int extra, int offer, int credited, string toast)
    {
        using var t = new PopupBed(extra);
        var p = CoinsAddedPopUp.instance!;
        p.Open(offer, RewardDescType.Gift);
        // By 3.2 seconds the single claim has grown to full size, as the opening test above shows.
        t.Run(3.2f);
        t.Press(p.GameObject, "ClaimBtn");
        // A negative offer pays 0 and toasts 0, and the counter stays empty because nothing was
        // credited.
        Assert.Equal(credited, t.Coins);
        Assert.Equal(toast, t.Toast.LastMessage);
        Assert.False(p.GameObject.ActiveSelf);
        Assert.Equal(credited > 0 ? credited.ToString() : "", t.Counter.Value);
    }

    [Fact]
    public void DoubleClaim_PaysTwiceTheAmountOnlyForAWatchedVideo_AndClosesHalfASecondLater()
    {
        using var t = new PopupBed();
        var p = CoinsAddedPopUp.instance!;
        p.Open(150, RewardDescType.Gift);
        t.Run(3.2f);

        t.Press(p.GameObject, "Claim2XBtn");
        // An unfinished video pays nothing and leaves the pop-up open, so the same button can be
        // pressed again.
        t.Video(false);
        Assert.Equal(0, t.Coins);
        Assert.True(p.GameObject.ActiveSelf);

        t.Press(p.GameObject, "Claim2XBtn");
        t.Video(true);
        Assert.Equal(300, t.Coins);
        Assert.Equal("300 coins added successfully", t.Toast.LastMessage);
        Assert.Equal("300", t.Counter.Value);
        t.Run(0.4f);
        Assert.True(p.GameObject.ActiveSelf);
        // The single claim is still on screen while the pop-up closes; it must not pay a second time.
        t.Press(p.GameObject, "ClaimBtn");
        Assert.Equal(300, t.Coins);
        // With the 0.4 seconds above this makes 0.6, past the half second after which the pop-up
        // closes.
        t.Run(0.2f);
        Assert.False(p.GameObject.ActiveSelf);
    }

    [Fact]
    public void SingleClaimWhileTheVideoPlays_PaysOnce_AndTheLateVideoResultPaysNothing()
    {
        using var t = new PopupBed();
        var p = CoinsAddedPopUp.instance!;
        p.Open(150, RewardDescType.Gift);
        t.Run(3.2f);
        t.Press(p.GameObject, "Claim2XBtn");
        t.Press(p.GameObject, "ClaimBtn");
        Assert.Equal(150, t.Coins);
        // The single claim has already paid and closed the pop-up, so this successful result must
        // not add another 300.
        t.Video(true);
        t.Run(1f);
        Assert.Equal(150, t.Coins);
        Assert.Equal("150", t.Counter.Value);
        Assert.False(p.GameObject.ActiveSelf);
    }

    [Fact]
    public void TwoSocialRewardsWithinTwoSeconds_BothArrive_EachTwoSecondsAfterItsPress()
    {
        using var t = new PopupBed();
        // Each reward runs as its own routine. The first starts at 0 seconds and the second at 1,
        // so the checks fall at 1.9 (nothing), 2.1 (30), 2.95 (still 30) and 3.2 (100).
        t.Manager.StartRoutine(t.Manager.AddCoinsWithDelay(2f, 30, RewardDescType.Sharing));
        t.Run(1f);
        t.Manager.StartRoutine(t.Manager.AddCoinsWithDelay(2f, 70, RewardDescType.Sharing));
        t.Run(0.9f);
        Assert.Equal(0, t.Coins);
        t.Run(0.2f);
        Assert.Equal(30, t.Coins);
        // Just short of the second reward's two seconds, clear of the frame that reaches them.
        t.Run(0.85f);
        Assert.Equal(30, t.Coins);
        t.Run(0.25f);
        Assert.Equal(100, t.Coins);
        Assert.Equal("100", t.Counter.Value);
    }
}
