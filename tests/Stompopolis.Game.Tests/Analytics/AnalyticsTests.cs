/*
 * Checks which analytics events reach the file on disk, and when. Most tests build a bed with the
 * controller and the level-event component, behind a dependency check that the test itself
 * completes. Level operations choose an event name from counters kept in the preferences as
 * strings of twenty digits, one per level, then store the new count. The remaining tests cover
 * calls made before, during and after initialisation, a failed check, and exception reporting.
 */
using Stompopolis.Game.Analytics;
using Stompopolis.Game.Platform;
using Stompopolis.Game.Tests.Rewards;

namespace Stompopolis.Game.Tests.Analytics;

public class AnalyticsTests
{
    /// <summary>A bed with an initialised analytics controller and the level-event component.</summary>
    private static (RewardsBed Bed, FirebaseController Fb, FirebaseAnalytics_QX Qx) Ready()
    {
        // Order matters: the gated service is installed before the controller is added, a short
        // run lets the controller begin its check, and the result is released after that. The
        // caller owns the returned bed and must dispose it.
        var bed = new RewardsBed();
        var gate = new GatedAnalytics(bed.DataDir);
        PlatformServices.For(bed.Engine).Analytics = gate;
        var fb = bed.Add<FirebaseController>("Firebase");
        var qx = bed.Add<FirebaseAnalytics_QX>("Analytics");
        bed.Run(0.02f);
        gate.Check.SetResult(DependencyStatus.Available);
        WaitForInit(fb);
        Assert.True(fb.IsFirebaseInitialized);
        return (bed, fb, qx);
    }

    /// <summary>
    /// Call this after a frame has run, because InitTask is used without a null check. Waiting is
    /// needed since the gate resumes the controller's code asynchronously; a timeout makes Wait
    /// return false and fails the assertion.
    /// </summary>
    private static void WaitForInit(FirebaseController fb) => Assert.True(fb.InitTask!.Wait(TimeSpan.FromSeconds(10)));

    /// <summary>
    /// Names are read back from the file, so a result here shows what was written and not just what
    /// was requested.
    /// </summary>
    private static List<string> Events(RewardsBed bed) => LocalAnalyticsService.ReadEventNames(bed.DataDir);

    [Theory]
    // S = level start, C = complete, F = fail, P = pause pressed, R = pause closed
    [InlineData(1, "SCSCSFS", "Lvl_1_Start Lvl_1_LC Lvl_1_Start Lvl_1_LC_2ndTime Lvl_1_Start Lvl_1_LF Lvl_1_Start_From_LF")]
    [InlineData(3, "CCCC", "Lvl_3_LC Lvl_3_LC_2ndTime Lvl_3_LC_MultipleTimes Lvl_3_LC_MultipleTimes")]
    [InlineData(7, "FSFSFS", "Lvl_7_LF Lvl_7_Start_From_LF Lvl_7_LF_2ndTime Lvl_7_Start_From_LFMultipleTimes Lvl_7_LF_MultipleTimes Lvl_7_Start_From_LFMultipleTimes")]
    [InlineData(4, "SPSRS", "Lvl_4_Start Lvl_4_Start_From_Pause Lvl_4_Start")]
    [InlineData(20, "SPCS", "Lvl_20_Start Lvl_20_LC Lvl_20_Start")]
    [InlineData(2, "FCS", "Lvl_2_LF Lvl_2_LC Lvl_2_Start_From_LF")]
    public void LevelEvents_NameHowOftenTheLevelWasCompletedOrFailed(int level, string steps, string expected)
    {
        var (bed, _, qx) = Ready();
        using (bed)
        {
            // P and R send nothing; they only set the static start source that the next S reads.
            // In \"SPSRS\" the second start therefore gets the pause name and the third is plain
            // again.
            foreach (var s in steps)
            {
                switch (s)
                {
                    case 'S': qx.Call_IngameStartAnalytics(level); break;
                    // The start source is cleared before a completion, so in \"SPCS\" the last
                    // start is not taken as a return from pause. Completing does not clear the
                    // fail count either: in \"FCS\" the final start still carries the _From_LF
                    // name.
                    case 'C': FirebaseAnalytics_QX._iStartFrom = 0; qx.Call_LCAnalytics(level); break;
                    case 'F': FirebaseAnalytics_QX._iStartFrom = 0; qx.Call_LFAnalytics(level); break;
                    case 'P': FirebaseAnalytics_QX._iStartFrom = 1; break;
                    case 'R': FirebaseAnalytics_QX._iStartFrom = 0; break;
                }
            }
            Assert.Equal(expected.Split(' '), Events(bed));
        }
    }

    [Fact]
    public void CompletionCounter_StopsAtTwo_AndKeepsAHigherDigit()
    {
        var (bed, _, qx) = Ready();
        using (bed)
        {
            // Digit n belongs to level n, so level 3 begins at 7. Its completion gives the
            // MultipleTimes name and leaves the 7 alone, while level 1 goes 0, 1, 2 and then stays
            // at 2, which gives the string beginning 207.
            bed.Prefs.SetString("LCCount", "00700000000000000000");
            qx.Call_LCAnalytics(3);
            qx.Call_LCAnalytics(1);
            qx.Call_LCAnalytics(1);
            qx.Call_LCAnalytics(1);
            Assert.Equal(new[] { "Lvl_3_LC_MultipleTimes", "Lvl_1_LC", "Lvl_1_LC_2ndTime", "Lvl_1_LC_MultipleTimes" }, Events(bed));
            Assert.Equal("20700000000000000000", bed.Prefs.GetString("LCCount"));
            Assert.True(bed.Engine.Log.Contains("<color=cyan> ---- Stored LCCount = </color>20700000000000000000"));
        }
    }

    /// <summary>
    /// The rows are a string that is too short, an empty one, one with a letter inside, and one
    /// that is too long. Zeros fill the end, the letter becomes 0 without shifting its neighbours,
    /// and surplus digits are cut. The event name follows the mended second digit.
    /// </summary>
    [Theory]
    [InlineData("0120", "01200000000000000000", "Lvl_2_LF_2ndTime")]
    [InlineData("", "00000000000000000000", "Lvl_2_LF")]
    [InlineData("2x2", "20200000000000000000", "Lvl_2_LF")]
    [InlineData("0200000000000000000000000", "02000000000000000000", "Lvl_2_LF_MultipleTimes")]
    public void DamagedCounter_IsMendedToTwentyDigits_KeepingItsDigitsInPlace(string stored, string mended, string expectedEvent)
    {
        var (bed, _, qx) = Ready();
        using (bed)
        {
            bed.Prefs.SetString("LFCount", stored);
            qx.Call_LFAnalytics(2);
            Assert.Equal(new[] { expectedEvent }, Events(bed));
            // The failure just logged also counts, so level 2's digit rises by one unless it is
            // already 2: \"0120\" is stored as 0220 followed by zeros.
            var after = mended.ToCharArray();
            if (after[1] < '2') after[1]++;
            Assert.Equal(new string(after), bed.Prefs.GetString("LFCount"));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(21)]
    [InlineData(-3)]
    public void LevelOutsideTheTwenty_SendsAndStoresNothing(int level)
    {
        // The controller is fully ready here, so the missing events and the missing key result
        // from the level number alone.
        var (bed, _, qx) = Ready();
        using (bed)
        {
            qx.Call_IngameStartAnalytics(level);
            qx.Call_LCAnalytics(level);
            qx.Call_LFAnalytics(level);
            Assert.Empty(Events(bed));
            Assert.False(bed.Prefs.HasKey("LCCount"));
        }
    }

    [Fact]
    public void WithoutTheAnalyticsController_LevelOperationsStoreNothing()
    {
        // No controller is added to this bed. A counter that moved without an event being sent
        // would give later events the wrong name, so neither key may appear.
        using var bed = new RewardsBed();
        var qx = bed.Add<FirebaseAnalytics_QX>("Analytics");
        qx.Call_LCAnalytics(1);
        qx.Call_LFAnalytics(1);
        Assert.False(bed.Prefs.HasKey("LCCount"));
        Assert.False(bed.Prefs.HasKey("LFCount"));
    }

    [Fact]
    public void EventsBeforeInitialisationCompleted_AreLost_NotSentLater()
    {
        using var bed = new RewardsBed();
        var gate = new GatedAnalytics(bed.DataDir);
        PlatformServices.For(bed.Engine).Analytics = gate;
        var fb = bed.Add<FirebaseController>("Firebase");
        // This call comes before any frame and the next one while the check is pending. Both are
        // dropped, not queued, which is why the file ends with one line.
        fb.LogFirebaseEvent("BeforeFirstRun", "", "");
        bed.Run(0.1f);
        fb.LogFirebaseEvent("DuringCheck", "", "");
        Assert.True(bed.Engine.Log.Contains("------ LogFirebaseEvent IsFirebaseInitialized=False"));

        gate.Check.SetResult(DependencyStatus.Available);
        WaitForInit(fb);
        fb.LogFirebaseEvent("MenuPage", "", "");
        bed.Run(0.1f);

        Assert.Equal(new[] { "MenuPage" }, Events(bed));
        var line = File.ReadAllLines(Path.Combine(bed.DataDir, "analytics.jsonl")).Single();
        // An empty parameter name and value are still written as one parameter pair.
        Assert.Contains("\"params\":[{\"name\":\"\",\"value\":\"\"}]", line);
        Assert.True(bed.Engine.Log.Contains("------ InitializeFirebase"));
    }

    [Fact]
    public void FailedDependencyCheck_DropsEveryEventForTheRun()
    {
        using var bed = new RewardsBed();
        var gate = new GatedAnalytics(bed.DataDir);
        PlatformServices.For(bed.Engine).Analytics = gate;
        var fb = bed.Add<FirebaseController>("Firebase");
        bed.Run(0.02f);
        gate.Check.SetResult(DependencyStatus.UnavailableUpdaterequired);
        // The wait must end normally even though the check failed: a faulted task would throw
        // here, so the failure shows up as a logged error and a false flag.
        WaitForInit(fb);
        fb.LogFirebaseEvent("MenuPage", "", "");
        Assert.False(fb.IsFirebaseInitialized);
        Assert.Empty(Events(bed));
        Assert.Contains(bed.Engine.Log.Captured, e => e.Level == Engine.LogLevel.Error && e.Message.Contains("UnavailableUpdaterequired"));
    }

    [Fact]
    public void CaughtException_IsReportedAsNonFatal_AndTheUncaughtOneDoesNotStopTheGame()
    {
        var (bed, fb, _) = Ready();
        using (bed)
        {
            fb.LogCaughtException();
            // Setup logs no events, so the report is the file's one line and Single can pick it
            // out.
            var line = File.ReadAllLines(Path.Combine(bed.DataDir, "analytics.jsonl")).Single();
            Assert.Contains("This exception should be caught", line);
            Assert.Contains("\"fatal\":false", line);
            var ex = Assert.Throws<InvalidOperationException>(fb.ThrowUncaughtException);
            Assert.Equal("Uncaught exception created from UI.", ex.Message);
        }
    }
}
