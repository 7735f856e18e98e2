using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Stompopolis.Engine.Physics;

/// <summary>The physics body of one scene object: its colliders' shapes in one Jitter body.</summary>
internal sealed class PhysicsBody
{
    public readonly int Id;
    public readonly GameObject Object;
    public readonly JBody Body;
    public readonly List<Collider> Colliders = new();
    public Rigidbody? Rigidbody;
    public int SyncedVersion = int.MinValue;
    public int Index = -1;
    public int DynamicIndex = -1;
    public bool HasTrigger;

    public PhysicsBody(int id, GameObject obj, JBody body)
    {
        Id = id;
        Object = obj;
        Body = body;
        body.Tag = this;
    }

    public bool IsDynamic => Rigidbody is { IsKinematic: false };

    // A collider moved by its transform has no velocity of its own as the game sees it (the kinematic velocity
    // that carries it is the physics library's business).
    public Vector3 Velocity => Rigidbody == null ? Vector3.Zero : ToVector(Body.Velocity);

    public Vector3 AngularVelocity => Rigidbody == null ? Vector3.Zero : ToVector(Body.AngularVelocity);

    /// <summary>True while a collider without a rigid body is carried by a velocity set this step.</summary>
    public bool Following;

    /// <summary>Farthest a followed collider is carried in one step; a longer jump is a teleport.</summary>
    public const float MaxFollowDistance = 2f;

    /// <summary>Largest turn (radians) a followed collider makes in one step; a larger one is a teleport.</summary>
    public const float MaxFollowTurn = MathF.PI / 3f;

    /// <summary>
    /// Carries a collider without a rigid body to its transform's new pose. The first move of a still collider
    /// teleports it and makes it kinematic; from then on it gets the linear and angular velocity that bring it
    /// to the pose during the step, so the library keeps its contacts, updates its broad-phase box with the other
    /// moving bodies, and pushes what it runs into. Dynamic bodies touching it are woken, as moving it by hand did.
    /// A jump too long for one step is a teleport, with no velocity.
    /// </summary>
    public void Follow(float dt)
    {
        var t = Object.Transform;
        if (Body.MotionType != MotionType.Kinematic)
        {
            Body.MotionType = MotionType.Kinematic;
            Body.DeactivationTime = TimeSpan.FromSeconds(1);
            Teleport();
            return;
        }
        var target = ToJ(t.Position);
        var move = target - Body.Position;
        var turn = t.Rotation * Quaternion.Conjugate(ToQuaternion(Body.Orientation));
        if (turn.W < 0) turn = Quaternion.Negate(turn);
        var sinHalf = MathF.Sqrt(turn.X * turn.X + turn.Y * turn.Y + turn.Z * turn.Z);
        var angle = 2f * MathF.Atan2(sinHalf, turn.W);
        if (move.Length() > MaxFollowDistance || angle > MaxFollowTurn)
        {
            Teleport();
            return;
        }
        Body.Velocity = move * (1f / dt);
        Body.AngularVelocity = sinHalf > 1e-7f ? new JVector(turn.X, turn.Y, turn.Z) * (angle / (sinHalf * dt)) : JVector.Zero;
        Following = true;
        WakeTouching();
        SyncedVersion = t.Version;
    }

    /// <summary>Stops a followed collider whose transform did not move this step.</summary>
    public void StopFollowing()
    {
        Body.Velocity = JVector.Zero;
        Body.AngularVelocity = JVector.Zero;
        Following = false;
    }

    private void Teleport()
    {
        if (Following) StopFollowing();
        PullPose();
        WakeTouching();
    }

    private void WakeTouching()
    {
        foreach (var other in Body.Connections)
            if (other.MotionType == MotionType.Dynamic && !other.IsActive) other.SetActivationState(true);
    }

    public bool IsAwake => Body.IsActive;

    public void SetVelocity(Vector3 v)
    {
        if (Body.MotionType == MotionType.Static) return;
        Body.Velocity = ToJ(v);
    }

    public void SetAngularVelocity(Vector3 v)
    {
        if (Body.MotionType == MotionType.Static) return;
        Body.AngularVelocity = ToJ(v);
    }

    public void Wake() => Body.SetActivationState(true);

    public void AddForce(Vector3 f, ForceMode mode, float mass)
    {
        if (Body.MotionType != MotionType.Dynamic) return;
        var j = ToJ(f);
        switch (mode)
        {
            case ForceMode.Force: Body.AddForce(j); break;
            case ForceMode.Acceleration: j *= mass; Body.AddForce(j); break;
            case ForceMode.Impulse: Body.ApplyImpulse(j); break;
            case ForceMode.VelocityChange: Body.Velocity += j; Body.SetActivationState(true); break;
        }
    }

    /// <summary>Brings the Jitter body in line with the object's <see cref="Rigidbody"/> settings (or none).</summary>
    public void ApplySettings()
    {
        var rb = Rigidbody;
        var type = rb == null ? MotionType.Static : rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Body.MotionType != type) Body.MotionType = type;
        Following = false;
        if (rb == null)
        {
            if (Body.AllowedMotion != MotionAxes.All) Body.AllowedMotion = MotionAxes.All;
            return;
        }
        Body.SetMassInertia(rb.Mass);
        const float step = Clock.FixedStep;
        Body.Damping = (Math.Clamp(rb.Drag * step, 0f, 1f), Math.Clamp(rb.AngularDrag * step, 0f, 1f));
        Body.AffectedByGravity = rb.UseGravity;
        var axes = MotionAxes.All;
        if (rb.FreezePositionY) axes &= ~MotionAxes.LinearY;
        if (rb.FreezeRotation) axes &= ~MotionAxes.Angular;
        if (Body.AllowedMotion != axes) Body.AllowedMotion = axes;
        Body.DeactivationTime = rb.NeverSleep ? TimeSpan.MaxValue : TimeSpan.FromSeconds(1);
        if (type != MotionType.Static) Body.SetActivationState(true);
    }

    /// <summary>
    /// Moves the body to the object's world pose. Only a value that differs is set: each of the library's pose
    /// setters updates the body's place in the broad phase, drops its saved contacts and wakes what touches it,
    /// work that an unchanged position or a translation without a turn does not need. With
    /// <paramref name="always"/> both are set whatever they hold (for those side effects).
    /// </summary>
    public void PullPose(bool always = false)
    {
        var t = Object.Transform;
        var position = ToJ(t.Position);
        var orientation = ToJ(t.Rotation);
        if (always || position != Body.Position) Body.Position = position;
        if (always || orientation != Body.Orientation) Body.Orientation = orientation;
        SyncedVersion = t.Version;
    }

    /// <summary>Writes the body's pose to the object.</summary>
    public void PushPose()
    {
        var t = Object.Transform;
        t.Position = ToVector(Body.Position);
        t.Rotation = ToQuaternion(Body.Orientation);
        SyncedVersion = t.Version;
    }

    public static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToVector(JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToQuaternion(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
