using System.Numerics;

namespace Stompopolis.Engine;

/// <summary>
/// The engine's seeded random numbers: Knuth's subtractive generator, drawing the same numbers, call for call, as a
/// <see cref="Random"/> made with the same seed. Its state is 56 numbers and two positions in plain fields, so a
/// run can be saved and taken up again without looking inside the runtime's own generator.
/// </summary>
/// <remarks>Not thread-safe; the game draws from it on the main thread.</remarks>
public sealed class GameRandom : Random
{
    /// <summary>Count of the numbers in <see cref="CaptureState"/>: 56 for the table, then the two positions.</summary>
    public const int StateLength = 58;

    private const int TableSize = 56;
    private readonly int[] _table = new int[TableSize];
    private int _next;
    private int _nextp;

    /// <summary>A generator started from <paramref name="seed"/>.</summary>
    public GameRandom(int seed)
    {
        var subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        var mj = 161803398 - subtraction;
        _table[55] = mj;
        var mk = 1;
        var ii = 0;
        for (var i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55) ii -= 55;
            _table[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += int.MaxValue;
            mj = _table[ii];
        }
        for (var k = 1; k < 5; k++)
        {
            for (var i = 1; i < TableSize; i++)
            {
                var n = i + 30;
                if (n >= 55) n -= 55;
                _table[i] -= _table[1 + n];
                if (_table[i] < 0) _table[i] += int.MaxValue;
            }
        }
        _next = 0;
        _nextp = 21;
    }

    /// <summary>The 58 numbers of the state: the table, then the two positions.</summary>
    public int[] CaptureState()
    {
        var s = new int[StateLength];
        _table.CopyTo(s, 0);
        s[TableSize] = _next;
        s[TableSize + 1] = _nextp;
        return s;
    }

    /// <summary>Puts back a state taken by <see cref="CaptureState"/> (the same 58 numbers older recordings hold).</summary>
    /// <exception cref="ArgumentNullException"><paramref name="state"/> is null.</exception>
    /// <exception cref="ArgumentException">The state has the wrong length or a position outside the table.</exception>
    public void RestoreState(int[] state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.Length != StateLength) throw new ArgumentException($"a random state has {StateLength} numbers, not {state.Length}", nameof(state));
        int next = state[TableSize], nextp = state[TableSize + 1];
        if ((uint)next >= TableSize || (uint)nextp >= TableSize) throw new ArgumentException("a random state's positions lie outside its table", nameof(state));
        state.AsSpan(0, TableSize).CopyTo(_table);
        _next = next;
        _nextp = nextp;
    }

    private int Draw()
    {
        var i = _next;
        if (++i >= TableSize) i = 1;
        var j = _nextp;
        if (++j >= TableSize) j = 1;
        var r = _table[i] - _table[j];
        if (r == int.MaxValue) r--;
        if (r < 0) r += int.MaxValue;
        _table[i] = r;
        _next = i;
        _nextp = j;
        return r;
    }

    private double Unit() => Draw() * (1.0 / int.MaxValue);

    private double UnitForLargeRange()
    {
        var result = Draw();
        if (Draw() % 2 == 0) result = -result;
        double d = result;
        d += int.MaxValue - 1;
        d /= 2u * int.MaxValue - 1;
        return d;
    }

    private ulong NextUInt64() =>
        (uint)Next(1 << 22) | ((ulong)(uint)Next(1 << 22) << 22) | ((ulong)(uint)Next(1 << 20) << 44);

    /// <inheritdoc />
    protected override double Sample() => Unit();

    /// <inheritdoc />
    public override int Next() => Draw();

    /// <inheritdoc />
    public override int Next(int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxValue);
        return (int)(Unit() * maxValue);
    }

    /// <inheritdoc />
    public override int Next(int minValue, int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(minValue, maxValue);
        var range = (long)maxValue - minValue;
        return range <= int.MaxValue
            ? (int)(Unit() * range) + minValue
            : (int)((long)(UnitForLargeRange() * range) + minValue);
    }

    /// <inheritdoc />
    public override long NextInt64()
    {
        while (true)
        {
            var result = NextUInt64() >> 1;
            if (result != long.MaxValue) return (long)result;
        }
    }

    /// <inheritdoc />
    public override long NextInt64(long maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxValue);
        return NextInt64(0, maxValue);
    }

    /// <inheritdoc />
    public override long NextInt64(long minValue, long maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(minValue, maxValue);
        var range = (ulong)(maxValue - minValue);
        if (range > 1)
        {
            var bits = BitOperations.Log2(range - 1) + 1;
            while (true)
            {
                var result = NextUInt64() >> (64 - bits);
                if (result < range) return (long)result + minValue;
            }
        }
        return minValue;
    }

    /// <inheritdoc />
    public override double NextDouble() => Unit();

    /// <inheritdoc />
    public override float NextSingle() => (float)Unit();

    /// <inheritdoc />
    public override void NextBytes(byte[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        NextBytes(buffer.AsSpan());
    }

    /// <inheritdoc />
    public override void NextBytes(Span<byte> buffer)
    {
        for (var i = 0; i < buffer.Length; i++) buffer[i] = (byte)Draw();
    }
}
