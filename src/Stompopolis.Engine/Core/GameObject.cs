using System.Numerics;

namespace Stompopolis.Engine;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a transform, ordered children and components.
/// </summary>
/// <remarks>
/// An object is active in the hierarchy when it and every ancestor are active and its scene is loaded.
/// Becoming active runs <c>OnCreated</c> once for components that have not been created yet, then <c>OnShown</c>;
/// becoming inactive runs <c>OnHidden</c> and stops the components' routines (scheduled calls survive).
/// Parents are processed before their children. Main thread only.
/// </remarks>
public sealed class GameObject
{
    // Most objects of a level are leaves with a component or two: the lists are made on the first add, small,
    // and until then every object reads the same empty ones (never written: adds go through the makers below).
    private static readonly List<GameObject> NoChildren = new(0);
    private static readonly List<Component> NoComponents = new(0);
    private List<GameObject> _children = NoChildren;
    private List<Component>? _components;

    /// <summary>The component list, made on first use (for adding).</summary>
    internal List<Component> ComponentList => _components ??= new List<Component>(2);

    /// <summary>The components to read; the shared empty list while there are none (never add to it).</summary>
    internal List<Component> ComponentsView => _components ?? NoComponents;

    private List<GameObject> ChildrenToAdd => _children == NoChildren ? _children = new List<GameObject>(2) : _children;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private int _layer;
    internal bool Suspended;

    internal GameObject(GameEngine engine, Scene scene, string name)
    {
        Engine = engine;
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The engine that owns this object.</summary>
    public GameEngine Engine { get; }

    /// <summary>The scene the object lives in (its root's scene).</summary>
    public Scene Scene { get; internal set; }

    /// <summary>The object's name; <see cref="GameEngine.Find"/> matches it exactly.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag; "Untagged" unless set.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The object's layer, 0 to 31 (cameras cull by it, physics can ignore pairs of layers).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is outside 0 to 31.</exception>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "layer must be 0 to 31");
            _layer = value;
        }
    }

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>The parent object, or null for a root object.</summary>
    public GameObject? Parent
    {
        get => _parent;
        private set
        {
            _parent = value;
            Transform.ParentTransform = value?.Transform;
        }
    }
    private GameObject? _parent;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Whether the object and all its ancestors are active and its scene is loaded.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True once the object was destroyed (it may still be referenced).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from <see cref="Destroy()"/> until the end of the frame, when the object leaves.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Number of children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>The children in hierarchy order.</summary>
    public IReadOnlyList<GameObject> Children => _children;

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => ComponentsView;

    /// <summary>The child at <paramref name="index"/>.</summary>
    public GameObject GetChild(int index) => _children[index];

    /// <summary>The first direct child named exactly <paramref name="name"/>, or null.</summary>
    public GameObject? FindChild(string name)
    {
        foreach (var c in _children) if (c.Name == name) return c;
        return null;
    }

    /// <summary>The first descendant (depth first, active or not) named exactly <paramref name="name"/>, or null.</summary>
    public GameObject? FindDescendant(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
            var d = c.FindDescendant(name);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>Position of this object among its parent's children (or its scene's roots).</summary>
    public int SiblingIndex => Parent != null ? Parent._children.IndexOf(this) : Scene.RootList.IndexOf(this);

    /// <summary>Moves this object to be drawn last among its siblings.</summary>
    public void SetAsLastSibling()
    {
        var list = Parent != null ? Parent._children : Scene.RootList;
        if (list.Remove(this)) list.Add(this);
    }

    /// <summary>Moves this object to be drawn first among its siblings (under every later one).</summary>
    public void SetAsFirstSibling()
    {
        var list = Parent != null ? Parent._children : Scene.RootList;
        if (list.Remove(this)) list.Insert(0, this);
    }

    /// <summary>Shows or hides the object; showing and hiding cascade to the children.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        RefreshActive();
    }

    /// <summary>Adds a new component of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds <paramref name="component"/>, which must not belong to another object.</summary>
    /// <typeparam name="T">The component's type.</typeparam>
    /// <param name="component">A component that belongs to no object yet.</param>
    /// <exception cref="ArgumentNullException"><paramref name="component"/> is null.</exception>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        Attach(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentsView)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>True and the component when this object has a component of type <typeparamref name="T"/>.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in ComponentsView)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or a descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var r = child.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and its descendants.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Changes the parent; null makes this a root object of its scene.</summary>
    public void SetParent(GameObject? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("an object cannot become its own descendant");
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        var scale = Transform.LossyScale;
        if (Parent != null) Parent._children.Remove(this);
        else Scene.RootList.Remove(this);
        Parent = parent;
        if (parent != null)
        {
            parent.ChildrenToAdd.Add(this);
            SetSceneRecursive(parent.Scene);
        }
        else Scene.RootList.Add(this);

        if (keepWorldPose)
        {
            Transform.Position = pos;
            Transform.Rotation = rot;
            var ps = parent?.Transform.LossyScale ?? Vector3.One;
            Transform.LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        else Transform.MarkDirty();
        RefreshActive();
    }

    /// <summary>Marks the object for destruction at the end of the frame.</summary>
    public void Destroy() => Engine.Destroy(this);

    /// <inheritdoc />
    public override string ToString() => $"GameObject({Name})";

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var c in _children) c.SetSceneRecursive(scene);
    }

    internal void RefreshActive()
    {
        var should = _activeSelf && !IsDestroyed && !Suspended && (Parent?._activeInHierarchy ?? Scene.IsLoaded);
        if (should == _activeInHierarchy) return;
        _activeInHierarchy = should;
        if (should)
        {
            // Snapshot: a hook may add components.
            var comps = ComponentsView;
            for (var i = 0; i < comps.Count; i++) comps[i].ObjectBecameActive();
        }
        else
        {
            var comps = ComponentsView;
            for (var i = 0; i < comps.Count; i++) comps[i].ObjectBecameInactive();
        }
        for (var i = 0; i < _children.Count; i++) _children[i].RefreshActive();
    }

    internal void DetachForDestroy()
    {
        if (Parent != null) Parent._children.Remove(this);
        else Scene.RootList.Remove(this);
        Parent = null;
    }

    internal void RemoveComponent(Component c) => _components?.Remove(c);

    internal void AddChildRaw(GameObject child)
    {
        child.Parent = this;
        ChildrenToAdd.Add(child);
    }

    private void Attach(Component c)
    {
        if (c.GameObject != null) throw new InvalidOperationException("component already belongs to an object");
        if (IsDestroyed) throw new InvalidOperationException("cannot add a component to a destroyed object");
        c.GameObject = this;
        ComponentList.Add(c);
        if (_activeInHierarchy) c.ObjectBecameActive();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in ComponentsView)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in _children) child.CollectInChildren(list, includeInactive);
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;
}
