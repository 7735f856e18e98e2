namespace Stompopolis.Engine.UI;

/// <summary>Text measuring for layout: how wide a text is in canvas units, so pages can fit text and icons together.</summary>
public sealed partial class UiSystem
{
    /// <summary>
    /// Width in canvas units of one run of text at a font size in canvas units (bold or not). The window installs the
    /// measure of its own fonts; without a window an estimate from the shapes of the letters stands in.
    /// </summary>
    public Func<string, float, bool, float> MeasureRun
    {
        get => _measureRun;
        set
        {
            _measureRun = value ?? EstimateRun;
            MeasureVersion++;
        }
    }

    private Func<string, float, bool, float> _measureRun = EstimateRun;

    /// <summary>Counts the changes of <see cref="MeasureRun"/>, so layouts measured with an older one are made again.</summary>
    public int MeasureVersion { get; private set; }

    /// <summary>The widest line of <paramref name="text"/> at <paramref name="fontSize"/> canvas units (colour tags are not counted).</summary>
    public float TextWidth(Text text, float fontSize)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (string.IsNullOrEmpty(text.Value)) return 0f;
        var runs = text.RichText ? RichText.Parse(text.Value, Color.White, text.Bold) : [new TextRun(text.Value, Color.White, text.Bold)];
        var widest = 0f;
        var line = 0f;
        foreach (var run in runs)
        {
            var parts = run.Text.Split('\n');
            for (var i = 0; i < parts.Length; i++)
            {
                if (i > 0) { widest = MathF.Max(widest, line); line = 0f; }
                if (parts[i].Length > 0) line += MeasureRun(parts[i], fontSize, run.Bold);
            }
        }
        return MathF.Max(widest, line);
    }

    /// <summary>The font size <paramref name="text"/> is drawn at: its fitted size, or its own size grown by the text size where it fits.</summary>
    public float DrawnFontSize(Text text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.FittedSize is { } fitted) return fitted;
        // Grown toward the player's size in steps, as far as one line still fits the text's own box.
        var box = text.GetComponent<RectTransform>()?.Size ?? new System.Numerics.Vector2(float.MaxValue);
        var lines = 1 + text.Value.Count(c => c == '\n');
        for (var size = text.FontSize * TextScale; size > text.FontSize; size *= 0.94f)
            if (TextWidth(text, size) <= box.X + 1f && lines * size * 1.12f <= MathF.Max(box.Y, text.FontSize * 1.12f) + 1f) return size;
        return text.FontSize;
    }

    // The game's sans-serif faces, letter by letter in ems (a little generous, so an estimate never fits where the
    // real face would not).
    private static float EstimateRun(string s, float size, bool bold)
    {
        var em = 0f;
        foreach (var c in s)
        {
            em += c switch
            {
                ' ' => 0.34f,
                'i' or 'l' or 'j' or 'I' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => 0.36f,
                'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' => 0.46f,
                'm' or 'w' => 1.0f,
                'M' or 'W' => 1.02f,
                '%' => 1.0f,
                >= 'A' and <= 'Z' => 0.78f,
                >= '0' and <= '9' => 0.7f,
                _ => 0.66f,
            };
        }
        return em * size * (bold ? 1f : 0.9f);
    }
}
