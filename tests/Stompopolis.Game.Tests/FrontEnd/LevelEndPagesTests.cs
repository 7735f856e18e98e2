/*
 * Checks the pages shown after a level is won or lost: the coins they pay, the videos they offer,
 * where their buttons lead and which level gets unlocked. Won calls the complete page directly
 * with a chosen damage score, and Lost lets the level timer run out; other tests set the
 * completion flag and wait for the game to react. The score, the flags and the loading target are
 * static, so each test brings them about anew through its own harness.
 */
using Stompopolis.Game.FrontEnd;
using Stompopolis.Game.Level;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.FrontEnd;

public sealed class LevelEndPagesTests
{
    /// <summary>
    /// Halves go to the even neighbour: 5 gives 2.5 and pays 2, while 7 gives 3.5 and pays 4.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(7, 4)]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(150, 75)]
    [InlineData(0, 0)]
    public void DamageReward_IsHalfRoundedToEven(int damage, int reward) => Assert.Equal(reward, Levelcompletepage.DamageReward(damage));

    /// <summary>
    /// The score is set after play has begun and before the page is shown, because the page works
    /// out its reward from it.
    /// </summary>
    private static GameHarness Won(int level, int damage, int coins = 0, int unlocked = 20)
    {
        var h = new GameHarness();
        h.Prefs.SetInt("coins", coins);
        h.OpenLevel(level, unlocked).Play();
        DinoCollider.DamageScore = damage;
        PlayArea.mYScript!.showComplete();
        h.Step();
        return h;
    }

    /// <summary>
    /// Damage 5 pays 2 and level 3 pays 900, so 902 are earned and the wallet goes from 100 to
    /// 1002. Showing the page also clears the score and the completion flag, so neither carries
    /// over into the next level.
    /// </summary>
    [Fact]
    public void Level3WithDamage5_Pays902_AndShowsItsParts()
    {
        using var h = Won(3, 5, coins: 100);
        Assert.Equal("Damage Reward   2", h.Text("LevelScore"));
        Assert.Equal("Level Reward    900", h.Text("RewardCoins"));
        Assert.Equal("Coins Earned    902", h.Text("Coinsearned"));
        Assert.Equal(1002, h.Prefs.GetInt("coins"));
        Assert.Equal("1002", h.Text("coinns"));
        Assert.Equal(0, DinoCollider.DamageScore);
        Assert.False(DinoCollider.Is_LeveComplete);
    }

    /// <summary>
    /// The wallet has room for only 10 more coins; a plain int addition of the level's reward would
    /// turn it negative.
    /// </summary>
    [Fact]
    public void AWalletNearTheTop_StopsThereInsteadOfWrapping()
    {
        using var h = Won(20, 0, coins: int.MaxValue - 10);
        Assert.Equal(int.MaxValue, h.Prefs.GetInt("coins"));
    }

    /// <summary>
    /// Level 4 pays 1200 with no damage. Without a video the buttons only report the call. With
    /// videos, two presses of 2X add 1200 each and WatchVideo adds 500, which makes 4100.
    /// </summary>
    [Fact]
    public void VideoRewards_CreditOnlyWhenWatched_AndNeverEnterThePageTotal()
    {
        using var h = Won(4, 0);
        Assert.Equal(1200, h.Prefs.GetInt("coins"));
        h.Press("2X");
        h.Press("WatchVideo");
        Assert.Equal(1200, h.Prefs.GetInt("coins"));
        Assert.Contains("event RewardVideo_Lvl_4_2XReward_Call", h.Framework.Reports);
        Assert.DoesNotContain("event RewardVideo_Lvl_4_2XReward_Finish", h.Framework.Reports);

        h.Framework.Videos = true;
        h.Press("2X");
        h.Press("2X");
        h.Press("WatchVideo");
        Assert.Equal(1200 + 2 * 1200 + 500, h.Prefs.GetInt("coins"));
        Assert.Equal("Coins Earned    1200", h.Text("Coinsearned"));
        // The wallet label follows the 2X rewards but leaves out the 500, so it reads 3600 while
        // 4100 are stored.
        Assert.Equal((1200 + 2 * 1200).ToString(), h.Text("coinns"));
        h.Framework.Videos = false;
        h.Press("2X");
        Assert.Equal(4100, h.Prefs.GetInt("coins"));
    }

    /// <summary>
    /// Level 20 has no next level, so its button leaves the scene at GamePlay. The home button and
    /// the character button both load the menu and differ only in the flag that asks for the
    /// dinosaur page.
    /// </summary>
    [Theory]
    [InlineData(19, "Nextlevel", "Loading", "Menu", true)]
    [InlineData(20, "Nextlevel", "GamePlay", "Menu", false)]
    [InlineData(7, "charaselect", "Loading", "Menu", true)]
    [InlineData(7, "HomeBtn", "Loading", "Menu", false)]
    public void CompletePageButtons_LeaveTheRightWay(int level, string button, string scene, string target, bool toDinosaurs)
    {
        using var h = Won(level, 0);
        h.Press(button);
        Assert.Equal(target, Loading_RS.levelName);
        Assert.Equal(toDinosaurs, MenuScript.ComingForLevels);
        // The scene changes on the next step, not during the press, so the statics are checked
        // before it and the scene after it.
        h.Step();
        Assert.Equal(scene, h.Scene);
    }

    /// <summary>
    /// Cuts the level timer to 0.05 s and runs 0.1 s so that it expires, then presses retryLevel
    /// and waits half a second for the fail page.
    /// </summary>
    private static GameHarness Lost(int level, int unlocked)
    {
        var h = new GameHarness().OpenLevel(level, unlocked).Play();
        GameTimerHandler.myScript!.mf_LevelCompleteTimer = 0.05f;
        h.Seconds(0.1f);
        h.Press("retryLevel");
        h.Seconds(0.5f);
        return h;
    }

    [Theory]
    [InlineData(4, 4, true)]
    [InlineData(3, 4, false)]
    public void FailPage_OffersTheSkipOnlyAtTheHighestUnlockedLevel(int level, int unlocked, bool skip)
    {
        using var h = Lost(level, unlocked);
        Assert.True(h.IsActive("LevelFailPage"));
        Assert.Equal(skip, h.IsActive("SkipLevel"));
    }

    /// <summary>
    /// The first press comes without a video and must change neither the unlocked level nor the
    /// scene. Only the watched one raises 4 to 5.
    /// </summary>
    [Fact]
    public void SkipAfterAWatchedVideo_UnlocksTheNextLevel_AndReturnsToTheDinosaurPage()
    {
        using var h = Lost(4, 4);
        h.Press("SkipLevel");
        Assert.Equal(4, h.Prefs.GetInt("UnLckLevels1E"));
        Assert.Equal("GamePlay", h.Scene);
        h.Framework.Videos = true;
        h.Press("SkipLevel");
        Assert.Equal(5, h.Prefs.GetInt("UnLckLevels1E"));
        Assert.Contains("event RewardVideo_4_SkipLevel_Finish", h.Framework.Reports);
        Assert.True(MenuScript.ComingForLevels);
        h.Step();
        Assert.Equal("Loading", h.Scene);
    }

    [Theory]
    [InlineData("Retrylevel", true)]
    [InlineData("Home", false)]
    public void FailPageButtons_GoThroughTheLoadingSceneToTheMenu(string button, bool toDinosaurs)
    {
        using var h = Lost(2, 5);
        h.Press(button);
        h.Step();
        Assert.Equal("Loading", h.Scene);
        Assert.Equal(toDinosaurs, MenuScript.ComingForLevels);
        h.Until(() => h.Scene == "Menu", 300, "menu");
    }

    /// <summary>
    /// The stored value goes one past the last level, so 21 means that all 20 are done.
    /// </summary>
    [Fact]
    public void CompletingTheLastLevel_Stores21()
    {
        using var h = new GameHarness().OpenLevel(20, unlocked: 20).Play();
        DinoCollider.Is_LeveComplete = true;
        h.Seconds(2.5f);
        Assert.Equal(21, h.Prefs.GetInt("UnLckLevels1E"));
    }

    /// <summary>
    /// Replaying level 3 with 7 unlocked leaves 7; finishing level 7 itself makes it 8.
    /// </summary>
    [Theory]
    [InlineData(3, 7, 7)]
    [InlineData(7, 7, 8)]
    public void Completing_RaisesTheHighestUnlockedLevelOnlyFromItself(int level, int unlocked, int after)
    {
        using var h = new GameHarness().OpenLevel(level, unlocked).Play();
        DinoCollider.Is_LeveComplete = true;
        h.Seconds(2.5f);
        Assert.True(h.IsActive("LevelCompletePage"));
        Assert.Equal(after, h.Prefs.GetInt("UnLckLevels1E"));
    }

    [Fact]
    public void CompleteAndFail_ReportToTheFrameworkAndAnalytics_InOrder()
    {
        using var h = new GameHarness().OpenLevel(5).Play();
        DinoCollider.Is_LeveComplete = true;
        h.Seconds(2.5f);
        var r = h.Framework.Reports;
        var order = new[] { "analytics Call_IngameStartAnalytics 5", "page InGame 1", "startFrom 0", "analytics Call_LCAnalytics 5", "action Lvl_Win 5", "page LCPage 5" };
        // The filter keeps only the listed reports, in the order they came, and ignores others in
        // between. A listed report sent twice fails as well, because the sequence would then be
        // longer.
        Assert.Equal(order, r.Where(order.Contains).ToArray());
    }
}
