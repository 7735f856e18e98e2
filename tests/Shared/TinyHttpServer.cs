using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Stompopolis.Testing;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 for tests: fixed answers by path, one request per connection.
/// </summary>
internal sealed class TinyHttpServer : IDisposable
{
    /// <summary>One scripted answer.</summary>
    internal sealed record Answer(int Status, byte[] Body, string ContentType = "application/octet-stream")
    {
        /// <summary>Seconds to wait before answering.</summary>
        public double DelaySeconds { get; init; }
        /// <summary>Send no Content-Length and stream the body in pieces (the size is only known by reading).</summary>
        public bool Chunked { get; init; }
        /// <summary>Claims this length in the header regardless of the body.</summary>
        public long? DeclaredLength { get; init; }
        /// <summary>Sent as the ETag; a request whose If-None-Match names it is answered 304.</summary>
        public string? ETag { get; init; }
        /// <summary>Sent as Last-Modified; a request whose If-Modified-Since repeats it is answered 304.</summary>
        public string? LastModified { get; init; }
    }

    private readonly TcpListener _listener;
    private readonly ConcurrentDictionary<string, Answer> _routes = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<string> _requests = new();
    private readonly ConcurrentQueue<(string Path, string Head, int Status)> _heads = new();

    public TinyHttpServer()
    {
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    /// <summary>The address of <paramref name="path"/> on this server ("/a/b.xml").</summary>
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>Paths asked for so far.</summary>
    public IReadOnlyCollection<string> Requests => _requests.ToArray();

    /// <summary>Every request so far: its path, its whole head, and the status it was answered with.</summary>
    public IReadOnlyList<(string Path, string Head, int Status)> Heads => _heads.ToArray();

    public void Serve(string path, Answer answer) => _routes[path] = answer;

    public void ServeText(string path, string text, int status = 200) =>
        Serve(path, new Answer(status, Encoding.UTF8.GetBytes(text), "text/xml; charset=utf-8"));

    public void ServeBytes(string path, byte[] bytes, string type = "image/png") => Serve(path, new Answer(200, bytes, type));

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch { return; }
            _ = Task.Run(() => Handle(client));
        }
    }

    private async Task Handle(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = await ReadHead(stream);
                var path = head.Split(' ').ElementAtOrDefault(1) ?? "/";
                _requests.Enqueue(path);
                if (!_routes.TryGetValue(path, out var a)) a = new Answer(404, Encoding.UTF8.GetBytes("not found"), "text/plain");
                if ((a.ETag != null && HeaderOf(head, "If-None-Match") == a.ETag)
                    || (a.LastModified != null && HeaderOf(head, "If-Modified-Since") == a.LastModified))
                    a = a with { Status = 304, Body = [] };
                _heads.Enqueue((path, head, a.Status));
                if (a.DelaySeconds > 0) await Task.Delay(TimeSpan.FromSeconds(a.DelaySeconds), _stop.Token);
                var reason = a.Status switch { 200 => "OK", 304 => "Not Modified", 404 => "Not Found", 500 => "Internal Server Error", _ => "Status" };
                var sb = new StringBuilder($"HTTP/1.1 {a.Status} {reason}\r\nContent-Type: {a.ContentType}\r\nConnection: close\r\n");
                if (a.ETag != null) sb.Append($"ETag: {a.ETag}\r\n");
                if (a.LastModified != null) sb.Append($"Last-Modified: {a.LastModified}\r\n");
                if (a.Chunked) sb.Append("Transfer-Encoding: chunked\r\n");
                else sb.Append($"Content-Length: {a.DeclaredLength ?? a.Body.Length}\r\n");
                sb.Append("\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(sb.ToString()), _stop.Token);
                if (!a.Chunked) { await stream.WriteAsync(a.Body, _stop.Token); return; }
                for (var off = 0; off < a.Body.Length; off += 64 * 1024)
                {
                    var n = Math.Min(64 * 1024, a.Body.Length - off);
                    await stream.WriteAsync(Encoding.ASCII.GetBytes($"{n:X}\r\n"), _stop.Token);
                    await stream.WriteAsync(a.Body.AsMemory(off, n), _stop.Token);
                    await stream.WriteAsync("\r\n"u8.ToArray(), _stop.Token);
                }
                await stream.WriteAsync("0\r\n\r\n"u8.ToArray(), _stop.Token);
            }
            catch
            {
                // The client may hang up early (size caps, time-outs); that is what some tests want.
            }
        }
    }

    /// <summary>The value of header <paramref name="name"/> in a request head, or null.</summary>
    public static string? HeaderOf(string head, string name)
    {
        foreach (var line in head.Split("\r\n"))
            if (line.StartsWith(name + ":", StringComparison.OrdinalIgnoreCase)) return line[(name.Length + 1)..].Trim();
        return null;
    }

    private static async Task<string> ReadHead(NetworkStream s)
    {
        var buf = new List<byte>();
        var one = new byte[1];
        while (buf.Count < 16 * 1024 && await s.ReadAsync(one) == 1)
        {
            buf.Add(one[0]);
            var n = buf.Count;
            if (n >= 4 && buf[n - 4] == '\r' && buf[n - 3] == '\n' && buf[n - 2] == '\r' && buf[n - 1] == '\n') break;
        }
        return Encoding.ASCII.GetString(buf.ToArray());
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
