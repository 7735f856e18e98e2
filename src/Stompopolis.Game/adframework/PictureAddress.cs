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
        if (Uri.TryCreate(link, UriKind.Absolute, out var abs) && abs.Scheme.Length > 1) target = abs;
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
}
