using Stompopolis.Engine;
using Stompopolis.Engine.Animation;
using Stompopolis.Engine.Navigation;
using Stompopolis.Game.CityLife;
using Stompopolis.Game.Platform;

namespace Stompopolis.Game.Level;

/// <summary>What a hit does to the city's living things: animals die, vehicles stop, people fall.</summary>
internal static class CityLifeLink
{
    /// <summary>Tells a hit animal to die.</summary>
    public static void CallDied(GameObject animal) => animal.GetComponent<RoamAnim1>()?.CallDied();

    /// <summary>Stops a hit vehicle's waypoint mover, when it has one.</summary>
    public static void StopMover(GameObject vehicle) => vehicle.GetComponent<WaypointMover>()?.Stop();

    /// <summary>Switches off the navigation agent and random walker (when it has an agent) and the animation of a hit object.</summary>
    public static void SwitchOffMovers(GameObject o)
    {
        if (o.GetComponent<NavAgent>() is { } agent)
        {
            agent.Enabled = false;
            if (o.GetComponent<NaviMeshManager>() is { } walker) walker.Enabled = false;
        }
        if (o.GetComponent<Animator>() is { } anim) anim.Enabled = false;
    }

    /// <summary>A hit person: stops running, plays its fall with root motion, loses its agent.</summary>
    public static void PersonFalls(GameObject person)
    {
        if (person.GetComponent<PeopleRunning>() is { } running) running.Enabled = false;
        if (person.GetComponent<Animator>() is { } anim)
        {
            anim.SetTrigger("DieAnim");
            anim.ApplyRootMotion = true;
        }
        if (person.GetComponent<NavAgent>() is { } agent) agent.Enabled = false;
    }
}
