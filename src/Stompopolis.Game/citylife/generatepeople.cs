using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Animation;

namespace Stompopolis.Game.CityLife;

#pragma warning disable CS8981 // the scene content names this component in lower case
/// <summary>A pool of eleven pedestrians under one parent; every 5 s one inactive member is put back in place and restarted.</summary>
public sealed class generatepeople : Component
{
    /// <summary>The next pool slot to look at.</summary>
    public int _count;

    /// <summary>Number of pool slots.</summary>
    public const int Slots = 11;

    /// <inheritdoc />
    protected override void OnFirstRun()
    {
        InvokeRepeating(nameof(resetPeople), 1f, 5f);
        resetPeople();
    }

    /// <summary>Restarts the member at the current slot if it is inactive, then moves on to the next slot.</summary>
    public void resetPeople()
    {
        if (_count > Slots - 1) _count = 0;
        if (_count < GameObject.ChildCount)
        {
            var member = GameObject.GetChild(_count);
            if (!member.ActiveSelf)
            {
                member.Transform.LocalPosition = Vector3.Zero;
                member.SetActive(true);
                member.GetComponentInChildren<Animator>()?.SetTrigger("CurrentAnimationtrig");
            }
        }
        _count++;
    }
}
