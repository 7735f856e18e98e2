using Stompopolis.Engine;
using Stompopolis.Game.Content;
using Stompopolis.Game.FrontEnd;
using Stompopolis.Game.Level;
using Stompopolis.Game.State;

namespace Stompopolis.Autopilot;

/// <summary>
/// Plays the game as a player would: presses the pages' buttons by name from the menu into each level and back,
/// and steers the dinosaur with the stick in between. It keeps a record of every level it sees played.
/// </summary>
/// <remarks>
/// Lives across scene loads. In a window any key, pad button or click hands control back to the player for the
/// rest of the run. A campaign ends the run once level 20 is done.
/// </remarks>
public sealed class Autopilot : Component
{
    /// <summary>The autopilot of the running game, if one was attached.</summary>
    public static Autopilot? Current;

    private const float PressGap = 0.8f;

    private float _pressAt;
    private Driver? _driver;
    private DinoController? _driverFor;
    private CityTaskScript? _recordFor;
    private LevelRecord? _record;
    private bool _outcomeSeen;
    private bool _sticksHeld;
    private int _completedDamage = -1;

    /// <summary>Whether the autopilot presses buttons and steers (false: it only keeps the record).</summary>
    public bool Drives { get; private set; } = true;

    /// <summary>Whether the run plays the levels up to 20 and then ends.</summary>
    public bool Campaign { get; private set; }

    /// <summary>What was played so far.</summary>
    public RunReport Report { get; } = new();

    internal static void ResetStatics() => Current = null;

    /// <summary>Adds the autopilot to <paramref name="engine"/>, kept across scene loads.</summary>
    public static Autopilot Attach(GameEngine engine, bool drives, bool campaign)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var o = engine.CreateObject("Autopilot");
        engine.Scenes.KeepAcrossLoads(o);
        var a = o.AddComponent<Autopilot>();
        a.Drives = drives;
        a.Campaign = campaign;
        engine.Input.AnyHostInput += a.HandBack;
        Current = a;
        return a;
    }

    /// <summary>Stops pressing and steering; the player has the controls from now on.</summary>
    public void HandBack()
    {
        if (!Drives) return;
        Drives = false;
        ReleaseSticks();
        Log.Info("autopilot: the player takes over");
    }

    /// <summary>Closes the report for writing: an open level stays "unfinished"; totals are filled in.</summary>
    public RunReport FinishReport()
    {
        if (_record != null && !_outcomeSeen)
        {
            _record.CoinsAfter = Wallet.Balance(Prefs);
            _record.UnlockedAfter = Prefs.GetInt(MyGameprefs.UnLckLevels1);
            _record.Damage = DinoCollider.myScript?.ScoreInGame ?? _record.Damage;
        }
        Report.Frames = Clock.FrameCount;
        Report.Coins = Wallet.Balance(Prefs);
        return Report;
    }

    protected override void OnDestroyed() => Engine.Input.AnyHostInput -= HandBack;

    protected override void OnFrame()
    {
        // A test advertisement over the game is closed as soon as it shows. It takes no turn from the page
        // presses: whether one has loaded depends on the network's timing, and the run must not.
        if (Drives && Clock.FrameCount % 30 == 0) Engine.Ui.PressButton("TestAdCloseBtn");
        // In the demo a watcher should see the game, not pop-ups waiting for a press: claim the gifts and close
        // the offers as a player would. Headless runs leave them alone so that their wallets stay comparable.
        if (Drives && !App.Headless && Clock.FrameCount % 45 == 15) ClearPopUps();
        if (Scenes.ActiveName == GameScenes.GamePlay) InLevel();
        else
        {
            ReleaseSticks();
            if (Scenes.ActiveName == GameScenes.Menu) InMenu();
        }
    }

    private void InMenu()
    {
        var unlocked = Prefs.GetInt(MyGameprefs.UnLckLevels1);
        if (Campaign && unlocked > MissionTable.Count)
        {
            Finish("every level is already unlocked");
            return;
        }
        if (!Drives || !PressDue() || MenuScript.myScript is not { } menu) return;
        var wanted = Math.Clamp(unlocked, 1, MissionTable.Count);
        if (menu.LevelSelection_Ui is { ActiveInHierarchy: true })
        {
            var shown = LevelSelectionPage.CurrentLevel;
            Press(shown < wanted ? "NextLevel" : shown > wanted ? "prevLevel" : "LevelPlay");
        }
        else if (menu.Upgrade_Ui is { ActiveInHierarchy: true })
        {
            // A locked dinosaur on show cannot be played; step back to one that can.
            if (!Press("DinoPlay")) Press("PrevDino");
        }
        else if (menu.Menu_Ui is { ActiveInHierarchy: true }) Press("MenuPlay");
    }

    private void InLevel()
    {
        if (CityTaskScript.myScript is not { } task || PlayArea.mYScript is not { } play || GameTimerHandler.myScript is not { } timer) return;
        if (!ReferenceEquals(task, _recordFor)) BeginRecord(task);
        var record = _record!;

        if (play.LevelCompletePage is { ActiveInHierarchy: true } done)
        {
            if (!_outcomeSeen) EndRecord(record, "complete", done.GetComponent<Levelcompletepage>()?.TotalEarned ?? 0);
            ReleaseSticks();
            if (Campaign && record.Level >= MissionTable.Count) { Finish("level " + record.Level + " is done"); return; }
            if (Drives && PressDue()) Press("Nextlevel");
            return;
        }
        if (timer.Is_LevelFail || play.LevelFailPage is { ActiveInHierarchy: true })
        {
            if (!_outcomeSeen) EndRecord(record, "fail", 0);
            ReleaseSticks();
            // Decline the video: time's up means trying again from the menu.
            if (!Drives || !PressDue()) return;
            // The pop-up closes itself a second after the press; pressing again would raise the fail page twice.
            if (Press("closeTimePop")) _pressAt = Clock.RealTime + 2f;
            else Press("Retrylevel");
            return;
        }
        if (!Drives) return;
        if (play.PausePage is { ActiveInHierarchy: true })
        {
            if (PressDue()) Press("closeBtnPause");
            return;
        }
        if (!play.Is_GameStarted)
        {
            ReleaseSticks();
            if (PressDue() && !Press("HelpcloseBtn") && !Press("ControlsContinue")) Press("MissionContinue");
            return;
        }
        if (timer.Is_Temp1 || DinoCollider.Is_LeveComplete)
        {
            // The page pays for the damage score set by the winning contact (contacts after the win count nothing);
            // contacts come before this call in a frame, the page after it.
            _completedDamage = DinoCollider.DamageScore;
            ReleaseSticks();
            return;
        }
        record.GameSeconds = Math.Round(record.GameSeconds + Clock.DeltaTime, 4);
        if (DinoController.myScript is not { } dino) return;
        if (!ReferenceEquals(dino, _driverFor))
        {
            _driverFor = dino;
            _driver = new Driver(Engine, dino);
        }
        _sticksHeld = true;
        _driver!.Frame(Clock.Time, Clock.DeltaTime);
    }

    private void BeginRecord(CityTaskScript task)
    {
        _recordFor = task;
        _driver = null;
        _driverFor = null;
        _outcomeSeen = false;
        _completedDamage = -1;
        _record = new LevelRecord
        {
            Level = Progress.CurrentLevelClamped(Prefs),
            CoinsBefore = Wallet.Balance(Prefs),
            UnlockedBefore = Prefs.GetInt(MyGameprefs.UnLckLevels1),
        };
        Report.Levels.Add(_record);
        Log.Info("autopilot: playing level " + _record.Level);
    }

    private void EndRecord(LevelRecord record, string outcome, int reward)
    {
        _outcomeSeen = true;
        record.Outcome = outcome;
        record.Reward = reward;
        record.Damage = outcome == "complete" && _completedDamage >= 0 ? _completedDamage : DinoCollider.myScript?.ScoreInGame ?? 0;
        record.CoinsAfter = Wallet.Balance(Prefs);
        record.UnlockedAfter = Prefs.GetInt(MyGameprefs.UnLckLevels1);
        record.GameSeconds = Math.Round(record.GameSeconds, 2);
        Log.Info($"autopilot: level {record.Level} {outcome} after {record.GameSeconds:0.00} s");
        // Let the page settle before pressing on, as a player reads it first.
        _pressAt = Clock.RealTime + 1f;
    }

    private void Finish(string why)
    {
        if (App.QuitRequested) return;
        Log.Info("autopilot: campaign over, " + why);
        ReleaseSticks();
        App.Quit();
    }

    private static readonly string[] PopUpButtons =
        { "ClaimBtn", "CloseBtn", "NoThanksBtn", "MenuAdCloseBtn", "OtherGameCloseBtn", "AdBreakCloseBtn" };

    private void ClearPopUps()
    {
        foreach (var name in PopUpButtons)
            if (Engine.Ui.PressButton(name)) return;
    }

    private bool PressDue() => Clock.RealTime >= _pressAt;

    private bool Press(string name)
    {
        if (!Engine.Ui.PressButton(name)) return false;
        _pressAt = Clock.RealTime + PressGap;
        return true;
    }

    private void ReleaseSticks()
    {
        if (!_sticksHeld) return;
        _sticksHeld = false;
        Input.SetAxisOverride("Vertical", null);
        Input.SetAxisOverride("Horizontal", null);
        Input.SetButtonOverride("Jump", false);
    }
}
