using Stompopolis.Engine;
using Stompopolis.Engine.Animation;
using Stompopolis.Engine.Navigation;
using Stompopolis.Game.Platform;

namespace Stompopolis.Game.Level;

/// <summary>What a hit does to the city's living things: animals die, vehicles stop, people fall.</summary>
internal static class CityLifeLink
{
    /// <summary>Tells a hit animal to die.</summary>
    public static void CallDied(GameObject animal)
    {
        foreach (var c in animal.Components)
            if (c is IHitReaction r) r.CallDied();
    }

    /// <summary>Stops a hit vehicle's waypoint mover, when it has one.</summary>
    public static void StopMover(GameObject vehicle) => vehicle.GetComponent<WaypointMover>()?.Stop();

    /// <summary>Switches off the navigation agent and random walker (when it has an agent) and the animation of a hit object.</summary>
    public static void SwitchOffMovers(GameObject o)
    {
        if (o.GetComponent<NavAgent>() is { } agent)
        {
            agent.Enabled = false;
            foreach (var c in o.Components)
                if (c is IHitReaction { IsWalker: true } walker) ((Component)walker).Enabled = false;
        }
        if (o.GetComponent<Animator>() is { } anim) anim.Enabled = false;
    }

    /// <summary>A hit person: stops running, plays its fall with root motion, loses its agent.</summary>
    public static void PersonFalls(GameObject person)
    {
        foreach (var c in person.Components)
            if (c is IHitReaction r) r.StopRunning();
        if (person.GetComponent<Animator>() is { } anim)
        {
            anim.SetTrigger("DieAnim");
            anim.ApplyRootMotion = true;
        }
        if (person.GetComponent<NavAgent>() is { } agent) agent.Enabled = false;
    }
}

/// <summary>A city actor that reacts to being hit by the dinosaur.</summary>
public interface IHitReaction
{
    /// <summary>Whether this component is the actor's random walker.</summary>
    bool IsWalker => false;

    /// <summary>The animal dies.</summary>
    void CallDied() { }

    /// <summary>The person stops running away.</summary>
    void StopRunning() { }
}
