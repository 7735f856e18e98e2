/*
 * Pins the rules for saved progress and coins: which levels and dinosaurs are open, which level
 * starts, and how the balance moves. Each test fills a fresh MemoryPreferenceStore, calls the
 * static Progress or Wallet methods on it and reads the keys back, so no state passes from test to
 * test. Where both sets of defaults are written, the creation defaults go first. The last test
 * puts an UnlockAllStore over a plain store and checks both, because a write through that layer
 * may stop there or reach the store below.
 */
using Stompopolis.Engine;
using Stompopolis.Game.State;

namespace Stompopolis.Game.Tests.State;

public class ProgressTests
{
    /// <summary>
    /// The defaults leave SelectedDinoG unwritten, and an absent choice reads as dinosaur 0. The
    /// loop stops at 19, the highest index that can be driven, though the defaults write a dino20
    /// key as well.
    /// </summary>
    [Fact]
    public void FreshInstall_AfterTheMenuDefaults_HasNoCoins_LevelOne_AndOnlyTheFirstDinosaurUnlocked()
    {
        var p = new MemoryPreferenceStore();
        Progress.WriteCreationDefaults(p);
        Progress.WriteFirstRunDefaults(p);
        Assert.Equal(0, p.GetInt("coins"));
        Assert.Equal(1, p.GetInt("UnLckLevels1E"));
        Assert.False(p.HasKey("SelectedDinoG"));
        Assert.Equal(0, Progress.SelectedDinoClamped(p));
        Assert.False(Progress.IsDinoLocked(p, 0));
        for (var i = 1; i < 20; i++) Assert.True(Progress.IsDinoLocked(p, i), $"dinosaur {i}");
        Assert.Equal("false", p.GetString("dino20"));
    }

    /// <summary>
    /// An absent dino key counts as open. The defaults must therefore leave dino12 absent in a save
    /// that already holds dino5, since a "false" there would lock a dinosaur the player could use
    /// until now.
    /// </summary>
    [Fact]
    public void OlderSave_WithDino5_KeepsAbsentDino12_Absent_AndUnlocked()
    {
        var p = new MemoryPreferenceStore();
        p.SetString("dino5", "true");
        p.SetInt("coins", 900);
        Progress.WriteCreationDefaults(p);
        Progress.WriteFirstRunDefaults(p);
        Assert.False(p.HasKey("dino12"));
        Assert.False(Progress.IsDinoLocked(p, 12));
        Assert.Equal(900, p.GetInt("coins"));
        Assert.Equal("false", p.GetString("dino1"));
    }

    /// <summary>
    /// The lower of the two levels is played and stored: with 4 open, choosing 9 starts 4.
    /// </summary>
    [Theory]
    [InlineData(4, 9, 4)]
    [InlineData(4, 3, 3)]
    [InlineData(21, 20, 20)]
    public void LevelStart_NeverPassesTheHighestUnlockedLevel(int unlocked, int chosen, int played)
    {
        var p = new MemoryPreferenceStore();
        p.SetInt("UnLckLevels1E", unlocked);
        Assert.Equal(played, Progress.StartLevel(p, chosen));
        Assert.Equal(played, p.GetInt("CurrentThemeLevelC"));
        Assert.Equal(1, p.GetInt("GameThemeB"));
    }

    /// <summary>
    /// The counter runs one past the last level: completing 20 stores 21, which the display caps at
    /// 20.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 7)]
    [InlineData(7, 7, 8)]
    [InlineData(20, 20, 21)]
    public void UnlockRule_MovesOnlyWhenTheHighestLevelIsCompleted(int unlocked, int played, int after)
    {
        var p = new MemoryPreferenceStore();
        p.SetInt("UnLckLevels1E", unlocked);
        p.SetInt("CurrentThemeLevelC", played);
        Progress.ApplyUnlockRule(p, played);
        Assert.Equal(after, p.GetInt("UnLckLevels1E"));
        Assert.Equal(Math.Min(after, 20), Progress.UnlockedLevelForDisplay(p));
    }

    /// <summary>
    /// A plain int sum of int.MaxValue - 5 and 300 would wrap to a negative balance. A negative
    /// amount takes coins away.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 100)]
    [InlineData(50, -20, 30)]
    [InlineData(int.MaxValue - 5, 300, int.MaxValue)]
    public void Credit_AddsAndStopsAtTheLargestBalance(int start, int amount, int expected)
    {
        var p = new MemoryPreferenceStore();
        p.SetInt("coins", start);
        Assert.Equal(expected, Wallet.Credit(p, amount));
        Assert.Equal(expected, p.GetInt("coins"));
    }

    [Theory]
    [InlineData(500, 500, true, 0)]
    [InlineData(499, 500, false, 499)]
    public void Spend_NeedsTheWholePrice(int balance, int price, bool bought, int left)
    {
        var p = new MemoryPreferenceStore();
        p.SetInt("coins", balance);
        Assert.Equal(bought, Wallet.TrySpend(p, price));
        Assert.Equal(left, p.GetInt("coins"));
    }

    /// <summary>
    /// Outside 0 to 19 the answer is 0 and not the nearest end, so 20 gives 0 rather than 19.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(20, 0)]
    [InlineData(19, 19)]
    [InlineData(25, 0)]
    [InlineData(7, 7)]
    public void DamagedSelectedDino_DrivesTheFirstDinosaur(int stored, int driven)
    {
        var p = new MemoryPreferenceStore();
        p.SetInt("SelectedDinoG", stored);
        Assert.Equal(driven, Progress.SelectedDinoClamped(p));
    }
    [Fact]
    public void UnlockAll_OpensEveryLevelAndDinosaur_WhileTheRealStoreKeepsItsLocks_AndEverythingElse()
    {
        var real = new MemoryPreferenceStore();
        Progress.WriteCreationDefaults(real);
        Progress.WriteFirstRunDefaults(real);
        var run = new UnlockAllStore(real);
        Progress.WriteCreationDefaults(run);
        Progress.WriteFirstRunDefaults(run);
        Assert.Equal(20, Progress.UnlockedLevel(run));
        Assert.Equal(7, Progress.StartLevel(run, 7));
        for (var i = 0; i < 20; i++) Assert.False(Progress.IsDinoLocked(run, i), $"dinosaur {i}");
        // Playing the last level moves the run's counter only; coins and the level played are real.
        Assert.Equal(20, Progress.StartLevel(run, 20));
        Assert.True(Progress.ApplyUnlockRule(run, 20));
        Progress.UnlockDino(run, 5);
        run.SetInt("coins", 300);
        Assert.Equal(21, Progress.UnlockedLevel(run));
        // Below the layer the level counter is still 1 and dino5 still "false", although the run
        // reads 21 and had dino5 unlocked.
        Assert.Equal((1, "false", 300, 20), (real.GetInt("UnLckLevels1E"), real.GetString("dino5"), real.GetInt("coins"), real.GetInt("CurrentThemeLevelC")));
        for (var i = 1; i < 20; i++) Assert.True(Progress.IsDinoLocked(real, i), $"dinosaur {i}");
    }
}
