using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Ports;
using Stompopolis.Game.State;

namespace Stompopolis.Game.FrontEnd;

public sealed partial class MenuScript
{
    /// <summary>Hooks a menu button to <see cref="BUttonClick"/>.</summary>
    public void Listen(Button button) => button.Clicked += BUttonClick;

    /// <summary>The handler of every menu button: acts on the pressed object's name.</summary>
    public void BUttonClick(GameObject _Obj)
    {
        if (!ClickWork) return;
        ClickWork = false;
        Invoke(nameof(MakeButtonsWork), 0.7f);
        ButtonSound();
        var page = _Obj.Parent;
        switch (_Obj.Name)
        {
            case "MenuPlay":
            case "charaselect":
                Framework.Of(Engine).LogEvent("MenuPage_Play");
                ShutterClose();
                LeavePage(page);
                DinoSelIn();
                break;
            case "set_btn":
                ShutterClose();
                ShutterOpen();
                LeavePage(page);
                Settings_Ui?.SetActive(true);
                break;
            case "LevelPlay":
                Framework.Of(Engine).LogEvent("LevelSelection_Play");
                ShutterClose();
                LeavePage(page);
                var level = Progress.StartLevel(Prefs, LevelSelectionPage.CurrentLevel);
                TasksinLevel(level);
                lastPage_opened.Clear();
                CheckTheme();
                break;
            case "Back_btn":
                Back(page);
                break;
            case "Upg_BackBtn":
                ShowMainPageScenery();
                Upgrade_Ui?.SetActive(false);
                Menu_Ui?.SetActive(true);
                break;
            case "DinoPlay":
            case "ls_selection":
                Framework.Of(Engine).LogEvent("UpgradePage_Play");
                GoToLevels(page);
                break;
            case "DinoBuy":
                UpgardePage.mee?.checkBuy();
                break;
            case "CloseOBj":
                page?.SetActive(false);
                break;
            case "prevLevel":
                LevelSelectionPage.mee?.PrevLevel();
                break;
            case "NextLevel":
                LevelSelectionPage.mee?.NextLevel();
                break;
            case "PrevDino":
                UpgardePage.mee?.PrevDino();
                break;
            case "NextDino":
                UpgardePage.mee?.NextDino();
                break;
            case "WatchVideo":
                var engine = Engine;
                Framework.Of(Engine).ShowRewardVideo(Log, rewarded =>
                {
                    if (rewarded) UpdateCoinsText(engine, 500);
                });
                break;
        }
    }

    /// <summary>The dinosaur page's play button: on to the level selection with the shown dinosaur.</summary>
    public void PlayBtnClicked() => GoToLevels(PlayBtn?.Parent ?? Upgrade_Ui);

    /// <summary>Opens the privacy policy.</summary>
    public void PrivacyClick() => Framework.Of(Engine).PrivacyPolicy();

    private void GoToLevels(GameObject? page)
    {
        ShutterClose();
        LeavePage(page);
        SelectLevelCIn();
        DinosObj?.SetActive(false);
        UpgradeEnvironment?.SetActive(false);
        UpgardePage.mee?.charSelect();
    }

    private void LeavePage(GameObject? page)
    {
        if (page == null) return;
        page.SetActive(false);
        lastPage_opened.Add(page);
    }

    private void Back(GameObject? page)
    {
        // Nothing to go back to: stay where we are rather than hide the only page on screen.
        if (lastPage_opened.Count == 0) return;
        ShutterClose();
        page?.SetActive(false);
        var last = lastPage_opened[^1];
        lastPage_opened.RemoveAt(lastPage_opened.Count - 1);
        if (last == Menu_Ui)
        {
            // The main page has its own dinosaur and backdrop; the dinosaur stage must not linger behind it.
            ShowMainPageScenery();
            MenuIn();
        }
        else if (last == LevelSelection_Ui) SelectLevelCIn();
        else if (last == Upgrade_Ui) DinoSelIn();
    }

    private void ShowMainPageScenery()
    {
        MenuDinoObj?.SetActive(true);
        MenuBg?.SetActive(true);
        DinosObj?.SetActive(false);
        UpgradeEnvironment?.SetActive(false);
    }

    /// <summary>Prepares the mission lines of level <paramref name="ccl"/> for the selection page and the briefing.</summary>
    public void TasksinLevel(int ccl)
    {
        TotalTasksInlevels = 0;
        var lines = LinesOf(ccl);
        for (var i = 0; i < 4; i++)
        {
            var text = lines[i];
            var label = Missions_level.Length > i ? Missions_level[i] : null;
            if (label != null) label.Value = text;
            if (string.IsNullOrEmpty(text))
            {
                TaskTextt[i] = "";
                label?.GameObject.Parent?.SetActive(false);
            }
            else
            {
                label?.GameObject.Parent?.SetActive(true);
                TaskTextt[i] = text;
                TotalTasksInlevels++;
            }
        }
        if (Levelreward_txt != null) Levelreward_txt.Value = RewardLine(ccl);
    }

    /// <summary>The reward line of level <paramref name="level"/>.</summary>
    public static string RewardLine(int level) => "Level Reward <color=#FF0000FF> " + (level * 300) + "</color> coins";

    /// <summary>The four mission lines of a level; a level outside the table reads the nearest entry.</summary>
    public string[] LinesOf(int level)
    {
        var entry = EntryOf(level);
        var lines = new[] { "", "", "", "" };
        if (entry == null) return lines;
        for (var i = 0; i < 4 && i < entry.MissionData.Length; i++) lines[i] = entry.MissionData[i] ?? "";
        return lines;
    }

    /// <summary>The table entry of a level, kept within the table (the highest unlocked level can be one past it).</summary>
    public Leveldata? EntryOf(int level) =>
        MissionsInLevel.Length == 0 ? null : MissionsInLevel[Math.Clamp(level, 1, MissionsInLevel.Length) - 1];

    /// <summary>Starts the game scene through the loading scene.</summary>
    public void CheckTheme()
    {
        Prefs.SetInt(MyGameprefs.GameTheme, 1);
        if (Prefs.GetInt(MyGameprefs.GameTheme) != 1) return;
        Loading_RS.levelName = MainGameScene;
        Scenes.Load("Loading");
    }
}
