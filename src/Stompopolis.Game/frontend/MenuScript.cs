using Stompopolis.Engine;
using Stompopolis.Engine.Tweens;
using Stompopolis.Engine.UI;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Ports;
using Stompopolis.Game.State;

namespace Stompopolis.Game.FrontEnd;

/// <summary>
/// The menu scene's controller: owns the pages and the shutter between them, the page history for the back
/// buttons, every menu button (by the pressed object's name), the missing defaults, the level table, and the start
/// of the game scene through the loading scene.
/// </summary>
public sealed partial class MenuScript : Component
{
    /// <summary>The level table entry of one level: its picture and its four mission lines (empty = free slot).</summary>
    public sealed class Leveldata
    {
        /// <summary>The level's picture.</summary>
        public string lvlimage = "";

        /// <summary>The level's mission lines, four slots.</summary>
        public string[] MissionData = { "", "", "", "" };
    }

    /// <summary>The controller of the current (or last) menu scene.</summary>
    public static MenuScript? myScript;

    /// <summary>Open the dinosaur page at start; cleared at the end of every start.</summary>
    public static bool ComingForLevels
    {
        get => LevelHandOff.OpenLevelsOnReturn;
        set => LevelHandOff.OpenLevelsOnReturn = value;
    }

    /// <summary>Name of the main game scene.</summary>
    public static string MainGameScene
    {
        get => LevelHandOff.GameScene;
        set => LevelHandOff.GameScene = value;
    }

    /// <summary>Mission lines of the level about to be played; read in the game scene.</summary>
    public static string[] TaskTextt
    {
        get => LevelHandOff.MissionLines;
        set => LevelHandOff.MissionLines = value;
    }

    /// <summary>Number of non-empty lines in <see cref="TaskTextt"/>.</summary>
    public static int TotalTasksInlevels;

    /// <summary>The level that was just completed as the highest unlocked one (set by the unlock rule).</summary>
    public static int playedLevell
    {
        get => LevelHandOff.UnlockedByPlay;
        set => LevelHandOff.UnlockedByPlay = value;
    }

    public GameObject? Menu_Ui, LevelSelection_Ui, Upgrade_Ui, Settings_Ui;
    public List<GameObject> lastPage_opened = new();
    public Image? Shuuter;
    public string MbtnSound = "click";
    public bool ClickWork = true;
    public GameObject?[] Dinosaurs = new GameObject?[20];
    public int DinoCount;
    public GameObject? DinosObj, UpgradeEnvironment;
    public GameObject? MenuDinoObj, MenuBg;
    public GameObject? PlayBtn;
    public Leveldata[] MissionsInLevel = Array.Empty<Leveldata>();
    public Text?[] Missions_level = new Text?[4];
    public Text? Levelreward_txt;
    public Image? Level_imge;

    internal static void ResetStatics()
    {
        myScript = null;
        TotalTasksInlevels = 0;
        _wallet = null;
    }

    protected override void OnCreated()
    {
        myScript = this;
        Progress.WriteCreationDefaults(Prefs);
    }

    protected override void OnFirstRun()
    {
        Progress.WriteFirstRunDefaults(Prefs);
        ShutterOpen();
        LevelCheck();
        Framework.Of(Engine).LogEvent("MenuPage");
        Framework.Of(Engine).RunPage(PageType.Menu, 1, 0);
        Level.DinoCollider.Is_LeveComplete = false;
        if (ComingForLevels) OpenLevelSelection();
        ComingForLevels = false;
    }

    // The selection starts on the highest unlocked level; after the last level that is 21, shown as 20.
    private void LevelCheck() => LevelSelectionPage.CurrentLevel = Progress.UnlockedLevelForDisplay(Prefs);

    /// <summary>
    /// Adds <paramref name="coins"/> to the wallet of the running game and, while the menu's coin label exists,
    /// shows the balance in it.
    /// </summary>
    public static void UpdateCoinsText(int coins)
    {
        if (_wallet is { } engine) UpdateCoinsText(engine, coins);
    }

    // The one-argument credit names no engine; the game binds its engine here once, when it is created. Game code
    // passes its own engine instead.
    private static GameEngine? _wallet;

    internal static void BindWallet(GameEngine engine) => _wallet = engine;

    /// <summary>
    /// Adds <paramref name="coins"/> to the wallet of <paramref name="engine"/> and, while the menu's coin label
    /// exists, shows the balance in it.
    /// </summary>
    public static void UpdateCoinsText(GameEngine engine, int coins)
    {
        // This credit shows the balance in the menu's own label only (the game scene's counters keep their text).
        ArgumentNullException.ThrowIfNull(engine);
        Wallet.Credit(engine.Prefs, coins);
        var label = Menupage.CoinsTxt;
        if (label == null || label.IsDestroyed || label.Engine != engine) return;
        Wallet.ShowBalance(engine, label);
    }

    /// <summary>Shows dinosaur <paramref name="countt"/> on the stage and hides the others.</summary>
    public void DinoSelection(int countt)
    {
        DinoCount = countt;
        for (var i = 0; i < Dinosaurs.Length; i++) Dinosaurs[i]?.SetActive(i == countt);
    }

    /// <summary>Plays the button click.</summary>
    public void ButtonSound() => Audio.PlayOneShot(MbtnSound);

    /// <summary>Sets the shutter's fill amount; the update callback of every shutter tween.</summary>
    public void tweenOnUpdateCallBack(float newValue)
    {
        if (Shuuter != null) Shuuter.FillAmount = newValue;
    }

    /// <summary>Accepts button presses again.</summary>
    public void MakeButtonsWork() => ClickWork = true;

    private void ShutterClose() =>
        Tweens.ValueTo(GameObject, 0f, 1f, new TweenOptions { Time = 0.5f, Ease = "easeOutQuad", OnUpdate = tweenOnUpdateCallBack });

    private void ShutterOpen() =>
        Tweens.ValueTo(GameObject, 1f, 0f, new TweenOptions { Time = 0.5f, Delay = 0.7f, Ease = "easeOutQuad", OnUpdate = tweenOnUpdateCallBack });

    /// <summary>Opens the shutter onto the main page.</summary>
    public void MenuIn()
    {
        ShutterOpen();
        Menu_Ui?.SetActive(true);
    }

    /// <summary>Opens the shutter onto the level selection page.</summary>
    public void SelectLevelCIn()
    {
        ShutterOpen();
        LevelSelection_Ui?.SetActive(true);
    }

    /// <summary>Opens the shutter onto the dinosaur page with its stage.</summary>
    public void DinoSelIn()
    {
        DinosObj?.SetActive(true);
        UpgradeEnvironment?.SetActive(true);
        MenuDinoObj?.SetActive(false);
        MenuBg?.SetActive(false);
        ShutterOpen();
        Upgrade_Ui?.SetActive(true);
    }

    /// <summary>After a level: from the main page straight to the dinosaur page.</summary>
    public void OpenLevelSelection()
    {
        ShutterClose();
        Menu_Ui?.SetActive(false);
        if (Menu_Ui != null) lastPage_opened.Add(Menu_Ui);
        DinoSelIn();
    }

    /// <summary>Switches the level drag strip on.</summary>
    public void ActiveScroll()
    {
        if (LevelScroll.myScript != null) LevelScroll.myScript.Is_LevelSel = true;
    }

    /// <summary>Switches the level drag strip off.</summary>
    public void DeActiveScroll()
    {
        if (LevelScroll.myScript != null) LevelScroll.myScript.Is_LevelSel = false;
    }

    /// <summary>Switches the second level drag strip off.</summary>
    public void DeActiveScroll2()
    {
        if (LevelScroll2.myScript != null) LevelScroll2.myScript.Is_LevelSel2 = false;
    }
}
