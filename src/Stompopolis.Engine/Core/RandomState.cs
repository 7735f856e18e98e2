using System.Reflection;

namespace Stompopolis.Engine;

/// <summary>
/// Reads and writes the inner state of a seeded <see cref="Random"/>, so that a run can go on from a moment
/// recorded earlier. The seeded generator keeps 56 numbers and two positions; they are copied as 58 numbers.
/// </summary>
public static class RandomState
{
    private const BindingFlags Inner = BindingFlags.Instance | BindingFlags.NonPublic;

    /// <summary>The 58 numbers of <paramref name="random"/>'s state.</summary>
    /// <exception cref="NotSupportedException">The generator is not a seeded one of the kind this runtime makes.</exception>
    public static int[] Capture(Random random)
    {
        var (impl, prngField, prng) = Parts(random);
        _ = impl;
        _ = prngField;
        var t = prng.GetType();
        var seeds = (int[])t.GetField("_seedArray", Inner)!.GetValue(prng)!;
        var result = new int[seeds.Length + 2];
        seeds.CopyTo(result, 0);
        result[^2] = (int)t.GetField("_inext", Inner)!.GetValue(prng)!;
        result[^1] = (int)t.GetField("_inextp", Inner)!.GetValue(prng)!;
        return result;
    }

    /// <summary>Puts a state taken by <see cref="Capture"/> back into <paramref name="random"/>.</summary>
    /// <exception cref="ArgumentException">The state has the wrong length.</exception>
    public static void Restore(Random random, int[] state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var (impl, prngField, prng) = Parts(random);
        var t = prng.GetType();
        var seedsField = t.GetField("_seedArray", Inner)!;
        var seeds = (int[])seedsField.GetValue(prng)!;
        if (state.Length != seeds.Length + 2) throw new ArgumentException($"a random state has {seeds.Length + 2} numbers, not {state.Length}", nameof(state));
        seedsField.SetValue(prng, state[..seeds.Length]);
        t.GetField("_inext", Inner)!.SetValue(prng, state[^2]);
        t.GetField("_inextp", Inner)!.SetValue(prng, state[^1]);
        prngField.SetValue(impl, prng);
    }

    private static (object Impl, FieldInfo PrngField, object Prng) Parts(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var impl = typeof(Random).GetField("_impl", Inner)?.GetValue(random);
        var prngField = impl?.GetType().GetField("_prng", Inner);
        var prng = prngField?.GetValue(impl);
        if (impl == null || prngField == null || prng == null || prng.GetType().GetField("_seedArray", Inner) == null)
            throw new NotSupportedException("this random generator's state cannot be read");
        return (impl, prngField, prng);
    }
}
