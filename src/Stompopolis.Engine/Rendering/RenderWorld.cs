namespace Stompopolis.Engine.Rendering;

/// <summary>
/// What the host draws: every live mesh renderer, camera and light, kept up to date as components show and hide,
/// so that drawing never walks the whole scene.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<DirectionalLight> _lights = new();

    /// <summary>Live mesh renderers, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Live cameras.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Live directional lights.</summary>
    public IReadOnlyList<DirectionalLight> Lights => _lights;

    /// <summary>Live cameras in drawing order (increasing depth, then the order they appeared).</summary>
    public List<Camera> CamerasByDepth()
    {
        var list = new List<Camera>(_cameras);
        var order = _cameras.Select((c, i) => (c, i)).ToDictionary(x => x.c, x => x.i);
        list.Sort((a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : order[a].CompareTo(order[b]));
        return list;
    }

    internal void Add(MeshRenderer r)
    {
        r.WorldIndex = _renderers.Count;
        _renderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        var i = r.WorldIndex;
        if (i < 0 || i >= _renderers.Count || _renderers[i] != r) return;
        var last = _renderers[^1];
        _renderers[i] = last;
        last.WorldIndex = i;
        _renderers.RemoveAt(_renderers.Count - 1);
        r.WorldIndex = -1;
    }

    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(DirectionalLight l) => _lights.Add(l);
    internal void Remove(DirectionalLight l) => _lights.Remove(l);
}
