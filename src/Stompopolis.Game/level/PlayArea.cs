using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.FrontEnd;
using Stompopolis.Game.Ports;
using Stompopolis.Game.State;

namespace Stompopolis.Game.Level;

/// <summary>The HUD controller: starts the countdown, pauses and resumes, and plays the two end-of-level sequences.</summary>
public sealed class PlayArea : Component
{
    public static PlayArea? mYScript;

    public Text? Text_TargetCount;
    public bool Is_GameStarted;
    public GameObject? MissionsTask;
    public GameObject? ChangeControlsPanel;
    public GameObject? PopUpLevelFail;
    public GameObject? LevelCompletePage, LevelFailPage, PausePage;

    public string Sound_LevelComp = "level_complete";
    public string Sound_LevelComp2 = "coin";
    public string Sound_LevelFail = "level_fail";
    public string Sound_LevelFail2 = "level_fail";

    // The fail sequence of the current loss has run (a second close, or a give-up after a close, must not repeat it).
    private bool _failRun;

    internal static void ResetStatics() => mYScript = null;

    protected override void OnCreated() => mYScript = this;

    // The time's-up pop-up, the pause page and the end pages hold back small notices while they show.
    private void MarkPopUps()
    {
        UI.PopUps.Mark(PopUpLevelFail?.Parent);
        UI.PopUps.Mark(PausePage);
        // The level's end pages too: a trophy of the win is told once the player has moved on.
        UI.PopUps.Mark(LevelCompletePage);
        UI.PopUps.Mark(LevelFailPage);
    }

    private int Level => Progress.CurrentLevelClamped(Prefs);

    protected override void OnFirstRun()
    {
        MarkPopUps();
        Framework.Of(Engine).LevelStart(Level);
        Framework.Of(Engine).RunPage(PageType.InGame, 1, 0);
    }

    public void removeMissionOut()
    {
        Is_GameStarted = true;
        if (Scenes.ActiveName == LevelHandOff.GameScene) CityTask()?.TaskOut();
    }

    private CityTaskScript? CityTask() => MissionsTask?.GetComponent<CityTaskScript>() ?? CityTaskScript.myScript;

    // ---- pause and leaving ----

    public void PauseClick()
    {
        PauseIn();
        Framework.Of(Engine).SetStartFrom(1);
        Invoke(nameof(TimeOff), 1f);
    }

    public void PauseIn() => PausePage?.SetActive(true);

    public void PauseOut()
    {
        EndPause();
        PausePage?.SetActive(false);
    }

    /// <summary>
    /// Ends the pause at full speed. The time-off that the pause scheduled must not outlive it: resuming within
    /// its second would otherwise freeze the game with no pause page to leave it by.
    /// </summary>
    public void EndPause()
    {
        CancelInvoke(nameof(TimeOff));
        Clock.TimeScale = 1f;
    }

    public void TimeOff() => Clock.TimeScale = 0f;

    public void RetryLevel()
    {
        Clock.TimeScale = 1f;
        LevelHandOff.SceneToLoad = Scenes.ActiveName;
        Scenes.Load(SceneNames.Loading);
    }

    public void HomePage()
    {
        Clock.TimeScale = 1f;
        LevelHandOff.OpenLevelsOnReturn = true;
        LevelHandOff.SceneToLoad = SceneNames.Menu;
        Scenes.Load(SceneNames.Loading);
    }

    public void MoreGamesShow() { }
    public void levelConpleteAdd() { }
    public void levelFailAdd() { }
    public void LCBtnsAnimIn() { }
    public void LFBtnsAnimOut() { }
    public void ButtonEventDown(System.Numerics.Vector2 Pos) { _ = Pos; }

    // ---- the complete sequence ----

    public void LevelCompleteIn()
    {
        Log.Debug("complte? " + DinoCollider.DamageScore);
        Audio.PlayJingle(Sound_LevelComp);
        DinoController.myScript?.MakeIdle();
        Invoke(nameof(LevelUpPopup), 2f);
    }

    public void LevelUpPopup()
    {
        Audio.PlayJingle(Sound_LevelComp2);
        Framework.Of(Engine).SetStartFrom(0);
        Framework.Of(Engine).LevelComplete(Level);
        Framework.Of(Engine).RunAction(Actiontype.Lvl_Win, Level, 0);
        Invoke(nameof(showComplete), 0.3f);
    }

    public void showComplete()
    {
        LevelCompletePage?.SetActive(true);
        CheckUnLocks();
        // The reward and the unlock are stored: a good moment for the copy a damaged store comes back from.
        Prefs.KeepLastGood();
        Framework.Of(Engine).RunPage(PageType.LCPage, Level, 0);
    }

    public void CheckUnLocks()
    {
        if (Scenes.ActiveName != LevelHandOff.GameScene) return;
        var played = CityTask()?.CurrentLevel ?? Level;
        Log.Debug(played + " level data ------------------ " + Progress.UnlockedLevel(Prefs));
        if (Progress.ApplyUnlockRule(Prefs, played))
        {
            LevelHandOff.UnlockedByPlay = played;
            Log.Debug("!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!!! " + played + "--------------------" + Progress.UnlockedLevel(Prefs));
        }
    }

    // ---- the time's-up and fail sequence ----

    public void LevelFailIn()
    {
        Audio.PlayJingle(Sound_LevelFail);
        DinoController.myScript?.MakeIdle();
        PopUpLevelFail?.Parent?.SetActive(true);
        _failRun = false;
    }

    public void CloseTimePop() => Invoke(nameof(LevelFailPopUp), 1f);

    /// <summary>More time was bought: the level goes on, so nothing of its fail sequence may still come.</summary>
    public void CancelFail()
    {
        CancelInvoke(nameof(LevelFailPopUp));
        CancelInvoke(nameof(Enable_LF));
        _failRun = false;
    }

    public void LevelFailPopUp()
    {
        if (_failRun) return;
        _failRun = true;
        Audio.PlayJingle(Sound_LevelFail2);
        PopUpLevelFail?.Parent?.SetActive(false);
        Framework.Of(Engine).RunAction(Actiontype.Lvl_Fail, Level, 0);
        Invoke(nameof(Enable_LF), 0.3f);
    }

    public void Enable_LF()
    {
        LevelFailPage?.SetActive(true);
        Framework.Of(Engine).SetStartFrom(0);
        Framework.Of(Engine).LevelFail(Level);
        Framework.Of(Engine).RunPage(PageType.LFPage, Level, 0);
    }
}
