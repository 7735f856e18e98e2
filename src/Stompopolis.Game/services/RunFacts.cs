namespace Stompopolis.Game.Services;

/// <summary>
/// One level play as it ended: the level, won or lost, the time left of the time it had, the points and the damage
/// goal (0 when the mission has none), whether the dinosaur jumped, what it smashed, its fastest burst (objects within
/// five seconds), the timer, the dinosaur, whether it beat a best with that best's ghost walking along, and whether the
/// level's play before this one was lost.
/// </summary>
public sealed record RunFacts(
    int Level, bool Won, float TimeLeft, float TimeLimit, int Score, int DamageGoal, bool Jumped, int Smashed,
    int Burst, bool Relaxed, int Dino, bool GhostBeaten, bool FailedBefore)
{
    /// <summary>Seconds a burst of smashes is counted over.</summary>
    public const float BurstSeconds = 5f;
}
