namespace Stompopolis.Engine;

/// <summary>
/// The engine's clocks, physics phase and random numbers at one moment: what a run carries from the frames
/// before, so that a recorded stretch can start again exactly where it started.
/// </summary>
public sealed class EngineTiming
{
    /// <summary>Scaled game time.</summary>
    public double Time { get; init; }

    /// <summary>Real time.</summary>
    public double RealTime { get; init; }

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; init; }

    /// <summary>The time scale.</summary>
    public float TimeScale { get; init; } = 1f;

    /// <summary>Scaled time not yet used by a physics step.</summary>
    public double PhysicsAccumulator { get; init; }

    /// <summary>Time of the last physics step.</summary>
    public double FixedTime { get; init; }

    /// <summary>The state of <see cref="GameEngine.Random"/> (see <see cref="GameRandom.CaptureState"/>).</summary>
    public int[] RandomState { get; init; } = Array.Empty<int>();
}
