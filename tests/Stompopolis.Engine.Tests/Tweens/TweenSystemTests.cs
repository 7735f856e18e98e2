/*
 * Drives the tween system through an engine stepped by hand and checks where objects stand at
 * chosen times. Each test creates an engine, starts tweens on its objects, lets time pass with Run
 * and reads transforms, colours or callbacks. Most use linear easing, so the expected value at any
 * moment is plain proportion; Count and TotalCount show whether a tween is still held.
 */
using System.Numerics;
using Stompopolis.Engine.Tweens;
using Stompopolis.Engine.UI;

namespace Stompopolis.Engine.Tests.Tweens;

public class TweenSystemTests
{
    /// <summary>
    /// Shared by several tests and by several tweens at once, so it carries no callbacks; a test
    /// that needs one builds its own options.
    /// </summary>
    private static readonly TweenOptions Linear1s = new() { Time = 1f, Ease = "linear" };

    [Fact]
    public void MoveTo_ReachesTarget_HalfwayAtHalfTime_AndCompletesOnce()
    {
        using var e = EngineSteps.Create();
        var o = e.CreateObject("o");
        // A counter rather than a flag, so a second completion during the extra half second below
        // would show.
        var done = 0;
        e.Tweens.MoveTo(o, new Vector3(10, 0, 0), new TweenOptions { Time = 1f, Ease = "linear", OnComplete = () => done++ });
        e.Run(0.5f);
        Assert.Equal(5f, o.Transform.Position.X, 3);
        Assert.Equal(1, e.Tweens.Count(o));
        e.Run(1f);
        Assert.Equal(10f, o.Transform.Position.X, 4);
        Assert.Equal(1, done);
        Assert.Equal(0, e.Tweens.Count(o));
    }

    [Fact]
    public void MoveFrom_JumpsAtOnce_EvenWhileDelayed_ThenReturnsHome()
    {
        using var e = EngineSteps.Create();
        var o = e.CreateObject("o");
        o.Transform.Position = new Vector3(1, 2, 3);
        e.Tweens.MoveFrom(o, new Vector3(1, 502, 3), new TweenOptions { Time = 0.5f, Delay = 0.3f });
        // Read before any step: the jump happens inside the MoveFrom call, not when the delay
        // ends.
        Assert.Equal(502f, o.Transform.Position.Y);
        e.Run(0.2f);
        Assert.Equal(502f, o.Transform.Position.Y);
        // Delay and time add up to 0.8 s and the two runs to 0.9 s, so the move is over and must
        // have landed exactly on the position held before the call.
        e.Run(0.7f);
        Assert.Equal(new Vector3(1, 2, 3), o.Transform.Position);
    }

    [Fact]
    public void LocalMove_UsesParentSpace()
    {
        using var e = EngineSteps.Create();
        var parent = e.CreateObject("p");
        parent.Transform.Position = new Vector3(100, 0, 0);
        var child = e.CreateObject("c", parent);
        // The target counts from the parent at x 100, so local (0, 10, 0) is (100, 10, 0) in the
        // world.
        e.Tweens.MoveTo(child, new Vector3(0, 10, 0), new TweenOptions { Time = 1f, IsLocal = true });
        e.Run(1.2f);
        Assert.Equal(new Vector3(0, 10, 0), child.Transform.LocalPosition);
        Assert.Equal(new Vector3(100, 10, 0), child.Transform.Position);
    }

    /// <summary>
    /// Loop starts each pass again from 0, so 1.25 s is a quarter of the second pass and gives 2.5.
    /// PingPong runs every second pass backwards: 1.25 s gives 7.5, 2.25 s is forward again at 2.5,
    /// and 3.5 s is halfway back at 5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Loop, 1.25f, 2.5f)]
    [InlineData(LoopType.Loop, 2.75f, 7.5f)]
    [InlineData(LoopType.PingPong, 1.25f, 7.5f)]
    [InlineData(LoopType.PingPong, 2.25f, 2.5f)]
    [InlineData(LoopType.PingPong, 3.5f, 5f)]
    public void LoopingTweens_RepeatOrSwing_AndNeverComplete(LoopType loop, float at, float expectedX)
    {
        using var e = EngineSteps.Create();
        var o = e.CreateObject("o");
        var done = false;
        e.Tweens.MoveTo(o, new Vector3(10, 0, 0), new TweenOptions { Time = 1f, Ease = "linear", Loop = loop, OnComplete = () => done = true });
        e.Run(at, 0.05f);
        Assert.Equal(expectedX, o.Transform.Position.X, 2);
        Assert.False(done);
        Assert.Equal(1, e.Tweens.Count(o));
    }

    [Fact]
    public void TimeScaleZero_FreezesScaledTweens_ButNotRealTimeOnes()
    {
        using var e = EngineSteps.Create();
        var scaled = e.CreateObject("scaled");
        var real = e.CreateObject("real");
        e.Tweens.ScaleTo(scaled, new Vector3(3), Linear1s);
        e.Tweens.ScaleTo(real, new Vector3(3), new TweenOptions { Time = 1f, Ease = "linear", IgnoreTimeScale = true });
        // Scale zero applies to tweens that are already running. In half a second the real-time
        // one still goes halfway from 1 to 3, which is 2.
        e.Clock.TimeScale = 0f;
        e.Run(0.5f);
        Assert.Equal(Vector3.One, scaled.Transform.LocalScale);
        Assert.Equal(2f, real.Transform.LocalScale.X, 3);
        e.Clock.TimeScale = 1f;
        e.Run(0.5f);
        // The scaled tween is at its halfway value now, so the frozen half second was not made up;
        // otherwise it would already stand at 3.
        Assert.Equal(2f, scaled.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Stop_RemovesTweensWhereTheyStand_AndDestroyedObjectsAreDropped()
    {
        using var e = EngineSteps.Create();
        var a = e.CreateObject("a");
        var b = e.CreateObject("b");
        e.Tweens.MoveTo(a, new Vector3(10, 0, 0), Linear1s);
        e.Tweens.ScaleTo(a, new Vector3(2), Linear1s);
        e.Tweens.MoveTo(b, new Vector3(10, 0, 0), Linear1s);
        e.Run(0.5f);
        // A move and a scale on one object run side by side, and Stop without further arguments
        // removes both.
        Assert.Equal(2, e.Tweens.Count(a));
        e.Tweens.Stop(a);
        Assert.Equal(0, e.Tweens.Count(a));
        var stoppedAt = a.Transform.Position;
        // No Stop is called for b, so the system itself has to let go of a tween whose object is
        // gone.
        e.Destroy(b);
        e.Run(0.5f);
        Assert.Equal(stoppedAt, a.Transform.Position);
        Assert.Equal(0, e.Tweens.TotalCount);
    }

    [Fact]
    public void ScaleFrom_GrowsFromZero_AndANewScaleTweenReplacesTheRunningOne()
    {
        using var e = EngineSteps.Create();
        var o = e.CreateObject("o");
        e.Tweens.ScaleFrom(o, Vector3.Zero, new TweenOptions { Time = 0.5f, Ease = "spring" });
        Assert.Equal(Vector3.Zero, o.Transform.LocalScale);
        e.Run(0.2f);
        // The first tween still has 0.3 s left when the second takes over the same property. The
        // 1.2 s that follow cover the new tween's whole second.
        e.Tweens.ScaleTo(o, new Vector3(2), Linear1s);
        e.Run(1.2f);
        Assert.Equal(new Vector3(2), o.Transform.LocalScale);
        Assert.Equal(0, e.Tweens.Count(o));
    }

    [Fact]
    public void PunchScale_SwellsAndSettlesBackOnItsScale()
    {
        using var e = EngineSteps.Create();
        var o = e.CreateObject("o");
        var peak = 0f;
        // The peak is gathered during the run because the scale ends where it began. OnUpdate
        // reads the transform itself, so it measures what was really applied.
        e.Tweens.PunchScale(o, new Vector3(0, 0.5f, 0), new TweenOptions { Time = 0.2f, OnUpdate = _ => peak = MathF.Max(peak, o.Transform.LocalScale.Y) });
        e.Run(0.3f, 0.01f);
        // The punch curve peaks between 0.5 and 1, and times the amount 0.5 that gives a scale of
        // 1.25 to 1.5.
        Assert.InRange(peak, 1.25f, 1.5f);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
    }

    [Fact]
    public void Fade_ReachesEveryGraphicBelowTheObject_AndFadeFromReturnsToEachOwnAlpha()
    {
        using var e = EngineSteps.Create();
        var panel = UiFactory.Panel(UiFactory.Canvas(e, "c"), "panel", new Vector2(100), Vector2.Zero, new Color(1, 0, 0, 0.8f));
        var label = UiFactory.Label(panel.GameObject, "label", "hi", new Vector2(100), Vector2.Zero);
        e.Tweens.FadeTo(panel.GameObject, 0f, Linear1s);
        e.Run(0.5f);
        // Each graphic fades from its own alpha: halfway to 0 the panel has gone from 0.8 to 0.4
        // and the label from 1 to 0.5.
        Assert.Equal(0.4f, panel.Color.A, 2);
        Assert.Equal(0.5f, label.Color.A, 2);
        e.Run(0.6f);
        Assert.Equal(0f, label.Color.A, 3);

        // Both alphas are put back first, because FadeFrom takes the alpha it finds as the value
        // to return to.
        label.Color = label.Color.WithAlpha(1f);
        panel.Color = panel.Color.WithAlpha(0.8f);
        e.Tweens.FadeFrom(panel.GameObject, 0f, Linear1s);
        Assert.Equal(0f, label.Color.A);
        e.Run(1.1f);
        Assert.Equal(0.8f, panel.Color.A, 3);
        Assert.Equal(1f, label.Color.A, 3);
    }

    [Fact]
    public void ValueTo_ReportsEasedValues_OnRealTimeWhenAsked()
    {
        using var e = EngineSteps.Create();
        var o = e.CreateObject("o");
        var seen = new List<float>();
        e.Clock.TimeScale = 0f;
        e.Tweens.ValueTo(o, 10f, 20f, new TweenOptions { Time = 1f, Ease = "linear", IgnoreTimeScale = true, OnUpdate = seen.Add });
        e.Run(1.1f, 0.1f);
        // With steps of 0.1 the fifth report comes at 0.5 s, halfway from 10 to 20. The index
        // relies on the first report coming with the first step, not with the ValueTo call.
        Assert.Equal(15f, seen[4], 3);
        Assert.Equal(20f, seen[^1]);
    }
}
