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

    public Vector3 Velocity => ToVector(Body.Velocity);

    public Vector3 AngularVelocity => ToVector(Body.AngularVelocity);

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
