using Stompopolis.Engine;

namespace Stompopolis.Game.Level;

/// <summary>Present in the level scene; the level's behaviour lives in the HUD and level controllers.</summary>
public sealed class GamePlayController : Component
{
}

/// <summary>Present in the level scene with no behaviour of its own.</summary>
public sealed class LevelManager : Component
{
}
