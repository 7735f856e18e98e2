using Stompopolis.Engine;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Platform;
using Stompopolis.Game.Ports;

namespace Stompopolis.Game.Tests.AdFramework;

public class LinkTests
{
    [Theory]
    [InlineData("https://example.com/game?id=1", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://EXAMPLE.COM/x", true)]
    [InlineData("market://details?id=com.example", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("https://", false)]
    [InlineData("https://user:secret@example.com/", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\n--new-window", false)]
    [InlineData(" https://example.com", false)]
    [InlineData("-https://example.com", false)]
    [InlineData("", false)]
    public void OnlyAbsoluteWebAddresses_Open(string url, bool allowed)
    {
        var log = new Log { ToConsole = false };
        log.StartCapture();
        var launched = new List<string>();
        var links = new SafeLinks(log, u => { launched.Add(u); return true; });
        Assert.Equal(allowed, links.Open(url));
        Assert.Equal(allowed ? 1 : 0, launched.Count);
        Assert.Equal(!allowed, log.Contains("link refused"));
    }

    [Fact]
    public void OverlongAddress_IsRefused()
    {
        Assert.False(SafeLinks.IsAllowed("https://example.com/" + new string('a', SafeLinks.MaxLength)));
    }

    [Fact]
    public void HeadlessGame_ChecksLinks_ButStartsNoBrowser()
    {
        using var bed = new AdBed();
        Assert.False(bed.Engine.App.OpenUrl("https://example.com/"));
        Assert.True(bed.Logged("opening link https://example.com/"));
        Assert.False(bed.Engine.App.OpenUrl("ftp://example.com/"));
        Assert.True(bed.Logged("link refused"));
    }

    // A social button opens its page and sets its key; only a positive reward starts the delayed credit.
    [Theory]
    [InlineData("YouTube", "YoutubeUsed", 0)]
    [InlineData("Twitter", "TwitterUsed", 25)]
    [InlineData("Facebook", "FacebookUsed", 0)]
    [InlineData("Instagram", "InstagramUsed", 10)]
    public void SocialButton_OpensItsPage_SetsItsKey_CreditsOnlyARewardAboveZero(string which, string key, int coins)
    {
        using var bed = new AdBed();
        var opened = new List<string>();
        bed.Engine.App.LinkOpener = u => { opened.Add(u); return true; };
        var credits = new List<(float, int, RewardDescType)>();
        Framework.Of(bed.Engine).DelayedCoinCredit = (s, c, why) => credits.Add((s, c, why));
        Action<int> press = which switch
        {
            "YouTube" => bed.M.YoutubeSubscribe,
            "Twitter" => bed.M.TwitterFollow,
            "Facebook" => bed.M.FBLike,
            _ => bed.M.InstagramFollow,
        };
        press(coins);
        Assert.Single(opened);
        Assert.Equal("true", bed.H.Prefs.GetString(key, ""));
        Assert.Equal(coins > 0 ? new[] { (2f, coins, RewardDescType.Sharing) } : Array.Empty<(float, int, RewardDescType)>(), credits);
    }

    [Theory]
    [InlineData(e_publisher.Quillfern, "PrivacyPolicy.html", true)]
    [InlineData(e_publisher.Brackenly, "Privacy-Policy.html", true)]
    [InlineData((e_publisher)9, "", false)]
    public void PublisherLinks_OpenForKnownPublishersOnly(e_publisher publisher, string privacyPage, bool opens)
    {
        using var bed = new AdBed();
        var opened = new List<string>();
        bed.Engine.App.LinkOpener = u => { opened.Add(u); return true; };
        bed.M.m_publisher = publisher;
        // A publisher on the web: its policy opens in the browser (the game's own folder is read inside the game).
        bed.M.PublisherBaseUrls[publisher] = "https://pub.example/" + publisher + "/";
        bed.M.ShowMoreGames();
        bed.M.PrivayPolicyClick();
        Assert.Equal(opens ? 2 : 0, opened.Count);
        if (opens) Assert.Equal("https://pub.example/" + publisher + "/" + privacyPage, opened[1]);
        Assert.False(LocalPageView.instance!.IsOpen);
    }

    [Theory]
    // where the publisher's policy is, whether the game shows it, the log line that says what happened
    [InlineData("own folder", true, "showing local page")]
    [InlineData("own folder, missing page", false, "link refused")]
    [InlineData("another folder", false, "link refused")]
    [InlineData("web", false, "opening link https://pub.example/q/PrivacyPolicy.html")]
    public void PrivacyPolicy_OwnFolderPagesShowInside_WebPagesOpenOutside_OtherFilesAreRefused(string where, bool shown, string line)
    {
        using var bed = new AdBed();
        var own = Stompopolis.Game.Platform.GameSettings.EmbeddedPublisherUrl();
        var elsewhere = new Uri(Path.GetTempPath()).AbsoluteUri;
        bed.M.m_publisher = e_publisher.Quillfern;
        bed.M.PublisherBaseUrls[e_publisher.Quillfern] = where switch
        {
            "own folder" => own,
            "own folder, missing page" => own + "images/",
            "another folder" => elsewhere,
            _ => "https://pub.example/q/",
        };
        bed.M.PrivayPolicyClick();
        Assert.Equal(shown, LocalPageView.instance!.IsOpen);
        Assert.True(bed.Logged(line), line);
    }
}
