/*
 * Holds GameRandom to the numbers of the runtime's seeded Random. Draws is the shared yardstick:
 * it turns a generator into one long sequence covering many kinds of draw, and the tests compare
 * two such sequences element by element. Both generators must start at the same point, since each
 * draw moves the state on. The remaining tests cover saving and restoring that state, and check
 * that a refused state or argument leaves the generator where it was.
 */
using System.Reflection;
using Stompopolis.Engine;
using Xunit;

namespace Stompopolis.Engine.Tests.Api;

public sealed class GameRandomTests
{
    public static TheoryData<int> Seeds => new() { 0, 1, 7, 42, -5, 161803398, int.MaxValue, int.MinValue, int.MinValue + 1 };

    // Every way of drawing, mixed, so a slip in one shifts every number after it.
    private static IEnumerable<double> Draws(Random r)
    {
        var bytes = new byte[7];
        for (var i = 0; i < 400; i++)
        {
            yield return r.Next();
            // On the first round i is 0, so this covers an upper bound of zero, and the draw from
            // -i to i * 3 + 1 covers a range holding only 0.
            yield return r.Next(i);
            yield return r.Next(1000);
            yield return r.Next(-i, i * 3 + 1);
            yield return r.Next(int.MinValue, int.MaxValue); // the wide range draws twice
            yield return r.Next(-2_000_000_000, 2_000_000_000);
            yield return r.NextDouble();
            yield return r.NextSingle();
            yield return r.NextInt64();
            yield return r.NextInt64(1L << 40);
            yield return r.NextInt64(-5, 1L << 33);
            r.NextBytes(bytes);
            foreach (var b in bytes) yield return b;
            r.NextBytes(bytes.AsSpan(0, 3));
            yield return bytes[0] + bytes[1] * 256 + bytes[2] * 65536;
        }
        var items = Enumerable.Range(0, 30).ToArray();
        r.Shuffle(items);
        foreach (var x in items) yield return x;
        foreach (var x in r.GetItems(items, 10)) yield return x;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void DrawsTheNumbersOfTheRuntimesSeededGenerator(int seed) =>
        Assert.Equal(Draws(new Random(seed)).ToArray(), Draws(new GameRandom(seed)).ToArray());

    [Fact]
    public void ARestoredState_GoesOnWithTheSameNumbers_AndIsACopy()
    {
        var a = new GameRandom(3);
        // Draws is lazy, so only 333 values are taken. A round yields 11 numbers, 7 bytes and 1
        // sum, 19 in all, so this stops 10 values into the 18th round and the state is captured
        // mid-round.
        _ = Draws(a).Take(333).ToArray();
        var state = a.CaptureState();
        Assert.Equal(GameRandom.StateLength, state.Length);
        var b = new GameRandom(99);
        b.RestoreState(state);
        state[5] ^= 1234; // the generator kept its own copy
        Assert.Equal(Draws(a).ToArray(), Draws(b).ToArray());
    }

    // Recordings made before the engine had its own generator hold the runtime generator's table and positions.
    [Fact]
    public void AStateReadFromTheRuntimesGenerator_GoesOnAsThatGeneratorDoes()
    {
        var old = new Random(11);
        for (var i = 0; i < 1000; i++) old.Next(17);
        const BindingFlags inner = BindingFlags.Instance | BindingFlags.NonPublic;
        // These are private fields of the runtime, found by name: if a runtime renames one,
        // GetField gives null and the test fails here, not in GameRandom. The result is the table
        // followed by the two positions, copied by ToArray so later draws from the old generator
        // do not alter it.
        var impl = typeof(Random).GetField("_impl", inner)!.GetValue(old)!;
        var prng = impl.GetType().GetField("_prng", inner)!.GetValue(impl)!;
        var pt = prng.GetType();
        var state = ((int[])pt.GetField("_seedArray", inner)!.GetValue(prng)!)
            .Append((int)pt.GetField("_inext", inner)!.GetValue(prng)!)
            .Append((int)pt.GetField("_inextp", inner)!.GetValue(prng)!).ToArray();

        var g = new GameRandom(0);
        g.RestoreState(state);
        Assert.Equal(Draws(old).ToArray(), Draws(g).ToArray());
    }

    /// <summary>
    /// The first three have the wrong length. The last two have the right one, 56 table entries and
    /// two positions, but hold a position outside the table: 56 is one past its last index, and -1
    /// is below its first.
    /// </summary>
    public static TheoryData<int[]> BadStates => new()
    {
        Array.Empty<int>(),
        new int[57],
        new int[59],
        Enumerable.Repeat(0, 56).Append(56).Append(21).ToArray(),
        Enumerable.Repeat(0, 56).Append(1).Append(-1).ToArray(),
    };

    [Theory]
    [MemberData(nameof(BadStates))]
    public void AStateOfTheWrongShape_IsRefused_AndTheGeneratorKeepsItsOwn(int[] bad)
    {
        var g = new GameRandom(5);
        Assert.Throws<ArgumentException>(() => g.RestoreState(bad));
        Assert.Equal(new Random(5).Next(), g.Next());
    }

    [Fact]
    public void ArgumentsOutOfRange_AreRefusedAsTheRuntimeRefusesThem()
    {
        var g = new GameRandom(1);
        Assert.Throws<ArgumentOutOfRangeException>(() => g.Next(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => g.Next(5, 4));
        Assert.Throws<ArgumentOutOfRangeException>(() => g.NextInt64(-1));
        Assert.Throws<ArgumentNullException>(() => g.NextBytes(null!));
        // A refused call must use up no number, so the next draw is still the first one of seed 1.
        Assert.Equal(new Random(1).Next(), g.Next());
    }
}
