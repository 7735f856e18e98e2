/*
 * Feeds damaged or oversized replay files to the real executable and checks that it refuses them
 * fast, in one line and with little memory. Body builds a valid replay whose parts a case can
 * swap, the theory writes it or points at a special path, and RunMeasured plays it while sampling
 * memory. A separate test kills a valid playback and checks that the next start clears its scratch
 * folder. Cases and the switches in the theory are tied together by the case name, so a new case
 * needs both.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Text;

namespace Stompopolis.Tests;

/// <summary>
/// Replay files made to exhaust the machine or to slip past the reader, played by the real executable with its
/// managed heap capped: each must be refused with exit code 2 and one line, in seconds, within the memory bound.
/// </summary>
public sealed class HostileReplayTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>
    /// 300 MB, or 314,572,800 bytes. It serves twice: as the hard limit on the child's managed heap
    /// and as the ceiling for its peak resident size.
    /// </summary>
    private const long MemoryBound = 300L << 20;

    // The body of a replay of level 2, as the format lays it out; each case changes one part.
    private sealed class Body
    {
        public Action<BinaryWriter> Version = w => w.Write("1.0");
        /// <summary>
        /// The settings are a count followed by pairs of name and integer; here there is one pair.
        /// BinaryWriter puts a 7-bit encoded byte length before each string, which the string cases
        /// exploit.
        /// </summary>
        public Action<BinaryWriter> Settings = w => { w.Write7BitEncodedInt(1); w.Write("UnLckLevels1E"); w.Write(2); };
        public double Time, RealTime, Accumulator, FixedTime;
        public float TimeScale = 1f;
        /// <summary>
        /// 58 integers: indexes 0 to 55 hold the numbers 0, 1000, 2000 and so on, and the last two
        /// hold the positions 0 and 21. The cases overwrite index 7 for a bad number and index 56
        /// for a bad position.
        /// </summary>
        public int[] Random = Enumerable.Range(0, 58).Select(i => i < 56 ? i * 1000 : i == 56 ? 0 : 21).ToArray();
        /// <summary>
        /// A count, then one byte per frame. A zero byte means the frame is like the one before it,
        /// and the first is compared with 1/60 s, so this is one second of play.
        /// </summary>
        public Action<BinaryWriter> Frames = w => { w.Write7BitEncodedInt(60); for (var i = 0; i < 60; i++) w.Write((byte)0); };

        /// <summary>
        /// The four-letter mark and the byte 1 stay uncompressed; all that follows is deflated. The
        /// order of the writes is the format, so moving one shifts every later field.
        /// </summary>
        public byte[] Bytes()
        {
            using var ms = new MemoryStream();
            ms.Write("STRP"u8);
            ms.WriteByte(1);
            // Both writers must be disposed before ToArray, because the last compressed block is
            // written only when the DeflateStream closes. leaveOpen keeps the memory stream usable
            // after that.
            using (var z = new DeflateStream(ms, CompressionLevel.Fastest, leaveOpen: true))
            using (var w = new BinaryWriter(z, Encoding.UTF8))
            {
                Version(w);
                w.Write(1); w.Write(2); w.Write(0); w.Write(false);
                Settings(w);
                w.Write(Time); w.Write(RealTime); w.Write(0L); w.Write(TimeScale); w.Write(Accumulator); w.Write(FixedTime);
                w.Write7BitEncodedInt(Random.Length);
                foreach (var v in Random) w.Write(v);
                w.Write("unfinished"); w.Write(0); w.Write(0); w.Write(0f);
                Frames(w);
                w.Write7BitEncodedInt(0);
                w.Write("END."u8);
            }
            return ms.ToArray();
        }
    }

    /// <summary>
    /// Writes the frame count and n zero bytes in blocks of 65,536, so that the test itself needs
    /// little memory. For 50,000,000 frames that is 762 full blocks and a last one of 61,568 bytes,
    /// and they deflate to a small file.
    /// </summary>
    private static void SteadyFrames(BinaryWriter w, int n)
    {
        w.Write7BitEncodedInt(n);
        var zeros = new byte[1 << 16];
        for (var left = n; left > 0; left -= zeros.Length) w.Write(zeros, 0, Math.Min(left, zeros.Length));
    }

    /// <summary>
    /// The first string selects the case in the theory's switches, the second is the phrase the
    /// refusal must contain, so a file refused for another reason still fails the test.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "fifty million steady frames", "frames, more than a play can have" },
        { "a version string of a thousand million bytes", "game version is 1000000000 bytes long" },
        { "a thousand settings with 1 MB keys", "stored values, more than a play can have" },
        { "a megabyte-long stored value name", "stored value's name is 1048576 bytes long" },
        { "/dev/zero", "not a regular file" },
        { "a named pipe without a writer", "a named pipe, not a regular file" },
        { "a 1.9 GB file", "more than the 8 MB it may be" },
        { "time scale NaN", "time scale of NaN" },
        { "time scale -1", "time scale of -1" },
        { "time scale +infinity", "time scale of Infinity" },
        { "a negative random-state position", "random state has the positions -3" },
        { "a negative random number", "random state holds -5" },
        { "game time NaN", "game time of NaN" },
        { "real time +infinity", "real time of Infinity" },
        { "a negative physics phase", "physics phase of -1" },
        { "a negative physics time", "physics time of -2" },
        { "frames longer than the level can last", "runs longer than the" },
        { "a directory", "not a regular file" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void HostileReplay_IsRefusedWithExitCode2AndOneLine_QuicklyAndWithinTheMemoryBound(string kind, string said)
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = GameProcess.TempDir();
        var data = GameProcess.TempDir();
        try
        {
            var path = Path.Combine(dir, "hostile.replay");
            var body = new Body();
            // This switch changes the replay's content and the next one chooses its place. A name
            // missing here, such as "/dev/zero", leaves the body valid, so only the path or the
            // file's size can be the cause of refusal.
            switch (kind)
            {
                case "fifty million steady frames": body.Frames = w => SteadyFrames(w, 50_000_000); break;
                // The prefix promises 1,000,000,000 bytes while only 4096 follow. A reader that
                // allocated by the prefix would break the heap limit before noticing the shortage.
                case "a version string of a thousand million bytes": body.Version = w => { w.Write7BitEncodedInt(1_000_000_000); w.Write(new byte[4096]); }; break;
                case "a thousand settings with 1 MB keys":
                    // The count claims 1000 pairs but three are written. The expected message is
                    // about the count, so the refusal must come before the names are checked.
                    body.Settings = w => { w.Write7BitEncodedInt(1000); for (var i = 0; i < 3; i++) { w.Write(new string('k', 1 << 20)); w.Write(i); } };
                    break;
                case "a megabyte-long stored value name": body.Settings = w => { w.Write7BitEncodedInt(1); w.Write(new string('k', 1 << 20)); w.Write(1); }; break;
                case "time scale NaN": body.TimeScale = float.NaN; break;
                case "time scale -1": body.TimeScale = -1f; break;
                case "time scale +infinity": body.TimeScale = float.PositiveInfinity; break;
                case "a negative random-state position": body.Random[56] = -3; break;
                case "a negative random number": body.Random[7] = -5; break;
                case "game time NaN": body.Time = double.NaN; break;
                case "real time +infinity": body.RealTime = double.PositiveInfinity; break;
                case "a negative physics phase": body.Accumulator = -1; break;
                case "a negative physics time": body.FixedTime = -2; break;
                case "frames longer than the level can last":
                    // Every frame a quarter second: the 60,000 frames last far longer than level 2 can.
                    body.Frames = w =>
                    {
                        w.Write7BitEncodedInt(60_000);
                        w.Write((byte)1);
                        // A changed frame time is stored as the XOR of its float bits with those
                        // of the previous one: 0x3E800000 ^ 0x3C888889 = 0x02088889. The zero
                        // bytes after it keep 0.25 s, so the play lasts 60,000 × 0.25 = 15,000 s.
                        w.Write(BitConverter.SingleToInt32Bits(0.25f) ^ BitConverter.SingleToInt32Bits(1f / 60f));
                        for (var i = 1; i < 60_000; i++) w.Write((byte)0);
                    };
                    break;
            }
            switch (kind)
            {
                case "/dev/zero": path = "/dev/zero"; break;
                case "a directory": path = dir; break;
                case "a named pipe without a writer":
                    // Opening a pipe for reading blocks until a writer appears, so the game has to
                    // recognise the pipe before it opens it or the time limit is missed.
                    using (var mk = Process.Start("mkfifo", path)) { mk.WaitForExit(); Assert.Equal(0, mk.ExitCode); }
                    break;
                case "a 1.9 GB file":
                    // The file starts with a valid replay and is then stretched, which takes
                    // hardly any disk space where the file system supports sparse files.
                    using (var f = File.Create(path)) { f.Write(body.Bytes()); f.SetLength(1_900_000_000L); }
                    break;
                default: File.WriteAllBytes(path, body.Bytes()); break;
            }

            var clock = Stopwatch.StartNew();
            var (code, err, peak) = RunMeasured(path, data);
            clock.Stop();

            // The exit code is checked first with the error text in the message, so a crash shows
            // its own output instead of a failed line count.
            Assert.True(code == 2, $"exit {code}: {err}");
            var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("cannot play", line);
            Assert.Contains(said, line);
            output.WriteLine($"{kind}: exit {code} in {clock.Elapsed.TotalSeconds:0.00} s, peak resident {peak >> 20} MB: {line}");
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"took {clock.Elapsed}");
            Assert.True(peak < MemoryBound, $"peak {peak >> 20} MB");
        }
        finally
        {
            Directory.Delete(dir, true);
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void APlaybackKilledMidway_LeavesItsScratchFolder_AndTheNextStartRemovesIt()
    {
        var dir = GameProcess.TempDir();
        var data = GameProcess.TempDir();
        var path = Path.Combine(dir, "long.replay");
        // Ten minutes of still frames at level 2: long enough to be killed while it plays.
        File.WriteAllBytes(path, new Body { Frames = w => SteadyFrames(w, 36_000) }.Bytes());
        // Folders of other runs may already be there, so the playback's own is found as the
        // difference from this snapshot.
        var before = ScratchFolders();
        using var p = GameProcess.Start("--headless", "--replay", path, "--data-dir", data);
        string? mine = null;
        try
        {
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (mine == null && DateTime.UtcNow < deadline && !p.HasExited)
            {
                // A new folder counts only once prefs.db is in it, which shows the playback has
                // begun to use it. The loop also ends after 60 s or when the game exits, and then
                // mine stays null and the assert fails.
                mine = ScratchFolders().Except(before).FirstOrDefault(d => File.Exists(Path.Combine(d, "prefs.db")));
                Thread.Sleep(20);
            }
            Assert.NotNull(mine);
        }
        finally
        {
            // This stands in the finally so that a failed wait does not leave the game running.
            // Waiting for the exit ensures the next start meets a folder whose owner is gone.
            p.Kill();
            p.WaitForExit();
        }
        // Without this check the last one could pass because the killed process had already
        // cleaned up after itself.
        Assert.True(Directory.Exists(mine));
        var (code, _, err) = GameProcess.Run(TimeSpan.FromMinutes(1), "--headless", "--seconds", "0.5", "--data-dir", data);
        Assert.True(code == 0, err);
        Assert.False(Directory.Exists(mine), "the killed playback's scratch folder is still there");
        Directory.Delete(dir, true);
        Directory.Delete(data, true);
    }

    private static string[] ScratchFolders() => Directory.GetDirectories(Path.GetTempPath(), "stompopolis-replay-*");

    // Runs the game on the replay with its managed heap capped at the bound, sampling its peak resident size.
    private static (int Code, string Err, long Peak) RunMeasured(string replay, string data)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Stompopolis.dll"));
        foreach (var a in new[] { "--headless", "--replay", replay, "--data-dir", data }) psi.ArgumentList.Add(a);
        // The runtime reads this setting as hexadecimal: 300 MB becomes 0x12C00000.
        psi.Environment["DOTNET_GCHeapHardLimit"] = "0x" + MemoryBound.ToString("X");
        using var p = Process.Start(psi)!;
        // Both streams are drained in the background, since a child that fills an unread pipe
        // would block and look like a hang.
        var err = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        long peak = 0;
        var status = $"/proc/{p.Id}/status";
        // The 5 ms wait is both the loop's end condition and its sampling interval. VmHWM is the
        // kernel's own high-water mark, so a peak between two samples is still seen by the later
        // one.
        while (!p.WaitForExit(5))
        {
            try
            {
                var hwm = File.ReadLines(status).FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
                // The value stands in units of 1024 bytes: "VmHWM: 204800 kB" gives 209,715,200.
                // The line can be absent, or the file gone, when the process is just ending; the
                // peak so far is then kept.
                if (hwm != null) peak = Math.Max(peak, long.Parse(hwm.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024);
            }
            catch (IOException) { }
            // This limit only stops a hang. It is longer than the 5 s the theory allows, so a slow
            // refusal is still reported with its measured time.
            if (!p.HasExited && DateTime.Now - p.StartTime > TimeSpan.FromSeconds(30))
            {
                p.Kill(true);
                throw new TimeoutException($"the game still ran after 30 s on {replay}");
            }
        }
        return (p.ExitCode, err.Result, peak);
    }
}
