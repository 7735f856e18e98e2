using Stompopolis.Game.Level;

namespace Stompopolis.Autopilot;

/// <summary>The autopilot's view of the contact table (<see cref="ContactTable"/>): what a tag is worth.</summary>
internal static class TagTable
{
    /// <summary>The worth of an object still waiting to be smashed; false for spent ("SecondHit", "Finish") and other tags.</summary>
    public static bool TryGet(string tag, out ContactWorth worth) => ContactTable.TryGet(tag, out worth);

    /// <summary>Whether objects of this tag break when run into (they never block the way).</summary>
    public static bool IsSmashable(string tag) => ContactTable.IsSmashable(tag);
}
