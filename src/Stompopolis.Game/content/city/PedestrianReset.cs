using Stompopolis.Engine;
using Stompopolis.Engine.Animation;

namespace Stompopolis.Game.Content.City;

/// <summary>
/// A pedestrian back from its pool counts again: the pushes of the last hit renamed it and switched its walking
/// off, so showing it again restores both.
/// </summary>
public sealed class PedestrianReset : Component
{
    /// <inheritdoc />
    protected override void OnShown()
    {
        GameObject.Tag = "People";
        if (GetComponent<CityLife.PeopleRunning>() is { } run) run.Enabled = true;
        if (GetComponent<Stompopolis.Engine.Navigation.NavAgent>() is { } agent) agent.Enabled = true;
        if (GetComponent<Animator>() is { } anim) anim.ApplyRootMotion = false;
    }
}
