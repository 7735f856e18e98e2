using System.Text.Json;
using System.Text.Json.Nodes;
using Stompopolis.Engine;

namespace Stompopolis.Game.Platform;

/// <summary>In which order a finished rewarded video reports its reward and its closing.</summary>
public enum RewardEventOrder { RewardFirst, CloseFirst, Random }

/// <summary>
/// Advertisement settings: the unit ids, the test devices and test mode, and how the desktop network behaves.
/// Read from the "Ads" section of settings.json; every value has a built-in default.
/// </summary>
public sealed class AdSettings
{
    /// <summary>The settings of this run (read at start; the defaults until then).</summary>
    public static AdSettings Current { get; set; } = new();

    internal static void ResetStatics() => Current = new AdSettings();

    /// <summary>Unit id of the interstitial.</summary>
    public string InterstitialUnitId { get; set; } = "ca-app-pub-5217093846610273/4410938272";

    /// <summary>Unit id of the rewarded video.</summary>
    public string RewardedUnitId { get; set; } = "ca-app-pub-5217093846610273/7028517715";

    /// <summary>Unit id of the banner.</summary>
    public string BannerUnitId { get; set; } = "ca-app-pub-5217093846610273/1795022031";

    /// <summary>Test mode: the network's test unit ids replace the three above.</summary>
    public bool TestMode { get; set; } = true;

    /// <summary>The network's test unit id for interstitials.</summary>
    public string TestInterstitialUnitId { get; set; } = "ca-app-pub-0000000000000000/1000000001";

    /// <summary>The network's test unit id for rewarded videos.</summary>
    public string TestRewardedUnitId { get; set; } = "ca-app-pub-0000000000000000/1000000002";

    /// <summary>The network's test unit id for banners.</summary>
    public string TestBannerUnitId { get; set; } = "ca-app-pub-0000000000000000/1000000003";

    /// <summary>Devices that always receive test advertisements.</summary>
    public List<string> TestDeviceIds { get; set; } = new()
    {
        "SIMULATOR",
        "3F9A1C0E7B2D4A6581C3E0F9D2B7A460",
        "A07C5E93D1B84F2A6E0C7D95B3A1F482",
        "5D2E8B1A9C4F7036E1D5A8B2C9F0E734",
        "C81F4A6D2E9B0537A4C8D1E6F2B9A053",
        "7E3B9D0C5A1F8246D7E3B0C9A5F1D628",
        "0B6A2F8E4D9C1735B0A6E2F8C4D9B517",
    };

    /// <summary>Seconds the desktop network takes to answer a load.</summary>
    public float LoadLatencySeconds { get; set; } = 1.2f;

    /// <summary>Share of interstitial loads that succeed, 0 to 1.</summary>
    public double InterstitialFillRate { get; set; } = 0.9;

    /// <summary>Share of rewarded-video loads that succeed, 0 to 1.</summary>
    public double RewardedFillRate { get; set; } = 0.9;

    /// <summary>Share of banner loads that succeed, 0 to 1.</summary>
    public double BannerFillRate { get; set; } = 0.9;

    /// <summary>Length of the desktop rewarded video in seconds.</summary>
    public float RewardedVideoSeconds { get; set; } = 5f;

    /// <summary>Order of the two end events of a finished rewarded video.</summary>
    public RewardEventOrder RewardOrder { get; set; } = RewardEventOrder.Random;

    /// <summary>The unit ids in use: the test ones in test mode.</summary>
    public (string Interstitial, string Rewarded, string Banner) ActiveUnitIds() =>
        TestMode ? (TestInterstitialUnitId, TestRewardedUnitId, TestBannerUnitId) : (InterstitialUnitId, RewardedUnitId, BannerUnitId);

    /// <summary>Reads the "Ads" section of the settings file at <paramref name="path"/>; a missing file or section gives the defaults.</summary>
    public static AdSettings Load(string path, Log log)
    {
        if (!File.Exists(path)) return new AdSettings();
        try
        {
            var root = LenientJson.Parse(BoundedFile.ReadAllText(path, 1 << 20), path, log, out var problem);
            if (problem != null) log.Error($"settings file {path} unreadable ({problem}); advertisement defaults kept");
            return FromDocument(root as JsonObject, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"settings file {path} unreadable ({e.Message}); advertisement defaults kept");
            return new AdSettings();
        }
    }

    /// <summary>
    /// The "Ads" section of a settings file already read by <see cref="LenientJson"/> (its duplicates and bad texts
    /// already reported); null gives the defaults.
    /// </summary>
    public static AdSettings FromDocument(JsonObject? root, Log log)
    {
        var s = new AdSettings();
        if (root?["Ads"] is { } ads)
        {
            using var section = JsonDocument.Parse(ads.ToJsonString());
            s.Apply(section.RootElement, log);
        }
        else if (root != null && root.ContainsKey("Ads")) log.Error("settings \"Ads\" is not an object; defaults kept");
        return s;
    }

    /// <summary>Takes every value of <paramref name="section"/> that is well formed; anything else keeps its default with a log line.</summary>
    public void Apply(JsonElement section, Log log)
    {
        if (section.ValueKind != JsonValueKind.Object) { log.Error("settings \"Ads\" is not an object; defaults kept"); return; }
        foreach (var p in section.EnumerateObject())
        {
            if (!TryApply(p))
                log.Error($"settings \"Ads.{p.Name}\" has a bad or unknown value; default kept");
        }
    }

    private bool TryApply(JsonProperty p)
    {
        var v = p.Value;
        switch (p.Name)
        {
            case nameof(InterstitialUnitId): return SetText(v, x => InterstitialUnitId = x);
            case nameof(RewardedUnitId): return SetText(v, x => RewardedUnitId = x);
            case nameof(BannerUnitId): return SetText(v, x => BannerUnitId = x);
            case nameof(TestInterstitialUnitId): return SetText(v, x => TestInterstitialUnitId = x);
            case nameof(TestRewardedUnitId): return SetText(v, x => TestRewardedUnitId = x);
            case nameof(TestBannerUnitId): return SetText(v, x => TestBannerUnitId = x);
            case nameof(TestMode):
                if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
                TestMode = v.GetBoolean();
                return true;
            case nameof(TestDeviceIds):
                if (v.ValueKind != JsonValueKind.Array) return false;
                var list = new List<string>();
                foreach (var e in v.EnumerateArray())
                {
                    if (e.ValueKind != JsonValueKind.String || e.GetString() is not { Length: > 0 and <= 64 } id) return false;
                    list.Add(id);
                }
                TestDeviceIds = list;
                return true;
            case nameof(LoadLatencySeconds): return SetNumber(v, 0, 60, x => LoadLatencySeconds = (float)x);
            case nameof(RewardedVideoSeconds): return SetNumber(v, 0, 120, x => RewardedVideoSeconds = (float)x);
            case nameof(InterstitialFillRate): return SetNumber(v, 0, 1, x => InterstitialFillRate = x);
            case nameof(RewardedFillRate): return SetNumber(v, 0, 1, x => RewardedFillRate = x);
            case nameof(BannerFillRate): return SetNumber(v, 0, 1, x => BannerFillRate = x);
            case nameof(RewardOrder):
                if (v.ValueKind != JsonValueKind.String || !Enum.TryParse<RewardEventOrder>(v.GetString(), true, out var order)) return false;
                RewardOrder = order;
                return true;
            default: return false;
        }
    }

    private static bool SetText(JsonElement v, Action<string> set)
    {
        if (v.ValueKind != JsonValueKind.String || v.GetString() is not { Length: > 0 and <= 128 } s) return false;
        set(s);
        return true;
    }

    private static bool SetNumber(JsonElement v, double min, double max, Action<double> set)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || double.IsNaN(d) || d < min || d > max) return false;
        set(d);
        return true;
    }
}
