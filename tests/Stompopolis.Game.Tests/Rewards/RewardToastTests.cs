/*
 * Compares the toast text with the coins really paid on the three claim surfaces, single and
 * doubled. A switch opens the chosen surface and notes its root object and button names, after
 * which one shared path presses, finishes the video if needed and checks both numbers.
 */
using Stompopolis.Engine;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Ports;
using Stompopolis.Game.Rewards;

namespace Stompopolis.Game.Tests.Rewards;

public class RewardToastTests
{
    // Every claim surface with the manager's toast extra at the game's default of 100: the toast names what was paid.
    [Theory]
    [InlineData("coin pop-up", false, 1000)]
    [InlineData("coin pop-up", true, 2000)]
    [InlineData("daily gift", false, 1000)]
    [InlineData("daily gift", true, 2000)]
    [InlineData("offline earnings", false, 600)]
    [InlineData("offline earnings", true, 1200)]
    public void TheCoinsToast_ShowsWhatTheWalletReceived(string surface, bool doubled, int paid)
    {
        // With an extra of 100 on the manager, a toast that added it would read 1100 instead of
        // 1000, while the wallet would show the true amount.
        using var t = new PopupBed(extraToastCoins: 100);
        GameObject root;
        string single = "Claim", twice = "ClaimDouble";
        switch (surface)
        {
            case "coin pop-up":
                CoinsAddedPopUp.instance!.Open(1000, RewardDescType.Gift);
                root = CoinsAddedPopUp.instance.GameObject;
                (single, twice) = ("ClaimBtn", "Claim2XBtn");
                break;
            case "daily gift":
                DailyGiftPage.Instance!.Open();
                root = DailyGiftPage.Instance.GameObject;
                break;
            default:
                // Three hours at 200 coins each make the 600 expected for a single claim.
                OfflineEarningsPage.Instance!.Open(3);
                root = OfflineEarningsPage.Instance.GameObject;
                break;
        }
        // Long enough for the buttons of all three surfaces to have grown in.
        t.Run(3.2f);
        t.Press(root, doubled ? twice : single);
        if (doubled) t.Video(true);
        Assert.Equal(paid, t.Coins);
        Assert.Equal(paid + " coins added successfully", t.Toast.LastMessage);
    }
}
