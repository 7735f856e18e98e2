/*
 * Fills rows of text and buttons from the local store and routes clicks by button name. OnShown
 * restores the selected tab and calls Refresh, which rewrites all the tables and notes in
 * _runFiles which recording each run row can play. Clicked turns a name into a close, a tab change
 * or a call to Watch, which hides the page until the viewer's callback shows it again. Row lists
 * and their watch-button lists run in parallel, so each row needs a button at the same index.
 */
using System.Globalization;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Replay;
using Stompopolis.Game.State;

namespace Stompopolis.Game.Services;

/// <summary>
/// The leaders page, three tabs: the best run of each level (time left, points, dinosaur, date) with the total of
/// the bests, the last ten runs, and the record of play. A row with a recording has "Watch": the page gives way to
/// the replay viewer and comes back when the playback ends.
/// </summary>
public sealed class LeadersPage : UI.PageOverPage
{
    /// <summary>The tabs, left to right.</summary>
    public static readonly IReadOnlyList<(string Id, string Shown)> Tabs = [("Best", "Best runs"), ("Runs", "Last runs"), ("Record", "Record of play")];

    internal readonly Dictionary<string, GameObject> Sections = new();
    internal readonly Dictionary<string, Image> TabImages = new();
    /// <summary>
    /// Index 0 is level 1; the number of rows decides how many levels Refresh lists and totals.
    /// </summary>
    internal readonly List<Text[]> BestRows = new();
    internal readonly List<Button> BestWatch = new();
    internal readonly List<Text[]> RunRows = new();
    internal readonly List<Button> RunWatch = new();
    internal readonly List<Text> KindCounts = new();
    internal readonly Dictionary<string, Text> RecordLines = new();
    /// <summary>
    /// Recording path per run row, null when the row has none. Refresh writes it and Clicked reads
    /// it, so a click plays what the table showed when last filled.
    /// </summary>
    private readonly string?[] _runFiles = new string?[RunEntry.Kept];

    public Text? Total, Status;
    public Color TabOn, TabOff;

    /// <summary>How the page names a dinosaur.</summary>
    public Func<int, string> DinoName { get; set; } = i => "Dino " + (i + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The tab shown now.</summary>
    public string Section { get; private set; } = Tabs[0].Id;

    /// <summary>True while a recording plays and the page waits for it.</summary>
    public bool Watching { get; private set; }

    protected override void OnShown()
    {
        ShowSection(Section);
        Refresh();
    }

    public void ShowSection(string id)
    {
        // An unknown id leaves the current tab as it was, so Section only ever names a tab that
        // exists.
        if (!Sections.ContainsKey(id)) return;
        Section = id;
        foreach (var (n, o) in Sections) o.SetActive(n == id);
        foreach (var (n, img) in TabImages) img.Color = n == id ? TabOn : TabOff;
    }

    /// <summary>Handles every button of the page by its name.</summary>
    public void Clicked(GameObject button)
    {
        Audio.PlayOneShot("click");
        var name = button.Name;
        if (name == "LeadersBack") { Close(); return; }
        if (name.StartsWith("LeadTab", StringComparison.Ordinal)) { ShowSection(name["LeadTab".Length..]); return; }
        // The number after the prefix is the level itself, counted from 1: "LeadWatchBest3" plays
        // level 3. The best is looked up again here, so the normal or relaxed file is picked by
        // the same rule as in the table.
        if (name.StartsWith("LeadWatchBest", StringComparison.Ordinal)
            && int.TryParse(name["LeadWatchBest".Length..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var level))
        {
            if (BestOf(level) is { } b) Watch(ReplayStore.BestPath(Engine, level, b.Relaxed), button);
            return;
        }
        // Here the number is a row index counted from 0, and it is range-checked before it reaches
        // the array.
        if (name.StartsWith("LeadWatchRun", StringComparison.Ordinal)
            && int.TryParse(name["LeadWatchRun".Length..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) && i is >= 0 and < RunEntry.Kept
            && _runFiles[i] is { } path)
            Watch(path, button);
    }

    /// <summary>The best of a level the page shows: the normal timer's, else the relaxed one's.</summary>
    public (ReplayResult Result, bool Relaxed)? BestOf(int level)
    {
        // A normal best wins even when the relaxed one has more time left or more points.
        if (PersonalBests.Best(Prefs, level, false) is { } n) return (n, false);
        if (PersonalBests.Best(Prefs, level, true) is { } r) return (r, true);
        return null;
    }

    /// <summary>Plays <paramref name="path"/> in the replay viewer and comes back to this page when it ends.</summary>
    public void Watch(string path, GameObject? from = null)
    {
        if (!File.Exists(path)) { Say("That recording is gone"); Refresh(); return; }
        if (!Engine.Services.TryGet<Platform.IReplayViewer>(out var viewer)) { Say("Recordings play in the game's window"); return; }
        // Both changes come before the viewer starts, so a callback that ran during the call would
        // still leave the page visible and not watching.
        Watching = true;
        GameObject.SetActive(false);
        var started = viewer.Watch(path, () =>
        {
            Watching = false;
            // The page may be destroyed during playback; the flag is cleared regardless, but
            // nothing else is touched then.
            if (GameObject.IsDestroyed) return;
            GameObject.SetActive(true);
            if (from is { IsDestroyed: false }) Engine.Ui.Focus(from);
        });
        if (started) return;
        // The viewer refused the file, so the two changes made before the call are undone here.
        Watching = false;
        GameObject.SetActive(true);
        Say("That recording cannot be played");
    }

    private void Say(string message)
    {
        if (Status != null) Status.Value = message;
    }

    /// <summary>Shows every table as the store has it now.</summary>
    public void Refresh()
    {
        Say("");
        var inv = CultureInfo.InvariantCulture;
        long totalPoints = 0;
        var totalLeft = 0;
        var won = 0;
        for (var level = 1; level <= BestRows.Count; level++)
        {
            var row = BestRows[level - 1];
            var watch = BestWatch[level - 1];
            if (BestOf(level) is not { } best)
            {
                Fill(row, "Level " + level, "-", "-", "-", "-");
                watch.GameObject.SetActive(false);
                continue;
            }
            won++;
            totalPoints += best.Result.Score;
            // Each time is rounded up before adding, as Minutes does for the row, so the total
            // matches the rows shown: 61.2 and 30.5 seconds add 62 and 31, giving "1:33".
            totalLeft += (int)MathF.Ceiling(best.Result.TimeLeft);
            var info = LocalGameServices.BestInfo(Prefs, level, best.Relaxed);
            // Dinosaur and date are stored apart from the best itself. They are shown only if
            // their time is within 0.01 seconds of the best's and the points are equal; otherwise
            // both cells get "-".
            var who = info is { } i2 && MathF.Abs(i2.TimeLeft - best.Result.TimeLeft) < 0.01f && i2.Score == best.Result.Score ? i2 : ((int, string, float, int)?)null;
            Fill(row, "Level " + level + (best.Relaxed ? " R" : ""), Minutes(best.Result.TimeLeft), best.Result.Score.ToString("N0", inv),
                who is { } w ? DinoName(w.Item1) : "-", who is { } w2 ? w2.Item2 : "-");
            watch.GameObject.SetActive(File.Exists(ReplayStore.BestPath(Engine, level, best.Relaxed)));
        }
        if (Total != null)
            Total.Value = won == 0 ? "No level won yet: win one and its best run shows here"
                : string.Create(inv, $"Total of {won} bests: {totalPoints:N0} points, {Minutes(totalLeft)} left");

        var runs = RunEntry.Read(Prefs);
        // Levels already met while going down from the newest run. With runs of levels 3, 5 and 3,
        // only the first two rows can get a file. A level is marked even if its recording is
        // missing, so an older run never claims it.
        var newest = new HashSet<int>();
        for (var i = 0; i < RunRows.Count; i++)
        {
            // Cleared first so that a row which has become empty keeps no path from an earlier
            // refresh.
            _runFiles[i] = null;
            if (i >= runs.Count)
            {
                Fill(RunRows[i], i == 0 ? "No runs yet" : "", "", "", "", "", "");
                RunWatch[i].GameObject.SetActive(false);
                continue;
            }
            var r = runs[i];
            Fill(RunRows[i], "Level " + r.Level + (r.Relaxed ? " R" : ""), r.Won ? "Won" : "Lost", r.Won ? Minutes(r.TimeLeft) : "-",
                r.Score.ToString("N0", inv), DinoName(r.Dino), r.Date);
            // The newest run of a level is the one its "last" recording holds.
            if (newest.Add(r.Level) && File.Exists(ReplayStore.LastPath(Engine, r.Level))) _runFiles[i] = ReplayStore.LastPath(Engine, r.Level);
            RunWatch[i].GameObject.SetActive(_runFiles[i] != null);
        }

        var record = PlayRecord.Read(Prefs);
        // Stops at the shorter of the two, so the page may have fewer or more cells than there are
        // kinds.
        for (var k = 0; k < KindCounts.Count && k < record.Smashed.Length; k++) KindCounts[k].Value = record.Smashed[k].ToString("N0", inv);
        // The first number counts every win, the second the different levels won: winning one
        // level three times adds 3 to the first and at most 1 to the second.
        SetLine("Won", string.Create(inv, $"{record.Wins:N0} ({PlayRecord.Bits(record.WonLevels)}/{Progress.LevelCount})"));
        SetLine("Lost", record.Fails.ToString("N0", inv));
        // Hours, minutes, seconds by whole division: 3725 seconds gives 1:02:05.
        SetLine("Time", string.Create(inv, $"{record.Seconds / 3600}:{record.Seconds / 60 % 60:00}:{record.Seconds % 60:00}"));
        SetLine("Smashed", record.SmashedTotal.ToString("N0", inv));
        SetLine("Favourite", Favourite() is { } f ? DinoName(f) : "-");
        SetLine("Trophies", string.Create(inv, $"{LocalGameServices.Of(Engine).Book.Count} of {Trophies.All.Count}"));
    }

    /// <summary>The dinosaur that has played the most levels, or null before the first.</summary>
    public int? Favourite()
    {
        int? best = null;
        var most = 0;
        for (var i = 0; i < Progress.DinoCount; i++)
        {
            var n = Prefs.GetInt(MyGameprefs.DinoPlaysPrefix + i);
            // The strict comparison gives a tie to the lower index and leaves the result null
            // while no dinosaur has a play.
            if (n > most) { most = n; best = i; }
        }
        return best;
    }

    private void SetLine(string id, string value)
    {
        if (RecordLines.TryGetValue(id, out var t)) t.Value = value;
    }

    private static void Fill(Text[] row, params string[] values)
    {
        // The row's length rules: cells without a value are blanked, so no old text remains, and
        // surplus values are dropped.
        for (var i = 0; i < row.Length; i++) row[i].Value = i < values.Length ? values[i] : "";
    }

    private static string Minutes(float seconds)
    {
        // Rounds up before splitting, so 59.5 seconds reads "1:00" and not "0:60".
        var t = (int)MathF.Ceiling(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{t / 60}:{t % 60:00}");
    }
}
