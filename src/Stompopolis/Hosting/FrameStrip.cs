using Stompopolis.Engine;

namespace Stompopolis.Hosting;

/// <summary>Names a picture of the running game every few seconds: FILE-01.png, FILE-02.png, ... (a strip of play).</summary>
internal sealed class FrameStrip(GameEngine engine, string file, double every)
{
    private int _count;

    /// <summary>The path for this frame's picture when the next one is due, else null.</summary>
    public string? Next()
    {
        if (engine.Clock.RealTimeAsDouble < (_count + 1) * every) return null;
        _count++;
        var dir = Path.GetDirectoryName(file) ?? "";
        return Path.Combine(dir, $"{Path.GetFileNameWithoutExtension(file)}-{_count:00}.png");
    }
}
