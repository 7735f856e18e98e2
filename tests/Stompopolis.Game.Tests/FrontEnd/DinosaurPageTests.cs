/*
 * Drives the dinosaur page through its buttons and checks locking, video unlocks, coin purchases
 * and the stored choice. AtDinos opens the page with a given wallet, Show pages forward to one
 * dinosaur, and the tests then compare labels, active objects and saved preferences. Dinosaurs are
 * looked up by video count or price in the page's own tables, so most tests do not depend on their
 * order.
 */
using Stompopolis.Engine.UI;
using Stompopolis.Game.FrontEnd;
using Stompopolis.Game.State;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.FrontEnd;

public class DinosaurPageTests
{
    /// <summary>
    /// The wallet is written before the menu opens, so the pages start out with it.
    /// </summary>
    private static GameHarness AtDinos(int coins = 0)
    {
        var h = new GameHarness();
        h.Prefs.SetInt("coins", coins);
        return h.OpenMenu().Tap("MenuPlay");
    }

    // Steps the page to dinosaur n with the next button.
    private static void Show(GameHarness h, int n)
    {
        while (UpgardePage.mee!.DinoCount < n) h.Tap("NextDino");
    }

    /// <summary>
    /// Both lookups return -1 when no dinosaur fits, and they read the live page, so they work only
    /// after AtDinos.
    /// </summary>
    private static int FirstWithVideos(int atLeast) => Array.FindIndex(UpgardePage.mee!.WatchVideoCount, v => v >= atLeast);

    private static int FirstPriced(int price) => Array.IndexOf(UpgardePage.mee!.Dino_prices, price);

    [Fact]
    public void FreshInstall_FirstDinosaurPlays_OthersShowUnlockAndLock()
    {
        using var h = AtDinos();
        Assert.True(h.IsActive("DinoPlay") && !h.IsActive("DinoBuy") && !h.IsActive("LockMarker"));
        Assert.True(h.IsActive("Display0") && !h.IsActive("Display1"));
        Assert.False(h.Find("PrevDino").GetComponent<Button>()!.Interactable);
        // Pages through dinosaurs 1 to 19. At each stop only the new display may show, and the
        // arrows are dead at both ends of the row.
        for (var n = 1; n < 20; n++)
        {
            h.Tap("NextDino");
            Assert.True(h.IsActive("DinoBuy") && h.IsActive("LockMarker") && !h.IsActive("DinoPlay"), "dino " + n);
            Assert.True(h.IsActive("Display" + n) && !h.IsActive("Display" + (n - 1)));
            Assert.Equal(UpgardePage.mee!.DinoNames[n], h.Text("DinoName"));
        }
        Assert.False(h.Find("NextDino").GetComponent<Button>()!.Interactable);
        Assert.Equal(0, h.Prefs.GetInt("WatchVideo_19"));
        // The key itself must exist too, so the zero read above is a stored count.
        Assert.True(h.Prefs.HasKey("WatchVideo_19"));
    }

    /// <summary>
    /// At least three videos are asked for so that the loop has counts to pass through while the
    /// dinosaur stays locked: with three needed it sees 1/3 and 2/3, and the tap after it makes 3/3
    /// and unlocks.
    /// </summary>
    [Fact]
    public void VideoDinosaur_CountsFinishedVideos_AndUnlocksOnTheLast()
    {
        using var h = AtDinos();
        var n = FirstWithVideos(3);
        var need = UpgardePage.mee!.WatchVideoCount[n];
        Show(h, n);
        Assert.Equal("0/" + need, h.Text("DinoPrice"));
        Assert.True(UpgardePage.mee.gVideo!.ActiveSelf && !UpgardePage.mee.gCoin!.ActiveSelf);
        // An unfinished video must leave the count at 0, or a player could unlock by closing
        // videos early.
        h.VideosFinish(false);
        h.Tap("DinoBuy");
        Assert.Equal("0/" + need, h.Text("DinoPrice"));
        h.VideosFinish(true);
        for (var i = 1; i < need; i++)
        {
            h.Tap("DinoBuy");
            Assert.Equal(i + "/" + need, h.Text("DinoPrice"));
            Assert.True(Progress.IsDinoLocked(h.Prefs, n));
        }
        h.Tap("DinoBuy");
        Assert.Equal(need + "/" + need, h.Text("DinoPrice"));
        Assert.False(Progress.IsDinoLocked(h.Prefs, n));
        Assert.Contains("toast Dino Unlocked Successfully!", h.Framework.Reports);
        Assert.True(h.IsActive("DinoPlay") && !h.IsActive("DinoBuy"));
        // Unlocking does not select the dinosaur; that is left to the play button.
        Assert.NotEqual(n, h.Prefs.GetInt("SelectedDinoG"));
    }

    /// <summary>
    /// The middle row is the border: a wallet of exactly 800 pays for a price of 800 and ends at 0.
    /// With 700 nothing is taken and the lock stays.
    /// </summary>
    [Theory]
    [InlineData(1000, 800, true, 200)]
    [InlineData(800, 800, true, 0)]
    [InlineData(700, 800, false, 700)]
    public void CoinDinosaur_IsBoughtOnlyWhenTheWalletCoversThePrice(int wallet, int price, bool bought, int left)
    {
        using var h = AtDinos(wallet);
        var n = FirstPriced(price);
        // Rules out -1 for a missing price as well as 0, the first dinosaur, which is never for
        // sale.
        Assert.True(n > 0, "a dinosaur priced " + price);
        Show(h, n);
        Assert.Equal(price.ToString(), h.Text("DinoPrice"));
        h.Tap("DinoBuy");
        Assert.Equal(!bought, Progress.IsDinoLocked(h.Prefs, n));
        Assert.Equal(left, h.Prefs.GetInt("coins"));
        // More than one label may carry this name, and all of them must show the new balance.
        foreach (var label in h.Engine.FindAll("coinns"))
            Assert.Equal(left.ToString(), label.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Dinosaur 1 has to be bought first, since the play button is hidden while it is locked.
    /// Coming back then opens the page on the stored choice and not on dinosaur 0.
    /// </summary>
    [Fact]
    public void PlayStoresTheShownDinosaur_AndTheMenuShowsItNextTime()
    {
        using var h = AtDinos(5000);
        Show(h, 1);
        h.Tap("DinoBuy").Tap("DinoPlay");
        Assert.Equal(1, h.Prefs.GetInt("SelectedDinoG"));
        h.Tap("Back_btn");
        Assert.Equal(1, UpgardePage.mee!.DinoCount);
        Assert.True(h.IsActive("Display1"));
    }
}
