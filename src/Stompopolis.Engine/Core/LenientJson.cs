using System.Text.Json;
using System.Text.Json.Nodes;

namespace Stompopolis.Engine;

/// <summary>
/// Reads a JSON document the player may have edited (or that a damaged disk hands back) into a tree that can be
/// walked value by value without anything throwing later: a key given twice keeps its last value, with one warning
/// per key; a string or a key that is not valid text (a lone surrogate such as "\ud800") is left out, with one
/// warning, so whoever reads that value keeps its default. Comments and trailing commas are allowed.
/// </summary>
public static class LenientJson
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 32,
    };

    /// <summary>
    /// The document in <paramref name="text"/> as a tree, or null when it is not JSON at all (<paramref name="problem"/>
    /// then says why). Each warning names <paramref name="where"/>.
    /// </summary>
    public static JsonNode? Parse(string text, string where, Log log, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(log);
        problem = null;
        try
        {
            using var doc = JsonDocument.Parse(text, Options);
            return Copy(doc.RootElement, "", where, log);
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
    }

    private static JsonNode? Copy(JsonElement e, string at, string where, Log log)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                var o = new JsonObject();
                var seen = new HashSet<string>(StringComparer.Ordinal);
                foreach (var p in e.EnumerateObject())
                {
                    string name;
                    try { name = p.Name; }
                    catch (InvalidOperationException)
                    {
                        log.Warning($"{where}: a key under {Place(at)} is not valid text; that entry is skipped");
                        continue;
                    }
                    var path = at.Length == 0 ? name : at + "." + name;
                    if (!seen.Add(name)) log.Warning($"{where}: \"{path}\" is given more than once; the last value is used");
                    if (!TryCopy(p.Value, path, where, log, out var child))
                    {
                        // The bad value replaces nothing: an earlier good one of the same key stays.
                        continue;
                    }
                    o[name] = child;
                }
                return o;
            case JsonValueKind.Array:
                var a = new JsonArray();
                var i = 0;
                foreach (var item in e.EnumerateArray())
                {
                    if (TryCopy(item, $"{at}[{i}]", where, log, out var child)) a.Add(child);
                    i++;
                }
                return a;
            case JsonValueKind.String:
                return JsonValue.Create(e.GetString());
            case JsonValueKind.Null:
                return null;
            default:
                // Numbers and booleans: the element's own value, read again when the reader asks for its kind.
                return JsonValue.Create(e.Clone());
        }
    }

    private static bool TryCopy(JsonElement e, string at, string where, Log log, out JsonNode? node)
    {
        try
        {
            node = Copy(e, at, where, log);
            return true;
        }
        catch (InvalidOperationException)
        {
            log.Warning($"{where}: \"{at}\" holds a text that is not valid (a lone surrogate?); its default is kept");
            node = null;
            return false;
        }
    }

    private static string Place(string at) => at.Length == 0 ? "the top" : $"\"{at}\"";
}
