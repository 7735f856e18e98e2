using System.Numerics;

namespace Stompopolis.Engine;

/// <summary>
/// One running game: its objects, services and the frame loop. Every test builds an engine of its own.
/// </summary>
/// <remarks>
/// <para>One call of <see cref="Step"/> is one frame, in this order:</para>
/// <list type="number">
/// <item>The clock advances by the host's real frame time (clamped to <see cref="Clock.MaxFrameTime"/>) times the time scale; the host has already handed in this frame's input.</item>
/// <item>Work posted from other threads runs (<see cref="MainThreadQueue"/>).</item>
/// <item>Physics: for every whole fixed step of 0.02 s of scaled time, <c>OnPhysicsStep</c> of every live component, the world step, then <c>OnContact</c> for the contacts that step found.</item>
/// <item>Pointer events reach the interface (<see cref="UI.UiSystem"/>).</item>
/// <item><c>OnFirstRun</c> of components that have not run yet, then <c>OnFrame</c> of every live component that has.</item>
/// <item>Scheduled calls and routines that are due (scaled time unless a routine waits for real time).</item>
/// <item>Tweens advance; then <c>OnAfterFrame</c>.</item>
/// <item>An asynchronous scene load takes one step; destroyed objects leave; a requested synchronous scene change happens.</item>
/// </list>
/// <para>The host then draws every camera, the interface, and plays the sounds asked for. Main thread only,
/// except <see cref="MainThreadQueue.Post"/>.</para>
/// </remarks>
public sealed partial class GameEngine : IDisposable
{
    private readonly List<Component?> _live = new();
    private int _liveHoles;
    // Each pass of the frame walks only the components it calls, in the order they went live.
    private readonly RunList _firstRuns = new(RunSlot.FirstRun);
    private readonly RunList _frames = new(RunSlot.Frame);
    private readonly RunList _afterFrames = new(RunSlot.AfterFrame);
    private readonly RunList _physicsSteps = new(RunSlot.PhysicsStep);
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _destroyComponents = new();
    private double _physicsAccumulator;
    private double _fixedTime;

    /// <summary>Creates an engine with the given preference store and log.</summary>
    /// <param name="prefs">Where preferences are kept.</param>
    /// <param name="log">The log; a new one when null.</param>
    /// <param name="seed">Seeds the engine's random numbers.</param>
    /// <exception cref="ArgumentNullException"><paramref name="prefs"/> is null.</exception>
    public GameEngine(IPreferenceStore prefs, Log? log = null, int seed = 0)
    {
        Prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        Log = log ?? new Log();
        Seed = seed;
        Random = new GameRandom(seed);
        Clock = new Clock();
        MainThread = new MainThreadQueue(Log);
        Scheduler = new Scheduler(this);
        Scenes = new SceneManager(this);
        Input = new InputState(this);
        App = new AppServices();
        Services = new ServiceRegistry();
        Tweens = new Tweens.TweenSystem(this);
        Physics = new Physics.PhysicsWorld(this);
        Navigation = new Navigation.NavigationSystem();
        Audio = new Audio.AudioSystem();
        Ui = new UI.UiSystem(this);
        RenderWorld = new Rendering.RenderWorld();
        Pictures = new Rendering.PictureLibrary();
        Textures = new Rendering.TextureLibrary();
        Web = new Web.WebRequests(this);
    }

    /// <summary>Live renderers, cameras and lights, for the host's drawing.</summary>
    public Rendering.RenderWorld RenderWorld { get; }

    /// <summary>Pictures made in code, by name, for images and mesh renderers (downloaded ones are in <see cref="Textures"/>).</summary>
    public Rendering.PictureLibrary Pictures { get; }

    /// <summary>The seed of this run; the engine's <see cref="Random"/> starts from it.</summary>
    public int Seed { get; }

    /// <summary>Random numbers for game code; seeded so that runs with one seed repeat.</summary>
    public GameRandom Random { get; }

    /// <summary>Game and real time.</summary>
    public Clock Clock { get; }

    /// <summary>The log.</summary>
    public Log Log { get; }

    /// <summary>Work posted from other threads.</summary>
    public MainThreadQueue MainThread { get; }

    /// <summary>Scheduled calls and routines.</summary>
    public Scheduler Scheduler { get; }

    /// <summary>Scene catalogue and loading.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Input of this frame.</summary>
    public InputState Input { get; }

    /// <summary>The preference store.</summary>
    public IPreferenceStore Prefs { get; }

    /// <summary>Application services (screen, full screen, links, quitting).</summary>
    public AppServices App { get; }

    /// <summary>Services the game registers by type, one of each (see <see cref="ServiceRegistry"/>).</summary>
    public ServiceRegistry Services { get; }

    /// <summary>The tweening library.</summary>
    public Tweens.TweenSystem Tweens { get; }

    /// <summary>The physics world.</summary>
    public Physics.PhysicsWorld Physics { get; }

    /// <summary>The walkable area and path finding.</summary>
    public Navigation.NavigationSystem Navigation { get; }

    /// <summary>Sound requests for the host.</summary>
    public Audio.AudioSystem Audio { get; }

    /// <summary>The interface: canvases, hit testing, pointer events.</summary>
    public UI.UiSystem Ui { get; }

    /// <summary>Pictures that arrived at run time, by name, for the host to draw.</summary>
    public Rendering.TextureLibrary Textures { get; }

    /// <summary>Text and picture downloads (http, https, <c>file:</c>), delivered on the main thread.</summary>
    public Web.WebRequests Web { get; }

    /// <summary>Number of live (active and enabled) components.</summary>
    public int LiveComponentCount => _live.Count - _liveHoles;

    /// <summary>The scene that objects created without a parent go to: the scene being built, else the active scene.</summary>
    internal Scene? BuildTarget { get; set; }

    // ---- objects ----

    /// <summary>Creates an object in the active scene, or under <paramref name="parent"/>.</summary>
    public GameObject CreateObject(string name, GameObject? parent = null) =>
        CreateObjectIn(parent?.Scene ?? BuildTarget ?? Scenes.Active, name, parent);

    internal GameObject CreateObjectIn(Scene scene, string name, GameObject? parent)
    {
        var o = new GameObject(this, scene, name ?? "GameObject");
        if (parent != null)
        {
            parent.AddChildRaw(o);
            o.Scene = parent.Scene;
        }
        else scene.RootList.Add(o);
        o.RefreshActive();
        return o;
    }

    /// <summary>Marks <paramref name="obj"/> and its children for destruction at the end of the frame.</summary>
    public void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Destroys <paramref name="obj"/> after <paramref name="delay"/> scaled seconds.</summary>
    public void Destroy(GameObject obj, float delay)
    {
        if (delay <= 0f) { Destroy(obj); return; }
        var timer = obj.AddComponent<DestroyTimer>();
        timer.Invoke(nameof(DestroyTimer.Fire), delay);
    }

    /// <summary>Marks a component for destruction at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        component.IsDestroyPending = true;
        _destroyComponents.Add(component);
    }

    /// <summary>The first active object named exactly <paramref name="name"/> (active scene, then kept objects), or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var o in EnumerateActive())
            if (o.Name == name) return o;
        return null;
    }

    /// <summary>Every active object named exactly <paramref name="name"/>.</summary>
    public List<GameObject> FindAll(string name)
    {
        var list = new List<GameObject>();
        foreach (var o in EnumerateActive())
            if (o.Name == name) list.Add(o);
        return list;
    }

    /// <summary>The first active object tagged <paramref name="tag"/>, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in EnumerateActive())
            if (o.Tag == tag) return o;
        return null;
    }

    /// <summary>Every active object tagged <paramref name="tag"/>.</summary>
    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var o in EnumerateActive())
            if (o.Tag == tag) list.Add(o);
        return list;
    }

    /// <summary>The first object named <paramref name="name"/>, active or not.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var o in EnumerateAll())
            if (o.Name == name) return o;
        return null;
    }

    /// <summary>The first live component of type <typeparamref name="T"/>.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var o in EnumerateActive())
        {
            var c = o.GetComponent<T>();
            if (c is Component { Enabled: true }) return c;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on active objects.</summary>
    public List<T> FindComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var o in EnumerateActive())
            foreach (var c in o.ComponentsView)
                if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>Every object of the active and kept scenes, depth first, active or not.</summary>
    public SceneWalk EnumerateAll() => new(this, false);

    /// <summary>Every active object of the active and kept scenes, depth first.</summary>
    public SceneWalk EnumerateActive() => new(this, true);

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds; see the class remarks for the order.</summary>
    public void Step(float realDelta)
    {
        if (FrameTap is { } tap) realDelta = tap.BeforeFrame(realDelta);
        Clock.BeginFrame(realDelta);
        Input.BeginFrame();
        MainThread.Drain();

        _physicsAccumulator += Clock.FrameDeltaTime;
        var steps = 0;
        while (_physicsAccumulator >= Clock.FixedStep - 1e-9 && steps < 16)
        {
            _physicsAccumulator -= Clock.FixedStep;
            _fixedTime += Clock.FixedStep;
            steps++;
            Clock.EnterFixedStep(_fixedTime);
            RunPhysicsSteps();
            try { Physics.Step(Clock.FixedStep); }
            catch (Exception e) { Log.Error($"physics step failed: {e}"); }
            Physics.DeliverContacts();
            Clock.LeaveFixedStep();
        }
        if (steps == 16) _physicsAccumulator = 0;

        Ui.ProcessPointer();
        Ui.ProcessFocus();

        var n = _firstRuns.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _firstRuns[i];
            if (c == null || c.Started || !c.Live) continue;
            c.Started = true;
            if ((c.Hooks & HookMask.FirstRun) != 0) SafeCall(c, static x => x.OnFirstRun());
        }
        _firstRuns.RemoveFirst(n);
        n = _frames.Count;
        for (var i = 0; i < n; i++)
        {
            _frames.FetchAhead(i);
            var c = _frames[i];
            if (c == null || !c.Started || !c.Live) continue;
            try { c.OnFrame(); }
            catch (Exception e) { Log.Error($"{c.GetType().Name}.OnFrame on '{c.GameObject.Name}' failed: {e}"); }
        }

        Scheduler.RunDue();
        Tweens.Advance();
        n = _afterFrames.Count;
        for (var i = 0; i < n; i++)
        {
            _afterFrames.FetchAhead(i);
            var c = _afterFrames[i];
            if (c == null || !c.Started || !c.Live) continue;
            try { c.OnAfterFrame(); }
            catch (Exception e) { Log.Error($"{c.GetType().Name}.OnAfterFrame on '{c.GameObject.Name}' failed: {e}"); }
        }

        Scenes.StepAsync();
        FlushDestroyed();
        Scenes.ApplyPendingSync();
        FlushDestroyed();
        if (_liveHoles > 64 && _liveHoles > _live.Count / 4) CompactLive();
        _frames.CompactIfSparse();
        _afterFrames.CompactIfSparse();
        _physicsSteps.CompactIfSparse();
        FrameTap?.AfterFrame();
        Input.EndFrame();
        Clock.EndFrame();
    }

    /// <summary>Delivers a contact to every live component of <paramref name="obj"/> that listens for contacts.</summary>
    public void DeliverContact(GameObject obj, in Contact contact)
    {
        if (obj.IsDestroyed) return;
        var list = obj.ComponentsView;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Live || (c.Hooks & HookMask.Contact) == 0) continue;
            try { c.OnContact(contact); }
            catch (Exception e) { Log.Error($"{c.GetType().Name}.OnContact on '{obj.Name}' failed: {e}"); }
        }
    }

    /// <summary>Components (live) that override <c>OnPhysicsStep</c> run it; used by the physics step.</summary>
    private void RunPhysicsSteps()
    {
        var n = _physicsSteps.Count;
        for (var i = 0; i < n; i++)
        {
            _physicsSteps.FetchAhead(i);
            var c = _physicsSteps[i];
            if (c == null || !c.Live || !c.Started) continue;
            try { c.OnPhysicsStep(); }
            catch (Exception e) { Log.Error($"{c.GetType().Name}.OnPhysicsStep on '{c.GameObject.Name}' failed: {e}"); }
        }
    }

    internal void SafeCall(Component c, Action<Component> hook)
    {
        try { hook(c); }
        catch (Exception e) { Log.Error($"{c.GetType().Name} hook on '{c.GameObject?.Name}' failed: {e}"); }
    }

    internal void Register(Component c)
    {
        c.LiveIndex = _live.Count;
        _live.Add(c);
        if (!c.Started) _firstRuns.Add(c);
        if ((c.Hooks & HookMask.Frame) != 0) _frames.Add(c);
        if ((c.Hooks & HookMask.AfterFrame) != 0) _afterFrames.Add(c);
        if ((c.Hooks & HookMask.PhysicsStep) != 0) _physicsSteps.Add(c);
    }

    internal void Unregister(Component c)
    {
        if (c.LiveIndex >= 0 && c.LiveIndex < _live.Count && _live[c.LiveIndex] == c)
        {
            _live[c.LiveIndex] = null;
            _liveHoles++;
        }
        c.LiveIndex = -1;
        _firstRuns.Remove(c);
        _frames.Remove(c);
        _afterFrames.Remove(c);
        _physicsSteps.Remove(c);
    }

    private void CompactLive()
    {
        var w = 0;
        for (var r = 0; r < _live.Count; r++)
        {
            var c = _live[r];
            if (c == null) continue;
            c.LiveIndex = w;
            _live[w++] = c;
        }
        _live.RemoveRange(w, _live.Count - w);
        _liveHoles = 0;
    }

    private void FlushDestroyed()
    {
        if (_destroyComponents.Count > 0)
        {
            var comps = _destroyComponents.ToArray();
            _destroyComponents.Clear();
            foreach (var c in comps) DestroyComponentNow(c);
        }
        if (_destroyQueue.Count > 0)
        {
            var objs = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in objs) DestroyNow(o);
        }
    }

    internal void DestroyNow(GameObject o)
    {
        if (o.IsDestroyed) return;
        o.IsDestroyed = true;
        o.RefreshActive();
        FinishDestroy(o);
        o.DetachForDestroy();
    }

    private void FinishDestroy(GameObject o)
    {
        o.IsDestroyed = true;
        o.IsDestroyPending = false;
        // Hooks may add or remove components and children: walk snapshots (rented, so a level unload allocates nothing).
        var comps = Snapshot.Of(o.ComponentsView, out var compCount);
        for (var i = 0; i < compCount; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (c.Live) c.GoDead();
            Scheduler.Forget(c);
            if (c.Created) SafeCall(c, static x => x.OnDestroyed());
            c.IsDestroyed = true;
        }
        Snapshot.Return(comps);
        var children = Snapshot.Of(o.Children, out var childCount);
        for (var i = 0; i < childCount; i++) FinishDestroy(children[i]);
        Snapshot.Return(children);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.Live) c.GoDead();
        Scheduler.Forget(c);
        if (c.Created) SafeCall(c, static x => x.OnDestroyed());
        c.IsDestroyed = true;
        c.GameObject.RemoveComponent(c);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Web.Dispose();
        Physics.Dispose();
        Prefs.Dispose();
        Log.Dispose();
    }

    private sealed class DestroyTimer : Component
    {
        public void Fire() => Engine.Destroy(GameObject);
    }
}
