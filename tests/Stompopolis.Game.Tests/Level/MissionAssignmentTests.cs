/*
 * Checks what a level sets up from its number: time, target counter, mission rows, pictures, radar
 * markers and starting place. Most tests open a level without starting play, so the timer still
 * shows its full value, and then compare the task script, the timer, the on-screen texts and the
 * two sets of mission rows, one on the briefing and one on the board. The board loses its unused
 * rows a second after the start, so tests that depend on the final rows wait 1.1 s first. The last
 * test goes through the loading scene with a stored level number that may lie outside the table.
 */
using Stompopolis.Engine;
using Stompopolis.Game.FrontEnd;
using Stompopolis.Game.Level;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.Level;

public sealed class MissionAssignmentTests
{
    [Theory]
    [InlineData(1, 90, "01 : 30", 3, "kind_stag", "stag")]
    [InlineData(2, 120, "02 : 00", 3, "kind_oiltanker kind_hydrant", "")]
    [InlineData(3, 120, "02 : 00", 6, "kind_tree kind_boat kind_hydrant", "")]
    [InlineData(4, 110, "01 : 50", 5, "kind_stag kind_zebra kind_dino", "")]
    [InlineData(5, 120, "02 : 00", 8, "kind_electricbox kind_people", "")]
    [InlineData(6, 180, "03 : 00", 6, "kind_busstation kind_hydrant", "")]
    [InlineData(7, 180, "03 : 00", 4, "kind_oiltanker kind_hydrant", "")]
    [InlineData(8, 200, "03 : 20", 13, "kind_zebra kind_sheep kind_stag", "zebra sheep stag")]
    [InlineData(9, 420, "07 : 00", 6, "kind_school kind_hydrant", "")]
    [InlineData(10, 240, "04 : 00", 30, "kind_oiltanker kind_fan kind_vehicle", "fan")]
    [InlineData(11, 400, "06 : 40", 20, "kind_vehicle kind_people kind_electricbox", "generator")]
    [InlineData(12, 360, "06 : 00", 21, "kind_busstation kind_vehicle kind_hydrant", "")]
    [InlineData(13, 280, "04 : 40", 31, "kind_oiltanker kind_vehicle kind_fan kind_hydrant", "fan")]
    [InlineData(14, 300, "05 : 00", 21, "kind_sheep kind_zebra kind_bear kind_dino", "sheep zebra bear dino")]
    [InlineData(15, 180, "03 : 00", 30, "kind_vehicle kind_boat kind_people", "")]
    [InlineData(16, 240, "04 : 00", 21, "kind_school kind_people kind_hydrant", "")]
    [InlineData(17, 240, "04 : 00", 30, "kind_oiltanker kind_fan kind_vehicle", "fan")]
    [InlineData(18, 300, "05 : 00", 28, "kind_sheep kind_stag kind_cow kind_dino", "sheep stag cow dino")]
    [InlineData(19, 440, "07 : 20", 46, "kind_busstation kind_streetlight kind_hydrant", "")]
    [InlineData(20, 450, "07 : 30", 32, "kind_sheep kind_stag kind_zebra kind_dino", "sheep stag zebra dino")]
    public void EveryLevel_GetsItsTimeTargetsCounterMarkersAndBriefing(int level, int time, string clock, int hudM, string pictures, string markers)
    {
        using var h = new GameHarness().OpenLevel(level);
        var task = CityTaskScript.myScript!;
        Assert.Equal(level, task.CurrentLevel);
        Assert.Equal(time, task.LevelTime);
        Assert.Equal(time, GameTimerHandler.myScript!.mf_LevelCompleteTimer);
        Assert.Equal(clock, h.Text("TimerTxt"));
        Assert.Equal("Target   0 / " + hudM, h.Text("Text_TargetCount"));
        Assert.Equal("Complete the Targets with in  <color=#FF0000FF> " + clock + "</color> minutes", h.Text("MissionTime_txt"));
        // The joined string fixes the order of the pictures as well as their names; the markers
        // further down are compared without regard to order.
        Assert.Equal(pictures, string.Join(" ", LevelMissionpage.mee!.MyLevelMissionSprite));
        // Briefing and board rows show the kind's drawn picture: a round badge, opaque inside, clear at the corners.
        h.Seconds(1.1f);
        var sprites = LevelMissionpage.mee!.MyLevelMissionSprite;
        // Only rows that have a picture are visited, on the briefing and the board alike; the
        // spare rows may be destroyed by now.
        for (var k = 0; k < sprites.Count; k++)
            foreach (var row in new[] { LevelMissionpage.mee.MissionsObj_ui[k], GamePlayScript.mee!.MissionsObj_ui[k] })
            {
                var shown = row!.FindChild("Picture")!.GetComponent<Stompopolis.Engine.UI.Image>()!.Picture;
                Assert.Equal(KindLook.IconOf(sprites[k]), shown);
                Assert.True(h.Engine.Pictures.TryGet(shown, out var pic), shown);
                // Four bytes a pixel with alpha last: index 3 is the alpha of the first pixel, and
                // the other index is that of the middle one. In a 64 by 64 picture that is (32 *
                // 64 + 32) * 4 + 3 = 8323.
                var rgba = pic.Rgba!;
                Assert.True(rgba[3] == 0 && rgba[(pic.Height / 2 * pic.Width + pic.Width / 2) * 4 + 3] == 255, shown);
            }

        var groups = new List<string>();
        // A group is either wholly on or wholly off. If two of three markers are active, the name
        // is not added and the else branch fails the test; an empty array passes as off.
        void Group(string name, GameObject[] g)
        {
            if (g.Length > 0 && g.All(o => o.ActiveSelf)) groups.Add(name);
            else Assert.All(g, o => Assert.False(o.ActiveSelf));
        }
        Group("zebra", task.ZebraRadars);
        Group("sheep", task.SheepRadars);
        Group("stag", task.stagRadars);
        Group("fan", task.FanRadars);
        Group("generator", task.GenartorRadars);
        Group("bear", task.BearRadars);
        Group("cow", task.CowRadars);
        Group("dino", task.DinoRadars);
        // Both sides are sorted, and dropping empty entries turns "" into an empty list, so a
        // level without markers demands that no group is on.
        Assert.Equal(markers.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(), groups.Order());
    }

    [Fact]
    public void Level13_BindsFourRowsInTableOrder_AndTheBoardDropsNoRow()
    {
        using var h = new GameHarness().OpenLevel(13);
        var task = CityTaskScript.myScript!;
        var rows = GamePlayScript.mee!.MissionsObj_ui;
        // Compares references, not contents: each tick object must be the very row that shows its
        // mission, in the order of the level's pictures.
        Assert.Same(rows[0], task.TickObj_OilTankers);
        Assert.Same(rows[1], task.TickObj_Vehicles);
        Assert.Same(rows[2], task.TickObj_fan);
        Assert.Same(rows[3], task.TickObj_damage);
        Assert.Equal((10, 10, 10, 800), (task.Count_OilTankers, task.Count_Vehicles, task.Count_fan, task.Count_damage));
        Assert.Equal(0, task.Count_Stag);
        // Waits past the one-second clean-up, which must spare all four rows because level 13 uses
        // each of them.
        h.Seconds(1.1f);
        Assert.All(rows, r => Assert.False(r.IsDestroyed));
        Assert.Equal("kind_hydrant", rows[3].GetComponent<Stompopolis.Engine.UI.Image>()!.Picture);
    }

    [Fact]
    public void EmptyMissionRows_AreRemovedOneSecondAfterTheStart_OnBoardAndBriefing()
    {
        using var h = new GameHarness().OpenLevel(2);
        var board = GamePlayScript.mee!.MissionsObj_ui;
        var brief = LevelMissionpage.mee!.MissionsObj_ui;
        // Level 2 has two missions, so rows 2 and 3 are spare. The briefing has already dropped
        // them here, while the board still holds its own.
        Assert.True(brief[2].IsDestroyed && brief[3].IsDestroyed && !brief[1].IsDestroyed);
        Assert.False(board[2].IsDestroyed);
        // The checks at 0.9 s and 1.1 s bracket the one-second delay from both sides.
        h.Seconds(0.9f);
        Assert.False(board[2].IsDestroyed);
        h.Seconds(0.2f);
        Assert.True(board[2].IsDestroyed && board[3].IsDestroyed);
        Assert.Equal("Crush 3 oil tankers", board[0].GetChild(0).GetComponent<Stompopolis.Engine.UI.Text>()!.Value);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    [InlineData(33, 20)]
    public void StoredLevelOutsideTheTable_PlaysTheNearestLevel(int stored, int played)
    {
        using var h = new GameHarness();
        h.Prefs.SetInt("UnLckLevels1E", 20);
        h.Prefs.SetInt("ShowControls", 1);
        // The raw number goes straight into the preferences and the level is entered through the
        // loading scene, so the game itself must bring it into range: 0 and -4 become 1, 33
        // becomes 20. The target scene name has to be set before the load.
        h.Prefs.SetInt("CurrentThemeLevelC", stored);
        h.Prefs.SetInt("GameThemeB", 1);
        Stompopolis.Game.FrontEnd.Loading_RS.levelName = "GamePlay";
        h.Engine.Scenes.Load("Loading");
        h.Until(() => GamePlayScript.mee != null);
        h.Step(2);
        Assert.Equal(played, CityTaskScript.myScript!.CurrentLevel);
        Assert.Equal(Stompopolis.Game.Level.MissionTable.For(played)!.Time, CityTaskScript.myScript.LevelTime);
        // Starting places are child objects counted from 0, so level 20 uses child 19.
        var start = Stompopolis.Game.Level.DinoController.myScript!.MyDinoPlaces!.GetChild(played - 1);
        Assert.True(start.ActiveSelf);
    }
}
