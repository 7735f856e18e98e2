using System.Numerics;

namespace Stompopolis.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> treats its vector.</summary>
public enum ForceMode
{
    /// <summary>A continuous force over one physics step (newtons); depends on mass.</summary>
    Force,
    /// <summary>An acceleration over one physics step; ignores mass.</summary>
    Acceleration,
    /// <summary>An instant change of momentum; depends on mass.</summary>
    Impulse,
    /// <summary>An instant change of velocity; ignores mass.</summary>
    VelocityChange,
}

/// <summary>
/// Makes the object's colliders a simulated body: gravity, forces, impulses and contacts move it, and the
/// engine writes its pose back to the transform after every physics step.
/// </summary>
/// <remarks>
/// Adding the component turns the object dynamic at once; destroying or disabling it turns the object back into
/// a static collider where it stands. A kinematic body follows its transform and pushes dynamic bodies.
/// Moving the transform of a dynamic body from code teleports it before the next step.
/// </remarks>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _freezePositionY;
    private bool _freezeRotation;
    private bool _neverSleep;
    internal PhysicsBody? Body;

    /// <summary>Mass in kilograms (positive).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not positive (or is NaN).</exception>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "mass must be positive");
            _mass = value;
            Body?.ApplySettings();
        }
    }

    /// <summary>Linear drag: the fraction of velocity lost per second (0 none).</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); Body?.ApplySettings(); }
    }

    /// <summary>Angular drag: the fraction of spin lost per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); Body?.ApplySettings(); }
    }

    /// <summary>Whether gravity pulls the body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; Body?.ApplySettings(); }
    }

    /// <summary>A kinematic body is moved by its transform only and pushes dynamic bodies out of its way.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set { _isKinematic = value; Body?.ApplySettings(); }
    }

    /// <summary>Locks the vertical position: forces and contacts never lift or lower the body.</summary>
    public bool FreezePositionY
    {
        get => _freezePositionY;
        set { _freezePositionY = value; Body?.ApplySettings(); }
    }

    /// <summary>Locks every rotation axis: the body never tips or spins.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { _freezeRotation = value; Body?.ApplySettings(); }
    }

    /// <summary>Keeps the body awake at rest, so moving static colliders still touch it (the player's body).</summary>
    public bool NeverSleep
    {
        get => _neverSleep;
        set { _neverSleep = value; Body?.ApplySettings(); }
    }

    /// <summary>Linear velocity in world units per second (zero while not simulated).</summary>
    public Vector3 Velocity
    {
        get => Body?.Velocity ?? Vector3.Zero;
        set => Body?.SetVelocity(value);
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity ?? Vector3.Zero;
        set => Body?.SetAngularVelocity(value);
    }

    /// <summary>Whether the body is awake.</summary>
    public bool IsAwake => Body?.IsAwake ?? false;

    /// <summary>Applies <paramref name="force"/> in world axes, by <paramref name="mode"/>. Ignored when kinematic.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => Body?.AddForce(force, mode, _mass);

    /// <summary>Applies an instant impulse (a change of momentum) in world axes.</summary>
    public void AddImpulse(Vector3 impulse) => AddForce(impulse, ForceMode.Impulse);

    /// <summary>Wakes the body so the next step simulates it.</summary>
    public void WakeUp() => Body?.Wake();

    /// <inheritdoc />
    protected internal override void OnShown() => Engine.Physics.AddRigidbody(this);

    /// <inheritdoc />
    protected internal override void OnHidden() => Engine.Physics.RemoveRigidbody(this);

    /// <inheritdoc />
    protected internal override Component CloneFields()
    {
        var c = (Rigidbody)base.CloneFields();
        c.Body = null;
        return c;
    }
}
