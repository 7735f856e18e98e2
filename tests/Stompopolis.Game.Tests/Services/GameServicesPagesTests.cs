/*
 * Drives the trophy notice, the leaders page and the menu's buttons through a running GameHarness,
 * pressing named buttons or keys and reading what the objects show. Three tests begin from Menu(),
 * which returns a harness with no pop-up open; the HUD test opens level 3 instead. Trophies are
 * awarded through LocalGameServices and scores go in through the ad manager, so the pages are
 * checked from the input to the displayed text. FakeViewer takes the place of replay playback, and
 * the test decides when it ends.
 */
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Replay;
using Stompopolis.Game.Services;
using Stompopolis.Game.State;
using Stompopolis.Game.Tests.FrontEnd;
using Stompopolis.Game.Tests.Harness;
using Stompopolis.Game.Tests.Options;
using Stompopolis.Game.UI;
using Xunit;

namespace Stompopolis.Game.Tests.Services;

/// <summary>The trophy notice against pop-ups and the HUD, the leaders page's "Watch", scores submitted, the menu's buttons.</summary>
public sealed class GameServicesPagesTests
{
    /// <summary>
    /// Keeps the callback instead of calling it, so a test can look at the page while playback is
    /// supposed to be running and then end it through Done.
    /// </summary>
    private sealed class FakeViewer : Platform.IReplayViewer
    {
        public string? Path;
        public Action? Done;

        public bool Watch(string path, Action done)
        {
            Path = path;
            Done = done;
            return true;
        }
    }

    // The menu with the first start's welcome gift and its coins notice out of the way.
    private static GameHarness Menu()
    {
        // Ownership of the harness passes to the caller, which has to dispose it.
        var h = new GameHarness();
        h.OpenMenu();
        h.TryPress("ClaimBtn");
        h.Until(() => !PopUps.Of(h.Engine).AnyOpen, 600, "no pop-up");
        h.Seconds(1f);
        return h;
    }

    private static bool ToastShown(GameHarness h) => h.IsActive("TrophyToast");

    [Fact]
    public void TrophyNotice_WaitsWhileAPopUpIsOpen_AndComesBackWhenOneCutsItShort()
    {
        using var h = Menu();
        var rate = h.Find("RatePage").GetComponent<Game.Rewards.RatePage>()!;
        rate.Open();
        h.Step();
        LocalGameServices.Of(h.Engine).UnlockAchievements(1);
        // The trophy is already won here; only the open pop-up holds its notice back, and the
        // notice must stay queued rather than be dropped.
        h.Seconds(4f);
        Assert.False(ToastShown(h), "the notice opened over a pop-up");

        rate.Close();
        h.Step(2);
        Assert.True(ToastShown(h), "the notice did not follow the pop-up's close");
        Assert.Equal("win1", h.Find("TrophyToastCanvas").GetComponent<TrophyToast>()!.Showing?.Id);
        Assert.Equal("First Stomp", h.Text("TrophyToastName"));

        // A pop-up opening over the notice puts it away; it shows again, whole, afterwards and then goes.
        h.Seconds(1f);
        rate.Open();
        h.Step();
        Assert.False(ToastShown(h));
        h.Seconds(5f);
        Assert.False(ToastShown(h));
        rate.Close();
        h.Step(2);
        Assert.True(ToastShown(h));
        // The second already spent on screen does not count: the notice gets its whole ShowSeconds
        // again. It is still up 0.3 seconds before the end and gone 0.2 seconds after it.
        h.Seconds(TrophyToast.ShowSeconds - 0.3f);
        Assert.True(ToastShown(h));
        h.Seconds(0.5f);
        Assert.False(ToastShown(h));
        // Awarded once: the book has nothing more to tell.
        Assert.Equal(0, LocalGameServices.Of(h.Engine).Book.NewsWaiting);
    }

    [Fact]
    public void TrophyNotice_InPlay_StaysClearOfTheHudCounters()
    {
        using var h = new GameHarness();
        h.OpenLevel(3).Play();
        h.Seconds(1f);
        LocalGameServices.Of(h.Engine).UnlockAchievements(3);
        h.Until(() => ToastShown(h), 120, "notice shown");
        var toast = h.Find("TrophyToast").GetComponent<RectTransform>()!.WorldRect;
        var counters = new[] { Game.Level.GameTimerHandler.myScript!.TimerTxt, Game.Level.PlayArea.mYScript!.Text_TargetCount, Game.Level.DinoCollider.myScript!.Text_ScoreInGame }
            .Where(t => t != null).Select(t => t!.GetComponent<RectTransform>()!).ToList();
        // The stick, where it shows.
        if (Game.Level.DinoController.Joystick_L is { ActiveInHierarchy: true } stick) counters.Add(stick.GetComponent<RectTransform>()!);
        // Null counters were filtered out above, so without this check an empty list would let the
        // loop pass with nothing compared.
        Assert.NotEmpty(counters);
        foreach (var c in counters)
        {
            var r = c.WorldRect;
            // Two rectangles are apart when one ends at or before the other's start on either
            // axis. Touching edges pass: a toast from 100 to 300 and a counter starting at 300
            // give 300 <= 300.
            var apart = toast.X + toast.Width <= r.X || r.X + r.Width <= toast.X || toast.Y + toast.Height <= r.Y || r.Y + r.Height <= toast.Y;
            Assert.True(apart, $"the notice {toast} covers {c.GameObject.Name} {r}");
        }
    }

    [Fact]
    public void Watch_PlaysTheLevelsBestRecording_AndReturnsToThePage()
    {
        using var h = Menu();
        var viewer = new FakeViewer();
        // Registered before Watch is pressed, so that the page hands the recording to the fake.
        h.Engine.Services.Set<Platform.IReplayViewer>(viewer);
        // Level 4's best, as a won play leaves it: the result in the store and its recording in replays/.
        var best = new ReplayResult("complete", 640, 1520, 41.5f);
        h.Prefs.SetString(PersonalBests.Key(4, false), "41.5|640|1520");
        var file = new ReplayFile { Level = 4, Dino = 2, Seed = 9, Result = best, Start = h.Engine.CaptureTiming() };
        // One frame is enough, because the test checks which file is handed over and never plays
        // it.
        file.Frames.Add(new ReplayFrame { Delta = 1f / 60f });
        ReplayStore.Save(h.Engine, file, best: true);

        // Keys alone: the focus ring to "Leaders", Enter; to the level's "Watch", Enter.
        h.Engine.Ui.Focus(h.Engine.Find("LeaderboardBtn"));
        h.Tap(Key.Enter);
        h.Seconds(0.5f);
        Assert.True(h.IsActive("LeadersPage"), "Leaders did not open");
        // The two cells come from the stored best "41.5|640|1520": 41.5 seconds is shown as 0:42
        // in whole seconds, and the second field is shown unchanged.
        Assert.Equal("0:42", h.Text("Best4_1"));
        Assert.Equal("640", h.Text("Best4_2"));
        Assert.False(h.IsActive("LeadWatchBest5"), "a level without a recording offers Watch");
        var watch = h.Find("LeadWatchBest4");
        h.Engine.Ui.Focus(watch);
        h.Tap(Key.Enter);

        Assert.Equal(ReplayStore.BestPath(h.Engine, 4, false), viewer.Path);
        // Loading the path given to the viewer proves that it leads to the recording saved above,
        // not just that the name was built correctly.
        Assert.Equal(best, ReplayCodec.Load(viewer.Path!).Result);
        Assert.False(h.IsActive("LeadersPage"), "the page stayed over the playback");
        viewer.Done!();
        h.Step();
        Assert.True(h.IsActive("LeadersPage"), "the page did not come back");
        // Focus must return to the very button that started playback, so that someone using only
        // keys carries on from the same place.
        Assert.Same(watch, h.Engine.Ui.Focused);

        h.Engine.Ui.Focus(h.Engine.Find("LeadersBack"));
        h.Tap(Key.Enter);
        Assert.True(h.IsActive("MainPage"));
    }

    [Fact]
    public void SubmitScore_RecordsARun_AndTheManagersButtonsOpenBothPages()
    {
        using var h = Menu();
        // SubmitScore is given only a score, so the run's level has to come from this preference.
        h.Prefs.SetInt(MyGameprefs.Current1Level, 6);
        Game.AdFramework.AdManager.instance!.SubmitScore(1234);
        var run = Assert.Single(RunEntry.Read(h.Prefs));
        Assert.Equal((6, 1234L), (run.Level, run.Score));

        h.Press("AchievementBtn");
        h.Step();
        Assert.True(h.IsActive("TrophiesPage"));
        Assert.False(h.IsActive("MainPage"));
        // Focus alone fills in the trophy's details, with no press needed. Nothing has been won in
        // this store, hence 0 of 5.
        h.Engine.Ui.Focus(h.Engine.Find("Trophy_win5"));
        h.Step();
        Assert.Equal("Block Party", h.Text("TrophyDetailName"));
        Assert.Equal("0 of 5", h.Text("TrophyDetailState"));
        h.Press("TrophiesBack");
        h.Seconds(0.8f);
        h.Press("LeaderboardBtn");
        h.Step();
        Assert.True(h.IsActive("LeadersPage"));
        h.Press("LeadTabRuns");
        // Row 0 is the run submitted above: column 0 shows its level and column 3 its score with a
        // thousands separator.
        Assert.Equal("Level 6", h.Text("Run0_0"));
        Assert.Equal("1,234", h.Text("Run0_3"));
    }
}
