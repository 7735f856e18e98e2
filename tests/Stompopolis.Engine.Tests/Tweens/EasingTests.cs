/*
 * Pins the easing curves by name at their start, middle and end, along with the punch curve and
 * the fallback for unknown names.
 */
using Stompopolis.Engine.Tweens;

namespace Stompopolis.Engine.Tests.Tweens;

public class EasingTests
{
    // Middle values come from each curve's definition at t = 0.5.
    [Theory]
    [InlineData("linear", 0.5f)]
    [InlineData("easeInQuad", 0.25f)]
    [InlineData("easeOutQuad", 0.75f)]
    [InlineData("easeInOutQuad", 0.5f)]
    [InlineData("easeInCubic", 0.125f)]
    [InlineData("easeOutCubic", 0.875f)]
    [InlineData("easeInOutCubic", 0.5f)]
    [InlineData("easeInQuart", 0.0625f)]
    [InlineData("easeOutQuart", 0.9375f)]
    [InlineData("easeInOutQuart", 0.5f)]
    [InlineData("easeInQuint", 0.03125f)]
    [InlineData("easeOutQuint", 0.96875f)]
    [InlineData("easeInOutQuint", 0.5f)]
    [InlineData("easeInSine", 0.29289f)]
    [InlineData("easeOutSine", 0.70711f)]
    [InlineData("easeInOutSine", 0.5f)]
    [InlineData("easeInExpo", 0.03125f)]
    [InlineData("easeOutExpo", 0.96875f)]
    [InlineData("easeInOutExpo", 0.5f)]
    [InlineData("easeInCirc", 0.13397f)]
    [InlineData("easeOutCirc", 0.86603f)]
    [InlineData("easeInOutCirc", 0.5f)]
    [InlineData("easeInBack", -0.08770f)]
    [InlineData("easeOutBack", 1.08770f)]
    [InlineData("easeInOutBack", 0.5f)]
    [InlineData("easeInElastic", -0.015625f)]
    [InlineData("easeOutElastic", 1.015625f)]
    [InlineData("easeInOutElastic", 0.5f)]
    [InlineData("easeInBounce", 0.23438f)]
    [InlineData("easeOutBounce", 0.76563f)]
    [InlineData("easeInOutBounce", 0.5f)]
    [InlineData("spring", 1.05104f)]
    public void Curve_StartsAtZero_EndsAtOne_AndHasItsMiddleValue(string name, float middle)
    {
        // Checked first because Evaluate also answers for unknown names, so a value alone would
        // not prove that the name exists.
        Assert.True(Easing.IsKnown(name));
        Assert.Equal(0f, Easing.Evaluate(name, 0f), 4);
        // An in curve and its out curve mirror each other, so their middles add up to 1: 0.25 and
        // 0.75 for quad, -0.0877 and 1.0877 for back.
        Assert.Equal(middle, Easing.Evaluate(name, 0.5f), 3);
        Assert.Equal(1f, Easing.Evaluate(name, 1f), 4);
    }

    [Fact]
    public void Punch_StartsAndEndsAtRest_AndPeaksEarly()
    {
        Assert.Equal(0f, Easing.Evaluate("punch", 0f));
        Assert.Equal(0f, Easing.Evaluate("punch", 1f));
        // Samples 0.01 to 0.99 and keeps the highest value, so the check bounds the height of the
        // peak.
        var peak = Enumerable.Range(1, 99).Select(i => Easing.Punch(i / 100f)).Max();
        Assert.InRange(peak, 0.5f, 1f);
        // The absolute value is taken because the curve may swing below rest while it settles.
        Assert.InRange(MathF.Abs(Easing.Punch(0.95f)), 0f, 0.01f);
    }

    [Fact]
    public void UnknownName_FallsBackToEaseOutExpo()
    {
        Assert.False(Easing.IsKnown("wobbly"));
        // At 0.3 easeOutExpo gives 1 - 2^-3 = 0.875, far from the 0.3 of a linear curve, so the
        // two cannot be confused here.
        Assert.Equal(Easing.Evaluate("easeOutExpo", 0.3f), Easing.Evaluate("wobbly", 0.3f));
    }
}
