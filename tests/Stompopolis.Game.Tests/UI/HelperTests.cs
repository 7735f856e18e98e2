/*
 * Checks small helpers against exact values: number texts, squared distances, layer setting,
 * position texts written to the engine log, and a smoothed frame-rate label. The number and
 * distance helpers are called directly. The other tests open a fresh UiTestBed in a using
 * declaration, so they share no objects or log lines.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.UI;

namespace Stompopolis.Game.Tests.UI;

public class HelperTests
{
    [Theory]
    [InlineData(7, true, "07")]
    [InlineData(7, false, "7")]
    [InlineData(0, true, "00")]
    [InlineData(59, true, "59")]
    [InlineData(60, false, "60")]
    [InlineData(-1, true, "-1")]
    [InlineData(1234, false, "1234")]
    public void ToStringKvnFast_ServesCachedTexts_AndConvertsTheRestTheOrdinaryWay(int value, bool zeroBased, string expected)
    {
        var s = ExtensionsKerrovan.ToStringKvnFast(value, zeroBased);
        Assert.Equal(expected, s);
        // Assert.Same compares references: for 0 to 59 a second call must hand back the same
        // string instance. The values -1, 60 and 1234 are checked by their text alone.
        if (value is >= 0 and <= 59) Assert.Same(s, ExtensionsKerrovan.ToStringKvnFast(value, zeroBased));
    }

    [Fact]
    public void Distances_AreSquared_AndTheSuperFastOneIgnoresHeight()
    {
        // 3² + 4² = 25 with the height left out; with it, 100² brings the sum to 10025. No root is
        // taken, so a limit compared with either result has to be squared too.
        Assert.Equal(25f, ExtensionsKerrovan.DistanceKvnSuperFast(new Vector3(0, 100, 0), new Vector3(3, 0, 4)));
        Assert.Equal(10025f, ExtensionsKerrovan.DistanceKvnFast(new Vector3(0, 100, 0), new Vector3(3, 0, 4)));
    }

    [Fact]
    public void SetLayer_WithChildren_ReachesInactiveDescendants()
    {
        using var bed = new UiTestBed();
        var root = bed.Engine.CreateObject("root");
        var child = bed.Engine.CreateObject("child", root);
        var grand = bed.Engine.CreateObject("grand", child);
        child.SetActive(false);
        ExtensionsKerrovan.SetLayer(root, 5, false);
        // Without children the root's new layer stops at the root, so the grandchild keeps 0.
        Assert.Equal(0, grand.Layer);
        ExtensionsKerrovan.SetLayer(root, 9, true);
        Assert.Equal(new[] { 9, 9, 9 }, new[] { root.Layer, child.Layer, grand.Layer });
    }

    [Fact]
    public void PositionTexts_AndTestLine_HaveTheirFormat()
    {
        using var bed = new UiTestBed();
        var o = bed.Engine.CreateObject("o");
        o.Transform.Position = new Vector3(1.5f, -2f, 3f);
        Assert.Equal("x=1.5 y=-2 z=3", ExtensionsKerrovan.getMyPosString(o));
        ExtensionsKerrovan.logMyPos(o, o);
        Assert.True(bed.Engine.Log.Contains("x=1.5 y=-2 z=3"));
        ExtensionsKerrovan.setTest(o, 2.5f);
        Assert.True(bed.Engine.Log.Contains("a=2.5 b="));
    }

    [Fact]
    public void FPSDisplay_StartsFromATenthOfTheFirstFrame_AndSettlesOnTheRealRate()
    {
        using var bed = new UiTestBed();
        var text = UiFactory.Label(bed.Canvas, "Fps", "", new Vector2(200, 40), Vector2.Zero);
        var fps = bed.Element("FpsHolder", Vector2.Zero).AddComponent<FPSDisplay>();
        fps.Fpstxtt = text;
        bed.Engine.Step(0.02f);
        // One tenth of the 0.02 s frame is 0.002 s, which the label shows as 2.0 ms and 1 / 0.002
        // = 500 fps.
        Assert.Equal(0.002f, fps.deltaTime, 5);
        Assert.Equal("2.0 ms (500 fps)", text.Value);
        // The value starts far below 1/60 s and closes in on it gradually, so it takes many frames
        // to reach 16.7 ms.
        for (var i = 0; i < 200; i++) bed.Engine.Step(1f / 60f);
        Assert.Equal("16.7 ms (60 fps)", text.Value);
    }
}
