using System.Globalization;
using Stompopolis.Engine;
using Stompopolis.Game.State;

namespace Stompopolis.Game.Services;

/// <summary>One run of the leaders' table: level, won or lost, time left, points, dinosaur, date, relaxed timer.</summary>
public sealed record RunEntry(int Level, bool Won, float TimeLeft, long Score, int Dino, string Date, bool Relaxed)
{
    /// <summary>How many runs the table keeps.</summary>
    public const int Kept = 10;

    // A stored text longer than ten well-formed runs can be is not read at all.
    private const int MaxText = Kept * 80;

    /// <summary>The stored form: fields by "|", runs by ";".</summary>
    public string Encode() => string.Create(CultureInfo.InvariantCulture,
        $"{Level}|{(Won ? 1 : 0)}|{TimeLeft:0.##}|{Score}|{Dino}|{Date}|{(Relaxed ? 1 : 0)}");

    /// <summary>The runs kept in the store, newest first; damaged entries are skipped.</summary>
    public static List<RunEntry> Read(IPreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var list = new List<RunEntry>();
        var text = prefs.GetString(MyGameprefs.LastRuns);
        if (text.Length == 0 || text.Length > MaxText) return list;
        foreach (var part in text.Split(';'))
        {
            if (Parse(part) is { } e) list.Add(e);
            if (list.Count == Kept) break;
        }
        return list;
    }

    /// <summary>Puts <paramref name="entry"/> first and keeps the newest ten.</summary>
    public static void Add(IPreferenceStore prefs, RunEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var list = Read(prefs);
        list.Insert(0, entry);
        if (list.Count > Kept) list.RemoveRange(Kept, list.Count - Kept);
        prefs.SetString(MyGameprefs.LastRuns, string.Join(";", list.Select(e => e.Encode())));
    }

    private static RunEntry? Parse(string s)
    {
        var f = s.Split('|');
        if (f.Length != 7) return null;
        var inv = CultureInfo.InvariantCulture;
        if (!int.TryParse(f[0], NumberStyles.Integer, inv, out var level) || level is < 1 or > Progress.LevelCount) return null;
        if (!float.TryParse(f[2], NumberStyles.Float, inv, out var left) || !float.IsFinite(left) || left < 0f) return null;
        if (!long.TryParse(f[3], NumberStyles.Integer, inv, out var score)) return null;
        if (!int.TryParse(f[4], NumberStyles.Integer, inv, out var dino) || dino is < 0 or >= Progress.DinoCount) return null;
        if (!DateTime.TryParseExact(f[5], "yyyy-MM-dd", inv, DateTimeStyles.None, out _)) return null;
        return new RunEntry(level, f[1] == "1", left, score, dino, f[5], f[6] == "1");
    }
}
