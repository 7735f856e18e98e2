using System.Net;
using System.Text;
using System.Text.RegularExpressions;

namespace Stompopolis.Game.Platform;

/// <summary>One block of a local page: a heading, a paragraph or a list item.</summary>
public readonly record struct PageBlock(PageBlockKind Kind, string Text);

/// <summary>What a block of a local page is.</summary>
public enum PageBlockKind { Title, Heading, Paragraph, Item }

/// <summary>
/// Pages of the game's own folder (its privacy statement) read as plain blocks for the in-game reader. Only
/// <c>file:</c> addresses of small .html, .htm or .txt files inside that folder qualify; every other address is
/// left to the system browser, which opens only http and https.
/// </summary>
public static partial class LocalPages
{
    /// <summary>Largest page read, in bytes.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>The full path of <paramref name="url"/> when it names a readable page of <paramref name="folder"/>, else null.</summary>
    public static string? OwnPage(string? url, string folder)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri) || !uri.IsFile) return null;
        if (!string.IsNullOrEmpty(uri.Host) && !uri.IsLoopback) return null;
        string path, root;
        try
        {
            path = Path.GetFullPath(uri.LocalPath);
            root = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return null; }
        if (!path.StartsWith(root, StringComparison.Ordinal)) return null;
        var ext = Path.GetExtension(path).ToLowerInvariant();
        if (ext is not (".html" or ".htm" or ".txt")) return null;
        return File.Exists(path) ? path : null;
    }

    /// <summary>Reads <paramref name="path"/> into blocks; null with <paramref name="error"/> when it cannot be read.</summary>
    public static List<PageBlock>? Read(string path, out string error)
    {
        error = "";
        try
        {
            var info = new FileInfo(path);
            if (info.Length > MaxBytes)
            {
                error = $"page is larger than {MaxBytes} bytes";
                return null;
            }
            var text = File.ReadAllText(path, Encoding.UTF8);
            return path.EndsWith(".txt", StringComparison.OrdinalIgnoreCase) ? FromText(text) : FromHtml(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Blocks of a simple HTML page: title, h1 to h3, p, li and br; every other tag is dropped.</summary>
    public static List<PageBlock> FromHtml(string html)
    {
        var blocks = new List<PageBlock>();
        html = Hidden().Replace(html, " ");
        foreach (Match m in BlockTag().Matches(html))
        {
            var tag = m.Groups[1].Value.ToLowerInvariant();
            var text = Clean(m.Groups[2].Value);
            if (text.Length == 0) continue;
            var kind = tag switch { "h1" => PageBlockKind.Title, "h2" or "h3" => PageBlockKind.Heading, "li" => PageBlockKind.Item, _ => PageBlockKind.Paragraph };
            blocks.Add(new PageBlock(kind, text));
        }
        return blocks;
    }

    private static List<PageBlock> FromText(string text) =>
        text.Replace("\r", "").Split("\n\n").Select(p => Clean(p)).Where(p => p.Length > 0)
            .Select(p => new PageBlock(PageBlockKind.Paragraph, p)).ToList();

    private static string Clean(string fragment)
    {
        var s = AnyTag().Replace(fragment, " ");
        s = WebUtility.HtmlDecode(s);
        var sb = new StringBuilder(s.Length);
        foreach (var ch in s) sb.Append(char.IsControl(ch) || char.IsWhiteSpace(ch) ? ' ' : ch);
        // The reader draws colour tags; a page's text is shown as written.
        return Spaces().Replace(sb.ToString(), " ").Trim().Replace("<", "‹").Replace(">", "›");
    }

    /// <summary>Breaks <paramref name="text"/> into lines of at most <paramref name="width"/> characters at spaces.</summary>
    public static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var w = word;
            while (w.Length > width)
            {
                if (line.Length > 0) { lines.Add(line.ToString()); line.Clear(); }
                lines.Add(w[..width]);
                w = w[width..];
            }
            if (line.Length > 0 && line.Length + 1 + w.Length > width) { lines.Add(line.ToString()); line.Clear(); }
            if (line.Length > 0) line.Append(' ');
            line.Append(w);
        }
        if (line.Length > 0) lines.Add(line.ToString());
        return lines;
    }

    [GeneratedRegex(@"<(script|style|head)\b.*?</\1\s*>", RegexOptions.IgnoreCase | RegexOptions.Singleline)]
    private static partial Regex Hidden();

    [GeneratedRegex(@"<(h1|h2|h3|p|li)\b[^>]*>(.*?)</\1\s*>", RegexOptions.IgnoreCase | RegexOptions.Singleline)]
    private static partial Regex BlockTag();

    [GeneratedRegex(@"<[^>]*>", RegexOptions.Singleline)]
    private static partial Regex AnyTag();

    [GeneratedRegex(@" {2,}")]
    private static partial Regex Spaces();
}
