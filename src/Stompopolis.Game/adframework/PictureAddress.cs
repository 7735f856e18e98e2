namespace Stompopolis.Game.AdFramework;

/// <summary>
/// Where a picture named in a downloaded file may be fetched from: http and https anywhere; a relative address
/// against the file's own address; a <c>file:</c> address only when the naming file was itself read from disk,
/// so that a downloaded file can never make the game read the player's files.
/// </summary>
internal static class PictureAddress
{
    public static string? Resolve(string link, string? documentUrl, out string? refusal)
    {
        refusal = null;
        Uri.TryCreate(documentUrl ?? "", UriKind.Absolute, out var doc);
        Uri? target;
        // Only a link that names its scheme is absolute; "/img/a.png" is relative to the file's host, not a local path.
        if (HasScheme(link) && Uri.TryCreate(link, UriKind.Absolute, out var abs)) target = abs;
        else if (doc == null || !Uri.TryCreate(doc, link, out target))
        {
            refusal = $"picture address '{link}' cannot be used";
            return null;
        }
        if (target.Scheme == Uri.UriSchemeHttp || target.Scheme == Uri.UriSchemeHttps) return target.AbsoluteUri;
        if (target.IsFile && doc is { IsFile: true }) return target.AbsoluteUri;
        refusal = $"picture address '{link}' refused: only http and https pictures are fetched for a downloaded file";
        return null;
    }

    private static bool HasScheme(string link)
    {
        var colon = link.IndexOf(':');
        if (colon < 2) return false;
        for (var i = 0; i < colon; i++)
        {
            var ch = link[i];
            if (!(char.IsAsciiLetter(ch) || (i > 0 && (char.IsAsciiDigit(ch) || ch is '+' or '-' or '.')))) return false;
        }
        return true;
    }
}
