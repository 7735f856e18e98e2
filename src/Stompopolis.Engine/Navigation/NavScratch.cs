namespace Stompopolis.Engine.Navigation;

/// <summary>
/// The working arrays of a path search, shared by every mesh of the thread: a new level's mesh reuses the last
/// one's instead of allocating four grid-sized arrays. The search counter only grows, so marks left by another
/// mesh's search never look current.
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

    public void Ensure(int cells)
    {
        if (G.Length >= cells) return;
        G = new float[cells];
        From = new int[cells];
        Stamp = new int[cells];
        Closed = new bool[cells];
    }
}
