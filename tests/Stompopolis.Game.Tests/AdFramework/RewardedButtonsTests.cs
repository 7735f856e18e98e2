/*
 * Checks that each rewarded button pays its exact gain for a finished video and nothing for one
 * closed early or unavailable. `Reach` drives the game to the page with the button and hands back
 * how to press it, how to measure the reward and how much one video should add. The test then
 * preloads a video, measures, presses, plays out the outcome and measures again. `Settle` must
 * follow each step that can start network work, because results come back through the main
 * thread's queue.
 */
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Content.Framework;
using Stompopolis.Game.FrontEnd;
using Stompopolis.Game.Level;
using Stompopolis.Game.Platform;
using Stompopolis.Game.State;
using Stompopolis.Game.Tests.FrontEnd;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.AdFramework;

/// <summary>Every rewarded button of the game, through the real advertisement manager, controller and desktop network.</summary>
public class RewardedButtonsTests
{
    public enum Outcome { Finished, ClosedEarly, Unavailable }

    /// <summary>
    /// Crosses seven buttons with three outcomes, giving 21 cases.
    /// </summary>
    public static IEnumerable<object[]> Cases() =>
        from b in new[] { "Menu WatchVideo", "Dino video unlock", "Complete WatchVideo", "Complete 2X", "Fail WatchVideo", "Fail SkipLevel", "TimeUp continue" }
        from o in Enum.GetValues<Outcome>()
        select new object[] { b, o };

    [Theory]
    [MemberData(nameof(Cases))]
    public void RewardedButton_PaysOncePerFinishedVideo_AndNothingOtherwise(string button, Outcome outcome)
    {
        SimulatedAdNetwork? net = null;
        using var h = new GameHarness(o => o.Offline = false);
        // These settings and the network factory must be in place before `Reach`, which opens the
        // scenes that bring up the controller. Until the controller calls the factory, `net` stays
        // null.
        var s = AdSettings.Current;
        s.LoadLatencySeconds = 0;
        s.RewardedVideoSeconds = 0.1f;
        s.RewardedFillRate = outcome == Outcome.Unavailable ? 0 : 1;
        s.InterstitialFillRate = 0;
        // Reward and close may arrive in either order, so the amounts must hold for both.
        s.RewardOrder = RewardEventOrder.Random;
        AdController.NetworkFactory = (e, st) => net = new SimulatedAdNetwork(e, st);
        var (press, measure, gain) = Reach(h, button);
        var m = AdManager.instance!;
        // Outside ad-break mode a video is loaded ahead of the press, which is why the next line
        // requests one.
        m.M_Ad_Configs.IsRwdAdBreakEnabled = 0;
        m.RequestRewardVideo();
        Settle(h, net!);
        var before = measure();

        press();
        Settle(h, net!);
        if (outcome == Outcome.Finished)
        {
            // Longer than the 0.1 s video, so it has ended before the close button is pressed.
            h.Seconds(0.25f);
            Settle(h, net!);
        }
        // With a fill rate of 0 no video appears, so there is no close button to press.
        if (outcome != Outcome.Unavailable) h.Press("TestAdCloseBtn");
        Settle(h, net!);
        h.Seconds(0.3f);
        Settle(h, net!);

        Assert.Equal(before + (outcome == Outcome.Finished ? gain : 0), measure());
        Assert.Equal(outcome == Outcome.Unavailable, ToastHandler.Instance!.LastMessage == "Reward ad not available now");
        net!.Dispose();
    }

    private static (Action Press, Func<int> Measure, int Gain) Reach(GameHarness h, string button)
    {
        int Coins() => h.Prefs.GetInt("coins");
        switch (button)
        {
            case "Menu WatchVideo":
                h.OpenMenu();
                return (() => h.Press("WatchVideo"), Coins, 500);
            case "Dino video unlock":
                {
                    h.OpenMenu().Tap("MenuPlay");
                    // Picks the first dino that needs two or more videos, so one video advances
                    // the counter without completing the unlock. The price label is read as a
                    // count before the slash: "0/2" gives 0 and "1/2" gives 1, a gain of 1.
                    var n = Array.FindIndex(UpgardePage.mee!.WatchVideoCount, v => v >= 2);
                    while (UpgardePage.mee.DinoCount < n) h.Tap("NextDino");
                    return (() => h.Press("DinoBuy"), () => int.Parse(h.Text("DinoPrice").Split('/')[0]), 1);
                }
            case "Complete WatchVideo":
            case "Complete 2X":
                h.OpenLevel(4).Play();
                WithFramework(h);
                PlayArea.mYScript!.showComplete();
                h.Seconds(0.5f);
                return button.EndsWith("2X") ? (() => h.Press("2X"), Coins, MissionTable.Reward(4)) : (() => h.Press("WatchVideo"), Coins, 500);
            case "Fail WatchVideo":
            case "Fail SkipLevel":
                // Level 3 is the highest one unlocked, so skipping it must raise the stored unlock
                // count by exactly 1.
                h.OpenLevel(3, unlocked: 3).Play();
                WithFramework(h);
                // Cuts the level clock to 0.05 s so that the next 0.1 s runs it out; closing the
                // time-up pop-up then leads to the fail page.
                GameTimerHandler.myScript!.mf_LevelCompleteTimer = 0.05f;
                h.Seconds(0.1f);
                h.Press("closeTimePop");
                h.Seconds(1.5f);
                Assert.True(h.IsActive("LevelFailPage"));
                return button.EndsWith("SkipLevel")
                    ? (() => h.Press("SkipLevel"), () => h.Prefs.GetInt(MyGameprefs.UnLckLevels1), 1)
                    : (() => h.Press("WatchVideo"), Coins, 500);
            default:
                h.OpenLevel(1).Play();
                WithFramework(h);
                GameTimerHandler.myScript!.mf_LevelCompleteTimer = 0.05f;
                h.Seconds(0.1f);
                Assert.True(h.IsActive("TimeUpPopUp"));
                // One more minute, once: the clock stands between half a minute and a minute.
                return (() => h.Press("MoreTimeBtn"), () =>
                {
                    var t = GameTimerHandler.myScript!;
                    return !t.Is_LevelFail && t.mf_LevelCompleteTimer is > 30f and <= 60f ? 1 : 0;
                }, 1);
        }
    }

    // Levels opened straight away skip the boot scene; bring up the framework objects as the boot scene would.
    private static void WithFramework(GameHarness h)
    {
        // Must be set before `EnsurePresent`, so that the framework comes up without reading its
        // configuration.
        SampleFramework.ReadConfiguration = false;
        SampleFramework.EnsurePresent(h.Engine.Scenes.Active);
        // Turns off the master switch; rewarded videos can still be requested without it.
        AdManager.instance!.M_Ad_Configs.IsAdsOn = 0;
        h.Step(2);
    }

    /// <summary>
    /// One round may queue callbacks that start another load, so waiting and stepping repeat until
    /// both the main-thread queue and the network are idle. After six rounds it returns anyway,
    /// without failing.
    /// </summary>
    private static void Settle(GameHarness h, SimulatedAdNetwork net)
    {
        for (var i = 0; i < 6; i++)
        {
            net.WaitIdle();
            h.Step();
            if (h.Engine.MainThread.Pending == 0 && net.WaitIdle(0)) return;
        }
    }
}
