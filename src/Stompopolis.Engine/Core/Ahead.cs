using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Stompopolis.Engine;

/// <summary>
/// Asks the processor to start loading an object's first cache lines while the loop works on earlier ones.
/// </summary>
/// <remarks>
/// The passes over every live component read each component and its transform once a frame; with many objects
/// those reads miss the caches and the loop waits on memory object after object. Asking a few entries ahead
/// overlaps the waits. A hint only: nothing is read through the address, so an object the collector moves in
/// between costs one useless fetch, never a wrong value. No effect where the processor has no such instruction.
/// </remarks>
internal static class Ahead
{
    /// <summary>How many entries ahead a pass asks for a component.</summary>
    public const int Components = 24;

    /// <summary>How many entries ahead a pass asks for a component's transform (its component has arrived by then).</summary>
    public const int Transforms = 12;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Fetch(object? o)
    {
        if (!Sse.IsSupported || o == null) return;
        var p = (byte*)Unsafe.AsPointer(ref Unsafe.As<Raw>(o).First);
        Sse.Prefetch0(p);
        Sse.Prefetch0(p + 64);
    }

    private sealed class Raw
    {
        public byte First = 0;
    }
}
