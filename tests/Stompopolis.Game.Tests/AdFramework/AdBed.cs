using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Platform;
using Stompopolis.Game.Tests.Harness;
using Stompopolis.Testing;

namespace Stompopolis.Game.Tests.AdFramework;

/// <summary>
/// The real game opened on the advertisement test menu, with the desktop network scripted: no latency, every
/// load filled unless a test says otherwise, a short video.
/// </summary>
internal sealed class AdBed : StepBed
{
    public AdBed(Action<AdSettings>? settings = null, string? dataDir = null)
    {
        H = new GameHarness(o =>
        {
            o.Scene = "MenuSample";
            // Advertisements need a network; the game's own configuration folder stands in for one.
            o.Offline = false;
            if (dataDir != null) o.DataDirectory = dataDir;
        });
        var s = AdSettings.Current;
        s.LoadLatencySeconds = 0;
        s.InterstitialFillRate = s.RewardedFillRate = s.BannerFillRate = 1;
        s.RewardedVideoSeconds = 0.1f;
        s.RewardOrder = RewardEventOrder.RewardFirst;
        settings?.Invoke(s);
        Stompopolis.Game.Content.Framework.SampleFramework.ReadConfiguration = false;
        AdController.NetworkFactory = (e, st) => Net = new SimulatedAdNetwork(e, st);
        H.Start();
        H.Step(1);
        Assert.Equal("MenuSample", H.Scene);
        // The built-in configuration switches the log off; these tests read it.
        M.KeepLogOn = true;
        Engine.Log.Enabled = true;
        H.Step(1);
        Settle();
    }

    public GameHarness H { get; }
    public SimulatedAdNetwork Net { get; private set; } = null!;
    public override GameEngine Engine => H.Engine;
    public AdManager M => AdManager.instance!;
    public AdController C => AdController.Instance!;
    public Ad_Configs Config => M.M_Ad_Configs;

    /// <summary>Lets every event the network raised reach its handler (they come on the next frame).</summary>
    public void Settle()
    {
        for (var i = 0; i < 6; i++)
        {
            Net.WaitIdle();
            H.Step();
            if (Engine.MainThread.Pending == 0 && Net.WaitIdle(0)) return;
        }
    }

    /// <summary>Lets the rewarded video's countdown run out.</summary>
    public void WatchToEnd()
    {
        H.Seconds(AdSettings.Current.RewardedVideoSeconds + 0.1f);
        Settle();
    }

    public void CloseAd()
    {
        H.Press("TestAdCloseBtn");
        Settle();
    }

    public int Count(string analyticsEvent) => C.SentEvents.Count(e => e == analyticsEvent);

    public bool Logged(string line) => H.Log.Contains(line);

    public Texture Picture(string prefix)
    {
        var png = PictureCodec.EncodePng(2, 2, new byte[16]);
        return Engine.Textures.Add(png, prefix, out _)!;
    }

    public override void Dispose()
    {
        Net?.Dispose();
        H.Dispose();
    }
}
