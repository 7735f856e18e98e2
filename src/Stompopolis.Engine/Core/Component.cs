using System.Diagnostics.CodeAnalysis;

namespace Stompopolis.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Override the hooks named after the moments the game's
/// behaviour is described in.
/// </summary>
/// <remarks>
/// Order for a new object: <see cref="OnCreated"/> and <see cref="OnShown"/> when it becomes active (at once if it
/// already is), then in the next frame <see cref="OnFirstRun"/> before its first <see cref="OnFrame"/>, then
/// <see cref="OnAfterFrame"/>. <see cref="OnPhysicsStep"/> runs per fixed step, <see cref="OnContact"/> after each step.
/// Frame hooks run only while the object is active in the hierarchy and <see cref="Enabled"/> is true.
/// An exception thrown by a hook is logged and the frame goes on.
/// Routines stop when the object becomes inactive; scheduled calls survive deactivation and end with destruction.
/// </remarks>
[DynamicallyAccessedMembers(Kept)]
public abstract class Component
{
    /// <summary>
    /// What every component type keeps when the program is trimmed or compiled ahead of time: the engine finds its
    /// frame hooks, its scheduled methods by name and its fields for copying through these members.
    /// </summary>
    internal const DynamicallyAccessedMemberTypes Kept = DynamicallyAccessedMemberTypes.All;

    private bool _enabled = true;
    internal bool Created;
    internal bool Started;
    internal bool Live;
    internal int LiveIndex = -1;
    private int _firstRunSlot = -1, _frameSlot = -1, _afterFrameSlot = -1, _physicsSlot = -1;

    internal int GetSlot(RunSlot slot) => slot switch
    {
        RunSlot.FirstRun => _firstRunSlot,
        RunSlot.Frame => _frameSlot,
        RunSlot.AfterFrame => _afterFrameSlot,
        _ => _physicsSlot,
    };

    internal void SetSlot(RunSlot slot, int index)
    {
        switch (slot)
        {
            case RunSlot.FirstRun: _firstRunSlot = index; break;
            case RunSlot.Frame: _frameSlot = index; break;
            case RunSlot.AfterFrame: _afterFrameSlot = index; break;
            default: _physicsSlot = index; break;
        }
    }
    internal HookMask Hooks;
    internal List<RoutineHandle>? Routines;

    // The object, its transform and engine are read by nearly every frame hook: kept here, so a pass over
    // many components reads each component and its transform, not the object in between.
    private GameObject _gameObject = null!;
    private Transform _transform = null!;
    private GameEngine _engine = null!;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject
    {
        get => _gameObject;
        internal set
        {
            _gameObject = value;
            _transform = value?.Transform!;
            _engine = value?.Engine!;
        }
    }

    /// <summary>The object's transform.</summary>
    public Transform Transform => _transform;

    /// <summary>The object's name.</summary>
    public string Name => GameObject.Name;

    /// <summary>The object's tag.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>True once this component or its object was destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once <see cref="GameEngine.Destroy(Component)"/> was asked for it and until it is gone at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Whether the frame hooks run; switching raises <see cref="OnShown"/> or <see cref="OnHidden"/> on an active object.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Created || !GameObject.ActiveInHierarchy || IsDestroyed) return;
            if (value) GoLive();
            else GoDead();
        }
    }

    /// <summary>True when the object is active in the hierarchy and the component is enabled.</summary>
    public bool IsActiveAndEnabled => Live;

    /// <summary>The engine.</summary>
    protected GameEngine Engine => _engine;

    /// <summary>Game and real time.</summary>
    protected Clock Clock => _engine.Clock;

    /// <summary>Keys, pointer, axes and buttons.</summary>
    protected InputState Input => _engine.Input;

    /// <summary>Scene loading.</summary>
    protected SceneManager Scenes => _engine.Scenes;

    /// <summary>The preference store.</summary>
    protected IPreferenceStore Prefs => _engine.Prefs;

    /// <summary>The log.</summary>
    protected Log Log => _engine.Log;

    /// <summary>The tweening library.</summary>
    protected Tweens.TweenSystem Tweens => _engine.Tweens;

    /// <summary>The physics world.</summary>
    protected Physics.PhysicsWorld Physics => _engine.Physics;

    /// <summary>The walkable area and path finding.</summary>
    protected Navigation.NavigationSystem Navigation => _engine.Navigation;

    /// <summary>Application services: screen, full screen, links, quitting.</summary>
    protected AppServices App => _engine.App;

    /// <summary>Sound output.</summary>
    protected Audio.AudioSystem Audio => _engine.Audio;

    /// <summary>Pictures by name for images and mesh renderers.</summary>
    protected Rendering.PictureLibrary Pictures => _engine.Pictures;

    /// <summary>The main-thread queue for work from other threads.</summary>
    protected MainThreadQueue MainThread => _engine.MainThread;

    // ---- hooks ----

    /// <summary>Runs once, when the component first becomes part of an active object.</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Runs whenever the component becomes active and enabled.</summary>
    protected internal virtual void OnShown() { }

    /// <summary>Runs once, before the component's first <see cref="OnFrame"/>.</summary>
    protected internal virtual void OnFirstRun() { }

    /// <summary>Runs every frame while active and enabled.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Runs every frame after tweens advanced.</summary>
    protected internal virtual void OnAfterFrame() { }

    /// <summary>Runs before every fixed physics step.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>Runs after a physics step for each new contact of this object's colliders.</summary>
    protected internal virtual void OnContact(Contact contact) { }

    /// <summary>Runs whenever the component stops being active and enabled.</summary>
    protected internal virtual void OnHidden() { }

    /// <summary>Runs once when the component or its object is destroyed (only if it was created).</summary>
    protected internal virtual void OnDestroyed() { }

    // ---- scheduling ----

    /// <summary>Calls this component's parameterless method <paramref name="method"/> after <paramref name="delay"/> scaled seconds.</summary>
    /// <param name="method">A parameterless method of this component.</param>
    /// <param name="delay">Scaled seconds from now.</param>
    /// <exception cref="ArgumentNullException"><paramref name="method"/> is null.</exception>
    public void Invoke(string method, float delay) => Engine.Scheduler.Schedule(this, method, delay, -1f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> and then every <paramref name="rate"/> scaled seconds.</summary>
    /// <param name="method">A parameterless method of this component.</param>
    /// <param name="delay">Scaled seconds to the first call.</param>
    /// <param name="rate">Scaled seconds between calls (positive).</param>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="rate"/> is not positive.</exception>
    /// <exception cref="ArgumentNullException"><paramref name="method"/> is null.</exception>
    public void InvokeRepeating(string method, float delay, float rate)
    {
        if (rate <= 0f) throw new ArgumentOutOfRangeException(nameof(rate), "repeat rate must be positive");
        Engine.Scheduler.Schedule(this, method, delay, rate);
    }

    /// <summary>Cancels every scheduled call of <paramref name="method"/>, or of every method when null.</summary>
    public void CancelInvoke(string? method = null) => Engine.Scheduler.Cancel(this, method);

    /// <summary>True when a call of <paramref name="method"/> (any method when null) is scheduled.</summary>
    public bool IsInvoking(string? method = null) => Engine.Scheduler.IsScheduled(this, method);

    /// <summary>Starts a waiting routine; it runs to its first wait at once.</summary>
    /// <param name="routine">The routine's body; each value it yields says what to wait for.</param>
    /// <exception cref="ArgumentNullException"><paramref name="routine"/> is null.</exception>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => Engine.Scheduler.Start(this, routine);

    /// <summary>Stops a routine started by this component.</summary>
    public void StopRoutine(RoutineHandle handle) => handle.Stop();

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines() => Engine.Scheduler.StopAll(this);

    // ---- conveniences ----

    /// <summary>The first component of type <typeparamref name="T"/> on this object.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>The first component of type <typeparamref name="T"/> on this object or a descendant.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void DestroySelf() => Engine.Destroy(this);

    /// <summary>Copies the component's fields for <see cref="GameEngine.Instantiate(GameObject, GameObject)"/>; override to deep-copy owned state.</summary>
    protected internal virtual Component CloneFields() => (Component)MemberwiseClone();

    // ---- engine side ----

    internal void ResetForClone()
    {
        GameObject = null!;
        Created = Started = Live = false;
        LiveIndex = -1;
        _firstRunSlot = _frameSlot = _afterFrameSlot = _physicsSlot = -1;
        Routines = null;
        IsDestroyed = false;
        IsDestroyPending = false;
    }

    internal void ObjectBecameActive()
    {
        if (IsDestroyed) return;
        if (!Created)
        {
            Created = true;
            Hooks = HookMaskCache.Get(GetType());
            Engine.SafeCall(this, static c => c.OnCreated());
            if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
        }
        if (_enabled && !Live) GoLive();
    }

    internal void ObjectBecameInactive()
    {
        if (Live) GoDead();
        Engine.Scheduler.StopAll(this);
    }

    private void GoLive()
    {
        Live = true;
        Engine.Register(this);
        Engine.SafeCall(this, static c => c.OnShown());
    }

    internal void GoDead()
    {
        if (!Live) return;
        Live = false;
        Engine.Unregister(this);
        Engine.SafeCall(this, static c => c.OnHidden());
    }
}
