using System.Numerics;
using Stompopolis.Engine;

namespace Stompopolis.Game.Level;

/// <summary>
/// The physics bodies the level gives and takes away: a hit object has no body until it is pushed, and loses it
/// again 3 s later so that it can be pushed anew.
/// </summary>
internal static class LevelBodies
{
    public const float PushMass = 1f;

    public static bool HasBody(GameObject o) => o.GetComponent<KnockBody>() is { IsDestroyed: false };

    public static KnockBody AddBody(GameObject o, float mass)
    {
        var b = o.GetComponent<KnockBody>();
        if (b != null) return b;
        b = o.AddComponent<KnockBody>();
        b.Mass = mass;
        return b;
    }

    public static void FreezeY(GameObject o)
    {
        if (o.GetComponent<KnockBody>() is { } b) b.FreezeY = true;
    }

    /// <summary>An ordinary force held for one physics step.</summary>
    public static void AddForce(GameObject o, Vector3 force)
    {
        if (o.GetComponent<KnockBody>() is { } b) b.Velocity += force * Clock.FixedStep / b.Mass;
    }

    public static void AddImpulse(GameObject o, Vector3 impulse)
    {
        if (o.GetComponent<KnockBody>() is { } b) b.Velocity += impulse / b.Mass;
    }

    public static void RemoveBodyAfter(GameObject o, float seconds)
    {
        var r = o.GetComponent<BodyRemover>() ?? o.AddComponent<BodyRemover>();
        r.CancelInvoke(nameof(BodyRemover.Remove));
        r.Invoke(nameof(BodyRemover.Remove), seconds);
    }
}

/// <summary>A loose body: flies, falls back to where it stood, slides to rest and tumbles a little.</summary>
internal sealed class KnockBody : Component
{
    public float Mass = 1f;
    public Vector3 Velocity;
    public bool FreezeY;
    public bool Tumble = true;
    private float _restY;
    private Vector3 _spinAxis;

    protected override void OnCreated()
    {
        _restY = Transform.Position.Y;
        var r = Engine.Random;
        _spinAxis = Vector3.Normalize(new Vector3((float)r.NextDouble() - 0.5f, 0.2f, (float)r.NextDouble() - 0.5f));
    }

    protected override void OnPhysicsStep()
    {
        const float dt = Clock.FixedStep;
        var p = Transform.Position;
        if (FreezeY) Velocity.Y = 0f;
        else Velocity.Y -= 9.81f * dt;
        p += Velocity * dt;
        if (p.Y <= _restY)
        {
            p.Y = _restY;
            if (Velocity.Y < 0f) Velocity.Y = 0f;
            Velocity.X *= 0.9f;
            Velocity.Z *= 0.9f;
        }
        Transform.Position = p;
        var speed = new Vector2(Velocity.X, Velocity.Z).Length();
        if (Tumble && speed > 0.5f) Transform.Rotate(_spinAxis, speed * 12f * dt, Space.World);
    }
}

/// <summary>Takes the loose body away again.</summary>
internal sealed class BodyRemover : Component
{
    public void Remove()
    {
        if (GameObject.GetComponent<KnockBody>() is { } b) b.DestroySelf();
    }
}
