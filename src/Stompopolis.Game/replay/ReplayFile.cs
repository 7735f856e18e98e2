using Stompopolis.Engine;

namespace Stompopolis.Game.Replay;

/// <summary>
/// One recorded level play: who played what (seed, level, dinosaur, game version, settings), the engine's state as
/// the level began loading, every frame's input, the result, and the dinosaur's path for a ghost.
/// Written and read by <see cref="ReplayCodec"/>; the layout is described in docs/replay-format.md.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>The game version that recorded it.</summary>
    public string GameVersion { get; set; } = "";

    /// <summary>The run's seed.</summary>
    public int Seed { get; set; }

    /// <summary>The level played, 1 to 20.</summary>
    public int Level { get; set; }

    /// <summary>The dinosaur driven.</summary>
    public int Dino { get; set; }

    /// <summary>Whether the relaxed timer was on (such runs keep bests of their own).</summary>
    public bool Relaxed { get; set; }

    /// <summary>Stored preference values the level reads, as they were when it began.</summary>
    public SortedDictionary<string, int> Settings { get; } = new(StringComparer.Ordinal);

    /// <summary>The engine's clocks and random state as the level began loading.</summary>
    public EngineTiming Start { get; set; } = new();

    /// <summary>The frames from the level's loading to leaving it.</summary>
    public List<ReplayFrame> Frames { get; internal set; } = new();

    /// <summary>How the play ended.</summary>
    public ReplayResult Result { get; set; } = ReplayResult.Unfinished;

    /// <summary>The dinosaur's path, one sample every <see cref="GhostSample.Interval"/> s of the level clock from the start of play.</summary>
    public List<GhostSample> Path { get; } = new();

    /// <summary>Seconds of frame time recorded.</summary>
    public double Seconds
    {
        get
        {
            double s = 0;
            foreach (var f in Frames) s += Math.Min(f.Delta, Clock.MaxFrameTime);
            return s;
        }
    }
}
