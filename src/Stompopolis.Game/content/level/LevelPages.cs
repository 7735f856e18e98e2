/*
 * Builds the level's pages once, as hidden children of one canvas, and keeps references to the
 * parts that other code drives. Build calls one private method per page; each makes the page root,
 * adds the page's script if it has one, lays out panels, labels and buttons, and files the results
 * in the script's fields and lists. A button gets its handler at creation, through Clicked just
 * afterwards, or not here at all: then it goes into HudButtons, to be dispatched from there.
 * Scripts are added before the buttons whose handlers belong to them.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.FrontEnd;
using Stompopolis.Game.Level;
using static Stompopolis.Game.Content.Level.LevelUi;

namespace Stompopolis.Game.Content.Level;

/// <summary>The pages of the level scene: briefing, help, controls choice, pause, time's up, complete and fail.</summary>
internal sealed class LevelPages
{
    /// <summary>
    /// These references stay null until Build has run; the null! only quiets the compiler, so get
    /// an instance through Build and not through the constructor.
    /// </summary>
    public GameObject Canvas = null!;
    public LevelMissionpage Briefing = null!;
    public GameObject Help = null!, Controls = null!, Pause = null!, TimeUp = null!, PopUpLevelFail = null!;
    public Levelcompletepage Complete = null!;
    public LevelFailPage Fail = null!;
    public ChangeControls ControlsScript = null!;
    public PauseScript PauseScript = null!;
    public Sound_RS Sound = null!;
    public InfoBoxFail MoreTime = null!;
    public Game.Options.OptionsPage Options = null!;
    /// <summary>Buttons dispatched by the HUD controller's handler.</summary>
    public List<Button> HudButtons = new();

    /// <summary>
    /// The level number goes to the briefing only, for its title and reward line; the other pages
    /// are laid out the same for each level.
    /// </summary>
    public static LevelPages Build(GameEngine e, int level)
    {
        var p = new LevelPages();
        var canvas = UiFactory.Canvas(e, "Pages", 10);
        p.Canvas = canvas;
        p.BuildBriefing(canvas, level);
        p.BuildHelp(canvas);
        p.BuildControls(canvas);
        p.BuildPause(canvas);
        p.BuildTimeUp(canvas);
        p.BuildComplete(canvas);
        p.BuildFail(canvas);
        return p;
    }

    private void BuildBriefing(GameObject canvas, int level)
    {
        var page = Page(canvas, "NewPrelevelTask");
        // Added before the buttons below, because passing Briefing.ButtonClicks binds the delegate
        // to the instance held at that moment; a null there would fail.
        Briefing = page.AddComponent<LevelMissionpage>();
        // The card spans 275 down to -305 (-15 ± 290), and PLAY ends at -250 - 42 = -292, so 13
        // units of card remain below it.
        var card = Panel(page, "BriefingCard", V(760, 580), V(0, -15), PanelColor);
        var title = Label(page, "MissionTitle", "Mission " + level, V(600, 70), V(0, 225), 56f, TextAnchor.MiddleCenter, Primary);
        var rows = new GameObject[4];
        for (var i = 0; i < 4; i++)
        {
            // Row centres fall at 140, 68, -4 and -76; a step of 72 against a height of 62 leaves
            // gaps of 10. The last row ends at -107, above the time line, whose top is at -120.
            var row = UiFactory.Panel(page, "BriefRow" + i, V(640, 62), V(0, 140 - i * 72), new Color(1f, 1f, 1f, 0.1f), 14f, false);
            var label = Label(row.GameObject, "Label", "", V(540, 56), V(45, 0), 30f, TextAnchor.MiddleLeft);
            label.RaycastTarget = false;
            // Clear, with an empty glyph on it, so a row that is never filled shows no picture
            // square. The child names Label, Picture and Glyph are the same as in the HUD's
            // mission rows.
            var pic = UiFactory.Panel(row.GameObject, "Picture", V(58, 58), V(-280, 0), Color.Clear, 12f, false);
            pic.RaycastTarget = false;
            Label(pic.GameObject, "Glyph", "", V(58, 58), Vector2.Zero, 16f).RaycastTarget = false;
            rows[i] = row.GameObject;
            Briefing.fromLeft_obj.Add(row.GameObject);
        }
        // The array and fromLeft_obj hold the same four objects, so a change in the number or
        // order of rows must reach both.
        Briefing.MissionsObj_ui = rows;
        Briefing.MissionTime_txt = Label(page, "MissionTime_txt", "", V(700, 50), V(0, -145), 28f);
        // The text is made once, here, and does not follow later changes. FFC733 is Primary in hex
        // (0.78 × 255 ≈ 199 = C7, 0.2 × 255 = 51 = 33), so a new Primary has to be copied into
        // this string by hand.
        var reward = Label(page, "RewardLine", "Level Reward <color=#FFC733FF> " + Stompopolis.Game.Level.MissionTable.Reward(level) + "</color> coins",
            V(600, 40), V(0, -190), 26f);
        // The buttons stand inside the card's bottom edge.
        var go = Button(page, "MissionContinue", "PLAY", V(260, 84), V(110, -250), Primary, Briefing.ButtonClicks, 40f);
        var back = Button(page, "Closemission", "Back", V(180, 70), V(-170, -250), Secondary, Briefing.ButtonClicks, 30f);
        // Title, card, rows and buttons are siblings under the page, so moving the card carries
        // none of them along; each needs its own place in one of the lists.
        Briefing.movefrom_obj.Add(title.GameObject);
        Briefing.movefrom_obj.Add(card.GameObject);
        Briefing.fromDown_obj.Add(Briefing.MissionTime_txt.GameObject);
        Briefing.fromDown_obj.Add(reward.GameObject);
        Briefing.fromRight_obj.Add(go.GameObject);
        Briefing.fromRight_obj.Add(back.GameObject);
    }

    private void BuildHelp(GameObject canvas)
    {
        Help = Page(canvas, "HelpPage");
        Panel(Help, "HelpCard", V(760, 480), Vector2.Zero, PanelColor);
        Label(Help, "HelpTitle", "How to stomp", V(600, 70), V(0, 180), 52f, TextAnchor.MiddleCenter, Primary);
        Label(Help, "HelpText", "Steer with the stick or the arrow keys.\nPush forward to walk, all the way to run.\nSmash the targets of your mission\nbefore the clock runs out!",
            V(680, 240), V(0, 20), 30f);
        // The null handler means this class gives the click no action; being in HudButtons is what
        // lets the HUD controller's handler take it.
        HudButtons.Add(Button(Help, "HelpcloseBtn", "Got it", V(240, 80), V(0, -170), Primary, null, 36f));
    }

    private void BuildControls(GameObject canvas)
    {
        Controls = Page(canvas, "ChangeControlsPanel");
        ControlsScript = Controls.AddComponent<ChangeControls>();
        Panel(Controls, "ControlsCard", V(700, 420), Vector2.Zero, PanelColor);
        Label(Controls, "ControlsTitle", "Choose your stick", V(600, 70), V(0, 150), 48f, TextAnchor.MiddleCenter, Primary);
        ControlsScript.leftHandToggle = LevelUi.Toggle(Controls, "leftHandToggle", "Stick on the left", V(0, 50), null);
        ControlsScript.rightHandToggle = LevelUi.Toggle(Controls, "rightHandToggle", "Stick on the right", V(0, -30), null);
        // OneOf chooses no starting side, so the left one is switched on here; otherwise both
        // could stay off until the first tap.
        ControlsScript.leftHandToggle.SetWithoutNotify(true);
        // The callback is empty because a switch needs no action of its own here;
        // ContinueBtnclicked runs only when the player presses Continue.
        OneOf(ControlsScript.leftHandToggle, ControlsScript.rightHandToggle, _ => { });
        Button(Controls, "ControlsContinue", "Continue", V(260, 80), V(0, -140), Primary, _ => ControlsScript.ContinueBtnclicked(), 36f);
    }

    private void BuildPause(GameObject canvas)
    {
        Pause = Page(canvas, "PausePage");
        PauseScript = Pause.AddComponent<PauseScript>();
        Panel(Pause, "PauseCard", V(560, 560), Vector2.Zero, PanelColor);
        Label(Pause, "PauseTitle", "Paused", V(400, 80), V(0, 215), 60f, TextAnchor.MiddleCenter, Primary);
        // The HUD's full map has a close button of the same name, so the name alone does not tell
        // the two apart.
        HudButtons.Add(Button(Pause, "closeBtnPause", "Resume", V(300, 76), V(0, 120), Primary, null, 34f));
        HudButtons.Add(Button(Pause, "PauseRetry", "Retry", V(300, 70), V(0, 35), Secondary, null, 30f));
        HudButtons.Add(Button(Pause, "Home_btn", "Home", V(300, 70), V(0, -45), Secondary, null, 30f));
        PauseScript.LeftHandToggle = LevelUi.Toggle(Pause, "LeftHandToggle", "Stick left", V(-128, -135), null, 240f);
        PauseScript.rightHandToggle = LevelUi.Toggle(Pause, "RightHandToggle", "Stick right", V(128, -135), null, 240f);
        // ToggleChanged receives the new state of the tapped toggle, not a side: it gets true for
        // left and for right alike, so the side has to be read from the toggles.
        OneOf(PauseScript.LeftHandToggle, PauseScript.rightHandToggle, PauseScript.ToggleChanged);
        var sound = Button(Pause, "SoundBtn", "Sound on", V(240, 60), V(-128, -215), Secondary, null, 26f);
        Sound = sound.GameObject.AddComponent<Sound_RS>();
        // The factory's button keeps its caption in a child called "Text"; if that child is not
        // found, mytxt is simply null.
        Sound.mytxt = sound.GameObject.FindChild("Text")?.GetComponent<Text>();
        sound.Clicked += _ => Sound.BtnClick();
        // Built on the canvas, beside the pause page and not inside it, so hiding Pause does not
        // by itself hide the options.
        Options = Content.Options.OptionsPageContent.Build(canvas);
        Button(Pause, "PauseOptions", "Options", V(240, 60), V(128, -215), Secondary, _ => Options.Open(Pause), 26f);
    }

    // The two hand toggles form a group: switching one on switches the other off, and one always stays on.
    private static void OneOf(Toggle a, Toggle b, Action<bool> changed)
    {
        // With left on and right off, a tap on right clears left and reports true. A second tap
        // turns right off, finds left off too, puts right back on and reports nothing.
        // SetWithoutNotify keeps the two handlers from setting each other off.
        void Wire(Toggle self, Toggle other) => self.ValueChanged += on =>
        {
            // The other toggle is cleared before changed runs, so the callback already sees
            // exactly one switched on.
            if (on) other.SetWithoutNotify(false);
            else if (!other.IsOn) { self.SetWithoutNotify(true); return; }
            changed(on);
        };
        Wire(a, b);
        Wire(b, a);
    }

    private void BuildTimeUp(GameObject canvas)
    {
        TimeUp = Page(canvas, "TimeUpPopUp");
        var card = Panel(TimeUp, "PopUpLevelFail", V(620, 420), Vector2.Zero, PanelColor);
        // This is the card alone. The three buttons and the backdrop belong to TimeUp, so hiding
        // the card leaves them on screen.
        PopUpLevelFail = card.GameObject;
        Label(card.GameObject, "TimeUpTitle", "Time's up!", V(500, 80), V(0, 140), 60f, TextAnchor.MiddleCenter, Warning);
        Label(card.GameObject, "TimeUpText", "Watch a video for one more minute?", V(560, 50), V(0, 60), 28f);
        var more = Button(TimeUp, "MoreTimeBtn", "+1:00  Watch", V(320, 84), V(0, -10), Primary, null, 34f);
        VideoMark(more);
        MoreTime = more.GameObject.AddComponent<InfoBoxFail>();
        MoreTime.GetComponent<Button>()!.Clicked += _ => MoreTime.WatchVideoClicked();
        HudButtons.Add(Button(TimeUp, "retryLevel", "Give up", V(240, 70), V(0, -120), Secondary, null, 30f));
        // Closing the pop-up also ends the level (a moment later): a plain close cross at its corner.
        var close = Round(TimeUp, "closeTimePop", "X", 72, V(300, 200), Warning, null);
        // PlayArea.mYScript is read at the click, not while building, so the pop-up can be made
        // before it is set; if it is null, the click does nothing.
        close.Clicked += _ => PlayArea.mYScript?.CloseTimePop();
    }

    private void BuildComplete(GameObject canvas)
    {
        var page = Page(canvas, "LevelCompletePage");
        Complete = page.AddComponent<Levelcompletepage>();
        var card = Panel(page, "CompleteCard", V(760, 580), V(0, -10), PanelColor);
        var title = Label(page, "CompleteTitle", "Level complete!", V(700, 90), V(0, 225), 64f, TextAnchor.MiddleCenter, Primary);
        // The reward lines stand on the card and enter with it.
        Complete.LevelScore = Label(card.GameObject, "LevelScore", "", V(560, 50), V(0, 140), 32f);
        Complete.RewardCoins = Label(card.GameObject, "RewardCoins", "", V(560, 50), V(0, 90), 32f);
        Complete.Coinsearned = Label(card.GameObject, "Coinsearned", "", V(560, 60), V(0, 30), 40f, TextAnchor.MiddleCenter, Primary);
        // Shown only when this run beat the level's personal best.
        var best = Panel(page, "NewBest", V(190, 56), V(300, 268), Warning);
        // Half the height of 56, which rounds the ends fully in place of the panel default of 22.
        best.CornerRadius = 28f;
        Label(best.GameObject, "Text", "New best!", V(190, 56), Vector2.Zero, 30f).RaycastTarget = false;
        best.GameObject.SetActive(false);
        Complete.NewBest = best.GameObject;
        // The wallet stands where the menus keep it, top right, clear of the card and its title.
        Complete.CoinsTxt = Stompopolis.Game.Content.Style.MenuStyle.CoinCounter(page, V(-150, -56), LevelUi.TopRight);
        // CoinCounter returns the text inside the counter; its parent is taken so that the whole
        // counter enters, not just the number.
        var wallet = Complete.CoinsTxt.GameObject.Parent!;
        var next = Button(page, "Nextlevel", "Next", V(240, 84), V(150, -90), Primary, Complete.ButtonClicks, 38f);
        var dinos = Button(page, "charaselect", "Dinosaurs", V(240, 84), V(-150, -90), Secondary, Complete.ButtonClicks, 30f);
        var video = Button(page, "WatchVideo", "+500 Video", V(240, 70), V(150, -190), Secondary, Complete.ButtonClicks, 26f);
        var twice = Button(page, "2X", "2X Reward", V(240, 70), V(-150, -190), Primary, Complete.ButtonClicks, 28f);
        VideoMark(video);
        VideoMark(twice);
        // Lowest on the card: it ends at -262 - 30 = -292, 8 units above the card's edge at -300,
        // and starts 7 below the video row.
        var home = Button(page, "HomeBtn", "Home", V(160, 60), V(0, -262), Secondary, Complete.ButtonClicks, 26f);
        Complete.movefrom_obj.Add(title.GameObject);
        Complete.movefrom_obj.Add(card.GameObject);
        Complete.scalefrom_obj.Add(Complete.Coinsearned.GameObject);
        Complete.fromDown_obj.Add(next.GameObject);
        Complete.fromDown_obj.Add(dinos.GameObject);
        Complete.fromDown_obj.Add(home.GameObject);
        Complete.fromRight_obj.Add(video.GameObject);
        Complete.fromRight_obj.Add(twice.GameObject);
        Complete.fromRight_obj.Add(wallet);
    }

    private void BuildFail(GameObject canvas)
    {
        var page = Page(canvas, "LevelFailPage");
        Fail = page.AddComponent<LevelFailPage>();
        var card = Panel(page, "FailCard", V(700, 400), V(0, 25), PanelColor);
        var title = Label(page, "FailTitle", "Level failed", V(600, 90), V(0, 165), 62f, TextAnchor.MiddleCenter, Warning);
        var hint = Label(page, "FailHint", "The clock won this time. Stomp again!", V(620, 40), V(0, 100), 26f);
        var retry = Button(page, "Retrylevel", "Retry", V(240, 84), V(130, 20), Primary, Fail.ButtonClicks, 38f);
        var home = Button(page, "Home", "Home", V(240, 84), V(-130, 20), Secondary, Fail.ButtonClicks, 34f);
        var video = Button(page, "WatchVideo", "+500 Video", V(240, 70), V(-130, -90), Secondary, Fail.ButtonClicks, 26f);
        var skip = Button(page, "SkipLevel", "Skip level", V(240, 70), V(130, -90), Warning, Fail.ButtonClicks, 28f);
        VideoMark(video);
        VideoMark(skip);
        var alone = video.GameObject.AddComponent<CentreWhenAlone>();
        alone.Partner = skip.GameObject;
        // Repeats the x of the video button above, opposite the skip button at 130; move the
        // button and this value together.
        alone.SideX = -130f;
        Fail.movefrom_obj.Add(hint.GameObject);
        Fail.Btn_SKip = skip.GameObject;
        Fail.movefrom_obj.Add(title.GameObject);
        Fail.movefrom_obj.Add(card.GameObject);
        Fail.fromLeft_obj.Add(home.GameObject);
        Fail.fromRight_obj.Add(retry.GameObject);
        Fail.fromDown_obj.Add(video.GameObject);
        Fail.fromDown_obj.Add(skip.GameObject);
    }

    // The play badge of every button that shows a rewarded video, at its left end; the label moves over for it.
    private static void VideoMark(Button b)
    {
        var rt = b.GetComponent<RectTransform>()!;
        // Scales with the button's height up to a cap: 70 high gives 31.5, while 84 would give
        // 37.8 and is held at 34.
        var size = MathF.Min(34f, rt.SizeDelta.Y * 0.45f);
        // On a button 240 wide and 70 high, x is -120 + 20.5 + 14, about -85.5. The size is read
        // from the button, so it must be final before this call.
        var badge = Stompopolis.Game.Content.Style.MenuStyle.VideoIcon(b.GameObject, V(-rt.SizeDelta.X / 2f + size * 0.65f + 14f, 0), size);
        // Compares by value with the fill given at creation, so it works only for buttons made
        // with Warning itself; of the callers here, that is the skip button.
        if (b.GetComponent<Image>()?.Color == Warning) badge.GetComponent<Image>()!.Color = Ink;
        // Sets the position and does not add to it: a badge of 31.5 puts the label about 24.5
        // right of centre. Without a "Text" child nothing moves.
        if (b.GameObject.FindChild("Text")?.GetComponent<RectTransform>() is { } label) label.AnchoredPosition = V(size * 0.65f + 4f, 0);
    }
}
