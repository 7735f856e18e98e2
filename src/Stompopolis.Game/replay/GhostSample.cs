namespace Stompopolis.Game.Replay;

/// <summary>Where the dinosaur stood at one tenth of a second of the level clock: position and heading (degrees about the vertical).</summary>
public readonly record struct GhostSample(float X, float Y, float Z, float Yaw)
{
    /// <summary>Seconds of level clock between samples.</summary>
    public const float Interval = 0.1f;
}
