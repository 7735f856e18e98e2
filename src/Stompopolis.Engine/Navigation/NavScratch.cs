namespace Stompopolis.Engine.Navigation;

/// <summary>
/// The working arrays of a path search, shared by every mesh of the thread: a new level's mesh reuses the last
/// one's instead of allocating four grid-sized arrays. The search counter only grows, so marks left by another
/// mesh's search never look current. The region labels are shared the same way.
/// </summary>
internal sealed class NavScratch
{
    [ThreadStatic] private static NavScratch? _current;

    public static NavScratch Current => _current ??= new NavScratch();

    public float[] G = Array.Empty<float>();
    public int[] From = Array.Empty<int>();
    public int[] Stamp = Array.Empty<int>();
    public bool[] Closed = Array.Empty<bool>();
    public int Search;
    public readonly PriorityQueue<int, float> Open = new();

    // Region labels belong to the last mesh that asked for them; another mesh asking relabels its own grid.
    // Only one mesh at a time asks (the level build, then the autopilot's), so this costs no extra labelling.
    public int[] Labels = Array.Empty<int>();
    public NavMesh? LabelOwner;
    public readonly Stack<int> LabelStack = new();

    public void Ensure(int cells)
    {
        if (G.Length >= cells) return;
        G = new float[cells];
        From = new int[cells];
        Stamp = new int[cells];
        Closed = new bool[cells];
    }
}
