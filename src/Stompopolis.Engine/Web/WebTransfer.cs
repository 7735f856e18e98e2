namespace Stompopolis.Engine.Web;

/// <summary>What a transfer asked for: a text or a picture.</summary>
public enum TransferKind
{
    /// <summary>A text (UTF-8, a byte-order mark is honoured).</summary>
    Text,
    /// <summary>A PNG or JPEG picture.</summary>
    Image,
}

/// <summary>
/// One GET of a text or a picture. Its fields are filled on the main thread, all at once, when the transfer ends;
/// a waiting routine can yield <c>Wait.Until(() => transfer.IsDone)</c>.
/// </summary>
/// <remarks>A failure never throws: <see cref="Error"/> says what went wrong and the content stays empty.</remarks>
public sealed class WebTransfer
{
    internal WebTransfer(string url, TransferKind kind)
    {
        Url = url;
        Kind = kind;
    }

    /// <summary>The address asked for.</summary>
    public string Url { get; }

    /// <summary>Text or picture.</summary>
    public TransferKind Kind { get; }

    /// <summary>True once the transfer has ended, with or without success.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Why the transfer failed, or null when it succeeded (or has not ended).</summary>
    public string? Error { get; private set; }

    /// <summary>True when the transfer ended without an error.</summary>
    public bool Succeeded => IsDone && Error == null;

    /// <summary>The HTTP status code, or 0 for files and failures before a response.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The bytes received (empty on failure).</summary>
    public byte[] Bytes { get; private set; } = Array.Empty<byte>();

    /// <summary>The text received, for text transfers (empty on failure).</summary>
    public string Text { get; private set; } = "";

    /// <summary>The decoded picture, for image transfers that succeeded.</summary>
    public Rendering.Texture? Texture { get; private set; }

    /// <summary>True when a conditional request was answered "304 Not Modified": the caller's copy stands, no picture came.</summary>
    public bool NotModified { get; private set; }

    /// <summary>The server's <c>ETag</c> for what it sent, or null.</summary>
    public string? ETag { get; private set; }

    /// <summary>The server's <c>Last-Modified</c> for what it sent, or null.</summary>
    public string? LastModified { get; private set; }

    internal void Complete(int status, byte[] bytes, string text, Rendering.Texture? texture, string? etag = null, string? lastModified = null, bool notModified = false)
    {
        StatusCode = status;
        ETag = etag;
        LastModified = lastModified;
        NotModified = notModified;
        Bytes = bytes;
        Text = text;
        Texture = texture;
        IsDone = true;
    }

    internal void Fail(int status, string error)
    {
        StatusCode = status;
        Error = error;
        IsDone = true;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Kind} {Url}: {(IsDone ? Error ?? "ok" : "pending")}";
}
