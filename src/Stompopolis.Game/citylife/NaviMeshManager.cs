using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Navigation;

namespace Stompopolis.Game.CityLife;

/// <summary>A navigation walker that picks a new destination every 10 s.</summary>
public sealed class NaviMeshManager : Component
{
    /// <summary>The object's navigation agent.</summary>
    public NavAgent? m_agent;
    /// <summary>A free walker (true) or a walker between reference points (false).</summary>
    public bool isHumann;
    /// <summary>Object whose children 0 to 13 are the reference points.</summary>
    public GameObject? RefPontObj;
    /// <summary>The reference point chosen last.</summary>
    public GameObject? goal;

    /// <inheritdoc />
    protected override void OnFirstRun()
    {
        m_agent = GetComponent<NavAgent>();
        InvokeRepeating(nameof(ChangeDestination), 1f, 10f);
    }

    /// <summary>Sends the agent somewhere new, if it is active and enabled.</summary>
    public void ChangeDestination()
    {
        if (m_agent is { IsActiveAndEnabled: true } agent) agent.SetDestination(RandomNavmeshLocation(15f));
    }

    /// <summary>A random walkable point near the walker (the origin when none is found), or a random reference point.</summary>
    public Vector3 RandomNavmeshLocation(float radius)
    {
        if (isHumann)
        {
            var p = CityRandom.InsideUnitSphere(Engine) * radius + Transform.Position;
            return Navigation.SamplePosition(p, out var hit, radius, 1) ? hit.Position : Vector3.Zero;
        }
        if (RefPontObj == null || RefPontObj.ChildCount == 0) return Transform.Position;
        goal = RefPontObj.GetChild(Math.Min(CityRandom.Range(Engine, 0, 14), RefPontObj.ChildCount - 1));
        return goal.Transform.Position;
    }
}
