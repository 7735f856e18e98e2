using System.Globalization;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;

namespace Stompopolis.Game.Services;

/// <summary>
/// The trophies page: a tile per trophy (its picture, grey until won, with a bar of progress where it has one) and,
/// under them, the chosen tile's name, how to earn it and its progress or the date it was won. The tile under the
/// focus ring, or the one last pressed, is the chosen one.
/// </summary>
public sealed class TrophiesPage : UI.PageOverPage
{
    /// <summary>The name of a trophy's tile.</summary>
    public static string TileName(Trophy t) => "Trophy_" + (t ?? throw new ArgumentNullException(nameof(t))).Id;

    internal readonly Dictionary<string, (Image Picture, Image Bar, float BarWidth)> Tiles = new();
    internal readonly Dictionary<string, Image> Frames = new();

    public Image? DetailPicture;
    public Text? DetailName, DetailHow, DetailState, Count;

    /// <summary>Colour of a trophy's picture once won, and before.</summary>
    public Color Won = Color.White, NotWon = new(0.35f, 0.35f, 0.42f, 0.9f);

    /// <summary>Colour of the chosen tile's frame, and of the others.</summary>
    public Color FrameOn, FrameOff;

    /// <summary>The trophy the details show.</summary>
    public Trophy Chosen { get; private set; } = Trophies.All[0];

    private TrophyBook Book => LocalGameServices.Of(Engine).Book;

    protected override void OnShown()
    {
        Refresh();
        Choose(Chosen);
    }

    protected override void OnFrame()
    {
        if (Engine.Ui.Focused is { } f && f.Name.StartsWith("Trophy_", StringComparison.Ordinal) && f.Name != TileName(Chosen)
            && Trophies.Find(f.Name["Trophy_".Length..]) is { } t)
            Choose(t);
    }

    /// <summary>Handles every button of the page by its name.</summary>
    public void Clicked(GameObject button)
    {
        Audio.PlayOneShot("click");
        if (button.Name == "TrophiesBack") { Close(); return; }
        if (button.Name.StartsWith("Trophy_", StringComparison.Ordinal) && Trophies.Find(button.Name["Trophy_".Length..]) is { } t) Choose(t);
    }

    /// <summary>Shows every tile as the store has it now.</summary>
    public void Refresh()
    {
        var record = PlayRecord.Read(Prefs);
        foreach (var t in Trophies.All)
        {
            if (!Tiles.TryGetValue(t.Id, out var tile)) continue;
            var has = Book.Has(t);
            tile.Picture.Color = has ? Won : NotWon;
            var share = has ? 1f : t.Progress != null && t.Goal > 1 ? Math.Clamp(t.Progress(record) / (float)t.Goal, 0f, 1f) : 0f;
            tile.Bar.GameObject.SetActive(!has && share > 0f);
            if (tile.Bar.GetComponent<RectTransform>() is { } rt) rt.SizeDelta = rt.SizeDelta with { X = MathF.Max(4f, tile.BarWidth * share) };
        }
        if (Count != null) Count.Value = $"{Book.Count} of {Trophies.All.Count} won";
    }

    /// <summary>Shows the details of <paramref name="t"/>.</summary>
    public void Choose(Trophy t)
    {
        ArgumentNullException.ThrowIfNull(t);
        Chosen = t;
        foreach (var (id, frame) in Frames) frame.Color = id == t.Id ? FrameOn : FrameOff;
        var has = Book.Has(t);
        if (DetailPicture != null)
        {
            DetailPicture.Picture = t.Picture;
            DetailPicture.Color = has ? Won : NotWon;
        }
        if (DetailName != null) DetailName.Value = t.Name;
        if (DetailHow != null) DetailHow.Value = t.HowTo;
        if (DetailState != null) DetailState.Value = StateLine(t, has);
    }

    private string StateLine(Trophy t, bool has)
    {
        if (has) return "Won on " + Book.WonOn(t);
        if (t.Progress == null || t.Goal <= 1) return "Not won yet";
        var now = Math.Min(t.Progress(PlayRecord.Read(Prefs)), t.Goal);
        var inv = CultureInfo.InvariantCulture;
        return t.Id == "marathon"
            ? string.Create(inv, $"{now / 60} of {t.Goal / 60} minutes")
            : string.Create(inv, $"{now:N0} of {t.Goal:N0}");
    }
}
