/*
 * Holds the names and values that must stay stable between runs and between classes. One test
 * reads the MyGameprefs fields by reflection and compares them with literal key texts. Another
 * checks that the menu's and loading screen's statics share their values with LevelHandOff, and
 * the last checks which level counts as played when only the store can tell. The statics outlive a
 * test, so the tests that depend on them call StompopolisGame.ResetStatics first.
 */
using Stompopolis.Engine;
using Stompopolis.Game.FrontEnd;
using Stompopolis.Game.Level;
using Stompopolis.Game.State;

namespace Stompopolis.Game.Tests.State;

public class SavedKeysTests
{
    // The key texts are the saved-game format: a renamed constant would strand every existing save.
    [Theory]
    [InlineData(nameof(MyGameprefs.WatchVideo_), "WatchVideo_")]
    [InlineData(nameof(MyGameprefs.Sportbike_), "Sportbike_")]
    [InlineData(nameof(MyGameprefs.UpgradeSingleItemWatch), "UpgradeSingleItemWatch")]
    [InlineData(nameof(MyGameprefs.CurrentUpgradeIndex), "CurrentUpgradeIndex")]
    [InlineData(nameof(MyGameprefs.IsRated), "IsRated")]
    [InlineData(nameof(MyGameprefs.IsFBShared), "IsFBShared")]
    [InlineData(nameof(MyGameprefs.Stopnotification), "Stopnotification")]
    [InlineData(nameof(MyGameprefs.Notificationtimerindex), "Notificationtimerindex")]
    [InlineData(nameof(MyGameprefs.ScocialBtnType), "ScocialBtnType")]
    [InlineData(nameof(MyGameprefs.SessionCount), "SessionCount")]
    [InlineData(nameof(MyGameprefs.LastShownMGIndex), "LastShownMGIndex")]
    [InlineData(nameof(MyGameprefs.Version), "Version")]
    [InlineData(nameof(MyGameprefs.LCCount), "LCCount")]
    [InlineData(nameof(MyGameprefs.LFCount), "LFCount")]
    [InlineData(nameof(MyGameprefs.DinoPrefix), "dino")]
    [InlineData(nameof(MyGameprefs.Current1Level), "CurrentThemeLevelC")]
    [InlineData(nameof(MyGameprefs.UnLckLevels1), "UnLckLevels1E")]
    [InlineData(nameof(MyGameprefs.Coinns), "coins")]
    public void KeyTexts_AreTheSavedFormat(string member, string text) =>
        Assert.Equal(text, typeof(MyGameprefs).GetField(member)!.GetValue(null));

    /// <summary>
    /// Forwarding is checked both ways: the first writes go in through MenuScript and Loading_RS
    /// and are read from LevelHandOff, then SceneToLoad is written there and read through
    /// Loading_RS. After a reset there are still four mission lines, each empty, so code that
    /// indexes them keeps working.
    /// </summary>
    [Fact]
    public void TheMenusStatics_ForwardToTheHandOff_AndAResetClearsBoth()
    {
        StompopolisGame.ResetStatics();
        MenuScript.TaskTextt = new[] { "Smash 3 cars", "", "", "" };
        Loading_RS.levelName = "GamePlay";
        Assert.Equal("Smash 3 cars", LevelHandOff.MissionLines[0]);
        Assert.Equal("GamePlay", LevelHandOff.SceneToLoad);
        LevelHandOff.SceneToLoad = "Menu";
        Assert.Equal("Menu", Loading_RS.levelName);
        StompopolisGame.ResetStatics();
        Assert.Equal(new[] { "", "", "", "" }, MenuScript.TaskTextt);
        Assert.Equal("Menu", Loading_RS.levelName);
    }

    /// <summary>
    /// The reset leaves no task script from another test to answer first. The stored level is then
    /// held to 1 to 20, so 0 plays 1 and 35 plays 20, while the out value still carries the
    /// unclamped number.
    /// </summary>
    [Theory]
    [InlineData(7, 7)]
    [InlineData(0, 1)]
    [InlineData(35, 20)]
    public void PlayedLevel_WithoutATaskScript_IsTheStoredLevelInRange(int stored, int played)
    {
        StompopolisGame.ResetStatics();
        var p = new MemoryPreferenceStore();
        p.SetInt("CurrentThemeLevelC", stored);
        Assert.Equal(played, CityTaskScript.PlayedLevel(p));
        Assert.Equal(played, Progress.CurrentLevelClamped(p, out var raw));
        Assert.Equal(stored, raw);
    }
}
