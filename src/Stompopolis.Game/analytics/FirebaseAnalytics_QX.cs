using System.Globalization;
using Stompopolis.Engine;
using Stompopolis.Game.State;

namespace Stompopolis.Game.Analytics;

/// <summary>
/// Level start, complete and fail events whose names say how often the level was completed or failed before,
/// counted per level in two stored strings of twenty digits.
/// </summary>
public sealed class FirebaseAnalytics_QX : Component
{
    public static FirebaseAnalytics_QX? _instance;

    /// <summary>1 when the next level start follows a pause, 0 otherwise; lives for the process only.</summary>
    public static int _iStartFrom;

    /// <summary>Default of both digit strings: no level completed or failed yet.</summary>
    public const string EmptyCounts = "00000000000000000000";

    internal static void ResetStatics()
    {
        _instance = null;
        _iStartFrom = 0;
    }

    /// <summary>Completions per level ("LCCount").</summary>
    public string _sLCCount
    {
        get => ReadCounts("LCCount");
        set => Prefs.SetString(MyGameprefs.LCCount, value);
    }

    /// <summary>Failures per level ("LFCount").</summary>
    public string _sLFCount
    {
        get => ReadCounts("LFCount");
        set => Prefs.SetString(MyGameprefs.LFCount, value);
    }

    protected override void OnShown()
    {
        if (_instance == null) _instance = this;
    }

    protected override void OnHidden()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>The level scene started.</summary>
    public void Call_IngameStartAnalytics(int _val)
    {
        if (!InRange(_val) || FirebaseController.Instance is not { } fb) return;
        var n = _val.ToString(CultureInfo.InvariantCulture);
        string name;
        if (_iStartFrom == 1) name = "Lvl_" + n + "_Start_From_Pause";
        else
        {
            name = _sLFCount[_val - 1] switch
            {
                '0' => "Lvl_" + n + "_Start",
                '1' => "Lvl_" + n + "_Start_From_LF",
                _ => "Lvl_" + n + "_Start_From_LFMultipleTimes",
            };
        }
        fb.LogFirebaseEvent(name, "", "");
    }

    /// <summary>The level was completed.</summary>
    public void Call_LCAnalytics(int _val) =>
        Count(_val, "LCCount", "_LC", "_LC_2ndTime", "_LC_MultipleTimes", "<color=cyan> ---- Stored LCCount = </color>");

    /// <summary>The level was failed.</summary>
    public void Call_LFAnalytics(int _val) =>
        Count(_val, "LFCount", "_LF", "_LF_2ndTime", "_LF_MultipleTimes", "<color=cyan> ---- Stored LFCount = </color>");

    private void Count(int level, string key, string first, string second, string more, string logText)
    {
        if (!InRange(level) || FirebaseController.Instance is not { } fb) return;
        var counts = ReadCounts(key).ToCharArray();
        var d = counts[level - 1];
        var n = level.ToString(CultureInfo.InvariantCulture);
        fb.LogFirebaseEvent("Lvl_" + n + (d == '0' ? first : d == '1' ? second : more), "", "");
        if (d < '2') counts[level - 1] = (char)(d + 1);
        var stored = new string(counts);
        Prefs.SetString(key, stored);
        Log.Debug(logText + stored);
    }

    private static bool InRange(int level) => level >= 1 && level <= EmptyCounts.Length;

    /// <summary>
    /// Reads a digit string; one that is not twenty digits (an older or damaged save) is mended to that shape,
    /// keeping each digit in its place and putting '0' where there is none, and stored back.
    /// </summary>
    private string ReadCounts(string key)
    {
        var s = Prefs.GetString(key, EmptyCounts);
        if (IsWellFormed(s)) return s;
        var fixedUp = Repair(s);
        Log.Warning($"stored {key} '{s}' is not twenty digits; using '{fixedUp}'");
        Prefs.SetString(key, fixedUp);
        return fixedUp;
    }

    internal static bool IsWellFormed(string s) => s.Length == EmptyCounts.Length && s.All(char.IsAsciiDigit);

    internal static string Repair(string s)
    {
        var c = new char[EmptyCounts.Length];
        for (var i = 0; i < c.Length; i++) c[i] = i < s.Length && char.IsAsciiDigit(s[i]) ? s[i] : '0';
        return new string(c);
    }
}
