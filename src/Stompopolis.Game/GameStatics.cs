/*
 * Gathers the per-class static clean-up of the game into one table of parameterless delegates, so
 * the code that runs it needs no knowledge of the individual classes. Building the table only
 * binds the methods; a reset happens when an entry is invoked. This matters wherever one process
 * makes several engines, as ReplayPlayer.Survey does with a fresh headless engine on each call,
 * because static fields outlive the engine that filled them.
 */
namespace Stompopolis.Game;

/// <summary>
/// Every game class that keeps a singleton or a flag for the whole process clears it here, so that a new engine in
/// the same process starts clean. A class that gains <c>internal static void ResetStatics()</c> is listed here too
/// (a test holds the list to the classes that declare one).
/// </summary>
internal static class GameStatics
{
    /// <summary>
    /// Entries bind at compile time, so removing or renaming a listed ResetStatics breaks the
    /// build, while a newly declared one compiles without being listed. A leftover static can skew
    /// a later run: ReplayPlayer.AfterFrame starts with a last score of 0, so a stale
    /// DinoCollider.myScript holding a ScoreInGame of 300 would record a smash at frame 0. Readonly
    /// fixes the array reference, not its elements, so callers must treat the contents as constant.
    /// </summary>
    internal static readonly Action[] Resets =
    [
        AdFramework.AdBreakPopHandler.ResetStatics,
        AdFramework.AdController.ResetStatics,
        AdFramework.AdManager.ResetStatics,
        AdFramework.ExitPopUp.ResetStatics,
        AdFramework.LocalPageView.ResetStatics,
        AdFramework.MenuAdPage.ResetStatics,
        AdFramework.ToastHandler.ResetStatics,
        AdFramework.XMLReader.ResetStatics,
        Analytics.FacebookController.ResetStatics,
        Analytics.FirebaseAnalytics_QX.ResetStatics,
        Analytics.FirebaseController.ResetStatics,
        Content.Framework.SampleFramework.ResetStatics,
        Content.GamePlayScene.ResetStatics,
        FrontEnd.ChangeControls.ResetStatics,
        FrontEnd.HelpPopUp.ResetStatics,
        FrontEnd.LevelMissionpage.ResetStatics,
        FrontEnd.LevelScroll.ResetStatics,
        FrontEnd.LevelScroll2.ResetStatics,
        FrontEnd.LevelSelectionPage.ResetStatics,
        FrontEnd.MenuScript.ResetStatics,
        FrontEnd.Menupage.ResetStatics,
        FrontEnd.Sound_RS.ResetStatics,
        FrontEnd.UpgardePage.ResetStatics,
        FrontEnd.Upgrade_Scroll.ResetStatics,
        FrontEnd.WatchToUnlockPopUp.ResetStatics,
        Guidance.WayGuide.ResetStatics,
        Level.CameraShake.ResetStatics,
        Level.CameraSmoothFollowWithRotation.ResetStatics,
        Level.CityTaskScript.ResetStatics,
        Level.DinoCollider.ResetStatics,
        Level.DinoController.ResetStatics,
        Level.Dino_Obj.ResetStatics,
        Level.GamePlayScript.ResetStatics,
        Level.GameTimerHandler.ResetStatics,
        Level.PlayArea.ResetStatics,
        Level.Text_Up.ResetStatics,
        Platform.AdSettings.ResetStatics,
        Platform.GameSettings.ResetStatics,
        Platform.StoreLinks.ResetStatics,
        Replay.PersonalBests.ResetStatics,
        Rewards.CallbacksController.ResetStatics,
        Rewards.CoinsAddedPopUp.ResetStatics,
        Rewards.DailyGiftPage.ResetStatics,
        Rewards.DailyReward_Scroll.ResetStatics,
        Rewards.DateController.ResetStatics,
        Rewards.GiftBoxPopUp.ResetStatics,
        Rewards.NativeShareHandler.ResetStatics,
        Rewards.NotificationHandler.ResetStatics,
        Rewards.OfflineEarningsPage.ResetStatics,
        Rewards.RatePage.ResetStatics,
        Rewards.RetentionStarter.ResetStatics,
        Rewards.SharePage.ResetStatics,
        Rewards.SocialBtnsController.ResetStatics,
        Rewards.WelcomeGiftPage.ResetStatics,
        State.DamagedValues.ResetStatics,
        State.LevelHandOff.ResetStatics,
    ];
}
