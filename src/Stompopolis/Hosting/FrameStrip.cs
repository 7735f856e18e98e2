using Stompopolis.Engine;

namespace Stompopolis.Hosting;

/// <summary>
/// Names a picture of the running game every few seconds: FILE-01.png, FILE-02.png, ... (a strip of play). With a
/// moment to wait for, the strip starts when that moment comes, keeps <c>most</c> pictures and ends the run.
/// </summary>
internal sealed class FrameStrip(GameEngine engine, string file, double every, Func<double?>? moment = null, int most = 8)
{
    private int _count;

    /// <summary>The path for this frame's picture when the next one is due, else null.</summary>
    public string? Next()
    {
        var now = engine.Clock.RealTimeAsDouble;
        if (moment == null)
        {
            if (now < (_count + 1) * every) return null;
        }
        else
        {
            if (moment() is not { } start || now < start + _count * every) return null;
            if (_count >= most)
            {
                engine.App.Quit();
                return null;
            }
        }
        _count++;
        var dir = Path.GetDirectoryName(file) ?? "";
        return Path.Combine(dir, $"{Path.GetFileNameWithoutExtension(file)}-{_count:00}.png");
    }

    /// <summary>When the moment called <paramref name="name"/> came ("smash": the first big smash, "end": a won level's end), or null.</summary>
    public static Func<double?>? Moment(string? name) => name switch
    {
        "smash" => () => Game.Level.HitPause.LastStart,
        "end" => () => Game.Level.LevelEndShow.LastStart,
        _ => null,
    };
}
