namespace Stompopolis.Engine;

/// <summary>A loaded (or loading) scene: its name, list position and root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> RootList = new();

    internal Scene(GameEngine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The engine.</summary>
    public GameEngine Engine { get; }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>The scene's position in the catalogue; −1 for the scene of objects kept across loads.</summary>
    public int BuildIndex { get; }

    /// <summary>True once the scene is active: its objects run.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>The root objects in hierarchy order.</summary>
    public IReadOnlyList<GameObject> RootObjects => RootList;

    /// <summary>Creates a root object in this scene (inactive until the scene is loaded).</summary>
    public GameObject CreateObject(string name) => Engine.CreateObjectIn(this, name, null);

    /// <inheritdoc />
    public override string ToString() => $"Scene({Name}#{BuildIndex})";
}

/// <summary>Builds a scene's objects; each yielded value (0 to 1) reports progress and lets a frame pass.</summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);

/// <summary>Progress of an asynchronous scene load.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name) => SceneName = name;

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>Progress from 0 to 1; 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the scene is active.</summary>
    public bool IsDone { get; internal set; }
}
