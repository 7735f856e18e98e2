using Stompopolis.Engine;
using Stompopolis.Engine.Animation;

namespace Stompopolis.Game.CityLife;

/// <summary>Gives a vehicle's animation a random playback speed.</summary>
public sealed class CarSpeedControoler : Component
{
    /// <summary>Sets the animation controller's speed to a random value from 0.5 to 1.5.</summary>
    public void ChangeSpeed()
    {
        var anim = GameObject.GetComponentInChildren<Animator>(true);
        if (anim != null) anim.Speed = CityRandom.Range(Engine, 0.5f, 1.5f);
    }
}
