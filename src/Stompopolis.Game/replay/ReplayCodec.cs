/*
 * Turns a replay into bytes and back, with a plain five-byte header in front of a deflated body.
 * Encode and Decode go through the body in the same order: identity, settings, engine timing,
 * result, frames, path, end mark. The fields carry no tags, so a change to one side needs the same
 * change on the other. Decode checks values as it reads them and refuses bad input with
 * ReplayFormatException. Frames and path samples are stored as differences, so each is rebuilt
 * from the one before it.
 */
using System.IO.Compression;
using System.Text;
using Stompopolis.Engine;

namespace Stompopolis.Game.Replay;

/// <summary>Writes and reads replay files: a short plain header, then a deflated body (see docs/replay-format.md).</summary>
public static class ReplayCodec
{
    /// <summary>The format version this game writes and the newest it reads.</summary>
    public const byte Version = 1;

    /// <summary>
    /// Opens the file uncompressed, so a foreign file is recognised before anything is inflated.
    /// </summary>
    private static readonly byte[] Magic = "STRP"u8.ToArray();
    /// <summary>
    /// Closes the deflated body. Decode looks for it after the last path sample, which shows that
    /// the fields before it used up the bytes they were meant to.
    /// </summary>
    private static readonly byte[] EndMark = "END."u8.ToArray();

    /// <summary>
    /// Bits of the flag byte that starts each frame. Together they add up to 31, the highest value
    /// ReadFrames accepts, so a new flag means raising that check too.
    /// </summary>
    private const byte DeltaChanged = 1, VerticalChanged = 2, HorizontalChanged = 4, KeysChanged = 8, HasPresses = 16;

    /// <summary>The file's bytes.</summary>
    public static byte[] Encode(ReplayFile r)
    {
        ArgumentNullException.ThrowIfNull(r);
        using var ms = new MemoryStream();
        ms.Write(Magic);
        ms.WriteByte(Version);
        // The writer and the deflate stream must both be closed before the bytes are taken,
        // because closing them flushes the last compressed block. leaveOpen keeps the memory
        // stream usable afterwards.
        using (var z = new DeflateStream(ms, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var w = new BinaryWriter(z, Encoding.UTF8))
        {
            w.Write(r.GameVersion);
            w.Write(r.Seed);
            w.Write(r.Level);
            w.Write(r.Dino);
            w.Write(r.Relaxed);
            // The number of settings goes first, so the reader knows how many name and value pairs
            // follow.
            w.Write7BitEncodedInt(r.Settings.Count);
            foreach (var (k, v) in r.Settings) { w.Write(k); w.Write(v); }
            WriteTiming(w, r.Start);
            w.Write(r.Result.Outcome);
            w.Write(r.Result.Score);
            w.Write(r.Result.Coins);
            w.Write(r.Result.TimeLeft);
            WriteFrames(w, r.Frames);
            WritePath(w, r.Path);
            w.Write(EndMark);
        }
        return ms.ToArray();
    }

    /// <summary>
    /// Reads a replay from <paramref name="bytes"/>. <paramref name="countdownOf"/> gives each level's countdown in
    /// seconds, which bounds how many frames and path samples the file may hold; without it every level is allowed
    /// <see cref="ReplayLimits.UnknownCountdown"/>.
    /// </summary>
    /// <exception cref="ReplayFormatException">Empty, foreign, truncated or damaged bytes, a format version this game
    /// does not know, more than a play of its level can hold, or a start state that cannot be.</exception>
    public static ReplayFile Decode(byte[] bytes, Func<int, int?>? countdownOf = null)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length == 0) throw new ReplayFormatException("the replay file is empty");
        // The length is tested first, since slicing or indexing a shorter array would throw. Five
        // bytes are the least that hold the mark and the version.
        if (bytes.Length < Magic.Length + 1 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new ReplayFormatException("this is not a replay file of this game");
        var version = bytes[Magic.Length];
        if (version != Version)
            throw new ReplayFormatException(version > Version
                ? $"the replay was made by a newer game (format {version}; this game reads format {Version})"
                : $"the replay has an unknown format version {version}");
        // Low-level failures inside this block, such as a short read, bad deflate data or invalid
        // text, reach the caller as one ReplayFormatException with the cause kept inside.
        try
        {
            using var ms = new MemoryStream(bytes, Magic.Length + 1, bytes.Length - Magic.Length - 1);
            using var z = new DeflateStream(ms, CompressionMode.Decompress);
            // The reader sits on the capped stream, not on the inflater, so everything it pulls
            // counts towards the limit on inflated size.
            using var capped = new CappedStream(z, ReplayLimits.MaxInflatedBytes);
            using var rd = new BinaryReader(capped, Encoding.UTF8);
            var r = new ReplayFile
            {
                GameVersion = Text(rd, "game version"),
                Seed = rd.ReadInt32(),
                Level = rd.ReadInt32(),
                Dino = rd.ReadInt32(),
                Relaxed = rd.ReadBoolean(),
            };
            // Checked before the level is handed to countdownOf, which therefore only sees levels
            // 1 to 20.
            if (r.Level is < 1 or > 20) throw new ReplayFormatException($"the replay names level {r.Level}, which does not exist");
            if (r.Dino is < 0 or > 19) throw new ReplayFormatException($"the replay names dinosaur {r.Dino}, which does not exist");
            // The fallback covers both a missing function and one that returns null for this
            // level. The countdown and the relaxed flag then set the limits for frames, seconds
            // and path samples below.
            var countdown = countdownOf?.Invoke(r.Level) ?? ReplayLimits.UnknownCountdown;
            var settings = Count(rd, ReplayStore.SettingKeys.Length, "stored values");
            for (var i = 0; i < settings; i++)
            {
                var key = Text(rd, "stored value's name");
                // Only names listed in SettingKeys pass, so a file cannot bring in a stored value
                // under some other name.
                if (Array.IndexOf(ReplayStore.SettingKeys, key) < 0) throw new ReplayFormatException($"the replay sets the stored value '{key}', which no level reads");
                r.Settings[key] = rd.ReadInt32();
            }
            r.Start = ReadTiming(rd);
            var outcome = Text(rd, "outcome");
            if (outcome is not ("complete" or "fail" or "unfinished")) throw new ReplayFormatException($"the replay's outcome '{outcome}' is not one a level has");
            // The arguments are read from left to right, which matches the order Encode writes
            // them: score, coins, time left.
            r.Result = new ReplayResult(outcome, rd.ReadInt32(), rd.ReadInt32(), rd.ReadSingle());
            if (!float.IsFinite(r.Result.TimeLeft)) throw new ReplayFormatException("the replay's time left is not a number of seconds");
            ReadFrames(rd, r.Frames, ReplayLimits.MaxFrames(countdown, r.Relaxed), ReplayLimits.LongestSeconds(countdown, r.Relaxed));
            ReadPath(rd, r.Path, ReplayLimits.MaxPathSamples(countdown, r.Relaxed));
            // ReadBytes returns fewer bytes when the stream ends early, so this one comparison
            // catches both a cut-off and a wrong mark. The exception thrown here is turned into
            // the "truncated or damaged" message by the catch below.
            if (!rd.ReadBytes(EndMark.Length).AsSpan().SequenceEqual(EndMark)) throw new EndOfStreamException();
            return r;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or FormatException or ArgumentException or OverflowException or DecoderFallbackException)
        {
            throw new ReplayFormatException("the replay file is truncated or damaged", e);
        }
    }

    /// <summary>Reads the replay at <paramref name="path"/>.</summary>
    /// <exception cref="ReplayFormatException">The file cannot be read or is not a playable replay.</exception>
    /// <remarks>Only a regular file of at most <see cref="ReplayLimits.MaxFileBytes"/> is read (never a pipe or a device).</remarks>
    public static ReplayFile Load(string path, Func<int, int?>? countdownOf = null)
    {
        byte[] bytes;
        try { bytes = BoundedFile.ReadAllBytes(path, ReplayLimits.MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // File errors take the same exception type as format errors, so a caller has one type
            // to handle for both.
            throw new ReplayFormatException($"cannot read the replay file: {e.Message}", e);
        }
        return Decode(bytes, countdownOf);
    }

    /// <summary>
    /// Reads a length and refuses it before the caller allocates or loops on it. A negative number
    /// is shown unsigned in the message, so -1 appears as 4294967295.
    /// </summary>
    private static int Count(BinaryReader rd, int max, string what)
    {
        var n = rd.Read7BitEncodedInt();
        if (n < 0 || n > max) throw new ReplayFormatException($"the replay holds {(uint)n} {what}, more than a play can have ({max})");
        return n;
    }

    // A string as BinaryWriter writes it, refused before it is read when it is longer than any the game writes.
    private static string Text(BinaryReader rd, string what)
    {
        var n = rd.Read7BitEncodedInt();
        if (n < 0 || n > ReplayLimits.MaxTextBytes)
            throw new ReplayFormatException($"the replay's {what} is {(uint)n} bytes long, more than the {ReplayLimits.MaxTextBytes} it may be");
        var bytes = rd.ReadBytes(n);
        // A short result means the stream ended inside the string. Without this test the cut-off
        // text would be accepted as whole.
        if (bytes.Length < n) throw new EndOfStreamException();
        return StrictUtf8.GetString(bytes);
    }

    /// <summary>
    /// Throws on invalid bytes, where Encoding.UTF8 would quietly put replacement characters in
    /// their place.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    /// <summary>
    /// The order and width of these writes must match ReadTiming: two doubles, a 64-bit frame
    /// count, a float, two doubles, then the random state with its length in front.
    /// </summary>
    private static void WriteTiming(BinaryWriter w, EngineTiming t)
    {
        w.Write(t.Time);
        w.Write(t.RealTime);
        w.Write(t.FrameCount);
        w.Write(t.TimeScale);
        w.Write(t.PhysicsAccumulator);
        w.Write(t.FixedTime);
        w.Write7BitEncodedInt(t.RandomState.Length);
        foreach (var v in t.RandomState) w.Write(v);
    }

    // Clocks are kept below a thousand years, the time scale at what the game itself sets (0 to 1) with room to
    // spare, and the physics phase within one longest frame.
    private const double MaxClock = 3e10;
    private const float MaxTimeScale = 4f;

    private static EngineTiming ReadTiming(BinaryReader rd)
    {
        var time = rd.ReadDouble();
        var real = rd.ReadDouble();
        var frames = rd.ReadInt64();
        var scale = rd.ReadSingle();
        var acc = rd.ReadDouble();
        var fixedTime = rd.ReadDouble();
        Check(time, 0, MaxClock, "game time");
        Check(real, 0, MaxClock, "real time");
        Check(fixedTime, 0, MaxClock, "physics time");
        Check(acc, 0, Clock.MaxFrameTime * MaxTimeScale, "physics phase");
        Check(scale, 0, MaxTimeScale, "time scale");
        if (frames < 0) throw new ReplayFormatException($"the replay's start state has a frame count of {frames}, which cannot be");
        // The limit of 64 bounds the array before it is allocated, and the next line then insists
        // on exactly 58: 56 generator numbers and two positions.
        var state = new int[Count(rd, 64, "random numbers")];
        if (state.Length != 58) throw new ReplayFormatException($"the replay's random state has {state.Length} numbers, not 58");
        for (var i = 0; i < state.Length; i++) state[i] = rd.ReadInt32();
        // The generator's 56 numbers are never negative, and its two positions point into them.
        for (var i = 0; i < 56; i++)
            if (state[i] < 0) throw new ReplayFormatException($"the replay's random state holds {state[i]}, which the generator never keeps");
        if (state[56] is < 0 or > 55 || state[57] is < 0 or > 55)
            throw new ReplayFormatException($"the replay's random state has the positions {state[56]} and {state[57]}, outside 0 to 55");
        return new EngineTiming { Time = time, RealTime = real, FrameCount = frames, TimeScale = scale, PhysicsAccumulator = acc, FixedTime = fixedTime, RandomState = state };
    }

    /// <summary>
    /// The finite test is needed on its own, because NaN compares false with both bounds and would
    /// otherwise pass. Both bounds are themselves allowed.
    /// </summary>
    private static void Check(double value, double min, double max, string what)
    {
        if (!double.IsFinite(value) || value < min || value > max)
            throw new ReplayFormatException($"the replay's start state has a {what} of {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}, outside {min} to {max}");
    }

    // Each frame is a byte of what changed since the frame before, then only the changed values: a steady frame
    // costs one byte before compression. Axes are stored as their bits exclusive-or the previous bits.
    private static void WriteFrames(BinaryWriter w, List<ReplayFrame> frames)
    {
        w.Write7BitEncodedInt(frames.Count);
        // Numbers button names in order of first use, across all frames. Presses A, B, A are
        // written as 0 "A", 1 "B", 0.
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        // ReadFrames must start from this same frame. With it, a first frame of 1/60 s with no
        // input costs only a zero flag byte.
        var prev = new ReplayFrame { Delta = 1f / 60f };
        foreach (var f in frames)
        {
            byte flags = 0;
            // Comparing bits keeps the replay exact: 0 and -0 count as different, which a float
            // comparison would miss.
            if (Bits(f.Delta) != Bits(prev.Delta)) flags |= DeltaChanged;
            if (Bits(f.Vertical) != Bits(prev.Vertical)) flags |= VerticalChanged;
            if (Bits(f.Horizontal) != Bits(prev.Horizontal)) flags |= HorizontalChanged;
            if (f.Keys != prev.Keys) flags |= KeysChanged;
            // An empty array is treated like null, so it comes back as null.
            if (f.Presses is { Length: > 0 }) flags |= HasPresses;
            w.Write(flags);
            // Going from 0.5 (3F000000) to 1 (3F800000) stores 00800000, and the same exclusive-or
            // against the previous bits restores 1 when read.
            if ((flags & DeltaChanged) != 0) w.Write(Bits(f.Delta) ^ Bits(prev.Delta));
            if ((flags & VerticalChanged) != 0) w.Write(Bits(f.Vertical) ^ Bits(prev.Vertical));
            if ((flags & HorizontalChanged) != 0) w.Write(Bits(f.Horizontal) ^ Bits(prev.Horizontal));
            if ((flags & KeysChanged) != 0) w.Write(f.Keys);
            if ((flags & HasPresses) != 0)
            {
                w.Write7BitEncodedInt(f.Presses!.Length);
                foreach (var p in f.Presses)
                {
                    if (names.TryGetValue(p, out var i)) { w.Write7BitEncodedInt(i); continue; }
                    // A name seen for the first time: its number is the next one, followed by the name.
                    names[p] = names.Count;
                    w.Write7BitEncodedInt(names.Count - 1);
                    w.Write(p);
                }
            }
            prev = f;
        }
    }

    private static void ReadFrames(BinaryReader rd, List<ReplayFrame> frames, int maxFrames, double maxSeconds)
    {
        var n = Count(rd, maxFrames, "frames");
        var presses = 0;
        double seconds = 0;
        var names = new List<string>();
        var prev = new ReplayFrame { Delta = 1f / 60f };
        for (var k = 0; k < n; k++)
        {
            var flags = rd.ReadByte();
            if (flags > 31) throw new FormatException("unknown frame flags");
            var f = prev;
            // Values whose flag is clear carry over from the previous frame, but presses belong to
            // a single frame and are cleared.
            f.Presses = null;
            if ((flags & DeltaChanged) != 0) f.Delta = BitConverter.Int32BitsToSingle(rd.ReadInt32() ^ Bits(prev.Delta));
            if ((flags & VerticalChanged) != 0) f.Vertical = BitConverter.Int32BitsToSingle(rd.ReadInt32() ^ Bits(prev.Vertical));
            if ((flags & HorizontalChanged) != 0) f.Horizontal = BitConverter.Int32BitsToSingle(rd.ReadInt32() ^ Bits(prev.Horizontal));
            if ((flags & KeysChanged) != 0) f.Keys = rd.ReadByte();
            if ((flags & HasPresses) != 0)
            {
                f.Presses = new string[Count(rd, 64, "presses in one frame")];
                presses += f.Presses.Length;
                if (presses > ReplayLimits.MaxPresses) throw new ReplayFormatException($"the replay holds more than {ReplayLimits.MaxPresses} presses");
                for (var i = 0; i < f.Presses.Length; i++)
                {
                    var index = rd.ReadInt32Checked7(names.Count);
                    // An index equal to the number of known names announces a new one, whose text
                    // follows. A smaller index refers to a name already read.
                    if (index == names.Count) names.Add(Text(rd, "button name"));
                    f.Presses[i] = names[index];
                }
            }
            // The exclusive-or can produce any bit pattern, including NaN and infinity, so the
            // rebuilt values are checked here rather than the stored ones.
            if (!float.IsFinite(f.Delta) || f.Delta < 0f || !float.IsFinite(f.Vertical) || !float.IsFinite(f.Horizontal))
                throw new FormatException("a frame holds a number that cannot be");
            // A longer frame counts only up to MaxFrameTime towards the total. This limit works
            // alongside the one on the number of frames.
            seconds += Math.Min(f.Delta, Clock.MaxFrameTime);
            if (seconds > maxSeconds) throw new ReplayFormatException($"the replay runs longer than the {maxSeconds:0} s a play of its level can last");
            frames.Add(f);
            prev = f;
        }
    }

    /// <summary>
    /// Accepts 0 up to and including known, since known itself stands for the next new name.
    /// </summary>
    private static int ReadInt32Checked7(this BinaryReader rd, int known)
    {
        var i = rd.Read7BitEncodedInt();
        if (i < 0 || i > known) throw new FormatException("button name out of range");
        return i;
    }

    // The path in eighths of a unit and 256ths of a turn, as differences from the sample before.
    private const float PathUnit = 8f;

    private static void WritePath(BinaryWriter w, List<GhostSample> path)
    {
        w.Write7BitEncodedInt(path.Count);
        int px = 0, py = 0, pz = 0, pyaw = 0;
        foreach (var s in path)
        {
            // The mask wraps a heading that rounds up to a full turn: 359.5 degrees gives 256,
            // which becomes 0.
            int x = Q(s.X), y = Q(s.Y), z = Q(s.Z), yaw = (int)MathF.Round(s.Yaw / 360f * 256f) & 255;
            w.Write7BitEncodedInt(Zig(x - px));
            w.Write7BitEncodedInt(Zig(y - py));
            w.Write7BitEncodedInt(Zig(z - pz));
            // The difference wraps within a byte. From 250 to 4 it is 10, and the reader gets (250
            // + 10) & 255 = 4.
            w.Write((byte)((yaw - pyaw) & 255));
            (px, py, pz, pyaw) = (x, y, z, yaw);
        }
    }

    /// <summary>
    /// Starts from zeros as WritePath does and adds up the differences in whole units, so rounding
    /// does not build up along the path. A position of 1.3 is stored as 10 and comes back as 1.25.
    /// </summary>
    private static void ReadPath(BinaryReader rd, List<GhostSample> path, int maxSamples)
    {
        var n = Count(rd, maxSamples, "path samples");
        int x = 0, y = 0, z = 0, yaw = 0;
        for (var i = 0; i < n; i++)
        {
            x += Unzig(rd.Read7BitEncodedInt());
            y += Unzig(rd.Read7BitEncodedInt());
            z += Unzig(rd.Read7BitEncodedInt());
            yaw = (yaw + rd.ReadByte()) & 255;
            path.Add(new GhostSample(x / PathUnit, y / PathUnit, z / PathUnit, yaw * 360f / 256f));
        }
    }

    /// <summary>
    /// The clamp keeps results within 800,000 either way, so differences and their doubling in Zig
    /// fit an int. A value that is not finite becomes 0.
    /// </summary>
    private static int Q(float v) => float.IsFinite(v) ? (int)MathF.Round(Math.Clamp(v, -100_000f, 100_000f) * PathUnit) : 0;
    /// <summary>
    /// Interleaves signs so that small steps either way stay short in 7-bit encoding: 0, -1, 1, -2
    /// become 0, 1, 2, 3. Differences from -64 to 63 take one byte.
    /// </summary>
    private static int Zig(int v) => (v << 1) ^ (v >> 31);
    /// <summary>
    /// Undoes Zig: 5 gives 2 ^ -1, which is -3. The unsigned shift keeps the top bit from being
    /// copied down.
    /// </summary>
    private static int Unzig(int v) => (int)((uint)v >> 1) ^ -(v & 1);
    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    // Reads at most a set number of bytes from the inner stream: a small file that inflates without end is refused
    // once the cap is passed, before the reader has more than the cap's worth of it.
    private sealed class CappedStream(Stream inner, long cap) : Stream
    {
        private long _read;

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => _read; set => throw new NotSupportedException(); }

        /// <summary>
        /// Forwards to the span overload, so both ways of reading are counted in one place.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            var n = inner.Read(buffer);
            _read += n;
            // Tested after each read, so a body of exactly cap bytes still passes.
            if (_read > cap) throw new ReplayFormatException($"the replay inflates to more than {cap >> 20} MB");
            return n;
        }

        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
