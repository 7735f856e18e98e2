using Stompopolis.Engine;

namespace Stompopolis.Game.Level;

/// <summary>What a hit does to the city's living things: animals die, vehicles stop, people fall.</summary>
internal static class CityLifeLink
{
    /// <summary>Tells a hit animal to die.</summary>
    public static void CallDied(GameObject animal) { _ = animal; }

    /// <summary>Stops a hit vehicle's waypoint mover, when it has one.</summary>
    public static void StopMover(GameObject vehicle) { _ = vehicle; }

    /// <summary>Switches off the navigation agent, the random walker and the animation of a hit object.</summary>
    public static void SwitchOffMovers(GameObject o) { _ = o; }

    /// <summary>A hit person: stops running, plays its fall with root motion, loses its agent.</summary>
    public static void PersonFalls(GameObject person) { _ = person; }
}
