/*
 * Sorts a byte buffer by its leading bytes and walks its PNG chunks or JPEG segments, turning the
 * first failed check into an error text instead of an exception. TextureLibrary.Add calls
 * TryInspect before it stores a texture, so format and size come from here. The PNG path gathers
 * the compressed data while walking, then inflates it and compares the byte count with
 * ExpectedRawSize. EncodePng goes the other way through WriteChunk, and both directions share Crc
 * and its table.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Stompopolis.Engine.Rendering;

/// <summary>
/// Checks that bytes are a whole PNG or JPEG picture before anything tries to draw them, and writes simple PNGs.
/// </summary>
/// <remarks>
/// A PNG is checked completely: chunk checksums, header, palette, and the compressed pixel data inflated to
/// exactly the size its header promises. A JPEG is checked by its markers (start, frame header, scan, end).
/// Pictures larger than <see cref="MaxSide"/> on a side or <see cref="MaxPixels"/> in all are refused.
/// </remarks>
public static class PictureCodec
{
    /// <summary>The longest side accepted, in pixels.</summary>
    public const int MaxSide = 8192;

    /// <summary>The most pixels accepted.</summary>
    public const long MaxPixels = 16L * 1024 * 1024;

    private static readonly byte[] PngSignature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>True when <paramref name="data"/> is a whole PNG or JPEG; gives its format and size, or why not.</summary>
    public static bool TryInspect(ReadOnlySpan<byte> data, out PictureFormat format, out int width, out int height, out string? error)
    {
        // Only a true result gives the out values meaning: for unknown bytes the format stays Png,
        // and a size already read stays set when a later check fails.
        format = PictureFormat.Png;
        width = height = 0;
        if (data.Length >= 8 && data[..8].SequenceEqual(PngSignature))
            return TryInspectPng(data, out width, out height, out error);
        if (data.Length >= 4 && data[0] == 0xFF && data[1] == 0xD8)
        {
            format = PictureFormat.Jpeg;
            return TryInspectJpeg(data, out width, out height, out error);
        }
        error = "not a PNG or JPEG picture";
        return false;
    }

    /// <summary>Encodes 8-bit RGBA pixels (rows top to bottom, 4 bytes per pixel) as a PNG.</summary>
    /// <param name="width">Width in pixels (positive).</param>
    /// <param name="height">Height in pixels (positive).</param>
    /// <param name="rgba">The pixels, 4 bytes each.</param>
    /// <exception cref="ArgumentOutOfRangeException">A size is not positive.</exception>
    /// <exception cref="ArgumentException"><paramref name="rgba"/> does not hold 4 bytes per pixel.</exception>
    public static byte[] EncodePng(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "size must be positive");
        if (rgba.Length != width * height * 4) throw new ArgumentException("expected 4 bytes per pixel", nameof(rgba));
        // Each row is preceded by one filter byte, so a 2x2 picture takes 2 * (1 + 8) = 18 bytes,
        // the figure ExpectedRawSize gives for it.
        var raw = new byte[height * (1 + width * 4)];
        for (var y = 0; y < height; y++)
        {
            raw[y * (1 + width * 4)] = 0; // filter: none
            rgba.Slice(y * width * 4, width * 4).CopyTo(raw.AsSpan(y * (1 + width * 4) + 1));
        }
        using var z = new MemoryStream();
        // The compressor must be disposed before z is read, because disposing writes the last
        // block and the checksum.
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) zs.Write(raw);
        using var png = new MemoryStream();
        png.Write(PngSignature);
        // Bytes 10 to 12 stay zero: compression method, filter method and no interlacing.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; // bit depth
        ihdr[9] = 6; // RGBA
        WriteChunk(png, "IHDR", ihdr);
        WriteChunk(png, "IDAT", z.ToArray());
        WriteChunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static bool TryInspectPng(ReadOnlySpan<byte> data, out int width, out int height, out string? error)
    {
        width = height = 0;
        var pos = 8;
        var sawHeader = false;
        var sawPalette = false;
        var sawEnd = false;
        int bitDepth = 0, colorType = 0, interlace = 0;
        using var idat = new MemoryStream();
        // 12 bytes is the smallest chunk: length, type and checksum of 4 bytes each around an
        // empty body.
        while (pos + 12 <= data.Length)
        {
            var len = BinaryPrimitives.ReadUInt32BigEndian(data[pos..]);
            // The sum is taken as a long so a huge length cannot wrap around; past this line the
            // casts of len to int are exact.
            if (len > int.MaxValue || pos + 12 + (long)len > data.Length) { error = "PNG chunk runs past the end"; return false; }
            var type = data.Slice(pos + 4, 4);
            var body = data.Slice(pos + 8, (int)len);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + (int)len)..]);
            // The checksum covers the type and the body but not the length field.
            if (Crc(data.Slice(pos + 4, 4 + (int)len)) != crc) { error = "PNG chunk checksum is wrong"; return false; }
            var name = System.Text.Encoding.ASCII.GetString(type);
            if (!sawHeader && name != "IHDR") { error = "PNG does not start with its header"; return false; }
            switch (name)
            {
                case "IHDR":
                    if (len != 13 || sawHeader) { error = "PNG header is malformed"; return false; }
                    sawHeader = true;
                    // Sizes are read as signed, so a value with the top bit set turns negative and
                    // is refused below.
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    bitDepth = body[8];
                    colorType = body[9];
                    interlace = body[12];
                    // Both limits apply: 8192x2048 is exactly MaxPixels and passes, while
                    // 8192x8192 fits each side but is refused.
                    if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide || (long)width * height > MaxPixels)
                    { error = $"PNG size {width}x{height} is not accepted"; return false; }
                    if (body[10] != 0 || body[11] != 0 || interlace > 1 || BitsPerPixel(colorType, bitDepth) == 0)
                    { error = "PNG header is malformed"; return false; }
                    break;
                case "PLTE": sawPalette = true; break;
                // The pixel data is one zlib stream that may be split across chunks at any byte,
                // so the bodies are joined before inflating.
                case "IDAT": idat.Write(body); break;
                case "IEND": sawEnd = true; break;
            }
            pos += 12 + (int)len;
            if (sawEnd) break;
        }
        if (!sawHeader || !sawEnd) { error = "PNG is cut short"; return false; }
        if (colorType == 3 && !sawPalette) { error = "PNG palette is missing"; return false; }
        var expected = ExpectedRawSize(width, height, BitsPerPixel(colorType, bitDepth), interlace == 1);
        try
        {
            // Writing left the position at the end; without the rewind nothing would be inflated.
            idat.Position = 0;
            using var zs = new ZLibStream(idat, CompressionMode.Decompress);
            var buffer = new byte[64 * 1024];
            long total = 0;
            int n;
            while ((n = zs.Read(buffer, 0, buffer.Length)) > 0)
            {
                total += n;
                if (total > expected) break; // more than promised: stop inflating at once
            }
            if (total != expected) { error = $"PNG pixel data has {total} bytes, expected {expected}"; return false; }
        }
        catch (InvalidDataException e)
        {
            error = "PNG pixel data does not inflate: " + e.Message;
            return false;
        }
        error = null;
        return true;
    }

    /// <summary>
    /// Steps from marker to marker and can succeed only at a scan that follows a frame header;
    /// running out of segments first counts as cut short.
    /// </summary>
    private static bool TryInspectJpeg(ReadOnlySpan<byte> data, out int width, out int height, out string? error)
    {
        width = height = 0;
        var pos = 2;
        var sawFrame = false;
        while (pos + 4 <= data.Length)
        {
            if (data[pos] != 0xFF) { error = "JPEG marker expected"; return false; }
            var marker = data[pos + 1];
            // Extra 0xFF bytes before a marker are padding, so move one byte and look again.
            if (marker == 0xFF) { pos++; continue; }
            // These markers stand alone with no length field; reading one would misplace every
            // later step.
            if (marker is 0x01 or >= 0xD0 and <= 0xD7) { pos += 2; continue; }
            var len = BinaryPrimitives.ReadUInt16BigEndian(data[(pos + 2)..]);
            // The length counts its own two bytes, hence the minimum of 2 and the step of 2 + len
            // to the next marker.
            if (len < 2 || pos + 2 + len > data.Length) { error = "JPEG segment runs past the end"; return false; }
            // C0 to CF are frame headers except C4, C8 and CC, whose segments hold no picture
            // size.
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
            {
                // Length (2), precision (1), height (2), width (2) and component count (1) make 8
                // bytes, which puts height at pos + 5 and width at pos + 7.
                if (len < 8) { error = "JPEG frame header is malformed"; return false; }
                height = BinaryPrimitives.ReadUInt16BigEndian(data[(pos + 5)..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(data[(pos + 7)..]);
                sawFrame = true;
            }
            if (marker == 0xDA)
            {
                if (!sawFrame) { error = "JPEG scan before its frame header"; return false; }
                if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide || (long)width * height > MaxPixels)
                { error = $"JPEG size {width}x{height} is not accepted"; return false; }
                // The entropy-coded data runs to the end marker; trailing bytes after it are tolerated.
                var rest = data[(pos + 2 + len)..];
                // Inside scan data a literal 0xFF is followed by a zero byte, so this pair does
                // not arise from the coded pixels.
                if (rest.IndexOf(new byte[] { 0xFF, 0xD9 }) < 0) { error = "JPEG is cut short"; return false; }
                error = null;
                return true;
            }
            pos += 2 + len;
        }
        error = "JPEG is cut short";
        return false;
    }

    /// <summary>
    /// Samples per pixel times depth, so (2, 8) gives 24; 0 marks a pair PNG does not allow, such
    /// as (3, 16), and the header check refuses it.
    /// </summary>
    private static int BitsPerPixel(int colorType, int depth) => (colorType, depth) switch
    {
        (0, 1 or 2 or 4 or 8 or 16) => depth,
        (2, 8 or 16) => depth * 3,
        (3, 1 or 2 or 4 or 8) => depth,
        (4, 8 or 16) => depth * 2,
        (6, 8 or 16) => depth * 4,
        _ => 0,
    };

    private static long ExpectedRawSize(int w, int h, int bpp, bool interlaced)
    {
        // Rows round up to whole bytes: 10 pixels at 1 bit take 2 bytes plus the filter byte. An
        // empty pass has no rows and so no filter bytes.
        static long Pass(long pw, long ph, int bpp) => pw == 0 || ph == 0 ? 0 : ph * (1 + (pw * bpp + 7) / 8);
        if (!interlaced) return Pass(w, h, bpp);
        ReadOnlySpan<int> x0 = [0, 4, 0, 2, 0, 1, 0], dx = [8, 8, 4, 4, 2, 2, 1];
        ReadOnlySpan<int> y0 = [0, 0, 4, 0, 2, 0, 1], dy = [8, 8, 8, 4, 4, 2, 2];
        long total = 0;
        // Each of the seven interlace passes takes every dx-th column from x0 and every dy-th row
        // from y0, rounded up. A 5x5 picture at 8 bits gives 2 + 2 + 3 + 4 + 4 + 9 + 12 = 36
        // bytes: 25 pixels and 11 filter bytes.
        for (var p = 0; p < 7; p++)
            total += Pass((w - x0[p] + dx[p] - 1) / dx[p], (h - y0[p] + dy[p] - 1) / dy[p], bpp);
        return total;
    }

    private static void WriteChunk(Stream s, string type, byte[] body)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
        System.Text.Encoding.ASCII.GetBytes(type, head[4..]);
        s.Write(head);
        s.Write(body);
        // Type and body are copied together because Crc needs one contiguous span.
        var crcInput = new byte[4 + body.Length];
        head[4..].CopyTo(crcInput);
        body.CopyTo(crcInput, 4);
        Span<byte> crc = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(crcInput));
        s.Write(crc);
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // Eight shifts, one per bit, lowest first: entry 128 shifts down to 1 in seven steps
            // and the eighth yields 0xEDB88320.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
