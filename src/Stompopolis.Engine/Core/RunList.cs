using System.Runtime.CompilerServices;

namespace Stompopolis.Engine;

/// <summary>Which of a component's run lists a slot belongs to.</summary>
internal enum RunSlot { FirstRun, Frame, AfterFrame, PhysicsStep }

/// <summary>
/// The live components that take one hook, in the order they went live. Leaving leaves a hole (so a pass in
/// progress keeps its positions); the holes are squeezed out between frames, keeping the order.
/// </summary>
internal sealed class RunList
{
    private readonly List<Component?> _items = new();
    private readonly RunSlot _slot;
    private int _holes;

    public RunList(RunSlot slot) => _slot = slot;

    public int Count => _items.Count;

    public Component? this[int index] => _items[index];

    /// <summary>Starts loading the entries a pass standing at <paramref name="index"/> reaches next (see <see cref="Ahead"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void FetchAhead(int index)
    {
        var n = _items.Count;
        if (index + Ahead.Components < n) Ahead.Fetch(_items[index + Ahead.Components]);
        if (index + Ahead.Transforms < n && _items[index + Ahead.Transforms] is { } c) Ahead.Fetch(c.Transform);
    }

    public void Add(Component c)
    {
        c.SetSlot(_slot, _items.Count);
        _items.Add(c);
    }

    public void Remove(Component c)
    {
        var i = c.GetSlot(_slot);
        if (i >= 0 && i < _items.Count && _items[i] == c)
        {
            _items[i] = null;
            _holes++;
        }
        c.SetSlot(_slot, -1);
    }

    /// <summary>Drops the first <paramref name="n"/> entries (a pass has dealt with them); later ones move up.</summary>
    public void RemoveFirst(int n)
    {
        if (n <= 0) return;
        for (var i = 0; i < n; i++)
        {
            var c = _items[i];
            if (c == null) _holes--;
            else if (c.GetSlot(_slot) == i) c.SetSlot(_slot, -1);
        }
        _items.RemoveRange(0, n);
        for (var i = 0; i < _items.Count; i++)
            _items[i]?.SetSlot(_slot, i);
    }

    public void CompactIfSparse()
    {
        if (_holes <= 64 || _holes <= _items.Count / 4) return;
        var w = 0;
        for (var r = 0; r < _items.Count; r++)
        {
            var c = _items[r];
            if (c == null) continue;
            c.SetSlot(_slot, w);
            _items[w++] = c;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }
}
