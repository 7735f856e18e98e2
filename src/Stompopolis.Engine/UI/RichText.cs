using System.Globalization;

namespace Stompopolis.Engine.UI;

/// <summary>A piece of text in one colour and weight.</summary>
public readonly record struct TextRun(string Text, Color Color, bool Bold);

/// <summary>
/// Parses rich text into coloured runs: <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;color=#RRGGBBAA&gt;</c> and named colours
/// (<c>&lt;color=red&gt;</c>), nested and closed by <c>&lt;/color&gt;</c>, and <c>&lt;b&gt;…&lt;/b&gt;</c>. Size and italic
/// tags are dropped; anything else that looks like a tag stays as text.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Hex("00FFFF"), ["cyan"] = Hex("00FFFF"), ["black"] = Hex("000000"), ["blue"] = Hex("0000FF"),
        ["brown"] = Hex("A52A2A"), ["darkblue"] = Hex("0000A0"), ["fuchsia"] = Hex("FF00FF"), ["magenta"] = Hex("FF00FF"),
        ["green"] = Hex("008000"), ["grey"] = Hex("808080"), ["gray"] = Hex("808080"), ["lightblue"] = Hex("ADD8E6"),
        ["lime"] = Hex("00FF00"), ["maroon"] = Hex("800000"), ["navy"] = Hex("000080"), ["olive"] = Hex("808000"),
        ["orange"] = Hex("FFA500"), ["purple"] = Hex("800080"), ["red"] = Hex("FF0000"), ["silver"] = Hex("C0C0C0"),
        ["teal"] = Hex("008080"), ["white"] = Hex("FFFFFF"), ["yellow"] = Hex("FFFF00"),
    };

    /// <summary>Splits <paramref name="text"/> into runs; a tag's colour keeps its own alpha times the base alpha (so fades reach it).</summary>
    public static List<TextRun> Parse(string? text, Color baseColor, bool baseBold = false)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        var colors = new Stack<Color>();
        var bold = 0;
        var sb = new System.Text.StringBuilder();
        Color Current() => colors.Count > 0 ? colors.Peek().WithAlpha(colors.Peek().A * baseColor.A) : baseColor;
        void Flush()
        {
            if (sb.Length == 0) return;
            var run = new TextRun(sb.ToString(), Current(), baseBold || bold > 0);
            // Neighbours of one style stay one run, so the renderer draws fewer pieces.
            if (runs.Count > 0 && runs[^1].Color == run.Color && runs[^1].Bold == run.Bold)
                runs[^1] = run with { Text = runs[^1].Text + run.Text };
            else runs.Add(run);
            sb.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var end = text.IndexOf('>', i + 1);
                if (end > i)
                {
                    var tag = text.Substring(i + 1, end - i - 1).Trim();
                    if (TryTag(tag, out var action, out var color))
                    {
                        Flush();
                        switch (action)
                        {
                            case 'c': colors.Push(color); break;
                            case 'C': if (colors.Count > 0) colors.Pop(); break;
                            case 'b': bold++; break;
                            case 'B': if (bold > 0) bold--; break;
                        }
                        i = end + 1;
                        continue;
                    }
                }
            }
            sb.Append(text[i]);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>The text without its tags.</summary>
    public static string Strip(string? text) => string.Concat(Parse(text, Color.White).Select(r => r.Text));

    /// <summary>A colour from "#RRGGBB", "#RRGGBBAA" or a colour name; false when it is neither.</summary>
    public static bool TryParseColor(string value, out Color color)
    {
        value = value.Trim().Trim('"', '\'');
        if (value.StartsWith('#')) return Color.TryParseHex(value, out color);
        return Named.TryGetValue(value, out color);
    }

    // Actions: c push colour, C pop colour, b bold on, B bold off, x drop the tag.
    private static bool TryTag(string tag, out char action, out Color color)
    {
        color = default;
        action = 'x';
        var lower = tag.ToLower(CultureInfo.InvariantCulture);
        if (lower.StartsWith("color="))
        {
            action = 'c';
            return TryParseColor(tag[6..], out color);
        }
        switch (lower)
        {
            case "/color": action = 'C'; return true;
            case "b": action = 'b'; return true;
            case "/b": action = 'B'; return true;
            case "i" or "/i" or "/size": return true;
        }
        return lower.StartsWith("size=");
    }

    private static Color Hex(string rgb)
    {
        Color.TryParseHex(rgb, out var c);
        return c;
    }
}
