using Microsoft.Data.Sqlite;
using Stompopolis.Engine;
using Stompopolis.Game.AdFramework;
using Stompopolis.Testing;

namespace Stompopolis.Game.Tests.AdFramework;

public sealed class PictureCacheTests : IDisposable
{
    private const string Instant = "LoadFirstscene 333333";
    private const string Waits = "LoadFirstscene 444444";

    private readonly string _dir = Directory.CreateTempSubdirectory("picturecache").FullName;
    private readonly TinyHttpServer _server = new();

    public void Dispose()
    {
        _server.Dispose();
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string CacheDir => Path.Combine(_dir, PictureCache.FolderName);

    private void Serve(string picture, byte[] png, string? etag = "\"v1\"", string? modified = null)
    {
        _server.ServeText("/allcomman.xml", CommonXml.Valid().ToString());
        _server.ServeText("/pub/PromotionXmls/Action.xml",
            $"<games><Landscape mimg=\"{_server.Url(picture)}\" linkto=\"https://a.example/land\"/></games>");
        _server.Serve(picture, new TinyHttpServer.Answer(200, png, "image/png") { ETag = etag, LastModified = modified });
    }

    private FrameworkBed Start(bool online = true) => new(online: online, dataDir: _dir, server: _server);

    // A first start on an empty folder waits, downloads the picture and keeps it.
    private void FirstStart()
    {
        using var bed = Start();
        bed.Step();
        Assert.True(bed.Log.Contains(Waits));
        bed.Settle();
        Assert.NotNull(bed.M.MenuAdTexture);
        Assert.True(File.Exists(Path.Combine(CacheDir, "menu.pic")));
    }

    private static float MenuOpensAfter(FrameworkBed bed)
    {
        bed.Step(); // first run: the wait is chosen here
        var firstRun = bed.Time;
        bed.Until(() => bed.Scene == "Menu", 400, "menu");
        return bed.Time - firstRun;
    }

    public static TheoryData<string, string?> Validators => new()
    {
        { "ETag", null },
        { "Last-Modified", "Wed, 21 Oct 2026 07:28:00 GMT" },
    };

    [Theory]
    [MemberData(nameof(Validators))]
    public void SecondStart_OpensTheMenuAtOnce_AndAsksConditionally_A304KeepsTheCopy(string validator, string? modified)
    {
        var etag = modified == null ? "\"v1\"" : null;
        Serve("/img/menu.png", FrameworkBed.Png(8, 6), etag, modified);
        FirstStart();

        using var bed = Start();
        Assert.InRange(MenuOpensAfter(bed), 0f, 0.1f);
        Assert.True(bed.Log.Contains(Instant), validator);
        Assert.False(bed.Log.Contains(Waits));
        var kept = bed.M.MenuAdTexture;
        Assert.NotNull(kept);
        Assert.Equal("https://a.example/land", bed.C.MenuAdLinkTo);
        bed.Settle();
        var second = _server.Heads.Last(h => h.Path == "/img/menu.png");
        Assert.Equal(304, second.Status);
        if (etag != null) Assert.Equal(etag, TinyHttpServer.HeaderOf(second.Head, "If-None-Match"));
        else Assert.Equal(modified, TinyHttpServer.HeaderOf(second.Head, "If-Modified-Since"));
        Assert.Same(kept, bed.M.MenuAdTexture);
        Assert.True(bed.Log.Contains("unchanged (304)"));
    }

    [Fact]
    public void SecondStart_Offline_StillOpensTheMenuAtOnce_WithTheKeptPicture()
    {
        Serve("/img/menu.png", FrameworkBed.Png(8, 6));
        FirstStart();
        using var bed = Start(online: false);
        Assert.InRange(MenuOpensAfter(bed), 0f, 0.1f);
        Assert.Equal(8, bed.M.MenuAdTexture!.Width);
    }

    [Fact]
    public void AChangedAddress_DownloadsAnew_WithoutValidators_AndReplacesTheKeptPicture()
    {
        Serve("/img/a.png", FrameworkBed.Png(8, 6));
        FirstStart();
        Serve("/img/b.png", FrameworkBed.Png(10, 4), etag: "\"v2\"");

        using var bed = Start();
        bed.Step();
        bed.Settle();
        var fetch = _server.Heads.Single(h => h.Path == "/img/b.png");
        Assert.Equal(200, fetch.Status);
        Assert.Null(TinyHttpServer.HeaderOf(fetch.Head, "If-None-Match"));
        Assert.Equal(10, bed.M.MenuAdTexture!.Width);
        Assert.Contains("/img/b.png", File.ReadAllText(Path.Combine(CacheDir, "menu.txt")));
        Assert.Contains("\"v2\"", File.ReadAllText(Path.Combine(CacheDir, "menu.txt")));
    }

    [Fact]
    public void AChangedPictureUnderTheSameAddress_IsDownloaded_AndKept()
    {
        Serve("/img/menu.png", FrameworkBed.Png(8, 6));
        FirstStart();
        Serve("/img/menu.png", FrameworkBed.Png(12, 3), etag: "\"v2\"");
        using var bed = Start();
        bed.Step();
        Assert.Equal(8, bed.M.MenuAdTexture!.Width); // the kept copy shows until the new one is in
        bed.Settle();
        Assert.Equal("\"v1\"", TinyHttpServer.HeaderOf(_server.Heads.Last().Head, "If-None-Match"));
        Assert.Equal(12, bed.M.MenuAdTexture!.Width);
        using var third = Start(online: false);
        third.Step();
        Assert.Equal(12, third.M.MenuAdTexture!.Width);
    }

    public static TheoryData<string> Damages => new() { "not a picture", "cut short", "oversized", "description missing", "picture missing", "a link" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedKeptPicture_IsDroppedWithOneWarning_AndTheWaitIsTaken(string damage)
    {
        Serve("/img/menu.png", FrameworkBed.Png(8, 6));
        FirstStart();
        var pic = Path.Combine(CacheDir, "menu.pic");
        var outside = Path.Combine(_dir, "outside.png");
        switch (damage)
        {
            case "not a picture": File.WriteAllText(pic, "<html>nope</html>"); break;
            case "cut short": File.WriteAllBytes(pic, File.ReadAllBytes(pic)[..30]); break;
            case "oversized": File.WriteAllBytes(pic, new byte[5 * 1024 * 1024]); break;
            case "description missing": File.Delete(Path.Combine(CacheDir, "menu.txt")); break;
            case "picture missing": File.Delete(pic); break;
            case "a link":
                File.Move(pic, outside);
                File.CreateSymbolicLink(pic, outside);
                break;
        }

        using var bed = Start(online: false);
        Assert.InRange(MenuOpensAfter(bed), 3f, 3.1f);
        Assert.True(bed.Log.Contains(Waits), damage);
        Assert.Null(bed.M.MenuAdTexture);
        Assert.Single(bed.Log.Captured, e => e.Level == LogLevel.Warning && e.Message.Contains("cached picture 'menu' dropped"));
        Assert.False(File.Exists(pic) || File.Exists(Path.Combine(CacheDir, "menu.txt")));
        if (damage == "a link") Assert.True(File.Exists(outside)); // the link's target is left alone
    }

    [Fact]
    public void TheCacheStaysUnderItsCap_OldestOut_AndAPictureLargerThanTheCapIsNotKept()
    {
        using var bed = Start(online: false);
        var picture = FrameworkBed.Png(8, 6);
        var cache = new PictureCache(_dir, bed.Engine.Textures, bed.Log) { CapBytes = 3 * picture.Length + 10 };
        for (var i = 0; i < 6; i++)
        {
            cache.Store("k" + i, new PictureCache.Entry("https://a.example/" + i, "src", "", null, null), picture);
            File.SetLastWriteTimeUtc(Path.Combine(CacheDir, $"k{i}.txt"), DateTime.UtcNow.AddMinutes(i - 10));
            Assert.True(cache.TotalBytes() <= cache.CapBytes, $"after {i + 1} pictures: {cache.TotalBytes()} bytes");
        }
        Assert.Equal(["k3", "k4", "k5"], Directory.GetFiles(CacheDir, "*.pic").Select(Path.GetFileNameWithoutExtension).Order());

        // Used lately counts as new: k3 is read, so k4 is the oldest when room is made.
        cache.Load("k3", long.MaxValue);
        cache.Store("k6", new PictureCache.Entry("https://a.example/6", "src", "", null, null), picture);
        Assert.Equal(["k3", "k5", "k6"], Directory.GetFiles(CacheDir, "*.pic").Select(Path.GetFileNameWithoutExtension).Order());

        cache.Store("big", new PictureCache.Entry("https://a.example/big", "src", "", null, null), new byte[cache.CapBytes + 1]);
        Assert.False(File.Exists(Path.Combine(CacheDir, "big.pic")));
        Assert.True(cache.TotalBytes() <= cache.CapBytes);
    }
}
