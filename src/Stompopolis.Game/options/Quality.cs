namespace Stompopolis.Game.Options;

/// <summary>How much the renderer draws: shadows, particles and the draw distance.</summary>
public enum Quality
{
    /// <summary>No shadows, few particles, a short draw distance.</summary>
    Low,

    /// <summary>Between the two.</summary>
    Medium,

    /// <summary>Everything (the game as it always looked).</summary>
    High,
}
