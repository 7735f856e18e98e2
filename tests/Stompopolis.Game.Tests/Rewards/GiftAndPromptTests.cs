/*
 * Exercises the gift box, welcome gift, rating and sharing prompts, along with the store link they
 * build on. Most tests open a page in a PopupBed, press its buttons by name, finish any pending
 * video by hand and then read coins, stored flags and the visible state. Outgoing links and shares
 * are caught by replacing the engine's link opener and share sheet. The welcome gift test works on
 * a bare RewardsBed instead, because it depends on the state before the manager has run.
 */
using Stompopolis.Engine.UI;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Content.Rewards;
using Stompopolis.Game.Platform;
using Stompopolis.Game.Ports;
using Stompopolis.Game.Rewards;

namespace Stompopolis.Game.Tests.Rewards;

public class GiftAndPromptTests
{
    /// <summary>
    /// Stands in for the platform share sheet: it keeps each title and text in call order and
    /// reports success.
    /// </summary>
    private sealed class RecordingShare : IShareSheet
    {
        public readonly List<(string? Title, string Text)> Shared = new();
        public bool Share(string? title, string text) { Shared.Add((title, text)); return true; }
    }

    [Fact]
    public void GiftBox_AfterAWatchedVideo_OffersOneOfTheConfiguredAmounts_InTheCoinPopUp()
    {
        using var t = new PopupBed();
        // Gives 600, 700 and so on up to 1400, so an amount seen in the pop-up can be recognised
        // as one from this list.
        var amounts = Enumerable.Range(1, 9).Select(k => 500 + 100 * k).ToList();
        t.Manager.M_Ad_Configs.GiftBoxCoinsList.AddRange(amounts);
        var box = GiftBoxPopUp.instance!;
        var seen = new HashSet<int>();
        for (var i = 0; i < 40; i++)
        {
            box.Open();
            t.Press(box.GameObject, "ContinueBtn");
            t.Video(true);
            Assert.False(box.GameObject.ActiveSelf);
            var popup = CoinsAddedPopUp.instance!;
            Assert.True(popup.GameObject.ActiveSelf);
            Assert.Equal("Claim your gift.", popup.Desc!.Value);
            // The pop-up holds the drawn amount without crediting it. The loop closes it
            // unclaimed, which is why the wallet still reads 0 after forty rounds.
            Assert.Contains(popup.gotCoins, amounts);
            seen.Add(popup.gotCoins);
            popup.Close();
        }
        // Forty draws from nine amounts should give at least four different ones; a fixed or
        // barely changing pick fails here.
        Assert.True(seen.Count > 3, "the amount is drawn at random");
        Assert.Equal(0, t.Coins);
    }

    [Fact]
    public void GiftBox_RefusalAndFailedVideo_PayNothing()
    {
        using var t = new PopupBed();
        t.Manager.M_Ad_Configs.GiftBoxCoinsList.Add(700);
        var box = GiftBoxPopUp.instance!;
        // Opens the box through the opener registered with the framework, so the test also proves
        // that the registration leads to this page.
        Framework.Of(t.Bed.Engine).Opener(FrameworkPage.GiftBoxPopUp)!();
        Assert.True(box.GameObject.ActiveSelf);
        t.Press(box.GameObject, "ContinueBtn");
        t.Video(false);
        // A failed video leaves the box open, so the player can still retry or refuse.
        Assert.True(box.GameObject.ActiveSelf);
        // The refusal button has grown to full size by about two seconds; the scale is compared to
        // two decimals.
        t.Run(2.1f);
        Assert.Equal(1f, box.NoThanksBtn!.Transform.LocalScale.X, 2);
        // Clears the callback left from the failed video, so the later null check shows that
        // refusing does not request a new one.
        t.Manager.RewardSuccessEvent = null;
        t.Press(box.GameObject, "NoThanksBtn");
        Assert.False(box.GameObject.ActiveSelf);
        Assert.Null(t.Manager.RewardSuccessEvent);
        Assert.False(CoinsAddedPopUp.instance!.GameObject.ActiveSelf);
        Assert.Equal(0, t.Coins);
    }

    [Fact]
    public void WelcomeGift_OnTheVeryFirstStart_OpensAndPaysOnce()
    {
        // As in the boot scene: the manager exists but has not run yet, so no start was counted.
        using var bed = new RewardsBed();
        var manager = bed.Add<AdManager>("AdManager", m => m.WelcomeGiftReward = 500);
        // The page must be created before the first run. It decides on opening by the count of
        // starts, and that count becomes 1 during the run below while the page stays open.
        var page = RewardServices.WelcomeGift(bed.Engine.Scenes.Active);
        bed.Run(0.5f);
        Assert.Equal(1, bed.Prefs.GetInt("SessionCount"));
        Assert.True(page.GameObject.ActiveSelf);
        Assert.True(bed.Engine.Log.Contains("----------- welcomegift open"));
        // Takes the count before the claim, because the message may already have been logged; the
        // claim must add exactly one more.
        var before = bed.Engine.Log.Captured.Count(e => e.Message == "LoadFirstscene 1111111");
        Assert.True(page.ClaimBtn!.GetComponent<Button>()!.Click());
        Assert.Equal(500, bed.Prefs.GetInt("coins"));
        Assert.False(page.GameObject.ActiveSelf);
        Assert.False(page.ClaimBtn.GetComponent<Button>()!.Interactable);
        Assert.Equal(before + 1, bed.Engine.Log.Captured.Count(e => e.Message == "LoadFirstscene 1111111"));

        // A later start (a start was counted) does not open it.
        var later = RewardServices.WelcomeGift(bed.Engine.Scenes.Active);
        Assert.False(later.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The stars follow the highest tap and the button follows the last one. With "5 2" five stars
    /// stay lit while ThankYouBtn shows, and with "2 5" five are lit and RateBtn shows.
    /// </summary>
    [Theory]
    [InlineData("5 2", 5, "ThankYouBtn")]
    [InlineData("4", 4, "RateBtn")]
    [InlineData("3", 3, "ThankYouBtn")]
    [InlineData("1", 1, "ThankYouBtn")]
    [InlineData("2 5", 5, "RateBtn")]
    public void StarClicks_LightStarsUpToTheTapped_AndPickTheFinalButton(string taps, int lit, string shown)
    {
        using var t = new PopupBed();
        var rate = RatePage.instance!;
        rate.Open();
        Assert.All(rate.FillStars, s => Assert.False(s!.ActiveSelf));
        foreach (var n in taps.Split(' ')) t.Press(rate.GameObject, "Star" + n);
        Assert.Equal(lit, rate.FillStars.Count(s => s!.ActiveSelf));
        Assert.Equal(shown == "RateBtn", rate.RateBtn!.ActiveSelf);
        Assert.Equal(shown == "ThankYouBtn", rate.ThankYouBtn!.ActiveSelf);
    }

    [Theory]
    [InlineData("RateBtn", true)]
    [InlineData("ThankYouBtn", false)]
    public void Rating_StoresRated_OpensTheStoreOnlyForFourOrFiveStars_AndGreysTheRateButton(string final, bool opensStore)
    {
        using var t = new PopupBed();
        var opened = new List<string>();
        // Records the address instead of opening it, and returns true as a successful opener
        // would.
        t.Bed.Engine.App.LinkOpener = url => { opened.Add(url); return true; };
        var btn = UiFactory.Button(t.Bed.Canvas, "MenuRateBtn", "Rate", new(200, 60), new(0, 0), Engine.Color.White);
        btn.GameObject.AddComponent<RateBtnHandler>();
        t.Run(0.1f);
        Assert.True(btn.Interactable);
        btn.Click();
        var rate = RatePage.instance!;
        Assert.True(rate.GameObject.ActiveSelf);
        // The star tap has to come first, since it decides which final button is shown: Star5
        // brings up RateBtn and Star2 brings up ThankYouBtn.
        t.Press(rate.GameObject, final == "RateBtn" ? "Star5" : "Star2");
        t.Press(rate.GameObject, final);
        // The flag is stored as the text "true", not as a number, and is set on both routes, even
        // when no store page opens.
        Assert.Equal("true", t.Prefs.GetString("IsRated"));
        Assert.False(rate.GameObject.ActiveSelf);
        Assert.False(btn.Interactable);
        // Compares the whole list, so a second opening of the same page would fail as well.
        Assert.Equal(opensStore ? new[] { "https://play.google.com/store/apps/details?id=com.stompopolis.game" } : Array.Empty<string>(), opened);
    }

    [Fact]
    public void Share_CopiesTheTextWithTheStoreLink_StoresTheFlag_AndPaysNoCoins()
    {
        using var t = new PopupBed();
        var sheet = new RecordingShare();
        // The recorder is installed before the handler exists and before the page is used, so the
        // share goes to it.
        PlatformServices.For(t.Bed.Engine).ShareSheet = sheet;
        var handler = t.Bed.Add<NativeShareHandler>("Share");
        var page = SharePage.instance!;
        Framework.Of(t.Bed.Engine).Opener(FrameworkPage.SharePage)!();
        t.Press(page.GameObject, "ShareBtn");
        var url = "https://play.google.com/store/apps/details?id=com.stompopolis.game";
        // Assert.Single fails on none or several shares and otherwise returns the one pair, which
        // is compared with title and text together.
        Assert.Equal(("Stompopolis", "All New Exciting Game\n" + url), Assert.Single(sheet.Shared));
        Assert.Equal(url, handler.appUrl);
        Assert.Equal("true", t.Prefs.GetString("IsFBShared"));
        Assert.Equal("Share text copied to the clipboard", t.Toast.LastMessage);
        Assert.False(page.GameObject.ActiveSelf);
        Assert.Equal(0, t.Coins);
    }

    /// <summary>
    /// The trailing slash of the second store address must not double in the result. An ampersand
    /// in the package name would add a query parameter, so it yields null, as do an empty name and
    /// the javascript and file schemes.
    /// </summary>
    [Theory]
    [InlineData("com.stompopolis.game", "https://play.google.com", "https://play.google.com/store/apps/details?id=com.stompopolis.game")]
    [InlineData("com.stompopolis.game", "http://store.example/", "http://store.example/store/apps/details?id=com.stompopolis.game")]
    [InlineData("com.x&evil=1", "https://play.google.com", null)]
    [InlineData("", "https://play.google.com", null)]
    [InlineData("com.stompopolis.game", "javascript:alert(1)", null)]
    [InlineData("com.stompopolis.game", "file:///etc/passwd", null)]
    public void StoreLink_IsBuiltOnlyFromAPackageNameAndAWebAddress(string appId, string store, string? expected)
    {
        StoreLinks.StoreWebAddress = store;
        // The store address is static and would leak into other tests, so it is put back even when
        // the assertion throws.
        try { Assert.Equal(expected, StoreLinks.DetailsPage(appId, out _)); }
        finally { StoreLinks.StoreWebAddress = StoreLinks.DefaultStoreWebAddress; }
    }
}
