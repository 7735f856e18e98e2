using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Stompopolis.Autopilot;

/// <summary>One level played by the autopilot.</summary>
public sealed class LevelRecord
{
    /// <summary>The level number.</summary>
    [JsonPropertyName("level")] public int Level { get; set; }

    /// <summary>"complete", "fail" or "unfinished".</summary>
    [JsonPropertyName("outcome")] public string Outcome { get; set; } = "unfinished";

    /// <summary>Game seconds from the start of play to the outcome.</summary>
    [JsonPropertyName("gameSeconds")] public double GameSeconds { get; set; }

    /// <summary>Damage points gathered.</summary>
    [JsonPropertyName("damage")] public int Damage { get; set; }

    /// <summary>Coins the complete page paid (0 otherwise).</summary>
    [JsonPropertyName("reward")] public int Reward { get; set; }

    /// <summary>Wallet when the level scene opened.</summary>
    [JsonPropertyName("coinsBefore")] public int CoinsBefore { get; set; }

    /// <summary>Wallet at the outcome.</summary>
    [JsonPropertyName("coinsAfter")] public int CoinsAfter { get; set; }

    /// <summary>Highest unlocked level when the level scene opened.</summary>
    [JsonPropertyName("unlockedBefore")] public int UnlockedBefore { get; set; }

    /// <summary>Highest unlocked level at the outcome.</summary>
    [JsonPropertyName("unlockedAfter")] public int UnlockedAfter { get; set; }
}

/// <summary>Everything the autopilot played in one run, written as JSON when the run ends.</summary>
public sealed class RunReport
{
    /// <summary>The levels in the order they were played (a retried level appears again).</summary>
    [JsonPropertyName("levels")] public List<LevelRecord> Levels { get; } = new();

    /// <summary>Frames the run took.</summary>
    [JsonPropertyName("frames")] public long Frames { get; set; }

    /// <summary>Wallet at the end of the run.</summary>
    [JsonPropertyName("coins")] public int Coins { get; set; }

    /// <summary>The report as indented JSON.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, RunReportJson.Default.RunReport);

    /// <summary>A one-line summary per level, for the console.</summary>
    public IEnumerable<string> Lines() => Levels.Select(l => string.Format(CultureInfo.InvariantCulture,
        "level {0,2} {1,-10} {2,7:0.00} s  damage {3,5}  reward {4,5}  coins {5} -> {6}", l.Level, l.Outcome, l.GameSeconds, l.Damage, l.Reward, l.CoinsBefore, l.CoinsAfter));
}

/// <summary>The report's JSON shape, made when the program is built.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(RunReport))]
internal sealed partial class RunReportJson : JsonSerializerContext;
