namespace Stompopolis.Game.Replay;

/// <summary>How a level play ended: the outcome, the damage score, the coins the complete page paid and the time left.</summary>
public sealed record ReplayResult(string Outcome, int Score, int Coins, float TimeLeft)
{
    /// <summary>A play that left before an outcome.</summary>
    public static readonly ReplayResult Unfinished = new("unfinished", 0, 0, 0f);

    /// <summary>Whether the level was won.</summary>
    public bool Won => Outcome == "complete";

    /// <summary>Whether this is a better run than <paramref name="other"/>: a win beats anything else; among wins more time left, then a higher score.</summary>
    public bool Beats(ReplayResult? other)
    {
        if (!Won) return false;
        if (other is not { Won: true }) return true;
        if (TimeLeft != other.TimeLeft) return TimeLeft > other.TimeLeft;
        return Score > other.Score;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Outcome}, score {Score}, coins {Coins}, time left {TimeLeft.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)} s";
}
