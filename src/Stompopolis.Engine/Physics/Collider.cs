using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stompopolis.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. An object with colliders and no <see cref="Rigidbody"/> is a static
/// collider that follows its transform; with a body it is simulated.
/// </summary>
/// <remarks>
/// The shape joins the world when the component becomes active and enabled, and leaves when it stops being so.
/// Its size is taken in world units from the object's scale at that moment: change the size or scale, then
/// call <see cref="Refresh"/>. Every collider of one object makes one physics body, so two objects touch
/// once however many shapes overlap.
/// </remarks>
public abstract class Collider : Component
{
    private Vector3 _center;
    private bool _isTrigger;
    internal PhysicsBody? Body;
    internal RigidBodyShape? Shape;

    /// <summary>Offset of the shape from the object's origin, in the object's own axes (unscaled units).</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; Refresh(); }
    }

    /// <summary>A trigger reports contacts but pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { _isTrigger = value; Refresh(); }
    }

    /// <summary>The object's physics body, or null while the collider is not in the world.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Rigidbody;

    /// <summary>Rebuilds the shape after a change of size, centre or scale.</summary>
    public void Refresh()
    {
        if (Body == null) return;
        var world = Engine.Physics;
        world.RemoveCollider(this);
        world.AddCollider(this);
    }

    /// <summary>The shape at the origin for the given world scale.</summary>
    internal abstract RigidBodyShape CreateBaseShape(Vector3 scale);

    internal RigidBodyShape CreateShape()
    {
        var scale = Abs(Transform.LossyScale);
        var core = CreateBaseShape(scale);
        var offset = _center * scale;
        if (offset.LengthSquared() < 1e-12f) return core;
        return new TransformedShape(core, new JVector(offset.X, offset.Y, offset.Z));
    }

    /// <inheritdoc />
    protected internal override void OnShown() => Engine.Physics.AddCollider(this);

    /// <inheritdoc />
    protected internal override void OnHidden() => Engine.Physics.RemoveCollider(this);

    /// <inheritdoc />
    protected internal override Component CloneFields()
    {
        var c = (Collider)base.CloneFields();
        c.Body = null;
        c.Shape = null;
        return c;
    }

    private protected static float Positive(float v) => MathF.Max(v, 0.01f);

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}

/// <summary>A box collider.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full extents of the box in the object's own axes (unscaled units).</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; Refresh(); }
    }

    internal override RigidBodyShape CreateBaseShape(Vector3 scale)
    {
        var s = _size * scale;
        return new BoxShape(Positive(s.X), Positive(s.Y), Positive(s.Z));
    }
}

/// <summary>A sphere collider.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in unscaled units (scaled by the largest axis of the object's scale).</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; Refresh(); }
    }

    internal override RigidBodyShape CreateBaseShape(Vector3 scale) =>
        new SphereShape(Positive(_radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))));
}

/// <summary>A capsule collider standing along the object's own Y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius in unscaled units (scaled by the larger of the X and Z scales).</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; Refresh(); }
    }

    /// <summary>Full height including both rounded ends, in unscaled units.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; Refresh(); }
    }

    internal override RigidBodyShape CreateBaseShape(Vector3 scale)
    {
        var r = Positive(_radius * MathF.Max(scale.X, scale.Z));
        var h = _height * scale.Y;
        return new CapsuleShape(r, MathF.Max(0f, h - 2f * r));
    }
}
