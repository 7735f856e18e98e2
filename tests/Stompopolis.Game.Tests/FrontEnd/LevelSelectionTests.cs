/*
 * Drives the mission selection page in a running game and checks which mission it opens on, where
 * stepping stops, and what it shows for locked and unlocked missions. Each test stores the
 * unlocked level, starts the menu and taps MenuPlay and DinoPlay to reach the page. Results are
 * read back by object name and, for the texts, compared with the mission lines that MenuScript
 * holds.
 */
using Stompopolis.Engine.UI;
using Stompopolis.Game.FrontEnd;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.FrontEnd;

public class LevelSelectionTests
{
    private static GameHarness AtLevels(int unlocked)
    {
        var h = new GameHarness();
        // Stored before the menu starts, because the page opens on this mission: 3 opens Mission
        // 3, while 21 still opens Mission 20.
        h.Prefs.SetInt("UnLckLevels1E", unlocked);
        return h.OpenMenu().Tap("MenuPlay").Tap("DinoPlay");
    }

    private static bool Usable(GameHarness h, string name) => h.Find(name).GetComponent<Button>()!.Interactable;

    private static int ShownRows(GameHarness h) => Enumerable.Range(0, 4).Count(i => h.IsActive("MissionRow" + i));

    [Fact]
    public void FirstAndLastLevel_DisableStepping_PastTheEnds()
    {
        using var h = AtLevels(20);
        Assert.Equal("Mission 20", h.Text("MissionNum"));
        Assert.False(Usable(h, "NextLevel"));
        Assert.True(Usable(h, "prevLevel"));
        // Tap waits out the button lock, so 19 taps are 19 steps, from 20 down to 1.
        for (var i = 0; i < 19; i++) h.Tap("prevLevel");
        Assert.Equal("Mission 1", h.Text("MissionNum"));
        Assert.False(Usable(h, "prevLevel"));
        Assert.True(Usable(h, "NextLevel"));
    }

    [Fact]
    public void LockedLevel_HidesTheRows_ShowsTheLock_AndKeepsTheReward()
    {
        using var h = AtLevels(3);
        Assert.False(h.IsActive("LockMarker"));
        Assert.True(Usable(h, "LevelPlay"));
        // Two steps from Mission 3 reach 5, which is above the unlocked level.
        h.Tap("NextLevel").Tap("NextLevel");
        Assert.Equal("Mission 5", h.Text("MissionNum"));
        Assert.Equal(0, ShownRows(h));
        Assert.True(h.IsActive("LockMarker"));
        Assert.False(Usable(h, "LevelPlay"));
        Assert.Equal("Level Reward <color=#FF0000FF> 1500</color> coins", h.Text("LevelReward"));
    }

    [Theory]
    [InlineData(1, 1, "kind_stag")]
    [InlineData(2, 2, "kind_oiltanker kind_hydrant")]
    [InlineData(13, 4, "kind_oiltanker kind_vehicle kind_fan kind_hydrant")]
    public void UnlockedLevel_ShowsOneRowPerMissionLine_WithItsKindsPicture(int level, int rows, string pictures)
    {
        using var h = AtLevels(level);
        h.Step();
        // Compared in row order, so the right pictures on the wrong rows fail too.
        Assert.Equal(pictures.Split(' ').Select(Stompopolis.Game.Level.KindLook.IconOf),
            Enumerable.Range(0, rows).Select(i => h.Find("MissionRow" + i).FindChild("Bullet")!.GetComponent<Image>()!.Picture));
        Assert.Equal("Mission " + level, h.Text("MissionNum"));
        Assert.Equal(rows, ShownRows(h));
        var lines = MenuScript.myScript!.LinesOf(level);
        for (var i = 0; i < rows; i++)
            Assert.Equal(lines[i], h.Find("MissionRow" + i).FindDescendant("MissionText")!.GetComponent<Text>()!.Value);
        Assert.Equal("level_" + level, h.Find("LevelPicture").GetComponent<DrawnLevelPicture>()!.Current);
    }

    [Fact]
    public void AfterTheLastLevel_ShowsLevelTwenty_AndLetsItBeReplayed()
    {
        using var h = AtLevels(21);
        Assert.Equal("Mission 20", h.Text("MissionNum"));
        Assert.False(h.IsActive("LockMarker"));
        Assert.True(Usable(h, "LevelPlay"));
        // 21 lies past the last mission, so the level stored for play is held at 20.
        h.Press("LevelPlay");
        Assert.Equal(20, h.Prefs.GetInt("CurrentThemeLevelC"));
        Assert.Equal(MenuScript.myScript!.LinesOf(20)[0], MenuScript.TaskTextt[0]);
    }
}
