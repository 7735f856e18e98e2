/*
 * Checks that damaged replay files are either refused by the reader or play to their end. Two
 * recordings are made by the autopilot and inflated once; each round then mutates one of them,
 * writes it to disk, loads it and, if it was accepted, plays it headless. Failures are gathered in
 * one list and asserted after the last round, so one bad mutant does not hide the others. Reading
 * is bounded in time and allocation, playing in time.
 */
using System.Diagnostics;
using System.IO.Compression;
using Stompopolis.Engine;
using Stompopolis.Game.Replay;
using Stompopolis.Game.Replay.Run;
using Stompopolis.Game.Tests.Harness;
using Xunit.Abstractions;

namespace Stompopolis.Game.Tests.Fuzz;

/// <summary>
/// Thousands of replays mutated from real recordings (two plays of the autopilot): each is read by the
/// game's reader from a real file and, when the reader takes it, played headless to its end. An exception other
/// than the reader's refusal, an exception logged by the playing game, or a bound of time or memory passed is an escape.
/// </summary>
[Trait("Category", "Fuzz")]
public sealed class ReplayFuzzTests(ITestOutputHelper output)
{
    private const int Replays = 2000;
    private static readonly TimeSpan ReadBound = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan PlayBound = TimeSpan.FromSeconds(60);
    /// <summary>
    /// 300 MB, compared with everything a read allocates, including what is collected again during
    /// the read.
    /// </summary>
    private const long ReadMemoryBound = 300L << 20;

    // A real recording: the autopilot plays the level (as far as it is unlocked) in the stand-in town until it is left.
    private static byte[] Recording(int level, int seed)
    {
        using var h = new GameHarness(o => { o.Autoplay = true; o.Level = level; o.Seed = seed; });
        var recorder = ReplayRecorder.Attach(h.Engine);
        h.Start();
        // A quit request can end the wait with nothing saved yet, so the recorder is flushed
        // before LastSaved is read.
        h.Until(() => recorder.LastSaved != null || h.Engine.App.QuitRequested, 200 * 60, "the level recorded");
        recorder.Flush();
        return ReplayCodec.Encode(recorder.LastSaved!);
    }

    [Fact]
    public void MutatedRecordings_AreRefusedOrPlayedToTheirEnd_WithoutAnEscape()
    {
        var seeds = new[] { Recording(1, 3), Recording(1, 8) };
        var bodies = seeds.Select(Inflate).ToArray();
        // The fixed seed gives the same mutants for the same recordings, so the number in an
        // escape message leads back to its mutant.
        var rng = new Random(23);
        var dir = Directory.CreateTempSubdirectory("stomp-fuzz-replay-").FullName;
        var escapes = new List<string>();
        int refused = 0, played = 0;
        var slowestRead = TimeSpan.Zero;
        var slowestPlay = TimeSpan.Zero;
        long most = 0;
        try
        {
            for (var i = 0; i < Replays; i++)
            {
                var which = rng.Next(seeds.Length);
                var bytes = Mutate(seeds[which], bodies[which], rng);
                var path = Path.Combine(dir, "mutant.replay");
                File.WriteAllBytes(path, bytes);
                ReplayFile? file = null;
                // The counter covers this thread alone, and it is read before and after the load
                // so that making and writing the mutant is not charged to the reader.
                var before = GC.GetAllocatedBytesForCurrentThread();
                var clock = Stopwatch.StartNew();
                // Three outcomes: a file, the reader's own refusal, which is a pass, or another
                // exception, which is an escape. After both kinds of exception file stays null and
                // the round ends below.
                try { file = ReplayPlayer.Load(path); }
                catch (ReplayFormatException) { refused++; }
                catch (Exception e) { escapes.Add($"#{i} read: {e.GetType().Name}: {e.Message}"); }
                clock.Stop();
                var used = GC.GetAllocatedBytesForCurrentThread() - before;
                most = Math.Max(most, used);
                slowestRead = clock.Elapsed > slowestRead ? clock.Elapsed : slowestRead;
                if (clock.Elapsed > ReadBound) escapes.Add($"#{i}: reading took {clock.Elapsed}");
                if (used > ReadMemoryBound) escapes.Add($"#{i}: reading allocated {used >> 20} MB");
                if (file == null) continue;

                played++;
                var log = new Log { ToConsole = false };
                log.StartCapture();
                clock.Restart();
                // No exception is expected here: once the reader has accepted a file, a refusal
                // during play is an escape too.
                try { ReplayPlayer.PlayHeadless(file, log); }
                catch (Exception e) { escapes.Add($"#{i} play: {e.GetType().Name}: {e.Message}"); }
                clock.Stop();
                slowestPlay = clock.Elapsed > slowestPlay ? clock.Elapsed : slowestPlay;
                if (clock.Elapsed > PlayBound) escapes.Add($"#{i}: playing took {clock.Elapsed}");
                // Catches exceptions the game logged and survived. Without a match FirstOrDefault
                // gives a default entry, whose Message is null.
                var stack = log.Captured.FirstOrDefault(e => e.Message.Contains("Exception", StringComparison.Ordinal));
                if (stack.Message != null) escapes.Add($"#{i}: the game logged {stack.Message[..Math.Min(300, stack.Message.Length)]}");
            }
        }
        finally { Directory.Delete(dir, true); }
        // The peak belongs to the whole process, other tests included, so it is reported and not
        // asserted.
        var peak = Process.GetCurrentProcess().PeakWorkingSet64;
        output.WriteLine($"{Replays} mutated replays: {refused} refused, {played} played; slowest read {slowestRead.TotalMilliseconds:0} ms, slowest play {slowestPlay.TotalSeconds:0.0} s, most allocated by a read {most >> 10} KB, peak working set {peak >> 20} MB; escapes {escapes.Count}");
        Assert.True(escapes.Count == 0, string.Join("\n", escapes.Take(10)));
    }

    private static byte[] Inflate(byte[] file)
    {
        // The first five bytes are an uncompressed header; the deflate data starts right after
        // them.
        using var z = new DeflateStream(new MemoryStream(file, 5, file.Length - 5), CompressionMode.Decompress);
        using var ms = new MemoryStream();
        z.CopyTo(ms);
        return ms.ToArray();
    }

    private static byte[] Deflate(byte[] header, byte[] body)
    {
        using var ms = new MemoryStream();
        ms.Write(header);
        // The stream is disposed before the bytes are taken, because disposal writes the last
        // deflate block; without it the body would be cut short.
        using (var z = new DeflateStream(ms, CompressionLevel.Fastest, leaveOpen: true)) z.Write(body);
        return ms.ToArray();
    }

    /// <summary>
    /// Written over four bytes of the body: the ends of the int range, small numbers, and the bit
    /// patterns of floats such as NaN, infinity and 1e30, which appear when the reader takes those
    /// bytes as a float.
    /// </summary>
    private static readonly int[] Specials =
    [
        0, -1, 1, int.MaxValue, int.MinValue, 1_000_000_000, 58, 57, 56, -56,
        BitConverter.SingleToInt32Bits(float.NaN), BitConverter.SingleToInt32Bits(float.PositiveInfinity),
        BitConverter.SingleToInt32Bits(-1f), BitConverter.SingleToInt32Bits(1e30f), BitConverter.SingleToInt32Bits(0.25f),
    ];

    // Mostly changes to the inflated body (so the reader sees them past the compression), some to the file itself.
    private static byte[] Mutate(byte[] file, byte[] body, Random rng)
    {
        // One mutant in five damages the file itself: a flipped bit, a cut at any length down to
        // zero, or a new value in the last header byte.
        if (rng.Next(5) == 0)
        {
            var raw = (byte[])file.Clone();
            switch (rng.Next(3))
            {
                case 0: raw[rng.Next(raw.Length)] ^= (byte)(1 << rng.Next(8)); return raw;
                case 1: return raw[..rng.Next(raw.Length)];
                default: raw[4] = (byte)rng.Next(256); return raw;
            }
        }
        var b = new List<byte>(body);
        var n = 1 + rng.Next(3);
        // Stops once 8 bytes or fewer are left. With at least 9, a position is at most Count - 5,
        // so the four-byte write below stays inside the list.
        for (var k = 0; k < n && b.Count > 8; k++)
        {
            // Near the start (the header and the start state) as often as anywhere else.
            var at = rng.Next(2) == 0 ? rng.Next(Math.Min(b.Count - 4, 400)) : rng.Next(b.Count - 4);
            switch (rng.Next(6))
            {
                case 0: b[at] ^= (byte)(1 << rng.Next(8)); break;
                case 1: b[at] = (byte)rng.Next(256); break;
                case 2:
                    var v = BitConverter.GetBytes(Specials[rng.Next(Specials.Length)]);
                    for (var j = 0; j < 4; j++) b[at + j] = v[j];
                    break;
                // Removes 1 to 16 bytes, clamped to what is left after the position, so the fields
                // behind it shift.
                case 3: b.RemoveRange(at, Math.Min(1 + rng.Next(16), b.Count - at)); break;
                case 4: b.InsertRange(at, Enumerable.Range(0, 1 + rng.Next(16)).Select(_ => (byte)rng.Next(256))); break;
                // Seven bits a byte, low group first: four 0xff give 28 ones and 0x07 adds three,
                // so the count reads as 2147483647.
                default: b.InsertRange(at, new byte[] { 0xff, 0xff, 0xff, 0xff, 0x07 }); break; // a huge 7-bit count
            }
        }
        // The old header is kept and the body compressed afresh, so the damage reaches the code
        // that parses the body and does not stop at the inflater.
        return Deflate(file[..5], b.ToArray());
    }
}
