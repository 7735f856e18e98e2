using System.Xml;
using System.Xml.Linq;

namespace Stompopolis.Game.AdFramework;

/// <summary>
/// Parses downloaded XML without trusting it: no DTD (so no entity expansion), no outside resources, and a cap
/// on the characters read.
/// </summary>
internal static class SafeXml
{
    /// <summary>Most characters a configuration document may hold.</summary>
    public const long MaxCharacters = 1_000_000;

    /// <summary>The parsed document, or null with the parser's reason.</summary>
    public static XDocument? Parse(string text, out string? error)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxCharacters,
            MaxCharactersFromEntities = 0,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            var doc = XDocument.Load(reader, LoadOptions.None);
            error = null;
            return doc;
        }
        catch (XmlException e)
        {
            error = e.Message;
            return null;
        }
    }
}
