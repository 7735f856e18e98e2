using System.Numerics;

namespace Stompopolis.Engine;

/// <summary>A new touch between two objects' colliders, as one of them sees it.</summary>
public readonly struct Contact
{
    /// <summary>Creates a contact as seen from one side.</summary>
    public Contact(GameObject other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Other = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other object.</summary>
    public GameObject Other { get; }

    /// <summary>A world point of the touch.</summary>
    public Vector3 Point { get; }

    /// <summary>The contact normal, pointing from the other object toward this one.</summary>
    public Vector3 Normal { get; }

    /// <summary>Velocity of the other object relative to this one.</summary>
    public Vector3 RelativeVelocity { get; }
}
