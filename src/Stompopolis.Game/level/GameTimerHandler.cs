using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.State;

namespace Stompopolis.Game.Level;

/// <summary>The level's countdown, and the one place that turns the state of play into an outcome.</summary>
public sealed class GameTimerHandler : Component
{
    public static GameTimerHandler? myScript;

    public float mf_LevelCompleteTimer = 180f;
    public int min, sec;
    public Text? TimerTxt;
    public GameObject? Obj;
    public bool tempLevelComplete;
    public bool Is_LevelFail;
    public bool Is_Temp1;
    public float gameMode;

    private int _lastTick = -1;
    private int _shown = int.MinValue;

    internal static void ResetStatics() => myScript = null;

    protected override void OnCreated()
    {
        myScript = this;
        // A level scene starts with no outcome: a win flagged in the scene before (a retry from the pause page
        // before the complete page, level 20 replaying itself) must not win this one.
        DinoCollider.Is_LeveComplete = false;
    }

    protected override void OnFirstRun()
    {
        if (TimerTxt != null) TimerTxt.Value = CityTaskScript.TwoDigits(min) + " : " + CityTaskScript.TwoDigits(sec);
        gameMode = Prefs.GetInt(MyGameprefs.GameMode);
    }

    /// <summary>A rewarded video bought one more minute: the pop-up goes and play goes on.</summary>
    public void watchVideoContinue()
    {
        if (PlayArea.mYScript?.PopUpLevelFail?.Parent is { } popUp) popUp.SetActive(false);
        // A close pressed before the video must not fail the level that goes on.
        Hud()?.CancelFail();
        mf_LevelCompleteTimer = 60f;
        Is_LevelFail = false;
        Is_Temp1 = false;
    }

    protected override void OnFrame()
    {
        var started = PlayArea.mYScript?.Is_GameStarted ?? false;
        if (mf_LevelCompleteTimer > 0f && started && !tempLevelComplete)
            mf_LevelCompleteTimer -= Clock.DeltaTime;

        if (started)
        {
            var complete = DinoCollider.Is_LeveComplete;
            var task = CityTaskScript.myScript;
            if ((!complete && mf_LevelCompleteTimer > 0f) || Is_LevelFail)
            {
                if (task != null && task.TargetCountDone == task.TargetCount && !Is_LevelFail) tempLevelComplete = true;
            }
            else if (complete && !Is_Temp1)
            {
                Log.Debug("check complete...  " + complete + " ::: " + mf_LevelCompleteTimer + " :: " + Is_Temp1);
                Hud()?.LevelCompleteIn();
                Prefs.SetInt(MyGameprefs.TotalScore, Prefs.GetInt(MyGameprefs.TotalScore) + Prefs.GetInt(MyGameprefs.LevelScore));
                Is_Temp1 = true;
            }
            else if (mf_LevelCompleteTimer <= 0f && !complete && !Is_Temp1)
            {
                Log.Debug("fail");
                Hud()?.LevelFailIn();
                Is_LevelFail = true;
                Is_Temp1 = true;
            }
        }

        var t = (int)MathF.Ceiling(mf_LevelCompleteTimer);
        if (t < 0) t = 0;
        min = t / 60;
        sec = t % 60;
        if (TimerTxt != null && t != _shown)
        {
            // The label only changes once a second; building it every frame would only make garbage.
            _shown = t;
            var text = CityTaskScript.TwoDigits(min) + " : " + CityTaskScript.TwoDigits(sec);
            TimerTxt.Value = sec > 5 || min > 0 ? text : "<color=#FF0000FF>" + text + "</color>";
        }
        TickLastSeconds(started, t);
    }

    // The last ten seconds tick audibly.
    private void TickLastSeconds(bool started, int t)
    {
        if (!started || Is_Temp1 || tempLevelComplete || t > 10 || t <= 0 || t == _lastTick) { _lastTick = t; return; }
        _lastTick = t;
        Audio.PlayOneShot("tick");
    }

    private PlayArea? Hud() => Obj?.GetComponent<PlayArea>() ?? PlayArea.mYScript;
}
