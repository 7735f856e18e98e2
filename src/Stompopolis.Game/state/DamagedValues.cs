using Stompopolis.Engine;

namespace Stompopolis.Game.State;

/// <summary>
/// Reads of saved integers that must lie in a range: a damaged value (edited, or from a broken store) reads
/// clamped or as the fallback, and says so once per key and run instead of at every read.
/// </summary>
public static class DamagedValues
{
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    // The reads come from rules that are handed only a store; the game that owns the store names its log here.
    internal static Log? Log { get; set; }

    /// <summary>
    /// The integer under <paramref name="key"/> within <paramref name="min"/> to <paramref name="max"/>: an absent key
    /// reads <paramref name="min"/>; a value outside reads the nearest end when <paramref name="clamp"/>, else
    /// <paramref name="min"/>. The stored value is left as it is.
    /// </summary>
    public static int InRange(IPreferenceStore prefs, string key, int min, int max, bool clamp)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var stored = prefs.GetInt(key, min);
        if (stored >= min && stored <= max) return stored;
        var read = clamp ? Math.Clamp(stored, min, max) : min;
        if (Reported.Add(key))
            Log?.Warning($"saved \"{key}\" is {stored}, outside {min} to {max}; read as {read}");
        return read;
    }

    internal static void ResetStatics()
    {
        Reported.Clear();
        Log = null;
    }
}
