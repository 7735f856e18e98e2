/*
 * Carries options and control bindings between the live objects and a JSON file, in both
 * directions. Load parses the text to a JSON object, then a Reader checks each scalar against its
 * type and range while ReadBindings handles the nested "Bindings" object. Both start from what the
 * passed-in objects already hold, so anything absent or rejected stays as it was. Save builds the
 * same shape from the live values and swaps it into place. Names and value formats are shared by
 * the two sides, so a change to one needs the same change to the other.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Stompopolis.Engine;

namespace Stompopolis.Game.Options;

/// <summary>
/// Reads and writes "options.json". Every value is optional and read on its own: a damaged or out-of-range value
/// keeps its default with a log line, and the rest of the file still applies; a key given twice keeps its last value. Bindings are stored by action name,
/// so unknown actions (a later version's) are skipped and missing ones keep their defaults.
/// </summary>
public static class OptionsFile
{
    /// <summary>Reads <paramref name="path"/> into <paramref name="options"/> and <paramref name="bindings"/>.</summary>
    public static void Load(string path, PlayerOptions options, ActionBindings bindings, Log log)
    {
        // A missing file is the normal first-run case, so it leaves everything untouched without a
        // log line.
        if (!File.Exists(path)) return;
        JsonObject? root;
        try
        {
            // The read is capped at 256 KiB. Malformed text comes back through problem, not as an
            // exception, so the catch below only has to deal with file access.
            var node = LenientJson.Parse(BoundedFile.ReadAllText(path, 256 * 1024), path, log, out var problem);
            if (problem != null)
            {
                log.Warning($"{path} cannot be read ({problem}); default options used");
                return;
            }
            // An array, a bare number or a JSON null becomes null here and is reported by the
            // check after the try.
            root = node as JsonObject;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{path} cannot be read ({e.Message}); default options used");
            return;
        }
        if (root == null)
        {
            log.Warning($"{path} holds no object; default options used");
            return;
        }
        var r = new Reader(root, path, log);
        // Each current property value is passed as its own fallback, so the defaults come from the
        // object the caller supplies and are not repeated here.
        options.MasterVolume = r.Int("MasterVolume", 0, 100, options.MasterVolume);
        options.MusicVolume = r.Int("MusicVolume", 0, 100, options.MusicVolume);
        options.EffectsVolume = r.Int("EffectsVolume", 0, 100, options.EffectsVolume);
        options.FullScreen = r.Bool("FullScreen", options.FullScreen);
        // Kept as text, but only if it parses to a size within the window limits: "1280x720"
        // passes, "100x100" is rejected and logged.
        options.WindowSize = r.Matching("WindowSize", s => PlayerOptions.Size(s) != null, options.WindowSize);
        options.FrameCap = r.IntOneOf("FrameCap", PlayerOptions.FrameCaps, options.FrameCap);
        options.Quality = r.Enum("Quality", options.Quality);
        options.CameraSensitivity = r.Float("CameraSensitivity", 0.25f, 4f, options.CameraSensitivity);
        options.SteeringSensitivity = r.Float("SteeringSensitivity", 0.25f, 4f, options.SteeringSensitivity);
        // Bool returns null only for an explicit JSON null or a null fallback; this option has no
        // unset state, so null becomes false. FullScreen above keeps the null, because there it
        // has a meaning.
        options.InvertCamera = r.Bool("InvertCamera", options.InvertCamera) ?? false;
        options.ScreenShake = r.Int("ScreenShake", 0, 100, options.ScreenShake);
        options.ColourSafe = r.Bool("ColourSafe", options.ColourSafe) ?? false;
        options.TextSize = r.IntOneOf("TextSize", PlayerOptions.TextSizes, options.TextSize) ?? 100;
        options.RelaxedTimer = r.Bool("RelaxedTimer", options.RelaxedTimer) ?? false;
        options.TouchControls = r.Enum("TouchControls", options.TouchControls);
        // An absent "Bindings" and an explicit null both keep the current bindings silently; only
        // a value of another kind is logged.
        if (root["Bindings"] is JsonObject binds) ReadBindings(binds, bindings, path, log);
        else if (root["Bindings"] != null) log.Warning($"{path}: \"Bindings\" is not an object; default bindings kept");
    }

    /// <summary>Writes every value (through a temporary file, so that a crash never leaves half a file).</summary>
    public static bool Save(string path, PlayerOptions options, ActionBindings bindings, Log log)
    {
        // Unset nullable options are written as JSON null, which Load reads back as null. Enums go
        // out by name, the form the Enum reader expects.
        var root = new JsonObject
        {
            ["MasterVolume"] = options.MasterVolume,
            ["MusicVolume"] = options.MusicVolume,
            ["EffectsVolume"] = options.EffectsVolume,
            ["FullScreen"] = options.FullScreen,
            ["WindowSize"] = options.WindowSize,
            ["FrameCap"] = options.FrameCap,
            ["Quality"] = options.Quality.ToString(),
            ["CameraSensitivity"] = options.CameraSensitivity,
            ["SteeringSensitivity"] = options.SteeringSensitivity,
            ["InvertCamera"] = options.InvertCamera,
            ["ScreenShake"] = options.ScreenShake,
            ["ColourSafe"] = options.ColourSafe,
            ["TextSize"] = options.TextSize,
            ["RelaxedTimer"] = options.RelaxedTimer,
            ["TouchControls"] = options.TouchControls.ToString(),
        };
        var binds = new JsonObject();
        foreach (var a in ActionBindings.Actions)
        {
            var b = bindings[a];
            // Empty key slots are left out, so an action without keys gets an empty array, and one
            // without a pad button gets a null. ReadBindings takes both as deliberately unbound,
            // not as missing.
            binds[a] = new JsonObject
            {
                ["Keys"] = new JsonArray(new[] { b.Key1, b.Key2 }.Where(k => k != Key.None).Select(k => (JsonNode)JsonValue.Create(k.ToString())).ToArray()),
                ["Pad"] = b.Pad?.ToString(),
            };
        }
        root["Bindings"] = binds;
        // The temporary file sits beside the target, so the move below is a rename within one
        // folder and the old file stays whole until the new text is completely written.
        var tmp = path + ".tmp";
        try
        {
            File.WriteAllText(tmp, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            File.Move(tmp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed write only costs persistence: the options in memory are not changed, and
            // the caller learns of it from the false result.
            log.Warning($"{path} cannot be written ({e.Message}); options kept for this run only");
            return false;
        }
    }

    private static void ReadBindings(JsonObject binds, ActionBindings bindings, string path, Log log)
    {
        foreach (var (action, node) in binds)
        {
            if (!ActionBindings.Actions.Contains(action))
            {
                log.Info($"{path}: binding of unknown action '{action}' skipped");
                continue;
            }
            // Starts from the binding in force; each part read below replaces only its own fields,
            // so a bad pad entry does not discard good keys.
            var b = bindings[action];
            if (node is not JsonObject o)
            {
                log.Warning($"{path}: binding of '{action}' is not an object; its default kept");
                continue;
            }
            var keys = new List<Key>();
            // Keys are accepted all or nothing: one unknown name, "None", a repeat such as ["A",
            // "A"] or a third key rejects the whole list.
            var keysOk = true;
            if (o["Keys"] is JsonArray arr)
            {
                foreach (var k in arr)
                {
                    if (k is JsonValue v && v.TryGetValue<string>(out var s) && System.Enum.TryParse<Key>(s, false, out var key) && key != Key.None
                        && System.Enum.IsDefined(key) && !keys.Contains(key)) keys.Add(key);
                    else keysOk = false;
                }
                if (keys.Count > 2) keysOk = false;
            }
            else if (o["Keys"] != null) keysOk = false;
            if (!keysOk) log.Warning($"{path}: keys of '{action}' cannot be used; its default keys kept");
            else if (o["Keys"] != null) b = b with { Key1 = keys.Count > 0 ? keys[0] : Key.None, Key2 = keys.Count > 1 ? keys[1] : Key.None };

            // ContainsKey separates an explicit null, which unbinds the pad button, from an absent
            // entry, which keeps the current one.
            if (o.ContainsKey("Pad"))
            {
                var p = o["Pad"];
                if (p == null) b = b with { Pad = null };
                else if (p is JsonValue pv && pv.TryGetValue<string>(out var ps) && System.Enum.TryParse<PadButton>(ps, false, out var pad) && System.Enum.IsDefined(pad)) b = b with { Pad = pad };
                else log.Warning($"{path}: pad button of '{action}' cannot be used; its default kept");
            }
            bindings.Set(action, b);
        }
    }

    private sealed class Reader(JsonObject root, string path, Log log)
    {
        private JsonNode? Node(string name, out bool present)
        {
            // The indexer gives null both for a missing name and for a stored JSON null, so
            // presence is reported separately. Missing is silent, while null is either a value of
            // its own or an error, depending on the reader.
            present = root.ContainsKey(name);
            return present ? root[name] : null;
        }

        /// <summary>
        /// Returns the fallback so that a reader can log and yield its result in a single
        /// expression.
        /// </summary>
        private T Bad<T>(string name, T fallback)
        {
            log.Warning($"{path}: \"{name}\" cannot be used; its default kept");
            return fallback;
        }

        public int Int(string name, int min, int max, int fallback)
        {
            var n = Node(name, out var present);
            if (!present) return fallback;
            // Read as a double so that 50.0 is accepted as 50; the Floor test turns away 50.5
            // instead of truncating it. A JSON null fails the pattern and is logged.
            return n is JsonValue v && v.TryGetValue<double>(out var d) && d >= min && d <= max && d == Math.Floor(d) ? (int)d : Bad(name, fallback);
        }

        public float Float(string name, float min, float max, float fallback)
        {
            var n = Node(name, out var present);
            if (!present) return fallback;
            return n is JsonValue v && v.TryGetValue<double>(out var d) && double.IsFinite(d) && d >= min && d <= max ? (float)d : Bad(name, fallback);
        }

        public bool? Bool(string name, bool? fallback)
        {
            var n = Node(name, out var present);
            if (!present) return fallback;
            if (n == null) return null;
            return n is JsonValue v && v.TryGetValue<bool>(out var b) ? b : Bad(name, fallback);
        }

        public string? OneOf(string name, IReadOnlyList<string> allowed, string? fallback)
        {
            var n = Node(name, out var present);
            if (!present) return fallback;
            if (n == null) return null;
            return n is JsonValue v && v.TryGetValue<string>(out var s) && allowed.Contains(s) ? s : Bad(name, fallback);
        }

        public string? Matching(string name, Func<string, bool> fits, string? fallback)
        {
            var n = Node(name, out var present);
            if (!present) return fallback;
            if (n == null) return null;
            return n is JsonValue v && v.TryGetValue<string>(out var s) && fits(s) ? s : Bad(name, fallback);
        }

        public int? IntOneOf(string name, IReadOnlyList<int> allowed, int? fallback)
        {
            var n = Node(name, out var present);
            if (!present) return fallback;
            if (n == null) return null;
            // The cast alone would let 60.5 match an allowed 60; the Floor comparison after it
            // rejects that.
            return n is JsonValue v && v.TryGetValue<double>(out var d) && allowed.Contains((int)d) && d == Math.Floor(d) ? (int)d : Bad(name, fallback);
        }

        public TEnum Enum<TEnum>(string name, TEnum fallback) where TEnum : struct, System.Enum
        {
            var n = Node(name, out var present);
            if (!present) return fallback;
            // Names match in any case here, unlike key and pad names. TryParse also accepts
            // numeric text, so IsDefined is needed to refuse a number that has no member.
            return n is JsonValue v && v.TryGetValue<string>(out var s) && System.Enum.TryParse<TEnum>(s, true, out var e) && System.Enum.IsDefined(e) ? e : Bad(name, fallback);
        }
    }
}
