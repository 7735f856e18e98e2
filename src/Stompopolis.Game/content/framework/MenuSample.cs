/*
 * Offers the framework's operations as a table of named actions and writes the controller's state
 * into a status line on each frame. Operations builds the table on first read and then hands out
 * the same list. The actions hold no manager, controller or page; they look up the current
 * instance when they run, so the table may be read before those objects exist. Where an instance
 * is missing, the null-conditional call does nothing, and the status line is the place that
 * reports a missing controller.
 */
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Ports;
using Stompopolis.Game.Rewards;

namespace Stompopolis.Game.Content.Framework;

/// <summary>
/// The advertisement test menu: one button per framework operation, for whoever tunes the configuration. It sits
/// in a scene of its own that the game's flow never opens.
/// </summary>
public class MenuSample : Component
{
    /// <summary>The line that shows the controller's flags.</summary>
    public Text? StatusTxt;

    /// <summary>The operations in button order: label and what it does.</summary>
    public IReadOnlyList<(string Name, string Label, Action Run)> Operations => _ops ??= BuildOperations();

    /// <summary>
    /// Null until Operations is first read; after that the same list and delegates are reused.
    /// </summary>
    private List<(string, string, Action)>? _ops;

    /// <summary>
    /// Read anew at each use, so an action follows whichever manager is current when it runs.
    /// </summary>
    private static AdManager? M => AdManager.instance;
    private static AdController? C => AdController.Instance;

    /// <summary>
    /// An instance method because some entries need this component's Engine, Scenes or
    /// ShowCrossPromo. In the Lvl_Win entry the arguments are evaluated only when a manager exists,
    /// which is why M.CurrentLevel needs no null check of its own; a level of 0 is reported as 1, a
    /// level of 7 as 7.
    /// </summary>
    private List<(string, string, Action)> BuildOperations() => new()
    {
        ("RequestAdBtn", "Request interstitial", () => M?.RequestAd()),
        ("ShowAdBtn", "Show interstitial", () => M?.ShowAd()),
        ("RequestVideoBtn", "Request video", () => M?.RequestRewardVideo()),
        ("ShowVideoBtn", "Show video", () => M?.ShowRewardVideoWithCallback(TestVideoDone)),
        ("RequestBannerBtn", "Request banner", () => M?.Request_Banner_Ad()),
        ("ShowBannerBtn", "Show banner", () => C?.ShowAdmobBannerAd()),
        ("HideBannerBtn", "Hide banner", () => C?.HideAdmobBannerAd()),
        ("DestroyBannerBtn", "Destroy banner", () => C?.DestroyAdmobBannerAd()),
        ("LaunchAdBtn", "Report Launch_Ad", () => M?.RunActions(Actiontype.Launch_Ad, 1, 0)),
        ("LvlWinBtn", "Report Lvl_Win", () => M?.RunActions(Actiontype.Lvl_Win, Math.Max(1, M.CurrentLevel), 0)),
        ("MenuPageBtn", "Report Menu page", () => M?.RunActions(PageType.Menu, 1, 0)),
        ("BannerCheckBtn", "Banner check", () => M?.CheckNShowBannerAd()),
        ("MenuAdBtn", "Menu ad page", () => MenuAdPage.instance?.Open()),
        ("ExitDialogBtn", "Exit dialog", () => ExitPopUp.instance?.BackKey()),
        ("AdBreakOpenBtn", "Ad break open", () => AdBreakPopHandler.Instance?.Open()),
        ("AdBreakCloseBtn2", "Ad break close", () => AdBreakPopHandler.Instance?.Close()),
        ("ToastBtn", "Toast", () => AdManager.ShowToast("Hello from the test menu")),
        ("CrossPromoBtn", "Cross promotion", ShowCrossPromo),
        ("MoreGamesBtn", "More games", () => M?.ShowMoreGames()),
        ("PrivacyBtn", "Privacy policy", () => M?.PrivayPolicyClick()),
        ("YoutubeBtn", "YouTube (+50)", () => M?.YoutubeSubscribe(50)),
        ("TwitterBtn", "Twitter (+50)", () => M?.TwitterFollow(50)),
        ("FacebookBtn", "Facebook (+50)", () => M?.FBLike(50)),
        ("InstagramBtn", "Instagram (+50)", () => M?.InstagramFollow(50)),
        ("ShareBtn", "Share link", () => M?.FacebookShare(0)),
        ("RatePopBtn", "Rate pop-up", () => M?.ShowRatePopUp()),
        ("SharePopBtn", "Share pop-up", () => M?.ShowSharePopUp()),
        ("LeaderboardBtn", "Leaderboards", () => { }),
        ("AchievementsBtn", "Achievements", () => { }),
        ("CoinPopBtn", "Coin reward pop-up", () => CoinsAddedPopUp.instance?.Open(1000, RewardDescType.WatchVideo)),
        ("GiftBoxBtn", "Gift box", () => Ports.Framework.Of(Engine).Opener(FrameworkPage.GiftBoxPopUp)?.Invoke()),
        ("DailyGiftBtn", "Daily gift", () => DailyGiftPage.Instance?.Open()),
        ("OfflineBtn", "Offline earnings (3 h)", () => OfflineEarningsPage.Instance?.Open(3)),
        ("CrashBtn", "Crash report test", () => Analytics.FirebaseController.Instance?.ThrowUncaughtException()),
        ("CaughtErrorBtn", "Caught error test", () => Analytics.FirebaseController.Instance?.LogCaughtException()),
        ("BackToMenuBtn", "Back to menu", () => Scenes.Load(1)),
    };

    // A rewarded test video offers its 1000 coins in the coin reward pop-up.
    private static void TestVideoDone(bool rewarded)
    {
        // The pattern rejects a missing pop-up and also one that is still referenced but already
        // destroyed. A rewarded video without a live pop-up therefore falls through to the "Video
        // rewarded" toast, and an unrewarded one gets the other text.
        if (rewarded && CoinsAddedPopUp.instance is { IsDestroyed: false } popup) popup.Open(1000, RewardDescType.WatchVideo);
        else AdManager.ShowToast(rewarded ? "Video rewarded" : "Video not rewarded");
    }

    private void ShowCrossPromo()
    {
        // The search includes inactive objects because the pop-up may be switched off when the
        // button is pressed.
        var popUp = Engine.FindIncludingInactive("OtherGamePopUp");
        if (popUp == null) return;
        // Switching it off first makes the next call a real change from inactive to active, even
        // when the pop-up is already showing.
        popUp.SetActive(false);
        popUp.SetActive(true);
    }

    protected override void OnFrame()
    {
        // Without a label there is nowhere to write, so the flags are not read at all.
        if (StatusTxt == null) return;
        // One copy serves the null test and the reads below, so they concern the same controller.
        var c = C;
        // An ad object that is null compares unequal to true and shows as not loaded. For the
        // banner, loaded wins over requested: with both flags set the line reads "banner loaded",
        // with only the request "banner requested", with neither a dash.
        StatusTxt.Value = c == null
            ? "no advertisement controller"
            : $"interstitial {(c.IsInterstitialAdRequested ? "requested" : "-")} {(c.AdmobInterstitialAd?.IsLoaded() == true ? "loaded" : "")}   " +
              $"video {(c.IsRewardAdRequested ? "requested" : "-")} {(c.AdmobRewardedAd?.IsLoaded() == true ? "loaded" : "")}   " +
              $"banner {(c.IsAdmobBannerAdLoaded ? "loaded" : c.IsBannerAdRequested ? "requested" : "-")} {(c.IsShowingAdmobBannerAd ? "showing" : "")}   " +
              $"rewarded so far {c.IsVideoRewarded}";
    }
}
