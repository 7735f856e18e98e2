using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Physics;

namespace Stompopolis.Game.Level;

/// <summary>
/// The physics bodies the level gives and takes away: a hit object has no body until it is pushed, and loses it
/// again 3 s later (it becomes a static collider where it lies) so that it can be pushed anew.
/// </summary>
internal static class LevelBodies
{
    /// <summary>Mass of a pushed object.</summary>
    public const float PushMass = 1f;

    public static bool HasBody(GameObject o) => o.GetComponent<Rigidbody>() is { IsDestroyed: false };

    public static Rigidbody AddBody(GameObject o, float mass)
    {
        if (o.GetComponent<Rigidbody>() is { IsDestroyed: false } b) return b;
        b = o.AddComponent<Rigidbody>();
        b.Mass = mass;
        b.AngularDrag = 0.5f;
        return b;
    }

    public static void FreezeY(GameObject o)
    {
        if (o.GetComponent<Rigidbody>() is { } b) b.FreezePositionY = true;
    }

    /// <summary>An ordinary force, held for one physics step.</summary>
    public static void AddForce(GameObject o, Vector3 force) => o.GetComponent<Rigidbody>()?.AddForce(force, ForceMode.Force);

    public static void AddImpulse(GameObject o, Vector3 impulse) => o.GetComponent<Rigidbody>()?.AddImpulse(impulse);

    public static void RemoveBodyAfter(GameObject o, float seconds)
    {
        var r = o.GetComponent<BodyRemover>() ?? o.AddComponent<BodyRemover>();
        r.CancelInvoke(nameof(BodyRemover.Remove));
        r.Invoke(nameof(BodyRemover.Remove), seconds);
    }
}

/// <summary>Takes the pushed body away again.</summary>
internal sealed class BodyRemover : Component
{
    public void Remove()
    {
        if (GameObject.GetComponent<Rigidbody>() is { } b) b.DestroySelf();
    }
}
