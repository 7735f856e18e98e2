using System.Diagnostics;
using System.Xml.Linq;
using Microsoft.Data.Sqlite;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Content;
using Stompopolis.Game.Platform;
using Stompopolis.Game.Ports;
using Stompopolis.Testing;

namespace Stompopolis.Game.Tests.AdFramework;

/// <summary>
/// The real boot scene with the framework objects, a stand-in "Menu" scene, the real SQLite store, and a local
/// HTTP server for the configuration files. Game time stands still while a transfer is on its way, so results
/// do not depend on how fast the machine answers.
/// </summary>
internal sealed class FrameworkBed : StepBed
{
    private readonly string _dir;
    private readonly bool _ownsDir;

    public FrameworkBed(Action<GameSettings>? configure = null, bool online = true, string? dataDir = null, TinyHttpServer? server = null)
    {
        Server = server ?? new TinyHttpServer();
        _ownsServer = server == null;
        _ownsDir = dataDir == null;
        _dir = dataDir ?? Directory.CreateTempSubdirectory("framework").FullName;
        StompopolisGame.ResetStatics();
        var settings = new GameSettings
        {
            AllCommonUrl = Server.Url("/allcomman.xml"),
            PublisherUrl = Server.Url("/pub/"),
            Game_Category = GameCategory.Action,
        };
        configure?.Invoke(settings);
        GameSettings.Current = settings;
        Log = new Log { ToConsole = false };
        Log.StartCapture();
        Engine = new GameEngine(new SqlitePreferenceStore(Path.Combine(_dir, "prefs.db"), Log), Log, seed: 7);
        Online = online;
        Engine.App.NetworkReachable = () => Online;
        Engine.App.DataDirectory = _dir;
        Engine.Web.Timeout = TimeSpan.FromSeconds(2);
        Engine.Scenes.Register(GameScenes.Boot, BootScene.Build);
        Engine.Scenes.Register(GameScenes.Menu, s => s.CreateObject("MenuStandIn"));
        Engine.Scenes.Register(GameScenes.Loading, s => s.CreateObject("LoadingStandIn"));
        Engine.Scenes.Load(GameScenes.Boot);
        Step(); // the boot scene is built and its objects are created
    }

    private readonly bool _ownsServer;

    public TinyHttpServer Server { get; }
    public override GameEngine Engine { get; }
    public Log Log { get; }
    public bool Online { get; set; }
    public AdManager M => AdManager.instance ?? throw new InvalidOperationException("no manager");
    public Ad_Configs C => M.M_Ad_Configs;
    public XMLReader Reader => XMLReader.Instance ?? throw new InvalidOperationException("no reader");
    public string Scene => Engine.Scenes.ActiveName;
    public float Time => Engine.Clock.Time;

    // A frame waits for a transfer on its way, so results do not depend on how fast the machine answers.
    protected override void OneFrame()
    {
        var sw = Stopwatch.StartNew();
        while (Engine.Web.InFlight > 0 && Engine.MainThread.Pending == 0 && sw.Elapsed < TimeSpan.FromSeconds(5)) Thread.Sleep(1);
        Engine.Step(FrameTime);
    }

    public void StepSeconds(float seconds) => Seconds(seconds);

    /// <summary>Steps until no transfer has been running for a few frames (every chain of downloads ended).</summary>
    public void Settle()
    {
        var quiet = 0;
        for (var i = 0; i < 600 && quiet < 5; i++)
        {
            Step();
            quiet = Engine.Web.InFlight == 0 ? quiet + 1 : 0;
        }
    }

    public int Count(string text) => Log.Captured.Count(e => e.Message.Contains(text, StringComparison.Ordinal));

    public Texture Picture() => Engine.Textures.Add(Png(), "test", out _)!;

    public static byte[] Png(int w = 8, int h = 6, byte shade = 180) =>
        PictureCodec.EncodePng(w, h, Enumerable.Repeat(shade, w * h * 4).ToArray());

    public void ServeCommon(XElement root) => Server.ServeText("/allcomman.xml", root.ToString());

    public void ServePromotion(string xml, GameCategory category = GameCategory.Action) =>
        Server.ServeText($"/pub/PromotionXmls/{category}.xml", xml);

    public override void Dispose()
    {
        Engine.Dispose();
        if (_ownsServer) Server.Dispose();
        SqliteConnection.ClearAllPools();
        if (_ownsDir) try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}

/// <summary>Builds common configuration files: a complete valid one, with single attributes or elements changed.</summary>
internal static class CommonXml
{
    public static XElement Valid() => new("GameData",
        new XElement("Addelay", new XAttribute("Addelay", "45"), new XAttribute("AdStartLvl", "2")),
        new XElement("Version", new XAttribute("Version", "7")),
        new XElement("PopUpLvls", new XAttribute("RateInLvls", "3_7"), new XAttribute("ShareInLvls", "9"),
            new XAttribute("GiftInLvls", "4"), new XAttribute("GiftCoins", "500")),
        new XElement("WatchToUnlockPop", new XAttribute("LCCount", "6"), new XAttribute("LFCount", "8")),
        new XElement("AdType", new XAttribute("RotationType", "1_2"), new XAttribute("RotationRewardType", "1"),
            new XAttribute("RotationBannerType", "1"), new XAttribute("AdPriority", "1_1_1")),
        new XElement("AdIn", new XAttribute("pages", "1_0_0_0_1_1"), new XAttribute("BannerAdPages", "1_1_0_0_0_0_0_0_0_0"),
            new XAttribute("RwdAdBreak", "0"), new XAttribute("AdsOn", "1"), new XAttribute("MenuAdOn", "1")),
        new XElement("Debug", new XAttribute("IsOn", "1")));

    /// <summary>Sets (or with null removes) attribute "Element/Attribute", or removes "Element".</summary>
    public static XElement With(this XElement root, string path, string? value)
    {
        var parts = path.Split('/');
        var e = root.Element(parts[0]);
        if (parts.Length == 1) { e?.Remove(); return root; }
        if (e == null) root.Add(e = new XElement(parts[0]));
        e.SetAttributeValue(parts[1], value);
        return root;
    }
}
