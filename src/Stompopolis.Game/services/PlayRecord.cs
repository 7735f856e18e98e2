using Stompopolis.Engine;
using Stompopolis.Game.Replay;
using Stompopolis.Game.State;

namespace Stompopolis.Game.Services;

/// <summary>What the player has done over every play, as the store keeps it: the trophies' rules read this.</summary>
public sealed class PlayRecord
{
    /// <summary>Objects smashed by kind, in the order of <see cref="SmashKinds.All"/>.</summary>
    public int[] Smashed { get; init; } = new int[SmashKinds.All.Count];

    /// <summary>Levels ever won, one bit per level (bit 0 is level 1).</summary>
    public int WonLevels { get; init; }

    public int Wins { get; init; }

    public int Fails { get; init; }

    public int Seconds { get; init; }

    /// <summary>How many of the twenty dinosaurs are unlocked.</summary>
    public int DinosUnlocked { get; init; }

    /// <summary>Levels with both a normal and a relaxed-timer best.</summary>
    public int BothTimers { get; init; }

    /// <summary>Levels whose best was beaten with its ghost along, one bit per level.</summary>
    public int GhostBeaten { get; init; }

    /// <summary>Dinosaurs that have won a level, one bit per index.</summary>
    public int WinDinos { get; init; }

    /// <summary>Objects smashed in all.</summary>
    public int SmashedTotal => Smashed.Sum();

    /// <summary>Objects smashed of one group of kinds.</summary>
    public int InGroup(string group)
    {
        var n = 0;
        for (var i = 0; i < SmashKinds.All.Count; i++)
            if (SmashKinds.All[i].Group == group) n += Smashed[i];
        return n;
    }

    /// <summary>How many bits of <paramref name="mask"/> are set.</summary>
    public static int Bits(int mask) => System.Numerics.BitOperations.PopCount((uint)mask);

    /// <summary>The record as <paramref name="prefs"/> holds it.</summary>
    public static PlayRecord Read(IPreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var smashed = new int[SmashKinds.All.Count];
        for (var i = 0; i < smashed.Length; i++) smashed[i] = Math.Max(0, prefs.GetInt(MyGameprefs.SmashedPrefix + SmashKinds.All[i].Key));
        var won = prefs.GetInt(MyGameprefs.WonLevels);
        var both = 0;
        for (var level = 1; level <= Progress.LevelCount; level++)
        {
            var normal = PersonalBests.Best(prefs, level, false) != null;
            var relaxed = PersonalBests.Best(prefs, level, true) != null;
            if (normal || relaxed) won |= 1 << (level - 1);
            if (normal && relaxed) both++;
        }
        return new PlayRecord
        {
            Smashed = smashed,
            WonLevels = won & ((1 << Progress.LevelCount) - 1),
            Wins = Math.Max(0, prefs.GetInt(MyGameprefs.LevelWins)),
            Fails = Math.Max(0, prefs.GetInt(MyGameprefs.LevelFails)),
            Seconds = Math.Max(0, prefs.GetInt(MyGameprefs.SecondsPlayed)),
            DinosUnlocked = DinosUnlockedIn(prefs),
            BothTimers = both,
            GhostBeaten = prefs.GetInt(MyGameprefs.GhostBeaten),
            WinDinos = prefs.GetInt(MyGameprefs.WinDinos),
        };
    }

    // The first dinosaur is never locked; the others count once their lock key exists and no longer says "false".
    private static int DinosUnlockedIn(IPreferenceStore prefs)
    {
        var n = 1;
        for (var i = 1; i < Progress.DinoCount; i++)
            if (prefs.HasKey(MyGameprefs.DinoPrefix + i) && !Progress.IsDinoLocked(prefs, i)) n++;
        return n;
    }

    /// <summary>Adds <paramref name="by"/> to a counter of the store.</summary>
    public static void Add(IPreferenceStore prefs, string key, int by)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (by == 0) return;
        var now = Math.Max(0, prefs.GetInt(key));
        prefs.SetInt(key, (int)Math.Min(int.MaxValue, (long)now + by));
    }

    /// <summary>Sets bit <paramref name="bit"/> of a mask of the store.</summary>
    public static void SetBit(IPreferenceStore prefs, string key, int bit, bool on = true)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (bit is < 0 or > 30) return;
        var was = prefs.GetInt(key);
        var now = on ? was | (1 << bit) : was & ~(1 << bit);
        if (now != was) prefs.SetInt(key, now);
    }
}
