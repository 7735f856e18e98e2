using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Stompopolis.Engine;
using Stompopolis.Engine.Web;
using Stompopolis.Game.Ports;

namespace Stompopolis.Game.Platform;

/// <summary>
/// The values the scenes are built with that a player or tester may change: "settings.json" in the data folder,
/// then the command line for one run. Every value has a built-in default; an absent or unreadable file changes
/// nothing.
/// </summary>
public sealed partial class GameSettings
{
    /// <summary>The file name in the data folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>The folder next to the program that holds the game's own publisher files.</summary>
    public const string EmbeddedPublisherFolder = "Publisher";

    /// <summary>The settings of the running game.</summary>
    public static GameSettings Current { get; set; } = new();

    internal static void ResetStatics() => Current = new GameSettings();

    /// <summary>Address of the common configuration; null means the game's own "allcomman.xml".</summary>
    public string? AllCommonUrl { get; set; }

    /// <summary>Base address for every publisher (ends with "/"); overrides <see cref="PublisherBaseUrls"/>.</summary>
    public string? PublisherUrl { get; set; }

    /// <summary>Base address of each publisher by name; a publisher not listed uses the game's own folder.</summary>
    public Dictionary<string, string> PublisherBaseUrls { get; set; } = new(StringComparer.OrdinalIgnoreCase);

    public e_publisher m_publisher { get; set; } = e_publisher.Quillfern;
    public GameCategory Game_Category { get; set; } = GameCategory.Action;
    public bool b_IslandScape { get; set; } = true;
    public float menuAdDelay { get; set; } = 1f;
    public int WelcomeGiftReward { get; set; } = 500;
    public int RewardToWatchAnotherVideo { get; set; } = 100;
    public int OfflineBonus_Hour { get; set; } = 200;
    public int DailyBonus { get; set; } = 1000;

    /// <summary>Keep log output on even when the configuration's debug flag is off.</summary>
    public bool KeepLogOn { get; set; }

    /// <summary>The full path of the game's own publisher folder.</summary>
    public static string EmbeddedPublisherPath() => Path.Combine(AppContext.BaseDirectory, EmbeddedPublisherFolder);

    /// <summary>Also write the running commentary (debug lines) to engine.log, as --verbose does.</summary>
    public bool VerboseLog { get; set; }

    /// <summary>The game's own publisher folder as a <c>file:</c> address ending with "/".</summary>
    public static string EmbeddedPublisherUrl()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, EmbeddedPublisherFolder) + Path.DirectorySeparatorChar;
        return new Uri(dir).AbsoluteUri;
    }

    /// <summary>The common configuration address in effect.</summary>
    public string EffectiveAllCommonUrl() =>
        string.IsNullOrWhiteSpace(AllCommonUrl) ? EmbeddedPublisherUrl() + "allcomman.xml" : AllCommonUrl.Trim();

    /// <summary>The base address of <paramref name="publisher"/> in effect, ending with "/".</summary>
    public string EffectivePublisherBase(e_publisher publisher)
    {
        var url = PublisherUrl;
        if (string.IsNullOrWhiteSpace(url)) PublisherBaseUrls.TryGetValue(publisher.ToString(), out url);
        if (string.IsNullOrWhiteSpace(url)) return EmbeddedPublisherUrl();
        url = url.Trim();
        return url.EndsWith('/') ? url : url + "/";
    }

    /// <summary>True when the common configuration comes from a local file (the game's own folder or another).</summary>
    public bool ConfigurationIsLocal() =>
        Uri.TryCreate(EffectiveAllCommonUrl(), UriKind.Absolute, out var u) && u.IsFile;

    /// <summary>
    /// The reachability test for this run: false when offline; otherwise the system's answer, or true when the
    /// configuration is a local file (the game's own folder stands in for the network on a machine without one).
    /// </summary>
    public Func<bool> NetworkCheck(bool offline)
    {
        if (offline) return () => false;
        var local = ConfigurationIsLocal();
        return () => local || NetworkReachability.IsReachable();
    }

    /// <summary>Reads "settings.json" from <paramref name="dataDir"/>; an absent or unreadable file gives the defaults.</summary>
    public static GameSettings Load(string dataDir, Log? log = null) => Load(dataDir, log ?? new Log { ToConsole = false }, out _);

    /// <summary>
    /// Reads "settings.json" from <paramref name="dataDir"/> value by value: a value that cannot be used keeps its
    /// default with a warning and the rest still applies; a key given twice (in any letter case) keeps its last value,
    /// with a warning. <paramref name="document"/> is the file's tree for the other readers of the same file (null
    /// when there is none), so each warning is said once.
    /// </summary>
    public static GameSettings Load(string dataDir, Log log, out JsonObject? document)
    {
        ArgumentNullException.ThrowIfNull(log);
        document = null;
        var path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path)) return new GameSettings();
        JsonNode? root;
        try
        {
            root = LenientJson.Parse(BoundedFile.ReadAllText(path, 1024 * 1024), path, log, out var problem);
            if (problem != null)
            {
                log.Warning($"{path} cannot be read ({problem}); built-in settings used");
                return new GameSettings();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{path} cannot be read ({e.Message}); built-in settings used");
            return new GameSettings();
        }
        if (root is not JsonObject o)
        {
            log.Warning($"{path} holds no object; built-in settings used");
            return new GameSettings();
        }
        document = o;
        var s = new GameSettings();
        var given = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, node) in o)
        {
            if (!Settable.TryGetValue(name, out var property)) continue;
            if (!given.Add(property.Name)) log.Warning($"{path}: \"{property.Name}\" is given more than once; the last value is used");
            try
            {
                var value = node.Deserialize(GameSettingsJson.Default.GetTypeInfo(property.PropertyType)!);
                if (value == null && (property.PropertyType.IsValueType || property.GetValue(s) != null)) throw new JsonException("null");
                if (property.Name == nameof(PublisherBaseUrls)) value = Urls(value as Dictionary<string, string>, path, log);
                property.SetValue(s, value);
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException or ArgumentException)
            {
                log.Warning($"{path}: \"{property.Name}\" cannot be used; its default kept");
            }
        }
        return s;
    }

    // Publisher names are matched in any letter case: two names that differ only so keep the last address.
    private static Dictionary<string, string> Urls(Dictionary<string, string>? read, string path, Log log)
    {
        var urls = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (k, v) in read ?? new())
        {
            if (v == null) continue;
            if (urls.ContainsKey(k)) log.Warning($"{path}: publisher \"{k}\" is given more than once; the last address is used");
            urls[k] = v;
        }
        return urls;
    }

    // The values the file may set, by name in any letter case.
    private static readonly Dictionary<string, System.Reflection.PropertyInfo> Settable = typeof(GameSettings)
        .GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance)
        .Where(p => p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0)
        .ToDictionary(p => p.Name, StringComparer.OrdinalIgnoreCase);
}

/// <summary>How "settings.json" is read: names in any case, comments and trailing commas allowed, enums by name or number.</summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(GameSettings))]
internal sealed partial class GameSettingsJson : JsonSerializerContext;
