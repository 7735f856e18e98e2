using Stompopolis.Engine;

namespace Stompopolis.Game.Platform;

/// <summary>One house advertisement: a feature of the game, its words and its two pictures (card and strip).</summary>
internal sealed record HouseAd(string Name, string Headline, string Pitch, string Tip, string Card, string Strip);

/// <summary>
/// The game's own advertisements, shown where the simulated network would show someone else's. The pictures are
/// drawn by tools/make_house_ads.py and shipped beside the program in HouseAds/.
/// </summary>
internal static class HouseAds
{
    /// <summary>Largest picture file read (the shipped ones are about 10 KB).</summary>
    public const int MaxFileBytes = 1 << 20;

    public static readonly IReadOnlyList<HouseAd> All =
    [
        new("relaxed", "Take your time", "Half as long again on every level: Options, Accessibility.",
            "No rush: try the relaxed timer in Options", "house_relaxed.png", "house_relaxed_strip.png"),
        new("ghost", "Race your own ghost", "Your best run walks beside you. Can you beat it?",
            "Race the ghost of your best run", "house_ghost.png", "house_ghost_strip.png"),
        new("dino", "A new dinosaur awaits", "Stomp up coins and unlock the next one in the shop.",
            "A new dinosaur awaits in the shop", "house_dino.png", "house_dino_strip.png"),
    ];

    // Pictures found unusable this run: said once, then shown as words.
    private static readonly HashSet<string> Unusable = new(StringComparer.Ordinal);

    /// <summary>The folder the pictures are read from.</summary>
    public static string Folder { get; set; } = Path.Combine(AppContext.BaseDirectory, "HouseAds");

    /// <summary>
    /// The picture's name in the engine's library, read from <see cref="Folder"/> the first time; null (with one
    /// warning) when the file is missing, a link, too large or unreadable, and the advertisement shows its words.
    /// </summary>
    public static string? Picture(GameEngine engine, string file)
    {
        var name = "houseads/" + file;
        if (engine.Pictures.Contains(name)) return name;
        if (Unusable.Contains(file)) return null;
        var path = Path.Combine(Folder, file);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.LinkTarget != null || info.Length > MaxFileBytes || info.Length == 0)
            {
                engine.Log.Warning($"house advertisement picture '{path}' is missing, a link or not 1 byte to {MaxFileBytes} bytes; its words are shown");
                Unusable.Add(file);
                return null;
            }
            engine.Pictures.SetEncoded(name, File.ReadAllBytes(path), ".png");
            return name;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"house advertisement picture '{path}' cannot be read ({e.Message}); its words are shown");
            Unusable.Add(file);
            return null;
        }
    }
}
