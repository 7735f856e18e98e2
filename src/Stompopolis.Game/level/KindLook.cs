using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;
using Stompopolis.Engine.UI;

namespace Stompopolis.Game.Level;

/// <summary>
/// The look of each target kind's picture on the briefing and the mission board: its drawn picture, or where none
/// was drawn the kind's own colour (the one its objects and map markers wear) with a short name on it.
/// </summary>
public static class KindLook
{
    private static readonly Dictionary<string, (Color Color, string Glyph, Color Ink)> Looks = new()
    {
        ["kind_stag"] = (new Color(0.6f, 0.38f, 0.2f), "STAG", Color.White),
        ["kind_zebra"] = (new Color(0.95f, 0.95f, 0.95f), "ZEBRA", new Color(0.1f, 0.1f, 0.1f)),
        ["kind_sheep"] = (new Color(0.98f, 0.97f, 0.9f), "SHEEP", new Color(0.3f, 0.3f, 0.3f)),
        ["kind_dino"] = (new Color(0.4f, 0.78f, 0.32f), "DINO", Color.White),
        ["kind_bear"] = (new Color(0.38f, 0.24f, 0.15f), "BEAR", Color.White),
        ["kind_cow"] = (new Color(0.96f, 0.96f, 0.96f), "COW", new Color(0.1f, 0.1f, 0.1f)),
        ["kind_fan"] = (new Color(0.9f, 0.94f, 1f), "FAN", new Color(0.2f, 0.3f, 0.5f)),
        ["kind_electricbox"] = (new Color(0.2f, 0.68f, 0.32f), "BOX", Color.White),
        ["kind_oiltanker"] = (new Color(0.85f, 0.87f, 0.9f), "OIL", new Color(0.2f, 0.2f, 0.25f)),
        ["kind_vehicle"] = (new Color(0.25f, 0.55f, 0.92f), "CAR", Color.White),
        ["kind_boat"] = (new Color(0.92f, 0.38f, 0.32f), "BOAT", Color.White),
        ["kind_people"] = (new Color(0.98f, 0.72f, 0.55f), "FOLK", new Color(0.3f, 0.15f, 0.1f)),
        ["kind_tree"] = (new Color(0.28f, 0.62f, 0.28f), "TREE", Color.White),
        ["kind_busstation"] = (new Color(1f, 0.82f, 0.15f), "BUS", new Color(0.25f, 0.2f, 0.05f)),
        ["kind_streetlight"] = (new Color(0.35f, 0.37f, 0.42f), "LAMP", new Color(1f, 0.95f, 0.6f)),
        ["kind_school"] = (new Color(1f, 0.76f, 0.08f), "SCHL", new Color(0.25f, 0.18f, 0.05f)),
        ["kind_hydrant"] = (new Color(0.9f, 0.16f, 0.12f), "DMG", Color.White),
    };

    /// <summary>
    /// The name the drawn picture of a kind is kept under. Rows carry the kind's picture name on their own image (a
    /// wide strip); the drawing goes on their small picture element only, under a name of its own.
    /// </summary>
    public static string IconOf(string picture) => picture + "_icon";

    /// <summary>The colour of a kind (its picture name), for markers that must match the kind's picture; grey for an unknown name.</summary>
    public static Color ColorOf(string picture) => Looks.TryGetValue(picture, out var look) ? look.Color : new Color(0.6f, 0.6f, 0.6f);

    /// <summary>
    /// Paints <paramref name="element"/> (an image with a label child named "Glyph") as the picture <paramref name="picture"/>:
    /// the drawn picture of that name when the scene registered one, else the kind's colour with its short name.
    /// </summary>
    public static void Paint(GameObject? element, string? picture)
    {
        if (element == null || picture == null) return;
        if (element.Engine.Pictures.Contains(IconOf(picture)) && element.GetComponent<Image>() is { } drawn)
        {
            drawn.Picture = IconOf(picture);
            drawn.Color = Color.White;
            if (element.FindChild("Glyph")?.GetComponent<Text>() is { } g) g.Value = "";
            return;
        }
        if (!Looks.TryGetValue(picture, out var look)) return;
        if (element.GetComponent<Image>() is { } img) img.Color = look.Color;
        if (element.FindChild("Glyph")?.GetComponent<Text>() is { } t)
        {
            t.Value = look.Glyph;
            t.Color = look.Ink;
            t.Outline = Color.Clear;
        }
    }
}
