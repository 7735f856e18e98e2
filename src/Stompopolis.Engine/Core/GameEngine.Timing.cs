namespace Stompopolis.Engine;

public sealed partial class GameEngine
{
    /// <summary>Sees every frame (a recorder or a player of recordings); null when nothing does.</summary>
    public IFrameTap? FrameTap { get; set; }

    /// <summary>The clocks, physics phase and random state at this moment (call between frames).</summary>
    public EngineTiming CaptureTiming() => new()
    {
        Time = Clock.TimeAsDouble,
        RealTime = Clock.RealTimeAsDouble,
        FrameCount = Clock.FrameCount,
        TimeScale = Clock.TimeScale,
        PhysicsAccumulator = _physicsAccumulator,
        FixedTime = _fixedTime,
        RandomState = Random.CaptureState(),
    };

    /// <summary>
    /// Sets the clocks, physics phase and random state to <paramref name="timing"/> (call between frames, before
    /// anything is scheduled against the clock it replaces).
    /// </summary>
    public void RestoreTiming(EngineTiming timing)
    {
        ArgumentNullException.ThrowIfNull(timing);
        Clock.Restore(timing.Time, timing.RealTime, timing.FrameCount);
        Clock.TimeScale = timing.TimeScale;
        _physicsAccumulator = timing.PhysicsAccumulator;
        _fixedTime = timing.FixedTime;
        Random.RestoreState(timing.RandomState);
    }
}
