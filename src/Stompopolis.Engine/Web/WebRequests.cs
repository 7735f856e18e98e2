using System.Net;
using System.Text;

namespace Stompopolis.Engine.Web;

/// <summary>
/// GET of texts and pictures over http, https and <c>file:</c> addresses, each with a time-out and a size cap of
/// its own. Results reach the caller on the main thread.
/// </summary>
/// <remarks>
/// <para>The transfer runs on a worker thread. When it ends, the engine fills the <see cref="WebTransfer"/> and
/// then calls the completion callback during the next frame's posted work, so game code never sees a half-filled
/// transfer and never runs off the main thread.</para>
/// <para>The size cap is enforced while reading: a declared length above it is refused before the body is read,
/// and a body that grows past it is cut off at once. Nothing is thrown into the game: every failure (bad address,
/// unreachable host, HTTP status, time-out, size, undecodable picture) becomes <see cref="WebTransfer.Error"/>.</para>
/// </remarks>
public sealed class WebRequests : IDisposable
{
    private readonly GameEngine _engine;
    private readonly Lazy<HttpClient> _http;
    private readonly CancellationTokenSource _life = new();
    private int _inFlight;

    internal WebRequests(GameEngine engine)
    {
        _engine = engine;
        _http = new Lazy<HttpClient>(() => new HttpClient(new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
            AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate,
            ConnectTimeout = TimeSpan.FromSeconds(10),
        })
        {
            // Each transfer carries its own time-out.
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        });
    }

    /// <summary>Longest time one transfer may take, headers and body together.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(20);

    /// <summary>Largest text accepted, in bytes.</summary>
    public long MaxTextBytes { get; set; } = 2L * 1024 * 1024;

    /// <summary>Largest picture accepted, in bytes.</summary>
    public long MaxImageBytes { get; set; } = 8L * 1024 * 1024;

    /// <summary>Number of transfers started and not yet handed back.</summary>
    public int InFlight => Volatile.Read(ref _inFlight);

    /// <summary>Starts a GET of a text; <paramref name="done"/> runs on the main thread when it ends.</summary>
    public WebTransfer GetText(string url, Action<WebTransfer>? done = null) => Start(url, TransferKind.Text, done);

    /// <summary>Starts a GET of a PNG or JPEG picture; <paramref name="done"/> runs on the main thread when it ends.</summary>
    public WebTransfer GetImage(string url, Action<WebTransfer>? done = null) => Start(url, TransferKind.Image, done);

    /// <summary>
    /// Starts a conditional GET of a picture the caller already holds: the server is sent the validators it gave
    /// with that copy (<c>If-None-Match</c>, <c>If-Modified-Since</c>), and a <c>304</c> answer ends the transfer
    /// successfully with <see cref="WebTransfer.NotModified"/> set and no picture. A validator that could not be
    /// a header value (too long, line breaks) is left out.
    /// </summary>
    public WebTransfer GetImageIfChanged(string url, string? etag, string? lastModified, Action<WebTransfer>? done = null) =>
        Start(url, TransferKind.Image, done, new Validators(HeaderValue(etag), HeaderValue(lastModified)));

    /// <summary>Longest validator sent back to a server.</summary>
    public const int MaxValidatorLength = 256;

    private static string? HeaderValue(string? v)
    {
        if (string.IsNullOrEmpty(v) || v.Length > MaxValidatorLength) return null;
        foreach (var ch in v) if (ch < 0x20 || ch > 0x7E) return null;
        return v;
    }

    private readonly record struct Validators(string? ETag, string? LastModified);

    private WebTransfer Start(string url, TransferKind kind, Action<WebTransfer>? done, Validators validators = default)
    {
        var transfer = new WebTransfer(url ?? "", kind);
        var cap = kind == TransferKind.Text ? MaxTextBytes : MaxImageBytes;
        var timeout = Timeout;
        Interlocked.Increment(ref _inFlight);
        _ = Task.Run(async () =>
        {
            Action finish;
            try
            {
                var got = await FetchAsync(transfer.Url, cap, timeout, validators).ConfigureAwait(false);
                finish = got.Status == 304
                    ? () => transfer.Complete(304, Array.Empty<byte>(), "", null, got.ETag, got.LastModified, notModified: true)
                    : Decode(transfer, got);
            }
            catch (TransferException e)
            {
                finish = () => transfer.Fail(e.Status, e.Message);
            }
            catch (OperationCanceledException)
            {
                finish = () => transfer.Fail(0, _life.IsCancellationRequested ? "cancelled" : $"timed out after {timeout.TotalSeconds:0.#} s");
            }
            catch (Exception e)
            {
                finish = () => transfer.Fail(0, Describe(e));
            }
            _engine.MainThread.Post(() =>
            {
                Interlocked.Decrement(ref _inFlight);
                finish();
                if (done == null) return;
                try { done(transfer); }
                catch (Exception e) { _engine.Log.Error($"handler of {transfer.Url} failed: {e}"); }
            });
        });
        return transfer;
    }

    private Action Decode(WebTransfer transfer, Fetched got)
    {
        var (status, bytes) = (got.Status, got.Bytes);
        if (transfer.Kind == TransferKind.Text)
        {
            var text = DecodeText(bytes);
            return () => transfer.Complete(status, bytes, text, null, got.ETag, got.LastModified);
        }
        var texture = _engine.Textures.Add(bytes, "web", out var error);
        if (texture == null) return () => transfer.Fail(status, "picture does not decode: " + error);
        return () => transfer.Complete(status, bytes, "", texture, got.ETag, got.LastModified);
    }

    private readonly record struct Fetched(int Status, byte[] Bytes, string? ETag = null, string? LastModified = null);

    private async Task<Fetched> FetchAsync(string url, long cap, TimeSpan timeout, Validators validators)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) throw new TransferException(0, $"not an address: '{url}'");
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(_life.Token);
        cts.CancelAfter(timeout);
        if (uri.IsFile)
        {
            var path = uri.LocalPath;
            if (!File.Exists(path)) throw new TransferException(0, $"no file at {path}");
            await using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 16 * 1024, useAsync: true);
            if (fs.Length > cap) throw new TransferException(0, $"file is {fs.Length} bytes, more than the {cap} accepted");
            return new Fetched(0, await ReadCappedAsync(fs, cap, cts.Token).ConfigureAwait(false));
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            throw new TransferException(0, $"address scheme '{uri.Scheme}' is not fetched");
        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        if (validators.ETag != null) request.Headers.TryAddWithoutValidation("If-None-Match", validators.ETag);
        if (validators.LastModified != null) request.Headers.TryAddWithoutValidation("If-Modified-Since", validators.LastModified);
        using var response = await _http.Value.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
        var status = (int)response.StatusCode;
        var etag = HeaderValue(response.Headers.TryGetValues("ETag", out var e) ? e.FirstOrDefault() : null);
        var modified = HeaderValue(response.Content.Headers.TryGetValues("Last-Modified", out var m) ? m.FirstOrDefault() : null);
        // Only an answer to a question this transfer asked counts as "not modified".
        if (status == 304 && (validators.ETag != null || validators.LastModified != null)) return new Fetched(304, [], etag, modified);
        if (!response.IsSuccessStatusCode)
            throw new TransferException(status, $"HTTP/{response.Version} {status} {response.ReasonPhrase}");
        if (response.Content.Headers.ContentLength is { } declared && declared > cap)
            throw new TransferException(status, $"response is {declared} bytes, more than the {cap} accepted");
        await using var body = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
        return new Fetched(status, await ReadCappedAsync(body, cap, cts.Token).ConfigureAwait(false), etag, modified);
    }

    private static async Task<byte[]> ReadCappedAsync(Stream s, long cap, CancellationToken token)
    {
        using var ms = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int n;
        while ((n = await s.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            if (ms.Length + n > cap) throw new TransferException(0, $"content is more than the {cap} bytes accepted");
            ms.Write(buffer, 0, n);
        }
        return ms.ToArray();
    }

    private static string DecodeText(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static string Describe(Exception e)
    {
        var inner = e;
        while (inner.InnerException != null) inner = inner.InnerException;
        return inner == e ? e.Message : $"{e.Message} ({inner.Message})";
    }

    /// <summary>Cancels every transfer still running; their results are dropped.</summary>
    public void Dispose()
    {
        _life.Cancel();
        if (_http.IsValueCreated) _http.Value.Dispose();
    }

    private sealed class TransferException(int status, string message) : Exception(message)
    {
        public int Status { get; } = status;
    }
}
