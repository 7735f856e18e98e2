using System.Security.Cryptography;
using System.Text;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;

namespace Stompopolis.Game.AdFramework;

/// <summary>
/// The last advertisement pictures downloaded (menu, exit, more-games), kept in the data folder's <c>cache/</c>
/// with the address they came from and the validators the server sent, so that the next start can show them at
/// once and ask the server only whether they changed.
/// </summary>
/// <remarks>
/// <para>Each entry is two files: <c>KEY.pic</c> (the picture as downloaded) and <c>KEY.txt</c> (one
/// <c>name=value</c> line per field). The folder holds at most <see cref="CapBytes"/> of pictures; the entries used
/// longest ago go first.</para>
/// <para>Everything read back is treated as a download: the sizes are checked before anything is read, the
/// picture must decode as PNG or JPEG within the engine's limits, links are never followed. A damaged entry is
/// removed with one warning and the game goes on as if it had never been there.</para>
/// </remarks>
internal sealed class PictureCache
{
    public const string FolderName = "cache";
    private const string PictureExt = ".pic";
    private const string InfoExt = ".txt";
    private const int MaxInfoBytes = 8 * 1024;

    private readonly string _dir;
    private readonly Log _log;
    private readonly TextureLibrary _textures;
    private bool _unusable;

    public PictureCache(string dataDirectory, TextureLibrary textures, Log log)
    {
        _dir = Path.Combine(dataDirectory, FolderName);
        _textures = textures;
        _log = log;
    }

    /// <summary>Most bytes of pictures the folder keeps.</summary>
    public long CapBytes { get; set; } = 4L * 1024 * 1024;

    public string Folder => _dir;

    /// <summary>What is known of one kept picture.</summary>
    public sealed record Entry(string Url, string Source, string Link, string? ETag, string? LastModified);

    /// <summary>The entry key of a more-games picture: its address, hashed to a file name.</summary>
    public static string MoreGamesKey(string url) =>
        "more-" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(url)))[..16];

    /// <summary>The entry kept under <paramref name="key"/>, or null (none, or damaged: then it is removed).</summary>
    public Entry? Find(string key)
    {
        if (!Usable()) return null;
        var info = Path.Combine(_dir, key + InfoExt);
        var pic = Path.Combine(_dir, key + PictureExt);
        if (!File.Exists(info) && !File.Exists(pic)) return null;
        try
        {
            var fi = new FileInfo(info);
            if (!fi.Exists || IsLink(fi)) return Damaged(key, "its description is missing");
            // Without its picture an entry would only turn the next download into a question the copy cannot answer.
            if (!File.Exists(pic) && new FileInfo(pic).LinkTarget == null) return Damaged(key, "its picture is missing");
            if (fi.Length > MaxInfoBytes) return Damaged(key, $"its description is {fi.Length} bytes");
            var fields = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var line in File.ReadAllLines(info, Encoding.UTF8))
            {
                var eq = line.IndexOf('=');
                if (eq > 0) fields[line[..eq]] = line[(eq + 1)..];
            }
            if (!fields.TryGetValue("url", out var url) || url.Length == 0) return Damaged(key, "its description names no address");
            return new Entry(url, fields.GetValueOrDefault("source", ""), fields.GetValueOrDefault("link", ""),
                Empty(fields.GetValueOrDefault("etag")), Empty(fields.GetValueOrDefault("modified")));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Damaged(key, e.Message);
        }
    }

    /// <summary>
    /// The picture kept under <paramref name="key"/>, checked as a download is; null when it is missing or
    /// damaged (then the entry is removed with a warning). A picture read is marked as just used.
    /// </summary>
    public Texture? Load(string key, long maxPictureBytes)
    {
        if (!Usable()) return null;
        var path = Path.Combine(_dir, key + PictureExt);
        try
        {
            var fi = new FileInfo(path);
            if (!fi.Exists || IsLink(fi)) { Damaged(key, "its picture is missing"); return null; }
            var limit = Math.Min(maxPictureBytes, CapBytes);
            if (fi.Length > limit) { Damaged(key, $"its picture is {fi.Length} bytes, more than the {limit} accepted"); return null; }
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length > limit) { Damaged(key, "its picture grew while it was read"); return null; }
            var texture = _textures.Add(bytes, "cache", out var error);
            if (texture == null) { Damaged(key, "its picture does not decode: " + error); return null; }
            File.SetLastWriteTimeUtc(Path.Combine(_dir, key + InfoExt), DateTime.UtcNow);
            return texture;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Damaged(key, e.Message);
            return null;
        }
    }

    /// <summary>Keeps <paramref name="bytes"/> under <paramref name="key"/>, then makes room by removing the oldest entries.</summary>
    public void Store(string key, Entry entry, byte[] bytes)
    {
        if (!Usable()) return;
        if (bytes.Length > CapBytes)
        {
            Remove(key);
            _log.Debug($"picture {entry.Url} ({bytes.Length} bytes) is larger than the picture cache; not kept");
            return;
        }
        try
        {
            Directory.CreateDirectory(_dir);
            WriteReplacing(Path.Combine(_dir, key + PictureExt), bytes);
            WriteInfo(key, entry);
            Trim(key);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"picture cache: {entry.Url} not kept: {e.Message}");
            Remove(key);
        }
    }

    /// <summary>Rewrites the description of a kept picture (new validators after a 304, a new source) and marks it used.</summary>
    public void Refresh(string key, Entry entry)
    {
        if (!Usable()) return;
        try { WriteInfo(key, entry); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"picture cache: {entry.Url} not updated: {e.Message}");
        }
    }

    /// <summary>Bytes of pictures in the folder now.</summary>
    public long TotalBytes()
    {
        if (!Directory.Exists(_dir)) return 0;
        long total = 0;
        foreach (var f in new DirectoryInfo(_dir).EnumerateFiles("*" + PictureExt)) total += f.Length;
        return total;
    }

    private void WriteInfo(string key, Entry entry)
    {
        var sb = new StringBuilder();
        sb.Append("url=").Append(OneLine(entry.Url)).Append('\n');
        sb.Append("source=").Append(OneLine(entry.Source)).Append('\n');
        sb.Append("link=").Append(OneLine(entry.Link)).Append('\n');
        if (entry.ETag != null) sb.Append("etag=").Append(OneLine(entry.ETag)).Append('\n');
        if (entry.LastModified != null) sb.Append("modified=").Append(OneLine(entry.LastModified)).Append('\n');
        var text = Encoding.UTF8.GetBytes(sb.ToString());
        if (text.Length > MaxInfoBytes) throw new IOException("description too long");
        WriteReplacing(Path.Combine(_dir, key + InfoExt), text);
    }

    // Written beside and moved over, so a crash leaves the old file or the new one, never half of one.
    private static void WriteReplacing(string path, byte[] bytes)
    {
        var temp = path + ".new";
        if (File.Exists(temp)) File.Delete(temp);
        using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write)) fs.Write(bytes);
        File.Move(temp, path, overwrite: true);
    }

    // Oldest first out (last use is the description's write time), never the entry just written.
    private void Trim(string keep)
    {
        var pictures = new DirectoryInfo(_dir).GetFiles("*" + PictureExt);
        long total = 0;
        foreach (var p in pictures) total += p.Length;
        if (total <= CapBytes) return;
        var byAge = new List<(DateTime Used, FileInfo Picture)>(pictures.Length);
        foreach (var p in pictures)
        {
            var info = new FileInfo(Path.ChangeExtension(p.FullName, InfoExt));
            byAge.Add((info.Exists ? info.LastWriteTimeUtc : DateTime.MinValue, p));
        }
        byAge.Sort((a, b) => a.Used.CompareTo(b.Used));
        foreach (var (_, p) in byAge)
        {
            if (total <= CapBytes) break;
            var key = Path.GetFileNameWithoutExtension(p.Name);
            if (key == keep) continue;
            total -= p.Length;
            Remove(key);
        }
    }

    private Entry? Damaged(string key, string why)
    {
        _log.Warning($"cached picture '{key}' dropped: {why}");
        Remove(key);
        return null;
    }

    private void Remove(string key)
    {
        foreach (var ext in new[] { PictureExt, InfoExt })
        {
            try { File.Delete(Path.Combine(_dir, key + ext)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _log.Warning($"picture cache: {key}{ext} cannot be removed: {e.Message}"); }
        }
    }

    // A cache folder that is a link (or not a folder) is not ours to write into: the cache is switched off.
    private bool Usable()
    {
        if (_unusable) return false;
        try
        {
            var d = new DirectoryInfo(_dir);
            if (d.Exists && !IsLink(d)) return true;
            if (!d.Exists && !File.Exists(_dir) && !IsLink(d)) return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _ = e; }
        _unusable = true;
        _log.Warning($"picture cache {_dir} is not a plain folder; pictures are not kept");
        return false;
    }

    private static bool IsLink(FileSystemInfo f) => f.LinkTarget != null || (f.Exists && f.Attributes.HasFlag(FileAttributes.ReparsePoint));

    private static string OneLine(string s) => s.Replace('\n', ' ').Replace('\r', ' ');

    private static string? Empty(string? s) => string.IsNullOrEmpty(s) ? null : s;
}
