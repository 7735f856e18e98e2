// The menu's owner merges the full controller into this file: keep these statics and their meaning.
namespace Stompopolis.Game.FrontEnd;

/// <summary>The menu scene controller: here, the statics the level scene relies on.</summary>
public partial class MenuScript : Engine.Component
{
    public static MenuScript? myScript;

    /// <summary>Open the dinosaur page when the menu starts (set before a level returns to the menu).</summary>
    public static bool ComingForLevels;

    /// <summary>The last level whose completion raised the highest unlocked level.</summary>
    public static int playedLevell;

    /// <summary>Name of the main game scene.</summary>
    public static string MainGameScene = "GamePlay";

    /// <summary>Mission lines of the level about to be played.</summary>
    public static string[] TaskTextt = { "", "", "", "" };

    /// <summary>Number of non-empty lines in <see cref="TaskTextt"/>.</summary>
    public static int TotalTasksInlevels;

    /// <summary>The level table: level N at index N − 1.</summary>
    public Leveldata[] MissionsInLevel = Array.Empty<Leveldata>();

    /// <summary>One level of the table: its picture and four mission lines (empty = no mission in that slot).</summary>
    public sealed class Leveldata
    {
        public string? lvlimage;
        public string[] MissionData = { "", "", "", "" };
    }

    internal static void ResetStatics()
    {
        myScript = null;
        ComingForLevels = false;
        playedLevell = 0;
        MainGameScene = "GamePlay";
        TaskTextt = new[] { "", "", "", "" };
        TotalTasksInlevels = 0;
    }

    /// <summary>Adds <paramref name="coins"/> to the wallet and refreshes the menu's coin label while it exists.</summary>
    public static void UpdateCoinsText(int coins)
    {
        var engine = StompopolisGame.Current;
        if (engine == null) return;
        var balance = State.Wallet.Credit(engine.Prefs, coins);
        if (MenuCoinsLabel is { IsDestroyed: false } label) label.Value = balance.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The menu page's coin label, while the menu scene is loaded.</summary>
    internal static Engine.UI.Text? MenuCoinsLabel;
}
