/*
 * Checks that RichText.Parse cuts tagged text into runs of one colour and weight. Each run is
 * flattened by Describe to text|RRGGBBAA|b or n, so a single array comparison covers the text,
 * colour, weight and order.
 */
using Stompopolis.Engine.UI;

namespace Stompopolis.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// Colours nest like a stack: c returns to yellow after the inner tag closes. Size and italic
    /// tags vanish without splitting a run, while unknown tags and a malformed colour stay as plain
    /// text.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        { "plain", new[] { "plain|FFFFFFFF|n" } },
        { "Destroy <color=#FF0000FF>5</color> cars", new[] { "Destroy |FFFFFFFF|n", "5|FF0000FF|n", " cars|FFFFFFFF|n" } },
        { "<color=yellow>a<color=#00FF0080>b</color>c</color>d", new[] { "a|FFFF00FF|n", "b|00FF0080|n", "c|FFFF00FF|n", "d|FFFFFFFF|n" } },
        { "<b>Big</b> <color=red><b>hot</b></color>", new[] { "Big|FFFFFFFF|b", " |FFFFFFFF|n", "hot|FF0000FF|b" } },
        { "<size=40>x</size><i>y</i>", new[] { "xy|FFFFFFFF|n" } },
        { "a < b <notatag> </color> c", new[] { "a < b <notatag>  c|FFFFFFFF|n" } },
        { "<color=#12>bad</color>", new[] { "<color=#12>bad|FFFFFFFF|n" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parse_SplitsColouredAndBoldRuns(string text, string[] expected)
    {
        var runs = RichText.Parse(text, Color.White);
        Assert.Equal(expected, runs.Select(Describe).ToArray());
    }

    [Fact]
    public void TagColours_FadeWithTheTextsAlpha()
    {
        var runs = RichText.Parse("<color=#FF0000FF>x</color>y", Color.White.WithAlpha(0.5f));
        Assert.Equal(0.5f, runs[0].Color.A, 3);
        Assert.Equal(0.5f, runs[1].Color.A, 3);
        Assert.Equal("xy", RichText.Strip("<color=red>x</color><b>y</b>"));
    }

    private static string Describe(TextRun r) =>
        $"{r.Text}|{B(r.Color.R)}{B(r.Color.G)}{B(r.Color.B)}{B(r.Color.A)}|{(r.Bold ? "b" : "n")}";

    /// <summary>
    /// Rounds instead of truncating, so 128/255 comes back as 80 even if the float product lands
    /// just below 128.
    /// </summary>
    private static string B(float v) => ((int)MathF.Round(v * 255)).ToString("X2");
}
