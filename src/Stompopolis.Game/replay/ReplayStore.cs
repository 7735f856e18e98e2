using Stompopolis.Engine;
using Stompopolis.Game.State;

namespace Stompopolis.Game.Replay;

/// <summary>The replays/ folder of the data folder: the last play and the best of each level.</summary>
public static class ReplayStore
{
    /// <summary>Stored values a level reads at its start; a replay carries them so that it plays the same elsewhere.</summary>
    public static readonly string[] SettingKeys =
    {
        MyGameprefs.UnLckLevels1, MyGameprefs.GameMode, MyGameprefs.LeftHandControls, MyGameprefs.ShowControls,
    };

    /// <summary>The folder of <paramref name="engine"/>'s replays.</summary>
    public static string Folder(GameEngine engine) => Path.Combine(engine.App.DataDirectory, "replays");

    /// <summary>The file of the last play of a level.</summary>
    public static string LastPath(GameEngine engine, int level) => Path.Combine(Folder(engine), $"level-{level:00}-last.replay");

    /// <summary>The file of the best play of a level (relaxed-timer runs have their own).</summary>
    public static string BestPath(GameEngine engine, int level, bool relaxed) => Path.Combine(Folder(engine), BestFileName(level, relaxed));

    /// <summary>The file name of the best play of a level.</summary>
    public static string BestFileName(int level, bool relaxed) => $"level-{level:00}-best{(relaxed ? "-relaxed" : "")}.replay";

    /// <summary>Writes <paramref name="file"/> as the level's last play, and as its best when it is one. A failure is logged; the game goes on.</summary>
    public static void Save(GameEngine engine, ReplayFile file, bool best)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(file);
        try
        {
            Directory.CreateDirectory(Folder(engine));
            var bytes = ReplayCodec.Encode(file);
            WriteWhole(LastPath(engine, file.Level), bytes);
            if (best) WriteWhole(BestPath(engine, file.Level, file.Relaxed), bytes);
            engine.Log.Info($"replay of level {file.Level} saved ({bytes.Length} bytes, {file.Frames.Count} frames, {file.Result})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"cannot save the replay of level {file.Level}: {e.Message}");
        }
    }

    /// <summary>The best play of a level, or null when there is none or it cannot be read (logged).</summary>
    public static ReplayFile? LoadBest(GameEngine engine, int level, bool relaxed)
    {
        var path = BestPath(engine, level, relaxed);
        if (!File.Exists(path)) return null;
        try { return ReplayCodec.Load(path); }
        catch (ReplayFormatException e)
        {
            engine.Log.Warning($"best replay of level {level} cannot be used: {e.Message}");
            return null;
        }
    }

    // A new file replaces the old one whole, so that a crash never leaves half a replay under the real name.
    private static void WriteWhole(string path, byte[] bytes)
    {
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }
}
