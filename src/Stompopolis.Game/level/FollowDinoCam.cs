using Stompopolis.Engine;

namespace Stompopolis.Game.Level;

/// <summary>Holds the map camera's anchor: the object under whose parent the small map re-attaches.</summary>
public sealed class FollowDinoCam : Component
{
    public GameObject? Target;
}
