/*
 * Turns the raw JSON of a bench run into comparable rows, prints them as markdown, and checks
 * their ratios against a saved run. Rows reads the keys written by BenchParts and gives each row
 * both a ratio and a goal flag. The two serve different ends: the flag only appears in the table,
 * while Worse, and Compare through it, look at the ratio alone. A row that misses its goal
 * therefore does not fail the run, and a row that meets it still can. Rows are matched to the
 * baseline by id, so ids must be unique and stay the same between runs.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Stompopolis.Bench.All;

/// <summary>
/// One row of the table. <see cref="Ratio"/> is always a cost, so that larger is worse: measured ÷ reference where
/// the row has a reference measured in the same run, otherwise measured ÷ goal (for a speed: goal ÷ measured).
/// </summary>
internal sealed record BenchRow(string Id, string What, string Measured, string Reference, double Ratio, string Goal, bool Met)
{
    /// <summary>
    /// The ratio is rounded to four places here, so a saved baseline holds rounded figures while a
    /// fresh run is compared unrounded.
    /// </summary>
    public JsonNode ToJson() => new JsonObject
    {
        ["id"] = Id, ["what"] = What, ["measured"] = Measured, ["reference"] = Reference, ["ratio"] = Math.Round(Ratio, 4),
        ["goal"] = Goal, ["met"] = Met,
    };
}

/// <summary>Turns the raw results of <c>all</c> into rows, a markdown table, and a check against a baseline.</summary>
internal static class BenchTable
{
    // A ratio this much larger than the baseline's fails the bench lane; tiny ratios also need this absolute step.
    public const double Tolerance = 1.20;
    /// <summary>
    /// Both limits must be passed. They meet at a baseline of 0.25, where 20% is 0.05; below that
    /// this step decides, above it the percentage does.
    /// </summary>
    public const double AbsoluteFloor = 0.05;

    /// <summary>
    /// Also reads whole numbers such as collection counts, because the nodes were parsed from text.
    /// A node built in memory from an int would not convert to double. A missing key throws.
    /// </summary>
    private static double D(JsonNode? n) => n!.GetValue<double>();
    private static string F(double v, string fmt = "0.00") => v.ToString(fmt, CultureInfo.InvariantCulture);

    /// <summary>
    /// The start, feel and mix sections may be absent and then give no rows; the other sections are
    /// required and their absence throws.
    /// </summary>
    public static List<BenchRow> Rows(JsonObject raw)
    {
        var rows = new List<BenchRow>();
        var help = D(raw["startup_help"]!["median_ms"]);
        var headless = D(raw["startup_headless"]!["median_ms"]);
        var windowed = D(raw["startup_windowed"]!["median_ms"]);
        // The ratio compares with the headless start, while the goal is a fixed time. 900 ms
        // against 300 ms gives a ratio of 3.00 and still meets the 1500 ms goal.
        rows.Add(new("startup_windowed", "launch to first menu frame, windowed (median of 3)", $"{F(windowed, "0")} ms", $"headless {F(headless, "0")} ms",
            windowed / headless, "≤ 1500 ms", windowed <= 1500));
        rows.Add(new("startup_headless", "launch to first menu frame, headless (median of 3)", $"{F(headless, "0")} ms", $"`--help` {F(help, "0")} ms",
            headless / help, "≤ 500 ms", headless <= 500));

        foreach (var mode in new[] { "windowed", "headless" })
        {
            if (raw["starts_" + mode] is not { } st) continue;
            var first = D(st["first"]!["median_ms"]);
            var second = D(st["second"]!["median_ms"]);
            var firstOff = D(st["first_offline"]!["median_ms"]);
            var secondOff = D(st["second_offline"]!["median_ms"]);
            var goal = mode == "windowed" ? 1000.0 : 500.0;
            // Compares a second start with the first in the same mode, so 400 ms after 800 ms
            // gives 0.50. A slower first start therefore lowers this ratio without the second
            // start getting any faster.
            rows.Add(new($"second_start_{mode}", $"second start to first menu frame, {mode} (median of 3)", $"{F(second, "0")} ms",
                $"first start {F(first, "0")} ms", second / first, $"≤ {F(goal, "0")} ms", second <= goal));
            rows.Add(new($"second_start_offline_{mode}", $"second start to first menu frame, {mode}, `--offline` (median of 3)", $"{F(secondOff, "0")} ms",
                $"first start `--offline` {F(firstOff, "0")} ms", secondOff / firstOff, $"≤ {F(goal, "0")} ms", secondOff <= goal));
        }
        if (raw["feel"] is { } feel)
        {
            var press = D(feel["press_to_play_ms"]);
            var longest = D(feel["longest_ms"]);
            var median = D(feel["median_ms"]);
            var pauseMs = D(feel["longest_gc_pause_ms"]);
            // With no reference to divide by, the ratio is the share of the limit used: 600 ms
            // against 500 ms gives 1.20 and misses the goal.
            rows.Add(new("level_start", "level 8: press of its start to the first frame of play, windowed", $"{F(press, "0")} ms (loading scene at {F(D(feel["press_to_loading_ms"]), "0")} ms)",
                "goal", press / 500, "≤ 500 ms", press <= 500));
            // The median is shown for the reader only. The ratio divides by the 33.3 ms limit, so
            // a faster median does not make it look worse.
            rows.Add(new("play_longest_frame", $"level 8, {F(D(feel["play_s"]), "0")} s of windowed play: longest frame", $"{F(longest)} ms (p99 {F(D(feel["p99_ms"]))} ms)",
                $"median frame {F(median)} ms", longest / 33.3, "≤ 33.3 ms (no hitch of two frames at 60 fps)", longest <= 33.3));
            rows.Add(new("play_gc_pause", $"level 8, {F(D(feel["play_s"]), "0")} s of windowed play: longest GC pause", $"{F(pauseMs)} ms ({feel["gen0"]}/{feel["gen1"]}/{feel["gen2"]} gen 0/1/2)",
                "goal", pauseMs / 2, "≤ 2 ms", pauseMs <= 2));
        }

        var levels = raw["levels"]!.AsArray();
        // Medians and 99th percentiles are ranked separately, so the two rows may name different
        // levels. An empty list of levels throws at MaxBy.
        var medians = levels.Select(l => (Level: l!["level"]!.GetValue<int>(), Ms: D(l["median_ms"]))).ToList();
        var p99s = levels.Select(l => (Level: l!["level"]!.GetValue<int>(), Ms: D(l["p99_ms"]))).ToList();
        var worstMedian = medians.MaxBy(m => m.Ms);
        var worstP99 = p99s.MaxBy(m => m.Ms);
        rows.Add(new("level_median", "level frame headless, levels 1–20: worst median", $"{F(worstMedian.Ms, "0.000")} ms (level {worstMedian.Level}; best {F(medians.Min(m => m.Ms), "0.000")})",
            "goal", worstMedian.Ms / 0.5, "≤ 0.5 ms on every level", worstMedian.Ms <= 0.5));
        rows.Add(new("level_p99", "level frame headless, levels 1–20: worst p99", $"{F(worstP99.Ms, "0.000")} ms (level {worstP99.Level}; best {F(p99s.Min(m => m.Ms), "0.000")})",
            "goal", worstP99.Ms / 1.5, "≤ 1.5 ms on every level", worstP99.Ms <= 1.5));

        // The frame rate is turned into a time budget, since the ratio must grow with cost. 120
        // fps allows 8.33 ms, so a 10 ms frame gives 1.20.
        foreach (var (key, fps) in new[] { ("levelrender_720", 120.0), ("levelrender_1080", 60.0) })
        {
            var r = raw[key]!;
            var ms = D(r["median_ms"]);
            var floor = D(r["empty_frame_ms"]);
            // Against the goal: an empty frame is too small and too noisy under Xvfb to divide by; it is the floor.
            rows.Add(new(key, $"level 8 drawn at {r["width"]}×{r["height"]}, median frame", $"{F(ms)} ms ({F(1000 / ms, "0")} fps)",
                $"goal; empty frame {F(floor)} ms", ms / (1000 / fps), $"≥ {fps} fps ({F(1000 / fps)} ms)", ms <= 1000 / fps));
        }

        var c = raw["campaign"]!;
        var bpf = D(c["bytes_per_frame"]);
        var gen2 = D(c["gen2"]);
        var pause = D(c["gc_pause_s"]);
        var speed = D(c["speed_x"]);
        var frames = D(c["frames"]);
        // The goal is 1 KB, so the ratio is simply kilobytes per frame: 2,048 bytes gives 2.00.
        rows.Add(new("campaign_bytes", $"campaign seed 1 headless: allocated per frame ({F(frames, "0")} frames)", $"{F(bpf / 1024, "0.0")} KB ({F(D(c["bytes"]) / 1e9)} GB)", "goal",
            bpf / 1024, "≤ 1 KB", bpf <= 1024));
        rows.Add(new("campaign_gen2", "campaign: gen-2 collections", F(gen2, "0"), "goal", gen2 / 5, "≤ 5", gen2 <= 5));
        rows.Add(new("campaign_pause", "campaign: GC pause total", $"{F(pause, "0.000")} s", "goal", pause / 0.1, "≤ 0.1 s", pause <= 0.1));
        // A higher speed is better, so the division is turned round to keep a larger ratio worse:
        // 100× gives 0.50 and 25× gives 2.00.
        rows.Add(new("campaign_speed", "campaign: speed vs real time", $"{F(speed, "0.0")}× ({F(D(c["wall_s"]), "0.0")} s wall)", "goal", 50 / speed, "≥ 50×", speed >= 50));

        var steady = levels.First(l => l!["level"]!.GetValue<int>() == 10)!;
        var steadyBytes = D(steady["bytes_per_frame"]);
        var worstSteady = levels.Max(l => D(l!["bytes_per_frame"]));
        // A goal of zero cannot be a divisor, so the ratio is kilobytes: 512 bytes gives 0.50. Met
        // needs exactly zero, but against a zero baseline the row only counts as worse above 51.2
        // bytes, which is the absolute step of 0.05.
        rows.Add(new("steady_bytes", "steady play in level 10: allocated per frame", $"{F(steadyBytes, "0")} B (worst level {F(worstSteady, "0")} B)", "goal (ratio in KB)",
            steadyBytes / 1024, "0 B", steadyBytes == 0));

        foreach (var r in raw["render"]!.AsArray())
        {
            var n = r!["n"]!.GetValue<int>();
            var game = D(r["game_ms"]);
            var bare = D(r["bare_ms"]);
            rows.Add(new($"render_{n}", $"draw {n:N0} objects: renderer vs bare instanced loop", $"{F(game)} ms", $"bare {F(bare)} ms", game / bare, "≤ 1.0×", game <= bare));
        }

        var fl = raw["frames"]!.AsArray();
        var at10k = fl.First(f => f!["n"]!.GetValue<int>() == 10_000)!;
        // The cost of one object at 10,000, used below to predict the larger sizes. If 10,000
        // objects take 1 ms, this is 0.0001 ms.
        var per = D(at10k["median_ms"]) / 10_000;
        foreach (var f in fl.Where(f => f!["n"]!.GetValue<int>() > 10_000))
        {
            var n = f!["n"]!.GetValue<int>();
            var ms = D(f["median_ms"]);
            // With 1 ms at 10,000, the prediction for 50,000 is 5 ms, so 7 ms gives 1.40 and is
            // met. From 100,000 up a fixed cap applies as well: 12 ms there is only 1.20× linear
            // but misses the 10 ms limit.
            var linear = per * n;
            // The cost of an object may grow by half from 10k up as the objects outgrow the caches, no more.
            var goalMet = ms <= linear * 1.5 && (n < 100_000 || ms <= 10);
            rows.Add(new($"frames_{n}", $"headless frame, {n:N0} objects", $"{F(ms, "0.00")} ms", $"linear from 10k {F(linear, "0.00")} ms", ms / linear,
                n >= 100_000 ? "≤ 1.5× linear, ≤ 10 ms" : "≤ 1.5× linear", goalMet));
        }

        var ph = raw["physics"]!;
        var pe = D(ph["engine_ms"]);
        var pb = D(ph["bare_ms"]);
        rows.Add(new("physics", "physics step, city + 30 pushed bodies", $"{F(pe, "0.000")} ms", $"bare Jitter2 {F(pb, "0.000")} ms", pe / pb, "≤ 1.05×", pe / pb <= 1.05));

        // Older results have no mixer row.
        if (raw["mix"] is { } mx)
        {
            // The part of a frame's time that mixing takes, as a fraction. A share of 0.03 gives a
            // ratio of 0.60 against the 5% goal.
            var share = D(mx["median_ms"]) / D(mx["frame_ms"]);
            var mixBytes = D(mx["bytes_per_frame"]);
            // The byte figure is an average and is tested as below 1 rather than equal to 0, so a
            // stray allocation spread over many frames does not miss the goal.
            rows.Add(new("mix_share", "music and mixing per 60 Hz frame, busy play (tension, bed, a smash every other frame)",
                $"{F(D(mx["median_ms"]), "0.000")} ms = {F(share * 100, "0.00")}% (p99 {F(D(mx["p99_ms"]), "0.000")} ms; {F(mixBytes, "0")} B/frame; muted {F(D(mx["muted_median_ms"]), "0.000")} ms)",
                "goal", share / 0.05, "< 5% of 16.7 ms, 0 B", share < 0.05 && mixBytes < 1));
        }
        return rows;
    }

    public static string Markdown(IEnumerable<BenchRow> rows)
    {
        var sb = new StringBuilder();
        sb.AppendLine("| what | measured | reference | ratio | goal | met |");
        sb.AppendLine("|---|---|---|---|---|---|");
        foreach (var r in rows) sb.AppendLine($"| {r.What} | {r.Measured} | {r.Reference} | {F(r.Ratio, "0.00")} | {r.Goal} | {(r.Met ? "yes" : "no")} |");
        return sb.ToString();
    }

    /// <summary>Exit code 1 when a row's ratio is more than 20% worse than in <paramref name="baselinePath"/>.</summary>
    public static int Compare(IEnumerable<BenchRow> rows, string baselinePath) => Worse(rows, baselinePath).Count == 0 ? 0 : 1;

    /// <summary>The ids of the rows more than 20% worse than in <paramref name="baselinePath"/>, each reported.</summary>
    public static List<string> Worse(IEnumerable<BenchRow> rows, string baselinePath)
    {
        var doc = JsonNode.Parse(File.ReadAllText(baselinePath))!;
        // Builds the lookup from the baseline's rows, not its raw figures, so after a change to
        // how ratios are made the baseline has to be retabled to stay comparable.
        var base_ = doc["rows"]!.AsArray().ToDictionary(r => r!["id"]!.GetValue<string>(), r => D(r!["ratio"]));
        var failed = new List<string>();
        foreach (var r in rows)
        {
            // A new row has nothing to be compared with, so it is reported and cannot fail.
            // Baseline rows that this run lacks are not looked at.
            if (!base_.TryGetValue(r.Id, out var b)) { Console.WriteLine($"bench: {r.Id}: no baseline"); continue; }
            // A move from 0.10 to 0.14 is 40% but only 0.04, so it passes; 0.16 fails on both
            // counts. From 1.00, 1.15 passes and 1.25 fails.
            var worse = r.Ratio > b * Tolerance && r.Ratio - b > AbsoluteFloor;
            if (!worse) continue;
            failed.Add(r.Id);
            Console.WriteLine($"bench: {r.Id}: ratio {F(r.Ratio, "0.000")} is more than 20% worse than the baseline's {F(b, "0.000")}");
        }
        Console.WriteLine(failed.Count == 0 ? "bench: every ratio within 20% of the baseline" : $"bench: {failed.Count} ratio(s) worse than the baseline");
        return failed;
    }
}
