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

    private WebTransfer Start(string url, TransferKind kind, Action<WebTransfer>? done)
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
                var (status, bytes) = await FetchAsync(transfer.Url, cap, timeout).ConfigureAwait(false);
                finish = Decode(transfer, status, bytes);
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

    private Action Decode(WebTransfer transfer, int status, byte[] bytes)
    {
        if (transfer.Kind == TransferKind.Text)
        {
            var text = DecodeText(bytes);
            return () => transfer.Complete(status, bytes, text, null);
        }
        var texture = _engine.Textures.Add(bytes, "web", out var error);
        if (texture == null) return () => transfer.Fail(status, "picture does not decode: " + error);
        return () => transfer.Complete(status, bytes, "", texture);
    }

    private async Task<(int Status, byte[] Bytes)> FetchAsync(string url, long cap, TimeSpan timeout)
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
            return (0, await ReadCappedAsync(fs, cap, cts.Token).ConfigureAwait(false));
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            throw new TransferException(0, $"address scheme '{uri.Scheme}' is not fetched");
        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        using var response = await _http.Value.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
        var status = (int)response.StatusCode;
        if (!response.IsSuccessStatusCode)
            throw new TransferException(status, $"HTTP/{response.Version} {status} {response.ReasonPhrase}");
        if (response.Content.Headers.ContentLength is { } declared && declared > cap)
            throw new TransferException(status, $"response is {declared} bytes, more than the {cap} accepted");
        await using var body = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
        return (status, await ReadCappedAsync(body, cap, cts.Token).ConfigureAwait(false));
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
