/*
 * Drives level 1's cameras through the harness: the button that cycles the chase camera's
 * viewpoints, the full map with its dragging and zooming, and the arrow on a mission marker. Each
 * test opens the level, leaves the briefing, then acts through named buttons, the simulated
 * pointer or a moved dinosaur, and steps frames before reading the result. The objects under test
 * are reached through static fields of the running level, so OpenLevel and Play have to come
 * first.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;
using Stompopolis.Game.Level;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.Level;

public sealed class CameraTests
{
    [Fact]
    public void CameraButton_VisitsPoints1_2_3_0_1_AndGlidesThere()
    {
        using var h = new GameHarness().OpenLevel(1).Play();
        var cams = GamePlayScript.mee!.CamScriptObj!.GetComponent<CamScript>()!;
        var rig = cams.Target!;
        var points = DinoController.myScript!.MainDino_player!.CamPos;
        Assert.Equal(points[0].Transform.Position, rig.Transform.Position);
        // The rig starts at point 0, so five presses visit 1, 2 and 3, wrap to 0 and end at 1, the
        // value CamCount holds afterwards.
        foreach (var expected in new[] { 1, 2, 3, 0, 1 })
        {
            h.Press("cameraBtn");
            var start = rig.Transform.Position;
            h.Step();
            var target = points[expected].Transform.Position;
            // One frame after the press the rig must still be short of its target; the second half
            // only excuses a rig that was already there before the step.
            Assert.True(Vector3.Distance(rig.Transform.Position, target) > 0.01f || Vector3.Distance(start, target) < 0.01f, "glides, does not jump");
            h.Seconds(4f);
            Assert.True(Vector3.Distance(rig.Transform.Position, target) < 0.05f, $"reaches point {expected}");
        }
        Assert.Equal(1, cams.CamCount);
    }

    [Fact]
    public void FullMap_FreezesTime_Zooms_DragsOnlyAfterTheMapButton_AndCloseRestoresTheSmallMap()
    {
        using var h = new GameHarness().OpenLevel(1).Play();
        var gps = GamePlayScript.mee!;
        var map = gps.MinmapCam!.GetComponent<Camera>()!;
        h.Press("miniMap_btn");
        h.Step();
        Assert.Equal(0f, h.Engine.Clock.TimeScale);
        Assert.True(h.IsActive("LegendMapObj"));
        Assert.Equal(300f, map.OrthographicSize);
        Assert.Null(gps.MinmapCam.Parent);
        Assert.Equal(new Vector3(3f), gps.DinoArrow!.Transform.LocalScale);

        var at = map.Transform.Position;
        Drag(h, new Vector2(60, 60), new Vector2(160, 60));
        Assert.Equal(at, map.Transform.Position);
        Assert.False(GamePlayScript.dragBegin);
        Drag(h, new Vector2(640, 360), new Vector2(740, 360));
        // The drag speed was taken from the small map's size (50 × 0.02) and only a zoom recomputes it.
        Assert.Equal(at.X - 10f, map.Transform.Position.X, 2);
        Assert.False(GamePlayScript.dragBegin);

        h.Press("closeBtnPause");
        h.Step();
        Assert.Equal(1f, h.Engine.Clock.TimeScale);
        Assert.Equal(50f, map.OrthographicSize);
        Assert.Same(DinoController.myScript!.GameObject, gps.MinmapCam.Parent);
        Assert.Equal(new Vector3(0, 800, 0), gps.MinmapCam.Transform.LocalPosition);
        Assert.Equal(Vector3.One, gps.DinoArrow.Transform.LocalScale);
    }

    /// <summary>
    /// A step follows each change so that hovering, pressing, moving and releasing each get a frame
    /// of their own; without the steps only the last state would be left to see.
    /// </summary>
    private static void Drag(GameHarness h, Vector2 from, Vector2 to)
    {
        h.Engine.Input.SetPointer(from, false);
        h.Step();
        h.Engine.Input.SetPointer(from, true);
        h.Step();
        h.Engine.Input.SetPointer(to, true);
        h.Step();
        h.Engine.Input.SetPointer(to, false);
        h.Step();
    }

    [Theory]
    [InlineData("ZoomIn", 50f, 50f, 1.5f)]
    [InlineData("ZoomIn", 300f, 250f, 7.5f)]
    [InlineData("ZoomOut", 500f, 500f, 15f)]
    [InlineData("ZoomOut", 300f, 350f, 10.5f)]
    public void Zoom_StaysWithin50And500_AndRecomputesTheDragSpeed(string button, float size, float after, float speed)
    {
        using var h = new GameHarness().OpenLevel(1).Play();
        var swipe = GamePlayScript.mee!.CamScriptObj!.GetComponent<SwipeHandler>()!;
        swipe.bigMapView!.OrthographicSize = size;
        h.Press("miniMap_btn");
        // Opening the map sets a size itself (300 in the test above), so the starting size is
        // written again before the zoom. A zoom moves the size by 50 and makes the speed 0.03
        // times the result: 300 zoomed in gives 250 and 7.5.
        swipe.bigMapView.OrthographicSize = size;
        swipe.bigMap2View!.OrthographicSize = size;
        h.Press(button);
        Assert.Equal(after, swipe.bigMapView.OrthographicSize);
        Assert.Equal(after, swipe.bigMap2View.OrthographicSize);
        Assert.Equal(speed, swipe.SwipeSpeed, 3);
    }

    [Fact]
    public void MarkerArrow_ShowsOnlyBeyond60Units()
    {
        using var h = new GameHarness().OpenLevel(1).Play();
        h.Step(2);
        var marker = CityTaskScript.myScript!.stagRadars[0].GetComponent<RadarHandler>()!;
        var arrow = marker.RadarRef!.GetChild(0).GetChild(0);
        var dino = DinoController.myScript!;
        var icon = marker.MissionIcon!.Transform.Position;
        // 30 and then 90 units along X put the dinosaur once on each side of the limit.
        dino.Transform.Position = new Vector3(icon.X - 30, 0, icon.Z);
        h.Step(2);
        Assert.False(arrow.ActiveSelf);
        dino.Transform.Position = new Vector3(icon.X - 90, 0, icon.Z);
        h.Step(2);
        Assert.True(arrow.ActiveSelf);
    }
}
