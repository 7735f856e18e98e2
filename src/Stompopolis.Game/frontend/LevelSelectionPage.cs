using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Ports;
using Stompopolis.Game.State;

namespace Stompopolis.Game.FrontEnd;

/// <summary>The level selection page: steps through the twenty levels and shows each one's missions, reward and lock.</summary>
public sealed class LevelSelectionPage : Component
{
    /// <summary>Number of levels in the table.</summary>
    public const int LastLevel = 20;

    /// <summary>The level on display.</summary>
    public static int CurrentLevel = 1;

    /// <summary>The page.</summary>
    public static LevelSelectionPage? mee;

    /// <summary>The entrance lists.</summary>
    public EntranceLists Entrance = new();

    /// <summary>[0] previous level, [1] next level, [2] lock marker, [3] play.</summary>
    public Button?[] ClickButtons = new Button?[4];

    public Text? MissionNum_txt;
    public Text?[] Missions_level = new Text?[4];
    public Text? CoinsTxt;
    public Text? BestTxt;

    private readonly UI.PageEntrance _entrance = new();

    internal static void ResetStatics()
    {
        CurrentLevel = 1;
        mee = null;
    }

    protected override void OnCreated() => mee = this;

    protected override void OnFirstRun() => mee = this;

    protected override void OnShown()
    {
        if (CoinsTxt != null) CoinsTxt.Value = Wallet.Balance(Prefs).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var e = Entrance;
        _entrance.Begin(e.val)
            .MoveFrom(e.movefrom_obj, 0.8f, 0.1f)
            .FromLeft(e.fromLeft_obj, null, 0.1f)
            .ScaleFrom(e.scalefrom_obj, null, 0.1f)
            .FromDown(e.fromDown_obj, 1.0f, 0.1f)
            .FromRight(e.fromRight_obj, 0.6f, 0.2f);
        Framework.Of(Engine).LogEvent("LevelSelectionPage");
        Framework.Of(Engine).RunPage(PageType.LvlSelection, 1, 0);
        CheckLevelStart();
    }

    /// <summary>Shows the next level.</summary>
    public void NextLevel()
    {
        CurrentLevel = Math.Min(CurrentLevel + 1, LastLevel);
        CheckLevelStart();
    }

    /// <summary>Shows the previous level.</summary>
    public void PrevLevel()
    {
        CurrentLevel = Math.Max(CurrentLevel - 1, 1);
        CheckLevelStart();
    }

    /// <summary>Refreshes the page for <see cref="CurrentLevel"/>.</summary>
    public void CheckLevelStart()
    {
        // The highest unlocked level is 21 after the last level; the page never reads past its twenty entries.
        CurrentLevel = Math.Clamp(CurrentLevel, 1, LastLevel);
        var level = CurrentLevel;
        var unlocked = Progress.UnlockedLevel(Prefs);
        var locked = unlocked < level;
        var menu = MenuScript.myScript;
        if (MissionNum_txt != null) MissionNum_txt.Value = "Mission " + level;
        var lines = menu?.LinesOf(level) ?? new[] { "", "", "", "" };
        for (var i = 0; i < 4; i++)
        {
            var label = Missions_level.Length > i ? Missions_level[i] : null;
            if (label == null) continue;
            label.Value = lines[i];
            var row = label.GameObject.Parent?.Parent;
            row?.SetActive(!string.IsNullOrEmpty(lines[i]) && !locked);
            // The menu's own preparation hides the label's holder for empty lines; bring it back for shown rows.
            if (!string.IsNullOrEmpty(lines[i])) label.GameObject.Parent?.SetActive(true);
        }
        if (BestTxt != null)
        {
            BestTxt.Value = locked ? "" : Replay.PersonalBests.Line(Prefs, level);
            BestTxt.GameObject.Parent?.SetActive(BestTxt.Value.Length > 0);
        }
        SetUsable(0, level != 1);
        SetUsable(1, level != LastLevel);
        ClickButtons[2]?.GameObject.SetActive(locked);
        SetUsable(3, !locked);
        if (menu == null) return;
        if (menu.Level_imge?.GetComponent<DrawnLevelPicture>() is { } picture) picture.Show(menu.EntryOf(level)?.lvlimage ?? "");
        if (menu.Levelreward_txt != null) menu.Levelreward_txt.Value = MenuScript.RewardLine(level);
    }

    private void SetUsable(int index, bool usable)
    {
        if (ClickButtons.Length > index && ClickButtons[index] is { } b) b.Interactable = usable;
    }
}
