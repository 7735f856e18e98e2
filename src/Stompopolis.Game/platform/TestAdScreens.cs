using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;

namespace Stompopolis.Game.Platform;

/// <summary>
/// Draws the desktop network's advertisements as the game's own house advertisements: each one shows a feature of
/// the game (the relaxed timer, the best run's ghost, a dinosaur to unlock) with its picture, full screen over
/// everything or as the banner strip. The unit and the fact that the network is simulated go to the log, never on
/// screen. Main thread only.
/// </summary>
internal sealed class TestAdScreens : IDisposable
{
    /// <summary>Sort order of the full-screen advertisements: above every page and pop-up of the game.</summary>
    public const int FullScreenOrder = 1000;

    /// <summary>Sort order of the banner strip.</summary>
    public const int BannerOrder = 900;

    /// <summary>Height of the banner strip on the 1280 x 720 canvas; pages keep buttons clear of it.</summary>
    public const float BannerHeight = 50f;

    /// <summary>Width of the banner strip.</summary>
    public const float BannerWidth = 600f;

    internal static readonly Color Backdrop = new(0.07f, 0.08f, 0.16f, 0.97f);
    internal static readonly Color Card = new(0.98f, 0.95f, 0.86f);
    internal static readonly Color Stripe = new(1f, 0.8f, 0.2f);
    internal static readonly Color Coral = new(0.95f, 0.45f, 0.4f);
    internal static readonly Color Teal = new(0.2f, 0.65f, 0.68f);
    internal static readonly Color Ink = new(0.16f, 0.13f, 0.22f);

    private readonly GameEngine _engine;
    private readonly Dictionary<SimulatedAd, GameObject> _open = new();
    private readonly HashSet<SimulatedAd> _fullScreen = new();

    /// <summary>Full-screen advertisements on screen now (the music holds while one is).</summary>
    public static int FullScreenOpen { get; private set; }

    internal static void ResetStatics() => FullScreenOpen = 0;
    private int _next;

    public TestAdScreens(GameEngine engine) => _engine = engine;

    /// <summary>The canvas of an advertisement on screen, or null.</summary>
    public GameObject? CanvasOf(SimulatedAd ad) => _open.TryGetValue(ad, out var o) && !o.IsDestroyed ? o : null;

    public void ShowInterstitial(SimulatedInterstitialAd ad)
    {
        var (canvas, house) = FullScreen(ad, "TestInterstitial", "interstitial");
        UiFactory.Label(canvas, "TestAdPitch", house.Pitch, new Vector2(900, 44), new Vector2(0, -160), 28f);
        CloseButton(canvas, "X", new Vector2(96, 96), new Vector2(-80, -80), ad.CloseByPlayer);
    }

    public void ShowRewarded(SimulatedRewardedAd ad, float seconds)
    {
        var (canvas, house) = FullScreen(ad, "TestRewardedVideo", "rewarded video");
        UiFactory.Label(canvas, "TestAdPitch", house.Pitch, new Vector2(1000, 40), new Vector2(0, -146), 26f);
        UiFactory.Label(canvas, "TestAdCountdown", Countdown(seconds), new Vector2(600, 50), new Vector2(0, -192), 34f, color: Stripe);
        UiFactory.Panel(canvas, "TestAdProgressBack", new Vector2(600, 22), new Vector2(0, -232), new Color(0.3f, 0.3f, 0.42f), 11f, false);
        var bar = UiFactory.Panel(canvas, "TestAdProgress", new Vector2(600, 22), new Vector2(0, -232), Teal, 11f, false);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        // Along the bottom, clear of the bar: the label changes once the reward is earned.
        var close = UiFactory.Button(canvas, "TestAdCloseBtn", "Close - no reward", new Vector2(330, 64), new Vector2(0, 48), Coral, _ => ad.CloseByPlayer(), 28f, new Vector2(0.5f, 0f));
        close.GameObject.SetAsLastSibling();
        var clock = canvas.AddComponent<TestVideoClock>();
        clock.Ad = ad;
        clock.Duration = seconds;
        clock.Bar = bar;
        clock.Label = canvas.FindDescendant("TestAdCountdown")!.GetComponent<Text>();
        if (seconds <= 0f) ad.FinishPlayback();
    }

    public void MarkRewardEarned(SimulatedRewardedAd ad)
    {
        if (CanvasOf(ad) is not { } canvas) return;
        if (canvas.FindDescendant("TestAdCountdown")?.GetComponent<Text>() is { } t) t.Value = "Reward earned!";
        if (canvas.FindDescendant("TestAdProgress")?.GetComponent<Image>() is { } bar) bar.FillAmount = 1f;
        if (canvas.FindDescendant("TestAdCloseBtn") is { } close)
        {
            if (close.FindChild("Text")?.GetComponent<Text>() is { } label) label.Value = "Close";
            if (close.GetComponent<Image>() is { } img) img.Color = Teal;
        }
    }

    public void ShowBanner(SimulatedBannerView ad)
    {
        Close(ad);
        var house = Next(ad, "banner");
        var canvas = UiFactory.Canvas(_engine, "TestBanner", BannerOrder, Root());
        var y = ad.Position == AdPosition.Bottom ? 0f : 1f;
        // A slim strip, as a phone banner is: the pages keep their bottom buttons above BannerHeight.
        var strip = UiFactory.Panel(canvas, "TestBannerStrip", new Vector2(BannerWidth, BannerHeight), new Vector2(0, ad.Position == AdPosition.Bottom ? BannerHeight / 2 : -BannerHeight / 2), Card, 10f, true, new Vector2(0.5f, y));
        var b = strip.GameObject.AddComponent<Button>();
        b.Clicked += _ => ad.ClickByPlayer();
        if (HouseAds.Picture(_engine, house.Strip) is { } picture)
        {
            strip.Picture = picture;
            strip.Color = Color.White;
        }
        else UiFactory.Label(strip.GameObject, "TestBannerText", house.Tip, new Vector2(BannerWidth - 24f, 40), Vector2.Zero, 22f, color: Ink).Outline = Color.Clear;
        _open[ad] = canvas;
    }

    public void Close(SimulatedAd ad)
    {
        if (_fullScreen.Remove(ad)) FullScreenOpen = Math.Max(0, FullScreenOpen - 1);
        if (!_open.Remove(ad, out var canvas) || canvas.IsDestroyed) return;
        // Off the screen at once; the object itself goes at the end of the frame.
        canvas.SetActive(false);
        _engine.Destroy(canvas);
    }

    // The next house advertisement in turn; what the network and the unit are is said in the log.
    private HouseAd Next(SimulatedAd ad, string kind)
    {
        var house = HouseAds.All[_next++ % HouseAds.All.Count];
        _engine.Log.Info($"simulated network: {kind} on unit '{ad.UnitId}' shows the house advertisement '{house.Name}'");
        return house;
    }

    private (GameObject Canvas, HouseAd House) FullScreen(SimulatedAd ad, string name, string kind)
    {
        Close(ad);
        var house = Next(ad, kind);
        var canvas = UiFactory.Canvas(_engine, name, FullScreenOrder, Root());
        var back = canvas.AddComponent<Image>();
        back.Color = Backdrop;
        UiFactory.Label(canvas, "TestAdTitle", house.Headline, new Vector2(1000, 80), new Vector2(0, 270), 56f, color: Stripe);
        var card = UiFactory.Panel(canvas, "TestAdCard", new Vector2(760, 300), new Vector2(0, 40), Card, 24f, true);
        if (HouseAds.Picture(_engine, house.Card) is { } picture)
        {
            card.Picture = picture;
            card.Color = Color.White;
        }
        else UiFactory.Label(card.GameObject, "TestAdCardText", house.Headline, new Vector2(700, 80), Vector2.Zero, 44f, color: Ink).Outline = Color.Clear;
        _open[ad] = canvas;
        if (_fullScreen.Add(ad)) FullScreenOpen++;
        return (canvas, house);
    }

    private static void CloseButton(GameObject canvas, string label, Vector2 size, Vector2 offsetFromTopRight, Action onClose)
    {
        var b = UiFactory.Button(canvas, "TestAdCloseBtn", label, size, offsetFromTopRight, Coral, _ => onClose(), 30f, new Vector2(1, 1));
        b.GameObject.SetAsLastSibling();
    }

    internal static string Countdown(float secondsLeft) => "Reward in " + (int)MathF.Ceiling(Math.Max(0f, secondsLeft)) + " s";

    private GameObject Root()
    {
        var root = _engine.FindIncludingInactive("TestAdsRoot");
        if (root != null && !root.IsDestroyed) return root;
        root = _engine.CreateObject("TestAdsRoot");
        _engine.Scenes.KeepAcrossLoads(root);
        return root;
    }

    public void Dispose()
    {
        foreach (var c in _open.Values)
            if (!c.IsDestroyed) _engine.Destroy(c);
        _open.Clear();
        FullScreenOpen = Math.Max(0, FullScreenOpen - _fullScreen.Count);
        _fullScreen.Clear();
    }
}

/// <summary>Runs a test video's countdown on real time, so a paused game does not stop it.</summary>
internal sealed class TestVideoClock : Component
{
    private float _elapsed;

    public SimulatedRewardedAd? Ad { get; set; }
    public float Duration { get; set; }
    public Image? Bar { get; set; }
    public Text? Label { get; set; }

    protected override void OnFrame()
    {
        if (Ad == null || Ad.PlaybackFinished) return;
        _elapsed += Clock.UnscaledDeltaTime;
        if (Bar != null) Bar.FillAmount = Duration <= 0f ? 1f : Math.Clamp(_elapsed / Duration, 0f, 1f);
        if (Label != null) Label.Value = TestAdScreens.Countdown(Duration - _elapsed);
        if (_elapsed >= Duration) Ad.FinishPlayback();
    }
}
