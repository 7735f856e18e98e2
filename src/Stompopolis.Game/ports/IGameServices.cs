namespace Stompopolis.Game.Ports;

/// <summary>
/// The game-services entry points of the manager: the trophies page, the leaders page, a run's score and the
/// trophies a won level may earn. The game's own local service registers itself on the engine.
/// </summary>
public interface IGameServices
{
    void ShowAchievements();

    void ShowLeaderBoards();

    void SubmitScore(long score);

    void UnlockAchievements(int LvlNo);
}
