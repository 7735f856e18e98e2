/*
 * Exercises three promotional surfaces against a running `AdBed`: the menu advertisement page, the
 * cross-promotion pop-up and the toast. Each test builds its own bed, puts pictures and links
 * straight into the manager and its configuration, then moves the bed's clock forward and reads
 * the scene objects, preferences and log. No picture is downloaded here, so a surface shows just
 * what the test placed in the lists beforehand. The cross-promotion tests also rely on the stored
 * `LastShownMGIndex`, which carries the turn from one showing to the next.
 */
using System.Numerics;
using Stompopolis.Game.AdFramework;

namespace Stompopolis.Game.Tests.AdFramework;

public class PromoSurfaceTests
{
    /// <summary>
    /// `Open` only starts a delay: the page is still closed at 0.9 s and open at 1.1 s. The close
    /// button is still at zero size at 3.4 s and full size by 4.1 s, so the player cannot dismiss
    /// the page at once.
    /// </summary>
    [Fact]
    public void MenuAdPage_OpensAfterItsDelay_CloseButtonGrowsInAfter2Point5Seconds_CloseReportsTheMenu()
    {
        using var bed = new AdBed();
        bed.M.MenuAdTexture = bed.Picture("menu");
        var page = MenuAdPage.instance!;
        page.Open();
        bed.H.Seconds(0.9f);
        Assert.False(page.IsOpen);
        bed.H.Seconds(0.2f);
        Assert.True(page.IsOpen);
        Assert.Equal(bed.M.MenuAdTexture.Name, page.MenuAdImg!.Picture);

        bed.H.Seconds(2.3f);
        Assert.Equal(Vector3.Zero with { Z = 1 }, page.CloseBtn!.Transform.LocalScale);
        // No size yet, so no pointer can reach it.
        Assert.Equal(0f, page.CloseBtn.GetComponent<Stompopolis.Engine.UI.RectTransform>()!.WorldRect.Width);
        bed.H.Seconds(0.7f);
        Assert.Equal(1f, page.CloseBtn.Transform.LocalScale.X, 2);
        Assert.Equal(1f, page.MenuAdImg.Color.A, 2);

        bed.H.Press("MenuAdCloseBtn");
        Assert.False(page.IsOpen);
        Assert.True(bed.Logged("------- RunActions pageType=Menu Currentlevelnumber1"));
    }

    /// <summary>
    /// Calls `showMenuAd` directly, which skips the delay of `Open`; the fade therefore starts at
    /// alpha 0 on this very frame.
    /// </summary>
    [Fact]
    public void MenuAdPicture_FadesInWithTheLibrarysDefaultEase()
    {
        using var bed = new AdBed();
        bed.M.MenuAdTexture = bed.Picture("menu");
        var page = MenuAdPage.instance!;
        page.showMenuAd();
        Assert.Equal(0f, page.MenuAdImg!.Color.A, 2);
        bed.H.Seconds(0.3f);
        // The default ease is fast at first: well past a straight line's 0.3 after a third of a second.
        Assert.InRange(page.MenuAdImg.Color.A, 0.8f, 0.95f);
        bed.H.Seconds(0.8f);
        Assert.Equal(1f, page.MenuAdImg.Color.A, 2);
    }

    /// <summary>
    /// Both links close the page and are logged; the scheme decides only whether the link is opened
    /// or refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/promo", true)]
    [InlineData("market://details?id=com.example", false)]
    public void MenuAdClick_OpensOnlyWebLinks_AndClosesThePage(string link, bool opens)
    {
        using var bed = new AdBed();
        bed.Config.MenuAdLinkTo = link;
        var page = MenuAdPage.instance!;
        page.showMenuAd();
        page.MenuAdClick();
        Assert.False(page.IsOpen);
        Assert.True(bed.Logged("MenuAdLink=" + link));
        Assert.Equal(opens, bed.Logged("opening link " + link));
        Assert.Equal(!opens, bed.Logged("link refused"));
    }

    // The cross-promotion turn: stored position before, slots, which slots have pictures; what shows and what is stored.
    [Theory]
    [InlineData(2, 3, "111", 0, true)]
    [InlineData(-1, 3, "111", 0, true)]
    [InlineData(0, 3, "111", 1, true)]
    [InlineData(0, 3, "101", 1, false)]
    [InlineData(1, 0, "", 1, false)]
    public void CrossPromotion_ShowsTheNextGameInTurn_AndStoresTheTurn(int stored, int slots, string pictures, int expectedStored, bool shows)
    {
        using var bed = new AdBed();
        // A stored value of -1 means the key is left out, as on a first run, and the turn then
        // starts at slot 0.
        if (stored >= 0) bed.H.Prefs.SetInt("LastShownMGIndex", stored);
        bed.Config.MgImgLinkList.Clear();
        bed.M.MgImgList.Clear();
        for (var i = 0; i < slots; i++)
        {
            bed.Config.MgImgLinkList.Add("https://example.com/mg" + i + ".png");
            bed.Config.MgLinkToList.Add("https://example.com/game" + i);
            // A missing picture goes in as null rather than being skipped, so that index i names
            // the same game in all three lists.
            bed.M.MgImgList.Add(pictures[i] == '1' ? bed.Picture("mg" + i) : null);
        }
        var popUp = bed.Engine.FindIncludingInactive("OtherGamePopUp")!;
        // Activation is what advances the turn. With three slots, stored 2 wraps to 0. With
        // pictures "101", stored 0 moves to 1, whose picture is null, so the pop-up switches
        // itself off again.
        popUp.SetActive(true);
        Assert.Equal(shows, popUp.ActiveSelf);
        // The turn is stored even when its picture is missing, so one broken picture cannot hold
        // up the rotation. With no slots the stored value stays as it was.
        Assert.Equal(expectedStored, bed.H.Prefs.GetInt("LastShownMGIndex", -1));
        if (!shows) return;
        var c = popUp.GetComponent<OtherGameController>()!;
        Assert.Equal(bed.M.MgImgList[expectedStored]!.Name, c.OtherGameImage!.Picture);
        bed.H.Seconds(1.5f);
        Assert.Equal(1f, popUp.Transform.LocalScale.X, 2);

        var opened = new List<string>();
        // Replaces the real opener, so that the press records the address instead of starting a
        // browser.
        bed.Engine.App.LinkOpener = u => { opened.Add(u); return true; };
        bed.H.Press("MGBtn");
        Assert.Equal(new[] { "https://example.com/game" + expectedStored }, opened);
        Assert.False(popUp.ActiveSelf);
    }

    [Fact]
    public void CrossPromotion_TurnSurvivesARestart()
    {
        var dir = Path.Combine(Path.GetTempPath(), "stompopolis-promo-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach (var expected in new[] { 0, 1 })
            {
                // Disposed at the end of each pass, so the second bed starts from what the first
                // one saved in the shared directory: 0, then 1.
                using var bed = new AdBed(dataDir: dir);
                for (var i = 0; i < 3; i++)
                {
                    bed.Config.MgImgLinkList.Add("https://example.com/mg" + i + ".png");
                    bed.M.MgImgList.Add(bed.Picture("mg" + i));
                }
                bed.Engine.FindIncludingInactive("OtherGamePopUp")!.SetActive(true);
                Assert.Equal(expected, bed.H.Prefs.GetInt("LastShownMGIndex", -1));
            }
        }
        finally
        {
            // Pooled connections keep the database file open, which can block deletion of the
            // directory on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Toast_ShowsTheMessage_RestartsOnANewOne_AndHidesItself()
    {
        using var bed = new AdBed();
        AdManager.ShowToast("first");
        var toast = bed.Engine.FindIncludingInactive("ToastPill")!;
        Assert.True(toast.ActiveInHierarchy);
        bed.H.Seconds(2f);
        AdManager.ShowToast("second");
        Assert.Equal("second", ToastHandler.Instance!.ToastTxt!.Value);
        bed.H.Seconds(2f);
        Assert.True(toast.ActiveInHierarchy);
        // Stops scaled game time; the toast must still hide, so its timer has to run on unscaled
        // time. It was still showing 2 s after the second message, when a timer left over from the
        // first had run for 4 s.
        bed.Engine.Clock.TimeScale = 0f;
        bed.H.Seconds(1.5f);
        Assert.False(toast.ActiveInHierarchy);
        Assert.True(bed.Logged("--------------------- show msg 11111"));
    }
}
