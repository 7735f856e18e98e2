/*
 * Measures the bench pieces one at a time in child processes, gathers the JSON they print into one
 * raw object, and turns that into rows which are saved, printed and, on request, checked against a
 * baseline. Run reads the options and calls Measure, which starts the pieces through Part and
 * hands the raw object to BenchTable. A child is this same assembly started with "part", so the
 * names and argument order used here must match the switch in BenchParts.Run. The raw figures are
 * saved beside the rows, which lets Retable rebuild the rows later without measuring.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Stompopolis.Bench.All;

/// <summary>
/// <c>all [--out DIR] [--baseline FILE]</c>: every benchmark next to its reference in one run, each piece in a
/// process of its own (windowed ones under a virtual screen with software OpenGL), written as DIR/all.json and a
/// markdown table DIR/all.md. With a baseline, fails (exit 1) when a row's ratio is more than 20% worse than there
/// in this run and in a second run made to confirm it.
/// </summary>
internal static class AllBench
{
    /// <summary>
    /// Each size becomes a row id such as render_1000, and the baseline is matched by id, so a
    /// changed size is reported as having no baseline and cannot fail the run.
    /// </summary>
    public static readonly int[] RenderSizes = [1, 10, 100, 1_000, 2_000, 10_000, 50_000, 100_000];
    /// <summary>
    /// 10,000 must stay in this list: BenchTable.Rows takes its per-object cost from that size and
    /// throws when it is absent. Only the larger sizes become rows; the smaller ones are kept in
    /// the raw figures.
    /// </summary>
    public static readonly int[] FrameSizes = [1_000, 5_000, 10_000, 20_000, 50_000, 100_000, 200_000];

    public static int Run(string[] args)
    {
        // Handled before any folder is made, since this mode measures nothing and needs only the
        // path of an existing results file.
        if (Option(args, "--retable") is { } again) return Retable(again);
        var outDir = Option(args, "--out") ?? Path.Combine(RepoRoot(), "bench", "results");
        var baseline = Option(args, "--baseline");
        Directory.CreateDirectory(outDir);
        var rows = Measure(outDir);
        if (baseline == null) return 0;
        var worse = BenchTable.Worse(rows, baseline);
        if (worse.Count == 0) return 0;
        // The machine is shared: a row fails only when a second whole run confirms it, each row at its better run.
        Console.WriteLine("bench: measuring again to confirm");
        // The second run writes to a subfolder so that it does not overwrite the first run's
        // all.json and all.md. Keying by id relies on row ids being unique, because ToDictionary
        // throws on a duplicate.
        var second = Measure(Path.Combine(outDir, "confirm")).ToDictionary(r => r.Id);
        // Takes the smaller ratio of the two runs row by row. With a baseline of 1.00, a row at
        // 1.30 and then 1.10 is judged at 1.10 and passes, while 1.30 and then 1.25 still fails.
        var best = rows.Select(r => second.TryGetValue(r.Id, out var s) && s.Ratio < r.Ratio ? s : r).ToList();
        return BenchTable.Compare(best, baseline);
    }

    // Rewrites the rows and table of a results file from its raw figures (after a change to how rows are made).
    private static int Retable(string path)
    {
        var doc = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        // Needs the "raw" object that Measure saved. Other fields, such as the time and processor
        // count, stay as they were, and the new table goes to the console only.
        var rows = BenchTable.Rows(doc["raw"]!.AsObject());
        doc["rows"] = new JsonArray(rows.Select(r => r.ToJson()).ToArray());
        File.WriteAllText(path, doc.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        Console.WriteLine(BenchTable.Markdown(rows));
        return 0;
    }

    private static List<BenchRow> Measure(string outDir)
    {
        // The confirming run's subfolder is first made here, and it must exist before the campaign
        // child writes its report into it.
        Directory.CreateDirectory(outDir);
        var total = Stopwatch.StartNew();
        var raw = new JsonObject();

        Step("start-up, headless and windowed, 3 launches each", () =>
        {
            raw["startup_help"] = Part(false, "startup", "help", "3");
            raw["startup_headless"] = Part(false, "startup", "headless", "3");
            raw["startup_windowed"] = Part(true, "startup", "windowed", "3");
        });
        Step("first and second starts, online and offline, headless and windowed, 3 of each", () =>
        {
            raw["starts_headless"] = Part(false, "starts", "headless", "3");
            raw["starts_windowed"] = Part(true, "starts", "windowed", "3");
        });
        Step("level 8 from the menu's start, then 60 s of play, windowed", () => raw["feel"] = Part(true, "feel", "8", "60"));
        Step("levels 1-20 headless", () =>
        {
            var levels = new JsonArray();
            // One process per level, so this makes twenty launches. BenchTable.Rows later finds
            // level 10 by its number, so that level has to be among them.
            for (var l = 1; l <= 20; l++) levels.Add(Part(false, "level", l.ToString(), "600"));
            raw["levels"] = levels;
        });
        Step("level 8 drawn at 1280x720 and 1920x1080", () =>
        {
            raw["levelrender_720"] = Part(true, "levelrender", "8", "1280", "720", "300");
            raw["levelrender_1080"] = Part(true, "levelrender", "8", "1920", "1080", "300");
        });
        Step("campaign, seed 1, headless", () => raw["campaign"] = Part(false, "campaign", Path.Combine(outDir, "campaign-seed1.json")));
        Step("renderer vs bare instanced loop", () => raw["render"] = Part(true, "render", string.Join(',', RenderSizes), "60"));
        Step("headless frame vs object count", () => raw["frames"] = Part(false, "frames", string.Join(',', FrameSizes), "300"));
        Step("physics vs bare Jitter2", () => raw["physics"] = Part(false, "physics", "600"));
        Step("music and mixing per frame", () => raw["mix"] = Part(false, "mix", "3600"));

        var rows = BenchTable.Rows(raw);
        var doc = new JsonObject
        {
            ["when"] = DateTime.UtcNow.ToString("u"),
            ["processors"] = Environment.ProcessorCount,
            ["software_gl"] = true,
            ["seconds"] = total.Elapsed.TotalSeconds,
            ["rows"] = new JsonArray(rows.Select(r => r.ToJson()).ToArray()),
            ["raw"] = raw,
        };
        File.WriteAllText(Path.Combine(outDir, "all.json"), doc.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        var md = BenchTable.Markdown(rows);
        File.WriteAllText(Path.Combine(outDir, "all.md"), md);
        Console.WriteLine(md);
        Console.WriteLine($"all benches: {total.Elapsed.TotalSeconds:F0} s; written to {outDir}/all.json and all.md");
        return rows;
    }

    /// <summary>
    /// An exception from the action is not caught, so one failed part ends the run before all.json
    /// is written.
    /// </summary>
    private static void Step(string what, Action run)
    {
        var sw = Stopwatch.StartNew();
        Console.WriteLine($"-- {what}");
        run();
        Console.WriteLine($"   {sw.Elapsed.TotalSeconds:F1} s");
    }

    /// <summary>
    /// Gives the argument after the name, or null when the name is absent or comes last; a trailing
    /// "--out" therefore falls back to the default folder.
    /// </summary>
    private static string? Option(string[] args, string name) =>
        Array.IndexOf(args, name) is var i and >= 0 && i + 1 < args.Length ? args[i + 1] : null;

    /// <summary>
    /// Climbs from the current directory to the nearest folder that holds the solution file, and
    /// settles for the current directory when there is none.
    /// </summary>
    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(Environment.CurrentDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Stompopolis.slnx"))) return d.FullName;
        return Environment.CurrentDirectory;
    }

    /// <summary>Runs <c>part args</c> in a fresh process (windowed: under xvfb-run with software OpenGL) and returns its result.</summary>
    private static JsonNode Part(bool windowed, params string[] args)
    {
        var self = typeof(AllBench).Assembly.Location;
        var cmd = new List<string> { "dotnet", self, "part" };
        cmd.AddRange(args);
        // Inserted at the front so that xvfb-run becomes the program started and "dotnet" its
        // argument. Where xvfb-run is not found, the part opens its window on whatever display the
        // environment offers.
        if (windowed && HasXvfb()) cmd.InsertRange(0, ["xvfb-run", "-a", "-s", "-screen 0 1920x1080x24"]);
        var psi = new ProcessStartInfo(cmd[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in cmd.Skip(1)) psi.ArgumentList.Add(a);
        if (windowed) psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        using var p = Process.Start(psi)!;
        var err = new StringBuilder();
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) err.AppendLine(e.Data); };
        // Standard error is drained in the background while the loop below reads standard output.
        // Reading them one after the other could hang once the child filled the unread pipe.
        p.BeginErrorReadLine();
        string? result = null;
        // Lines without the prefix, such as library logging, are dropped, and the last prefixed
        // line wins.
        while (p.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith(BenchParts.ResultPrefix)) result = line[BenchParts.ResultPrefix.Length..];
        // Without a timeout this also waits for the background reader to finish, so the error text
        // is complete when it goes into the exception below.
        p.WaitForExit();
        if (p.ExitCode != 0 || result == null)
            throw new InvalidOperationException($"bench part '{string.Join(' ', args)}' failed ({p.ExitCode}): {err}");
        return JsonNode.Parse(result)!;
    }

    private static bool HasXvfb() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "xvfb-run")));
}
