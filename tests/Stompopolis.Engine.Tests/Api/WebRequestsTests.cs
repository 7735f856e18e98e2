/*
 * Drives the engine's web transfers against a small local HTTP server and temporary files,
 * checking what each transfer holds once it ends. A request returns a WebTransfer at once, but it
 * is completed only inside an engine frame, so the tests pass each one to Await, which steps the
 * engine until it is done. Failures show up as Error text on the transfer, not as exceptions.
 * Limits such as MaxTextBytes and Timeout are set on the engine before the request is made.
 */
using System.Text;
using Stompopolis.Engine.Rendering;
using Stompopolis.Engine.Web;
using Stompopolis.Testing;

namespace Stompopolis.Engine.Tests.Api;

public sealed class WebRequestsTests : IDisposable
{
    private readonly TestEngine _t = new();
    private readonly TinyHttpServer _server = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("web").FullName;

    /// <summary>
    /// The folder is deleted recursively because tests leave their files in it. xUnit makes a new
    /// instance for each test, so server, engine and folder are not shared between tests.
    /// </summary>
    public void Dispose()
    {
        _server.Dispose();
        _t.Dispose();
        Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Stepping is what lets the transfer finish; the short sleep leaves the background work time
    /// between frames. Waiting without stepping would run into the 30 second limit.
    /// </summary>
    private WebTransfer Await(WebTransfer tr)
    {
        // Generous on a loaded machine; a transfer that never ends still fails the test.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!tr.IsDone && clock.Elapsed < TimeSpan.FromSeconds(30)) { Thread.Sleep(2); _t.Step(); }
        Assert.True(tr.IsDone, "transfer did not end");
        return tr;
    }

    /// <summary>
    /// Builds a valid picture of one uniform value, at four bytes per pixel: 7 by 5 needs 140
    /// bytes. A different array length would not match the size given.
    /// </summary>
    internal static byte[] Png(int w = 4, int h = 3) => PictureCodec.EncodePng(w, h, Enumerable.Repeat((byte)200, w * h * 4).ToArray());

    [Fact]
    public void Text_ArrivesOnTheMainThread_DuringAFrame()
    {
        // The body starts with a byte order mark, and the text expected below lacks it, so the
        // mark must be dropped before XML text reaches a caller.
        _server.ServeText("/a.xml", "\uFEFF<GameData/>");
        var mainThread = Environment.CurrentManagedThreadId;
        int? seenOn = null;
        var tr = _t.Engine.Web.GetText(_server.Url("/a.xml"), _ => seenOn = Environment.CurrentManagedThreadId);
        // Gives the local answer ample time to arrive while no frame runs, so the check that
        // follows shows that arrival alone does not complete a transfer.
        Thread.Sleep(200);
        Assert.False(tr.IsDone); // filled only by the engine's frame, never by the worker
        Await(tr);
        Assert.Equal(mainThread, seenOn);
        Assert.True(tr.Succeeded);
        Assert.Equal(200, tr.StatusCode);
        Assert.Equal("<GameData/>", tr.Text);
        Assert.Equal(0, _t.Engine.Web.InFlight);
    }

    public static TheoryData<string, string> Failures => new()
    {
        { "/missing", "404" },
        { "/server-error", "500" },
        { "/declared-huge", "more than the 1000" },
        { "/streamed-huge", "more than the 1000" },
        { "/slow", "timed out" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void HttpFailures_BecomeAnError_NotAnException(string path, string expected)
    {
        _server.Serve("/server-error", new TinyHttpServer.Answer(500, "oops"u8.ToArray()));
        // The two oversized answers meet the cap in different ways. Here the declared length alone
        // exceeds 1000, though only 10 bytes exist; the chunked answer declares no length, so its
        // excess shows only while the body is read.
        _server.Serve("/declared-huge", new TinyHttpServer.Answer(200, new byte[10]) { DeclaredLength = 50_000_000 });
        _server.Serve("/streamed-huge", new TinyHttpServer.Answer(200, new byte[300_000]) { Chunked = true });
        _server.Serve("/slow", new TinyHttpServer.Answer(200, "late"u8.ToArray()) { DelaySeconds = 3 });
        _t.Engine.Web.MaxTextBytes = 1000;
        // Only the slow answer should meet the time-out; the others get room even on a loaded machine.
        _t.Engine.Web.Timeout = TimeSpan.FromSeconds(path == "/slow" ? 0.5 : 10);
        var tr = Await(_t.Engine.Web.GetText(_server.Url(path)));
        Assert.False(tr.Succeeded);
        Assert.Contains(expected, tr.Error);
        // A failed transfer gives an empty Text, not null and not the part read so far.
        Assert.Equal("", tr.Text);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/x", "scheme")]
    [InlineData("not an address", "not an address")]
    [InlineData("", "not an address")]
    public void UnusableAddresses_AreRefused(string url, string expected)
    {
        var tr = Await(_t.Engine.Web.GetText(url));
        Assert.Contains(expected, tr.Error);
    }

    [Fact]
    public void FileAddresses_ReadFromDisk_WithTheSameCap()
    {
        var small = Path.Combine(_dir, "small.xml");
        File.WriteAllText(small, "<games/>");
        var big = Path.Combine(_dir, "big.xml");
        File.WriteAllBytes(big, new byte[5000]);
        _t.Engine.Web.MaxTextBytes = 1000;
        // AbsoluteUri turns the path into a file address. The 8 characters of the small file fit
        // the cap of 1000, while the 5000 bytes of the big one exceed it.
        Assert.Equal("<games/>", Await(_t.Engine.Web.GetText(new Uri(small).AbsoluteUri)).Text);
        Assert.Contains("more than", Await(_t.Engine.Web.GetText(new Uri(big).AbsoluteUri)).Error);
        Assert.Contains("no file", Await(_t.Engine.Web.GetText(new Uri(Path.Combine(_dir, "none.xml")).AbsoluteUri)).Error);
    }

    [Fact]
    public void Images_AreChecked_AndRegisteredForDrawing()
    {
        _server.ServeBytes("/ok.png", Png(7, 5));
        _server.ServeBytes("/garbage.png", Encoding.UTF8.GetBytes("<html>not a picture</html>"));
        // Half a PNG still starts with a proper signature, so this case is caught only if the
        // picture data is really decoded; the HTML case fails from its first bytes.
        var truncated = Png(64, 64);
        _server.ServeBytes("/cut.png", truncated[..(truncated.Length / 2)]);

        var ok = Await(_t.Engine.Web.GetImage(_server.Url("/ok.png")));
        Assert.NotNull(ok.Texture);
        Assert.Equal((7, 5), (ok.Texture!.Width, ok.Texture.Height));
        Assert.Same(ok.Texture, _t.Engine.Textures.Find(ok.Texture.Name));

        foreach (var bad in new[] { "/garbage.png", "/cut.png" })
        {
            var tr = Await(_t.Engine.Web.GetImage(_server.Url(bad)));
            Assert.Null(tr.Texture);
            Assert.Contains("does not decode", tr.Error);
        }
        // Only the good picture was registered; the two that failed left no texture behind.
        Assert.Equal(1, _t.Engine.Textures.Count);
    }

    [Fact]
    public void AThrowingHandler_IsLogged_AndTheFrameGoesOn()
    {
        _server.ServeText("/a", "x");
        // The handler's exception does not turn the transfer into a failure: the data had arrived,
        // so Succeeded stays true and the message goes to the log.
        var tr = Await(_t.Engine.Web.GetText(_server.Url("/a"), _ => throw new InvalidOperationException("boom")));
        Assert.True(tr.Succeeded);
        Assert.True(_t.Engine.Log.Contains("boom"));
    }
}
