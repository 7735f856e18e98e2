/*
 * Checks that timing captured from one engine and restored into another carries over the random
 * sequence, the clock and the fixed-step phase, by running both engines side by side afterwards.
 */
using Stompopolis.Engine;
using Xunit;

namespace Stompopolis.Engine.Tests.Api;

public sealed class EngineTimingTests
{
    [Fact]
    public void RestoredTiming_GivesTheSameRandomNumbersAndClock_AsTheEngineItWasTakenFrom()
    {
        using var a = new GameEngine(new MemoryPreferenceStore(), seed: 3);
        for (var i = 0; i < 37; i++) { a.Random.Next(); a.Step(1f / 45f); }
        var taken = a.CaptureTiming();

        // A different seed and no steps taken, so agreement with the first engine has to come from
        // RestoreTiming.
        using var b = new GameEngine(new MemoryPreferenceStore(), seed: 99);
        b.RestoreTiming(taken);

        Assert.Equal(a.Clock.TimeAsDouble, b.Clock.TimeAsDouble);
        Assert.Equal(a.Clock.FrameCount, b.Clock.FrameCount);
        for (var i = 0; i < 200; i++)
        {
            Assert.Equal(a.Random.Next(0, 1000), b.Random.Next(0, 1000));
            Assert.Equal(a.Random.NextDouble(), b.Random.NextDouble());
        }
        // The physics phase came along: both engines take their fixed steps in the same frames.
        a.Step(1f / 45f);
        b.Step(1f / 45f);
        Assert.Equal(a.Clock.FixedTime, b.Clock.FixedTime);
    }
}
