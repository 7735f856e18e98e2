using Stompopolis.Game.Ports;

namespace Stompopolis.Game.AdFramework;

// Promotional operations of the manager: the toast, the social pages, the publisher's links and the
// game-services entry points.
public sealed partial class AdManager
{
    /// <summary>The maker's video channel, Twitter, Facebook and Instagram pages.</summary>
    public string YoutubePage = "https://www.youtube.com/@stompopolis";
    public string TwitterPage = "https://twitter.com/stompopolis";
    public string FacebookPage = "https://www.facebook.com/stompopolis";
    public string InstagramPage = "https://www.instagram.com/stompopolis";

    /// <summary>Each publisher's developer page in the app store.</summary>
    public Dictionary<e_publisher, string> PublisherStorePages = new()
    {
        [e_publisher.Quillfern] = "https://play.google.com/store/apps/dev?id=7300000000000000001",
        [e_publisher.Marlowby] = "https://play.google.com/store/apps/dev?id=7300000000000000002",
        [e_publisher.Tessaroo] = "https://play.google.com/store/apps/developer?id=Tessaroo",
        [e_publisher.Brackenly] = "https://play.google.com/store/apps/dev?id=7300000000000000004",
    };

    /// <summary>Shows <paramref name="msg"/> in the toast.</summary>
    public static void ShowToast(string msg)
    {
        var m = instance;
        m?.Log.Debug("--------------------- show msg 11111");
        if (ToastHandler.Instance is { } t) t.ShowToast(msg);
        else m?.Log.Warning("toast not present: " + msg);
    }

    public void YoutubeSubscribe(int rewardCoins) => SocialPage(YoutubePage, "YoutubeUsed", rewardCoins);

    public void TwitterFollow(int rewardCoins) => SocialPage(TwitterPage, "TwitterUsed", rewardCoins);

    public void FBLike(int rewardCoins) => SocialPage(FacebookPage, "FacebookUsed", rewardCoins);

    public void InstagramFollow(int rewardCoins) => SocialPage(InstagramPage, "InstagramUsed", rewardCoins);

    /// <summary>Opens the share sheet with the game's link; no key, no reward.</summary>
    public void FacebookShare(int rewardCoins)
    {
        _ = rewardCoins;
        AdFrameworkPort.Open(Port.Opener(FrameworkPage.NativeShareLink), "share sheet", Log, " failed: ");
    }

    public void ShowRatePopUp() => AdFrameworkPort.Open(Port.Opener(FrameworkPage.RatePage), "rating page", Log);

    public void ShowSharePopUp() => AdFrameworkPort.Open(Port.Opener(FrameworkPage.SharePage), "sharing page", Log);

    public void ShowSocialBtns() => AdFrameworkPort.Open(Port.Opener(FrameworkPage.ShowSocialBtns), "social buttons panel", Log, " failed: ");

    public void HideSocialBtns() => AdFrameworkPort.Open(Port.Opener(FrameworkPage.HideSocialBtns), "social buttons panel", Log, " failed: ");

    /// <summary>Opens the publisher's page of games; an unknown publisher opens nothing.</summary>
    public void ShowMoreGames()
    {
        if (PublisherStorePages.TryGetValue(m_publisher, out var url)) App.OpenUrl(url);
        else Log.Debug("more games: no page for publisher " + (int)m_publisher);
    }

    /// <summary>Opens the publisher's privacy policy; an unknown publisher opens nothing.</summary>
    public void PrivayPolicyClick()
    {
        var page = m_publisher switch
        {
            e_publisher.Quillfern or e_publisher.Marlowby or e_publisher.Tessaroo => "PrivacyPolicy.html",
            e_publisher.Brackenly => "Privacy-Policy.html",
            _ => null,
        };
        if (page == null || !PublisherBaseUrls.TryGetValue(m_publisher, out var baseUrl))
        {
            Log.Debug("privacy policy: no page for publisher " + (int)m_publisher);
            return;
        }
        var url = baseUrl + page;
        // A page of the game's own folder is read inside the game; web pages open in the system browser.
        if (Platform.LocalPages.OwnPage(url, Platform.GameSettings.EmbeddedPublisherPath()) is { } path)
        {
            if (LocalPageView.instance is { IsDestroyed: false } view) view.Show(path);
            else Log.Warning("privacy policy: no page reader in this run for " + url);
            return;
        }
        App.OpenUrl(url);
    }

    // The game services are the game's own local ones (trophies, leaders, the record of play), reached through the port.
    public void ShowLeaderBoards() => GameServices()?.ShowLeaderBoards();

    public void ShowAchievements() => GameServices()?.ShowAchievements();

    public void SubmitScore(long score) => GameServices()?.SubmitScore(score);

    public void UnlockAchievements(int LvlNo) => GameServices()?.UnlockAchievements(LvlNo);

    private IGameServices? GameServices()
    {
        if (Engine.Services.TryGet<IGameServices>(out var s)) return s;
        Log.Debug("no game services in this run");
        return null;
    }

    private void SocialPage(string url, string key, int rewardCoins)
    {
        App.OpenUrl(url);
        Prefs.SetString(key, "true");
        if (rewardCoins >= 1) CreditWithDelay(2f, rewardCoins, RewardDescType.Sharing);
    }
}
