/*
 * Finds a bold and a regular font file, loads each at a few sizes and picks the best one for a
 * wanted text height. The constructor does the searching and loading, asking fontconfig first and
 * then trying known system paths. Pick chooses among the loaded fonts, and Measure goes through
 * Pick so that it measures with the font Pick returns. Fonts are textures on the GPU, so the
 * object must be created and disposed while the raylib window is open.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Stompopolis.Engine;

namespace Stompopolis.Rendering;

/// <summary>The interface's TrueType faces (found through fontconfig) at a few sizes, or raylib's own font.</summary>
internal sealed unsafe class FontSet : IDisposable
{
    /// <summary>
    /// Must stay in ascending order: Pick takes the first size that is large enough and treats the
    /// last as the largest.
    /// </summary>
    private static readonly int[] Sizes = [24, 48, 96];
    private readonly List<(int Size, Font Font)> _bold = new();
    private readonly List<(int Size, Font Font)> _regular = new();

    public FontSet(Log log)
    {
        var boldPath = Find("DejaVu Sans:bold") ?? SystemFace(bold: true);
        var regularPath = Find("DejaVu Sans") ?? SystemFace(bold: false);
        var codepoints = Codepoints();
        if (boldPath != null) Load(_bold, boldPath, codepoints);
        if (regularPath != null) Load(_regular, regularPath, codepoints);
        if (_bold.Count == 0 && _regular.Count == 0)
            log.Warning("no TrueType font found through fontconfig; using raylib's built-in font");
        else log.Info($"interface font: {boldPath ?? regularPath}");
    }

    /// <summary>True when only raylib's built-in bitmap font is available.</summary>
    public bool Fallback => _bold.Count == 0 && _regular.Count == 0;

    /// <summary>The face closest above <paramref name="pixelSize"/>.</summary>
    public Font Pick(float pixelSize, bool bold)
    {
        // A missing weight is replaced by the other one: bold falls back to regular, and regular
        // falls back to bold. The list is empty only when neither was loaded.
        var list = bold && _bold.Count > 0 ? _bold : _regular.Count > 0 ? _regular : _bold;
        if (list.Count == 0) return Raylib.GetFontDefault();
        // Enlarging a font by up to about a tenth is accepted before moving to the next size. For
        // 50 pixels the limit is 45, so 48 is used; for 54 it is 48.6, so 96 is used. At 120 no
        // size passes and the largest is stretched.
        foreach (var (size, font) in list)
            if (size >= pixelSize * 0.9f) return font;
        return list[^1].Font;
    }

    /// <summary>
    /// The gap between letters grows with the text, 1 pixel at a height of 50. Text must be drawn
    /// with this same spacing, or its width will not match Measure.
    /// </summary>
    public static float Spacing(float pixelSize) => pixelSize * 0.02f;

    public Vector2 Measure(string text, float pixelSize, bool bold) =>
        Raylib.MeasureTextEx(Pick(pixelSize, bold), text, pixelSize, Spacing(pixelSize));

    private static void Load(List<(int, Font)> into, string path, int[] codepoints)
    {
        foreach (var size in Sizes)
        {
            var f = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            // A size that got no texture is left out, so a list may be shorter than Sizes but
            // keeps its order.
            if (f.Texture.Id == 0) continue;
            Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
            into.Add((size, f));
        }
    }

    /// <summary>
    /// Only these characters get glyphs: printable ASCII, the upper half of Latin-1 and a few
    /// punctuation marks, arrows and symbols. Add a code here before using a new character in the
    /// interface. Distinct is needed because 0x00D7 already lies in the Latin-1 range.
    /// </summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2192, 0x2605, 0x2713, 0x00D7, 0x2764, 0x25B6]);
        return list.Distinct().ToArray();
    }

    // Windows and macOS have no fontconfig: their own sans-serif faces, where every such system keeps them.
    private static string? SystemFace(bool bold)
    {
        string[] candidates = OperatingSystem.IsWindows()
            ? [Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), bold ? "segoeuib.ttf" : "segoeui.ttf"),
               Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), bold ? "arialbd.ttf" : "arial.ttf")]
            : OperatingSystem.IsMacOS()
                ? [bold ? "/System/Library/Fonts/Supplemental/Arial Bold.ttf" : "/System/Library/Fonts/Supplemental/Arial.ttf",
                   bold ? "/Library/Fonts/Arial Bold.ttf" : "/Library/Fonts/Arial.ttf"]
                : [];
        return candidates.FirstOrDefault(File.Exists);
    }

    /// <summary>
    /// Asks fc-match for the file that best fits the pattern. fontconfig answers with its nearest
    /// match when the family is absent, so the path may belong to another typeface.
    /// </summary>
    private static string? Find(string pattern)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            // Started from a bare environment (no PATH), the usual place of the tool is tried.
            var tool = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PATH")) && File.Exists("/usr/bin/fc-match") ? "/usr/bin/fc-match" : "fc-match";
            var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            // Output is read to its end before waiting, since a child blocked on a full pipe would
            // never exit.
            var path = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(3000);
            return path.Length > 0 && File.Exists(path) && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) ? path : null;
        }
        catch (Exception)
        {
            // A missing fc-match throws when started. Null sends the constructor on to SystemFace.
            return null;
        }
    }

    /// <summary>
    /// raylib's built-in font is never put in these lists, so it is not unloaded here.
    /// </summary>
    public void Dispose()
    {
        foreach (var (_, f) in _bold) Raylib.UnloadFont(f);
        foreach (var (_, f) in _regular) Raylib.UnloadFont(f);
    }
}
