using System.Globalization;
using System.Xml.Linq;

namespace Stompopolis.Game.AdFramework;

/// <summary>Raised when a configuration value or element is missing or malformed; reading stops there.</summary>
internal sealed class ConfigReadException(string message) : Exception(message);

/// <summary>
/// The value syntax of the configuration files: a number is a decimal integer, optionally signed, with optional
/// white space around it; a list is numbers joined by "_"; a flag is a number (1 = on).
/// </summary>
internal static class ConfigValues
{
    public static int Number(string text, string what)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
                CultureInfo.InvariantCulture, out var n)) return n;
        throw new ConfigReadException($"{what}: '{Clip(text)}' is not a number");
    }

    public static List<int> List(string text, string what)
    {
        var parts = text.Split('_');
        var list = new List<int>(parts.Length);
        foreach (var p in parts) list.Add(Number(p, what));
        return list;
    }

    /// <summary>The element <paramref name="name"/> directly under <paramref name="parent"/>, or an error.</summary>
    public static XElement Element(XElement? parent, string name) =>
        parent?.Element(name) ?? throw new ConfigReadException($"element \"{name}\" is missing");

    /// <summary>The attribute's text, or an error when it is absent.</summary>
    public static string Required(XElement e, string attribute) =>
        e.Attribute(attribute)?.Value ?? throw new ConfigReadException($"attribute \"{attribute}\" of \"{e.Name}\" is missing");

    public static int RequiredNumber(XElement e, string attribute) => Number(Required(e, attribute), Where(e, attribute));

    public static List<int> RequiredList(XElement e, string attribute) => List(Required(e, attribute), Where(e, attribute));

    /// <summary>A list of flags, one per table entry; a longer list is an error.</summary>
    public static List<int> FlagTable(XElement e, string attribute, int tableLength)
    {
        var list = RequiredList(e, attribute);
        if (list.Count > tableLength)
            throw new ConfigReadException($"{Where(e, attribute)}: {list.Count} values for a table of {tableLength}");
        return list;
    }

    public static string Where(XElement e, string attribute) => $"\"{e.Name}\"/\"{attribute}\"";

    private static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
