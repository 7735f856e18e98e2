/*
 * Checks the timing and positions of the page and popup entrance animations on a UiTestBed, whose
 * Run moves time forward. Each test notes or knows where an element belongs, starts an entrance,
 * checks the start pose at once, and then runs until the element should be home. An element placed
 * at (0, 0) stands at (640, 360) in the world, which is where those numbers in the asserts come
 * from.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Game.UI;

namespace Stompopolis.Game.Tests.UI;

public class EntranceTests
{
    [Fact]
    public void PageEntrance_StaggersEachList_SkipsEmptyEntries_AndContinuesTheRunningDelay()
    {
        using var bed = new UiTestBed();
        var a = bed.Element("a", new Vector2(0, 0));
        var b = bed.Element("b", new Vector2(0, 100));
        var left = bed.Element("left", new Vector2(-200, 0));
        var right = bed.Element("right", new Vector2(200, 0));
        var homeA = a.Transform.Position;
        var entrance = new PageEntrance();
        // Each entry takes one step of delay, so a starts at 0.1 s and b at 0.3 s. The null delay
        // lets the left list carry on at 0.4 s, while an explicit 0.6 s sets the clock anew for
        // the right one.
        entrance.Begin(500f)
            .MoveFrom(new GameObject?[] { a, null, b }, 0.1f, 0.1f)
            .FromLeft(new[] { left }, null, 0.1f)
            .FromRight(new[] { right }, 0.6f, 0.2f);

        // Every element stands at its start at once, whatever its delay.
        Assert.Equal(homeA.Y + 500f, a.Transform.Position.Y, 3);
        Assert.Equal(-200f + 640f - 500f, left.Transform.Position.X, 3);
        Assert.Equal(200f + 640f + 1000f, right.Transform.Position.X, 3);
        Assert.Equal(0.6f + 0.2f, entrance.RunningDelay, 4);

        // b comes third (the empty entry took 0.2 s); left continues at 0.4 s.
        bed.Run(0.3f);
        Assert.True(a.Transform.Position.Y < homeA.Y + 100f);
        Assert.Equal(100f + 360f + 500f, b.Transform.Position.Y, 3);
        Assert.Equal(640f - 200f - 500f, left.Transform.Position.X, 3);
        bed.Run(1.2f);
        Assert.Equal(homeA, a.Transform.Position);
        Assert.Equal(new Vector3(840, 360, 0), right.Transform.Position);
    }

    /// <summary>
    /// The second start comes while m is still moving. If it took the current position as home, m
    /// would start too high and settle in the wrong place, so the home from before the first start
    /// must be used.
    /// </summary>
    [Fact]
    public void PageEntrance_ReplayedMidEntrance_StartsFromHomeAgain()
    {
        using var bed = new UiTestBed();
        var s = bed.Element("s", new Vector2(0, 0));
        var m = bed.Element("m", new Vector2(0, 50));
        var home = m.Transform.Position;
        var entrance = new PageEntrance();
        entrance.Begin().ScaleFrom(new[] { s }, 0f, 0.1f, "easeOutBack").MoveFrom(new[] { m }, 0f, 0.1f);
        bed.Run(0.2f);
        entrance.Begin().ScaleFrom(new[] { s }, 0f, 0.1f, "easeOutBack").MoveFrom(new[] { m }, 0f, 0.1f);
        Assert.Equal(Vector3.Zero, s.Transform.LocalScale);
        Assert.Equal(home.Y + 500f, m.Transform.Position.Y, 3);
        bed.Run(0.6f);
        Assert.Equal(Vector3.One, s.Transform.LocalScale);
        Assert.Equal(home, m.Transform.Position);
    }

    [Fact]
    public void PopupEntrance_SlidesThePanelHome_AndGrowsTheCloseButtonLast()
    {
        using var bed = new UiTestBed();
        var panel = bed.Element("Panel", new Vector2(30, 40));
        var claim = bed.Element("Claim", Vector2.Zero, panel);
        var close = bed.Element("Close", Vector2.Zero, panel);
        // The panel slides from x -1000 to local zero, not back to the (30, 40) it was built with.
        // After 1 s the claim button, due at 0.4 s, is full size, while the close button, due at
        // 2.5 s, has not begun.
        PopupEntrance.Play(panel, PopupSide.Left, (claim, 0.4f), (close, 2.5f));
        Assert.Equal(new Vector3(-1000, 0, 0), panel.Transform.LocalPosition);
        Assert.Equal(new Vector3(0, 0, 1), close.Transform.LocalScale);
        bed.Run(1f);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalPosition);
        Assert.Equal(Vector3.One, claim.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 0, 1), close.Transform.LocalScale);
        bed.Run(2.1f);
        Assert.Equal(Vector3.One, close.Transform.LocalScale);
    }
}
