using Stompopolis.Engine;
using Stompopolis.Engine.Animation;

namespace Stompopolis.Game.CityLife;

/// <summary>Starts a walking animation 2 s after the object first runs.</summary>
public sealed class Testanim : Component
{
    /// <inheritdoc />
    protected override void OnFirstRun() => Invoke(nameof(StartWalking), 2f);

    /// <summary>Sets the walk trigger.</summary>
    public void StartWalking()
    {
        Log.Debug("hello");
        GetComponent<Animator>()?.SetTrigger("WalkNew");
    }
}
