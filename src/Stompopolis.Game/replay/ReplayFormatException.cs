namespace Stompopolis.Game.Replay;

/// <summary>A replay file that cannot be played: empty, truncated, foreign, or of a format version this game does not know.</summary>
public sealed class ReplayFormatException(string message, Exception? inner = null) : Exception(message, inner);
