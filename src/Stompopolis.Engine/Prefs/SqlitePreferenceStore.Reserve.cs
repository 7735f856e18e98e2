using System.Text;

namespace Stompopolis.Engine;

// The reserve: a file of 64 KB written in full (so its blocks are the disk's already) while there is room, and
// overwritten in place at closing with whatever a full disk would not take, so nothing new has to be allocated
// then. The next start writes those values into the store, says so, and clears the record.
public sealed partial class SqlitePreferenceStore
{
    /// <summary>Size of the reserve: far more than every value the game saves, texts included.</summary>
    public const int ReserveBytes = 64 * 1024;

    private const int ReserveHeader = 16;
    private static readonly byte[] ReserveMagic = "STRSV001"u8.ToArray();

    // Makes the reserve when it is missing or not whole; a disk without the room says so once and the run goes on.
    private void PrepareReserve()
    {
        try
        {
            var info = new FileInfo(ReservePath);
            if (info.Exists && info.Length == ReserveBytes && info.LinkTarget == null) return;
            if (info.LinkTarget != null) File.Delete(ReservePath);
            using (var f = new FileStream(ReservePath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(new byte[ReserveBytes]);
                f.Flush(flushToDisk: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(ReservePath); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            _log.Warning($"preference store: no reserve for a full disk can be made at {ReservePath} ({e.Message}); it is tried again at the next start");
        }
    }

    // Writes the values waiting in memory over the reserve, in place. False (and why) when there is none or it is too small.
    private bool TryWriteReserve(out string why)
    {
        why = "";
        try
        {
            var info = new FileInfo(ReservePath);
            if (!info.Exists || info.LinkTarget != null || info.Length != ReserveBytes)
            {
                why = "there is no reserve";
                return false;
            }
            var payload = EncodeReserve();
            if (payload.Length > ReserveBytes - ReserveHeader)
            {
                why = $"they need {payload.Length} bytes, the reserve has {ReserveBytes - ReserveHeader}";
                return false;
            }
            var header = new byte[ReserveHeader];
            ReserveMagic.CopyTo(header, 0);
            BitConverter.TryWriteBytes(header.AsSpan(8), payload.Length);
            BitConverter.TryWriteBytes(header.AsSpan(12), Fnv(payload));
            using var f = new FileStream(ReservePath, FileMode.Open, FileAccess.Write, FileShare.None);
            f.Position = ReserveHeader;
            f.Write(payload);
            f.Flush(flushToDisk: true);
            f.Position = 0;
            f.Write(header);
            f.Flush(flushToDisk: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return false;
        }
    }

    // Values a full disk left in the reserve at the last closing are written now (or wait in memory again).
    private void ApplyReserve()
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(ReservePath);
            if (!info.Exists || info.LinkTarget != null || info.Length != ReserveBytes) return;
            bytes = BoundedFile.ReadAllBytes(ReservePath, ReserveBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"preference store: the reserve {ReservePath} cannot be read ({e.Message})");
            return;
        }
        if (bytes.Length < ReserveHeader || !bytes.AsSpan(0, 8).SequenceEqual(ReserveMagic)) return;
        var length = BitConverter.ToInt32(bytes, 8);
        if (length <= 0 || length > bytes.Length - ReserveHeader || BitConverter.ToUInt32(bytes, 12) != Fnv(bytes.AsSpan(ReserveHeader, length)))
        {
            _log.Warning($"preference store: the reserve {ReservePath} holds a damaged record; it is cleared");
            ClearReserve();
            return;
        }
        var values = DecodeReserve(bytes.AsSpan(ReserveHeader, length).ToArray());
        if (values == null)
        {
            _log.Warning($"preference store: the reserve {ReservePath} holds a record that cannot be read; it is cleared");
            ClearReserve();
            return;
        }
        foreach (var (k, v) in values) _unwritten[k] = v;
        if (TryFlush())
        {
            _log.Warning($"preference store: {values.Count} values kept in the reserve when the disk was full at the last closing are stored now: {Describe(values)}");
            ClearReserve();
        }
        else _log.Warning($"preference store: {values.Count} values from the reserve wait in memory; the disk is still full");
    }

    private void ClearReserve()
    {
        try
        {
            using var f = new FileStream(ReservePath, FileMode.Open, FileAccess.Write, FileShare.None);
            f.Write(new byte[ReserveHeader]);
            f.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"preference store: the reserve {ReservePath} cannot be cleared ({e.Message})");
        }
    }

    private byte[] EncodeReserve()
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(_unwritten.Count);
            foreach (var (k, e) in _unwritten)
            {
                w.Write(k);
                w.Write(e.Kind);
                w.Write(e.Int);
                w.Write(e.Text != null);
                if (e.Text != null) w.Write(e.Text);
            }
        }
        return ms.ToArray();
    }

    private static Dictionary<string, Entry>? DecodeReserve(byte[] payload)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(payload), new UTF8Encoding(false, true));
            var n = r.ReadInt32();
            if (n < 0 || n > payload.Length) return null;
            var values = new Dictionary<string, Entry>(StringComparer.Ordinal);
            for (var i = 0; i < n; i++)
            {
                var key = r.ReadString();
                var kind = r.ReadInt32();
                var ival = r.ReadInt32();
                var text = r.ReadBoolean() ? r.ReadString() : null;
                if (kind is not (KindInt or KindText)) return null;
                values[key] = new Entry(kind, ival, text);
            }
            return values;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or ArgumentException)
        {
            return null;
        }
    }

    private static uint Fnv(ReadOnlySpan<byte> data)
    {
        var h = 2166136261u;
        foreach (var b in data) h = (h ^ b) * 16777619u;
        return h;
    }
}
