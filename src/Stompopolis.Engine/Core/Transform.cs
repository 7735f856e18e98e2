using System.Numerics;

namespace Stompopolis.Engine;

/// <summary>Whether a translation or rotation is given in world axes or in the object's own axes.</summary>
public enum Space { World, Self }

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with world-space views.
/// </summary>
/// <remarks>
/// Axes are right-handed with +Y up; <see cref="Forward"/> is −Z and <see cref="Right"/> is +X in local space.
/// A positive angle about +Y turns counter-clockwise seen from above. World values are cached and
/// recomputed lazily when this transform or an ancestor changes.
/// </remarks>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _dirty = true;
    private int _version;

    internal Transform(GameObject owner) => GameObject = owner;

    /// <summary>The object this transform belongs to.</summary>
    public GameObject GameObject { get; }

    /// <summary>The parent's transform, or null for a root object.</summary>
    public Transform? Parent => ParentTransform;

    // Kept by the object whenever its parent changes, so walks up the chain stay on transforms.
    internal Transform? ParentTransform;

    /// <summary>Increases whenever this transform's world pose may have changed (renderers use it to skip work).</summary>
    public int Version => _version;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (x pitch, y yaw, z roll; applied z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>The local-to-world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_dirty) Recompute();
            return _world;
        }
    }

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            var p = Parent;
            if (p == null) LocalPosition = value;
            else
            {
                Matrix4x4.Invert(p.LocalToWorld, out var inv);
                LocalPosition = Vector3.Transform(value, inv);
            }
        }
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get
        {
            var p = Parent;
            return p == null ? _localRotation : Quaternion.Normalize(Quaternion.Concatenate(_localRotation, p.Rotation));
        }
        set
        {
            var p = Parent;
            LocalRotation = p == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(p.Rotation));
        }
    }

    /// <summary>Approximate world scale (the product of local scales along the chain).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = Parent; p != null; p = p.Parent) s *= p._localScale;
            return s;
        }
    }

    /// <summary>The object's forward direction in world space (local −Z).</summary>
    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);

    /// <summary>The object's right direction in world space (local +X).</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The object's up direction in world space (local +Y).</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Number of children.</summary>
    public int ChildCount => GameObject.ChildCount;

    /// <summary>The child transform at <paramref name="index"/> in hierarchy order.</summary>
    public Transform GetChild(int index) => GameObject.GetChild(index).Transform;

    /// <summary>Moves by <paramref name="delta"/>, in world axes or in the object's own axes.</summary>
    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        if (space == Space.Self) delta = Vector3.Transform(delta, Rotation);
        Position += delta;
    }

    /// <summary>Rotates by <paramref name="degrees"/> about <paramref name="axis"/>, in world or own axes.</summary>
    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        Rotation = space == Space.Self
            ? Quaternion.Concatenate(q, Rotation)
            : Quaternion.Concatenate(Rotation, q);
    }

    /// <summary>Rotates by Euler angles in degrees.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = MathUtil.FromEulerDegrees(eulerDegrees);
        Rotation = space == Space.Self ? Quaternion.Concatenate(q, Rotation) : Quaternion.Concatenate(Rotation, q);
    }

    /// <summary>Turns the object so that <see cref="Forward"/> points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>Turns the object so that <see cref="Forward"/> points at <paramref name="target"/> with the given up hint.</summary>
    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(Vector3.Normalize(dir), up);
    }

    /// <summary>Turns a point from local into world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>Turns a direction from local into world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Turns a world point into this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>Sets the parent, keeping the world pose when <paramref name="keepWorldPose"/> is true.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true) => GameObject.SetParent(parent?.GameObject, keepWorldPose);

    internal void SetLocal(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _localPosition = position;
        _localRotation = rotation;
        _localScale = scale;
        MarkDirty();
    }

    internal void MarkDirty()
    {
        _version++;
        if (_dirty) return;
        _dirty = true;
        var n = GameObject.ChildCount;
        for (var i = 0; i < n; i++) GameObject.GetChild(i).Transform.MarkDirty();
    }

    private void Recompute()
    {
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        var p = Parent;
        _world = p == null ? local : local * p.LocalToWorld;
        _dirty = false;
    }
}
