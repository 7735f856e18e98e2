/*
 * Tests the way from the first frame to the menu scene and the launch advertisement check that
 * follows it. FrameworkBed steps the game on simulated time; most tests run offline, so nothing is
 * fetched and the menu has to wait for its timer. Progress is read from the scene name, the
 * manager's flags and the number of matching log lines.
 */
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Ports;

namespace Stompopolis.Game.Tests.AdFramework;

public sealed class BootSequenceTests
{
    private const string LaunchReport = "RunActions ActionType=Launch_Ad";

    [Fact]
    public void SessionCount_CountsEarlierStarts_OverTwoRuns()
    {
        var dir = Directory.CreateTempSubdirectory("sessions").FullName;
        try
        {
            // The field holds the starts before this one and the preference includes it: the first
            // run gives 0 and 1, the second 1 and 2. Both runs share one folder, which carries the
            // count over.
            foreach (var (field, stored) in new[] { (0, 1), (1, 2) })
            {
                using var bed = new FrameworkBed(online: false, dataDir: dir);
                bed.Step(2);
                Assert.Equal(field, bed.M.SessionCount);
                Assert.Equal(stored, bed.Engine.Prefs.GetInt("SessionCount", -1));
            }
        }
        finally
        {
            // Pooled connections can keep the database file open, and on Windows an open file
            // would make the folder's deletion fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void WithoutThePicture_MenuOpens3sAfterFirstRun_LaunchCheck3sAfterThat_OncePerRun()
    {
        using var bed = new FrameworkBed(online: false);
        bed.Step(); // first run
        var firstRun = bed.Time;
        Assert.True(bed.M.Loading!.ActiveSelf);
        bed.Until(() => bed.Scene == "Menu", 400, "menu");
        var opened = bed.Time - firstRun;
        Assert.InRange(opened, 3f, 3.1f);
        Assert.False(bed.M.Loading!.ActiveSelf);
        Assert.False(bed.M.IsForceHideBannerAd);
        Assert.True(bed.M.IsLaunchAdChecked);
        var menuAt = bed.Time;
        bed.Until(() => bed.Count(LaunchReport) == 1, 400, "launch check");
        Assert.InRange(bed.Time - menuAt, 3f, 3.05f);
        // The check is reported in the log even though the built-in table leaves the launch action
        // inactive.
        Assert.False(bed.C.M_Ad_ButtonAction[(int)Actiontype.Launch_Ad].IsActive);

        // Other scenes, and the menu again, schedule nothing more.
        bed.Engine.Scenes.Load("Loading");
        bed.Step(2);
        bed.Engine.Scenes.Load("Menu");
        // Five seconds outlast the 3 s wait, so a second scheduled check would have shown up in
        // the count.
        bed.StepSeconds(5);
        Assert.Equal(1, bed.Count(LaunchReport));
        Assert.NotNull(AdManager.instance); // the framework objects survived every load
        Assert.NotNull(XMLReader.Instance);
    }

    [Fact]
    public void WithThePicture_MenuOpensAtOnce()
    {
        using var bed = new FrameworkBed(online: false);
        bed.M.MenuAdTexture = bed.Picture();
        bed.Step(); // first run
        var firstRun = bed.Time;
        bed.Until(() => bed.Scene == "Menu", 30, "menu");
        Assert.True(bed.Time - firstRun < 0.1f);
        Assert.True(bed.Log.Contains("LoadFirstscene 333333"));
    }

    [Fact]
    public void MenuAdOff_InTheFile_OpensTheMenuWithoutTheWait()
    {
        using var bed = new FrameworkBed();
        bed.ServeCommon(CommonXml.Valid().With("AdIn/MenuAdOn", "0"));
        bed.Step();
        var firstRun = bed.Time;
        bed.Until(() => bed.Scene == "Menu", 400, "menu");
        Assert.True(bed.Time - firstRun < 0.5f, $"menu after {bed.Time - firstRun} s");
        Assert.True(bed.Log.Contains("xml load handler call menuscene medu ad disabled case"));
    }

    [Fact]
    public void LoadFirstScene_AfterTheMenuLoadStarted_OnlyHidesTheOverlay()
    {
        using var bed = new FrameworkBed(online: false);
        // IsMenuLoaded is already true when the load starts, before the scene name changes to
        // Menu; the call below falls into that gap.
        bed.Until(() => bed.M.IsMenuLoaded, 400, "menu load started");
        bed.M.Loading!.SetActive(true);
        bed.M.LoadFirstScene();
        Assert.False(bed.M.Loading.ActiveSelf);
        Assert.Equal(1, bed.Count("LoadFirstscene 2222"));
        bed.Until(() => bed.Scene == "Menu", 60, "menu");
        // Long enough for a leftover 3 s timer to fire and load the menu a second time.
        bed.StepSeconds(4);
        Assert.Equal(1, bed.Count("------------- LoadScene call"));
    }

    [Fact]
    public void SceneLoadedForTheBootScene_IsIgnored_AndKeepsTheLaunchCheck()
    {
        using var bed = new FrameworkBed(online: false);
        bed.Step();
        // Calls the handler by hand while the boot scene is still active. Were it treated as the
        // menu, the launch check would be used up and the overlay hidden.
        bed.M.OnSceneLoaded(bed.Engine.Scenes.Active, 0);
        Assert.False(bed.M.IsLaunchAdChecked);
        Assert.True(bed.M.Loading!.ActiveSelf);
        bed.Until(() => bed.Scene == "Menu", 400, "menu");
        Assert.True(bed.M.IsLaunchAdChecked);
    }

    [Fact]
    public void CreepingPercentage_StopsAtTheRandomTarget()
    {
        using var bed = new FrameworkBed(online: false);
        bed.M.IsMenuLoaded = true; // hold the menu back so that only the simulated number moves
        bed.Step();
        Assert.InRange(bed.M.DummyLoadingvalue, 0.3f, 0.7f);
        // Replaces the random target with its lowest value, so the end of the climb is known.
        bed.M.DummyLoadingvalue = 0.3f;
        bed.Step(400);
        Assert.Contains(bed.M.LoadingTxt!.Value, new[] { "Loading 29%", "Loading 30%" });
        // The last increment may overshoot the target slightly, by 0.002 at most.
        Assert.True(bed.M.DummyLoadingPercentage <= 0.302f);
    }
}
