using System.Buffers;

namespace Stompopolis.Engine;

/// <summary>Copies of lists into rented arrays, for loops whose body may change the list.</summary>
internal static class Snapshot
{
    public static T[] Of<T>(IReadOnlyList<T> list, out int count) where T : class
    {
        count = list.Count;
        if (count == 0) return Array.Empty<T>();
        var a = ArrayPool<T>.Shared.Rent(count);
        if (list is List<T> l) l.CopyTo(a);
        else for (var i = 0; i < count; i++) a[i] = list[i];
        return a;
    }

    public static void Return<T>(T[] array) where T : class
    {
        if (array.Length > 0) ArrayPool<T>.Shared.Return(array, clearArray: true);
    }
}
