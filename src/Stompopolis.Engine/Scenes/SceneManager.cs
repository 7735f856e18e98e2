namespace Stompopolis.Engine;

/// <summary>
/// The catalogue of scenes by name and list position, and loading.
/// </summary>
/// <remarks>
/// A synchronous load replaces the active scene at the end of the frame. An asynchronous load runs one step of
/// the scene's builder per frame (progress rises with what the builder yields) and swaps scenes when the builder
/// ends. Swapping destroys every object of the old scene except those kept with <see cref="KeepAcrossLoads"/>,
/// activates the new scene's objects (their <c>OnCreated</c>/<c>OnShown</c> run) and then raises
/// <see cref="SceneLoaded"/> with the scene and its list position.
/// </remarks>
public sealed class SceneManager
{
    private readonly GameEngine _engine;
    private readonly List<(string Name, SceneBuilder Builder)> _catalogue = new();
    private string? _pendingSync;
    private (SceneLoad Op, Scene Scene, IEnumerator<float> Steps)? _async;

    internal SceneManager(GameEngine engine)
    {
        _engine = engine;
        Persistent = new Scene(engine, "KeptAcrossLoads", -1) { IsLoaded = true };
        Active = new Scene(engine, "Empty", -1) { IsLoaded = true };
    }

    /// <summary>Raised after a scene became active, with its list position.</summary>
    public event Action<Scene, int>? SceneLoaded;

    /// <summary>The active scene.</summary>
    public Scene Active { get; private set; }

    /// <summary>The active scene's name.</summary>
    public string ActiveName => Active.Name;

    /// <summary>Objects kept across scene loads live here.</summary>
    public Scene Persistent { get; }

    /// <summary>Number of scenes in the catalogue.</summary>
    public int Count => _catalogue.Count;

    /// <summary>True while an asynchronous load is in progress or a synchronous one is pending.</summary>
    public bool IsLoading => _async != null || _pendingSync != null;

    /// <summary>Adds a scene at the next list position.</summary>
    /// <param name="name">The scene's name, unique in the list.</param>
    /// <param name="builder">Fills the scene when it loads.</param>
    /// <exception cref="ArgumentException"><paramref name="name"/> is null or empty.</exception>
    /// <exception cref="ArgumentNullException"><paramref name="builder"/> is null.</exception>
    public void Register(string name, SceneBuilder builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        if (IndexOf(name) >= 0) throw new InvalidOperationException($"scene '{name}' is already registered");
        _catalogue.Add((name, builder));
    }

    /// <summary>Adds a scene whose builder does all its work at once.</summary>
    public void Register(string name, Action<Scene> build) => Register(name, s => { build(s); return Array.Empty<float>(); });

    /// <summary>The list position of <paramref name="name"/>, or −1.</summary>
    public int IndexOf(string name) => _catalogue.FindIndex(e => e.Name == name);

    /// <summary>The name at list position <paramref name="index"/>.</summary>
    public string NameAt(int index) => _catalogue[index].Name;

    /// <summary>Replaces the active scene with <paramref name="name"/> at the end of this frame.</summary>
    /// <param name="name">A registered scene.</param>
    /// <exception cref="ArgumentException">No scene of that name is registered.</exception>
    public void Load(string name)
    {
        if (IndexOf(name) < 0) throw new ArgumentException($"no scene named '{name}'", nameof(name));
        _pendingSync = name;
    }

    /// <summary>Replaces the active scene with the scene at list position <paramref name="index"/> at the end of this frame.</summary>
    public void Load(int index) => Load(NameAt(index));

    /// <summary>Starts loading <paramref name="name"/> over several frames.</summary>
    /// <param name="name">A registered scene.</param>
    /// <exception cref="ArgumentException">No scene of that name is registered.</exception>
    public SceneLoad LoadAsync(string name)
    {
        var index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"no scene named '{name}'", nameof(name));
        if (_async is { } running)
        {
            _engine.Log.Warning($"load of '{name}' asked while '{running.Op.SceneName}' loads; the later one wins");
        }
        var scene = new Scene(_engine, name, index);
        var op = new SceneLoad(name);
        _async = (op, scene, _catalogue[index].Builder(scene).GetEnumerator());
        return op;
    }

    /// <summary>Starts loading the scene at list position <paramref name="index"/> over several frames.</summary>
    public SceneLoad LoadAsync(int index) => LoadAsync(NameAt(index));

    /// <summary>Moves a root object (and its children) into the scene kept across loads.</summary>
    public void KeepAcrossLoads(GameObject obj)
    {
        if (obj.Parent != null) obj = RootOf(obj);
        if (obj.Scene == Persistent) return;
        obj.Scene.RootList.Remove(obj);
        obj.SetSceneRecursive(Persistent);
        Persistent.RootList.Add(obj);
        // Kept while its scene is still being built: the kept scene is live, so the object is too.
        obj.RefreshActive();
    }

    internal Scene? BuildingScene => _async?.Scene;

    internal void StepAsync()
    {
        if (_async is not { } a) return;
        bool more;
        try
        {
            _engine.BuildTarget = a.Scene;
            more = a.Steps.MoveNext();
            if (more) a.Op.Progress = Math.Clamp(a.Steps.Current, a.Op.Progress, 0.9f);
        }
        catch (Exception e)
        {
            _engine.Log.Error($"building scene '{a.Scene.Name}' failed: {e}");
            more = false;
        }
        finally { _engine.BuildTarget = null; }
        if (more) return;
        _async = null;
        Swap(a.Scene);
        a.Op.Progress = 1f;
        a.Op.IsDone = true;
    }

    internal void ApplyPendingSync()
    {
        if (_pendingSync is not { } name) return;
        _pendingSync = null;
        _async = null;
        var scene = new Scene(_engine, name, IndexOf(name));
        try
        {
            _engine.BuildTarget = scene;
            foreach (var _ in _catalogue[scene.BuildIndex].Builder(scene)) { }
        }
        catch (Exception e)
        {
            _engine.Log.Error($"building scene '{name}' failed: {e}");
        }
        finally { _engine.BuildTarget = null; }
        Swap(scene);
    }

    private void Swap(Scene next)
    {
        var old = Active;
        foreach (var root in old.RootList.ToArray()) _engine.DestroyNow(root);
        old.IsLoaded = false;
        Active = next;
        next.IsLoaded = true;
        foreach (var root in next.RootList.ToArray()) root.RefreshActive();
        _engine.Log.Info($"scene '{next.Name}' loaded");
        try { SceneLoaded?.Invoke(next, next.BuildIndex); }
        catch (Exception e) { _engine.Log.Error($"scene-loaded handler failed: {e}"); }
    }

    private static GameObject RootOf(GameObject o)
    {
        while (o.Parent != null) o = o.Parent;
        return o;
    }
}
