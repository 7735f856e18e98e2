namespace Stompopolis.Engine;

/// <summary>
/// Game time: scaled time that a time scale of 0 freezes, real time that always runs, and the fixed physics step.
/// </summary>
/// <remarks>Advanced once per frame by <see cref="GameEngine.Step(float)"/>; read on the main thread only.</remarks>
public sealed class Clock
{
    /// <summary>The fixed physics step in scaled seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The longest real frame time the engine accepts; a longer stall is clamped so physics cannot spiral.</summary>
    public const float MaxFrameTime = 0.25f;

    private float _timeScale = 1f;
    private bool _inFixedStep;

    /// <summary>Scaled seconds since the engine started.</summary>
    public double TimeAsDouble { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public float Time => (float)TimeAsDouble;

    /// <summary>Scaled seconds of this frame, or <see cref="FixedStep"/> while a physics step runs.</summary>
    public float DeltaTime => _inFixedStep ? FixedStep : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of this frame, not affected by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since the engine started (the sum of the frame times the host handed in).</summary>
    public double RealTimeAsDouble { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public float RealTime => (float)RealTimeAsDouble;

    /// <summary>Frames stepped so far; 0 during the first frame.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Scaled time at the last physics step.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Multiplier of scaled time; 0 freezes scaled time, physics, scheduled calls and scaled routines.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is negative or NaN.</exception>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "time scale must be 0 or more");
            _timeScale = value;
        }
    }

    internal void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        if (realDelta > MaxFrameTime) realDelta = MaxFrameTime;
        UnscaledDeltaTime = realDelta;
        RealTimeAsDouble += realDelta;
        FrameDeltaTime = realDelta * _timeScale;
        TimeAsDouble += FrameDeltaTime;
    }

    internal void EndFrame() => FrameCount++;

    internal void Restore(double time, double realTime, long frames)
    {
        TimeAsDouble = time;
        RealTimeAsDouble = realTime;
        FrameCount = frames;
    }

    internal void EnterFixedStep(double fixedTime)
    {
        _inFixedStep = true;
        FixedTime = fixedTime;
    }

    internal void LeaveFixedStep() => _inFixedStep = false;
}
