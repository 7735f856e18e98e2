using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Stompopolis.Engine.Physics;

/// <summary>
/// The rigid-body world of the engine, on Jitter2: colliders, bodies, contacts, layer filters and ray casts.
/// </summary>
/// <remarks>
/// <para>Each fixed step: objects whose transforms moved since the last step carry their bodies along (static and
/// kinematic bodies follow their transforms; a moved dynamic body is teleported), the world steps single-threaded,
/// dynamic bodies write their poses back to their transforms, and new touches are queued.</para>
/// <para>After the step the queue is delivered on the main thread: both objects' components get
/// <c>OnContact</c>, each with the other object, once per pair of objects that starts touching (however many
/// shapes touch). Triggers report the same way but push nothing. Static colliders never touch each other.</para>
/// <para>Runs with one seed repeat exactly: nothing here is multithreaded or time-dependent, and the touches of a
/// step are delivered sorted by the bodies' creation order, whatever order the physics library found them in.</para>
/// </remarks>
public sealed class PhysicsWorld : IDisposable
{
    private readonly GameEngine _engine;
    private readonly World _world;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<PhysicsBody> _dynamic = new();
    private readonly Dictionary<GameObject, PhysicsBody> _byObject = new();
    private readonly HashSet<ulong> _triggerShapes = new();
    private readonly Dictionary<ArbiterKey, long> _arbiters = new();
    private readonly Dictionary<long, int> _touching = new();
    private readonly List<long> _queue = new();
    private readonly List<long> _delivering = new();
    private HashSet<long> _triggersNow = new();
    private HashSet<long> _triggersBefore = new();
    private readonly Dictionary<int, PhysicsBody> _byId = new();
    private readonly uint[] _ignore = new uint[32];
    private readonly Action<Arbiter> _onBegin;
    private readonly Action<Arbiter> _onEnd;
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private int _rayMask;
    private bool _rayTriggers;
    private Predicate<Collider>? _rayAccept;
    private int _nextId = 1;

    internal PhysicsWorld(GameEngine engine)
    {
        _engine = engine;
        // The deterministic solver orders contacts by creation, so a run with one seed repeats exactly.
        _world = new World { ThreadModel = World.ThreadModelType.Regular, SubstepCount = 2, SolveMode = SolveMode.Deterministic };
        _world.Gravity = new JVector(0f, -9.81f, 0f);
        var filter = new Filters(this);
        _world.BroadPhaseFilter = filter;
        _world.NarrowPhaseFilter = filter;
        _onBegin = OnBeginCollide;
        _onEnd = OnEndCollide;
        _rayFilter = RayAccepts;
    }

    /// <summary>Gravity in units per second squared.</summary>
    public Vector3 Gravity
    {
        get => PhysicsBody.ToVector(_world.Gravity);
        set => _world.Gravity = PhysicsBody.ToJ(value);
    }

    /// <summary>Number of objects that have a body in the world (static, kinematic and dynamic).</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Number of objects simulated as dynamic bodies.</summary>
    public int DynamicBodyCount => _dynamic.Count;

    /// <summary>Number of object pairs touching right now.</summary>
    public int TouchingPairCount => _touching.Count;

    /// <summary>The underlying Jitter world, for measurements.</summary>
    internal World JitterWorld => _world;

    /// <summary>Every body, for measurements.</summary>
    internal IReadOnlyList<PhysicsBody> Bodies => _bodies;

    /// <summary>Makes colliders of <paramref name="layerA"/> and <paramref name="layerB"/> pass through each other (or not).</summary>
    /// <param name="layerA">A layer, 0 to 31.</param>
    /// <param name="layerB">A layer, 0 to 31.</param>
    /// <param name="ignore">True to let them pass through, false to let them collide again.</param>
    /// <exception cref="ArgumentOutOfRangeException">A layer is outside 0 to 31.</exception>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            _ignore[layerA] |= 1u << layerB;
            _ignore[layerB] |= 1u << layerA;
        }
        else
        {
            _ignore[layerA] &= ~(1u << layerB);
            _ignore[layerB] &= ~(1u << layerA);
        }
    }

    /// <summary>Whether colliders of the two layers pass through each other.</summary>
    /// <param name="layerA">A layer, 0 to 31.</param>
    /// <param name="layerB">A layer, 0 to 31.</param>
    /// <exception cref="ArgumentOutOfRangeException">A layer is outside 0 to 31.</exception>
    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_ignore[layerA] & (1u << layerB)) != 0;
    }

    /// <summary>The nearest collider hit by a ray, within <paramref name="maxDistance"/>, on the layers of <paramref name="layerMask"/>.</summary>
    /// <remarks>Triggers are skipped unless <paramref name="includeTriggers"/>. Main thread only, not inside a contact filter.</remarks>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = ~0, bool includeTriggers = false)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f) return false;
        var dir = Vector3.Normalize(direction);
        _rayMask = layerMask;
        _rayTriggers = includeTriggers;
        var max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!_world.DynamicTree.RayCast(PhysicsBody.ToJ(origin), PhysicsBody.ToJ(dir), max, _rayFilter, null,
                out var proxy, out var normal, out var lambda))
            return false;
        if (proxy is not RigidBodyShape { RigidBody.Tag: PhysicsBody body } shape) return false;
        var collider = FindCollider(body, shape) ?? body.Colliders[0];
        hit = new RaycastHit(collider, origin + dir * lambda, PhysicsBody.ToVector(normal), lambda);
        return true;
    }

    /// <summary>
    /// The nearest collider hit by a ray among those on the layers of <paramref name="layerMask"/> that
    /// <paramref name="accept"/> takes; triggers are skipped.
    /// </summary>
    /// <remarks>Main thread only, not inside a contact filter; <paramref name="accept"/> must not cast rays itself.</remarks>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, Predicate<Collider> accept)
    {
        ArgumentNullException.ThrowIfNull(accept);
        _rayAccept = accept;
        try
        {
            return Raycast(origin, direction, out hit, maxDistance, layerMask);
        }
        finally
        {
            _rayAccept = null;
        }
    }

    // ---- registration ----

    internal void AddCollider(Collider c)
    {
        if (c.Body != null) return;
        var body = GetOrCreate(c.GameObject);
        var shape = c.CreateShape();
        body.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.Colliders.Add(c);
        c.Body = body;
        c.Shape = shape;
        if (c.IsTrigger)
        {
            _triggerShapes.Add(shape.ShapeId);
            body.HasTrigger = true;
        }
        if (body.Rigidbody != null) body.ApplySettings();
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.Body is not { } body) return;
        if (c.Shape is { } shape)
        {
            _triggerShapes.Remove(shape.ShapeId);
            if (shape.RigidBody == body.Body) body.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        body.Colliders.Remove(c);
        c.Body = null;
        c.Shape = null;
        ForgetTouches(body);
        if (body.Colliders.Count == 0 && body.Rigidbody == null) RemoveBody(body);
        else if (body.Rigidbody != null) body.ApplySettings();
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.Body != null) return;
        var body = GetOrCreate(rb.GameObject);
        if (body.Rigidbody != null && body.Rigidbody != rb)
        {
            _engine.Log.Warning($"'{rb.GameObject.Name}' has two physics bodies; the second is ignored");
            return;
        }
        body.Rigidbody = rb;
        rb.Body = body;
        // A body that starts to move is set anew through the library's pose setters even where its pose is
        // unchanged: they drop the contact points saved while it stood, so its first step as a moving body
        // solves fresh contacts instead of warm-starting from those of a still one.
        body.PullPose(always: true);
        body.ApplySettings();
        if (rb.IsKinematic) return;
        body.DynamicIndex = _dynamic.Count;
        _dynamic.Add(body);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.Body is not { } body || body.Rigidbody != rb) return;
        rb.Body = null;
        body.Rigidbody = null;
        if (body.DynamicIndex >= 0) RemoveDynamic(body);
        body.Body.Velocity = JVector.Zero;
        body.Body.AngularVelocity = JVector.Zero;
        body.ApplySettings();
        if (body.Colliders.Count == 0) RemoveBody(body);
    }

    private PhysicsBody GetOrCreate(GameObject obj)
    {
        if (_byObject.TryGetValue(obj, out var existing)) return existing;
        var jb = _world.CreateRigidBody();
        jb.MotionType = MotionType.Static;
        var body = new PhysicsBody(_nextId++, obj, jb) { Index = _bodies.Count };
        jb.BeginCollide += _onBegin;
        jb.EndCollide += _onEnd;
        _bodies.Add(body);
        _byObject[obj] = body;
        _byId[body.Id] = body;
        body.PullPose();
        return body;
    }

    private void RemoveBody(PhysicsBody body)
    {
        ForgetTouches(body);
        body.Body.BeginCollide -= _onBegin;
        body.Body.EndCollide -= _onEnd;
        _world.Remove(body.Body);
        var last = _bodies[^1];
        _bodies[body.Index] = last;
        last.Index = body.Index;
        _bodies.RemoveAt(_bodies.Count - 1);
        body.Index = -1;
        if (body.DynamicIndex >= 0) RemoveDynamic(body);
        _byObject.Remove(body.Object);
        _byId.Remove(body.Id);
    }

    private void RemoveDynamic(PhysicsBody body)
    {
        var last = _dynamic[^1];
        _dynamic[body.DynamicIndex] = last;
        last.DynamicIndex = body.DynamicIndex;
        _dynamic.RemoveAt(_dynamic.Count - 1);
        body.DynamicIndex = -1;
    }

    // Explicit removal raises no end-of-contact event, so drop what we know of the body's touches ourselves.
    private void ForgetTouches(PhysicsBody body)
    {
        if (_arbiters.Count > 0)
        {
            List<ArbiterKey>? drop = null;
            foreach (var (key, pair) in _arbiters)
                if (PairHas(pair, body.Id)) (drop ??= new()).Add(key);
            if (drop != null) foreach (var k in drop) _arbiters.Remove(k);
        }
        if (_touching.Count > 0)
        {
            List<long>? drop = null;
            foreach (var pair in _touching.Keys)
                if (PairHas(pair, body.Id)) (drop ??= new()).Add(pair);
            if (drop != null) foreach (var k in drop) _touching.Remove(k);
        }
        _triggersBefore.RemoveWhere(p => PairHas(p, body.Id));
    }

    // ---- stepping ----

    internal void Step(float dt)
    {
        var n = _bodies.Count;
        for (var i = 0; i < n; i++)
        {
            var b = _bodies[i];
            if (b.Object.Transform.Version == b.SyncedVersion) continue;
            b.PullPose();
            if (b.Body.MotionType != MotionType.Static) b.Body.SetActivationState(true);
        }
        _world.Step(dt, false);
        for (var i = 0; i < _dynamic.Count; i++)
        {
            var b = _dynamic[i];
            if (b.Body.IsActive) b.PushPose();
        }
        if (_triggersNow.Count > 0 || _triggersBefore.Count > 0)
        {
            foreach (var pair in _triggersNow)
                if (!_triggersBefore.Contains(pair)) _queue.Add(pair);
            (_triggersBefore, _triggersNow) = (_triggersNow, _triggersBefore);
            _triggersNow.Clear();
        }
    }

    internal void DeliverContacts()
    {
        if (_queue.Count == 0) return;
        _delivering.Clear();
        _delivering.AddRange(_queue);
        _queue.Clear();
        // Jitter raises new touches in the order of its own internal sets, some of which are keyed by object
        // identity hashes; those hashes depend on what else ran on the thread before (advertisement callbacks
        // arrive after real-time delays), so that order can change from run to run. The game must not see it:
        // the touches of one step go out by the creation order of the bodies (their ids), which repeats.
        _delivering.Sort();
        foreach (var pair in _delivering)
        {
            if (!_byId.TryGetValue((int)(pair >> 32), out var a) || !_byId.TryGetValue((int)(pair & 0xffffffff), out var b)) continue;
            var pa = a.Object.Transform.Position;
            var pb = b.Object.Transform.Position;
            var normal = pa - pb;
            normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
            var point = (pa + pb) * 0.5f;
            var rel = b.Velocity - a.Velocity;
            var objA = a.Object;
            var objB = b.Object;
            _engine.DeliverContact(objA, new Contact(objB, point, normal, rel));
            _engine.DeliverContact(objB, new Contact(objA, point, -normal, -rel));
        }
        _delivering.Clear();
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter.Body1.Tag is not PhysicsBody a || arbiter.Body2.Tag is not PhysicsBody b) return;
        var key = arbiter.Handle.Data.Key;
        if (_arbiters.ContainsKey(key)) return; // raised for each of the two bodies
        var pair = Pair(a.Id, b.Id);
        _arbiters[key] = pair;
        _touching.TryGetValue(pair, out var count);
        _touching[pair] = count + 1;
        if (count == 0) _queue.Add(pair);
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        if (!_arbiters.Remove(key, out var pair)) return;
        if (!_touching.TryGetValue(pair, out var count)) return;
        if (count <= 1) _touching.Remove(pair);
        else _touching[pair] = count - 1;
    }

    // ---- filters ----

    private bool PairAllowed(PhysicsBody a, PhysicsBody b)
    {
        if (a == b) return false;
        if (!a.IsDynamic && !b.IsDynamic) return false;
        return (_ignore[a.Object.Layer] & (1u << b.Object.Layer)) == 0;
    }

    private bool OnNarrowPhase(RigidBodyShape a, RigidBodyShape b)
    {
        if (!_triggerShapes.Contains(a.ShapeId) && !_triggerShapes.Contains(b.ShapeId)) return true;
        if (a.RigidBody?.Tag is PhysicsBody ba && b.RigidBody?.Tag is PhysicsBody bb) _triggersNow.Add(Pair(ba.Id, bb.Id));
        return false;
    }

    private bool RayAccepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape { RigidBody.Tag: PhysicsBody body } shape) return false;
        if ((_rayMask & (1 << body.Object.Layer)) == 0) return false;
        if (!_rayTriggers && _triggerShapes.Contains(shape.ShapeId)) return false;
        return _rayAccept == null || (FindCollider(body, shape) is { } c && _rayAccept(c));
    }

    private static Collider? FindCollider(PhysicsBody body, RigidBodyShape shape)
    {
        foreach (var c in body.Colliders)
            if (c.Shape == shape) return c;
        return null;
    }

    private static long Pair(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static bool PairHas(long pair, int id) => (int)(pair >> 32) == id || (int)(pair & 0xffffffff) == id;

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "layer must be 0 to 31");
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!_world.IsDisposed) _world.Dispose();
    }

    private sealed class Filters : IBroadPhaseFilter, INarrowPhaseFilter
    {
        private readonly PhysicsWorld _owner;

        public Filters(PhysicsWorld owner) => _owner = owner;

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape { RigidBody.Tag: PhysicsBody a } || proxyB is not RigidBodyShape { RigidBody.Tag: PhysicsBody b })
                return true;
            return _owner.PairAllowed(a, b);
        }

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
            _owner.OnNarrowPhase(shapeA, shapeB);
    }
}
